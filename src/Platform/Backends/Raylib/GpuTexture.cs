using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>The GPU copy of a texture, kept in the texture's backend slot, and how it was drawn.</summary>
internal sealed class GpuTexture
{
    public Texture2D Handle;

    /// <summary>Whether it samples between its smaller copies (trilinear) or only its full size (bilinear); it has smaller copies only once drawn smaller.</summary>
    public bool SamplesMipmaps;

    /// <summary>Drawn smaller in the first frame, it gets its smaller copies before the next one.</summary>
    public bool WaitsForSmallerCopies;

    /// <summary>The smallest share of its size it was drawn at in the frame being drawn; infinity when not drawn.</summary>
    public float SmallestDrawnScale = float.PositiveInfinity;
}
