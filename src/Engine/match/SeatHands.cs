using engine.core;
using engine.maubinh;

namespace engine.match;

/// <summary>A seat's three hands as they lie on the table, as card sets.</summary>
public readonly record struct SeatHands(CardCollection Hand1, CardCollection Hand2, CardCollection Hand3)
{
    public CardCollection Total => new(Hand1.Mask | Hand2.Mask | Hand3.Mask);

    /// <summary>The set of one hand; <c>Total</c> gives all thirteen, anything else the empty set.</summary>
    public CardCollection Get(PokerHand hand) => hand switch
    {
        PokerHand.Hand1 => Hand1,
        PokerHand.Hand2 => Hand2,
        PokerHand.Hand3 => Hand3,
        PokerHand.Total => Total,
        _ => default,
    };
}
