namespace Platform.Tweening;

internal enum ValueTweenMode
{
    /// <summary>From the value at start to an end value.</summary>
    To = 0,

    /// <summary>Out towards start + strength and back, in shrinking swings.</summary>
    Punch = 1,

    /// <summary>Random swings around the start value, of at most the strength.</summary>
    Shake = 2,
}
