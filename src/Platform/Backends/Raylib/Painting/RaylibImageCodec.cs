using Platform.Graphics;
using Platform.Graphics.Painting;

namespace Platform.Backends.Raylib.Painting;

/// <summary>Resampling and PNG files by Raylib's CPU image functions, which need no window.</summary>
internal sealed class RaylibImageCodec : IImageCodec
{
    public Texture? Resize(Texture source, int width, int height) => RaylibImages.Resize(source, width, height);

    public bool ExportPng(Texture texture, string path) => RaylibImages.ExportPng(texture, path);
}
