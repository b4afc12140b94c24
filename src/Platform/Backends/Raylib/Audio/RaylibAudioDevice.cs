/*
 * Keeps two tables: sounds loaded per clip, and live voices by id. Play loads the clip's sound if
 * needed, starts an alias of it and hands out an id that the other calls look up; an id no longer
 * in the table is ignored. Update has to run regularly, because it restarts loops and frees the
 * aliases of voices that have ended. Dispose releases aliases, then sounds, then the device.
 */
using Platform.Audio;
using Platform.Logging;
using Raylib_cs;

namespace Platform.Backends.Raylib.Audio;

/// <summary>
/// Plays voices through Raylib's audio device. Each clip is loaded once; each voice is an alias
/// of it, so voices of one clip overlap and keep their own volume. Without a device the game
/// carries on silent after one warning. Main thread only.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IDisposable
{
    public const string NO_DEVICE_WARNING = "No audio device could be opened; the game carries on without sound.";

    /// <summary>
    /// Keyed by clip instance, and holds each loaded sound until Dispose, since aliases play from
    /// its sample data.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound> _sounds = new();
    private readonly Dictionary<int, RaylibVoice> _voices = new();
    /// <summary>
    /// Ids gathered by Update and reused between calls, so Stop changes the voice table only after
    /// the loop over it is done.
    /// </summary>
    private readonly List<int> _ended = new();
    /// <summary>
    /// Starts at 1 because 0 is the answer for "no voice".
    /// </summary>
    private int _nextId = 1;
    private bool _disposed;

    public RaylibAudioDevice()
    {
        Raylib_cs.Raylib.InitAudioDevice();
        IsAvailable = Raylib_cs.Raylib.IsAudioDeviceReady();
        if (!IsAvailable)
        {
            Log.Warning(NO_DEVICE_WARNING);
        }
    }

    public bool IsAvailable { get; private set; }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!IsAvailable || !TryGetSound(clip, out Sound sound))
        {
            return 0;
        }

        // The alias shares the sound's samples but has its own volume and position. The volume is
        // set before playing so that no part is heard at the default level.
        Sound alias = Raylib_cs.Raylib.LoadSoundAlias(sound);
        Raylib_cs.Raylib.SetSoundVolume(alias, volume);
        Raylib_cs.Raylib.PlaySound(alias);
        int id = _nextId++;
        _voices[id] = new RaylibVoice(alias, loop);
        return id;
    }

    public void Stop(int voice)
    {
        // Taking the entry out first means an alias is unloaded once; a second Stop, or one on
        // voice 0, finds nothing.
        if (_voices.Remove(voice, out RaylibVoice? found))
        {
            Raylib_cs.Raylib.StopSound(found.Sound);
            Raylib_cs.Raylib.UnloadSoundAlias(found.Sound);
        }
    }

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out RaylibVoice? found) && !found.IsPaused)
        {
            Raylib_cs.Raylib.PauseSound(found.Sound);
            found.IsPaused = true;
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out RaylibVoice? found) && found.IsPaused)
        {
            Raylib_cs.Raylib.ResumeSound(found.Sound);
            found.IsPaused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out RaylibVoice? found))
        {
            Raylib_cs.Raylib.SetSoundVolume(found.Sound, volume);
        }
    }

    /// <summary>
    /// Raylib reports a paused sound as not playing, so the pause flag is asked first. A loop
    /// counts as active even in the gap between its end and the Update that restarts it.
    /// </summary>
    public bool IsActive(int voice) =>
        _voices.TryGetValue(voice, out RaylibVoice? found) && (found.IsPaused || found.Loop || Raylib_cs.Raylib.IsSoundPlaying(found.Sound));

    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out RaylibVoice? found) && found.IsPaused;

    public void Update()
    {
        _ended.Clear();
        foreach (KeyValuePair<int, RaylibVoice> pair in _voices)
        {
            RaylibVoice voice = pair.Value;
            // A paused voice must be skipped here, or it would be taken for an ended one and be
            // restarted or unloaded.
            if (voice.IsPaused || Raylib_cs.Raylib.IsSoundPlaying(voice.Sound))
            {
                continue;
            }

            if (voice.Loop)
            {
                // Loops are restarted by hand, so a repeat begins at the first Update after the
                // sound ran out.
                Raylib_cs.Raylib.PlaySound(voice.Sound);
            }
            else
            {
                _ended.Add(pair.Key);
            }
        }

        foreach (int id in _ended)
        {
            Stop(id);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        // Aliases go before the sounds whose samples they share, and both go before the device is
        // closed.
        foreach (RaylibVoice voice in _voices.Values)
        {
            Raylib_cs.Raylib.StopSound(voice.Sound);
            Raylib_cs.Raylib.UnloadSoundAlias(voice.Sound);
        }

        _voices.Clear();
        foreach (Sound sound in _sounds.Values)
        {
            Raylib_cs.Raylib.UnloadSound(sound);
        }

        _sounds.Clear();
        if (IsAvailable)
        {
            Raylib_cs.Raylib.CloseAudioDevice();
            // From here on Play answers 0 instead of reaching a closed device.
            IsAvailable = false;
        }
    }

    private bool TryGetSound(AudioClip clip, out Sound sound)
    {
        if (_sounds.TryGetValue(clip, out sound))
        {
            return true;
        }

        // 16-bit samples are preferred, then float ones, and encoded bytes come last. Each loader
        // answers a default sound on failure, which the validity check below catches.
        sound = clip.Samples16 != null ? LoadFromSamples(clip, clip.Samples16)
            : clip.Samples != null ? LoadFromSamples(clip, clip.Samples)
            : LoadEncoded(clip);
        if (!Raylib_cs.Raylib.IsSoundValid(sound))
        {
            Log.Warning($"The sound \"{clip.Name}\" could not be loaded; it stays silent.");
            return false;
        }

        // Stored only after a successful load, so a clip that failed is tried again on its next
        // Play.
        _sounds[clip] = sound;
        return true;
    }

    // Float samples or 16-bit ones: the wave's sample size follows the element type.
    private static unsafe Sound LoadFromSamples<T>(AudioClip clip, T[] samples)
        where T : unmanaged
    {
        // An empty array pins to a null pointer, so there would be no data to hand over.
        if (samples.Length == 0)
        {
            return default;
        }

        fixed (T* data = samples)
        {
            // Raylib copies the samples into its own buffer, so the pin only has to last this call.
            var wave = new Wave
            {
                // The binding names raylib's frame count "SampleCount"; it is frames, not samples times channels.
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = (uint)(sizeof(T) * 8),
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // The sample size is 16 bits for short and 32 for float; Raylib reads 32-bit samples
            // as float.
            return Raylib_cs.Raylib.LoadSoundFromWave(wave);
        }
    }

    private static Sound LoadEncoded(AudioClip clip)
    {
        if (clip.EncodedBytes == null || clip.EncodedType == null)
        {
            return default;
        }

        Wave wave = Raylib_cs.Raylib.LoadWaveFromMemory(clip.EncodedType, clip.EncodedBytes);
        if (!Raylib_cs.Raylib.IsWaveValid(wave))
        {
            return default;
        }

        Sound sound = Raylib_cs.Raylib.LoadSoundFromWave(wave);
        // The sound holds its own copy of the decoded samples, so the wave can be freed at once.
        Raylib_cs.Raylib.UnloadWave(wave);
        return sound;
    }

    private sealed class RaylibVoice
    {
        public RaylibVoice(Sound sound, bool loop)
        {
            Sound = sound;
            Loop = loop;
        }

        public Sound Sound { get; }

        public bool Loop { get; }

        /// <summary>
        /// Set by the device's Pause and Resume, and lets Update tell a paused voice from an ended
        /// one.
        /// </summary>
        public bool IsPaused { get; set; }
    }
}
