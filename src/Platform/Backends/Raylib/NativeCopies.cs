using Platform.Graphics;
using Raylib_cs;

namespace Platform.Backends.Raylib;

/// <summary>
/// A picture's pixels copied into memory the window library allocates, at the size the window draws
/// it, to be handed to the GPU and freed at once. Nothing lands on the managed heap, where a picture's
/// worth of garbage would stay until the next full collection, long after the upload. A large picture
/// made smaller is unpacked and resized a band of rows at a time, so its whole painted size is never
/// held at once.
/// </summary>
internal static unsafe class NativeCopies
{
    /// <summary>Bands are about this many of a picture's rows at least; fewer, larger bands cost less overlap.</summary>
    private const int BANDS = 6;

    /// <summary>A picture copied at its painted size is read in bands of about this many bytes.</summary>
    private const int PLAIN_BAND_BYTES = 1 << 20;

    /// <summary>Rows of the painted picture read beyond each side of a band, in output rows: more than the resize filter reaches.</summary>
    private const int MARGIN_OUTPUT_ROWS = 4;

    /// <summary>Takes rows of a copy as they are made: <paramref name="count"/> rows from row <paramref name="first"/>.</summary>
    public delegate void RowSink(byte* rows, int first, int count);

    /// <summary>
    /// The pixels at <paramref name="share"/> of the painted size (<see cref="DrawnSize.Side"/> wide, <see cref="DrawnSize.Rows"/> tall);
    /// null when the picture has no readable pixels or they are damaged. The caller unloads the image.
    /// </summary>
    public static Image? AtShare(Texture texture, float share)
    {
        int width = DrawnSize.Side(texture.Width, share), height = DrawnSize.Rows(texture.Height, share);
        long rowBytes = width * 4L;
        byte* copy = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(height * rowBytes));
        if (copy == null)
        {
            return null;
        }

        if (!TryMake(texture, share, (rows, first, count) => Buffer.MemoryCopy(rows, copy + (first * rowBytes), count * rowBytes, count * rowBytes)))
        {
            Raylib_cs.Raylib.MemFree(copy);
            return null;
        }

        return new Image { Data = copy, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>
    /// Hands the copy at <paramref name="share"/> to <paramref name="sink"/> a band of rows at a time, top
    /// first, so no more than a band of it is held; false (the sink may have had some rows) when the
    /// picture has no readable pixels or they are damaged.
    /// </summary>
    public static bool TryMake(Texture texture, float share, RowSink sink)
    {
        int width = DrawnSize.Side(texture.Width, share), height = DrawnSize.Rows(texture.Height, share);
        using Stream? pixels = texture.OpenPixels();
        if (pixels == null)
        {
            return false;
        }

        try
        {
            bool made;
            if (width == texture.Width && height == texture.Height)
            {
                made = AsPainted(pixels, texture.Width, texture.Height, sink);
            }
            else
            {
                (int stepRows, int stepCopyRows) = BandStep(texture.Height, height);
                int steps = texture.Height / stepRows;
                int bandSteps = Math.Max(1, steps / BANDS);
                int marginSteps = Math.Max(1, (MARGIN_OUTPUT_ROWS + stepCopyRows - 1) / stepCopyRows);
                made = bandSteps + (2 * marginSteps) <= steps / 2
                    ? InBands(pixels, texture.Width, width, stepRows, stepCopyRows, steps, bandSteps, marginSteps, sink)
                    : Whole(pixels, texture.Width, texture.Height, width, height, sink);
            }

            return made && pixels.ReadByte() < 0;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException)
        {
            return false;
        }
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

    /// <summary>
    /// The fewest painted rows that resize to a whole number of rows at exactly the picture's own scale,
    /// and that number: a band starting on such a row samples the rows the whole picture's resize samples.
    /// </summary>
    private static (int InputRows, int OutputRows) BandStep(int painted, int copy)
    {
        int a = painted, b = copy;
        while (b != 0)
        {
            (a, b) = (b, a % b);
        }

        return (painted / a, copy / a);
    }

    /// <summary>At the painted size the rows are only read, a band at a time.</summary>
    private static bool AsPainted(Stream pixels, int width, int height, RowSink sink)
    {
        int bandRows = Math.Max(1, Math.Min(height, PLAIN_BAND_BYTES / (width * 4)));
        byte* band = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(bandRows * width * 4));
        if (band == null)
        {
            return false;
        }

        try
        {
            for (int first = 0; first < height; first += bandRows)
            {
                int count = Math.Min(bandRows, height - first);
                pixels.ReadExactly(new Span<byte>(band, count * width * 4));
                sink(band, first, count);
            }

            return true;
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(band);
        }
    }

    private static bool Whole(Stream pixels, int width, int height, int copyWidth, int copyHeight, RowSink sink)
    {
        if (Read(pixels, width, height) is not { } image)
        {
            return false;
        }

        Raylib_cs.Raylib.ImageResize(ref image, copyWidth, copyHeight);
        bool made = image.Data != null && image.Width == copyWidth && image.Height == copyHeight;
        if (made)
        {
            sink((byte*)image.Data, 0, copyHeight);
        }

        Raylib_cs.Raylib.UnloadImage(image);
        return made;
    }

    /// <summary>
    /// Each band is resized with whole steps of rows around it, which the filter reaches into, and only
    /// its own rows of the result are kept: the rows come out as the whole picture's resize makes them.
    /// </summary>
    private static bool InBands(Stream pixels, int width, int copyWidth, int stepRows, int stepCopyRows, int steps, int bandSteps, int marginSteps, RowSink sink)
    {
        int rowBytes = width * 4;
        long carryBytes = 2L * marginSteps * stepRows * rowBytes;
        byte* carry = (byte*)Raylib_cs.Raylib.MemAlloc((uint)carryBytes);
        if (carry == null)
        {
            return false;
        }

        try
        {
            // The rows one band shares with the next are carried over; every row is read once, in order.
            int carried = 0;
            for (int band = 0; band < steps; band += bandSteps)
            {
                int bandEnd = Math.Min(steps, band + bandSteps);
                int from = Math.Max(0, band - marginSteps) * stepRows;
                int to = Math.Min(steps, bandEnd + marginSteps) * stepRows;
                int rows = to - from;

                // The resize frees the rows it is given and makes its own.
                byte* part = (byte*)Raylib_cs.Raylib.MemAlloc((uint)(rows * rowBytes));
                if (part == null)
                {
                    return false;
                }

                Buffer.MemoryCopy(carry, part, (long)rows * rowBytes, (long)carried * rowBytes);
                var image = new Image { Data = part, Width = width, Height = rows, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                try
                {
                    pixels.ReadExactly(new Span<byte>(part + ((long)carried * rowBytes), (rows - carried) * rowBytes));
                }
                catch
                {
                    Raylib_cs.Raylib.UnloadImage(image);
                    throw;
                }

                int nextFrom = Math.Max(0, bandEnd - marginSteps) * stepRows;
                carried = bandEnd < steps ? to - nextFrom : 0;
                Buffer.MemoryCopy(part + ((long)(nextFrom - from) * rowBytes), carry, carryBytes, (long)carried * rowBytes);

                int partRows = rows / stepRows * stepCopyRows;
                Raylib_cs.Raylib.ImageResize(ref image, copyWidth, partRows);
                if (image.Data == null || image.Width != copyWidth || image.Height != partRows)
                {
                    Raylib_cs.Raylib.UnloadImage(image);
                    return false;
                }

                int skip = (band * stepRows - from) / stepRows * stepCopyRows;
                sink((byte*)image.Data + ((long)skip * copyWidth * 4), band * stepCopyRows, (bandEnd - band) * stepCopyRows);
                Raylib_cs.Raylib.UnloadImage(image);
            }

            return true;
        }
        finally
        {
            Raylib_cs.Raylib.MemFree(carry);
        }
    }

    private static Image? Read(Stream pixels, int width, int height)
    {
        int length = width * height * 4;
        byte* data = (byte*)Raylib_cs.Raylib.MemAlloc((uint)length);
        if (data == null)
        {
            return null;
        }

        try
        {
            pixels.ReadExactly(new Span<byte>(data, length));
        }
        catch
        {
            Raylib_cs.Raylib.MemFree(data);
            throw;
        }

        return new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }
}
