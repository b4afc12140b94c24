using Platform.Graphics;

namespace Game.Art.Pictures;

/// <summary>The three opponent lists: names with painted portraits, three in each list.</summary>
public static class GamblerProfiles
{
    public static readonly string[][] NAMES =
    {
        new[] { "Budi", "Sari", "Andre" },
        new[] { "Rina", "Agus", "Maya" },
        new[] { "Dewi", "Hendra", "Joko" },
    };

    // Which opponent look each name wears, list by list.
    private static readonly int[][] LOOKS =
    {
        new[] { 0, 1, 2 },
        new[] { 3, 4, 5 },
        new[] { 7, 6, 8 },
    };

    /// <summary>The portraits share one atlas page; the lists hold its sprites in name order.</summary>
    public static IReadOnlyList<IReadOnlyList<GamblerProfilePicture>> Paint(PortraitPainter portraits)
    {
        var packer = new AtlasPacker(1024);
        for (int list = 0; list < NAMES.Length; list++)
        {
            for (int i = 0; i < NAMES[list].Length; i++)
            {
                packer.Add(SpriteName(list, i), portraits.Paint(PortraitLooks.OPPONENTS[LOOKS[list][i]]));
            }
        }

        SpriteAtlas atlas = packer.Pack(ArtNames.GAMBLER_PROFILES_PREFIX.TrimEnd('/'));
        var lists = new List<IReadOnlyList<GamblerProfilePicture>>();
        for (int list = 0; list < NAMES.Length; list++)
        {
            var profiles = new List<GamblerProfilePicture>();
            for (int i = 0; i < NAMES[list].Length; i++)
            {
                profiles.Add(new GamblerProfilePicture(NAMES[list][i], atlas.GetSprite(SpriteName(list, i))!));
            }

            lists.Add(profiles);
        }

        return lists;
    }

    private static string SpriteName(int list, int index) => $"gambler_{list + 1}_{NAMES[list][index].ToLowerInvariant()}";
}
