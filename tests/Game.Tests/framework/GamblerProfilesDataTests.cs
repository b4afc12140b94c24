using Game.Framework;

namespace Game.Tests.Framework;

public sealed class GamblerProfilesDataTests
{
    [Fact]
    public void Every_list_seats_three_distinct_named_opponents()
    {
        GamblerProfilesData data = GamblerProfilesData.Default;
        IReadOnlyList<AvatarName>[] lists = [data.gamblerProfiles1, data.gamblerProfiles2, data.gamblerProfiles3];

        Assert.All(lists, list =>
        {
            Assert.True(list.Count >= 3);
            Assert.All(list, p => Assert.False(string.IsNullOrWhiteSpace(p.name) || string.IsNullOrWhiteSpace(p.avatarPictureName)));
            Assert.Equal(3, list.Take(3).Select(p => p.name).Distinct().Count());
        });
    }
}
