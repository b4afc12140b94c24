using Platform.Graphics;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>
/// A picture's pixels copied into memory the window library allocates, at the size the window draws
/// it, to be handed to the GPU and freed at once. Nothing lands on the managed heap, where a picture's
/// worth of garbage would stay until the next full collection, long after the upload.
/// </summary>
internal static unsafe class NativeCopies
{
    /// <summary>
    /// The pixels at <paramref name="share"/> of the painted size (<see cref="DrawnSize.Side"/>);
    /// null when the picture has no readable pixels. The caller unloads the image.
    /// </summary>
    public static Image? AtShare(Texture texture, float share)
    {
        int length = texture.Width * texture.Height * 4;
        byte* data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)length);
        if (data == null)
        {
            return null;
        }

        if (!texture.TryCopyPixels(new Span<byte>(data, length)))
        {
            Raylib_cs.Raylib.MemFree(data);
            return null;
        }

        var image = new Image { Data = data, Width = texture.Width, Height = texture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        int width = DrawnSize.Side(texture.Width, share), height = DrawnSize.Side(texture.Height, share);
        if (width != texture.Width || height != texture.Height)
        {
            Raylib_cs.Raylib.ImageResize(ref image, width, height);
        }

        if (image.Data == null || image.Width != width || image.Height != height)
        {
            Raylib_cs.Raylib.UnloadImage(image);
            return null;
        }

        return image;
    }

    /// <summary>Frees the image a copy made once it is done, whether or not anyone still wants it.</summary>
    public static void Discard(Task<Image?> copy) =>
        copy.ContinueWith(
            static done =>
            {
                if (done.IsCompletedSuccessfully && done.Result is { } image)
                {
                    Raylib_cs.Raylib.UnloadImage(image);
                }
            },
            TaskScheduler.Default);
}
