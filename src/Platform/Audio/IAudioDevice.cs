namespace Platform.Audio;

/// <summary>
/// Where sound goes: voices are started from clips and addressed by a number. A device without
/// sound answers 0 from <see cref="Play"/>, and every call on voice 0 does nothing.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when sound is off for this run (no device, or a headless run without one).</summary>
    bool IsAvailable { get; }

    /// <summary>Starts a clip from its beginning at a linear volume (0 to 1); answers the voice, or 0.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    /// <summary>True while the voice plays or is paused; false once it ended or was stopped.</summary>
    bool IsActive(int voice);

    bool IsPaused(int voice);

    /// <summary>Called once per frame: restarts loops and forgets ended voices.</summary>
    void Update();
}
