using System.Numerics;
using engine.maubinh;
using Game.Views;
using Platform.Nodes;

namespace Game.Table;

/// <summary>
/// A seat's table slots in slot order: five for the back hand, five for the middle, three for the
/// front. Each slot gives one card its position, size and rotation. The default layout stacks the
/// rows with the front hand on top, the cards of a row overlapping like a hand held open.
/// </summary>
public sealed class HandCardPosition : Node
{
    public const float CARD_SPACING = 62f;
    public const float ROW_SPACING = 74f;

    public static readonly Vector2 CARD_SIZE = CardUI.DEFAULT_SIZE;
    public static readonly Vector2 DEFAULT_SIZE = new((4 * CARD_SPACING) + CardUI.DEFAULT_SIZE.X, (2 * ROW_SPACING) + CardUI.DEFAULT_SIZE.Y);

#pragma warning disable IDE1006
    public List<RectTransform> hand1Cards { get; } = new(5);

    public List<RectTransform> hand2Cards { get; } = new(5);

    public List<RectTransform> hand3Cards { get; } = new(3);
#pragma warning restore IDE1006

    public HandCardPosition(string? name = null)
        : base(name ?? "HandCardPosition")
    {
        Transform.SizeDelta = DEFAULT_SIZE;
        AddRow(hand3Cards, PokerHand.Hand3, 3);
        AddRow(hand2Cards, PokerHand.Hand2, 5);
        AddRow(hand1Cards, PokerHand.Hand1, 5);
    }

    /// <summary>The centre of a row in the default layout, relative to the slots' centre.</summary>
    public static Vector2 RowCentre(PokerHand hand) => hand switch
    {
        PokerHand.Hand3 => new Vector2(0f, ROW_SPACING),
        PokerHand.Hand1 => new Vector2(0f, -ROW_SPACING),
        _ => Vector2.Zero,
    };

    /// <summary>The slots of one hand, or null for any other value.</summary>
    public List<RectTransform>? GetSlots(PokerHand hand) => hand switch
    {
        PokerHand.Hand1 => hand1Cards,
        PokerHand.Hand2 => hand2Cards,
        PokerHand.Hand3 => hand3Cards,
        _ => null,
    };

    /// <summary>Puts a card view on a slot at once: its position, size and rotation.</summary>
    public static void PlaceOn(CardUI card, RectTransform slot)
    {
        card.Transform.WorldPosition = slot.WorldPosition;
        card.Transform.SizeDelta = slot.Size;
        card.Transform.WorldRotation = slot.WorldRotation;
    }

    private void AddRow(List<RectTransform> row, PokerHand hand, int count)
    {
        Vector2 centre = RowCentre(hand);
        float first = -(count - 1) * CARD_SPACING / 2f;
        for (int i = 0; i < count; i++)
        {
            var slot = new Node($"{hand}_{i}");
            slot.Transform.Place(new Vector2(0.5f, 0.5f), centre + new Vector2(first + (i * CARD_SPACING), 0f), CARD_SIZE);
            AddChild(slot);
            row.Add(slot.Transform);
        }
    }
}
