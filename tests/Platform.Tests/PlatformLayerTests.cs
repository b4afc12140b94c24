using System.Reflection;
using System.Text.RegularExpressions;
using NetArchTest.Rules;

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

        // A node reaches the host it hangs under (its clock, input and measurer) and keeps its opacity
        // group; a scene is loaded into the host's roots. The node tree and the host are one piece until
        // the node sees its host through a small interface of the tree's own.
        "Platform.Nodes.Node -> Hosting",
        "Platform.Nodes.Node -> Ui",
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

    private static readonly Assembly PlatformAssembly = typeof(Platform.Nodes.Node).Assembly;

    private static readonly string PlatformSource = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Platform"));

    private static readonly HashSet<string> AllFolders = Layers.SelectMany(row => row).ToHashSet();

    // A constant or an enum value is copied into the code that reads it, so the compiled code does not
    // show that import: the written using directives, qualified names and names relative to the
    // platform's namespace ("Ui.Button") are read as well.
    private static readonly Regex WrittenImport = new(@"^\s*using\s+(?:static\s+)?(?:\w+\s*=\s*)?Platform\.(\w+)|(?<![\w.])Platform\.(\w+)\.|(?<![\w.])([A-Z]\w*)\.[A-Z]", RegexOptions.Multiline);

    public static TheoryData<string> Folders => new(Layers.SelectMany(row => row));

    [Fact]
    public void Every_folder_of_the_platform_has_its_row()
    {
        var folders = Directory.EnumerateDirectories(PlatformSource).Select(Path.GetFileName).Where(name => name is not ("bin" or "obj")).ToHashSet();

        Assert.Equal(folders.Order(StringComparer.Ordinal), AllFolders.Order(StringComparer.Ordinal));
    }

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
        var stale = Unmended.Where(entry => entry.StartsWith("Platform." + folder + ".", StringComparison.Ordinal) && !found.Contains(entry)).ToList();

        Assert.True(stale.Count == 0, "Mended, so take them off the list:\n" + string.Join("\n", stale));
    }

    private static IEnumerable<string> WrongWayImports(string folder)
    {
        int row = Array.FindIndex(Layers, r => r.Contains(folder));
        var forbidden = Layers.Skip(row).SelectMany(r => r).Where(other => other != folder).ToHashSet();
        return CompiledImports(folder, forbidden).Concat(WrittenImports(folder, forbidden)).Distinct().Order(StringComparer.Ordinal);
    }

    private static IEnumerable<string> CompiledImports(string folder, IEnumerable<string> forbidden)
    {
        foreach (string other in forbidden)
        {
            var result = Types.InAssembly(PlatformAssembly)
                .That().ResideInNamespace("Platform." + folder)
                .ShouldNot().HaveDependencyOn("Platform." + other)
                .GetResult();
            foreach (string type in (result.FailingTypeNames ?? []).Select(OuterType).Distinct().Order(StringComparer.Ordinal))
            {
                yield return type + " -> " + other;
            }
        }
    }

    private static IEnumerable<string> WrittenImports(string folder, HashSet<string> forbidden)
    {
        string root = Path.Combine(PlatformSource, folder);
        foreach (string path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories).Where(p => !IsBuildOutput(p)))
        {
            string code = string.Join('\n', File.ReadLines(path).Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal)));
            foreach (Match import in WrittenImport.Matches(code))
            {
                string other = import.Groups[1].Success ? import.Groups[1].Value : import.Groups[2].Success ? import.Groups[2].Value : import.Groups[3].Value;
                if (forbidden.Contains(other))
                {
                    yield return TypeOfFile(path) + " -> " + other;
                }
            }
        }
    }

    private static bool IsBuildOutput(string path) =>
        Path.GetRelativePath(PlatformSource, path).Split(Path.DirectorySeparatorChar)[0] is "bin" or "obj";

    // One public type per file, named after it; a partial's further files add a part after a dot.
    private static string TypeOfFile(string path)
    {
        string relative = Path.GetRelativePath(PlatformSource, path);
        return "Platform." + string.Join('.', Path.GetDirectoryName(relative)!.Split(Path.DirectorySeparatorChar)) + "." + Path.GetFileName(path).Split('.')[0];
    }

    // A lambda's closure or a state machine counts as the type that wrote it.
    private static string OuterType(string name) => name.Split('/', '+')[0];
}
