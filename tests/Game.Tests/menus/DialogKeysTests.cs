using Game.Framework;
using Game.Localization;
using Game.Menus;
using Game.Views;
using Platform.Input;

namespace Game.Tests.Menus;

[Collection(StaticStateCollection.Name)]
public sealed class DialogKeysTests : IDisposable
{
    private readonly HomeRun _run = new();

    public void Dispose() => _run.Dispose();

    [Fact]
    public void Escape_closes_the_top_dialog_where_a_tap_outside_would_and_leaves_the_home_screen_alone()
    {
        _run.Host.Pointer.Click(_run.Home.settingButton);
        _run.Settle(0.3f);
        SettingDialog settings = ServiceLocator.GetService<SettingDialog>()!;

        _run.Host.Keys.Press(Key.Escape);
        _run.Settle(0.3f);
        Assert.False(settings.IsShowing);
        _run.Host.Keys.Press(Key.Escape);
        _run.Settle(0.3f);

        Assert.True(_run.Home.IsShowing);
        Assert.True(_run.Home.IsTopMost);
        Assert.False(ServiceLocator.GetService<ConfirmDialog>()!.IsShowing);
    }

    [Fact]
    public void Enter_presses_the_default_button_claim_then_play_then_confirm()
    {
        _run.Host.Pointer.Click(_run.Home.giftButton);
        _run.Settle(0.3f);
        long chips = Game.Persistence.Database.PlayerSaveData.Chip;
        _run.Host.Keys.Press(Key.Enter);
        Assert.Equal(chips + Constant.hourly_reward_chip, Game.Persistence.Database.PlayerSaveData.Chip);
        _run.Host.Keys.Press(Key.Enter);
        Assert.Equal(chips + Constant.hourly_reward_chip, Game.Persistence.Database.PlayerSaveData.Chip);
        _run.Host.Keys.Press(Key.Escape);
        _run.Settle(0.3f);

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
        _run.Host.Pointer.Click(confirm.noBtn);
        Assert.Equal(1f, _run.Host.Time.TimeScale);
        Assert.Equal(Constant.SCENE_GAME, _run.Host.Scenes.CurrentSceneName);

        _run.Host.Keys.Press(Key.Escape);
        _run.Host.Keys.Press(Key.Escape);
        Assert.False(confirm.IsShowing);
        Assert.Equal(1f, _run.Host.Time.TimeScale);

        _run.Host.Keys.Press(Key.Escape);
        _run.Host.Keys.Press(Key.Enter);
        _run.Settle();

        Assert.Equal(Constant.SCENE_HOME, _run.Host.Scenes.CurrentSceneName);
    }
}
