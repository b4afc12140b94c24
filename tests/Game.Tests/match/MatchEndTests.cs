/*
 * Follows a match past its settlement: to the next deal, to the way home, or to an early exit.
 * Most tests play the same worked example, in which the player wins 6 points, and overwrite a
 * seat's chips once Comparing is reached, so that the payment lands on a chosen amount. They then
 * check the seat, the saved wallet and the dialogs that lead on. The results board comes first; a
 * player short of the stake meets the notice only after closing it.
 */
using Game.Framework;
using Game.Localization;
using Game.Match;
using Game.Menus;
using Game.Persistence;
using Game.Views;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class MatchEndTests : FreshRunState
{
    /// <summary>
    /// The win adds 6 x 100,000 = 600,000: -500,001 becomes 99,999, one chip short of the stake,
    /// and -500,000 becomes exactly 100,000, which is enough.
    /// </summary>
    [Theory]
    [InlineData(-500001L, false)]
    [InlineData(-500000L, true)]
    public void Below_the_stake_the_player_goes_home_and_exactly_the_stake_shows_continue(long chipsBeforePayment, bool continues)
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        // Set after the comparison has begun and before the payment; the amount held while the
        // match was being dealt plays no part.
        table.Scene.gamblersManager.Player.SetChip(chipsBeforePayment);

        // Searches the record of states entered, so it holds even if the scene has already moved
        // on.
        Assert.True(table.RunUntil(() => table.States.Any(s => s.State == StateType.GameOver), 30));
        table.RunFor(2f);

        // GameOver is entered once, and the amount noted there is the plain sum, 99,999 in the
        // first case, before any topping up.
        Assert.Equal(chipsBeforePayment + (6 * STAKE), Assert.Single(table.ChipsAtGameOver));
        if (continues)
        {
            Assert.True(table.Scene.continueButton.ActiveSelf);
            Assert.Equal(Constant.SCENE_GAME, table.Host.Scenes.CurrentSceneName);
        }
        else
        {
            // The player sees the results, closes them, and is told why before the table closes.
            ConfirmDialog notice = ServiceLocator.GetService<ConfirmDialog>()!;
            Assert.True(table.Scene.Results.IsShowing);
            table.Host.Pointer.Click(table.Scene.Results.CloseButton);
            Assert.True(notice.IsShowing);
            table.Host.Pointer.Click(notice.okBtn);
            table.RunFor(2f);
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
        // Adding 600,000 to long.MaxValue - 1000 would overflow, so the result is held at
        // long.MaxValue. The other row starts at -1,000,000 and ends at -400,000, which is stored
        // as 0.
        table.Scene.gamblersManager.Player.SetChip(chipsBeforePayment);

        Assert.True(table.RunUntil(() => table.States.Any(s => s.State == StateType.GameOver), 30));

        // Read as soon as GameOver is recorded; on the way home an empty wallet is topped up, and
        // 0 would no longer be seen.
        Assert.Equal(kept, Database.PlayerSaveData.Chip);
        // Profile 0 is the player's seat, so a resumed table and the wallet agree.
        Assert.Equal(kept, Database.GameModeSaveData.GamblersProfiles![0].chip);
    }

    [Fact]
    public void Escape_on_the_continue_screen_asks_plainly_since_no_game_is_in_progress()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        // Waits until the arrangement clock is running, so that the first Escape falls in a game
        // in progress and gets the warning about aborting it.
        Assert.True(table.RunUntil(() => table.Dialog.IsShowing && table.Dialog.clock.IsCounting, 2));
        ConfirmDialog confirm = ServiceLocator.GetService<ConfirmDialog>()!;
        table.Host.Keys.Press(Platform.Input.Key.Escape);
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.info_dialog_abort_game), confirm.title.Text);
        // Declining must leave the match running; the rest of the test plays it to its end.
        table.Host.Pointer.Click(confirm.noBtn);
        table.RunFor(0.5f);
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntil(() => table.Scene.continueButton.ActiveSelf, 60));

        // The first Escape puts the results board away; the next one asks.
        table.Host.Keys.Press(Platform.Input.Key.Escape);
        Assert.False(table.Scene.Results.IsShowing);
        Assert.False(confirm.IsShowing);
        table.Host.Keys.Press(Platform.Input.Key.Escape);

        Assert.True(confirm.IsShowing);
        Assert.Equal(Localize.GetLocalizeString(TableExit.LEAVE_BETWEEN_MATCHES_KEY), confirm.title.Text);
        // A key missing from the table answers empty, so the comparison above could pass with two
        // empty texts; this rules that out.
        Assert.NotEqual(string.Empty, confirm.title.Text);
    }

    /// <summary>
    /// The player wins 6 points in each row, 600,000 at level 0 and 3,000,000 at level 1. That
    /// leaves -400,000, 99,999 and 200,000; the first two are raised to the lowest stake, while the
    /// third is kept as it is.
    /// </summary>
    public static TheoryData<long, int, long> ShortMatches => new()
    {
        // chips before the payment, stake level, chips the player goes home with
        { -1000000L, 0, Constant.BETTING_CASINO_MODE[0] }, // lost more than held: nothing left, topped up
        { -500001L, 0, Constant.BETTING_CASINO_MODE[0] }, // 99999 left, below every stake: topped up
        { -2800000L, 1, 200000L }, // 200K left, short of the 500K stake, enough for a smaller one
    };

    [Theory]
    [MemberData(nameof(ShortMatches))]
    public void A_player_short_of_the_stake_sees_the_results_then_is_told_why_before_going_home_and_never_sees_a_negative_count(long chipsBeforePayment, int level, long chipsAtHome)
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        // Chosen before the table runs, so that the whole match, payment included, is played at
        // this stake.
        Database.SettingSaveData.BettingLevel = level;
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        PlayerGambler player = table.Scene.gamblersManager.Player;
        player.SetChip(chipsBeforePayment);

        var counts = new List<string>();
        // The condition doubles as a probe: each time it is evaluated it notes the chip text on
        // screen, so a negative count shown only briefly during the payment is caught too.
        Assert.True(table.RunUntil(
            () =>
            {
                counts.Add(player.avatar.chipText.Text);
                return table.States.Any(s => s.State == StateType.GameOver);
            },
            30));
        table.RunFor(2f);

        // The results board comes first, with no continue in front of it; Enter puts it away, and then the notice.
        ConfirmDialog notice = ServiceLocator.GetService<ConfirmDialog>()!;
        Assert.True(table.Scene.Results.IsShowing);
        // Continue would start a match the player cannot pay for, so it stays hidden.
        Assert.False(table.Scene.continueButton.ActiveSelf);
        Assert.False(notice.IsShowing);
        table.Host.Keys.Press(Platform.Input.Key.Enter);
        Assert.False(table.Scene.Results.IsShowing);
        // The button that brings the results back must be gone too, or it would compete with the
        // notice.
        Assert.False(table.Scene.Results.ReopenButton.ActiveSelf);
        Assert.True(notice.IsShowing && notice.IsTopMost);
        Assert.Equal(Constant.SCENE_GAME, table.Host.Scenes.CurrentSceneName);
        // The amount at home tells the cases apart: 100,000 means a top-up and the text naming it,
        // and 200,000 means the plain message that the chips do not suffice.
        string expected = chipsAtHome == Constant.BETTING_CASINO_MODE[0]
            ? string.Format(Localize.GetLocalizeString(GameOverState.OUT_OF_CHIPS_KEY), "100K")
            : Localize.GetLocalizeString(LocalizeKey.info_dialog_not_enough_chip);
        Assert.Equal(expected, notice.title.Text);
        // Guards the text itself: without its placeholder, or left empty, it would equal the
        // expected string above and still not name the amount.
        Assert.Contains("100K", string.Format(Localize.GetLocalizeString(GameOverState.OUT_OF_CHIPS_KEY), "100K"));
        // The text on screen now is added to the samples, as they stopped when GameOver was
        // reached.
        Assert.DoesNotContain(counts.Append(player.avatar.chipText.Text), text => text.StartsWith('-'));

        // Closed by Escape rather than OK, the notice still leads home.
        table.Host.Keys.Press(Platform.Input.Key.Escape);
        table.RunFor(3f);

        Assert.Equal(Constant.SCENE_HOME, table.Host.Scenes.CurrentSceneName);
        Assert.Equal(chipsAtHome, Database.PlayerSaveData.Chip);
        // The dialog is looked up again after the change of scene, so the check is on the one
        // registered now.
        Assert.False(ServiceLocator.GetService<ConfirmDialog>()!.IsShowing);
    }

    [Fact]
    public void Leaving_the_table_mid_comparison_cancels_every_pending_step_and_keeps_the_player_record()
    {
        using var log = new LogCapture();
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.Comparing, 25));
        // 7 seconds into a comparison of 25, so several steps are still waiting to run.
        table.RunFor(7f);
        Gambler[] seats = table.Scene.gamblersManager.gamblers;
        // ToArray copies the numbers now; a lazy query would read the seats later and compare them
        // with themselves.
        int[] totals = seats.Select(s => s.GamblerData.pointTotalHand).ToArray();
        long chips = Database.PlayerSaveData.Chip;

        TableExit.ExitToHome();
        // Longer than the 18 seconds the comparison had left, so a step that was not cancelled
        // would have run by now and changed the totals, the wallet or the journal.
        table.RunFor(30f);

        Assert.Equal(Constant.SCENE_HOME, table.Host.Scenes.CurrentSceneName);
        Assert.Equal(totals, seats.Select(s => s.GamblerData.pointTotalHand).ToArray());
        Assert.Equal(chips, Database.PlayerSaveData.Chip);
        Assert.Equal(0, table.Journal.Statistics.Matches);
        // The saved state stays at the point of leaving; the match was neither finished nor
        // counted.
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
        // One chip below the stake makes a seat broke, while exactly the stake keeps its place:
        // both sides of the limit in one run.
        broke.SetChip(STAKE - 1);
        rich.SetChip(STAKE);
        // The last deal stays on the table until the next one.
        Assert.All(table.Scene.gamblersManager.gamblers, seat => Assert.Equal(13, seat.PokerCards.Hand1.Count + seat.PokerCards.Hand2.Count + seat.PokerCards.Hand3.Count));

        table.Host.Pointer.Click(table.Scene.continueButton);
        // One frame is enough to enter the deal, and the replacement must already be done by then.
        table.Host.Step();

        Assert.Equal(StateType.DealingCards, table.Scene.CurrentStateType);
        Assert.False(table.Scene.continueButton.ActiveSelf);
        Assert.Equal(STAKE, rich.GetChip());
        // The newcomer's amount is not fixed, so it is checked by its limits, 3,000,000 to
        // 7,000,000 at this stake, and below as a whole number of stakes.
        Assert.InRange(broke.GetChip(), 30 * STAKE, 70 * STAKE);
        Assert.Equal(0, broke.GetChip() % STAKE);
        // A seat that kept its 13 old cards and was dealt a new one would hold 14, so this catches
        // a table that was not cleared.
        Assert.All(table.Scene.gamblersManager.gamblers, seat => Assert.True(seat.PokerCards.Hand1.Count + seat.PokerCards.Hand2.Count + seat.PokerCards.Hand3.Count <= 13));
    }
}
