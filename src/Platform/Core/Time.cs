namespace Platform.Core;

/// <summary>
/// The frame clock of one host. The host calls <see cref="Advance"/> once per frame with the real
/// seconds that passed; everything else reads it. Game time is real time times <see cref="TimeScale"/>,
/// so a time scale of 0 freezes game time while real time goes on.
/// </summary>
public sealed class Time
{
    private float _timeScale = 1f;

    /// <summary>Seconds of game time in the current frame.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds of real time in the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Frames begun so far; the first frame is number 1.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Seconds of game time since start.</summary>
    public double GameTime { get; private set; }

    /// <summary>Seconds of real time since start.</summary>
    public double RealTimeSinceStartup { get; private set; }

    public int TargetFrameRate { get; set; } = 30;

    public bool VSync { get; set; }

    /// <summary>True keeps the screen awake while the game runs.</summary>
    public bool NeverSleep { get; set; }

    public void Advance(float realSeconds)
    {
        if (!float.IsFinite(realSeconds) || realSeconds < 0f)
        {
            realSeconds = 0f;
        }

        FrameCount++;
        UnscaledDeltaTime = realSeconds;
        DeltaTime = realSeconds * _timeScale;
        RealTimeSinceStartup += realSeconds;
        GameTime += DeltaTime;
    }
}
