using Game.Art.Sounds;
using Game.Framework;
using Platform.Audio;

namespace Game.Audio;

/// <summary>The synthesized sound bank turned into clips the audio device plays.</summary>
public static class GameAudioClips
{
    /// <summary>A clip with the same name over the same 16-bit samples (not copied); null when the device could not play it.</summary>
    public static AudioClip? FromPcm(PcmSound sound) =>
        AudioClip.FromSamples16(sound.Name, sound.Samples, sound.Channels, sound.SampleRate);

    // The synthesized bank never changes, so a process makes it once; every start only turns it into clips.
    private static readonly Lazy<Dictionary<string, PcmSound>> BANK = new(GameSounds.CreateAll, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Makes every effect (in clip-name order) and the music; takes a while, so callers run it off the main thread.</summary>
    public static List<AudioClip?> CreateEffects(out AudioClip? music)
    {
        Dictionary<string, PcmSound> bank = BANK.Value;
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
}
