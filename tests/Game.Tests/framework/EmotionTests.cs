/*
 * Checks how a numeric result becomes a picture name and then a sprite. NamesFor rounds the number
 * up, clamps it and uses it as a key into EMOTIONS, SelectName draws one name of that list with
 * the given Random, and Select finds a drawn name in the atlas that the current run's AtlasLoader
 * returns. The atlas test replaces that loader, so its class derives from FreshRunState, while the
 * other class works without run state.
 */
using Game.Framework;
using Platform.Graphics;

namespace Game.Tests.Framework;

public sealed class EmotionTests
{
    /// <summary>
    /// The ceiling comes first and the clamp to -2..2 second: -1.5 becomes -1, 0.2 becomes 1 and 99
    /// is cut to 2. The ceiling of -0.5 is negative zero, which must still find the list under 0.
    /// </summary>
    [Theory]
    [InlineData(-7f, -2f)]
    [InlineData(-2f, -2f)]
    [InlineData(-1.5f, -1f)]
    [InlineData(-1f, -1f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 1f)]
    [InlineData(1f, 1f)]
    [InlineData(1.01f, 2f)]
    [InlineData(99f, 2f)]
    [InlineData(float.PositiveInfinity, 2f)]
    [InlineData(float.NegativeInfinity, -2f)]
    public void A_result_draws_from_the_list_of_its_ceiling_clamped_to_two(float point, float key) =>
        Assert.Same(Emotion.EMOTIONS[key], Emotion.NamesFor(point));

    [Fact]
    public void A_result_that_is_not_a_number_has_no_face()
    {
        Assert.Null(Emotion.NamesFor(float.NaN));
        Assert.Null(Emotion.SelectName(float.NaN, new Random(1)));
    }

    [Fact]
    public void Every_picture_of_a_list_can_be_drawn()
    {
        // The fixed seed makes the 400 draws repeatable, so the test cannot fail by chance now and
        // then.
        var random = new Random(12345);
        var seen = new HashSet<string>();
        for (int i = 0; i < 400; i++)
        {
            seen.Add(Emotion.SelectName(-1f, random)!);
        }

        Assert.Equal(Emotion.EMOTIONS[-1f].Order(), seen.Order());
    }

    [Fact]
    public void Every_whole_result_from_minus_two_to_two_has_a_list_and_no_name_is_in_two_lists()
    {
        Assert.Equal([-2f, -1f, 0f, 1f, 2f], Emotion.EMOTIONS.Keys.Order());
        Assert.All(Emotion.EMOTIONS.Values, names => Assert.NotEmpty(names));
        string[] all = Emotion.EMOTIONS.Values.SelectMany(names => names).ToArray();
        Assert.Equal(all.Length, all.Distinct().Count());
    }
}

public sealed class EmotionAtlasTests : FreshRunState
{
    [Fact]
    public void Select_finds_the_picture_in_the_emotion_atlas_once_it_can_be_loaded()
    {
        RunState.Current.AtlasLoader = _ => null;
        // A failed lookup must not stick, because the same call has to succeed below once a loader
        // returns an atlas.
        Assert.Null(Emotion.Select(2f));

        var atlas = new SpriteAtlas(Constant.ATLAS_EMOTIONS_AVATARS);
        var texture = new Texture(1, 1);
        foreach (IReadOnlyList<string> names in Emotion.EMOTIONS.Values)
        {
            foreach (string name in names)
            {
                atlas.Add(new Sprite(name, texture));
            }
        }

        string? asked = null;
        RunState.Current.AtlasLoader = name =>
        {
            asked = name;
            return atlas;
        };
        Sprite? face = Emotion.Select(2f);

        Assert.Equal("Atlas/GenAtlas", asked);
        Assert.Contains(face?.Name, Emotion.EMOTIONS[2f]);
    }
}
