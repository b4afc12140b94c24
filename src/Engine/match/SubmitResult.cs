namespace engine.match;

/// <summary>The answer to a submitted arrangement: accepted, or refused with the reason and nothing changed.</summary>
public readonly record struct SubmitResult(bool Accepted, string Reason)
{
    public static SubmitResult Accept { get; } = new(true, string.Empty);

    public static SubmitResult Refuse(string reason) => new(false, reason);
}
