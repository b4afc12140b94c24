using Game.Framework;

namespace Game.Art.Sounds;

/// <summary>
/// The game's sound bank: every effect under its <see cref="AudioClipName"/> name, and the music loop
/// under <see cref="MUSIC"/>. Everything is made at start-up from code (the spoken announcements
/// come from embedded files), deterministically, so two runs sound the same.
/// </summary>
public static class GameSounds
{
    public const string MUSIC = "music";

    /// <summary>One effect, synthesized (or loaded) anew on each call; null for a value that names no clip.</summary>
    public static PcmSound? Create(AudioClipName name) => name switch
    {
        AudioClipName.button_click => InterfaceSounds.ButtonClick(),
        AudioClipName.card_played_0 => InterfaceSounds.CardFlick(0),
        AudioClipName.card_played_1 => InterfaceSounds.CardFlick(1),
        AudioClipName.lose => JingleSounds.Lose(),
        AudioClipName.win => JingleSounds.Win(),
        AudioClipName.clock => InterfaceSounds.ClockTick(),
        AudioClipName.set => InterfaceSounds.Set(),
        AudioClipName.Yeah1 => CrowdSound.Cheer(),
        AudioClipName.explosive => ExplosionSound.Explosion(),
        AudioClipName.compare_start => JingleSounds.CompareStart(),
        AudioClipName.game_start => JingleSounds.GameStart(),
        AudioClipName.first_level_tip => JingleSounds.FirstLevelTip(),
        AudioClipName.fly_chip => InterfaceSounds.FlyChip(),
        _ when AnnouncementSounds.BY_STRENGTH.Contains(name) => AnnouncementSounds.Create(name),
        _ => null,
    };

    public static PcmSound CreateMusic() => MusicLoop.Create(MUSIC);

    /// <summary>Every effect, keyed by its clip name.</summary>
    public static Dictionary<string, PcmSound> CreateEffects()
    {
        AudioClipName[] names = Enum.GetValues<AudioClipName>();
        var sounds = new PcmSound[names.Length];
        // The clips share nothing, so they are made side by side to keep start-up short.
        Parallel.For(0, names.Length, i => sounds[i] = Create(names[i])!);
        var bank = new Dictionary<string, PcmSound>(names.Length + 1, StringComparer.Ordinal);
        foreach (PcmSound sound in sounds)
        {
            bank[sound.Name] = sound;
        }
        return bank;
    }

    /// <summary>Every effect and the music loop.</summary>
    public static Dictionary<string, PcmSound> CreateAll()
    {
        Task<PcmSound> music = Task.Run(CreateMusic);
        Dictionary<string, PcmSound> bank = CreateEffects();
        bank[MUSIC] = music.GetAwaiter().GetResult();
        return bank;
    }
}
