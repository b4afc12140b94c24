namespace Platform.Audio;

/// <summary>An output group of the mixer; its level in decibels scales every source routed to it.</summary>
public sealed class AudioMixerGroup
{
    public const float MIN_DB = -80f;
    public const float MAX_DB = 20f;

    internal AudioMixerGroup(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public float VolumeDb { get; private set; }

    /// <summary>The level as a gain factor; -80 dB and below is silence.</summary>
    public float Gain => VolumeDb <= MIN_DB ? 0f : MathF.Pow(10f, VolumeDb / 20f);

    /// <summary>Raised after the level changed, so playing sources follow at once.</summary>
    public event Action<AudioMixerGroup>? Changed;

    internal void SetVolumeDb(float db)
    {
        float clamped = Math.Clamp(db, MIN_DB, MAX_DB);
        if (clamped == VolumeDb)
        {
            return;
        }

        VolumeDb = clamped;
        Changed?.Invoke(this);
    }
}
