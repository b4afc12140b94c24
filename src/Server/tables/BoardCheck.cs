using Server.Protocol;

namespace Server.Tables;

/// <summary>
/// Whether a board a client sent can be a seat's: thirteen cards, each one the seat's own and none
/// twice, read as the back five, the middle five and the front three.
/// </summary>
public static class BoardCheck
{
    public const int BACK = 5;
    public const int MIDDLE = 5;
    public const int FRONT = 3;

    /// <summary>The refusal's reason, or <see cref="Refusal.NONE"/> with the three rows as card masks.</summary>
    public static string Check(int[]? board, ulong holding, out SeatRows rows)
    {
        rows = default;
        if (board == null || board.Length != BACK + MIDDLE + FRONT)
        {
            return Refusal.ROW_SIZES;
        }

        ulong seen = 0;
        ulong back = 0;
        ulong middle = 0;
        ulong front = 0;
        for (int i = 0; i < board.Length; i++)
        {
            int card = board[i];
            if ((uint)card >= 52)
            {
                return Refusal.NOT_YOUR_CARDS;
            }

            ulong bit = 1UL << card;
            if ((holding & bit) == 0 || (seen & bit) != 0)
            {
                return Refusal.NOT_YOUR_CARDS;
            }

            seen |= bit;
            if (i < BACK)
            {
                back |= bit;
            }
            else if (i < BACK + MIDDLE)
            {
                middle |= bit;
            }
            else
            {
                front |= bit;
            }
        }

        rows = new SeatRows(back, middle, front);
        return Refusal.NONE;
    }

    /// <summary>The board of a seat's rows, back first, each row in card order.</summary>
    public static int[] Board(SeatRows rows)
    {
        var board = new int[BACK + MIDDLE + FRONT];
        int next = 0;
        next = Fill(board, next, rows.Hand1);
        next = Fill(board, next, rows.Hand2);
        Fill(board, next, rows.Hand3);
        return board;
    }

    private static int Fill(int[] board, int next, ulong mask)
    {
        while (mask != 0)
        {
            board[next++] = System.Numerics.BitOperations.TrailingZeroCount(mask);
            mask &= mask - 1;
        }

        return next;
    }
}
