namespace Server.Protocol;

/// <summary>A server's answer to a move: accepted, or refused with the reason and nothing changed.</summary>
[GenerateSerializer]
public sealed class MoveReply
{
    public static readonly MoveReply ACCEPTED = new() { Accepted = true };

    [Id(0)]
    public bool Accepted { get; set; }

    [Id(1)]
    public string Reason { get; set; } = Refusal.NONE;

    public static MoveReply Refused(string reason) => new() { Reason = reason };
}
