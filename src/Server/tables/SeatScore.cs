namespace Server.Tables;

/// <summary>What the match's settlement says of one seat: a foul, its special hand (0 for none) and its points.</summary>
public readonly record struct SeatScore(bool MissSet, int CleanSweep, int Points);
