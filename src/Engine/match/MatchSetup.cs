namespace engine.match;

/// <summary>
/// What a match is made with: the stake (chips per point), the four seats, the stream that decides the
/// match (the deal) and the stream that only decorates it (how long each computer seat appears to think).
/// The computer seats' arrangements draw on no stream: each is a function of the seat's thirteen cards.
/// </summary>
public sealed record MatchSetup(long Stake, SeatSetup[] Seats, Random Deals, Random Waits);
