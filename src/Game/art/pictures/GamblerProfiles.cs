using System.Collections.Immutable;
using Game.Framework;
using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>
/// The portraits of the three opponent lists. Names and picture names are the framework's profile table
/// (<see cref="GamblerProfilesData.Default"/>); each portrait is saved under its profile's picture name,
/// so the avatar lookup finds it.
/// </summary>
public static class GamblerProfiles
{
    // Which opponent look each profile wears, list by list, in the order of the profile table.
    private static readonly ImmutableArray<ImmutableArray<int>> LOOKS = [[0, 1, 8], [7, 4, 3], [6, 5, 2]];

    private static IReadOnlyList<IReadOnlyList<AvatarName>> Lists
    {
        get
        {
            GamblerProfilesData data = GamblerProfilesData.Default;
            return [data.gamblerProfiles1, data.gamblerProfiles2, data.gamblerProfiles3];
        }
    }

    /// <summary>The portraits share one atlas page; the lists hold its sprites in name order.</summary>
    public static IReadOnlyList<IReadOnlyList<GamblerProfilePicture>> Paint(PortraitPainter portraits)
    {
        IReadOnlyList<IReadOnlyList<AvatarName>> lists = Lists;
        var packer = new AtlasPacker(1024);
        for (int list = 0; list < lists.Count; list++)
        {
            for (int i = 0; i < lists[list].Count; i++)
            {
                packer.Add(lists[list][i].avatarPictureName, portraits.Paint(PortraitLooks.OPPONENTS[LOOKS[list][i % LOOKS[list].Length]]));
            }
        }

        SpriteAtlas atlas = packer.Pack(ArtNames.GAMBLER_PROFILES_PREFIX.TrimEnd('/'));
        var painted = new List<IReadOnlyList<GamblerProfilePicture>>();
        for (int list = 0; list < lists.Count; list++)
        {
            var profiles = new List<GamblerProfilePicture>();
            for (int i = 0; i < lists[list].Count; i++)
            {
                AvatarName profile = lists[list][i];
                profiles.Add(new GamblerProfilePicture(profile.name, atlas.GetSprite(profile.avatarPictureName)!));
            }

            painted.Add(profiles);
        }

        return painted;
    }
}
