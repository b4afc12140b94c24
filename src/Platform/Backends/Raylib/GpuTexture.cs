using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>The GPU copy of a texture, kept in the texture's backend slot.</summary>
internal sealed class GpuTexture
{
    public Texture2D Handle;

    /// <summary>The window whose context holds the copy; a later window reuses the same numbers for other textures.</summary>
    public object? Owner;
}
