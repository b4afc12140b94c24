/*
 * Writes a painted set to a file with PictureCache, reads it back and compares the two, then
 * repeats this with damaged, replaced and shortened files. KeptSet is painted once and shared by
 * the tests as their expected pictures, while each test writes to a temporary folder of its own
 * that Dispose deletes. The later tests also show that pictures go on depending on their file
 * after TryRead returns, since their pixels are fetched when asked for.
 */
using Game.Art.Pictures;
using Game.Tests.Framework;
using Platform.Backends.Raylib;
using Platform.Graphics;

namespace Game.Tests.Art.Pictures;

/// <summary>
/// The kept pictures come back exactly as painted, with the same sharing between the loading screen's
/// pictures and the whole set; a file that is damaged, cut short, another build's or missing reads as none.
/// </summary>
public sealed class PictureCacheTests : IClassFixture<PictureCacheTests.KeptSet>, IDisposable
{
    /// <summary>
    /// A read finds the set only under the key it was written with.
    /// </summary>
    private const string KEY = "test build";
    private readonly KeptSet _kept;
    /// <summary>
    /// The test framework creates a new instance for each test, so the random name keeps one test's
    /// file away from another's.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "picture-cache-" + Guid.NewGuid().ToString("N"));

    public PictureCacheTests(KeptSet kept)
    {
        _kept = kept;
        Directory.CreateDirectory(_folder);
    }

    [Fact]
    public void A_kept_set_reads_back_with_every_picture_name_place_and_pixel()
    {
        Assert.True(PictureCache.TryWrite(_folder, KEY, _kept.Loading, _kept.Art));
        (LoadingPictures loading, PaintedArt art) = Assert.NotNull(PictureCache.TryRead(_folder, KEY));

        Assert.Equal(_kept.Art.Atlases.Keys, art.Atlases.Keys);
        foreach ((string name, SpriteAtlas atlas) in _kept.Art.Atlases)
        {
            AssertSameSprites(atlas.Sprites, art.Atlases[name].Sprites);
        }

        AssertSameSprites(_kept.Art.BackCardStyles, art.BackCardStyles);
        AssertSameSprites(_kept.Art.Backgrounds, art.Backgrounds);
        AssertSameSprites(_kept.Art.BackgroundThumbnails, art.BackgroundThumbnails);
        AssertSameSprites(_kept.Art.Avatars, art.Avatars);
        AssertSameSprites(_kept.Loading.Screen.Sprites, loading.Screen.Sprites);
        AssertSameSprites(_kept.Art.CardShadows, art.CardShadows);
        // Any sprite of a page leads to that page's shadow. The shadows start with the first front
        // style and end with the one for the card backs, hence the first and last index.
        Assert.Same(art.CardShadows[0], art.CardShadowFor(art.FrontCardStyles[0].Sprites[5]));
        Assert.Same(art.CardShadows[^1], art.CardShadowFor(art.BackCardStyles[1]));
        Assert.Equal(_kept.Art.FrontCardStyles.Select(f => f.Name), art.FrontCardStyles.Select(f => f.Name));
        Assert.Equal(
            _kept.Art.GamblerProfiles.SelectMany(p => p).Select(p => p.Name + "/" + p.Avatar.Name),
            art.GamblerProfiles.SelectMany(p => p).Select(p => p.Name + "/" + p.Avatar.Name));
        // Compares the pixels themselves, texture by texture in order; the sprite checks above
        // cover only names, places and sizes.
        Assert.Equal(_kept.Art.Textures().Select(t => t.ReadPixels()), art.Textures().Select(t => t.ReadPixels()));

        // The loading screen's pictures are the whole set's own, as when painted, so nothing is held twice.
        for (int table = 0; table < loading.Tables.Count; table++)
        {
            Assert.Same(loading.Tables[table], art.Backgrounds[table]);
        }

        Assert.Same(loading.Logo, art.GetAtlas(ArtNames.ATLAS_GENERAL)!.GetSprite(ArtNames.LOGO));
        Assert.Same(art.FrontCardStyles[1], art.GetAtlas(ArtNames.FrontStyleAtlasName(1)));
        Assert.All(art.Textures(), texture => Assert.True(texture.IsPacked));
    }

    [Theory]
    [MemberData(nameof(KeptFileDamage.All), MemberType = typeof(KeptFileDamage))]
    public void A_damaged_other_or_missing_file_reads_as_none(KeptFileDamage.Kind damage)
    {
        Assert.True(PictureCache.TryWrite(_folder, KEY, _kept.Loading, _kept.Art));
        string path = Path.Combine(_folder, PictureCache.FILE_NAME);
        KeptFileDamage.Apply(path, damage);

        // Only the OtherBuild case asks with a different key, "test build 2"; the other kinds must
        // fail under the right key.
        Assert.Null(PictureCache.TryRead(_folder, damage == KeptFileDamage.Kind.OtherBuild ? KEY + " 2" : KEY));
    }

    [Fact]
    public void A_set_with_a_picture_not_packed_is_not_kept_and_the_old_file_stays()
    {
        Assert.True(PictureCache.TryWrite(_folder, KEY, _kept.Loading, _kept.Art));
        byte[] before = File.ReadAllBytes(Path.Combine(_folder, PictureCache.FILE_NAME));
        // This texture was never packed, which is enough for the write to be refused.
        var unpacked = new PaintedArt([], [], [new Sprite("back", new Texture(4, 4))], [], [], [], []);

        Assert.False(PictureCache.TryWrite(_folder, KEY, _kept.Loading, unpacked));
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(_folder, PictureCache.FILE_NAME)));
        // A single file in the folder means that the refused write left no partial or temporary
        // file beside the old one.
        Assert.Single(Directory.GetFiles(_folder));
    }

    [Fact]
    public void Pictures_read_from_the_file_stay_in_it_and_keep_their_pixels_when_another_file_replaces_it()
    {
        Assert.True(PictureCache.TryWrite(_folder, KEY, _kept.Loading, _kept.Art));
        (_, PaintedArt art) = Assert.NotNull(PictureCache.TryRead(_folder, KEY));
        string path = Path.Combine(_folder, PictureCache.FILE_NAME);

        // Another build's start keeps its own set over this one, as a rename does.
        string other = Path.Combine(_folder, "other");
        // The replacement has the same length but holds only zeros, so reading it at the old
        // positions would succeed and give wrong pixels. The comparison below would then fail.
        File.WriteAllBytes(other, new byte[new FileInfo(path).Length]);
        File.Move(other, path, overwrite: true);

        Assert.Equal(_kept.Art.Textures().Select(t => t.ReadPixels()), art.Textures().Select(t => t.ReadPixels()));
        Assert.All(art.Textures(), texture => Assert.True(texture.IsPacked));
    }

    [Fact]
    public void A_picture_whose_bytes_changed_in_the_file_after_the_read_has_no_pixels_and_nothing_throws()
    {
        Assert.True(PictureCache.TryWrite(_folder, KEY, _kept.Loading, _kept.Art));
        (_, PaintedArt art) = Assert.NotNull(PictureCache.TryRead(_folder, KEY));
        string path = Path.Combine(_folder, PictureCache.FILE_NAME);
        // Unlike the move in the test above, this changes the very file that the pictures were
        // read from, so they cannot keep the part cut off.
        using (var file = new FileStream(path, FileMode.Open, FileAccess.ReadWrite))
        {
            file.SetLength(file.Length / 2);
        }

        // Those in the half cut off are gone; those before it read as before.
        Texture[] lost = [.. art.Textures().Where(t => t.ReadPixels().Length == 0)];
        Assert.NotEmpty(lost);
        // A picture that is still whole has four bytes for each pixel, so one of 4 by 4 would give
        // 64; a lost one gives an empty array, not a shorter one.
        Assert.Contains(art.Textures(), t => t.ReadPixels().Length == t.Width * t.Height * 4);
        Assert.Empty(lost[0].Pixels);
    }

    public void Dispose() => Directory.Delete(_folder, true);

    /// <summary>
    /// Also fails when the lists differ in length or order. Pixels are left to the caller.
    /// </summary>
    private static void AssertSameSprites(IReadOnlyList<Sprite> expected, IReadOnlyList<Sprite> actual)
    {
        Assert.Equal(expected.Select(s => (s.Name, s.Rect, s.Texture.Width, s.Texture.Height)), actual.Select(s => (s.Name, s.Rect, s.Texture.Width, s.Texture.Height)));
    }

    /// <summary>One whole set painted and packed, as start-up paints it.</summary>
    public sealed class KeptSet
    {
        public KeptSet()
        {
            Loading = GameArt.PaintLoading(RaylibFonts.Painting);
            // The loading pictures are painted first and handed in, so that both sets share the
            // same sprites. Packing is required, because TryWrite refuses a set with an unpacked
            // picture.
            Art = GameArt.PaintAll(RaylibFonts.Painting, Loading, null, packPixels: true);
        }

        public LoadingPictures Loading { get; }

        public PaintedArt Art { get; }
    }
}
