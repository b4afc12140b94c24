/*
 * Checks where HandCardPosition puts the card slots of a seat and how PlaceOn moves a card onto
 * one of them. Positions are compared in world space, because slots and cards hang under different
 * parents. Each test adds its own slots to a fresh ViewsTable, which Dispose tears down.
 */
using System.Numerics;
using engine.maubinh;
using Game.Table;
using Game.Tests.Views;
using Game.Views;
using Platform.Nodes;

namespace Game.Tests.Table;

public sealed class HandCardPositionTests : FreshRunState
{
    private readonly ViewsTable _table;

    public HandCardPositionTests()
    {
        _table = new();
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Theory]
    [InlineData(PokerHand.Hand1, 5)]
    [InlineData(PokerHand.Hand2, 5)]
    [InlineData(PokerHand.Hand3, 3)]
    public void Each_row_has_its_slots_left_to_right_with_the_front_hand_on_top(PokerHand hand, int count)
    {
        HandCardPosition slots = _table.Add(new HandCardPosition());
        List<RectTransform> row = slots.GetSlots(hand)!;

        Assert.Equal(count, row.Count);
        for (int i = 1; i < row.Count; i++)
        {
            // Strictly greater, so two slots of a row may overlap but not share a place. The equal
            // Y on the next line keeps the row level.
            Assert.True(row[i].WorldPosition.X > row[i - 1].WorldPosition.X);
            Assert.Equal(row[0].WorldPosition.Y, row[i].WorldPosition.Y);
        }

        // Larger Y is higher up, so the rows from top to bottom are hand 3, hand 2 and hand 1.
        Assert.True(slots.hand3Cards[0].WorldPosition.Y > slots.hand2Cards[0].WorldPosition.Y);
        Assert.True(slots.hand2Cards[0].WorldPosition.Y > slots.hand1Cards[0].WorldPosition.Y);
        // Total names no row of its own, so callers must be ready for null.
        Assert.Null(slots.GetSlots(PokerHand.Total));
    }

    [Fact]
    public void A_card_put_on_a_slot_takes_its_place_size_and_turn()
    {
        HandCardPosition slots = _table.Add(new HandCardPosition());
        // Turning and shifting the whole seat makes a slot's local place differ from its world
        // place. Copying local values to the card would then fail the checks below.
        slots.Transform.LocalRotation = 90f;
        slots.Transform.AnchoredPosition = new Vector2(-400f, 120f);
        CardUI card = _table.Add(new CardUI());

        HandCardPosition.PlaceOn(card, slots.hand2Cards[3]);

        // The 3 means equal to three decimal places, which absorbs the rounding of the rotation.
        Assert.Equal(slots.hand2Cards[3].WorldPosition.X, card.Transform.WorldPosition.X, 3);
        Assert.Equal(slots.hand2Cards[3].WorldPosition.Y, card.Transform.WorldPosition.Y, 3);
        Assert.Equal(90f, card.Transform.WorldRotation, 3);
        Assert.Equal(HandCardPosition.CARD_SIZE, card.Transform.SizeDelta);
    }
}
