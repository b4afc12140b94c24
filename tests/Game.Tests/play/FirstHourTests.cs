using engine.core;
using engine.match;
using engine.maubinh;
using Game.Ads;
using Game.Arrangement;
using Game.Framework;
using Game.Launch;
using Game.Localization;
using Game.Match;
using Game.Menus;
using Game.Persistence;
using Game.Views;
using Platform.Input;
using Platform.Ui;

namespace Game.Tests.Play;

/// <summary>
/// A new player's first hour, by pointer and keys only, from a fresh data folder, checked by what
/// the screen shows: the counters, the labels, the cards on the board.
/// </summary>
public sealed class FirstHourTests : FreshRunState
{
    private const long FIRST_LAUNCH_CHIPS = 20_000_000;
    private const int CHOSEN_STAKE = 1;

    private readonly Platform.Os.IClock _systemClock = Platform.Os.Os.Clock;
    private readonly Platform.Os.ManualClock _clock = new(new DateTime(2026, 12, 23, 12, 0, 0, DateTimeKind.Local));

    public FirstHourTests()
    {
        // The gift counts local time: a clock of the test's own makes its countdown exact.
        Platform.Os.Os.Clock = _clock;
    }

    public override void Dispose()
    {
        Platform.Os.Os.Clock = _systemClock;
        base.Dispose();
    }

    [Fact]
    public void A_new_player_claims_the_gift_changes_the_settings_plays_a_match_leaves_the_next_and_resumes_it()
    {
        GameLauncher.Seed(4242);
        using var log = new LogCapture();
        using var run = new GameRun();
        Platform.Hosting.GameHost host = run.Host;

        // Loading, then home with the first-launch chips on the counter.
        run.RunGameTime(1);
        Assert.Equal(LoadingSceneContent.NAME, host.Scenes.CurrentSceneName);
        Assert.NotNull(host.SceneRoot.FindInSubtree<LoadingScene>());
        run.RunGameTime(3.5);
        HomeScene home = ServiceLocator.GetService<HomeScene>()!;
        Assert.True(home.IsTopMost);
        Assert.Equal(Money.Format(FIRST_LAUNCH_CHIPS), home.chipDisplay.text.Text);

        // The gift: the reward, claimed, counted on the counter, then the countdown; Escape closes it.
        host.Pointer.Click(home.giftButton);
        host.RunFor(0.5f);
        HourlyGiftDialog gift = ServiceLocator.GetService<HourlyGiftDialog>()!;
        Assert.True(gift.IsTopMost);
        Assert.Equal(Money.Format(Constant.hourly_reward_chip), gift.rewardedText.DisplayText.Trim());
        host.Pointer.Click(gift.okBtn);
        _clock.Advance(TimeSpan.FromSeconds(1.2));
        host.RunFor(1.2f);
        long chips = FIRST_LAUNCH_CHIPS + Constant.hourly_reward_chip;
        Assert.Equal(Money.Format(chips), home.chipDisplay.text.Text);
        Assert.True(gift.timeText.IsActiveInHierarchy);
        Assert.Equal("02:59:58", gift.timeText.Text);
        host.Keys.Press(Key.Escape);
        host.RunFor(0.5f);
        Assert.False(gift.IsShowing);
        Assert.True(home.IsTopMost);

        // Settings: the other language relabels every visible text (but words both languages share); the other card face shows in the preview.
        host.Pointer.Click(home.settingButton);
        host.RunFor(0.5f);
        SettingDialog settings = ServiceLocator.GetService<SettingDialog>()!;
        Assert.True(settings.IsTopMost);
        Dictionary<string, string> before = VisibleScreen.Texts(host);
        Language language = Database.SettingSaveData.Language;
        host.Pointer.Click(settings.languageBtn);
        host.Step();
        Dictionary<string, string> after = VisibleScreen.Texts(host);
        Assert.NotEqual(language, Database.SettingSaveData.Language);
        Assert.True(before.Count >= 8, $"only {before.Count} localized texts are visible");
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        string[] unchanged = before.Where(text => after[text.Key] == text.Value && !VisibleScreen.IsTheSameInBothLanguages(text.Value)).Select(text => $"{text.Key}: {text.Value}").ToArray();
        Assert.True(unchanged.Length == 0, "unchanged by the language: " + string.Join("; ", unchanged));
        Platform.Graphics.Sprite? preview = settings.frontCardImg.Sprite;
        int style = Database.SettingSaveData.FrontCardStyleIndex;
        host.Pointer.Click(settings.frontCardBtn);
        host.Step();
        Assert.NotEqual(style, Database.SettingSaveData.FrontCardStyleIndex);
        Assert.NotSame(preview, settings.frontCardImg.Sprite);
        style = Database.SettingSaveData.FrontCardStyleIndex;
        host.Keys.Press(Key.Escape);
        host.RunFor(0.5f);
        Assert.True(home.IsTopMost);

        // Play, a stake other than the first, and the table with that stake on its label.
        host.Pointer.Click(home.playBtn);
        host.RunFor(0.5f);
        BettingDialog betting = ServiceLocator.GetService<BettingDialog>()!;
        Assert.True(betting.IsTopMost);
        host.Pointer.Click(betting.LevelToggles[CHOSEN_STAKE].toggle);
        host.Step();
        host.Pointer.Click(betting.okButton);
        Assert.True(RunUntil(run, () => ServiceLocator.GetService<GameScene>() is { IsShowing: true }, 5), "the table opens");
        GameScene table = ServiceLocator.GetService<GameScene>()!;
        TableTopBar bar = table.FindInSubtree<TableTopBar>()!;
        long stake = Constant.BETTING_CASINO_MODE[CHOSEN_STAKE];
        Assert.Contains(Money.Format(stake), bar.bettingLabel.Text, StringComparison.Ordinal);
        Assert.Equal(Money.Format(chips), bar.chipDisplay.text.Text);

        // The board: every face-up card in the chosen style; a card dragged onto another slot, swap, done.
        PlayerDragDropUI board = OpenBoard(run, table);
        CardStylesManager styles = ServiceLocator.GetService<CardStylesManager>()!;
        List<CardUI> faceUp = VisibleScreen.FaceUpCards(host);
        Assert.True(faceUp.Count >= 13, $"{faceUp.Count} face-up cards");
        Assert.All(faceUp, card => Assert.Same(styles.GetFrontSprite(card.Card, style), card.imgUI.Sprite));
        DragDropPanel panel = board.panel;
        DroppableCardUI front = panel.dragDropContainer3.DroppableCardUis[0];
        DroppableCardUI back = panel.dragDropContainer1.DroppableCardUis[0];
        int frontCard = DragDropMapping.Pairs.Reverse[front].Card.Index;
        host.Pointer.Drag(DragDropMapping.Pairs.Reverse[front], back);
        host.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
        Assert.True(panel.dragDropContainer1.GetCardCollection().Contain(new Card(frontCard)), "the dragged card lies in the back hand");
        CardCollection backHand = panel.dragDropContainer1.GetCardCollection();
        CardCollection middleHand = panel.dragDropContainer2.GetCardCollection();
        host.Pointer.Click(board.swapBtn);
        host.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
        Assert.Equal(middleHand, panel.dragDropContainer1.GetCardCollection());
        host.Pointer.Click(board.doneBtn);
        if (panel.IsFouled())
        {
            // A board with a red cross asks first; yes submits it as it lies.
            Assert.True(board.IsAskingAboutFoul);
            host.Pointer.Click(ServiceLocator.GetService<ConfirmDialog>()!.yesBtn);
        }

        host.RunFor(Dialog.FADE_DURATION + 0.1f);
        Assert.False(board.IsShowing);
        PlayerGambler player = table.gamblersManager.Player;
        Assert.Equal(backHand, player.PokerCards.GetCardByHand(PokerHand.Hand2));

        // The comparison and the game over: the counter shows the chips the match left the player.
        Assert.True(RunUntilWorkersAllow(run, () => table.CurrentStateType == StateType.GameOver, 60), "the match ends");
        Assert.True(RunUntil(run, () => table.continueButton.IsActiveInHierarchy, 10), "continue shows");
        long change = Database.PlayerSaveData.Chip - chips;
        chips += change;
        Assert.Equal(Money.Format(change, signed: true), player.moneyLabel.text.DisplayText.Trim());
        Assert.Equal(Money.Format(chips), bar.chipDisplay.text.Text);
        Assert.Equal(Money.Format(chips), player.avatar.chipText.Text);

        // Continue: no advertisement stands in the way; the next match is dealt and arranged.
        host.Pointer.Click(table.continueButton);
        host.Step();
        Assert.False(ServiceLocator.GetService<GoogleAds>()?.IsShowingInterstitial ?? false);
        Assert.Equal(StateType.DealingCards, table.CurrentStateType);
        board = OpenBoard(run, table);
        host.RunFor(5f);
        SeatHands dealt = BoardHands(board);
        host.Pointer.Drag(DragDropMapping.Pairs.Reverse[board.panel.dragDropContainer3.DroppableCardUis[2]], board.panel.dragDropContainer2.DroppableCardUis[4]);
        host.RunFor(DragDropMapping.MOVE_DURATION + 0.1f);
        SeatHands arranged = BoardHands(board);
        Assert.NotEqual(dealt, arranged);
        // The record keeps the opponents' chips, not their names or faces.
        string[] opponents = table.gamblersManager.AIGamblers.Select(ai => ai.avatar.chipText.Text).ToArray();
        string clock = board.clock.countingLbl.Text;

        // The back button in the middle of it: home, with the chips as they were.
        host.Pointer.Click(table.FindInSubtree<BackButton>()!);
        host.Pointer.Click(ServiceLocator.GetService<ConfirmDialog>()!.yesBtn);
        Assert.True(RunUntil(run, () => ServiceLocator.GetService<HomeScene>() is { IsTopMost: true }, 5), "home again");
        home = ServiceLocator.GetService<HomeScene>()!;
        host.RunFor(1.5f);
        Assert.Equal(Money.Format(chips), home.chipDisplay.text.Text);

        // Play offers the saved match; resume carries on with the same cards, opponents' chips and clock.
        host.Pointer.Click(home.playBtn);
        host.RunFor(0.5f);
        ResumeDialog resume = ServiceLocator.GetService<ResumeDialog>()!;
        Assert.True(resume.IsTopMost, $"{Dialog.TopMost} on top; the match record says {Database.GameModeSaveData.CurrentState}; " + string.Join(" | ", log.Lines.Where(l => l.Level != Platform.Logging.LogLevel.Info).Select(l => l.Message)));
        host.Pointer.Click(resume.resumeBtn);
        Assert.True(RunUntil(run, () => ServiceLocator.GetService<GameScene>() is { IsShowing: true }, 5), "the table opens again");
        table = ServiceLocator.GetService<GameScene>()!;
        board = OpenBoard(run, table);
        Assert.Equal(arranged, BoardHands(board));
        Assert.Equal(opponents, table.gamblersManager.AIGamblers.Select(ai => ai.avatar.chipText.Text).ToArray());
        // The clock goes on from where it stood, less the moment the board takes to open again.
        Assert.InRange(int.Parse(board.clock.countingLbl.Text, System.Globalization.CultureInfo.InvariantCulture), int.Parse(clock, System.Globalization.CultureInfo.InvariantCulture) - 1, int.Parse(clock, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(Money.Format(chips), table.FindInSubtree<TableTopBar>()!.chipDisplay.text.Text);
    }

    private static PlayerDragDropUI OpenBoard(GameRun run, GameScene table)
    {
        PlayerDragDropUI board = ServiceLocator.GetService<PlayerDragDropUI>()!;
        Assert.True(RunUntil(run, () => table.CurrentStateType == StateType.Playing && board.IsTopMost && board.clock.IsCounting, 10), "the board opens");
        run.Host.RunFor(DragDropMapping.MOVE_DURATION + 0.2f);
        return board;
    }

    private static SeatHands BoardHands(PlayerDragDropUI board) => new(
        board.panel.dragDropContainer1.GetCardCollection(),
        board.panel.dragDropContainer2.GetCardCollection(),
        board.panel.dragDropContainer3.GetCardCollection());

    private static bool RunUntil(GameRun run, Func<bool> condition, double seconds)
    {
        for (int frame = 0; frame <= seconds * 30; frame++)
        {
            if (condition())
            {
                return true;
            }

            run.Host.Step();
        }

        return condition();
    }

    // The computer seats arrange on worker threads: frames pause a little so they can finish.
    private static bool RunUntilWorkersAllow(GameRun run, Func<bool> condition, double wallSeconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > wallSeconds)
            {
                return false;
            }

            Thread.Sleep(1);
            run.Host.Step();
        }

        return true;
    }
}
