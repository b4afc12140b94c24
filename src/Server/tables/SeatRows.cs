using engine.core;
using engine.match;

namespace Server.Tables;

/// <summary>A seat's three rows as card masks, as a table keeps them: the back (<c>Hand1</c>), middle (<c>Hand2</c>) and front (<c>Hand3</c>) hands.</summary>
[GenerateSerializer]
public readonly record struct SeatRows([property: Id(0)] ulong Hand1, [property: Id(1)] ulong Hand2, [property: Id(2)] ulong Hand3)
{
    public ulong Total => Hand1 | Hand2 | Hand3;

    public SeatHands Hands => new(new CardCollection(Hand1), new CardCollection(Hand2), new CardCollection(Hand3));

    public static SeatRows Of(SeatHands hands) => new(hands.Hand1.Mask, hands.Hand2.Mask, hands.Hand3.Mask);
}
