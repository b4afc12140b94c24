namespace Game.Framework;

/// <summary>
/// The opponents the seat manager seats, one list per group of difficulty levels. Only the first three
/// entries of a list are used, so every list holds three.
/// </summary>
public sealed class GamblerProfilesData
{
    // The painted portraits' names; every display name is one of the language tables' player names.
    public static readonly GamblerProfilesData Default = new(
        [new("Budi", "gambler_1_budi"), new("Sari", "gambler_1_sari"), new("Rudi", "gambler_1_andre")],
        [new("Rina", "gambler_2_rina"), new("Agus", "gambler_2_agus"), new("Maya", "gambler_2_maya")],
        [new("Dewi", "gambler_3_dewi"), new("Hendra", "gambler_3_hendra"), new("Joko", "gambler_3_joko")]);

    public GamblerProfilesData(
        IReadOnlyList<AvatarName> gamblerProfiles1,
        IReadOnlyList<AvatarName> gamblerProfiles2,
        IReadOnlyList<AvatarName> gamblerProfiles3)
    {
        this.gamblerProfiles1 = gamblerProfiles1;
        this.gamblerProfiles2 = gamblerProfiles2;
        this.gamblerProfiles3 = gamblerProfiles3;
    }

#pragma warning disable IDE1006
    public IReadOnlyList<AvatarName> gamblerProfiles1 { get; }

    public IReadOnlyList<AvatarName> gamblerProfiles2 { get; }

    public IReadOnlyList<AvatarName> gamblerProfiles3 { get; }
#pragma warning restore IDE1006
}
