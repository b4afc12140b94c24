using Platform.Graphics;

namespace Game.Art;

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

    public static IReadOnlyList<IReadOnlyList<GamblerProfilePicture>> Paint(PortraitPainter portraits)
    {
        var lists = new List<IReadOnlyList<GamblerProfilePicture>>();
        for (int list = 0; list < NAMES.Length; list++)
        {
            var profiles = new List<GamblerProfilePicture>();
            for (int i = 0; i < NAMES[list].Length; i++)
            {
                Texture portrait = portraits.Paint(PortraitLooks.OPPONENTS[LOOKS[list][i]]);
                profiles.Add(new GamblerProfilePicture(NAMES[list][i], new Sprite($"gambler_{list + 1}_{NAMES[list][i].ToLowerInvariant()}", portrait)));
            }

            lists.Add(profiles);
        }

        return lists;
    }
}
