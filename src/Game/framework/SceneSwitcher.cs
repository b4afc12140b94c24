using Platform.Async;
using Platform.Hosting;
using Platform.Nodes;

namespace Game.Framework;

/// <summary>
/// Changes between the home and the match scenes behind a black fade, with the game clock stopped
/// from the start of the fade until the new scene has had half a second to settle. The player who
/// chose a faster show gets a faster change too: its fades and waits shrink with the speed.
/// </summary>
public sealed class SceneSwitcher : Node
{
    public const float TRANSITION_SHOW_DURATION = 0.5f;
    public const float TRANSITION_HIDE_DURATION = 0.3f;
    public const float SETTLE_SECONDS = 0.5f;

    /// <summary>The two waits at fast: halved like the rest of the show.</summary>
    public const float FAST_SETTLE_SECONDS = 0.25f;

    /// <summary>
    /// The two waits at fastest: none beyond the frame each takes, so the window is black only while
    /// the new scene loads and at most about 0.2 s in all.
    /// </summary>
    public const float FASTEST_SETTLE_SECONDS = 0f;

    /// <summary>How long each wait around the load lasts at a speed; at normal the half second of the change.</summary>
    public static float SettleSeconds(GameSpeed speed) => speed switch
    {
        GameSpeed.Fast => FAST_SETTLE_SECONDS,
        GameSpeed.Fastest => FASTEST_SETTLE_SECONDS,
        _ => SETTLE_SECONDS,
    };

    private readonly Func<GameSpeed> _speed;

    /// <summary>A switcher whose fades and waits follow the pace <paramref name="speed"/> answers (the normal pace without one).</summary>
    public SceneSwitcher(Func<GameSpeed>? speed = null)
        : base(nameof(SceneSwitcher))
    {
        _speed = speed ?? (static () => GameSpeed.Normal);
        Transform.Stretch();
        transition = new SceneTransition();
        AddChild(transition);
    }

#pragma warning disable IDE1006
    public SceneTransition transition { get; }
#pragma warning restore IDE1006

    public void LoadHomeScene() => Switch(Constant.SCENE_HOME);

    public void LoadGameScene() => Switch(Constant.SCENE_GAME);

    public void ShowTransition()
    {
        if (!transition.IsShowing)
        {
            transition.Show(TRANSITION_SHOW_DURATION / GameSpeeds.Factor(_speed()), null);
        }
    }

    public void HideTransition()
    {
        if (transition.IsShowing)
        {
            transition.Hide(TRANSITION_HIDE_DURATION / GameSpeeds.Factor(_speed()));
        }
    }

    protected override void OnAwake() => ServiceLocator.Register(this);

    protected override void OnDestroy() => ServiceLocator.Unregister<SceneSwitcher>(this);

    private void Switch(string sceneName)
    {
        GameHost? host = Host;
        if (host == null)
        {
            MyLogger.LogWarning($"SceneSwitcher: not on screen; {sceneName} not loaded");
            return;
        }

        SwitchAsync(host, sceneName).Forget();
    }

    private async Task SwitchAsync(GameHost host, string sceneName)
    {
        bool finished = false;
        try
        {
            ShowTransition();
            host.Time.TimeScale = 0f;
            float settle = SettleSeconds(_speed());
            await Frame.RealSeconds(settle, DestroyToken);
            if (!await host.Scenes.LoadScene(sceneName))
            {
                MyLogger.LogError($"SceneSwitcher: {sceneName} could not be loaded");
            }

            await Frame.RealSeconds(settle, DestroyToken);
            host.Time.TimeScale = 1f;
            HideTransition();
            finished = true;
        }
        finally
        {
            // A failed or cancelled change must not leave the game frozen behind a black screen.
            if (!finished)
            {
                host.Time.TimeScale = 1f;
                transition.HideNow();
            }
        }
    }
}
