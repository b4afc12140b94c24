/*
 * Tests WavFile in both directions: sounds written and read back, and hand-made byte arrays that
 * the writer would not produce. WavBuilder assembles those arrays chunk by chunk, and its calls
 * are chained in file order, ending with Build. Usable but unusual files must give exact samples,
 * while unusable ones must give null and not an exception.
 */
using System.Buffers.Binary;
using System.Text;
using Game.Art.Sounds;

namespace Game.Tests.Art.Sounds;

public class WavFileTests
{
    /// <summary>
    /// Covers the 16-bit extremes, three stereo frames, a single sample whose data is two bytes
    /// long, and a sound with no samples, which must come back empty and not null.
    /// </summary>
    public static TheoryData<short[], int, int> Sounds() => new()
    {
        { new short[] { 0, 1, -1, 32767, -32768, 12345, -12345 }, 44100, 1 },
        { new short[] { 100, -100, 200, -200, 300, -300 }, 22050, 2 },
        { new short[] { 7 }, 12000, 1 },
        { Array.Empty<short>(), 44100, 1 },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void Writing_then_reading_gives_back_the_same_sound(short[] samples, int rate, int channels)
    {
        var sound = new PcmSound("x", samples, rate, channels);

        // Different names go in and out, showing that the name comes from the caller and not from
        // the file.
        PcmSound? back = WavFile.Read(WavFile.ToBytes(sound), "y");

        Assert.NotNull(back);
        Assert.Equal("y", back.Name);
        Assert.Equal(samples, back.Samples);
        Assert.Equal(rate, back.SampleRate);
        Assert.Equal(channels, back.Channels);
    }

    [Fact]
    public void A_written_file_reads_back_from_disk()
    {
        string path = Path.Combine(Path.GetTempPath(), "wav-" + Guid.NewGuid().ToString("N") + ".wav");
        try
        {
            var sound = new PcmSound("x", [1, 2, 3, -4], 8000, 1);
            Assert.True(WavFile.TryWrite(path, sound));
            Assert.Equal(sound.Samples, WavFile.ReadFile(path, "x")!.Samples);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void Writing_where_no_file_can_go_reports_false()
    {
        // The parent folder is never created, so opening the file fails and TryWrite must report
        // it.
        string missing = Path.Combine(Path.GetTempPath(), "no-such-" + Guid.NewGuid().ToString("N"), "a.wav");
        Assert.False(WavFile.TryWrite(missing, new PcmSound("x", [1], 8000, 1)));
    }

    [Fact]
    public void Unknown_chunks_are_skipped_including_an_odd_sized_one_with_its_pad_byte()
    {
        // The three LIST bytes are followed by one pad byte that the size does not count. A reader
        // that skipped only three would look for the next tag one byte early and miss the format.
        // The data is little-endian: F0 FF is 0xFFF0, or -16.
        byte[] bytes = new WavBuilder().Chunk("LIST", [1, 2, 3]).Format(1, 1, 8000, 16).Chunk("fact", [0, 0, 0, 0]).Data([0x10, 0x00, 0xF0, 0xFF]).Build();

        PcmSound? sound = WavFile.Read(bytes, "x");

        Assert.Equal(new short[] { 16, -16 }, sound!.Samples);
    }

    [Fact]
    public void Eight_bit_samples_are_widened_around_their_midpoint()
    {
        byte[] bytes = new WavBuilder().Format(1, 1, 8000, 8).Data([128, 255, 0]).Build();

        // Eight-bit WAV samples are unsigned with silence at 128, so each becomes (b - 128) * 256:
        // 255 gives 32512 and 0 gives -32768.
        Assert.Equal(new short[] { 0, 127 << 8, -128 << 8 }, WavFile.Read(bytes, "x")!.Samples);
    }

    [Fact]
    public void An_extensible_header_with_a_pcm_sub_format_reads()
    {
        var fmt = new byte[40];
        WavBuilder.PutFormat(fmt, 0xFFFE, 2, 16000, 16);
        // In the extensible layout the sub-format GUID starts at byte 24, and its first two bytes
        // hold the real format code, here 1 for PCM. The rest of the GUID stays zero.
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(24), 1);
        byte[] bytes = new WavBuilder().Chunk("fmt ", fmt).Data([1, 0, 2, 0]).Build();

        PcmSound? sound = WavFile.Read(bytes, "x");

        Assert.Equal(2, sound!.Channels);
        Assert.Equal(new short[] { 1, 2 }, sound.Samples);
    }

    [Fact]
    public void A_data_chunk_that_claims_more_than_the_file_holds_gives_the_whole_frames_present()
    {
        // A stereo 16-bit frame takes 4 bytes, so the 10 bytes present hold two whole frames; the
        // lone fifth sample is dropped.
        byte[] bytes = new WavBuilder().Format(1, 2, 8000, 16).Data([1, 0, 2, 0, 3, 0, 4, 0, 5, 0], claimedSize: 1000).Build();

        Assert.Equal(new short[] { 1, 2, 3, 4 }, WavFile.Read(bytes, "x")!.Samples);
    }

    /// <summary>
    /// Each row pairs a label for the failure message with bytes that must be refused. In the last
    /// one the size 0xFFFFFFF0 would be -16 as a signed int, so a reader must not step backwards or
    /// loop on it.
    /// </summary>
    public static TheoryData<string, byte[]> Broken() => new()
    {
        { "empty", Array.Empty<byte>() },
        { "only a RIFF tag", Encoding.ASCII.GetBytes("RIFF") },
        { "not WAVE", Encoding.ASCII.GetBytes("RIFF\0\0\0\0AVI LIST\0\0\0\0") },
        { "no data chunk", new WavBuilder().Format(1, 1, 8000, 16).Build() },
        { "data before format", new WavBuilder().Data([1, 0]).Format(1, 1, 8000, 16).Build() },
        { "floating point", new WavBuilder().Format(3, 1, 8000, 32).Data([0, 0, 0, 0]).Build() },
        { "24-bit", new WavBuilder().Format(1, 1, 8000, 24).Data([0, 0, 0]).Build() },
        { "no channels", new WavBuilder().Format(1, 0, 8000, 16).Data([0, 0]).Build() },
        { "absurd rate", new WavBuilder().Format(1, 1, 0, 16).Data([0, 0]).Build() },
        { "short format chunk", new WavBuilder().Chunk("fmt ", [1, 0, 1, 0]).Data([0, 0]).Build() },
        { "chunk running past the end", new WavBuilder().Format(1, 1, 8000, 16).Chunk("LIST", [1, 2], claimedSize: 0xFFFFFFF0).Build() },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_file_that_is_not_a_usable_wav_reads_as_null(string why, byte[] bytes)
    {
        // Assert.True is used because it takes a message, which lets the failing row name itself.
        Assert.True(WavFile.Read(bytes, "x") is null, why);
    }

    [Fact]
    public void A_stream_that_fails_reads_as_null()
    {
        var stream = new MemoryStream(WavFile.ToBytes(new PcmSound("x", [1], 8000, 1)));
        // Reading a disposed MemoryStream throws, and that exception must not reach the caller.
        stream.Dispose();

        Assert.Null(WavFile.Read(stream, "x"));
    }

    /// <summary>Assembles RIFF files chunk by chunk, sizes included, so a test can make them wrong on purpose.</summary>
    private sealed class WavBuilder
    {
        private readonly MemoryStream _body = new();

        public WavBuilder Format(ushort format, ushort channels, int rate, ushort bits)
        {
            var fmt = new byte[16];
            PutFormat(fmt, format, channels, rate, bits);
            return Chunk("fmt ", fmt);
        }

        /// <summary>
        /// Fills the 16 bytes common to all format chunks, so the array must be at least that long.
        /// Static, so that the extensible test can use it on a larger array.
        /// </summary>
        public static void PutFormat(byte[] fmt, ushort format, ushort channels, int rate, ushort bits)
        {
            BinaryPrimitives.WriteUInt16LittleEndian(fmt, format);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(4), rate);
            // Bytes per second, then bytes per frame: 8000 Hz stereo at 16 bits gives 32000 and 4.
            BinaryPrimitives.WriteInt32LittleEndian(fmt.AsSpan(8), rate * channels * bits / 8);
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), (ushort)(channels * bits / 8));
            BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        }

        public WavBuilder Data(byte[] data, uint? claimedSize = null) => Chunk("data", data, claimedSize);

        public WavBuilder Chunk(string tag, byte[] body, uint? claimedSize = null)
        {
            _body.Write(Encoding.ASCII.GetBytes(tag));
            var size = new byte[4];
            BinaryPrimitives.WriteUInt32LittleEndian(size, claimedSize ?? (uint)body.Length);
            _body.Write(size);
            _body.Write(body);
            // RIFF chunks start on even offsets, so an odd body gets a pad byte outside its size.
            // With a claimed size the body is left exactly as given.
            if (body.Length % 2 == 1 && claimedSize is null)
            {
                _body.WriteByte(0);
            }
            return this;
        }

        public byte[] Build()
        {
            var head = new byte[12];
            Encoding.ASCII.GetBytes("RIFF").CopyTo(head, 0);
            // The RIFF size leaves out its own tag and size field but includes the four bytes of
            // "WAVE".
            BinaryPrimitives.WriteInt32LittleEndian(head.AsSpan(4), (int)_body.Length + 4);
            Encoding.ASCII.GetBytes("WAVE").CopyTo(head, 8);
            return [.. head, .. _body.ToArray()];
        }
    }
}
