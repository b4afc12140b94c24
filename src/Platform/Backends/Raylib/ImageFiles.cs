using Platform.Graphics;
using RL = Raylib_cs.Raylib;

namespace Platform.Backends.Raylib;

/// <summary>Reads picture files (PNG and the other formats Raylib decodes) into textures; needs no window.</summary>
public static class ImageFiles
{
    /// <summary>The picture as RGBA8, or null when the file is missing or cannot be decoded.</summary>
    public static unsafe Texture? Load(string path)
    {
        if (!File.Exists(path))
        {
            return null;
        }

        Raylib_cs.Image image = RL.LoadImage(path);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                return null;
            }

            RL.ImageFormat(&image, Raylib_cs.PixelFormat.UncompressedR8G8B8A8);
            var texture = new Texture(image.Width, image.Height);
            new ReadOnlySpan<byte>(image.Data, texture.Pixels.Length).CopyTo(texture.Pixels);
            return texture;
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }
}
