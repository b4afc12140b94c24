using Game.Debug;
using Game.Framework;
using Game.History;
using Game.Match;
using Game.Menus;
using Game.Persistence;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Settings;

namespace Game.Launch;

/// <summary>
/// Starts the game on a host: registers the scenes and runs the three start-up hooks around the
/// loading of the first one. The program and the start-up tests share it.
/// </summary>
public static class GameLauncher
{
    public const string TITLE = "Chinese Poker";
    public const string DATA_FOLDER_NAME = "ChinesePoker";
    public const string FIRST_SCENE = LoadingSceneContent.NAME;

    /// <summary>What the platform is told about the game when its host is made.</summary>
    public static readonly HostOptions HOST_OPTIONS = new()
    {
        Title = TITLE,
        DataFolderName = DATA_FOLDER_NAME,
        ClearColor = Constant.TABLE_COLOR,
        Glyphs = GameGlyphs.ALL,
    };

    public static void RegisterScenes(GameHost host)
    {
        host.Scenes.Register<LoadingSceneContent>(LoadingSceneContent.NAME);
        host.Scenes.Register<HomeSceneContent>(HomeSceneContent.NAME);
        host.Scenes.Register(GameSceneContent.NAME, () => new GameSceneContent(new TableMenus()));
    }

    /// <summary>
    /// Registers the scenes and loads the first one with the hooks around it; false when it could not
    /// be loaded or a service the run must have could not be made (the log names it).
    /// </summary>
    public static bool Start(GameHost host, ISettingsStore store)
    {
        RegisterScenes(host);
        AppDelegate.OnRuntimeMethodLoad(host, store);
        try
        {
            if (!host.Start(FIRST_SCENE, AppDelegate.OnBeforeSceneLoadRuntimeMethod, AppDelegate.OnAfterSceneLoadRuntimeMethod))
            {
                return false;
            }
        }
        catch (MissingServiceException missing)
        {
            // A run without one of its services would fail later, far from the cause; it does not start.
            MyLogger.LogError("GameLauncher: " + missing.Message);
            return false;
        }

        // A kill before the history wrote the last settled matches left them in the match record.
        ServiceLocator.GetService<MatchHistory>()?.AppendMissing(Database.GameModeSaveData.UnwrittenHistory);
        return true;
    }

    /// <summary>The helpers the command line asks for: the hand history and the player who plays by itself (see <see cref="RunComposition.InstallPlayTools"/>).</summary>
    public static MatchJournal? InstallPlayTools(GameHost host, GameOptions options) => RunComposition.InstallPlayTools(host, options);

    /// <summary>
    /// Ends the run's nodes, the kept ones too, so the screens and services it registered unregister,
    /// writes the records still waiting, and drops the run's state, so a later run in the same process
    /// (a test) starts from a clean registry and a fresh state. False when the last write failed.
    /// </summary>
    public static bool Stop(GameHost host)
    {
        DestroyChildren(host.SceneRoot);
        DestroyChildren(host.PersistentRoot);
        Dialog.ResetStack();
        host.Time.TimeScale = 1f;
        Database.DebugMode.Reset();
        CheatActivateButton.ResetForNextRun();
        // The quit save's own answer is lost in the quit notification, so the records are written
        // once more here: the run's status must say whether the last write held.
        bool written = Database.SaveAllNow();
        RunState.Reset();
        return written;
    }

    /// <summary>The three records' JSON layer, one line each: player, settings, game mode.</summary>
    public static string[] RecordLines(ISettingsStore store)
    {
        Database.Init(store);
        return new[]
        {
            Database.PlayerSaveData.ToJson(),
            Database.SettingSaveData.ToJson(),
            Database.GameModeSaveData.ToJson(),
        };
    }

    /// <summary>Seeds the game's one random source, so a run repeats exactly.</summary>
    public static void Seed(int seed) => RunState.Current.Seed(seed);

    private static void DestroyChildren(Node parent)
    {
        for (int i = parent.ChildCount - 1; i >= 0; i--)
        {
            parent.GetChild(i).Destroy();
        }
    }
}
