using engine.maubinh;

namespace Game.Arrangement;

/// <summary>
/// The keyboard's place on the board: a row and a slot in it, hidden until the first arrow key. Moving
/// right or left wraps within the row; moving up or down keeps to the slot nearest the same spot.
/// </summary>
public sealed class BoardCursor
{
    public PokerHand Hand { get; private set; } = PokerHand.Hand1;

    public int Index { get; private set; }

    public bool IsVisible { get; private set; }

    public void Show() => IsVisible = true;

    /// <summary>The first move only shows the cursor where it is; later ones move it.</summary>
    public void Move(int right, int up)
    {
        if (!IsVisible)
        {
            IsVisible = true;
            return;
        }

        int count = ArrangementLayout.SlotCount(Hand);
        Index = (((Index + right) % count) + count) % count;
        if (up != 0)
        {
            int row = Math.Clamp((int)Hand + up, (int)PokerHand.Hand1, (int)PokerHand.Hand3);
            var next = (PokerHand)row;
            if (next != Hand)
            {
                float x = ArrangementLayout.SlotPosition(Hand, Index).X;
                Hand = next;
                Index = NearestSlot(next, x);
            }
        }
    }

    private static int NearestSlot(PokerHand hand, float x)
    {
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < ArrangementLayout.SlotCount(hand); i++)
        {
            float distance = MathF.Abs(ArrangementLayout.SlotPosition(hand, i).X - x);
            if (distance < bestDistance)
            {
                bestDistance = distance;
                best = i;
            }
        }

        return best;
    }
}
