using Game.Launch;
using Platform.Backends.Headless;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Settings;

namespace Game.Tests;

/// <summary>
/// The game started on a headless host over a real settings store in a temporary folder. Disposing
/// destroys every node (so screens and services unregister) and removes the folder unless kept.
/// </summary>
public sealed class GameRun : IDisposable
{
    private readonly bool _ownsFolder;

    public GameRun(string? folder = null)
    {
        _ownsFolder = folder == null;
        Folder = folder ?? NewFolder();
        Backend = RaylibFonts.Headless(GameLauncher.HOST_OPTIONS);
        Host = new GameHost(Backend, GameLauncher.HOST_OPTIONS);

        // The manual clock's frames take no real time: each waits for the workers' results instead,
        // so when they land in game time does not follow the machine's load.
        Host.MainContext.WaitsForWorkers = true;
        Store = new SettingsStore(Folder);
        Started = GameLauncher.Start(Host, Store);
    }

    public string Folder { get; }

    public HeadlessBackend Backend { get; }

    public GameHost Host { get; }

    public SettingsStore Store { get; }

    public bool Started { get; }

    public static string NewFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "game-run-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    public static void DeleteFolder(string folder)
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Frames of the fixed step until the game clock (stopped during a scene change) reaches <paramref name="seconds"/>.</summary>
    public void RunGameTime(double seconds)
    {
        for (int frame = 0; frame < 10000 && Host.Time.GameTime < seconds - 1e-6; frame++)
        {
            Host.Step();
        }
    }

    /// <summary>Closes the window the way a player does and lets the host shut down.</summary>
    public void CloseWindow()
    {
        Backend.CloseRequested = true;
        Host.Run(new RunOptions { Fast = true });
    }

    public void Dispose()
    {
        GameLauncher.Stop(Host);
        Host.Dispose();
        if (_ownsFolder)
        {
            DeleteFolder(Folder);
        }
    }
}
