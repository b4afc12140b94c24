using engine;
using engine.core;
using engine.maubinh;

namespace Game.Arrangement;

/// <summary>
/// Who lies where on the arrangement board: thirteen slots, the back row's five first (0 to 4), then
/// the middle row's five (5 to 9) and the front row's three (10 to 12), one card in each. The only
/// moves are an exchange of two slots and a fill; every change is told through <see cref="Changed"/>
/// once it has been made. The rows' hand types, their order and a special thirteen-card hand are read
/// from the cards as they lie. Nothing here knows of views, the clock or the frame.
/// </summary>
public sealed class ArrangementBoard
{
    public const int SLOT_COUNT = Config.MAX_CARDS_PER_PLAYER;

    private const int NO_SLOT = -1;

    // Until the board is filled every slot shows the lowest card, as a card view does when it is made.
    private readonly Card[] _slots = new Card[SLOT_COUNT];
    private readonly int[] _slotOfCard = new int[Config.CARD_COUNT];
    private int _move;

    public ArrangementBoard()
    {
        Array.Fill(_slotOfCard, NO_SLOT);
    }

    /// <summary>Told after every change, in the order the changes were made.</summary>
    public event Action<BoardChange>? Changed;

    /// <summary>Whether the slots hold thirteen different cards.</summary>
    public bool IsFilled { get; private set; }

    /// <summary>The number of the last operation that changed the board.</summary>
    public int LastMove => _move;

    public static int FirstSlot(PokerHand row) => row switch
    {
        PokerHand.Hand1 => 0,
        PokerHand.Hand2 => Config.MAX_CARDS_HAND_1,
        _ => Config.MAX_CARDS_HAND_1 + Config.MAX_CARDS_HAND_2,
    };

    public static int SlotCount(PokerHand row) => row switch
    {
        PokerHand.Hand1 => Config.MAX_CARDS_HAND_1,
        PokerHand.Hand2 => Config.MAX_CARDS_HAND_2,
        _ => Config.MAX_CARDS_HAND_3,
    };

    public static PokerHand RowOf(int slot) =>
        slot < Config.MAX_CARDS_HAND_1 ? PokerHand.Hand1 : slot < Config.MAX_CARDS_HAND_1 + Config.MAX_CARDS_HAND_2 ? PokerHand.Hand2 : PokerHand.Hand3;

    public static bool IsSlot(int slot) => (uint)slot < SLOT_COUNT;

    public Card CardAt(int slot) => _slots[slot];

    /// <summary>The slot that holds <paramref name="card"/>, or -1 when it is not on a filled board.</summary>
    public int SlotOf(Card card) => IsFilled && (uint)card.Index < Config.CARD_COUNT ? _slotOfCard[card.Index] : NO_SLOT;

    public CardCollection Row(PokerHand row)
    {
        int first = FirstSlot(row);
        ulong mask = 0;
        for (int slot = first; slot < first + SlotCount(row); slot++)
        {
            mask |= _slots[slot].Mask;
        }

        return new CardCollection(mask);
    }

    /// <summary>All the cards on the board.</summary>
    public CardCollection Cards => Row(PokerHand.Hand1).Combine(Row(PokerHand.Hand2)).Combine(Row(PokerHand.Hand3));

    /// <summary>The cards in slot order, for whoever keeps a picture of the board to come back to.</summary>
    public void CopySlots(Span<Card> into) => _slots.AsSpan().CopyTo(into);

    /// <summary>Gives the slots of <paramref name="row"/> these cards, in slot order; false (and no change) for a wrong count or a card off the deck.</summary>
    public bool FillRow(PokerHand row, ReadOnlySpan<Card> cards)
    {
        int first = FirstSlot(row);
        if (cards.Length != SlotCount(row) || !AreCards(cards))
        {
            return false;
        }

        cards.CopyTo(_slots.AsSpan(first));
        Reindex();
        Changed?.Invoke(new BoardChange(++_move, BoardChangeKind.Filled, first, first + cards.Length - 1, cards[0], cards[^1]));
        return true;
    }

    /// <summary>Sets the whole board at once, in slot order; false (and no change) unless these are thirteen different cards.</summary>
    public bool Fill(ReadOnlySpan<Card> slots)
    {
        if (slots.Length != SLOT_COUNT || !AreCards(slots) || Distinct(slots) != SLOT_COUNT)
        {
            return false;
        }

        slots.CopyTo(_slots);
        Reindex();
        Changed?.Invoke(new BoardChange(++_move, BoardChangeKind.Filled, 0, SLOT_COUNT - 1, slots[0], slots[^1]));
        return true;
    }

    /// <summary>Exchanges the cards of two different slots.</summary>
    public bool Exchange(int slotA, int slotB)
    {
        if (!IsSlot(slotA) || !IsSlot(slotB) || slotA == slotB)
        {
            return false;
        }

        ExchangeAs(++_move, slotA, slotB);
        return true;
    }

    /// <summary>
    /// Brings the board to these cards in slot order, placing one slot after the other by exchanges, so
    /// a card placed once is never moved again. Answers the number of exchanges; none unless the cards
    /// are the board's own.
    /// </summary>
    public int Arrange(ReadOnlySpan<Card> slots)
    {
        if (slots.Length != SLOT_COUNT || !IsFilled || !AreCards(slots) || Distinct(slots) != SLOT_COUNT || CardsOf(slots) != Cards.Mask)
        {
            return 0;
        }

        int move = ++_move;
        int exchanges = 0;
        for (int slot = 0; slot < SLOT_COUNT; slot++)
        {
            exchanges += Place(move, slots[slot], slot);
        }

        return exchanges;
    }

    /// <summary>
    /// Brings each row whose cards differ from its target to that target, its cards lowest first across
    /// its slots; a row that already holds its target keeps its cards where they lie. Answers the number
    /// of exchanges; none unless the three sets split the board's own cards 5, 5 and 3.
    /// </summary>
    public int Rearrange(CardCollection hand1, CardCollection hand2, CardCollection hand3)
    {
        if (!IsFilled || hand1.Count != Config.MAX_CARDS_HAND_1 || hand2.Count != Config.MAX_CARDS_HAND_2
            || hand3.Count != Config.MAX_CARDS_HAND_3 || hand1.Combine(hand2).Combine(hand3) != Cards)
        {
            return 0;
        }

        // Which rows move is decided on the board as it stands, before the first exchange.
        bool move1 = Row(PokerHand.Hand1) != hand1;
        bool move2 = Row(PokerHand.Hand2) != hand2;
        bool move3 = Row(PokerHand.Hand3) != hand3;
        if (!move1 && !move2 && !move3)
        {
            return 0;
        }

        int move = ++_move;
        return (move1 ? PlaceRow(move, PokerHand.Hand1, hand1) : 0)
            + (move2 ? PlaceRow(move, PokerHand.Hand2, hand2) : 0)
            + (move3 ? PlaceRow(move, PokerHand.Hand3, hand3) : 0);
    }

    public PokerType HandType(PokerHand row)
    {
        CardCollection found = default;
        return PokerChecker.GetHandType(Row(row), ref found, row);
    }

    /// <summary>Whether <paramref name="row"/> breaks the order of the rows (its tick is a cross).</summary>
    public bool IsMissSet(PokerHand row) =>
        PokerChecker.IsMissSetHand(row, Row(PokerHand.Hand1), Row(PokerHand.Hand2), Row(PokerHand.Hand3), MauBinhController.CompareSuitType);

    /// <summary>The special thirteen-card hand the cards make, or a type below <see cref="PokerType.TripleStraight"/> when none.</summary>
    public PokerType SpecialHand
    {
        get
        {
            CardCollection unused = default;
            return PokerChecker.GetCleanSweepHandType(Cards, ref unused);
        }
    }

    public bool HasSpecialHand => SpecialHand >= PokerType.TripleStraight;

    /// <summary>Whether a row is out of order; a special hand is never a foul.</summary>
    public bool IsFouled =>
        !HasSpecialHand && (IsMissSet(PokerHand.Hand1) || IsMissSet(PokerHand.Hand2) || IsMissSet(PokerHand.Hand3));

    private int PlaceRow(int move, PokerHand row, CardCollection target)
    {
        int first = FirstSlot(row);
        int exchanges = 0;
        for (int i = 0; i < target.Count; i++)
        {
            exchanges += Place(move, target.At(i), first + i);
        }

        return exchanges;
    }

    private int Place(int move, Card card, int slot)
    {
        int from = _slotOfCard[card.Index];
        if (from == slot)
        {
            return 0;
        }

        ExchangeAs(move, from, slot);
        return 1;
    }

    private void ExchangeAs(int move, int slotA, int slotB)
    {
        Card a = _slots[slotA], b = _slots[slotB];
        _slots[slotA] = b;
        _slots[slotB] = a;
        if (IsFilled)
        {
            _slotOfCard[a.Index] = slotB;
            _slotOfCard[b.Index] = slotA;
        }

        Changed?.Invoke(new BoardChange(move, BoardChangeKind.Exchanged, slotA, slotB, a, b));
    }

    private void Reindex()
    {
        Array.Fill(_slotOfCard, NO_SLOT);
        for (int slot = 0; slot < SLOT_COUNT; slot++)
        {
            _slotOfCard[_slots[slot].Index] = slot;
        }

        IsFilled = Distinct(_slots) == SLOT_COUNT;
    }

    private static bool AreCards(ReadOnlySpan<Card> cards)
    {
        foreach (Card card in cards)
        {
            if ((uint)card.Index >= Config.CARD_COUNT)
            {
                return false;
            }
        }

        return true;
    }

    private static ulong CardsOf(ReadOnlySpan<Card> cards)
    {
        ulong mask = 0;
        foreach (Card card in cards)
        {
            mask |= card.Mask;
        }

        return mask;
    }

    private static int Distinct(ReadOnlySpan<Card> cards) => System.Numerics.BitOperations.PopCount(CardsOf(cards));
}
