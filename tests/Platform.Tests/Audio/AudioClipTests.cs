/*
 * Checks how AudioClip turns WAV bytes, Ogg bytes, 16-bit samples and float samples into a clip,
 * and which inputs give null instead. WavBuilder lays out most of the files in memory, so the
 * expected samples follow from the bytes in the test. Decoded WAV audio ends up in Samples, 16-bit
 * input in Samples16, and an Ogg file stays encoded in EncodedBytes.
 */
using Platform.Audio;
using Platform.Tests.Settings;

namespace Platform.Tests.Audio;

public sealed class AudioClipTests
{
    /// <summary>
    /// Each expected value is the stored number over half its range. 16-bit bytes 00 40 are 0x4000,
    /// and 16384 / 32768 = 0.5. 8-bit data is unsigned around 128, so 0 gives -1 and 192 gives 64 /
    /// 128 = 0.5. The last row makes the reader step over a chunk it does not need.
    /// </summary>
    public static TheoryData<string, byte[], int, int, float[]> WAVS => new()
    {
        { "16-bit stereo", WavBuilder.Wav(1, 2, 22050, 16, new byte[] { 0x00, 0x40, 0x00, 0xC0 }), 2, 22050, new[] { 0.5f, -0.5f } },
        { "8-bit mono", WavBuilder.Wav(1, 1, 8000, 8, new byte[] { 128, 0, 192 }), 1, 8000, new[] { 0f, -1f, 0.5f } },
        { "24-bit mono", WavBuilder.Wav(1, 1, 48000, 24, new byte[] { 0, 0, 0x40 }), 1, 48000, new[] { 0.5f } },
        { "float mono", WavBuilder.Wav(3, 1, 44100, 32, BitConverter.GetBytes(0.25f)), 1, 44100, new[] { 0.25f } },
        { "odd chunk before fmt", WavBuilder.Wav(1, 1, 8000, 16, new byte[] { 0x00, 0x40 }, extraChunk: true), 1, 8000, new[] { 0.5f } },
    };

    [Theory]
    [MemberData(nameof(WAVS))]
    public void Wav_files_read_into_float_samples(string layout, byte[] file, int channels, int rate, float[] samples)
    {
        AudioClip? clip = AudioClip.FromBytes("win", file);
        // The layout name serves only as the failure message, telling which row broke.
        Assert.True(clip != null, layout);
        Assert.Equal(channels, clip!.Channels);
        Assert.Equal(rate, clip.SampleRate);
        Assert.Equal(samples, clip.Samples);
        // A frame holds one sample for each channel, so the two stereo samples make one frame.
        Assert.Equal(samples.Length / channels, clip.FrameCount);
    }

    [Fact]
    public void Broken_files_give_no_clip()
    {
        byte[] wav = WavBuilder.Wav(1, 1, 8000, 16, new byte[] { 0, 0 });
        Assert.Null(AudioClip.FromBytes("x", "not a sound file"u8.ToArray()));
        // Twenty bytes hold the 12-byte RIFF header and the 8-byte fmt chunk header, but none of
        // the fmt body.
        Assert.Null(AudioClip.FromBytes("x", wav[..20]));
        Assert.Null(AudioClip.FromBytes("x", WavBuilder.Wav(2, 1, 8000, 4, new byte[] { 0 })));
        // Six bytes are one whole 16-bit frame of three channels, so it is the channel count that
        // is refused.
        Assert.Null(AudioClip.FromBytes("x", WavBuilder.Wav(1, 3, 8000, 16, new byte[6])));
        // The page header takes 28 bytes, so only two bytes of the first page's body are left.
        Assert.Null(AudioClip.FromBytes("x", WavBuilder.Ogg(2, 44100, 0)[..30]));
        Assert.Null(AudioClip.FromFile(Path.Combine(Path.GetTempPath(), Guid.NewGuid() + ".wav")));
    }

    /// <summary>
    /// Three samples cannot fill whole stereo frames. Six samples do fill whole three-channel
    /// frames, so that row fails on its channel count, and the last one on its rate.
    /// </summary>
    [Theory]
    [InlineData(1, 8000, 4, true)]
    [InlineData(2, 32000, 4, true)]
    [InlineData(2, 32000, 3, false)]
    [InlineData(3, 32000, 6, false)]
    [InlineData(1, 4000, 4, false)]
    public void Sixteen_bit_clips_keep_the_samples_they_were_given(int channels, int rate, int count, bool plays)
    {
        var samples = new short[count];
        AudioClip? clip = AudioClip.FromSamples16("music", samples, channels, rate);
        Assert.Equal(plays, clip != null);
        if (clip != null)
        {
            // The clip holds the caller's own array, so a later write to that array would change
            // the clip.
            Assert.Same(samples, clip.Samples16);
            Assert.Null(clip.Samples);
            Assert.Equal(count / channels, clip.FrameCount);
        }
    }

    [Fact]
    public void A_wav_file_cut_short_keeps_the_whole_frames_it_has()
    {
        byte[] wav = WavBuilder.Wav(1, 2, 8000, 16, new byte[] { 0, 0x40, 0, 0xC0, 0, 0x40, 0, 0xC0 });
        // Cutting 3 of the 8 data bytes leaves 5: one 4-byte stereo frame and a stray byte, though
        // the header still promises 8.
        AudioClip? clip = AudioClip.FromBytes("x", wav[..^3]);
        Assert.Equal(1, clip?.FrameCount);
    }

    [Fact]
    public void Ogg_files_are_measured_without_decoding_and_kept_for_the_device()
    {
        byte[] ogg = WavBuilder.Ogg(2, 44100, 88200);
        AudioClip? clip = AudioClip.FromBytes("music", ogg);
        Assert.NotNull(clip);
        // 88200 frames at 44100 per second make 2 seconds. The later pages hold only zeros, so the
        // length has to come from the page headers.
        Assert.Equal(2f, clip!.Length);
        Assert.Equal(2, clip.Channels);
        Assert.Null(clip.Samples);
        Assert.Same(ogg, clip.EncodedBytes);
        Assert.Equal(".ogg", clip.EncodedType);
    }

    [Fact]
    public void A_real_ogg_file_is_measured_from_its_pages()
    {
        AudioClip? clip = AudioClip.FromBytes("tone", OggSample.Bytes);
        Assert.NotNull(clip);
        // 2000 frames at 8000 per second give the 0.25 seconds checked next.
        Assert.Equal((1, 8000, 2000L), (clip!.Channels, clip.SampleRate, clip.FrameCount));
        Assert.Equal(0.25f, clip.Length);
    }

    [Fact]
    public void A_file_clip_is_named_after_the_file()
    {
        using var folder = new TempFolder();
        string path = folder.Combine("card_played_0.wav");
        // 16000 bytes are 8000 16-bit mono samples, one second at this rate.
        File.WriteAllBytes(path, WavBuilder.Wav(1, 1, 8000, 16, new byte[16000]));
        AudioClip? clip = AudioClip.FromFile(path);
        Assert.Equal("card_played_0", clip?.Name);
        Assert.Equal(1f, clip?.Length);
    }

    [Theory]
    [InlineData(1, 44100, 44100, 1f)]
    [InlineData(2, 22050, 22050, 0.5f)]
    [InlineData(3, 44100, 3, -1f)]
    [InlineData(2, 44100, 3, -1f)]
    [InlineData(1, 100, 100, -1f)]
    public void Synthesized_samples_make_a_clip_of_their_length(int channels, int rate, int sampleCount, float length)
    {
        AudioClip? clip = AudioClip.FromSamples("tone", new float[sampleCount], channels, rate);
        // A length of -1 in the rows stands for no clip at all, since a null clip falls back to
        // it.
        Assert.Equal(length, clip?.Length ?? -1f);
    }
}
