/*
 * Checks how a picture index is brought into the range of its list: an index below zero gives the
 * first picture and one past the end gives the last, while an empty list gives null rather than
 * throwing.
 */
using Game.Art.Pictures;
using Game.Framework;
using Platform.Graphics;

namespace Game.Tests.Art.Pictures;

public sealed class SpritesManagerTests
{
    private static readonly Texture TEXTURE = new(1, 1);

    [Theory]
    [InlineData(-3, "a0")]
    [InlineData(0, "a0")]
    [InlineData(4, "a4")]
    [InlineData(9, "a9")]
    [InlineData(99, "a9")]
    [InlineData(int.MinValue, "a0")]
    [InlineData(int.MaxValue, "a9")]
    public void Any_index_finds_a_picture_of_the_list(int index, string expected)
    {
        // Ten pictures, a0 to a9, so the name that comes back tells which index was used.
        var manager = new SpritesManager([], [], Pictures("a", 10));

        Assert.Equal(expected, manager.GetAvatar(index)?.Name);
    }

    [Fact]
    public void An_empty_list_finds_nothing()
    {
        var manager = new SpritesManager([], [], []);

        Assert.Null(manager.GetBackgroundThumbnails(0));
        Assert.Equal(0, manager.TotalAvatarAmount);
    }

    private static Sprite[] Pictures(string prefix, int count) =>
        Enumerable.Range(0, count).Select(i => new Sprite(prefix + i, TEXTURE)).ToArray();
}
