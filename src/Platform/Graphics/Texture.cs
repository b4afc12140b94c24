namespace Platform.Graphics;

/// <summary>
/// A picture held in CPU memory as RGBA8, top row first. Painting changes <see cref="Pixels"/>;
/// <see cref="MarkChanged"/> tells a window backend to upload it again. Headless hosts never upload.
/// Once its owner calls <see cref="Finish"/>, a window backend lets the CPU copy go after the upload,
/// so a picture on the GPU is not kept twice. A picture can also be held packed (<see cref="Pack"/>),
/// a small share of its size; reading its pixels unpacks it again.
/// </summary>
public sealed class Texture
{
    private readonly object _gate = new();
    private byte[] _pixels;
    private ArraySegment<byte> _packed;
    private Func<ArraySegment<byte>>? _keptIn;
    private volatile bool _finished;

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
        _pixels = pixels ?? new byte[width * height * 4];
    }

    /// <summary>A picture held packed from the start: <paramref name="packed"/> as <see cref="PackedPixels"/> gave it.</summary>
    public static Texture FromPacked(int width, int height, ArraySegment<byte> packed)
    {
        var texture = new Texture(width, height, Array.Empty<byte>(), packed);
        return texture;
    }

    /// <summary>
    /// A picture held packed outside memory: <paramref name="keptIn"/> reads the packed pixels again
    /// each time they are wanted (empty when they cannot be read), so a picture seldom unpacked costs nothing meanwhile.
    /// </summary>
    public static Texture FromKept(int width, int height, Func<ArraySegment<byte>> keptIn) =>
        new(width, height, Array.Empty<byte>(), default) { _keptIn = keptIn };

    private Texture(int width, int height, byte[] pixels, ArraySegment<byte> packed)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        _packed = packed;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The CPU copy; empty once a window backend dropped it (see <see cref="HasPixels"/>). A packed
    /// picture is unpacked here for good, since whoever asks may paint on it.
    /// </summary>
    public byte[] Pixels
    {
        get
        {
            if (!HeldPacked)
            {
                return _pixels;
            }

            lock (_gate)
            {
                if (HeldPacked)
                {
                    _pixels = PixelPacking.Unpack(PackedBytes(), Width * Height * 4);
                    _packed = default;
                    _keptIn = null;
                }

                return _pixels;
            }
        }
    }

    /// <summary>False once the CPU copy was dropped after its upload, or while it is held packed.</summary>
    public bool HasPixels => _pixels.Length != 0;

    /// <summary>The packed pixels (see <see cref="PixelPacking"/>) while the picture is held packed; null otherwise.</summary>
    public ReadOnlyMemory<byte>? PackedPixels => HeldPacked ? PackedBytes() : (ReadOnlyMemory<byte>?)null;

    /// <summary>Held packed: <see cref="ReadPixels"/> and <see cref="Pixels"/> still give the pixels.</summary>
    public bool IsPacked => HeldPacked;

    /// <summary>The pixels can still be read, as they are or packed.</summary>
    public bool CanReadPixels => _pixels.Length != 0 || HeldPacked;

    /// <summary>True once the owner will neither paint nor read the pixels again.</summary>
    public bool IsFinished => _finished;

    /// <summary>Bumped by <see cref="MarkChanged"/>; a backend compares it with what it uploaded.</summary>
    public int Version { get; private set; }

    /// <summary>The window backend's GPU copy, if any; never touched outside the backend.</summary>
    internal object? BackendHandle { get; set; }

    internal int UploadedVersion { get; set; } = -1;

    public void MarkChanged() => Version++;

    /// <summary>Tells the backend the picture is final: once it is on the GPU, the CPU copy may go.</summary>
    public void Finish() => _finished = true;

    /// <summary>
    /// The pixels for reading only, without unpacking the picture for good: the array itself, or a
    /// fresh unpacked copy; empty when there are none.
    /// </summary>
    public byte[] ReadPixels()
    {
        lock (_gate)
        {
            return HeldPacked ? PixelPacking.Unpack(PackedBytes(), Width * Height * 4) : _pixels;
        }
    }

    /// <summary>
    /// Copies the pixels into <paramref name="destination"/> (<see cref="Width"/> × <see cref="Height"/> × 4
    /// bytes), unpacking them when held packed but keeping them packed; false when there are none or they are damaged.
    /// </summary>
    public bool TryCopyPixels(Span<byte> destination)
    {
        lock (_gate)
        {
            if (destination.Length != Width * Height * 4)
            {
                return false;
            }

            if (HeldPacked)
            {
                return PixelPacking.TryUnpack(PackedBytes(), destination);
            }

            if (_pixels.Length != destination.Length)
            {
                return false;
            }

            _pixels.CopyTo(destination);
            return true;
        }
    }

    /// <summary>
    /// The pixels as a stream of rows, top row first, unpacked as they are read and kept packed; null when
    /// there are none. A stream that ends early or runs on was damaged.
    /// </summary>
    public Stream? OpenPixels()
    {
        lock (_gate)
        {
            if (HeldPacked)
            {
                ArraySegment<byte> packed = PackedBytes();
                return packed.Array == null ? null : PixelPacking.OpenUnpacking(packed);
            }

            return _pixels.Length != 0 ? new MemoryStream(_pixels, writable: false) : null;
        }
    }

    /// <summary>Holds the pixels packed from now on; the unpacked copy goes. Nothing happens to a picture without pixels.</summary>
    public void Pack()
    {
        byte[] pixels;
        lock (_gate)
        {
            if (HeldPacked || _pixels.Length == 0)
            {
                return;
            }

            pixels = _pixels;
        }

        byte[] packed = PixelPacking.Pack(pixels);
        lock (_gate)
        {
            // Painted on meanwhile (the pixels were asked for), the picture stays as it is.
            if (ReferenceEquals(pixels, _pixels) && !HeldPacked)
            {
                _packed = packed;
                _pixels = Array.Empty<byte>();
            }
        }
    }

    private bool HeldPacked => _packed.Array != null || _keptIn != null;

    private ArraySegment<byte> PackedBytes() => _packed.Array != null ? _packed : _keptIn?.Invoke() ?? default;

    /// <summary>Called by a window backend that is closing: the CPU copy read back from the GPU, for a later window.</summary>
    internal void RestorePixels(byte[] pixels)
    {
        if (_pixels.Length == 0 && pixels.Length == Width * Height * 4)
        {
            _pixels = pixels;
        }
    }

    /// <summary>Called by a window backend after the upload of a finished picture.</summary>
    internal void DropPixels()
    {
        if (_finished)
        {
            lock (_gate)
            {
                _pixels = Array.Empty<byte>();
            }
        }
    }
}
