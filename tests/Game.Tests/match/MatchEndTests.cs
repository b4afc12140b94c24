using Game.Framework;
using Game.Match;
using Game.Menus;
using Game.Persistence;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

[Collection(StaticStateCollection.Name)]
public sealed class MatchEndTests
{
    [Theory]
    [InlineData(-500001L, false)]
    [InlineData(-500000L, true)]
    public void Below_the_stake_the_player_goes_home_and_exactly_the_stake_shows_continue(long chipsBeforePayment, bool continues)
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        table.Scene.gamblersManager.Player.SetChip(chipsBeforePayment);

        Assert.True(table.RunUntil(() => table.States.Any(s => s.State == StateType.GameOver), 30));
        table.RunFor(2f);

        Assert.Equal(chipsBeforePayment + (6 * STAKE), Assert.Single(table.ChipsAtGameOver));
        if (continues)
        {
            Assert.True(table.Scene.continueButton.ActiveSelf);
            Assert.Equal(Constant.SCENE_GAME, table.Host.Scenes.CurrentSceneName);
        }
        else
        {
            Assert.Equal(Constant.SCENE_HOME, table.Host.Scenes.CurrentSceneName);
        }
    }

    // The player wins 6 points in the worked example: near the largest amount the seat stops there
    // instead of wrapping round to a debt, and a seat left in debt is stored as the clamped wallet is.
    [Theory]
    [InlineData(long.MaxValue - 1000, long.MaxValue)]
    [InlineData(-(6 * STAKE) - 400000, 0L)]
    public void The_game_over_record_and_the_wallet_keep_the_same_amount_at_either_end(long chipsBeforePayment, long kept)
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        table.Scene.gamblersManager.Player.SetChip(chipsBeforePayment);

        Assert.True(table.RunUntil(() => table.States.Any(s => s.State == StateType.GameOver), 30));

        Assert.Equal(kept, Database.PlayerSaveData.Chip);
        Assert.Equal(kept, Database.GameModeSaveData.GamblersProfiles![0].chip);
    }

    [Fact]
    public void Leaving_the_table_mid_comparison_cancels_every_pending_step_and_keeps_the_player_record()
    {
        using var log = new LogCapture();
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        table.RunFor(7f);
        Gambler[] seats = table.Scene.gamblersManager.gamblers;
        int[] totals = seats.Select(s => s.GamblerData.pointTotalHand).ToArray();
        long chips = Database.PlayerSaveData.Chip;

        TableExit.ExitToHome();
        table.RunFor(30f);

        Assert.Equal(Constant.SCENE_HOME, table.Host.Scenes.CurrentSceneName);
        Assert.Equal(totals, seats.Select(s => s.GamblerData.pointTotalHand).ToArray());
        Assert.Equal(chips, Database.PlayerSaveData.Chip);
        Assert.Equal(0, table.Journal.Statistics.Matches);
        Assert.Equal(StateType.Comparing, Database.GameModeSaveData.CurrentState);
        Assert.DoesNotContain(log.Lines, line => line.Level == Platform.Logging.LogLevel.Error);
        Assert.DoesNotContain(table.States, s => s.State == StateType.GameOver);
    }

    [Fact]
    public void Continue_deals_the_next_match_after_replacing_broke_computer_seats()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.GameOver, 60));
        AIGambler broke = table.Scene.gamblersManager.AIGamblers[1];
        AIGambler rich = table.Scene.gamblersManager.AIGamblers[0];
        broke.SetChip(STAKE - 1);
        rich.SetChip(STAKE);
        Assert.All(table.Scene.gamblersManager.gamblers, seat => Assert.Empty(seat.PokerCards.Hand1));

        table.Host.Pointer.Click(table.Scene.continueButton);
        table.Host.Step();

        Assert.Equal(StateType.DealingCards, table.Scene.CurrentStateType);
        Assert.False(table.Scene.continueButton.ActiveSelf);
        Assert.Equal(STAKE, rich.GetChip());
        Assert.InRange(broke.GetChip(), 30 * STAKE, 70 * STAKE);
        Assert.Equal(0, broke.GetChip() % STAKE);
    }
}
