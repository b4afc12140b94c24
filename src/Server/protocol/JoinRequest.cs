namespace Server.Protocol;

/// <summary>The first message of a game that takes a seat at an open table, or takes back its own with a rejoin token.</summary>
[GenerateSerializer]
public sealed class JoinRequest
{
    [Id(0)]
    public int Version { get; set; }

    [Id(1)]
    public string Code { get; set; } = string.Empty;

    [Id(2)]
    public string Name { get; set; } = string.Empty;

    [Id(3)]
    public string? Token { get; set; }
}
