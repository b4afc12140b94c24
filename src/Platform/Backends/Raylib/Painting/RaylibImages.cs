/*
 * Moves pixels between managed textures and native RGBA8 images, and builds resizing and PNG
 * export on that. Resize and ExportPng each make a temporary image with ToImage, work on it and
 * unload it, leaving the source texture unchanged.
 */
using Platform.Graphics;
using Raylib_cs;

namespace Platform.Backends.Raylib.Painting;

/// <summary>Copies between our textures and Raylib images, which Raylib allocates and frees itself.</summary>
internal static unsafe class RaylibImages
{
    /// <summary>
    /// The caller owns the returned image and must unload it.
    /// </summary>
    public static Image ToImage(Texture texture)
    {
        Image image = Raylib_cs.Raylib.GenImageColor(texture.Width, texture.Height, new Raylib_cs.Color(0, 0, 0, 0));
        fixed (byte* source = texture.Pixels)
        {
            Buffer.MemoryCopy(source, image.Data, texture.Pixels.Length, texture.Pixels.Length);
        }

        return image;
    }

    /// <summary>A copy of an RGBA8 image as a texture; null for another format or no data.</summary>
    public static Texture? ToTexture(Image image)
    {
        if (image.Data == null || image.Width <= 0 || image.Height <= 0 || image.Format != PixelFormat.UncompressedR8G8B8A8)
        {
            return null;
        }

        var texture = new Texture(image.Width, image.Height);
        fixed (byte* target = texture.Pixels)
        {
            Buffer.MemoryCopy(image.Data, target, texture.Pixels.Length, texture.Pixels.Length);
        }

        return texture;
    }

    public static Texture? Resize(Texture source, int width, int height)
    {
        // At the upper limit an RGBA8 picture takes 16384 * 16384 * 4 = 1,073,741,824 bytes, which
        // still fits an int.
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384)
        {
            return null;
        }

        Image image = ToImage(source);
        // The image goes by reference because resizing replaces its pixel buffer; the unload below
        // then frees the new one.
        Raylib_cs.Raylib.ImageResize(ref image, width, height);
        Texture? result = ToTexture(image);
        Raylib_cs.Raylib.UnloadImage(image);
        return result;
    }

    public static bool ExportPng(Texture texture, string path)
    {
        // Missing folders are created first, so a bad path returns false before any native image
        // is allocated.
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }

        Image image = ToImage(texture);
        bool written = Raylib_cs.Raylib.ExportImage(image, path);
        Raylib_cs.Raylib.UnloadImage(image);
        return written;
    }
}
