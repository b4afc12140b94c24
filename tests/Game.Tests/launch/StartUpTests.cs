/*
 * Plays the game's start-up inside the test process through GameRun and checks what it leaves
 * behind: the scene on show, the stored records, the frame settings and the registered services.
 * Live state is read from statics such as Database and ServiceLocator, so a run has to be started
 * first. What was really saved is checked by opening the run's folder again, with a new
 * SettingsStore or a second GameRun, and decoding the text with Savable.
 */
using engine.other;
using Game.Art.Pictures;
using Game.Framework;
using Game.Menus;
using Game.Persistence;
using Game.Views;
using Platform.Logging;
using Platform.Settings;

namespace Game.Tests.Launch;

public sealed class StartUpTests : FreshRunState
{
    /// <summary>
    /// Compared as one whole text, so a change in field order, number format or starting amounts
    /// breaks the test even when the record still loads.
    /// </summary>
    private const string FIRST_LAUNCH_PLAYER =
        "{\"NickName\":\"Me\",\"Coin\":40,\"Chip\":20000000,\"Key\":0,\"CardStyles\":[{\"styleIndex\":0,\"owned\":true},{\"styleIndex\":1,\"owned\":true}]}";

    [Fact]
    public void After_three_and_a_half_seconds_the_home_screen_shows_and_the_records_are_stored()
    {
        using var run = new GameRun();
        Assert.True(run.Started);
        Assert.NotNull(run.Host.FindFirst<LoadingScene>());

        // The loading screen must be there before this and gone after it, which shows that the
        // change of scene happened within these 3.5 seconds of game time.
        run.RunGameTime(3.5);

        Assert.Equal(Constant.SCENE_HOME, run.Host.Scenes.CurrentSceneName);
        HomeScene? home = ServiceLocator.GetService<HomeScene>();
        Assert.NotNull(home);
        Assert.True(home!.IsShowing);
        Assert.True(home.IsTopMost);
        Assert.Null(run.Host.FindFirst<LoadingScene>());
        Assert.Equal(1f, run.Host.Time.TimeScale);

        // What a later run reads: the store reopened from its file.
        var reopened = new SettingsStore(run.Folder);
        Assert.Equal(FIRST_LAUNCH_PLAYER, Savable.EncryptDecrypt(reopened.GetString(nameof(PlayerSaveData))!, Savable.ENCRYPT_KEY));
        Assert.Contains("\"IsFirstInstalled\":false", Savable.EncryptDecrypt(reopened.GetString(nameof(SettingSaveData))!, Savable.ENCRYPT_KEY));
    }

    [Fact]
    public void The_first_launch_gift_is_granted_once_across_two_start_ups()
    {
        string folder = GameRun.NewFolder();
        try
        {
            // The inner block disposes the first run before the second opens the same folder, so
            // the second start-up meets only what the first one left on disk.
            using (var first = new GameRun(folder))
            {
                first.Host.RunFor(0.5f);
                Assert.Equal(20000000, Database.PlayerSaveData.Chip);
                // Differs from the 20000000 of the gift, so a second grant shows whether it
                // replaces the amount (20000000) or adds to it (27000000).
                Database.PlayerSaveData.Chip = 7000000;
                first.Host.Step();
            }

            using var second = new GameRun(folder);
            second.Host.RunFor(0.5f);

            PlayerSaveData player = Database.PlayerSaveData;
            Assert.Equal(7000000, player.Chip);
            Assert.Equal(40, player.Coin);
            Assert.Equal("Me", player.NickName);
            Assert.Equal(2, player.CardStyles.Count);
            Assert.False(Database.SettingSaveData.IsFirstInstalled);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void Closing_the_window_writes_a_change_that_was_never_saved()
    {
        using var run = new GameRun();
        run.Host.RunFor(0.2f);

        // Changed without Save: only the quit's save of all three records can keep it.
        Database.SettingSaveData.TableIndex = 3;
        // 12.5 is exact in binary, so the stored text is "12.5" with no rounding digits to upset
        // the search below.
        Database.GameModeSaveData.TimeLeft = 12.5f;
        run.CloseWindow();

        var reopened = new SettingsStore(run.Folder);
        Assert.Contains("\"TableIndex\":3", Savable.EncryptDecrypt(reopened.GetString(nameof(SettingSaveData))!, Savable.ENCRYPT_KEY));
        Assert.Contains("\"TimeLeft\":12.5", Savable.EncryptDecrypt(reopened.GetString(nameof(GameModeSaveData))!, Savable.ENCRYPT_KEY));
        // Closing must also leave no save waiting in the queue.
        Assert.Equal(0, Database.SaveQueue.PendingCount);
    }

    [Fact]
    public void Start_up_fixes_the_frame_settings_and_connects_the_rules_log()
    {
        // Made before the run so that it is listening when start-up connects the log, and disposed
        // after it.
        using var capture = new LogCapture();
        using var run = new GameRun();

        Assert.Equal(30, run.Host.Time.TargetFrameRate);
        Assert.True(run.Host.Time.NeverSleep);
        Assert.False(run.Host.Time.VSync);
        // Written through the rules' own log; finding it in the platform's capture, at the same
        // level, proves the two are joined.
        EngineLog.Warning("rules say hello");
        Assert.Contains(capture.Lines, line => line.Level == LogLevel.Warning && line.Message.Contains("rules say hello"));
        Assert.NotNull(ServiceLocator.GetService<SceneSwitcher>());
        Assert.NotNull(ServiceLocator.GetService<SpritesManager>());
        Assert.NotNull(Constant.LoadSpriteGeneral(Game.Art.Pictures.ArtNames.LOGO));
    }

    [Fact]
    public void The_confirmation_box_is_made_on_first_request_in_the_dialogs_container()
    {
        using var run = new GameRun();

        ConfirmDialog? dialog = ServiceLocator.GetService<ConfirmDialog>();

        Assert.NotNull(dialog);
        Assert.Same(DialogsContainer.Instance, dialog!.Parent);
        // A second request must return the same object, not another box in the container.
        Assert.Same(dialog, ServiceLocator.GetService<ConfirmDialog>());
    }
}
