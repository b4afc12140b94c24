using engine.match;

namespace Game.Match;

public abstract partial class Gambler
{
    /// <summary>
    /// One seat's score state as the table shows it: the flags and tables are copied from the match's
    /// outcome as the comparison reaches them, and the running total grows with every point shown.
    /// </summary>
    public sealed class Data : SeatScore
    {
    }
}
