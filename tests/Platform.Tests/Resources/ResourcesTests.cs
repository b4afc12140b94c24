/*
 * Checks how assets are looked up by name. Text lookups run against a small in-memory table passed
 * in as a list of names and an opener, while data objects and atlases are registered by the test
 * and fetched back. A lookup that finds nothing must answer null instead of throwing.
 */
using System.Text;
using Platform.Graphics;

namespace Platform.Tests.Resources;

public sealed class ResourcesTests
{
    /// <summary>
    /// The Id entry has a backslash in its name and starts with a UTF-8 byte order mark, which must
    /// not show up in the loaded text. The two PreLoadAssets entries differ only in extension, and
    /// the lookup without one must give the .txt text.
    /// </summary>
    private static readonly Dictionary<string, byte[]> FILES = new()
    {
        ["Localize/En.json"] = Encoding.UTF8.GetBytes("{\"hand_1\":\"Back\"}"),
        ["Localize\\Id.json"] = Encoding.UTF8.GetPreamble().Concat(Encoding.UTF8.GetBytes("{\"hand_1\":\"Belakang ✓\"}")).ToArray(),
        ["Data/PreLoadAssets.txt"] = Encoding.UTF8.GetBytes("AudioManager"),
        ["Data/PreLoadAssets.json"] = Encoding.UTF8.GetBytes("shadowed"),
        ["README"] = Encoding.UTF8.GetBytes("no extension"),
    };

    /// <summary>
    /// The opener answers null for a name outside the table, and each call opens a fresh stream.
    /// </summary>
    private static Platform.Resources.Resources Make() =>
        new(FILES.Keys, name => FILES.TryGetValue(name, out byte[]? bytes) ? new MemoryStream(bytes) : null);

    [Theory]
    [InlineData("Localize/En", "{\"hand_1\":\"Back\"}")]
    [InlineData("Localize/En.json", "{\"hand_1\":\"Back\"}")]
    [InlineData("Localize/Id", "{\"hand_1\":\"Belakang ✓\"}")]
    [InlineData("Localize\\Id", "{\"hand_1\":\"Belakang ✓\"}")]
    [InlineData("Data/PreLoadAssets", "AudioManager")]
    [InlineData("README", "no extension")]
    [InlineData("Localize/Vi", null)]
    [InlineData("localize/en", null)]
    [InlineData("Localize", null)]
    public void Text_assets_are_found_by_their_path_without_extension(string name, string? expected)
    {
        // The null rows show that case matters and that a folder name alone is not an asset.
        Assert.Equal(expected, Make().LoadText(name));
    }

    [Fact]
    public void The_real_assembly_constructor_finds_nothing_in_an_assembly_without_assets()
    {
        // This constructor takes its assets from an assembly, and the test assembly has none to
        // offer.
        var resources = new Platform.Resources.Resources(typeof(ResourcesTests).Assembly);
        Assert.Null(resources.LoadText("Localize/En"));
        Assert.Null(resources.LoadBytes("Localize/En"));
    }

    [Fact]
    public void Data_assets_and_atlases_are_found_by_name_and_missing_ones_answer_null()
    {
        var resources = Make();
        var clips = new List<string> { "win" };
        resources.RegisterData("Data/AudioClips", clips);
        var atlas = new SpriteAtlas("Atlas/GenAtlas");
        atlas.Add(new Sprite("chip", new Texture(4, 4)));
        resources.RegisterAtlas(atlas);

        Assert.Same(clips, resources.LoadData<List<string>>("Data/AudioClips"));
        // The name is registered but holds a list, so asking for another type gives null rather
        // than a cast error.
        Assert.Null(resources.LoadData<string>("Data/AudioClips"));
        Assert.Null(resources.LoadData<object>("Data/Missing"));
        Assert.Same(atlas, resources.GetAtlas("Atlas/GenAtlas"));
        Assert.Null(resources.GetAtlas("Atlas/PokerType"));
        Assert.Equal("chip", resources.GetSprite("Atlas/GenAtlas", "chip")?.Name);
        Assert.Null(resources.GetSprite("Atlas/GenAtlas", "nope"));
        // A null sprite name is treated as not found, even in an atlas that exists.
        Assert.Null(resources.GetSprite("Atlas/GenAtlas", null));
        Assert.Null(resources.GetSprite("Atlas/PokerType", "chip"));
    }
}
