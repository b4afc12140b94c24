namespace Platform.Graphics;

/// <summary>A TrueType font's file contents, with the name it goes by in logs and metrics.</summary>
public sealed class FontFile
{
    public FontFile(string name, byte[] bytes)
    {
        Name = name;
        Bytes = bytes;
    }

    /// <summary>The file's path, or the bundled font's resource name.</summary>
    public string Name { get; }

    public byte[] Bytes { get; }
}
