namespace Game.Framework;

/// <summary>
/// The opponents the seat manager seats, one list per group of difficulty levels. Only the first three
/// entries of a list are used, so every list holds three.
/// </summary>
public sealed class GamblerProfilesData
{
    public static readonly GamblerProfilesData Default = new(
        [new("Budi", "ai_avatar_0"), new("Sari", "ai_avatar_1"), new("Joko", "ai_avatar_2")],
        [new("Dewi", "ai_avatar_3"), new("Agus", "ai_avatar_4"), new("Rina", "ai_avatar_5")],
        [new("Hendra", "ai_avatar_6"), new("Wulan", "ai_avatar_7"), new("Bayu", "ai_avatar_8")]);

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
