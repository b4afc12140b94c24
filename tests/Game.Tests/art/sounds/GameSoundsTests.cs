/*
 * Checks the sound bank that GameSounds builds, measuring the samples themselves instead of
 * listening to them. SoundBankFixture builds the bank once and xUnit hands it to the constructor
 * before each test, so the tests share the same sample arrays and must only read them. ClipNames
 * and BankNames feed the theories from the AudioClipName enum, so a new enum value is tested
 * without editing this class. The remaining tests look at single clips: the music loop, the clock
 * tick, the noise clips and the card sounds.
 */
using Game.Art.Sounds;
using Game.Audio;
using Game.Framework;

namespace Game.Tests.Art.Sounds;

public class GameSoundsTests : IClassFixture<SoundBankFixture>
{
    private readonly Dictionary<string, PcmSound> _bank;

    public GameSoundsTests(SoundBankFixture fixture)
    {
        _bank = fixture.Bank;
    }

    public static TheoryData<AudioClipName> ClipNames()
    {
        var data = new TheoryData<AudioClipName>();
        foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
        {
            data.Add(name);
        }
        return data;
    }

    /// <summary>
    /// Adds the music key to the clip names, because the music is in the bank but has no
    /// AudioClipName value.
    /// </summary>
    public static TheoryData<string> BankNames()
    {
        var data = new TheoryData<string> { GameSounds.MUSIC };
        foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
        {
            data.Add(name.ToString());
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_name_has_a_playable_clip_under_that_name(AudioClipName name)
    {
        Assert.True(_bank.TryGetValue(name.ToString(), out PcmSound? sound));
        Assert.Equal(name.ToString(), sound!.Name);
        Assert.Equal(1, sound.Channels);
        Assert.InRange(sound.SampleRate, 8000, 48000);
        Assert.InRange(sound.LengthSeconds, 0.05f, 4f);
    }

    [Fact]
    public void The_bank_holds_the_clips_and_the_music_and_nothing_else()
    {
        var expected = new HashSet<string> { GameSounds.MUSIC };
        foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
        {
            expected.Add(name.ToString());
        }
        // Set equality fails both on a missing clip and on a stray key, which the per-clip theory
        // would not notice.
        Assert.True(expected.SetEquals(_bank.Keys));
    }

    [Theory]
    [MemberData(nameof(BankNames))]
    public void No_clip_clips_is_silent_or_sits_off_centre(string name)
    {
        PcmSound sound = _bank[name];
        int peak = sound.Peak();
        // The peak must lie between about half of full scale (-6 dBFS is roughly 16,400 of 32,768)
        // and just under the 16-bit maximum.
        Assert.True(peak < 32767, $"{name} reaches full scale");
        Assert.True(sound.PeakDbfs() > -6.0, $"{name} peaks at only {sound.PeakDbfs():0.0} dBFS");
        Assert.True(Math.Abs(sound.DcOffset()) < 0.001, $"{name} has a DC offset of {sound.DcOffset():0.0000}");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void One_shots_start_and_end_at_rest_so_they_do_not_click(AudioClipName name)
    {
        short[] s = _bank[name.ToString()].Samples;
        const int quiet = 328; // 1% of full scale
        Assert.InRange((int)s[0], -quiet, quiet);
        Assert.InRange((int)s[^1], -quiet, quiet);
    }

    [Fact]
    public void The_music_loop_is_at_least_thirty_seconds_and_joins_its_start_without_a_click()
    {
        PcmSound music = _bank[GameSounds.MUSIC];
        Assert.True(music.LengthSeconds >= 30f, $"music is {music.LengthSeconds} s");

        // A click is a sudden bend in the waveform, so compare the curvature across the join with
        // the curvature found everywhere inside the loop.
        short[] s = music.Samples;
        int n = s.Length;
        var bends = new int[n - 2];
        for (int i = 1; i < n - 1; i++)
        {
            // The second difference is zero on a straight line and grows with a kink: 0, 10, 20
            // gives 0, while 0, 10, 0 gives 20.
            bends[i - 1] = Math.Abs(s[i + 1] - 2 * s[i] + s[i - 1]);
        }
        Array.Sort(bends);
        // After sorting, this is the 99th percentile; with 1,000 bends it is index 990, so the few
        // sharpest bends do not loosen the limit.
        int typical = bends[(int)(bends.Length * 0.99)];
        // The loop plays s[0] right after s[n - 1], so one bend is centred on the last sample and
        // the next on the first.
        int beforeJoin = Math.Abs(s[0] - 2 * s[n - 1] + s[n - 2]);
        int afterJoin = Math.Abs(s[1] - 2 * s[0] + s[n - 1]);
        Assert.True(beforeJoin <= typical && afterJoin <= typical,
            $"the loop point bends by {beforeJoin} and {afterJoin}, while 99% of the loop stays within {typical}");
    }

    [Fact]
    public void The_music_does_not_fall_silent_anywhere_in_the_loop()
    {
        PcmSound music = _bank[GameSounds.MUSIC];
        int window = music.SampleRate / 2;
        // Half-second windows sit end to end, and a tail shorter than one window is not measured.
        for (int start = 0; start + window <= music.Samples.Length; start += window)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++)
            {
                sum += (double)music.Samples[i] * music.Samples[i];
            }
            // Ten times the log of the mean square equals twenty times the log of the RMS. A
            // window of zeros gives negative infinity and fails too.
            double rmsDb = 10 * Math.Log10(sum / window / (32768.0 * 32768.0));
            Assert.True(rmsDb > -40, $"music drops to {rmsDb:0} dBFS at {start / (double)music.SampleRate:0.0} s");
        }
    }

    [Theory]
    [InlineData(AudioClipName.Yeah1)]
    [InlineData(AudioClipName.explosive)]
    [InlineData(AudioClipName.card_played_1)]
    public void Noise_based_clips_come_out_the_same_every_time(AudioClipName name)
    {
        // The bank's copy is compared with a freshly made one, so noise that varied from call to
        // call would fail here.
        Assert.Equal(_bank[name.ToString()].Samples, GameSounds.Create(name)!.Samples);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(22)]
    public void A_value_that_names_no_clip_gives_no_sound(int value)
    {
        Assert.Null(GameSounds.Create((AudioClipName)value));
    }

    [Fact]
    public void The_clock_tick_fills_exactly_one_second_so_looping_it_ticks_once_a_second()
    {
        PcmSound clock = _bank[nameof(AudioClipName.clock)];
        Assert.Equal(clock.SampleRate, clock.FrameCount);
        int lateEcho = 0;
        for (int i = clock.SampleRate / 2; i < clock.FrameCount; i++)
        {
            // The clip is mono, so a frame index is also a sample index.
            lateEcho = Math.Max(lateEcho, Math.Abs((int)clock.Samples[i]));
        }
        Assert.True(lateEcho < 33, "the tick should have died away by mid-second, or the loop blurs into a buzz");
    }

    [Fact]
    public void The_two_card_sounds_differ()
    {
        Assert.NotEqual(_bank[nameof(AudioClipName.card_played_0)].Samples, _bank[nameof(AudioClipName.card_played_1)].Samples);
    }
}
