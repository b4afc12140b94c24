namespace Platform.Audio;

/// <summary>
/// Plays clips on a device through a mixer group. <see cref="Play"/> uses the source's one main
/// voice, so a new play restarts it; <see cref="PlayOneShot"/> starts an extra voice that
/// overlaps whatever plays. Stop, pause and resume act on every voice of the source.
/// </summary>
public sealed class AudioSource : IDisposable
{
    private readonly IAudioDevice _device;
    private readonly List<(int Voice, float Scale)> _oneShots = new();
    private AudioMixerGroup? _output;
    private float _volume = 1f;
    private int _mainVoice;

    public AudioSource(IAudioDevice device, AudioMixerGroup? output = null)
    {
        _device = device;
        OutputGroup = output;
    }

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>When set, <see cref="Start"/> plays the clip.</summary>
    public bool PlayOnStart { get; set; }

    /// <summary>Linear volume 0 to 1 before the group's level.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public AudioMixerGroup? OutputGroup
    {
        get => _output;
        set
        {
            if (_output != null)
            {
                _output.Changed -= OnGroupChanged;
            }

            _output = value;
            if (_output != null)
            {
                _output.Changed += OnGroupChanged;
            }

            ApplyVolume();
        }
    }

    /// <summary>True while the main voice or a one-shot is audible; a paused source is not playing.</summary>
    public bool IsPlaying
    {
        get
        {
            if (IsSounding(_mainVoice))
            {
                return true;
            }

            foreach ((int voice, _) in _oneShots)
            {
                if (IsSounding(voice))
                {
                    return true;
                }
            }

            return false;
        }
    }

    public bool IsPaused => _device.IsPaused(_mainVoice);

    /// <summary>The owner calls this when the source comes to life.</summary>
    public void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its beginning on the main voice; without a clip, nothing happens.</summary>
    public void Play()
    {
        _device.Stop(_mainVoice);
        _mainVoice = 0;
        if (Clip != null)
        {
            _mainVoice = _device.Play(Clip, EffectiveVolume(1f), Loop);
        }
    }

    /// <summary>Plays a clip once on its own voice, over whatever already plays.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip == null)
        {
            return;
        }

        ForgetEndedOneShots();
        float scale = float.IsNaN(volumeScale) ? 0f : Math.Clamp(volumeScale, 0f, 1f);
        int voice = _device.Play(clip, EffectiveVolume(scale), loop: false);
        if (voice != 0)
        {
            _oneShots.Add((voice, scale));
        }
    }

    public void Stop()
    {
        _device.Stop(_mainVoice);
        _mainVoice = 0;
        foreach ((int voice, _) in _oneShots)
        {
            _device.Stop(voice);
        }

        _oneShots.Clear();
    }

    public void Pause()
    {
        _device.Pause(_mainVoice);
        foreach ((int voice, _) in _oneShots)
        {
            _device.Pause(voice);
        }
    }

    public void UnPause()
    {
        _device.Resume(_mainVoice);
        foreach ((int voice, _) in _oneShots)
        {
            _device.Resume(voice);
        }
    }

    private bool IsSounding(int voice) => _device.IsActive(voice) && !_device.IsPaused(voice);

    /// <summary>Stops every voice and leaves the mixer group, so a destroyed owner is not kept alive by it.</summary>
    public void Dispose()
    {
        Stop();
        OutputGroup = null;
    }

    private float EffectiveVolume(float scale) => _volume * scale * (_output?.Gain ?? 1f);

    private void OnGroupChanged(AudioMixerGroup group) => ApplyVolume();

    private void ApplyVolume()
    {
        _device.SetVolume(_mainVoice, EffectiveVolume(1f));
        foreach ((int voice, float scale) in _oneShots)
        {
            _device.SetVolume(voice, EffectiveVolume(scale));
        }
    }

    private void ForgetEndedOneShots()
    {
        int kept = 0;
        for (int i = 0; i < _oneShots.Count; i++)
        {
            if (_device.IsActive(_oneShots[i].Voice))
            {
                _oneShots[kept++] = _oneShots[i];
            }
        }

        _oneShots.RemoveRange(kept, _oneShots.Count - kept);
    }
}
