using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>The GPU copy of a texture, kept in the texture's backend slot, and the size it is drawn at.</summary>
internal sealed class GpuTexture
{
    public Texture2D Handle;

    /// <summary>The copy's width and height as shares of the painted size (1 when painted size).</summary>
    public float ShareX = 1f;

    public float ShareY = 1f;

    /// <summary>The share the copy was made for (see <see cref="DrawnSize.ShareFor"/>).</summary>
    public float Share = 1f;

    /// <summary>The largest share of its painted size it was drawn at since the window took its size; 0 before its first draw.</summary>
    public float LargestDrawnScale;

    /// <summary>A copy of another size being made on a worker, and the share it is made for.</summary>
    public Task<Image?>? Resizing;

    public float ResizingShare;

    public int Width;

    public int Height;
}
