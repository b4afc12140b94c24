namespace Server.Protocol;

/// <summary>A server's answer to hosting or joining: the seat and the token that takes it back, or why not.</summary>
[GenerateSerializer]
public sealed class JoinReply
{
    [Id(0)]
    public bool Accepted { get; set; }

    /// <summary>One of <see cref="Refusal"/>'s words when refused.</summary>
    [Id(1)]
    public string Reason { get; set; } = Refusal.NONE;

    [Id(2)]
    public string Code { get; set; } = string.Empty;

    [Id(3)]
    public int Seat { get; set; } = -1;

    [Id(4)]
    public string Token { get; set; } = string.Empty;

    public static JoinReply Refused(string reason) => new() { Reason = reason };
}
