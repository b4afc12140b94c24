using engine.core;
using engine.match;
using engine.maubinh;
using Game.Arrangement;
using Game.Framework;
using Game.Match;
using Game.Menus;
using Game.Persistence;
using Game.Views;
using static Game.Tests.Match.MatchFixtures;

namespace Game.Tests.Match;

public sealed class PlayingStateTests : FreshRunState
{
    private const double FRAME = 1.0 / 30.0;

    // The comparison shows nothing for its first two seconds.
    private const double COMPARE_LEAD_IN = 1.9;

    /// <summary>
    /// The swap leaves the flush at the back and the full house in the middle, and nobody presses
    /// done. The time-out must then play the cards as they lie: the player's first hand is the
    /// example's second, the result is a foul, and the comparison starts 60 seconds in, at most one
    /// frame early or two late.
    /// </summary>
    [Fact]
    public void When_the_time_runs_out_the_board_as_it_lies_is_played_even_fouled()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        // The dialog opens a little after the state begins, so the test waits for its clock before
        // touching the board.
        Assert.True(table.RunUntil(() => table.Dialog.clock.IsCounting, 2));

        // Full house in the middle, flush at the back: a foul nobody confirms.
        table.Dialog.OnSwapBtnClicked();
        Assert.True(table.RunUntilState(StateType.Comparing, 65));

        double playing = table.TimeOf(StateType.Playing);
        Assert.InRange(table.TimeOf(StateType.Comparing) - playing, 60 - FRAME, 60 + (2 * FRAME));
        GamblersManager manager = table.Scene.gamblersManager;
        Assert.True(manager.pokerResults[0].isMissSetHand);
        Assert.Equal(Cards(WORKED_EXAMPLE[0][1]), manager.Player.PokerCards.GetCardByHand(PokerHand.Hand1));
        Assert.Equal(Cards(WORKED_EXAMPLE[0][0]), manager.Player.PokerCards.GetCardByHand(PokerHand.Hand2));
        Assert.False(table.Dialog.IsShowing && table.Dialog.IsTopMost);
    }

    /// <summary>
    /// One second after done the player counts as finished but the match stays in play. The
    /// comparison begins only when the slowest computer seat is done, so the time played lies
    /// between the shortest and longest sorting wait, plus two frames.
    /// </summary>
    [Fact]
    public void Done_before_the_computer_seats_keeps_the_match_in_play_until_the_last_is_done()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        table.RunFor(1f);
        Assert.Equal(StateType.Playing, table.Scene.CurrentStateType);
        Assert.True(table.Scene.gamblersManager.Player.SortingDone);

        Assert.True(table.RunUntilState(StateType.Comparing, 25));

        double played = table.TimeOf(StateType.Comparing) - table.TimeOf(StateType.Playing);
        Assert.InRange(played, AIGambler.MIN_SORTING_SECONDS, AIGambler.MAX_SORTING_SECONDS + (2 * FRAME));
    }

    [Fact]
    public void A_slow_computer_arrangement_holds_the_comparison_back_past_the_time_out()
    {
        // Declared before the table so that it is disposed after it, as using declarations are
        // undone in reverse order. The blocked arrangement may still be waiting on it while the
        // table closes.
        using var release = new ManualResetEventSlim(false);
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        // With the clock no longer held for workers, game time runs past sixty seconds while seat
        // 2's arrangement is still blocked, which is the situation under test.
        table.HoldClockForWorkers = false;
        Gambler slow = table.Scene.gamblersManager.gamblers[2];
        Func<CardCollection, SeatHands> arrange = slow.Arranger;
        slow.Arranger = total =>
        {
            // The wait has a limit, so a worker is not blocked for good if the release never
            // comes.
            release.Wait(TimeSpan.FromSeconds(60));
            return arrange(total);
        };
        try
        {
            Assert.True(table.RunUntilState(StateType.Playing, 10));
            table.PressDoneWhenOpen();
            table.Host.RunFor(65f);

            Assert.Equal(StateType.Playing, table.Scene.CurrentStateType);
            Assert.False(((PlayingState)table.Scene.CurrentState!).ComputersArranged);
        }
        finally
        {
            // Set in a finally block so the worker is let go even when an assertion above fails.
            release.Set();
        }

        Assert.True(table.RunUntilWorkersAllow(() => table.Scene.CurrentStateType == StateType.Comparing, 10));
        // Once released, the late arrangement still counts: seat 2 has its fouled hands and seat 1
        // its four of a kind, and the comparison was entered just once.
        PokerResult[] results = table.Scene.gamblersManager.pokerResults;
        Assert.True(results[2].isMissSetHand);
        Assert.Equal(PokerType.FourOfAKind_1, results[1].handResult[0].type);
        Assert.Equal(1, table.States.Count(s => s.State == StateType.Comparing));
    }

    /// <summary>
    /// The arrangements are waited for first, because the comparison is held back until they are
    /// ready. Two calls in a row must then record a single switch to Comparing.
    /// </summary>
    [Fact]
    public void Next_state_runs_once_however_often_it_is_reached()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        var playing = (PlayingState)table.Scene.CurrentState!;
        Assert.True(table.RunUntilWorkersAllow(() => playing.ComputersArranged, 10));

        playing.NextState();
        playing.NextState();
        table.RunFor(1f);

        Assert.Equal(1, table.States.Count(s => s.State == StateType.Comparing));
    }

    /// <summary>
    /// A save requested during the deal leaves GameOver in the record, so no match is offered for
    /// resuming. Reaching Playing then writes the record without a call from the test, with the
    /// full sixty seconds.
    /// </summary>
    [Fact]
    public void Saving_during_the_deal_announces_no_saved_match_and_play_saves_sixty_seconds()
    {
        using var table = new TableRun();
        Assert.True(table.RunUntilState(StateType.DealingCards, 5));
        table.Scene.SaveGame();
        Assert.Equal(StateType.GameOver, Database.GameModeSaveData.CurrentState);
        Assert.False(Database.GameModeSaveData.HasSavedGame());

        Assert.True(table.RunUntilState(StateType.Playing, 10));
        GameModeSaveData record = Database.GameModeSaveData;
        Assert.Equal(StateType.Playing, record.CurrentState);
        Assert.Equal(60f, record.TimeLeft);
        Assert.Equal(4, record.CardData!.Length);
        // The three masks are joined before counting, so 13 shows that the seat's cards are
        // complete: a card held in two hands would be counted once and leave the number short.
        Assert.All(record.CardData, seat => Assert.Equal(13, new CardCollection(seat.handMask1 | seat.handMask2 | seat.handMask3).Count));
    }

    [Fact]
    public void Every_switch_sends_one_event_after_the_new_state_has_begun()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntilState(StateType.GameOver, 60));

        Assert.Equal(
            new[] { StateType.DealingCards, StateType.Playing, StateType.Comparing, StateType.GameOver },
            table.States.Select(s => s.State).ToArray());
        // A value that names no state is refused with the parameter's name in the exception, and
        // the current state stays as it was.
        Assert.Throws<ArgumentOutOfRangeException>("type", () => table.Scene.SwitchState((StateType)9));
        Assert.Equal(StateType.GameOver, table.Scene.CurrentStateType);
    }

    /// <summary>
    /// The player does not press done, so the match stays in play while the computer seat finishes.
    /// The events are then handed to the seat directly, which tests its own reaction without
    /// switching the table.
    /// </summary>
    [Fact]
    public void A_computer_seat_told_of_another_state_hides_its_badge_and_is_not_done()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        AIGambler computer = table.Scene.gamblersManager.AIGamblers[0];
        Assert.True(computer.sortingStatus.IsShown);
        table.RunFor(AIGambler.MAX_SORTING_SECONDS + 0.1f);
        Assert.True(computer.SortingDone);

        foreach (StateType state in new[] { StateType.DealingCards, StateType.Comparing, StateType.GameOver })
        {
            computer.OnGameStateChanged(new GameStateChangedEvent(state));
            Assert.False(computer.SortingDone);
            Assert.False(computer.sortingStatus.IsShown);
        }
    }

    /// <summary>
    /// Reopening the board withdraws the player's done. Even two seconds after the longest sorting
    /// wait, with the computer seats all done, the match stays in play and the board stays open.
    /// Pressing done again starts the comparison within a second, and only once.
    /// </summary>
    [Fact]
    public void A_board_reopened_after_done_holds_the_match_until_done_again()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        table.PressDoneWhenOpen();
        Assert.True(table.RunUntil(() => !table.Dialog.IsShowing, 1));

        // Reopened before the computer seats are done, the board must not be taken away when they are.
        table.Host.Pointer.Click(table.Scene.sortBtn);
        Assert.True(table.RunUntil(() => table.Dialog.IsShowing && table.Dialog.clock.IsCounting, 2));
        table.RunFor(AIGambler.MAX_SORTING_SECONDS + 2);
        Assert.Equal(StateType.Playing, table.Scene.CurrentStateType);
        Assert.All(table.Scene.gamblersManager.AIGamblers, seat => Assert.True(seat.SortingDone));
        Assert.True(table.Dialog.IsShowing);

        table.Dialog.OnDoneBtnClicked();
        Assert.True(table.RunUntilState(StateType.Comparing, 1));
        Assert.Equal(1, table.States.Count(s => s.State == StateType.Comparing));
    }

    [Fact]
    public void The_sort_button_offers_to_rearrange_while_the_player_is_done()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Platform.Ui.Label text = table.Scene.sortBtn.FindInSubtree<Platform.Ui.Label>()!;
        string rearrange = Game.Localization.Localize.GetLocalizeString(GameScene.REARRANGE_TEXT_KEY);
        Assert.Equal(Game.Localization.Localize.GetLocalizeString(Game.Localization.LocalizeKey.game_scene_sort), text.Text);

        table.PressDoneWhenOpen();
        // The button's text follows the player's done on the next frame, so one frame is run
        // before reading it.
        table.Frame();
        Assert.Equal(rearrange, text.Text);
        // Guards the comparison above, which would also pass if the text and the label were both
        // empty.
        Assert.NotEqual(string.Empty, rearrange);
        Assert.True(table.RunUntil(() => !table.Dialog.IsShowing, 1));
        table.Host.Pointer.Click(table.Scene.sortBtn);

        Assert.Equal(Game.Localization.Localize.GetLocalizeString(Game.Localization.LocalizeKey.game_scene_sort), text.Text);
    }

    /// <summary>
    /// With done pressed in time, the notice must not appear at any point. With the board left
    /// open, it is up when the comparison begins and gone again 1.9 seconds later.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void When_the_time_runs_out_on_an_open_board_the_table_says_so_before_the_comparison(bool pressDone)
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        if (pressDone)
        {
            table.PressDoneWhenOpen();
        }

        bool seen = false;
        Assert.True(table.RunUntil(
            () =>
            {
                // Watched inside the condition, so a notice that came and went before the
                // comparison is caught too; a look at the end would miss it.
                seen |= table.Scene.Notice.IsShown;
                return table.Scene.CurrentStateType == StateType.Comparing;
            },
            65));

        Assert.Equal(!pressDone, table.Scene.Notice.IsShown);
        Assert.False(seen && pressDone);
        if (!pressDone)
        {
            string text = Game.Localization.Localize.GetLocalizeString(PlayingState.TIME_UP_TEXT_KEY);
            Assert.NotEqual(string.Empty, text);
            Assert.Equal(text, table.Scene.Notice.text.Text);

            // Gone before the comparison shows its first step, two seconds in.
            table.RunFor(COMPARE_LEAD_IN);
            Assert.False(table.Scene.Notice.IsShown);
        }
    }

    /// <summary>
    /// Done on a fouled board submits nothing until the question is answered. Escape goes back to
    /// the open board with the player still not done, while Enter submits the cards as they lie,
    /// here with the flush at the back.
    /// </summary>
    [Fact]
    public void Done_on_a_fouled_board_asks_once_over_the_open_board_escape_returns_and_enter_submits()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Assert.True(table.RunUntil(() => table.Dialog.IsShowing && table.Dialog.clock.IsCounting, 2));
        PlayerGambler player = table.Scene.gamblersManager.Player;
        ConfirmDialog question = ServiceLocator.GetService<ConfirmDialog>()!;
        table.Dialog.OnSwapBtnClicked();
        table.RunFor(0.5f);
        Assert.True(table.Dialog.panel.IsFouled());

        // The done key is the letter of the language's word for done.
        Platform.Input.Key done = PlayerDragDropUI.ShortcutKey(PlayerDragDropUI.DONE_SHORTCUT_KEY, Platform.Input.Key.D);
        table.Host.Keys.Press(done);
        Assert.True(question.IsShowing);
        Assert.Equal(Game.Localization.Localize.GetLocalizeString(PlayerDragDropUI.FOUL_QUESTION_KEY), question.title.Text);
        Assert.True(table.Dialog.IsShowing);
        Assert.False(player.SortingDone);
        // The key is pressed again while the question is open. A single Escape still has to bring
        // back the board, which shows that no second question was stacked on the first.
        table.Host.Keys.Press(done);
        table.Host.Keys.Press(Platform.Input.Key.Escape);
        table.RunFor(0.5f);
        Assert.False(question.IsShowing);
        Assert.True(table.Dialog.IsShowing && table.Dialog.IsTopMost);
        Assert.False(player.SortingDone);

        table.Host.Pointer.Click(table.Dialog.doneBtn);
        Assert.True(question.IsShowing);
        table.Host.Keys.Press(Platform.Input.Key.Enter);

        Assert.True(player.SortingDone);
        Assert.Equal(Cards(WORKED_EXAMPLE[0][1]), player.PokerCards.GetCardByHand(PokerHand.Hand1));
        table.RunFor(0.5f);
        Assert.False(table.Dialog.IsShowing);
        Assert.False(question.IsShowing);
    }

    /// <summary>
    /// The question is left unanswered on purpose. The time-out has to close both it and the board
    /// beneath and play the fouled cards, without waiting for a reply.
    /// </summary>
    [Fact]
    public void The_time_running_out_while_the_foul_question_is_open_closes_it_and_plays_the_board()
    {
        using var table = new TableRun(arrangement: WORKED_EXAMPLE);
        Assert.True(table.RunUntilState(StateType.Playing, 10));
        Assert.True(table.RunUntil(() => table.Dialog.IsShowing && table.Dialog.clock.IsCounting, 2));
        table.Dialog.OnSwapBtnClicked();
        table.RunFor(0.5f);
        table.Dialog.OnDoneBtnClicked();
        Assert.True(table.Dialog.IsAskingAboutFoul);

        Assert.True(table.RunUntilState(StateType.Comparing, 65));
        table.RunFor(0.5f);

        Assert.False(ServiceLocator.GetService<ConfirmDialog>()!.IsShowing);
        Assert.False(table.Dialog.IsShowing);
        Assert.True(table.Scene.gamblersManager.pokerResults[0].isMissSetHand);
        // With the question and the board gone, the scene itself must be on top again; a dialog
        // left on the stack would stand in its place.
        Assert.Same(table.Scene, Dialog.TopMost);
    }
}
