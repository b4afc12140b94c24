/*
 * Checks the difficulty button of the settings dialog, from a simulated click through to the value
 * kept in the run's folder. The constructor starts a game on the home screen and then listens for
 * SettingsChangedEvent. Open shows the dialog and empties the recorded changes, so a test that
 * calls it counts its own presses and nothing raised earlier.
 */
using Game.Framework;
using Game.Menus;
using Game.Persistence;
using Platform.Settings;
using Platform.Ui;

namespace Game.Tests.Menus;

public sealed class DifficultyChoiceTests : FreshRunState
{
    private readonly HomeRun _run;
    private readonly List<SettingsChangedEvent.WhatChange> _changes = new();

    public DifficultyChoiceTests()
    {
        _run = new();
        EventManager.Subscribe<SettingsChangedEvent>(OnChanged);
    }

    public override void Dispose()
    {
        EventManager.Unsubscribe<SettingsChangedEvent>(OnChanged);
        _run.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Each_press_moves_to_the_next_difficulty_names_it_tells_the_table_and_closing_saves_it()
    {
        SettingDialog settings = Open();
        Assert.Equal(1, Database.SettingSaveData.GameDifficulty);
        Assert.Equal("Sedang", Name(settings));
        var seen = new List<(int, string)>();
        for (int i = 0; i < 4; i++)
        {
            _run.Host.Pointer.Click(settings.difficulty.Button);
            _run.Host.Step();
            seen.Add((Database.SettingSaveData.GameDifficulty, Name(settings)));
        }

        Assert.Equal(new[] { (2, "Sulit"), (3, "Ahli"), (0, "Mudah"), (1, "Sedang") }, seen);
        Assert.Equal(Enumerable.Repeat(SettingsChangedEvent.WhatChange.Difficulty, 4), _changes);

        // The fifth press moves the value in memory from 1 to 2, yet the store must still hold 1.
        // Hiding the dialog is what writes the 2.
        _run.Host.Pointer.Click(settings.difficulty.Button);
        Assert.Equal(1, StoredDifficulty());
        settings.Hide();
        _run.Settle(0.3f);
        Assert.Equal(2, StoredDifficulty());
    }

    /// <summary>
    /// A value outside 0 to 3 is taken as 1 before stepping, so 4 and -3 both give 2, while 3 is in
    /// range and wraps to 0.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(-3, 2)]
    [InlineData(2, 3)]
    [InlineData(3, 0)]
    [InlineData(0, 1)]
    public void A_stored_difficulty_outside_the_four_counts_as_normal(int stored, int next) =>
        Assert.Equal(next, DifficultyChoice.Next(stored));

    private static string Name(SettingDialog settings) => ((Label)settings.difficulty.Button.GetChild(0)).Text;

    /// <summary>
    /// Reads through a new SettingsStore over the run's folder, so the answer is what was saved and
    /// not what Database holds in memory. The stored string has to go through
    /// Savable.EncryptDecrypt before it parses as JSON.
    /// </summary>
    private int StoredDifficulty()
    {
        string raw = new SettingsStore(_run.Run.Folder).GetString(nameof(SettingSaveData))!;
        return Newtonsoft.Json.JsonConvert.DeserializeObject<SettingSaveData>(Savable.EncryptDecrypt(raw, Savable.ENCRYPT_KEY))!.GameDifficulty;
    }

    private SettingDialog Open()
    {
        _run.Host.Pointer.Click(_run.Home.settingButton);
        _run.Settle(0.3f);
        SettingDialog settings = ServiceLocator.GetService<SettingDialog>()!;
        Assert.True(settings.IsShowing);
        _changes.Clear();
        return settings;
    }

    private void OnChanged(SettingsChangedEvent changed) => _changes.Add(changed.Type);
}
