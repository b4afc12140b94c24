using System.Reflection;
using NetArchTest.Rules;

namespace Game.Tests;

public class LayerOrderTests
{
    // Lowest first. A folder may import the folders of the rows before its own, never its own row's
    // neighbours or a row after it; what needs to reach up takes a small interface or a plain value.
    private static readonly string[][] Layers =
    [
        ["Framework"],
        ["Art", "Audio", "Localization", "Persistence"],
        ["Views", "Ads"],
        ["Arrangement", "Table"],
        ["Match"],
        ["Menus", "Debug"],
        ["Launch"],
    ];

    // Imports against the order that are not mended yet, as "importing type -> imported folder".
    // The list may only shrink: a new entry needs the same review as the import it excuses.
    private static readonly string[] Unmended =
    [
        "Game.Ads.FreeChipButton -> Views",
        "Game.Arrangement.DragDropContainer -> Table",
        "Game.Arrangement.DragDropPanel -> Table",
        "Game.Arrangement.PlayerDragDropUI -> Table",
        "Game.Art.Sounds.AnnouncementSounds -> Audio",
        "Game.Art.Sounds.GameSounds -> Audio",
        "Game.Art.Sounds.InterfaceSounds -> Audio",
        "Game.Audio.AudioManager -> Persistence",
        "Game.Audio.GameAudioClips -> Art",
        "Game.Framework.AppDelegate -> Localization",
        "Game.Framework.AppDelegate -> Persistence",
        "Game.Framework.ConfirmDialog -> Localization",
        "Game.Framework.GamePace -> Persistence",
        "Game.Framework.GamePictures -> Art",
        "Game.Framework.PreLoadAssets -> Ads",
        "Game.Framework.PreLoadAssets -> Audio",
        "Game.Framework.PreLoadAssets -> Menus",
        "Game.Framework.PreLoadAssets -> Table",
        "Game.Framework.PreLoadAssets -> Views",
        "Game.Framework.RunState -> Art",
        "Game.Framework.RunState -> Persistence",
        "Game.Framework.SpritesManager -> Persistence",
        "Game.Localization.Localize -> Persistence",
        "Game.Localization.LocalizeString -> Persistence",
        "Game.Menus.SettingDialog -> Debug",
        "Game.Persistence.SettingSaveData -> Localization",
    ];

    private static readonly Assembly GameAssembly = typeof(Game.Framework.RunState).Assembly;

    public static TheoryData<string> Folders => new(Layers.SelectMany(row => row));

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_imports_only_the_folders_below_it(string folder)
    {
        var found = WrongWayImports(folder).Except(Unmended).ToList();

        Assert.True(found.Count == 0, "Imports against the layer order:\n" + string.Join("\n", found));
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_listed_exception_is_still_needed(string folder)
    {
        var found = WrongWayImports(folder).ToHashSet();
        var stale = Unmended.Where(entry => entry.StartsWith("Game." + folder + ".", StringComparison.Ordinal) && !found.Contains(entry)).ToList();

        Assert.True(stale.Count == 0, "Mended, so take them off the list:\n" + string.Join("\n", stale));
    }

    private static IEnumerable<string> WrongWayImports(string folder)
    {
        int row = Array.FindIndex(Layers, r => r.Contains(folder));
        var forbidden = Layers.Skip(row).SelectMany(r => r).Where(other => other != folder);
        foreach (string other in forbidden)
        {
            var result = Types.InAssembly(GameAssembly)
                .That().ResideInNamespace("Game." + folder)
                .ShouldNot().HaveDependencyOn("Game." + other)
                .GetResult();
            foreach (string type in (result.FailingTypeNames ?? []).Select(OuterType).Distinct().Order(StringComparer.Ordinal))
            {
                yield return type + " -> " + other;
            }
        }
    }

    // A lambda's closure or a state machine counts as the type that wrote it.
    private static string OuterType(string name) => name.Split('/', '+')[0];
}
