using engine.maubinh;
using Game.Art.Pictures;
using Game.Framework;
using Game.Persistence;
using Platform.Async;
using Platform.Audio;
using Platform.Hosting;
using Platform.Nodes;

namespace Game.Audio;

/// <summary>
/// Plays the music and every sound effect, through the mixer's "music" and "sfx" groups. Lives for
/// the whole run (kept across scenes) so the music never breaks off. Each source plays one sound at
/// a time, except card sounds, which overlap each other and the general effects.
/// </summary>
public sealed class AudioManager : Node
{
    public const string NODE_NAME = "AudioManager";

    private bool _started;
    private bool _musicPaused;
    private float _sfxVolume = 1f;
    private float _musicVolume = 1f;
    private float _sfxLevel = 1f;
    private float _musicLevel = 1f;

    /// <summary>A manager with the given clips (the music may be null); see <see cref="Create"/> for the game's own.</summary>
    public AudioManager(IAudioDevice device, AudioClipData clips, AudioClip? music = null, Random? random = null)
        : base(NODE_NAME)
    {
        audioMixer = AudioMixer.CreateDefault();
        audioClipData = clips;
        AudioMixerGroup? musicGroup = audioMixer.FindGroup(AudioMixer.MUSIC);
        AudioMixerGroup? sfxGroup = audioMixer.FindGroup(AudioMixer.SFX);
        musicSource = new AudioSource(device, musicGroup) { Clip = music, Loop = true, PlayOnStart = true };
        sfxSource = new AudioSource(device, sfxGroup);
        buttonSfxSource = new AudioSource(device, sfxGroup);
        pokerTypeSfxSource = new AudioSource(device, sfxGroup);
        Random = random ?? Random.Shared;
        IsLoaded = true;
    }

#pragma warning disable IDE1006
    public AudioMixer audioMixer { get; }

    public AudioSource musicSource { get; }

    public AudioSource sfxSource { get; }

    public AudioSource buttonSfxSource { get; }

    public AudioSource pokerTypeSfxSource { get; }

    public AudioClipData audioClipData { get; }
#pragma warning restore IDE1006

    /// <summary>Picks between the two card sounds; seed it for a run that repeats.</summary>
    public Random Random { get; set; }

    /// <summary>False while the clips of <see cref="Create"/> are still being made; until then every sound is silent.</summary>
    public bool IsLoaded { get; private set; }

    /// <summary>Linear 0..1 (clamped); the "sfx" level follows in decibels.</summary>
    public float SfxVolume
    {
        get => _sfxVolume;
        set => _sfxVolume = SetLevel(AudioMixer.SFX, value, _sfxVolume, _sfxLevel);
    }

    /// <summary>The player's sound slider, linear 0..1: the effects play at <see cref="SfxVolume"/> times this.</summary>
    public float SfxLevel
    {
        get => _sfxLevel;
        set
        {
            _sfxLevel = float.IsNaN(value) ? _sfxLevel : Math.Clamp(value, 0f, 1f);
            SetLevel(AudioMixer.SFX, _sfxVolume, _sfxVolume, _sfxLevel);
        }
    }

    /// <summary>The player's music slider, linear 0..1: the music plays at <see cref="MusicVolume"/> times this.</summary>
    public float MusicLevel
    {
        get => _musicLevel;
        set
        {
            _musicLevel = float.IsNaN(value) ? _musicLevel : Math.Clamp(value, 0f, 1f);
            SetLevel(AudioMixer.MUSIC, _musicVolume, _musicVolume, _musicLevel);
        }
    }

    /// <summary>Linear 0..1 (clamped); the "music" level follows in decibels.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = SetLevel(AudioMixer.MUSIC, value, _musicVolume, _musicLevel);
    }

    /// <summary>
    /// The game's manager, kept across scenes under the host's persistent root. Making the sounds takes
    /// a noticeable moment, so it happens on a worker; the clips arrive on the main thread a few frames
    /// later and the music starts then.
    /// </summary>
    public static AudioManager Create(GameHost host, Random? random = null)
    {
        var manager = new AudioManager(host.Audio, new AudioClipData(), null, random) { IsLoaded = false };
        host.PersistentRoot.AddChild(manager);
        manager.DontDestroyOnLoad();
        manager.LoadGameSounds().Forget();
        return manager;
    }

    /// <summary>ln(89 v + 1) / ln 90 × 80 − 80 in single precision: 0 → −80 dB, 1 → 0 dB, 0.5 → about −12.1 dB.</summary>
    public static float LogarithmicDbTransform(float volume) => (MathF.Log((89f * volume) + 1f) / 4.4998097f * 80f) - 80f;

    /// <summary>Every effect asked for, by name, whether or not its clip has loaded yet (the hand history listens).</summary>
    public event Action<AudioClipName>? EffectPlayed;

    public void PlaySfx(AudioClipName clipName)
    {
        EffectPlayed?.Invoke(clipName);
        AudioClip? clip = audioClipData.GetAudioClip(clipName);
        if (clip == null)
        {
            return;
        }

        sfxSource.Stop();
        sfxSource.Clip = clip;
        sfxSource.Play();
    }

    public void PlaySfxButtonClick()
    {
        EffectPlayed?.Invoke(AudioClipName.button_click);
        buttonSfxSource.Stop();
        buttonSfxSource.Play();
    }

    public void PlaySfxCardPlay()
    {
        AudioClipName name = Random.Next(2) == 0 ? AudioClipName.card_played_0 : AudioClipName.card_played_1;
        EffectPlayed?.Invoke(name);
        sfxSource.PlayOneShot(audioClipData.GetAudioClip(name));
    }

    public void PlaySfxPokerType(PokerType pokerType)
    {
        if (!PokerTypeSounds.TryGet(pokerType, out AudioClipName clipName))
        {
            MyLogger.Log("khong co am thanh cua  " + pokerType);
            return;
        }

        EffectPlayed?.Invoke(clipName);

        AudioClip? clip = audioClipData.GetAudioClip(clipName);
        if (clip == null)
        {
            return;
        }

        pokerTypeSfxSource.Stop();
        pokerTypeSfxSource.Clip = clip;
        pokerTypeSfxSource.Play();
        MyLogger.Log("PlaySfx " + clip.Name);
    }

    /// <summary>Seconds; 0 when there is no such clip.</summary>
    public float GetAudioClipLength(AudioClipName clipName) => audioClipData.GetAudioClip(clipName)?.Length ?? 0f;

    public void PauseMusic()
    {
        _musicPaused = true;
        musicSource.Pause();
    }

    /// <summary>Carries on where the music was paused; music that was not playing starts from the beginning.</summary>
    public void ResumeMusic()
    {
        _musicPaused = false;
        if (musicSource.IsPaused)
        {
            musicSource.UnPause();
        }
        else if (!musicSource.IsPlaying)
        {
            musicSource.Play();
        }
    }

    /// <summary>Hands over clips made elsewhere: files them, gives the button its click and starts the music unless it was paused meanwhile.</summary>
    public void SetClips(IEnumerable<AudioClip?> effects, AudioClip? music)
    {
        audioClipData.audioClips.Clear();
        audioClipData.audioClips.AddRange(effects);
        audioClipData.Init();
        buttonSfxSource.Clip = audioClipData.GetAudioClip(AudioClipName.button_click);
        musicSource.Clip = music;
        IsLoaded = true;
        if (_started && !_musicPaused && !musicSource.IsPlaying)
        {
            musicSource.Play();
        }
    }

    protected override void OnAwake()
    {
        audioClipData.Init();
        buttonSfxSource.Clip = audioClipData.GetAudioClip(AudioClipName.button_click);
        ServiceLocator.Register(this);
    }

    protected override void OnStart()
    {
        _sfxLevel = Database.SettingSaveData.SoundLevel / (float)SettingSaveData.FULL_LEVEL;
        _musicLevel = Database.SettingSaveData.MusicLevel / (float)SettingSaveData.FULL_LEVEL;
        SfxVolume = Database.SettingSaveData.SfxVolume;
        MusicVolume = Database.SettingSaveData.MusicVolume;
        _started = true;
        if (!_musicPaused)
        {
            musicSource.Start();
        }
    }

    protected override void OnDestroy()
    {
        // Another manager may hold the registration; only our own is taken away.
        if (ReferenceEquals(ServiceLocator.GetService<AudioManager>(), this))
        {
            ServiceLocator.Unregister<AudioManager>();
        }

        musicSource.Dispose();
        sfxSource.Dispose();
        buttonSfxSource.Dispose();
        pokerTypeSfxSource.Dispose();
    }

    // At the full slider the mixer gets exactly the volume's own level.
    private float SetLevel(string parameter, float value, float previous, float slider)
    {
        if (float.IsNaN(value))
        {
            return previous;
        }

        float volume = Math.Clamp(value, 0f, 1f);
        audioMixer.SetFloat(parameter, LogarithmicDbTransform(slider >= 1f ? volume : volume * slider));
        return volume;
    }

    private async Task LoadGameSounds()
    {
        CancellationToken token = DestroyToken;

        // After the first frame and the pictures, so the first frame does not wait on the sounds and
        // the two never hold their scratch buffers at once; the loading screen has no sound of its own.
        if (MainThread.Current != null)
        {
            await Frame.End(token);
        }

        await GamePictures.WhenPainted().ConfigureAwait(false);
        await Threads.ToWorker();
        List<AudioClip?> effects = GameAudioClips.CreateEffects(out AudioClip? music);

        // The synthesis buffers are garbage now; collected at once, they never pile onto the peak.
        FreedMemory.Return();
        await Threads.ToMain(token);
        if (!IsDestroyed)
        {
            SetClips(effects, music);
        }
    }
}
