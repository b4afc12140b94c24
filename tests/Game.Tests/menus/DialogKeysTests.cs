/*
 * Checks what Escape, Enter and the close buttons do on the home screen, in its dialogs and at the
 * table. Each test starts a HomeRun, opens something through the pointer or GoToTable, presses
 * keys through the host and then looks at the dialogs found in ServiceLocator. A key acts on
 * whatever is on top at that moment, so the order of the presses is what is being tested. Settle
 * runs frames where a dialog or a scene needs time to change.
 */
using System.Numerics;
using engine.core;
using Game.Arrangement;
using Game.Framework;
using Game.Localization;
using Game.Menus;
using Game.Views;
using Platform.Input;
using Platform.Ui;

namespace Game.Tests.Menus;

public sealed class DialogKeysTests : FreshRunState
{
    private readonly HomeRun _run;

    public DialogKeysTests()
    {
        _run = new();
    }

    public override void Dispose()
    {
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Escape_closes_the_top_dialog_where_a_tap_outside_would_and_leaves_the_home_screen_alone()
    {
        _run.Host.Pointer.Click(_run.Home.settingButton);
        _run.Settle(0.3f);
        SettingDialog settings = ServiceLocator.GetService<SettingDialog>()!;

        _run.Host.Keys.Press(Key.Escape);
        _run.Settle(0.3f);
        Assert.False(settings.IsShowing);
        // With no dialog left to close, the second Escape must neither hide the home screen nor
        // bring up a question.
        _run.Host.Keys.Press(Key.Escape);
        _run.Settle(0.3f);

        Assert.True(_run.Home.IsShowing);
        Assert.True(_run.Home.IsTopMost);
        Assert.False(ServiceLocator.GetService<ConfirmDialog>()!.IsShowing);
    }

    /// <summary>
    /// Each case pairs the button that opens a dialog with functions that find the dialog and its
    /// close button. They are called only after the opener has been clicked and the frames have
    /// settled. Any name other than settings or help takes the gift branch.
    /// </summary>
    [Theory]
    [InlineData("settings")]
    [InlineData("help")]
    [InlineData("gift")]
    public void Each_menu_dialog_has_a_close_button_that_closes_it(string which)
    {
        (Button opener, Func<Dialog> dialog, Func<Dialog, Button> close) = which switch
        {
            "settings" => ((Button)_run.Home.settingButton, (Func<Dialog>)(() => ServiceLocator.GetService<SettingDialog>()!), (Func<Dialog, Button>)(d => ((SettingDialog)d).closeBtn)),
            "help" => (_run.Home.helpButton, () => ServiceLocator.GetService<TutorialDialog>()!, d => ((TutorialDialog)d).closeBtn),
            _ => (_run.Home.giftButton, () => ServiceLocator.GetService<HourlyGiftDialog>()!, d => ((HourlyGiftDialog)d).closeBtn),
        };
        _run.Host.Pointer.Click(opener);
        _run.Settle(0.3f);
        Dialog open = dialog();
        Assert.True(open.IsTopMost);

        _run.Host.Pointer.Click(close(open));
        _run.Settle(0.3f);

        Assert.False(open.IsShowing);
        Assert.True(_run.Home.IsTopMost);
    }

    [Fact]
    public void Enter_presses_the_default_button_claim_then_play_then_confirm()
    {
        _run.Host.Pointer.Click(_run.Home.giftButton);
        _run.Settle(0.3f);
        // The chips are read after the gift dialog has opened and before it is claimed, so the
        // difference is the reward alone.
        long chips = Game.Persistence.Database.PlayerSaveData.Chip;
        _run.Host.Keys.Press(Key.Enter);
        Assert.Equal(chips + Constant.hourly_reward_chip, Game.Persistence.Database.PlayerSaveData.Chip);
        // A second Enter on the same dialog must add nothing, since the gift can be claimed only
        // once.
        _run.Host.Keys.Press(Key.Enter);
        Assert.Equal(chips + Constant.hourly_reward_chip, Game.Persistence.Database.PlayerSaveData.Chip);
        _run.Host.Keys.Press(Key.Escape);
        _run.Settle(0.3f);

        // With the gift dialog closed, Enter falls to the home screen's play button, and the next
        // one confirms the stake dialog that play opened.
        _run.Host.Keys.Press(Key.Enter);
        _run.Settle(0.3f);
        Assert.True(ServiceLocator.GetService<BettingDialog>()!.IsShowing);
        _run.Host.Keys.Press(Key.Enter);
        _run.Settle();

        Assert.Equal(Constant.SCENE_GAME, _run.Host.Scenes.CurrentSceneName);
    }

    [Fact]
    public void Escape_on_the_table_asks_before_leaving_and_the_match_stands_still_meanwhile()
    {
        _run.GoToTable();
        ConfirmDialog confirm = ServiceLocator.GetService<ConfirmDialog>()!;

        _run.Host.Keys.Press(Key.Escape);
        Assert.True(confirm.IsShowing);
        Assert.Equal(Localize.GetLocalizeString(LocalizeKey.info_dialog_abort_game), confirm.title.Text);
        Assert.Equal(0f, _run.Host.Time.TimeScale);
        // Answering no must also restore the time scale, or the match would stay frozen at 0.
        _run.Host.Pointer.Click(confirm.noBtn);
        Assert.Equal(1f, _run.Host.Time.TimeScale);
        Assert.Equal(Constant.SCENE_GAME, _run.Host.Scenes.CurrentSceneName);

        // The first Escape opens the question and the second one closes it, which counts as no:
        // the clock runs again and the table stays.
        _run.Host.Keys.Press(Key.Escape);
        _run.Host.Keys.Press(Key.Escape);
        Assert.False(confirm.IsShowing);
        Assert.Equal(1f, _run.Host.Time.TimeScale);

        // Enter on the question counts as yes. The frames that follow give the home scene time to
        // load.
        _run.Host.Keys.Press(Key.Escape);
        _run.Host.Keys.Press(Key.Enter);
        _run.Settle();

        Assert.Equal(Constant.SCENE_HOME, _run.Host.Scenes.CurrentSceneName);
    }

    [Fact]
    public void Escape_on_the_board_lets_a_pick_or_a_drag_go_before_it_asks_to_leave()
    {
        _run.GoToTable();
        PlayerDragDropUI board = ServiceLocator.GetService<PlayerDragDropUI>()!;
        // Waits up to 300 frames for the board to open and its clock to start. The loop does not
        // report running out; the checks on the board below would then fail.
        for (int i = 0; i < 300 && !(board.IsShowing && board.clock.IsCounting); i++)
        {
            _run.Host.Step();
        }

        _run.Settle(0.5f);
        ConfirmDialog confirm = ServiceLocator.GetService<ConfirmDialog>()!;
        DragDropPanel panel = board.panel;
        DraggableCardUI first = panel.dragDropContainer1.DraggableCardUis[0];
        DraggableCardUI other = panel.dragDropContainer2.DraggableCardUis[0];
        // Taken before any card is touched, to prove at the end that neither the pick nor the
        // broken-off drag has changed the hand.
        CardCollection before = panel.dragDropContainer1.GetCardCollection();

        _run.Host.Pointer.Click(first);
        Assert.Same(first, panel.Picked);
        _run.Host.Keys.Press(Key.Escape);
        Assert.Null(panel.Picked);
        Assert.False(confirm.IsShowing);

        // A drag let go mid-way: the card goes home and the release over another card exchanges nothing.
        _run.Host.Pointer.Press(first);
        // Moving 200 units away with the button held turns the press into a drag, which the next
        // check confirms.
        _run.Host.Pointer.MoveTo(first.Transform.WorldCenter + new Vector2(0f, 200f));
        Assert.Same(first, DraggableCardUI.Dragged);
        _run.Host.Keys.Press(Key.Escape);
        Assert.Null(DraggableCardUI.Dragged);
        // The pointer is still down after Escape, so this moves it over another card and releases
        // it there, where a live drag would have exchanged the two.
        _run.Host.Pointer.MoveTo(other);
        _run.Host.Pointer.Release();
        _run.Settle(0.5f);
        Assert.Equal(before, panel.dragDropContainer1.GetCardCollection());
        // The flag is static, so if the cancelled drag left it off, no card could be moved
        // afterwards.
        Assert.True(DraggableCardUI.IsTouchEnabled);
        Assert.False(confirm.IsShowing);

        // With neither a pick nor a drag to let go, this Escape reaches the question about
        // leaving.
        _run.Host.Keys.Press(Key.Escape);
        Assert.True(confirm.IsShowing);
    }
}
