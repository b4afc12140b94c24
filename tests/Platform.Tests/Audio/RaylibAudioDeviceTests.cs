using Platform.Audio;
using Platform.Backends.Raylib.Audio;
using Platform.Tests.Support;

namespace Platform.Tests.Audio;

/// <summary>
/// Opens the real audio device. In CI a null ALSA device makes it available, so the voices run
/// through Raylib; without any device the test checks the silent path instead (unless
/// <see cref="REQUIRE_DEVICE"/> says a device must be there).
/// </summary>
[Collection(nameof(RaylibAudioDeviceTests))]
public sealed class RaylibAudioDeviceTests
{
    public const string REQUIRE_DEVICE = "PLATFORM_TESTS_REQUIRE_AUDIO";

    [Fact]
    public void The_device_plays_voices_or_warns_once_and_stays_silent()
    {
        float[] tone = new float[441000];
        for (int i = 0; i < tone.Length; i++)
        {
            tone[i] = 0.2f * MathF.Sin(i * 0.06f);
        }

        AudioClip clip = AudioClip.FromSamples("tone", tone, 1, 44100)!;
        using var log = new LogCapture();
        using var device = new RaylibAudioDevice();
        // A looping voice stays active however fast a null device drains it.
        var source = new AudioSource(device) { Clip = clip, Loop = true };

        source.Play();
        source.PlayOneShot(clip);
        // CI sets this beside its null ALSA device, so a broken device setup fails instead of passing silently.
        if (Environment.GetEnvironmentVariable(REQUIRE_DEVICE) == "1")
        {
            Assert.True(device.IsAvailable, REQUIRE_DEVICE + " is set but no audio device opened");
        }

        if (!device.IsAvailable)
        {
            Assert.False(source.IsPlaying);
            Assert.Single(log.Containing(RaylibAudioDevice.NO_DEVICE_WARNING));
            return;
        }

        Assert.True(source.IsPlaying, string.Join(" | ", log.Lines.Select(l => l.Message)));
        source.Pause();
        Assert.True(source.IsPaused);
        device.Update();
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        source.Stop();
        device.Update();
        Assert.False(source.IsPlaying);
        Assert.Empty(log.Containing(RaylibAudioDevice.NO_DEVICE_WARNING));

        // Encoded clips are decoded by the device itself.
        int ogg = device.Play(AudioClip.FromBytes("ogg tone", OggSample.Bytes)!, 0.5f, loop: true);
        Assert.True(device.IsActive(ogg));
        device.Stop(ogg);
        Assert.False(device.IsActive(ogg));
        Assert.Empty(log.Containing("could not be loaded"));
    }
}
