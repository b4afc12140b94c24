using engine;
using Game.Framework;
using Platform.Debugging;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Ui;

namespace Game.Debug;

/// <summary>
/// A hidden spot (laid over the settings dialog's version label) that enables cheat mode on the
/// tenth press: the developer console gets the game's commands, opens, and from then on the
/// back-quote key opens and closes it. Once enabled in a run, nothing enables it again.
/// </summary>
public sealed class CheatActivateButton : Node
{
    public const int MAX_CLICK_COUNT = 10;

    private static CheatMode Run => RunState.Current.Facade<CheatMode>();

    private int _clickedCount;

    public CheatActivateButton()
        : base(nameof(CheatActivateButton))
    {
        Transform.Stretch();

        // Invisible but still catching the pointer; no click sound, so nothing gives the spot away.
        spot = new Button("CheatSpot") { Color = new Color(0, 0, 0, 0), RaycastTarget = true };
        spot.Transform.Stretch();
        AddChild(spot);
    }

    /// <summary>True once cheat mode has been enabled in this run.</summary>
    public static bool IsCheated => Run.Cheated;

#pragma warning disable IDE1006
    /// <summary>Finds or makes the run's console view.</summary>
    public Func<GameHost, DebugConsoleView> debugConsoleTemplate { get; set; } = static host => DebugConsoleInstaller.Install(host);

    public Button spot { get; }
#pragma warning restore IDE1006

    public int ClickedCount => _clickedCount;

    /// <summary>Lays a hidden spot over <paramref name="target"/> (the version label) and returns it.</summary>
    public static CheatActivateButton AttachTo(Node target)
    {
        var button = new CheatActivateButton();
        target.AddChild(button);
        return button;
    }

    /// <summary>
    /// Enables cheat mode on <paramref name="view"/>: the risky built-ins go, the game's commands come,
    /// the back-quote key works; the log window opens when asked. False when it was enabled before.
    /// </summary>
    public static bool EnableCheatMode(GameHost host, DebugConsoleView view, bool openLogWindow)
    {
        if (Run.Cheated)
        {
            return false;
        }

        Run.Cheated = true;
        CheatCommands.Register(view.Console, host);
        view.ToggleWithKey = true;
        if (openLogWindow)
        {
            view.Open();
        }

        return true;
    }

    /// <summary>Forgets the run's cheat mode, so the next run in this process starts locked.</summary>
    public static void ResetForNextRun()
    {
        Run.Cheated = false;
        Config.DebugNextPlayerIndex = Config.NULL_PLAYER_INDEX;
        Config.DebugCustomCollection = string.Empty;
    }

    public void OnCheatBtnClicked()
    {
        _clickedCount++;
        if (_clickedCount >= MAX_CLICK_COUNT)
        {
            EnableCheatMode();
        }
    }

    public void EnableCheatMode()
    {
        GameHost? host = Host;
        if (Run.Cheated || host == null)
        {
            return;
        }

        EnableCheatMode(host, debugConsoleTemplate(host), true);
    }

    protected override void OnAwake()
    {
        spot.Clicked += OnCheatBtnClicked;
        ServiceLocator.Register(this);
    }

    protected override void OnDestroy()
    {
        spot.Clicked -= OnCheatBtnClicked;
        ServiceLocator.Unregister<CheatActivateButton>(this);
    }

    // Whether the run's cheat mode is on.
    private sealed class CheatMode
    {
        public bool Cheated { get; set; }
    }
}
