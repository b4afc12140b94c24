/*
 * Checks what the play button does on the home screen when the match record is absent, whole or
 * damaged. The tests write the record straight into Database, press play and look at which dialog
 * is on top: the resume question for a whole match, the stake dialog otherwise. AskWithSavedMatch
 * brings up the question for the tests that answer it. Those answers are followed through to the
 * stored settings, the match history or the table scene.
 */
using Game.Framework;
using Game.Match;
using Game.Menus;
using Game.Persistence;
using Game.Views;

namespace Game.Tests.Menus;

public sealed class ResumeDialogTests : FreshRunState
{
    private readonly HomeRun _run;

    public ResumeDialogTests()
    {
        _run = new();
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Without_a_saved_match_play_goes_straight_to_the_stake()
    {
        // A finished state is enough to make the record count as no saved match.
        Database.GameModeSaveData.CurrentState = StateType.GameOver;

        _run.Host.Pointer.Click(_run.Home.playBtn);
        _run.Settle(0.3f);

        Assert.False(ServiceLocator.GetService<ResumeDialog>()!.IsShowing);
        Assert.True(ServiceLocator.GetService<BettingDialog>()!.IsTopMost);
    }

    [Fact]
    public async Task A_new_game_asks_first_then_gives_the_saved_match_up_for_good_keeps_it_as_abandoned_and_asks_for_the_stake()
    {
        ResumeDialog resume = AskWithSavedMatch();
        Assert.Equal(Game.Localization.Localize.GetLocalizeString(Game.Localization.LocalizeKey.info_dialog_ask_for_resume), resume.resumeText.Text);
        // Taken before the match is given up, to be compared with the history entry at the end.
        GamblerCardData dealt = Database.GameModeSaveData.CardData![0];
        ConfirmDialog confirm = ServiceLocator.GetService<ConfirmDialog>()!;

        _run.Host.Pointer.Click(resume.newGameBtn);
        _run.Settle(0.3f);
        Assert.True(confirm.IsTopMost);
        Assert.Equal(Game.Localization.Localize.GetLocalizeString(MenuTexts.DISCARD_DEAL), confirm.title.Text);
        // Answering no must lead back to the question with the match untouched, so the whole path
        // is walked again below with yes.
        _run.Host.Pointer.Click(confirm.noBtn);
        _run.Settle(0.3f);
        Assert.True(resume.IsTopMost);
        Assert.True(Database.GameModeSaveData.HasSavedGame());

        _run.Host.Pointer.Click(resume.newGameBtn);
        _run.Settle(0.3f);
        _run.Host.Pointer.Click(confirm.yesBtn);
        _run.Settle(0.3f);

        Assert.False(resume.IsShowing);
        Assert.False(Database.GameModeSaveData.HasSavedGame());
        // Opens a new store over the run's folder, so the check covers what was written out and
        // not just the record in memory.
        string stored = Savable.EncryptDecrypt(new Platform.Settings.SettingsStore(_run.Run.Folder).GetString(nameof(GameModeSaveData))!, Savable.ENCRYPT_KEY);
        Assert.Contains("\"CurrentState\":4", stored);
        Assert.True(ServiceLocator.GetService<BettingDialog>()!.IsTopMost);
        Assert.Equal(Constant.SCENE_HOME, _run.Host.Scenes.CurrentSceneName);

        Task<Game.History.HistorySnapshot> reading = ServiceLocator.GetService<Game.History.MatchHistory>()!.Snapshot();
        // Keeps the game stepping while the history is read, for up to 10,000 rounds, since
        // awaiting the task by itself would not advance the host.
        for (int frame = 0; frame < 10_000 && !reading.IsCompleted; frame++)
        {
            Thread.Sleep(1);
            _run.Host.Step();
        }

        Game.History.HistorySnapshot history = await reading;
        Game.History.HistoryEntry abandoned = Assert.Single(history.Entries);
        Assert.True(abandoned.Abandoned);
        // Seat 0 is the player's and holds cards 0 to 12, so the masks are 31, 992 and 7168.
        Assert.Equal((dealt.handMask1, dealt.handMask2, dealt.handMask3), (abandoned.Player.Hand1, abandoned.Player.Hand2, abandoned.Player.Hand3));
        // An abandoned match is counted apart and does not add to the matches played.
        Assert.Equal(0, history.Statistics.Overall.Matches);
        Assert.Equal(1, history.Statistics.Overall.Abandoned);
    }

    [Fact]
    public void Resume_leaves_for_the_table_without_asking_for_a_stake_and_keeps_the_saved_match()
    {
        ResumeDialog resume = AskWithSavedMatch();

        // Enter, pressed while the question is on top, has to act as the resume button.
        _run.Host.Keys.Press(Platform.Input.Key.Enter);
        _run.Settle();

        Assert.Equal(Constant.SCENE_GAME, _run.Host.Scenes.CurrentSceneName);
        Assert.Equal(StateType.Playing, Database.GameModeSaveData.CurrentState);
    }

    [Theory]
    [InlineData("card twice")]
    [InlineData("short hand")]
    [InlineData("three seats")]
    public void A_match_record_that_is_not_whole_is_discarded_with_one_warning_and_play_asks_for_the_stake(string damage)
    {
        SavedMatches.SaveWholeMatch(StateType.Playing);
        GameModeSaveData match = Database.GameModeSaveData;
        switch (damage)
        {
            case "card twice":
                // Seat 1 loses cards 23 to 25 and gets seat 0's cards 10 to 12, which are then
                // dealt twice although each hand keeps its size.
                match.CardData![1].handMask3 = match.CardData[0].handMask3;
                break;
            case "short hand":
                // Seat 2 starts at card 26; clearing that bit leaves it 4/5/3, which is 12 cards
                // instead of 13.
                match.CardData![2].handMask1 &= ~(1UL << 26);
                break;
            default:
                // Leaves three profiles beside four sets of cards.
                match.GamblersProfiles = match.GamblersProfiles![..3];
                break;
        }

        // Capturing starts just before the press, so only warnings from handling the damaged
        // record are counted.
        using var log = new LogCapture();
        _run.Host.Pointer.Click(_run.Home.playBtn);
        _run.Settle(0.3f);

        Assert.Single(log.Lines, line => line.Level == Platform.Logging.LogLevel.Warning);
        Assert.False(ServiceLocator.GetService<ResumeDialog>()!.IsShowing);
        Assert.True(ServiceLocator.GetService<BettingDialog>()!.IsTopMost);
        // The same record object is read as before the press, so discarding has to mark it in
        // place.
        Assert.Equal(StateType.GameOver, match.CurrentState);
    }

    [Fact]
    public void Both_buttons_close_the_dialog_even_without_actions()
    {
        ResumeDialog resume = ServiceLocator.GetService<ResumeDialog>()!;
        foreach (Platform.Ui.Button button in new[] { resume.resumeBtn, resume.newGameBtn })
        {
            // Repeated for each button, so both are tried with no action attached.
            resume.SetData(null, null);
            resume.Show();
            _run.Settle(0.3f);

            _run.Host.Pointer.Click(button);
            _run.Settle(0.3f);

            Assert.False(resume.IsShowing);
            Assert.True(_run.Home.IsTopMost);
        }
    }

    /// <summary>
    /// Leaves the question on top over a whole match in play, and makes sure the stake dialog has
    /// not opened as well.
    /// </summary>
    private ResumeDialog AskWithSavedMatch()
    {
        SavedMatches.SaveWholeMatch(StateType.Playing);
        _run.Host.Pointer.Click(_run.Home.playBtn);
        _run.Settle(0.3f);
        ResumeDialog resume = ServiceLocator.GetService<ResumeDialog>()!;
        Assert.True(resume.IsTopMost);
        Assert.False(ServiceLocator.GetService<BettingDialog>()!.IsShowing);
        return resume;
    }
}
