/*
 * Drives AudioSource against a headless device whose time moves only through Advance, so voices
 * end at exact moments and no sound hardware is needed. A source starts voices on the device, and
 * the tests read them back from its Voices list, in the order they started. Sources routed to a
 * mixer group also take their level from it, both at the start and while voices run.
 */
using Platform.Audio;
using Platform.Backends.Headless.Audio;

namespace Platform.Tests.Audio;

public sealed class AudioSourceTests
{
    /// <summary>
    /// 8000 samples at 8000 per second last one second, and 4000 last half a second. The tests'
    /// timings rest on these lengths.
    /// </summary>
    private static readonly AudioClip ONE_SECOND = AudioClip.FromSamples("set", new float[8000], 1, 8000)!;
    private static readonly AudioClip HALF_SECOND = AudioClip.FromSamples("card_played_0", new float[4000], 1, 8000)!;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so voices and mixer levels do not
    /// leak between tests.
    /// </summary>
    private readonly HeadlessAudioDevice _device = new();
    private readonly AudioMixer _mixer = AudioMixer.CreateDefault();

    [Fact]
    public void Play_restarts_the_main_voice_and_one_shots_overlap()
    {
        var source = new AudioSource(_device, _mixer.FindGroup("sfx")) { Clip = ONE_SECOND };
        source.Play();
        source.PlayOneShot(HALF_SECOND);
        source.PlayOneShot(HALF_SECOND);
        source.Play();

        // The second Play ended the first main voice and started a fourth one, leaving both
        // one-shots running.
        Assert.Equal(new[] { false, true, true, true }, _device.Voices.Select(v => v.IsActive));
        Assert.Equal(new[] { "set", "card_played_0", "card_played_0", "set" }, _device.Voices.Select(v => v.Clip.Name));

        // At 0.6 seconds the half-second one-shots are over but the main voice is not; at 1.1
        // seconds that one has ended too.
        _device.Advance(0.6);
        Assert.True(source.IsPlaying);
        _device.Advance(0.5);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stop_pause_and_unpause_act_on_every_voice_of_the_source()
    {
        var source = new AudioSource(_device) { Clip = ONE_SECOND };
        source.Play();
        source.PlayOneShot(HALF_SECOND);

        source.Pause();
        // Five seconds would outlast both clips, so voices still active at position 0 prove that
        // paused time does not count.
        _device.Advance(5);
        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.All(_device.Voices, v => Assert.True(v.IsActive));
        Assert.All(_device.Voices, v => Assert.Equal(0, v.Position));

        source.UnPause();
        // A quarter second is shorter than either clip, so both voices are still running when
        // their positions are compared.
        _device.Advance(0.25);
        Assert.True(source.IsPlaying);
        Assert.False(source.IsPaused);
        Assert.All(_device.Voices, v => Assert.Equal(0.25, v.Position));

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.All(_device.Voices, v => Assert.False(v.IsActive));
    }

    [Fact]
    public void A_looping_source_that_plays_on_start_keeps_playing()
    {
        var source = new AudioSource(_device, _mixer.FindGroup("music")) { Clip = ONE_SECOND, Loop = true, PlayOnStart = true };
        // Setting PlayOnStart plays nothing by itself; the voice begins only when Start is called.
        Assert.False(source.IsPlaying);
        source.Start();
        _device.Advance(10.5);
        Assert.True(source.IsPlaying);
        // After ten full passes of the one-second clip, 10.5 seconds leave the voice at 0.5.
        Assert.Equal(0.5, _device.Voices[0].Position, 6);
        Assert.True(_device.Voices[0].Loop);
    }

    [Fact]
    public void The_volume_is_the_source_volume_times_the_group_level_and_follows_changes()
    {
        var source = new AudioSource(_device, _mixer.FindGroup("music")) { Clip = ONE_SECOND, Volume = 0.8f };
        // -6.0206 dB is a gain of 0.5, so the main voice gets 0.8 * 0.5 = 0.4 and the one-shot,
        // with its own scale of 0.5, gets 0.2.
        _mixer.SetFloat("music", -6.0206f);
        source.Play();
        source.PlayOneShot(HALF_SECOND, 0.5f);
        Assert.Equal(new[] { 0.4f, 0.2f }, _device.Voices.Select(v => MathF.Round(v.Volume, 4)));

        _mixer.SetFloat("music", -80f);
        Assert.Equal(new[] { 0f, 0f }, _device.Voices.Select(v => v.Volume));

        _mixer.SetFloat("music", 0f);
        // The source volume is capped at 1 before the one-shot scale applies: the one-shot reads
        // 0.5, where an uncapped 2 * 0.5 would read 1.
        source.Volume = 2f;
        Assert.Equal(new[] { 1f, 0.5f }, _device.Voices.Select(v => MathF.Round(v.Volume, 4)));
    }

    [Fact]
    public void Without_a_clip_nothing_plays()
    {
        var source = new AudioSource(_device) { PlayOnStart = true };
        source.Start();
        source.Play();
        source.PlayOneShot(null);
        source.Stop();
        Assert.Empty(_device.Voices);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_long_run_forgets_ended_voices_but_keeps_playing_ones()
    {
        var music = new AudioSource(_device) { Clip = ONE_SECOND, Loop = true };
        music.Play();
        var effects = new AudioSource(_device);
        // Each half-second effect ends within its one-second step, so ended voices pile up to
        // three times the limit unless the device drops them.
        for (int i = 0; i < 3 * HeadlessAudioDevice.MAX_KEPT_VOICES; i++)
        {
            effects.PlayOneShot(HALF_SECOND);
            _device.Advance(1);
        }

        Assert.InRange(_device.Voices.Count, 1, HeadlessAudioDevice.MAX_KEPT_VOICES);
        Assert.True(music.IsPlaying);
        // The music voice started first and is still at the front, so trimming skips an old voice
        // that is still active.
        Assert.Same(ONE_SECOND, _device.Voices[0].Clip);
    }

    [Fact]
    public void A_disposed_source_is_silent_and_no_longer_follows_its_group()
    {
        var source = new AudioSource(_device, _mixer.FindGroup("sfx")) { Clip = ONE_SECOND };
        source.Play();
        source.Dispose();
        _mixer.SetFloat("sfx", -10f);
        Assert.False(source.IsPlaying);
        Assert.Null(source.OutputGroup);
        // The voice keeps the gain of 1 it had at disposal; following the group to -10 dB would
        // have brought it to about 0.32.
        Assert.Equal(1f, _device.Voices[0].Volume);
    }
}
