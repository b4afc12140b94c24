using System.Numerics;
using engine.maubinh;
using Platform.Nodes;

namespace Game.Table;

/// <summary>A seat's four hand-type badges: one per hand and one for the whole arrangement; at most one shows at a time.</summary>
public sealed class HandCardPokerTypes : Node
{
    /// <summary>
    /// How far below its row's centre a badge sits: over the lower part of the cards, clear of the
    /// corner indices. A row being compared is drawn above the others, so its lower part shows.
    /// </summary>
    public static readonly float BADGE_DROP = 0.35f * Game.Views.CardUI.DEFAULT_SIZE.Y;

    public readonly PokerTypeDisplay hand1;
    public readonly PokerTypeDisplay hand2;
    public readonly PokerTypeDisplay hand3;
    public readonly PokerTypeDisplay handTotal;

    public HandCardPokerTypes(string? name = null)
        : base(name ?? "HandCardPokerTypes")
    {
        Transform.SizeDelta = HandCardPosition.DEFAULT_SIZE;
        var drop = new Vector2(0f, -BADGE_DROP);
        hand1 = Badge("Hand1", HandCardPosition.RowCentre(PokerHand.Hand1) + drop);
        hand2 = Badge("Hand2", HandCardPosition.RowCentre(PokerHand.Hand2) + drop);
        hand3 = Badge("Hand3", HandCardPosition.RowCentre(PokerHand.Hand3) + drop);
        handTotal = Badge("Total", HandCardPosition.RowCentre(PokerHand.Hand1) + drop);
        handTotal.Transform.SizeDelta = PokerTypeDisplay.DEFAULT_SIZE * 1.25f;
    }

    /// <summary>Hides every badge, then shows the one of <paramref name="hand"/>; the whole arrangement is always in colour.</summary>
    public void ShowPokerResult(PokerHand hand, PokerType type, bool isGrayColor = false)
    {
        HideAll();
        switch (hand)
        {
            case PokerHand.Hand1:
                hand1.Show(type, isGrayColor);
                break;
            case PokerHand.Hand2:
                hand2.Show(type, isGrayColor);
                break;
            case PokerHand.Hand3:
                hand3.Show(type, isGrayColor);
                break;
            case PokerHand.Total:
                handTotal.Show(type);
                break;
        }
    }

    public void HideAll()
    {
        hand1.Hide();
        hand2.Hide();
        hand3.Hide();
        handTotal.Hide();
    }

    private PokerTypeDisplay Badge(string name, Vector2 position)
    {
        var badge = new PokerTypeDisplay(name);
        badge.Transform.Place(new Vector2(0.5f, 0.5f), position, PokerTypeDisplay.DEFAULT_SIZE);
        AddChild(badge);
        return badge;
    }
}
