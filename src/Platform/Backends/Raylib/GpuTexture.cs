using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>The GPU copy of a texture, kept in the texture's backend slot.</summary>
internal sealed class GpuTexture
{
    public Texture2D Handle;
}
