using TestSupport;

namespace Platform.Tests;

public sealed class PlatformLayerTests
{
    // Lowest first. A folder may import the folders of the rows before its own, never its own row's
    // neighbours or a row after it.
    private static readonly string[][] Layers =
    [
        ["Core"],
        ["Logging"],
        ["Os"],
        ["Async", "Audio", "Settings"],
        ["Graphics"],
        ["Resources"],
        ["Nodes"],
        ["Input"],
        ["Ui"],
        ["Rendering"],
        ["Tweening"],
        ["Scenes"],
        ["Hosting"],
        ["Debugging"],
        ["Backends"],
    ];

    // Imports against the order that are not mended yet, as "importing type -> imported folder".
    // The list may only shrink: a new entry needs the same review as the import it excuses.
    private static readonly string[] Unmended =
    [
        // The log sinks stamp their lines with the injectable clock and write through the append-only
        // file, and the address opener logs what it refused: the clock and the file would sit below both.
        "Platform.Logging.FileLogSink -> Os",
        "Platform.Logging.StandardLogSinks -> Os",
        "Platform.Logging.TerminalLogSink -> Os",

        // A node reaches the host it hangs under (its clock, input and measurer); a scene is loaded into
        // the host's roots. The node tree and the host are one piece until the node sees its host through
        // a small interface of the tree's own.
        "Platform.Nodes.Node -> Hosting",
        "Platform.Nodes.NodeTree -> Hosting",
        "Platform.Ui.Label -> Hosting",
        "Platform.Scenes.Scene -> Hosting",
        "Platform.Scenes.SceneManager -> Hosting",

        // The pointer's dispatcher walks the drawn tree of widgets, whose handler interfaces it defines:
        // the interfaces would stay below the widgets and the dispatcher move above the drawing.
        "Platform.Input.EventSystem -> Rendering",
        "Platform.Input.EventSystem -> Ui",

        // A headless host in one call, for the tests and tools.
        "Platform.Hosting.GameHost -> Backends",
    ];

    private static readonly FolderLayers Rules = new(
        typeof(Platform.Nodes.Node).Assembly,
        "Platform",
        Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Platform"),
        Layers);

    public static TheoryData<string> Folders => new(Rules.Folders);

    [Fact]
    public void Every_folder_of_the_platform_has_its_row()
    {
        Assert.Equal(Rules.SourceFolders.Order(StringComparer.Ordinal), Rules.Folders.Order(StringComparer.Ordinal));
    }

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
