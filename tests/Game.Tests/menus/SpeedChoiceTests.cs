/*
 * Checks the game speed button in the settings dialog: the order it steps in, the caption it
 * shows, the events it sends and the value it stores. Tests open the dialog through Open, which
 * empties the recorded changes, and then compare Database, the caption and the event list after
 * clicks. A speed override held in RunState is covered as well, including how a click ends it.
 */
using Game.Framework;
using Game.Menus;
using Game.Persistence;
using Platform.Settings;

namespace Game.Tests.Menus;

public sealed class SpeedChoiceTests : FreshRunState
{
    private readonly HomeRun _run;
    private readonly List<SettingsChangedEvent.WhatChange> _changes = new();

    public SpeedChoiceTests()
    {
        _run = new();
        EventManager.Subscribe<SettingsChangedEvent>(OnChanged);
    }

    public override void Dispose()
    {
        // The static event manager would otherwise keep calling this instance after its test is
        // over.
        EventManager.Unsubscribe<SettingsChangedEvent>(OnChanged);
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void The_speed_button_steps_round_the_three_speeds_names_each_and_is_saved_on_closing()
    {
        SettingDialog settings = Open();
        var names = new List<string>();
        var speeds = new List<GameSpeed>();
        // The start is Normal, so three clicks make one full round and end where they began.
        for (int i = 0; i < 3; i++)
        {
            _run.Host.Pointer.Click(settings.speedChoice.Button);
            speeds.Add(Database.SettingSaveData.GameSpeed);
            names.Add(Caption(settings));
        }

        Assert.Equal(new[] { GameSpeed.Fast, GameSpeed.Fastest, GameSpeed.Normal }, speeds);
        Assert.Equal(new[] { "Cepat", "Tercepat", "Normal" }, names);
        Assert.Equal(Enumerable.Repeat(SettingsChangedEvent.WhatChange.GameSpeed, 3), _changes);

        // The round ended on Normal, so a fourth click moves to Fast and leaves a value on disk
        // that differs from the starting one; it is stored as the number 1.
        _run.Host.Pointer.Click(settings.speedChoice.Button);
        settings.Hide();
        _run.Settle(0.3f);
        Assert.Contains("\"GameSpeed\":1", Savable.EncryptDecrypt(new SettingsStore(_run.Run.Folder).GetString(nameof(SettingSaveData))!, Savable.ENCRYPT_KEY));
    }

    [Fact]
    public void A_speed_from_the_command_line_is_shown_and_gives_way_to_the_players_choice()
    {
        // Set before the dialog opens, so the first caption must already show the override and not
        // the saved speed.
        RunState.Current.SpeedOverride = GameSpeed.Fastest;
        SettingDialog settings = Open();
        Assert.Equal("Tercepat", Caption(settings));

        _run.Host.Pointer.Click(settings.speedChoice.Button);

        Assert.Null(RunState.Current.SpeedOverride);
        // The step is taken from the shown Fastest, which wraps to Normal; stepping from the saved
        // Normal would have given Fast.
        Assert.Equal(GameSpeed.Normal, GamePace.Speed);
        Assert.Equal("Normal", Caption(settings));
    }

    private static string Caption(SettingDialog settings) => ((Platform.Ui.Label)settings.speedChoice.Button.FindDescendant("SpeedBtnLabel")!).Text;

    private void OnChanged(SettingsChangedEvent changed) => _changes.Add(changed.Type);

    private SettingDialog Open()
    {
        _run.Host.Pointer.Click(_run.Home.settingButton);
        _run.Settle(0.3f);
        SettingDialog settings = ServiceLocator.GetService<SettingDialog>()!;
        Assert.True(settings.IsShowing);
        // Changes recorded while the dialog opens are dropped, so tests count just their own
        // clicks.
        _changes.Clear();
        return settings;
    }
}
