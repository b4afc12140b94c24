/*
 * Checks which engine calls write to the process-wide log sink, at which level and with what text.
 * Most tests install a LogCapture, call the engine and search the captured lines; disposing the
 * capture puts the former sink back.
 */
using engine.extension;
using engine.maubinh;
using engine.other;

namespace Engine.Tests.Cards;

[Collection(EngineLogCollection.NAME)]
public class EngineLogTests
{
    /// <summary>
    /// Unknown text still hands back a usable rank, index 12 (the ace), so the return value and the
    /// warning alone tell a failed "T" from a real "A".
    /// </summary>
    [Theory]
    [InlineData("10", 8, true)]
    [InlineData("A", 12, true)]
    [InlineData("2", 0, true)]
    [InlineData("T", 12, false)]
    [InlineData("j", 12, false)]
    [InlineData("", 12, false)]
    public void Rank_from_text_warns_on_unknown_text(string text, int rank, bool known)
    {
        using var log = new LogCapture();
        Assert.Equal(known, Rank.GetRankFromString(text, out Rank result));
        Assert.Equal(rank, result.Index);
        Assert.Equal(!known, log.Lines.Contains((EngineLogLevel.Warning, "Dữ liệu không hợp lệ")));
    }

    [Fact]
    public void A_failed_assert_with_a_message_logs_it_as_an_error()
    {
        using var log = new LogCapture();
        Assert.ThrowsAny<Exception>(() => EngineAssert.IsTrue(false, "hands out of order"));
        Assert.Contains((EngineLogLevel.Error, "hands out of order"), log.Lines);
    }

    [Fact]
    public void Deciding_comparisons_log_the_winner()
    {
        using var log = new LogCapture();
        // The aces tie on rank and spades outscore hearts, so Player2 wins; in the next call the
        // king wins on rank alone.
        PokerChecker.CmpCards(Hands.Parse("A♥"), Hands.Parse("A♠"), CompareSuitType.SpadesHeartsClubsDiamonds);
        PokerChecker.CmpCards(Hands.Parse("K♥"), Hands.Parse("Q♠"), CompareSuitType.SpadesHeartsClubsDiamonds);
        Assert.Contains((EngineLogLevel.Information, "winer : Player2"), log.Lines);
        Assert.Contains((EngineLogLevel.Information, "winer : Player1"), log.Lines);
    }

    [Fact]
    public void Without_a_sink_nothing_is_written_and_nothing_fails()
    {
        Action<EngineLogLevel, string>? previous = EngineLog.Sink;
        // LogCapture would install a sink, so this test clears it by hand and must restore it in
        // the finally block.
        EngineLog.Sink = null;
        try
        {
            Assert.False(Rank.GetRankFromString("T", out _));
            Assert.Equal(Winner.Player1, PokerChecker.CmpCards(Hands.Parse("A♥"), Hands.Parse("K♠"), CompareSuitType.NoneCompareSuit));
        }
        finally
        {
            EngineLog.Sink = previous;
        }
    }
}
