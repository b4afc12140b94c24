namespace Server.Tables;

/// <summary>
/// The match's one settlement, handed to the server by whoever hosts it: the server deals, keeps the
/// clocks and checks the boards, and asks this for every seat's points.
/// </summary>
public interface IMatchSettler
{
    /// <summary>Settles four seats' rows, in seat order, into <paramref name="scores"/>.</summary>
    void Settle(ReadOnlySpan<SeatRows> rows, Span<SeatScore> scores);
}
