namespace Platform.Tweening;

/// <summary>What a looping tween does at the end of each loop.</summary>
public enum LoopType
{
    /// <summary>Jump back to the start and play forward again.</summary>
    Restart = 0,

    /// <summary>Play backwards to the start, then forwards again.</summary>
    Yoyo = 1,
}
