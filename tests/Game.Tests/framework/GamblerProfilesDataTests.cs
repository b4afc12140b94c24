/*
 * Checks the default opponent profiles against the data they refer to by plain text. Lists gathers
 * the three profile lists, one test checks that each can fill a table, and the other looks up
 * every picture name among the painted sprites and every player name in both language files. xUnit
 * builds the PaintedArtFixture once and shares it between the tests of the class.
 */
using System.Text.Json;
using Game.Framework;
using Game.Tests.Art.Pictures;

namespace Game.Tests.Framework;

public sealed class GamblerProfilesDataTests : IClassFixture<PaintedArtFixture>
{
    private readonly PaintedArtFixture _art;

    public GamblerProfilesDataTests(PaintedArtFixture art) => _art = art;

    private static IReadOnlyList<AvatarName>[] Lists
    {
        get
        {
            GamblerProfilesData data = GamblerProfilesData.Default;
            return [data.gamblerProfiles1, data.gamblerProfiles2, data.gamblerProfiles3];
        }
    }

    [Fact]
    public void Every_list_seats_three_distinct_named_opponents()
    {
        Assert.All(Lists, list =>
        {
            Assert.True(list.Count >= 3);
            // Only the first three entries must differ in name; a repeat further down a list
            // passes.
            Assert.Equal(3, list.Take(3).Select(p => p.name).Distinct().Count());
        });
    }

    [Fact]
    public void Every_profile_has_a_painted_picture_and_a_name_of_the_language_tables()
    {
        var painted = _art.Art.PictureLists.Values.SelectMany(list => list).Select(sprite => sprite.Name).ToHashSet();
        foreach (string language in new[] { "En", "Id" })
        {
            // Climbs five folders from the build output, such as
            // tests/Game.Tests/bin/Debug/<framework>, to the root, and reads the language files
            // from the source tree. A different output depth breaks this path.
            string path = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game", "assets", "Localize", language + ".json");
            Dictionary<string, string> table = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(path))!;
            // Profiles hold the displayed name, not its key, so the same name has to appear in
            // both languages.
            var names = table.Where(entry => entry.Key.StartsWith("player_name_", StringComparison.Ordinal)).Select(entry => entry.Value).ToHashSet();
            Assert.All(Lists.SelectMany(list => list), profile =>
            {
                Assert.Contains(profile.avatarPictureName, painted);
                Assert.Contains(profile.name, names);
            });
        }
    }
}
