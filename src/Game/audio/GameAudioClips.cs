using Game.Art.Sounds;
using Game.Framework;
using Platform.Audio;

namespace Game.Audio;

/// <summary>The synthesized sound bank turned into clips the audio device plays.</summary>
public static class GameAudioClips
{
    private static readonly object GATE = new();
    private static Dictionary<string, PcmSound>? _bank;
    private static string? _cacheFolder;

    /// <summary>A clip with the same name over the same 16-bit samples (not copied); null when the device could not play it.</summary>
    public static AudioClip? FromPcm(PcmSound sound) =>
        AudioClip.FromSamples16(sound.Name, sound.Samples, sound.Channels, sound.SampleRate);

    /// <summary>
    /// Where the bank is kept between starts (<see cref="SoundCache"/>): read from there instead of
    /// synthesized, and kept there once synthesized afresh. Null keeps nothing; set it before the first clips are made.
    /// </summary>
    public static void UseCacheFolder(string? folder)
    {
        lock (GATE)
        {
            _cacheFolder = folder;
        }
    }

    /// <summary>Makes every effect (in clip-name order) and the music; takes a while, so callers run it off the main thread.</summary>
    public static List<AudioClip?> CreateEffects(out AudioClip? music)
    {
        Dictionary<string, PcmSound> bank = Bank();
        music = bank.TryGetValue(GameSounds.MUSIC, out PcmSound? loop) ? FromPcm(loop) : null;
        var effects = new List<AudioClip?>(bank.Count);
        foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
        {
            if (bank.TryGetValue(name.ToString(), out PcmSound? sound))
            {
                effects.Add(FromPcm(sound));
            }
        }

        return effects;
    }

    // The bank never changes, so a process makes it once, and a start reads what an earlier one kept.
    private static Dictionary<string, PcmSound> Bank()
    {
        lock (GATE)
        {
            if (_bank != null)
            {
                return _bank;
            }

            string? folder = _cacheFolder;
            string key = SoundCache.KeyFor();
            if (folder != null && SoundCache.TryRead(folder, key) is { } kept && HasEverySound(kept))
            {
                MyLogger.Log($"GameAudioClips: the sounds kept in {folder} were read; nothing was synthesized");
                return _bank = kept;
            }

            Dictionary<string, PcmSound> made = GameSounds.CreateAll();
            if (folder != null && !SoundCache.TryWrite(folder, key, made))
            {
                // Not a fault of the run: the next start only synthesizes them again.
                MyLogger.Log($"GameAudioClips: the synthesized sounds could not be kept in {folder}; the next start synthesizes them again");
            }

            return _bank = made;
        }
    }

    private static bool HasEverySound(Dictionary<string, PcmSound> bank)
    {
        foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
        {
            if (!bank.ContainsKey(name.ToString()))
            {
                return false;
            }
        }

        return bank.ContainsKey(GameSounds.MUSIC);
    }
}
