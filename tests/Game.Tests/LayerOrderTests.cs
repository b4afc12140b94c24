using System.Reflection;
using System.Text.RegularExpressions;
using NetArchTest.Rules;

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
        ["Menus"],
        ["Launch"],
    ];

    // Imports against the order that are not mended yet, as "importing type -> imported folder".
    // The list may only shrink: a new entry needs the same review as the import it excuses.
    private static readonly string[] Unmended = [];

    private static readonly Assembly GameAssembly = typeof(Game.Framework.RunState).Assembly;

    private static readonly string GameSource = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Game");

    // A constant or an enum value is copied into the code that reads it, so the compiled game does not
    // show that import: the written using directives and qualified names are read as well.
    private static readonly Regex WrittenImport = new(@"^\s*using\s+(?:static\s+)?(?:\w+\s*=\s*)?Game\.(\w+)|(?<![\w.])Game\.(\w+)\.", RegexOptions.Multiline);

    // Inside the game's namespace a folder is also reached by a name relative to it ("Match.MatchSettlement"):
    // such a pair counts where the second name is a type or a namespace of that folder.
    private static readonly Regex RelativeName = new(@"(?<![\w.])([A-Z]\w*)\.([A-Z]\w*)");

    // Per folder, the names a relative reference can continue with: its types and the namespaces below it.
    private static readonly Dictionary<string, HashSet<string>> FolderNames = GameAssembly.GetTypes()
        .Where(type => type.Namespace != null && type.Namespace.StartsWith("Game.", StringComparison.Ordinal) && !type.IsNested)
        .SelectMany(type =>
        {
            string[] parts = type.Namespace!.Split('.');
            return new[] { (Folder: parts[1], Name: parts.Length > 2 ? parts[2] : OuterType(type.Name).Split('`')[0]) };
        })
        .GroupBy(pair => pair.Folder)
        .ToDictionary(group => group.Key, group => group.Select(pair => pair.Name).ToHashSet(StringComparer.Ordinal));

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
        var forbidden = Layers.Skip(row).SelectMany(r => r).Where(other => other != folder).ToHashSet();
        return CompiledImports(folder, forbidden).Concat(WrittenImports(folder, forbidden)).Distinct().Order(StringComparer.Ordinal);
    }

    private static IEnumerable<string> CompiledImports(string folder, IEnumerable<string> forbidden)
    {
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

    private static IEnumerable<string> WrittenImports(string folder, HashSet<string> forbidden)
    {
        string root = Path.Combine(GameSource, folder.ToLowerInvariant());
        foreach (string path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string code = string.Join('\n', File.ReadLines(path).Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal)));
            foreach (System.Text.RegularExpressions.Match import in WrittenImport.Matches(code))
            {
                string other = import.Groups[1].Success ? import.Groups[1].Value : import.Groups[2].Value;
                if (forbidden.Contains(other))
                {
                    yield return TypeOfFile(path) + " -> " + other;
                }
            }

            foreach (System.Text.RegularExpressions.Match name in RelativeName.Matches(code))
            {
                string other = name.Groups[1].Value;
                if (forbidden.Contains(other) && FolderNames.TryGetValue(other, out HashSet<string>? names) && names.Contains(name.Groups[2].Value))
                {
                    yield return TypeOfFile(path) + " -> " + other;
                }
            }
        }
    }

    // One public type per file, named after it; a partial's further files add a part after a dot.
    private static string TypeOfFile(string path)
    {
        string relative = Path.GetRelativePath(GameSource, path);
        var folders = Path.GetDirectoryName(relative)!.Split(Path.DirectorySeparatorChar).Select(part => char.ToUpperInvariant(part[0]) + part[1..]);
        return "Game." + string.Join('.', folders) + "." + Path.GetFileName(path).Split('.')[0];
    }

    // A lambda's closure or a state machine counts as the type that wrote it.
    private static string OuterType(string name) => name.Split('/', '+')[0];
}
