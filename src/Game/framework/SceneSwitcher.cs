using Platform.Async;
using Platform.Hosting;
using Platform.Nodes;

namespace Game.Framework;

/// <summary>
/// Changes between the home and the match scenes behind a black fade, with the game clock stopped
/// from the start of the fade until the new scene has had half a second to settle.
/// </summary>
public sealed class SceneSwitcher : Node
{
    public const float TRANSITION_SHOW_DURATION = 0.5f;
    public const float TRANSITION_HIDE_DURATION = 0.3f;
    public const float SETTLE_SECONDS = 0.5f;

    public SceneSwitcher()
        : base(nameof(SceneSwitcher))
    {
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
            transition.Show(TRANSITION_SHOW_DURATION, null);
        }
    }

    public void HideTransition()
    {
        if (transition.IsShowing)
        {
            transition.Hide(TRANSITION_HIDE_DURATION);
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
            await Frame.RealSeconds(SETTLE_SECONDS, DestroyToken);
            if (!await host.Scenes.LoadScene(sceneName))
            {
                MyLogger.LogError($"SceneSwitcher: {sceneName} could not be loaded");
            }

            await Frame.RealSeconds(SETTLE_SECONDS, DestroyToken);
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
