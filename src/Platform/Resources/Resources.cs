using System.Reflection;
using System.Text;
using Platform.Graphics;

namespace Platform.Resources;

/// <summary>
/// The build's assets by name: text assets embedded in an assembly (named by their path under the
/// assets folder without the extension, "Localize/En" for "Localize/En.json"), data assets and
/// sprite atlases registered at start-up. A missing name answers null.
/// </summary>
public sealed class Resources
{
    private readonly Func<string, Stream?>? _open;
    private readonly Dictionary<string, string> _manifestNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?> _texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _data = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteAtlas> _atlases = new(StringComparer.Ordinal);

    /// <summary>Resources without embedded text assets, for tests and tools.</summary>
    public Resources()
    {
    }

    public Resources(Assembly assembly)
        : this(assembly.GetManifestResourceNames(), assembly.GetManifestResourceStream)
    {
    }

    /// <summary>Text assets from any source of named streams; the names are as an assembly's manifest would hold them.</summary>
    internal Resources(IEnumerable<string> manifestNames, Func<string, Stream?> open)
    {
        _open = open;
        foreach (string manifestName in manifestNames)
        {
            // Resource names built on Windows carry backslashes; names asked for use slashes.
            string path = manifestName.Replace('\\', '/');
            _manifestNames.TryAdd(path, manifestName);
            string extension = Path.GetExtension(path);
            if (extension.Length > 0)
            {
                _manifestNames.TryAdd(path[..^extension.Length], manifestName);
            }
        }
    }

    /// <summary>The text of an embedded asset, decoded as UTF-8 (or by its byte-order mark), or null.</summary>
    public string? LoadText(string name)
    {
        lock (_texts)
        {
            if (_texts.TryGetValue(name, out string? cached))
            {
                return cached;
            }
        }

        string? text = ReadText(name);
        lock (_texts)
        {
            _texts[name] = text;
        }

        return text;
    }

    /// <summary>The raw bytes of an embedded asset, or null.</summary>
    public byte[]? LoadBytes(string name)
    {
        using Stream? stream = Open(name);
        if (stream == null)
        {
            return null;
        }

        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    /// <summary>Registers a data asset under a name, replacing an earlier one.</summary>
    public void RegisterData(string name, object asset)
    {
        lock (_data)
        {
            _data[name] = asset;
        }
    }

    /// <summary>The data asset of that name when it is a <typeparamref name="T"/>, or null.</summary>
    public T? LoadData<T>(string name)
        where T : class
    {
        lock (_data)
        {
            return _data.TryGetValue(name, out object? asset) ? asset as T : null;
        }
    }

    /// <summary>Registers an atlas under its own name, replacing an earlier one.</summary>
    public void RegisterAtlas(SpriteAtlas atlas)
    {
        lock (_atlases)
        {
            _atlases[atlas.Name] = atlas;
        }
    }

    public SpriteAtlas? GetAtlas(string name)
    {
        lock (_atlases)
        {
            return _atlases.TryGetValue(name, out SpriteAtlas? atlas) ? atlas : null;
        }
    }

    /// <summary>A picture of a named atlas; null when the atlas or the picture is missing.</summary>
    public Sprite? GetSprite(string atlasName, string? spriteName) => GetAtlas(atlasName)?.GetSprite(spriteName);

    private Stream? Open(string name)
    {
        if (_open == null || !_manifestNames.TryGetValue(name.Replace('\\', '/'), out string? manifestName))
        {
            return null;
        }

        return _open(manifestName);
    }

    private string? ReadText(string name)
    {
        using Stream? stream = Open(name);
        if (stream == null)
        {
            return null;
        }

        using var reader = new StreamReader(stream, new UTF8Encoding(false), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
