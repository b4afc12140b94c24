using Platform.Audio;

namespace Platform.Backends.Headless.Audio;

/// <summary>The state of one voice of the headless device, for tests to look at.</summary>
public sealed class HeadlessVoice
{
    internal HeadlessVoice(int id, AudioClip clip, float volume, bool loop)
    {
        Id = id;
        Clip = clip;
        Volume = volume;
        Loop = loop;
    }

    public int Id { get; }

    public AudioClip Clip { get; }

    public float Volume { get; internal set; }

    public bool Loop { get; }

    public bool IsPaused { get; internal set; }

    /// <summary>False once the voice ended or was stopped.</summary>
    public bool IsActive { get; internal set; } = true;

    /// <summary>Seconds played, within the clip.</summary>
    public double Position { get; internal set; }
}
