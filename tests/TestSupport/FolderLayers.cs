using System.Reflection;
using System.Text.RegularExpressions;
using NetArchTest.Rules;

namespace TestSupport;

/// <summary>
/// The imports of a project's folders against its layer order, as "importing type -> imported folder":
/// each folder may import the folders of the rows before its own, never its own row's neighbours or a
/// row after it. A folder is a namespace below the project's root one, kept in a folder of that name.
/// </summary>
public sealed partial class FolderLayers
{
    private readonly Assembly _assembly;
    private readonly string _root;
    private readonly string _source;
    private readonly string[][] _layers;

    // Per folder, the names a relative reference can continue with: its types and the namespaces below it.
    private readonly Dictionary<string, HashSet<string>> _folderNames;
    private readonly Regex _writtenImport;

    /// <summary>Layers of <paramref name="assembly"/>'s folders below namespace <paramref name="root"/>, lowest first, written in <paramref name="source"/>.</summary>
    public FolderLayers(Assembly assembly, string root, string source, string[][] layers)
    {
        _assembly = assembly;
        _root = root;
        _source = Path.GetFullPath(source);
        _layers = layers;

        // A constant or an enum value is copied into the code that reads it, so the compiled code does
        // not show that import: the written using directives and qualified names are read as well.
        _writtenImport = new Regex(@"^\s*using\s+(?:static\s+)?(?:\w+\s*=\s*)?" + root + @"\.(\w+)|(?<![\w.])" + root + @"\.(\w+)\.", RegexOptions.Multiline);
        _folderNames = assembly.GetTypes()
            .Where(type => type.Namespace != null && type.Namespace.StartsWith(root + ".", StringComparison.Ordinal) && !type.IsNested)
            .Select(type =>
            {
                string[] parts = type.Namespace!.Split('.');
                return (Folder: parts[1], Name: parts.Length > 2 ? parts[2] : OuterType(type.Name).Split('`')[0]);
            })
            .GroupBy(pair => pair.Folder)
            .ToDictionary(group => group.Key, group => group.Select(pair => pair.Name).ToHashSet(StringComparer.Ordinal));
    }

    public IEnumerable<string> Folders => _layers.SelectMany(row => row);

    /// <summary>The folders written in the source, by their namespace's name.</summary>
    public IEnumerable<string> SourceFolders =>
        Directory.EnumerateDirectories(_source).Select(path => Path.GetFileName(path)!).Where(name => name is not ("bin" or "obj"));

    public IEnumerable<string> WrongWayImports(string folder)
    {
        int row = Array.FindIndex(_layers, r => r.Contains(folder));
        var forbidden = _layers.Skip(row).SelectMany(r => r).Where(other => other != folder).ToHashSet();
        return CompiledImports(folder, forbidden).Concat(WrittenImports(folder, forbidden)).Distinct().Order(StringComparer.Ordinal);
    }

    /// <summary>The entries of <paramref name="excused"/> for <paramref name="folder"/> that its imports no longer need.</summary>
    public IEnumerable<string> Stale(string folder, IEnumerable<string> excused)
    {
        var found = WrongWayImports(folder).ToHashSet();
        return excused.Where(entry => entry.StartsWith(_root + "." + folder + ".", StringComparison.Ordinal) && !found.Contains(entry));
    }

    // Inside the root namespace a folder is also reached by a name relative to it ("Match.MatchSettlement"):
    // such a pair counts where the second name is a type or a namespace of that folder.
    [GeneratedRegex(@"(?<![\w.])([A-Z]\w*)\.([A-Z]\w*)")]
    private static partial Regex RelativeName();

    // A lambda's closure or a state machine counts as the type that wrote it.
    private static string OuterType(string name) => name.Split('/', '+')[0];

    private IEnumerable<string> CompiledImports(string folder, IEnumerable<string> forbidden)
    {
        foreach (string other in forbidden)
        {
            var result = Types.InAssembly(_assembly)
                .That().ResideInNamespace(_root + "." + folder)
                .ShouldNot().HaveDependencyOn(_root + "." + other)
                .GetResult();
            foreach (string type in (result.FailingTypeNames ?? []).Select(OuterType).Distinct().Order(StringComparer.Ordinal))
            {
                yield return type + " -> " + other;
            }
        }
    }

    private IEnumerable<string> WrittenImports(string folder, HashSet<string> forbidden)
    {
        string? root = Directory.EnumerateDirectories(_source).FirstOrDefault(path => string.Equals(Path.GetFileName(path), folder, StringComparison.OrdinalIgnoreCase));
        if (root == null)
        {
            yield break;
        }

        foreach (string path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            string code = string.Join('\n', File.ReadLines(path).Where(line => !line.TrimStart().StartsWith("//", StringComparison.Ordinal)));
            foreach (Match import in _writtenImport.Matches(code))
            {
                string other = import.Groups[1].Success ? import.Groups[1].Value : import.Groups[2].Value;
                if (forbidden.Contains(other))
                {
                    yield return TypeOfFile(path) + " -> " + other;
                }
            }

            foreach (Match name in RelativeName().Matches(code))
            {
                string other = name.Groups[1].Value;
                if (forbidden.Contains(other) && _folderNames.TryGetValue(other, out HashSet<string>? names) && names.Contains(name.Groups[2].Value))
                {
                    yield return TypeOfFile(path) + " -> " + other;
                }
            }
        }
    }

    // One public type per file, named after it; a partial's further files add a part after a dot.
    private string TypeOfFile(string path)
    {
        string relative = Path.GetRelativePath(_source, path);
        var folders = Path.GetDirectoryName(relative)!.Split(Path.DirectorySeparatorChar).Select(part => char.ToUpperInvariant(part[0]) + part[1..]);
        return _root + "." + string.Join('.', folders) + "." + Path.GetFileName(path).Split('.')[0];
    }
}
