using engine.core;
using engine.match;
using Game.Match;

namespace Game.Tests.Debug;

/// <summary>
/// Computer seats that arrange at once, in card order. The real arrangement runs on worker threads
/// and outlives a test that leaves the table early; on a busy machine that leftover work would delay
/// the computer seats of the tests that come after.
/// </summary>
public static class QuickSeats
{
    public static SeatHands InCardOrder(CardCollection total)
    {
        ulong back = 0, middle = 0, front = 0;
        int taken = 0;
        for (ulong mask = total.Mask; mask != 0; mask &= mask - 1, taken++)
        {
            ulong card = mask & (~mask + 1);
            if (taken < 5)
            {
                back |= card;
            }
            else if (taken < 10)
            {
                middle |= card;
            }
            else
            {
                front |= card;
            }
        }

        return new SeatHands(new CardCollection(back), new CardCollection(middle), new CardCollection(front));
    }

    /// <summary>Gives the computer seats of <paramref name="scene"/> the quick arrangement.</summary>
    public static void Use(GameScene scene)
    {
        Gambler[] seats = scene.gamblersManager.gamblers;
        for (int i = 1; i < seats.Length; i++)
        {
            seats[i].Arranger = InCardOrder;
        }
    }
}
