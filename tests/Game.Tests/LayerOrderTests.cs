using TestSupport;

namespace Game.Tests;

public sealed class LayerOrderTests
{
    // Lowest first. A folder may import the folders of the rows before its own, never its own row's
    // neighbours or a row after it; what needs to reach up takes a small interface or a plain value.
    private static readonly string[][] Layers =
    [
        ["Framework"],

        // The records keep the language and the volumes; the language and the sounds read them back.
        ["Persistence"],
        ["Localization", "Art"],

        // The audio plays the bank the art synthesizes.
        ["Audio", "History"],
        ["Views"],

        // The free chips are a button of the widgets.
        ["Ads"],
        ["Table"],

        // The board's rows show the table's hand-type names.
        ["Arrangement"],
        ["Match"],

        // The settings unlock the developer console.
        ["Debug"],
        ["Online"],

        // Home finds a table online and waits at it in the lobby.
        ["Menus"],
        ["Launch"],
    ];

    // Imports against the order that are not mended yet, as "importing type -> imported folder".
    // The list may only shrink: a new entry needs the same review as the import it excuses.
    private static readonly string[] Unmended = [];

    private static readonly FolderLayers Rules = new(
        typeof(Game.Framework.RunState).Assembly,
        "Game",
        Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game"),
        Layers);

    public static TheoryData<string> Folders => new(Rules.Folders);

    [Theory]
    [MemberData(nameof(Folders))]
    public void A_folder_imports_only_the_folders_below_it(string folder)
    {
        var found = Rules.WrongWayImports(folder).Except(Unmended).ToList();

        Assert.True(found.Count == 0, "Imports against the layer order:\n" + string.Join("\n", found));
    }

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_listed_exception_is_still_needed(string folder)
    {
        var stale = Rules.Stale(folder, Unmended).ToList();

        Assert.True(stale.Count == 0, "Mended, so take them off the list:\n" + string.Join("\n", stale));
    }
}
