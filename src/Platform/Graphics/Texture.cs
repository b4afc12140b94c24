namespace Platform.Graphics;

/// <summary>
/// A picture held in CPU memory as RGBA8, top row first. Painting changes <see cref="Pixels"/>;
/// <see cref="MarkChanged"/> tells a window backend to upload it again. Headless hosts never upload.
/// </summary>
public sealed class Texture
{
    public Texture(int width, int height, byte[]? pixels = null)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
        }

        if (pixels != null && pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels ?? new byte[width * height * 4];
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; a backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The window backend's GPU copy, if any; never touched outside the backend.</summary>
    internal object? BackendHandle { get; set; }

    internal int UploadedVersion { get; set; } = -1;

    public void MarkChanged() => Version++;
}
