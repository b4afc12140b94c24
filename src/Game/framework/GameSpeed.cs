namespace Game.Framework;

/// <summary>How fast the table shows a match; stored as its number, so the values never change.</summary>
public enum GameSpeed
{
    Normal = 0,
    Fast = 1,
    Fastest = 2,
}
