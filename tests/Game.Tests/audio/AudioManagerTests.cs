/*
 * Drives AudioManager on a headless host, where the device lists its voices and can be inspected
 * without real sound. Most tests build an AudioTable, which clears the old registration, attaches
 * a manager with short silent clips and steps the host once, so the music is already playing when
 * the test begins. They then call the manager and read the result from the mixer, the voices or
 * the log. The last test uses AudioManager.Create instead, so that the real sounds are made and
 * loaded.
 */
using engine.maubinh;
using Game.Audio;
using Game.Framework;
using Game.Persistence;
using Platform.Audio;
using Platform.Backends.Headless;
using Platform.Backends.Headless.Audio;
using Platform.Hosting;
using Platform.Logging;

namespace Game.Tests.Audio;

public sealed class AudioManagerTests : FreshRunState
{
    /// <summary>
    /// Volumes outside 0 to 1 give the same level as the nearest end, and NaN counts as full
    /// volume. The results are compared to one decimal.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(2f, 0f)]
    [InlineData(-1f, -80f)]
    [InlineData(0.5f, -12.1f)]
    [InlineData(0.1f, -39.2f)]
    [InlineData(float.NaN, 0f)]
    public void Volumes_reach_both_mixer_levels_in_decibels(float volume, float expectedDb)
    {
        using var table = new AudioTable();

        table.Manager.SfxVolume = volume;
        table.Manager.MusicVolume = volume;

        Assert.True(table.Manager.audioMixer.GetFloat(AudioMixer.SFX, out float sfx));
        Assert.True(table.Manager.audioMixer.GetFloat(AudioMixer.MUSIC, out float music));
        Assert.Equal(expectedDb, sfx, 1);
        Assert.Equal(expectedDb, music, 1);
    }

    [Fact]
    public void The_decibel_curve_is_exact_at_its_ends()
    {
        Assert.Equal(-80f, AudioManager.LogarithmicDbTransform(0f));
        Assert.Equal(0f, AudioManager.LogarithmicDbTransform(1f), 4);
    }

    /// <summary>
    /// Numbered variants of a hand share one announcement: FullHouse_2 plays the same clip name as
    /// any full house would, without its suffix.
    /// </summary>
    [Theory]
    [InlineData(PokerType.HighCard, "poker_type_high_card")]
    [InlineData(PokerType.TwoPairs, "poker_type_two_pair")]
    [InlineData(PokerType.ThreeOfAKind_3, "poker_type_3_of_a_kind")]
    [InlineData(PokerType.FullHouse_2, "poker_type_fullhouse")]
    [InlineData(PokerType.FourOfAKind_1, "poker_type_4_of_a_kind")]
    [InlineData(PokerType.StraightFlush_1, "poker_type_straight_flush")]
    public void A_hand_type_is_announced_on_its_own_source_and_logged(PokerType type, string clip)
    {
        using var table = new AudioTable();
        using var log = new LogCapture();

        table.Manager.PlaySfxPokerType(type);

        Assert.Equal(clip, table.Sounding());
        Assert.Equal(clip, table.Manager.pokerTypeSfxSource.Clip?.Name);
        // The announcement must leave the general effect source idle, since a shared source would
        // let one cut off the other.
        Assert.False(table.Manager.sfxSource.IsPlaying);
        Assert.Contains((LogLevel.Info, "PlaySfx " + clip), log.Lines);
    }

    /// <summary>
    /// The line ends with the enum value's text, so an undefined value shows as its number. The two
    /// spaces before it are part of the expected text.
    /// </summary>
    [Theory]
    [InlineData(PokerType.Dragon, "khong co am thanh cua  Dragon")]
    [InlineData(PokerType.SixPair, "khong co am thanh cua  SixPair")]
    [InlineData(PokerType.MissSethand, "khong co am thanh cua  MissSethand")]
    [InlineData((PokerType)99, "khong co am thanh cua  99")]
    public void A_hand_type_without_announcement_is_logged_and_silent(PokerType type, string line)
    {
        using var table = new AudioTable();
        using var log = new LogCapture();

        table.Manager.PlaySfxPokerType(type);

        Assert.Equal(string.Empty, table.Sounding());
        Assert.Contains((LogLevel.Info, line), log.Lines);
    }

    [Fact]
    public void A_new_announcement_stops_the_one_playing()
    {
        using var table = new AudioTable();

        table.Manager.PlaySfxPokerType(PokerType.Flush);
        table.Manager.PlaySfxPokerType(PokerType.Straight);

        Assert.Equal("poker_type_straight", table.Sounding());
    }

    [Fact]
    public void A_general_effect_stops_the_last_while_card_sounds_overlap_until_the_next_effect()
    {
        // Fixes the card picks to 0, 1, 0, so the order of names below is known.
        using var table = new AudioTable(new FixedRandom(0, 1, 0));

        table.Manager.PlaySfx(AudioClipName.win);
        table.Manager.PlaySfx(AudioClipName.lose);
        Assert.Equal("lose", table.Sounding());

        table.Manager.PlaySfxCardPlay();
        table.Manager.PlaySfxCardPlay();
        table.Manager.PlaySfxCardPlay();
        // Sounding lists clips in starting order, so the repeated card_played_0 shows that two
        // copies overlap.
        Assert.Equal("lose card_played_0 card_played_1 card_played_0", table.Sounding());

        table.Manager.PlaySfxButtonClick();
        table.Manager.PlaySfxButtonClick();
        // Two clicks leave one button_click: the second replaced the first without touching the
        // other sounds.
        Assert.Equal("lose card_played_0 card_played_1 card_played_0 button_click", table.Sounding());

        table.Manager.PlaySfx(AudioClipName.set);
        // A general effect stops the previous effect and the card sounds with it, but the button
        // click goes on because it is independent of them.
        Assert.Equal("button_click set", table.Sounding());
    }

    [Fact]
    public void Effects_end_with_their_clip_while_the_music_loops()
    {
        using var table = new AudioTable();

        table.Manager.PlaySfx(AudioClipName.explosive);
        // Three seconds outlast both the 0.1 s effect and the 2 s music, so music that still plays
        // must have looped.
        table.Host.RunFor(3f);

        Assert.Equal(string.Empty, table.Sounding());
        Assert.True(table.Manager.musicSource.IsPlaying);
    }

    [Fact]
    public void A_missing_clip_plays_nothing_and_lasts_zero_seconds()
    {
        using var table = new AudioTable(withClips: false);

        table.Manager.PlaySfx(AudioClipName.win);
        table.Manager.PlaySfxCardPlay();
        table.Manager.PlaySfxButtonClick();
        table.Manager.PlaySfxPokerType(PokerType.FullHouse);

        // The table has no music clip either, so not even a music voice may exist.
        Assert.Empty(table.Device.Voices);
        Assert.Equal(0f, table.Manager.GetAudioClipLength(AudioClipName.win));
    }

    [Fact]
    public void A_clip_length_is_its_seconds()
    {
        using var table = new AudioTable();

        Assert.Equal(AudioTable.CLIP_SECONDS, table.Manager.GetAudioClipLength(AudioClipName.fly_chip), 4);
    }

    [Fact]
    public void The_stored_volumes_reach_the_mixer_when_it_starts()
    {
        // These settings are shared beyond this test, so the old values are kept and put back in
        // the finally block.
        SettingSaveData settings = Database.SettingSaveData;
        (float sfx, float music) = (settings.SfxVolume, settings.MusicVolume);
        // Set before the table is built, because the manager picks up the stored volumes when it
        // starts.
        settings.SfxVolume = 0.5f;
        settings.MusicVolume = 0f;
        try
        {
            using var table = new AudioTable();

            table.Manager.audioMixer.GetFloat(AudioMixer.SFX, out float sfxDb);
            table.Manager.audioMixer.GetFloat(AudioMixer.MUSIC, out float musicDb);
            Assert.Equal(-12.1f, sfxDb, 1);
            Assert.Equal(-80f, musicDb);
            HeadlessVoice musicVoice = Assert.Single(table.Device.Voices);
            // Compared without tolerance: -80 dB must become true zero, not the 0.0001 that the
            // decibel formula gives.
            Assert.Equal(0f, musicVoice.Volume);

            table.Manager.PlaySfx(AudioClipName.win);
            // The newest voice is last. At -12.1 dB its gain is 10^(-12.1 / 20), about 0.25.
            Assert.Equal(MathF.Pow(10f, -12.1f / 20f), table.Device.Voices[^1].Volume, 2);
        }
        finally
        {
            settings.SfxVolume = sfx;
            settings.MusicVolume = music;
        }
    }

    [Fact]
    public void Music_starts_by_itself_looping_and_resumes_where_it_paused()
    {
        using var table = new AudioTable();
        HeadlessVoice music = Assert.Single(table.Device.Voices);
        Assert.True(music.Loop);
        Assert.Equal("music", music.Clip.Name);

        table.Host.RunFor(0.5f);
        table.Manager.PauseMusic();
        double pausedAt = music.Position;
        table.Host.RunFor(1f);
        Assert.True(music.IsPaused);
        // A full second of host time must not move the paused voice at all.
        Assert.Equal(pausedAt, music.Position);

        table.Manager.ResumeMusic();
        table.Host.RunFor(0.5f);
        // Still the same single voice, so resuming did not start a second copy of the music.
        Assert.Same(music, Assert.Single(table.Device.Voices));
        Assert.False(music.IsPaused);
        Assert.True(music.Position > pausedAt);
    }

    [Fact]
    public void It_is_registered_while_it_lives()
    {
        // Disposed by hand and not with using, because the checks below look at what remains
        // afterwards.
        var table = new AudioTable();
        Assert.Same(table.Manager, ServiceLocator.GetService<AudioManager>());

        table.Dispose();

        Assert.Null(ServiceLocator.GetService<AudioManager>());
        Assert.Empty(table.Sounding());
        Assert.False(table.Device.Voices[0].IsActive);
    }

    [Fact]
    public void A_second_manager_going_away_leaves_the_first_registered()
    {
        using var table = new AudioTable();
        var second = new AudioManager(table.Host.Audio, new AudioClipData());
        table.Host.PersistentRoot.AddChild(second);

        // The second manager's departure must not remove a registration that belongs to the first.
        second.Destroy();

        Assert.Same(table.Manager, ServiceLocator.GetService<AudioManager>());
    }

    [Fact]
    public void The_game_manager_makes_its_sounds_off_the_main_thread_then_starts_the_music()
    {
        // This test does without AudioTable, so it has to clear any earlier registration itself.
        ServiceLocator.Unregister<AudioManager>();
        using var host = GameHost.CreateHeadless();
        HeadlessAudioDevice device = ((HeadlessBackend)host.Backend).HeadlessAudio;
        AudioManager manager = AudioManager.Create(host);
        try
        {
            Assert.False(manager.IsLoaded);
            Assert.True(manager.KeepAcrossScenes);
            Assert.Same(manager, ServiceLocator.GetService<AudioManager>());

            // The worker runs in real time; this only bounds the wait.
            for (int i = 0; i < 3000 && !manager.IsLoaded; i++)
            {
                // At 5 ms a round, 3000 rounds allow at least 15 seconds before the assertion
                // below fails.
                host.Step();
                Thread.Sleep(5);
            }

            Assert.True(manager.IsLoaded);
            HeadlessVoice music = Assert.Single(device.Voices);
            Assert.Equal("music", music.Clip.Name);
            Assert.True(music.Loop);
            foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
            {
                // A missing clip has length zero, so a positive length proves that the clip was
                // loaded.
                Assert.True(manager.GetAudioClipLength(name) > 0f, name.ToString());
            }

            manager.PlaySfxButtonClick();
            Assert.Equal("button_click", device.Voices[^1].Clip.Name);
        }
        finally
        {
            // Runs before the using declaration disposes the host, so the manager goes while its
            // host still exists.
            manager.Destroy();
        }
    }

    /// <summary>Answers the given picks in turn, so the card sound order is known.</summary>
    private sealed class FixedRandom : Random
    {
        private readonly int[] _picks;
        private int _next;

        public FixedRandom(params int[] picks)
        {
            _picks = picks;
        }

        /// <summary>
        /// Wraps round after the last pick, so at least one is needed. maxValue is ignored, so the
        /// picks must already be in range.
        /// </summary>
        public override int Next(int maxValue) => _picks[_next++ % _picks.Length];
    }
}
