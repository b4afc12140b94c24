/*
 * Plays a match in the hosted game, leaves it with the back button, resumes it from the home
 * screen and compares the table before and after. Each test waits for a chosen moment, copies
 * hands, chips or clock from the live scene, calls LeaveAndResume and checks the scene that comes
 * up. WaitFor drives the game frame by frame until a condition holds, so the tests depend on
 * states reached and not on fixed delays. Payments works out the expected payout from the cards,
 * independently of the chips shown at the table.
 */
using engine.match;
using engine.maubinh;
using Game.Framework;
using Game.Match;
using Game.Menus;
using Game.Persistence;
using Game.Views;

namespace Game.Tests.Menus;

/// <summary>Leaving the table and coming back through the home screen's resume question.</summary>
public sealed class ResumeAtTableTests : FreshRunState
{
    /// <summary>
    /// Gives one wait at most 6000 steps; WaitFor fails the test once they are used up.
    /// </summary>
    private const int MAX_FRAMES = 30 * 200;

    private readonly HomeRun _run;

    public ResumeAtTableTests()
    {
        _run = new();
        // Set before entering the table, because the stake scales the payouts that are compared
        // later.
        Database.SettingSaveData.BettingLevel = 0;
        _run.GoToTable();
    }

    public override void Dispose()
    {
        // The run goes first, since it was built on the state that the base constructor had
        // prepared.
        _run.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Looked up on every use, because LeaveAndResume changes scenes and a kept reference would
    /// still point at the table that was left.
    /// </summary>
    private GameScene Table => ServiceLocator.GetService<GameScene>()!;

    [Fact]
    public void Resuming_a_match_left_while_playing_brings_back_the_cards_the_time_and_the_seats()
    {
        // With less than 50 on the clock, a resume that restarted it at 50 or more would fail the
        // range check at the end.
        WaitFor(() => Dialog.TopMost is Game.Arrangement.PlayerDragDropUI && GameTime.TimeLeft < 50f);
        SeatHands[] hands = Table.gamblersManager.gamblers.Select(g => g.Hands).ToArray();

        // The player's seat comes back as the board lies, which a special hand has already laid out.
        var board = (Game.Arrangement.PlayerDragDropUI)Dialog.TopMost!;
        hands[0] = new SeatHands(
            board.panel.dragDropContainer1.GetCardCollection(),
            board.panel.dragDropContainer2.GetCardCollection(),
            board.panel.dragDropContainer3.GetCardCollection());
        (int, long)[] seats = Table.gamblersManager.gamblers.Select(g => (g.ProfileSaveData.aiProfileIndex, g.ProfileSaveData.chip)).ToArray();
        float left = GameTime.TimeLeft;

        LeaveAndResume();
        WaitFor(() => Dialog.TopMost is Game.Arrangement.PlayerDragDropUI);

        Assert.Equal(StateType.Playing, Table.CurrentStateType);
        Assert.Equal(hands, Table.gamblersManager.gamblers.Select(g => g.Hands));
        Assert.Equal(seats, Table.gamblersManager.gamblers.Select(g => (g.ProfileSaveData.aiProfileIndex, g.ProfileSaveData.chip)));
        // The clock may lose up to 1 while the board comes back but may not gain: left at 49.5, it
        // must read between 48.5 and 49.5.
        Assert.InRange(GameTime.TimeLeft, left - 1f, left);
    }

    [Fact]
    public void Resuming_a_match_brings_back_each_opponents_name_and_portrait()
    {
        WaitFor(() => Dialog.TopMost is Game.Arrangement.PlayerDragDropUI);
        // Faces no draw of opponents ever seats, so a fresh draw on resuming cannot pass for them.
        AIGambler[] opponents = Table.gamblersManager.AIGamblers;
        string[] portraits = ["gambler_3_joko", "gambler_1_budi", "gambler_2_maya"];
        for (int k = 0; k < opponents.Length; k++)
        {
            GamblerProfileSaveData profile = opponents[k].ProfileSaveData;
            profile.Name = profile.opponentName = $"Tamu{k}";
            profile.Avatar = RunState.Current.PictureLookup!(portraits[k]);
            profile.opponentPortrait = portraits[k];
            // Without this check a missing picture would be null on both sides and the comparison
            // after resuming would pass.
            Assert.NotNull(profile.Avatar);
        }

        LeaveAndResume();
        WaitFor(() => Dialog.TopMost is Game.Arrangement.PlayerDragDropUI);

        // Only the length of the old array is used here; the profiles are read again from the
        // resumed table.
        for (int k = 0; k < opponents.Length; k++)
        {
            GamblerProfileSaveData profile = Table.gamblersManager.AIGamblers[k].ProfileSaveData;
            Assert.Equal($"Tamu{k}", profile.Name);
            Assert.Same(RunState.Current.PictureLookup!(portraits[k]), profile.Avatar);
        }
    }

    [Fact]
    public void Resuming_a_match_left_during_the_comparison_after_the_chips_moved_replays_it_and_pays_once()
    {
        WaitFor(() => Table.CurrentStateType == StateType.Comparing);
        long[] before = Table.gamblersManager.gamblers.Select(g => g.GetChip()).ToArray();
        SeatHands[] hands = Table.gamblersManager.gamblers.Select(g => g.Hands).ToArray();

        // Left once the chips have moved, the hardest moment: a replay from the saved chips must not pay again.
        WaitFor(() => Table.CurrentStateType != StateType.Comparing || !Table.gamblersManager.gamblers.Select(g => g.GetChip()).SequenceEqual(before));
        // The wait above also ends when the comparison is over, so this makes sure the match is
        // left while still comparing.
        Assert.Equal(StateType.Comparing, Table.CurrentStateType);

        LeaveAndResume();
        Assert.Equal(StateType.Comparing, Table.CurrentStateType);
        // The continue button marks the end of the replay, when the chips can be read as final.
        WaitFor(() => Table.continueButton.IsActiveInHierarchy);

        long[] expected = Payments(hands, BettingHelper.GetCurrentBetChip());
        long[] after = Table.gamblersManager.gamblers.Select(g => g.GetChip()).ToArray();
        // Subtracts seat by seat from the chips held before the first payment, so a second payment
        // would show up as a wrong difference.
        Assert.Equal(expected, after.Zip(before, (a, b) => a - b));
        Assert.Equal(after[Array.IndexOf(Table.gamblersManager.gamblers, Table.gamblersManager.Player)], Database.PlayerSaveData.Chip);
    }

    [Theory]
    [InlineData(StateType.Playing)]
    [InlineData(StateType.Comparing)]
    public void A_resumed_match_seats_the_player_with_the_wallet_as_it_is_now_and_pays_once_onto_it(StateType leftIn)
    {
        // While playing, the state alone is not enough: the board must also be on top before the
        // match is left.
        WaitFor(() => Table.CurrentStateType == leftIn && (leftIn != StateType.Playing || Dialog.TopMost is Game.Arrangement.PlayerDragDropUI));
        SeatHands[] hands = Table.gamblersManager.gamblers.Select(g => g.Hands).ToArray();
        long wallet = 0;

        // Chips gained at home between leaving and resuming, as the hourly gift gives them.
        LeaveAndResume(() => wallet = Database.PlayerSaveData.Chip = Database.PlayerSaveData.Chip + 5000000);

        // Checked before waiting for the replay, so it sees the wallet as seated and not yet the
        // payout.
        Assert.Equal(wallet, Table.gamblersManager.Player.GetChip());
        if (leftIn == StateType.Comparing)
        {
            WaitFor(() => Table.continueButton.IsActiveInHierarchy);
            // Index 0 is the player's seat, so only that seat's payout is added to the wallet.
            Assert.Equal(wallet + Payments(hands, BettingHelper.GetCurrentBetChip())[0], Database.PlayerSaveData.Chip);
        }
    }

    /// <summary>What the comparison pays each seat, worked out apart from the table from the cards alone.</summary>
    private static long[] Payments(SeatHands[] hands, long stake)
    {
        // Needs at least SEAT_COUNT hands; the seats are blank data objects because only the cards
        // and the stake decide the result.
        var seats = new Gambler.Data[MatchSettlement.SEAT_COUNT];
        var results = new PokerResult[MatchSettlement.SEAT_COUNT];
        for (int i = 0; i < seats.Length; i++)
        {
            seats[i] = new Gambler.Data();
            results[i] = MauBinhController.GetPokerResult(hands[i].Total, hands[i].Hand1, hands[i].Hand2, hands[i].Hand3);
        }

        var settlement = new MatchSettlement(seats, results);
        for (int i = 0; i < seats.Length; i++)
        {
            // The hands must be in place before SettleAll runs, as the constructor receives only
            // the seats and results.
            settlement.Hands[i] = hands[i];
        }

        settlement.SettleAll();
        return Enumerable.Range(0, seats.Length).Select(i => settlement.GetTotalChipsPayment(i, stake)).ToArray();
    }

    /// <summary>
    /// Goes the way a player would, asserting each stop, so a failure shows which step broke. The
    /// optional action runs at home, after the match is known to be saved and before play is
    /// pressed.
    /// </summary>
    private void LeaveAndResume(Action? atHome = null)
    {
        _run.Host.Pointer.Click(_run.Host.FindFirst<TableTopBar>()!.FindInSubtree<BackButton>()!);
        _run.Host.Pointer.Click(ServiceLocator.GetService<ConfirmDialog>()!.yesBtn);
        _run.Settle();
        Assert.Equal(Constant.SCENE_HOME, _run.Host.Scenes.CurrentSceneName);
        Assert.True(Database.GameModeSaveData.HasSavedGame());
        atHome?.Invoke();

        _run.Host.Pointer.Click(_run.Home.playBtn);
        _run.Settle(0.3f);
        ResumeDialog resume = ServiceLocator.GetService<ResumeDialog>()!;
        Assert.True(resume.IsTopMost);
        _run.Host.Pointer.Click(resume.resumeBtn);
        _run.Settle();
        Assert.Equal(Constant.SCENE_GAME, _run.Host.Scenes.CurrentSceneName);
        // The scene can be current before its first state is set, and callers read the state
        // straight away.
        WaitFor(() => Table.CurrentStateType != null);
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame. It is
    /// evaluated again for the final assertion and must therefore have no side effects.
    /// </summary>
    private void WaitFor(Func<bool> condition)
    {
        for (int frame = 0; frame < MAX_FRAMES && !condition(); frame++)
        {
            _run.Host.Step();
        }

        Assert.True(condition());
    }
}
