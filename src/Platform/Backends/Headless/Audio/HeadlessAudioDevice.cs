using Platform.Audio;

namespace Platform.Backends.Headless.Audio;

/// <summary>
/// An audio device without sound that keeps every voice's state. Playback time moves only with
/// <see cref="Advance"/>, so a test decides when a clip has ended. Ended voices are forgotten
/// once many have piled up, so a long headless run does not grow without bound.
/// </summary>
public sealed class HeadlessAudioDevice : IAudioDevice
{
    public const int MAX_KEPT_VOICES = 1024;

    private readonly List<HeadlessVoice> _voices = new();
    private readonly Dictionary<int, HeadlessVoice> _byId = new();

    // The voices still sounding, so a frame's advance does not walk past every ended one kept for tests.
    private readonly List<HeadlessVoice> _sounding = new();
    private int _nextId = 1;

    public bool IsAvailable => true;

    /// <summary>The voices started so far, in order (ended ones until <see cref="MAX_KEPT_VOICES"/> pile up).</summary>
    public IReadOnlyList<HeadlessVoice> Voices => _voices;

    public HeadlessVoice? Find(int voice) => _byId.TryGetValue(voice, out HeadlessVoice? found) ? found : null;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (_voices.Count >= MAX_KEPT_VOICES)
        {
            ForgetEndedVoices();
        }

        var voice = new HeadlessVoice(_nextId++, clip, volume, loop);
        _voices.Add(voice);
        _sounding.Add(voice);
        _byId[voice.Id] = voice;
        return voice.Id;
    }

    public void Stop(int voice)
    {
        if (Active(voice) is { } found)
        {
            found.IsActive = false;
        }
    }

    public void Pause(int voice)
    {
        if (Active(voice) is { } found)
        {
            found.IsPaused = true;
        }
    }

    public void Resume(int voice)
    {
        if (Active(voice) is { } found)
        {
            found.IsPaused = false;
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (Active(voice) is { } found)
        {
            found.Volume = volume;
        }
    }

    public bool IsActive(int voice) => Active(voice) != null;

    public bool IsPaused(int voice) => Active(voice)?.IsPaused ?? false;

    public void Update()
    {
    }

    /// <summary>Moves every unpaused voice on by some seconds; voices that reach their end stop unless they loop.</summary>
    public void Advance(double seconds)
    {
        int kept = 0;
        for (int i = 0; i < _sounding.Count; i++)
        {
            HeadlessVoice voice = _sounding[i];
            if (!voice.IsActive)
            {
                continue;
            }

            _sounding[kept++] = voice;
            if (voice.IsPaused)
            {
                continue;
            }

            double length = voice.Clip.Length;
            double position = voice.Position + seconds;
            if (position < length)
            {
                voice.Position = position;
            }
            else if (voice.Loop && length > 0)
            {
                voice.Position = position % length;
            }
            else
            {
                voice.Position = length;
                voice.IsActive = false;
            }
        }

        _sounding.RemoveRange(kept, _sounding.Count - kept);
    }

    private void ForgetEndedVoices()
    {
        foreach (HeadlessVoice voice in _voices)
        {
            if (!voice.IsActive)
            {
                _byId.Remove(voice.Id);
            }
        }

        _voices.RemoveAll(voice => !voice.IsActive);
    }

    private HeadlessVoice? Active(int voice) => _byId.TryGetValue(voice, out HeadlessVoice? found) && found.IsActive ? found : null;
}
