/*
 * Inspects the painted art at pixel level as well as by name: that pictures exist, are not blank,
 * and have the colours their role calls for. The set is painted once by the class fixture and
 * shared by the tests, which only read it. Pixels walks a sprite's part of its texture page, and
 * CountDark, CountDominant and IsGrey are built on it. The thresholds are loose enough to tolerate
 * soft edges, so they test for the presence of ink or colour and not for an exact drawing.
 */
using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;
using Platform.Graphics;

namespace Game.Tests.Art.Pictures;

public class PaintedArtTests : IClassFixture<PaintedArtFixture>
{
    private readonly PaintedArt _art;

    public PaintedArtTests(PaintedArtFixture fixture)
    {
        // The same art object reaches each test, so changing it in one would affect the others.
        _art = fixture.Art;
    }

    [Fact]
    public void Every_front_style_has_all_52_cards_and_each_face_has_ink()
    {
        Assert.True(_art.FrontCardStyles.Count >= 2);
        foreach (SpriteAtlas style in _art.FrontCardStyles)
        {
            // Looking the style up by its name must lead to this very atlas, which also fails if
            // two atlases share the name.
            Assert.Same(style, _art.GetAtlas(style.Name));
            for (int card = 0; card < 52; card++)
            {
                Sprite? face = style.GetSprite(ArtNames.CardPictureName(card));
                Assert.NotNull(face);
                Assert.True(CountDark(face!) > 200, $"{face!.Name} of {style.Name} looks blank");
            }
        }
    }

    /// <summary>
    /// The number is the index of the colour channel, 1 for green and 2 for blue. By the card
    /// naming, "2-3" is the two of clubs and "2-2" the two of diamonds.
    /// </summary>
    [Theory]
    [InlineData("2-3", 1)]
    [InlineData("2-2", 2)]
    public void The_second_style_paints_clubs_green_and_diamonds_blue(string picture, int dominantChannel)
    {
        Sprite classic = _art.FrontCardStyles[0].GetSprite(picture)!;
        Sprite fourColour = _art.FrontCardStyles[1].GetSprite(picture)!;

        // The classic style must have no such pixel at all, so the count in the second style comes
        // from its suit colour and not from something both styles share.
        Assert.Equal(0, CountDominant(classic, dominantChannel));
        Assert.True(CountDominant(fourColour, dominantChannel) > 200);
    }

    [Fact]
    public void The_hand_type_atlas_has_every_type_picture_and_grey_looks_for_types_1_to_15_only()
    {
        SpriteAtlas? atlas = _art.GetAtlas("Atlas/PokerType");
        Assert.NotNull(atlas);
        foreach (PokerType type in Enum.GetValues<PokerType>())
        {
            string name = ArtNames.PokerTypePicture(type);
            if (name.Length == 0)
            {
                continue;
            }

            Assert.NotNull(atlas!.GetSprite(name));
            Sprite? grey = atlas.GetSprite(name + "_lose");
            // Only types within the grey range, both ends included, have a "_lose" picture; the
            // others must not have one.
            if ((int)type is >= ArtNames.FIRST_GREY_TYPE and <= ArtNames.LAST_GREY_TYPE)
            {
                Assert.NotNull(grey);
                Assert.True(IsGrey(grey!), $"{grey!.Name} has colour");
                // Guards against a normal picture that is grey itself, which would make won and
                // lost hands look alike.
                Assert.False(IsGrey(atlas.GetSprite(name)!), $"{name} has no colour");
            }
            else
            {
                Assert.Null(grey);
            }
        }

        Assert.Null(atlas!.GetSprite(""));
    }

    [Fact]
    public void The_general_atlas_has_every_emotion_of_the_table_and_the_badges_and_ticks()
    {
        SpriteAtlas? atlas = _art.GetAtlas("Atlas/GenAtlas");
        Assert.NotNull(atlas);
        string[] others =
        {
            "dang_xep", "xep_xong", "tick_right", "tick_wrong", "chip", "bomb", "bomb_explosion", "clock", "flag_id",
            "flag_en", "dim_overlay",
        };
        foreach (string name in Emotion.EMOTIONS.Values.SelectMany(names => names).Concat(others))
        {
            Assert.True(atlas!.GetSprite(name) != null, $"{name} is missing");
        }
    }

    [Fact]
    public void Picture_lists_have_enough_entries_and_thumbnails_match_the_tables()
    {
        Assert.True(_art.Avatars.Count >= 6);
        Assert.True(_art.Backgrounds.Count >= 3);
        Assert.Equal(_art.Backgrounds.Count, _art.BackgroundThumbnails.Count);
        for (int i = 0; i < _art.Backgrounds.Count; i++)
        {
            // Thumbnail i belongs to background i, so the two lists must keep the same order as
            // well as the same length.
            Assert.True(_art.BackgroundThumbnails[i].Width < _art.Backgrounds[i].Width);
        }

        Assert.True(_art.BackCardStyles.Count >= 2);
        Assert.Equal(3, _art.GamblerProfiles.Count);
        Assert.All(_art.GamblerProfiles, list =>
        {
            Assert.True(list.Count >= 3);
            Assert.All(list, profile => Assert.False(string.IsNullOrWhiteSpace(profile.Name)));
        });
    }

    /// <summary>
    /// Yields the sprite's pixels row by row as they are asked for; the right and bottom edges are
    /// exclusive.
    /// </summary>
    private static IEnumerable<(byte R, byte G, byte B, byte A)> Pixels(Sprite sprite)
    {
        Texture page = sprite.Texture;
        for (int y = (int)sprite.Rect.Y; y < (int)sprite.Rect.Bottom; y++)
        {
            for (int x = (int)sprite.Rect.X; x < (int)sprite.Rect.Right; x++)
            {
                // The sprite is a rectangle within a larger page, so rows step by the page's
                // width, at four bytes a pixel. On a page 100 wide, x = 3 and y = 2 give (200 + 3)
                // * 4 = 812.
                int i = ((y * page.Width) + x) * 4;
                yield return (page.Pixels[i], page.Pixels[i + 1], page.Pixels[i + 2], page.Pixels[i + 3]);
            }
        }
    }

    /// <summary>
    /// Tests the darkest channel, so strong colours count as ink along with black: red (200, 0, 0)
    /// has a minimum of 0, while white has 255. Pixels with alpha of 200 or less are left out.
    /// </summary>
    private static int CountDark(Sprite sprite) => Pixels(sprite).Count(p => p.A > 200 && Math.Min(p.R, Math.Min(p.G, p.B)) < 120);

    /// <summary>
    /// Counts nearly opaque pixels whose given channel beats the stronger of the other two by more
    /// than 60. For green, (20, 150, 60) counts since 150 &gt; 60 + 60, but (20, 110, 60) does not.
    /// </summary>
    private static int CountDominant(Sprite sprite, int channel) => Pixels(sprite).Count(p =>
    {
        int[] c = { p.R, p.G, p.B };
        int others = c.Where((_, i) => i != channel).Max();
        return p.A > 200 && c[channel] > others + 60;
    });

    /// <summary>
    /// Allows neighbouring channels to differ by 2 for rounding and ignores almost transparent
    /// pixels, whose colour barely shows.
    /// </summary>
    private static bool IsGrey(Sprite sprite) => Pixels(sprite).All(p => p.A < 20 || (Math.Abs(p.R - p.G) <= 2 && Math.Abs(p.G - p.B) <= 2));
}
