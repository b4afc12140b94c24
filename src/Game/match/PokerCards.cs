using engine.core;
using engine.match;
using engine.maubinh;
using Game.Views;

namespace Game.Match;

/// <summary>
/// One seat's card views by hand: 5, 5 and 3 while a match is on the table, empty between matches.
/// Every card set the settlement compares is read from these views.
/// </summary>
public sealed class PokerCards
{
    public List<CardUI> Hand1 { get; } = new(5);

    public List<CardUI> Hand2 { get; } = new(5);

    public List<CardUI> Hand3 { get; } = new(3);

    /// <summary>The cards shown by that hand's views; any other value than the three hands gives the empty set.</summary>
    public CardCollection GetCardByHand(PokerHand hand) => hand switch
    {
        PokerHand.Hand1 => CardUI.CardsOf(Hand1),
        PokerHand.Hand2 => CardUI.CardsOf(Hand2),
        PokerHand.Hand3 => CardUI.CardsOf(Hand3),
        _ => new CardCollection(0UL),
    };

    /// <summary>The three hands as card sets.</summary>
    public SeatHands Hands => new(CardUI.CardsOf(Hand1), CardUI.CardsOf(Hand2), CardUI.CardsOf(Hand3));

    /// <summary>The union of the three hands.</summary>
    public CardCollection GetCardTotal() => new(CardUI.CardsOf(Hand1).Mask | CardUI.CardsOf(Hand2).Mask | CardUI.CardsOf(Hand3).Mask);

    /// <summary>The list of one hand, or null for any other value.</summary>
    public List<CardUI>? GetHand(PokerHand hand) => hand switch
    {
        PokerHand.Hand1 => Hand1,
        PokerHand.Hand2 => Hand2,
        PokerHand.Hand3 => Hand3,
        _ => null,
    };

    /// <summary>Turns every view of the list face up with the flip, in full colour and drawn above its siblings, in list order.</summary>
    public void OpenHandAndHighlight(List<CardUI> cards)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            CardUI card = cards[i];
            card.SetFaceDown_Tween(false);
            card.SetColor(CardColor.White);
            card.SetAsLastSibling();
        }
    }

    /// <summary>
    /// One hand stands face up in full colour and the seat's other cards are dimmed; <c>Total</c> opens
    /// all thirteen, the back hand drawn on top. Any other value does nothing.
    /// </summary>
    public void OpenHandAndHighlight(PokerHand hand)
    {
        switch (hand)
        {
            case PokerHand.Hand1:
            case PokerHand.Hand2:
            case PokerHand.Hand3:
                SetCardsColor(false);
                OpenHandAndHighlight(GetHand(hand)!);
                break;
            case PokerHand.Total:
                OpenHandAndHighlight(Hand3);
                OpenHandAndHighlight(Hand2);
                OpenHandAndHighlight(Hand1);
                break;
        }
    }

    /// <summary>Every view of the three hands in full colour, or dimmed; face-down views keep their backs.</summary>
    public void SetCardsColor(bool isHighlight)
    {
        CardColor color = isHighlight ? CardColor.White : CardColor.Black;
        Tint(Hand1, color);
        Tint(Hand2, color);
        Tint(Hand3, color);
    }

    private static void Tint(List<CardUI> cards, CardColor color)
    {
        for (int i = 0; i < cards.Count; i++)
        {
            cards[i].SetColor(color);
        }
    }
}
