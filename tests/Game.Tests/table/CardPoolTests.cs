/*
 * Checks the pool that lends out card views, and the seat hands built from those views. Each test
 * gets its own table and a pool filled from one template; the hand tests go through Deal, which
 * sorts thirteen borrowed views into three hands. Turning and colouring take game time, so a test
 * starts the change, runs the host for a fraction of a second and only then looks.
 */
using System.Numerics;
using engine.maubinh;
using Game.Framework;
using Game.Match;
using Game.Table;
using Game.Tests.Views;
using Game.Views;
using Platform.Nodes;

namespace Game.Tests.Table;

public sealed class CardPoolTests : FreshRunState
{
    /// <summary>
    /// Hosts the pool and any extra nodes; its frames move only when a test calls RunFor on the
    /// host.
    /// </summary>
    private readonly ViewsTable _table;
    private readonly CardPool _pool;

    public CardPoolTests()
    {
        _table = new();
        // The template's 90 by 126 is the size a returned view must come back with, so the return
        // test repeats these numbers.
        var template = new CardUI("Template");
        template.Transform.SizeDelta = new Vector2(90f, 126f);
        _pool = _table.Add(new CardPool(template));
    }

    public override void Dispose()
    {
        _table.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_pool_holds_52_hidden_views_registers_itself_and_makes_more_when_empty()
    {
        Assert.Same(_pool, ServiceLocator.GetService<CardPool>());
        Assert.Equal(52, _pool.CountInactive);
        var taken = new HashSet<CardUI>();
        // One more than the 52 in stock: the last call finds the pool empty and must still give a
        // distinct view, hidden and under the pool like the others.
        for (int i = 0; i < 53; i++)
        {
            taken.Add(_pool.GetCard());
        }

        Assert.Equal(53, taken.Count);
        Assert.All(taken, card => Assert.False(card.ActiveSelf));
        Assert.All(taken, card => Assert.Same(_pool, card.Parent));

        _pool.Destroy();
        Assert.Null(ServiceLocator.GetService<CardPool>());
    }

    [Fact]
    public void A_returned_view_comes_back_hidden_at_its_parents_origin_and_the_templates_size()
    {
        // The seat lies away from the centre, so a view that kept its old parent or its offset of
        // (40, 70) would not end at its parent's origin.
        var seat = _table.Add(new Node("Seat"));
        seat.Transform.Place(new Vector2(0.5f, 0.5f), new Vector2(300f, -200f), new Vector2(500f, 300f));
        CardUI card = _pool.GetCard();
        card.SetParent(seat);
        card.SetActive(true);
        card.Init(12);
        card.Transform.LocalPosition = new Vector2(40f, 70f);
        card.Transform.SizeDelta = new Vector2(150f, 210f);
        card.Transform.LocalRotation = 180f;
        // The turn is begun just before the return, and half a second runs afterwards, so a tween
        // that outlived the return would have time to disturb the pooled view.
        card.SetFaceDown_Tween(true);

        _pool.ReturnToPool(card);
        _table.Host.RunFor(0.5f);
        CardUI again = _pool.GetCard();

        Assert.Same(card, again);
        Assert.False(again.ActiveSelf);
        Assert.Equal(Vector2.Zero, again.Transform.LocalPosition);
        Assert.Equal(new Vector2(90f, 126f), again.Transform.SizeDelta);
        Assert.Equal(Vector2.One, again.Transform.LocalScale);
    }

    /// <summary>
    /// A second copy would make the count 53 and let two later calls to GetCard hand out the same
    /// view.
    /// </summary>
    [Fact]
    public void Returning_a_view_twice_keeps_one_copy_in_the_pool()
    {
        CardUI card = _pool.GetCard();

        _pool.ReturnToPool(card);
        _pool.ReturnToPool(card);

        Assert.Equal(52, _pool.CountInactive);
    }

    [Fact]
    public void Opening_the_middle_hand_dims_the_rest_and_leaves_them_as_they_lay()
    {
        PokerCards cards = Deal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 });
        // One front card lies open beforehand, so the test can tell leaving the other hands alone
        // from turning them all face down.
        cards.Hand1[0].IsFaceDown = false;

        cards.OpenHandAndHighlight(PokerHand.Hand2);
        _table.Host.RunFor(0.4f);

        Assert.All(cards.Hand2, card => Assert.False(card.IsFaceDown));
        Assert.All(cards.Hand2, card => Assert.Equal(CardColor.White, card.Color));
        Assert.All(cards.Hand1, card => Assert.Equal(CardColor.Black, card.Color));
        Assert.All(cards.Hand3, card => Assert.Equal(CardColor.Black, card.Color));
        Assert.False(cards.Hand1[0].IsFaceDown);
        Assert.True(cards.Hand1[1].IsFaceDown);
        Assert.True(cards.Hand3[0].IsFaceDown);
    }

    [Fact]
    public void Opening_the_whole_arrangement_turns_all_thirteen_with_the_back_hand_on_top()
    {
        PokerCards cards = Deal(new[] { 51, 50, 49, 48, 47, 46, 45, 44, 43, 42, 41, 40, 39 });
        cards.SetCardsColor(false);

        cards.OpenHandAndHighlight(PokerHand.Total);
        _table.Host.RunFor(0.4f);

        var all = new List<CardUI>();
        all.AddRange(cards.Hand1);
        all.AddRange(cards.Hand2);
        all.AddRange(cards.Hand3);
        Assert.All(all, card => Assert.False(card.IsFaceDown || card.Color == CardColor.Black));
        Node parent = cards.Hand1[0].Parent!;
        // Among siblings the later one is drawn on top, so the last child must be the last card of
        // Hand1. The next two checks compare the lowest card of one hand with the highest of the
        // hand beneath: Hand1 over Hand2 over Hand3.
        Assert.Equal(parent.ChildCount - 1, cards.Hand1[4].GetSiblingIndex());
        Assert.True(cards.Hand1[0].GetSiblingIndex() > cards.Hand2[4].GetSiblingIndex());
        Assert.True(cards.Hand2[0].GetSiblingIndex() > cards.Hand3[2].GetSiblingIndex());
    }

    [Fact]
    public void The_seat_reads_its_card_sets_from_the_views()
    {
        PokerCards cards = Deal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 });

        // Card index n is bit n of the mask: 0 to 4 give 0x1F, 5 to 9 give 0x3E0 and 10 to 12 give
        // 0x1C00, together 0x1FFF. Asking GetCardByHand for Total gives an empty set; the whole
        // arrangement comes from GetCardTotal.
        Assert.Equal(0x1FUL, cards.GetCardByHand(PokerHand.Hand1).Mask);
        Assert.Equal(0x3E0UL, cards.GetCardByHand(PokerHand.Hand2).Mask);
        Assert.Equal(0x1C00UL, cards.GetCardByHand(PokerHand.Hand3).Mask);
        Assert.Equal(0UL, cards.GetCardByHand(PokerHand.Total).Mask);
        Assert.Equal(0x1FFFUL, cards.GetCardTotal().Mask);
    }

    [Fact]
    public void Highlighting_with_no_hand_does_nothing()
    {
        PokerCards cards = Deal(new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12 });

        cards.OpenHandAndHighlight(PokerHand.HandUnknown);
        _table.Host.RunFor(0.4f);

        Assert.All(cards.Hand1, card => Assert.True(card.IsFaceDown && card.Color == CardColor.White));
    }

    /// <summary>
    /// Deals by position, not by card: places 0 to 4 go to Hand1, 5 to 9 to Hand2 and the rest to
    /// Hand3, so callers pass thirteen indexes. The views stay children of the pool, which makes
    /// them siblings whose order can be compared.
    /// </summary>
    private PokerCards Deal(int[] indexes)
    {
        var cards = new PokerCards();
        for (int i = 0; i < indexes.Length; i++)
        {
            CardUI card = _pool.GetCard();
            card.SetActive(true);
            card.Init(indexes[i]);
            card.IsFaceDown = true;
            (i < 5 ? cards.Hand1 : i < 10 ? cards.Hand2 : cards.Hand3).Add(card);
        }

        return cards;
    }
}
