/*
 * Follows a stake from the dialog to the match it applies to. The stake in force comes from the
 * stored BettingLevel, while one chosen at the table waits in BettingHelper._tmpBettingIndex,
 * where -1 means that none is waiting, until a new match stores it. The tests share a HomeRun that
 * starts on the home screen; some press controls through its pointer, others call the dialog
 * directly. Chips and level are set in Database before the dialog opens, since it takes its
 * selection from them.
 */
using Game.Framework;
using Game.Localization;
using Game.Menus;
using Game.Persistence;
using Game.Views;

namespace Game.Tests.Menus;

public sealed class BettingTests : FreshRunState
{
    private readonly HomeRun _run;

    public BettingTests()
    {
        // Created in the constructor body because C# runs field initialisers before the base
        // constructor; this way the base class has finished its own set-up before the game starts.
        _run = new();
    }

    public override void Dispose()
    {
        // Taken down in the reverse order: the game goes first, while the state set up by the base
        // class is still there.
        _run.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// A stake can be pressed when the chips cover it in full: 1000000 covers 100K, 500K and 1M,
    /// hence 11100. A stored level of 3 is then out of reach and the selection drops to 2. Levels
    /// outside the range are clamped, 7 to 4 and -1 to 0. With 99999 chips nothing is covered and
    /// nothing is selected.
    /// </summary>
    public static TheoryData<long, int, int, string> StakeCases => new()
    {
        // chips, stored level, selected index, which of the five stakes can be pressed
        { 1000000L, 3, 2, "11100" },
        { 1000000L, 1, 1, "11100" },
        { 500000L, 1, 1, "11000" },
        { 10000000L, 4, 4, "11111" },
        { 10000000L, 7, 4, "11111" },
        { 100000L, -1, 0, "10000" },
        { 99999L, 0, -1, "00000" },
    };

    [Theory]
    [MemberData(nameof(StakeCases))]
    public void The_stake_dialog_selects_the_stored_stake_or_the_best_one_the_chips_cover(long chips, int stored, int selected, string pressable)
    {
        Database.PlayerSaveData.Chip = chips;
        Database.SettingSaveData.BettingLevel = stored;
        BettingDialog dialog = ServiceLocator.GetService<BettingDialog>()!;

        dialog.SetData(null);

        Assert.Equal(selected, IndexOfSelected(dialog));
        Assert.Equal(pressable, string.Concat(dialog.LevelToggles.Select(level => level.Interactable ? '1' : '0')));
        Assert.All(dialog.LevelToggles, level => Assert.Equal(level.Interactable ? BettingLevel.ENABLED_TEXT : BettingLevel.DISABLED_TEXT, level.label.Color));
        // The stake in force follows the stored level, not the selection. In the first case the
        // dialog selects index 2, yet the stake is still that of level 3, so opening the dialog
        // must not store anything.
        Assert.Equal(Constant.BETTING_CASINO_MODE[Math.Clamp(stored, 0, 4)], BettingHelper.GetCurrentBetChip());
        Assert.Equal(Money.Format(chips), dialog.chipLabel.Text);
    }

    [Fact]
    public void The_five_stakes_stand_evenly_from_one_end_of_the_row_to_the_other()
    {
        BettingDialog dialog = ServiceLocator.GetService<BettingDialog>()!;
        dialog.SetData(null);
        float width = dialog.toggleGroup.Transform.Size.X;

        float[] xs = dialog.LevelToggles.Select(level => level.Position.X).ToArray();

        // Five stakes leave four equal gaps: a row 400 wide would put them at 0, 100, 200, 300 and
        // 400.
        Assert.Equal(new[] { 0f, width / 4f, width / 2f, width * 3f / 4f, width }, xs);
        Assert.Equal(new[] { "100K", "500K", "1M", "5M", "10M" }, dialog.LevelToggles.Select(level => level.label.Text));
    }

    [Fact]
    public void A_greyed_stake_cannot_be_pressed_and_play_stores_the_chosen_one_before_the_table()
    {
        // Covers the stakes up to index 2, so index 4, pressed below, is greyed.
        Database.PlayerSaveData.Chip = 1000000;
        _run.Host.Pointer.Click(_run.Home.playBtn);
        _run.Settle(0.3f);
        BettingDialog dialog = ServiceLocator.GetService<BettingDialog>()!;
        Assert.True(dialog.IsShowing);

        _run.Host.Pointer.Click(dialog.LevelToggles[4].toggle);
        Assert.Equal(0, IndexOfSelected(dialog));
        _run.Host.Pointer.Click(dialog.LevelToggles[2].toggle);
        _run.Host.Pointer.Click(dialog.okButton);
        _run.Settle();

        // Both must hold after OK: the chosen level is stored and the table scene is loaded.
        Assert.Equal(2, Database.SettingSaveData.BettingLevel);
        Assert.Equal(Constant.SCENE_GAME, _run.Host.Scenes.CurrentSceneName);
    }

    [Fact]
    public void A_stakes_label_chooses_it_as_its_ring_does_and_a_greyed_label_chooses_nothing()
    {
        Database.PlayerSaveData.Chip = 1000000;
        Database.SettingSaveData.BettingLevel = 0;
        _run.Host.Pointer.Click(_run.Home.playBtn);
        _run.Settle(0.3f);
        BettingDialog dialog = ServiceLocator.GetService<BettingDialog>()!;

        _run.Host.Pointer.Click(dialog.LevelToggles[2].label);
        Assert.Equal(2, IndexOfSelected(dialog));
        _run.Host.Pointer.Click(dialog.LevelToggles[4].label);
        Assert.Equal(2, IndexOfSelected(dialog));
        // A further press on a covered stake shows that the refused one did not block the labels.
        _run.Host.Pointer.Click(dialog.LevelToggles[1].label);

        Assert.Equal(1, IndexOfSelected(dialog));
    }

    [Fact]
    public void A_stake_chosen_at_the_table_waits_for_the_next_match_and_the_clock_stands_still_meanwhile()
    {
        Database.SettingSaveData.BettingLevel = 0;
        _run.GoToTable();
        var button = new BettingButton();
        _run.Host.SceneRoot.AddChild(button);
        _run.Host.Step();
        string oldLabel = button.bettingLabel.Text;
        Assert.Equal("<sprite index=0>100K", oldLabel);

        BettingButton.OnBettingButtonPressed();
        BettingDialog dialog = ServiceLocator.GetService<BettingDialog>()!;
        Assert.True(dialog.IsShowing);
        // The dialog stops game time while it is open. OK starts it again at once, even though the
        // message box is then showing.
        Assert.Equal(0f, _run.Host.Time.TimeScale);
        dialog.LevelToggles[3].Selected = true;
        dialog.OnOkButtonPressed();

        Assert.Equal(1f, _run.Host.Time.TimeScale);
        ConfirmDialog message = ServiceLocator.GetService<ConfirmDialog>()!;
        Assert.True(message.IsShowing);
        Assert.Equal(Localize.GetLocalizeString(MenuTexts.BET_CHANGE), message.title.Text);
        // The choice only waits here: the stake in force and the button's label keep their old
        // values until OnNewGame.
        Assert.Equal(3, BettingHelper._tmpBettingIndex);
        Assert.Equal(100000, BettingHelper.GetCurrentBetChip());
        Assert.Equal(oldLabel, button.bettingLabel.Text);

        button.OnNewGame();

        Assert.Equal(5000000, BettingHelper.GetCurrentBetChip());
        Assert.Equal(-1, BettingHelper._tmpBettingIndex);
        Assert.Equal("<sprite index=0>5M", button.bettingLabel.Text);
        // With nothing waiting, a second new match must keep level 3 and not store the -1 that
        // marks an empty slot.
        button.OnNewGame();
        Assert.Equal(3, Database.SettingSaveData.BettingLevel);
    }

    [Fact]
    public void On_the_table_the_stake_chosen_in_the_bar_applies_from_the_match_the_continue_button_starts()
    {
        Database.SettingSaveData.BettingLevel = 0;
        _run.GoToTable();
        TableTopBar bar = _run.Host.FindFirst<TableTopBar>()!;
        _run.Host.Pointer.Click(bar.bettingButton);
        BettingDialog dialog = ServiceLocator.GetService<BettingDialog>()!;
        _run.Host.Pointer.Click(dialog.LevelToggles[3].toggle);
        _run.Host.Pointer.Click(dialog.okButton);
        _run.Host.Pointer.Click(ServiceLocator.GetService<ConfirmDialog>()!.okBtn);
        // The bar shows both at once: the stake being played in the label itself and the waiting
        // one in its Next label.
        Assert.Equal("Taruhan : 100K", bar.bettingLabel.Text);
        Assert.Equal("berikutnya: 5M", bar.bettingLabel.Next.Text);

        Game.Match.GameScene table = ServiceLocator.GetService<Game.Match.GameScene>()!;
        // Plays on until the match offers its continue button, for at most 9000 frames. The
        // assertion after the loop tells a finished match from an exhausted limit.
        for (int frame = 0; frame < 30 * 300 && !table.continueButton.IsActiveInHierarchy; frame++)
        {
            _run.Host.Step();
        }

        Assert.True(table.continueButton.IsActiveInHierarchy);
        // The end of the match alone does not apply the new stake; the press on continue below
        // does.
        Assert.Equal(100000, BettingHelper.GetCurrentBetChip());
        _run.Host.Pointer.Click(table.continueButton);
        _run.Settle(0.5f);

        Assert.Equal(5000000, BettingHelper.GetCurrentBetChip());
        Assert.Equal("Taruhan : 5M", bar.bettingLabel.Text);
        Assert.Equal(string.Empty, bar.bettingLabel.Next.Text);
        Assert.Equal("<sprite index=0>5M", bar.bettingButton.bettingLabel.Text);
    }

    [Fact]
    public void A_stake_chosen_at_home_drops_one_left_waiting_at_the_table()
    {
        // Stands for a choice made at a table that was left before its next match. If it survived,
        // a later new match would replace the stake chosen at home with level 4.
        BettingHelper._tmpBettingIndex = 4;

        _run.GoToTable();

        Assert.Equal(-1, BettingHelper._tmpBettingIndex);
    }

    [Fact]
    public void The_bets_label_shows_the_stake_in_force_in_english_and_in_indonesian_words_in_indonesian()
    {
        // Beyond the last level, so it is clamped to 4 and reads 10M.
        Database.SettingSaveData.BettingLevel = 9;
        Game.Localization.Localize.SetLanguage(Language.En);
        var label = new BettingLabel();
        _run.Host.SceneRoot.AddChild(label);
        _run.Host.Step();

        Assert.Equal("Bets : 10M", label.Text);
        Game.Localization.Localize.SetLanguage(Language.Id);
        EventManager.Notify(new LanguageChangedEvent());
        // The label already on screen must change its words; it is not built again.
        Assert.Equal("Taruhan : 10M", label.Text);
    }

    /// <summary>
    /// Gives the position of the first selected stake, or -1 when none is selected, as StakeCases
    /// expects for chips below the lowest stake.
    /// </summary>
    private static int IndexOfSelected(BettingDialog dialog)
    {
        for (int i = 0; i < dialog.LevelToggles.Count; i++)
        {
            if (dialog.LevelToggles[i].Selected)
            {
                return i;
            }
        }

        return -1;
    }
}
