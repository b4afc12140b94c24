using Platform.Nodes;

namespace Game.Framework;

/// <summary>
/// The parent of dialogs created on demand. It lives in the current scene, so such dialogs go with
/// the scene and are created again on the next request.
/// </summary>
public sealed class DialogsContainer : Node
{
    public const string NAME = "DialogsContainer";

    private static Live Run => RunState.Current.Facade<Live>();

    public DialogsContainer()
        : base(NAME)
    {
        Transform.Stretch();
    }

    /// <summary>The live container, made in the current scene when there is none.</summary>
    public static DialogsContainer Instance
    {
        get
        {
            if (IsLive(Run.Instance))
            {
                return Run.Instance!;
            }

            var container = new DialogsContainer();
            RunState.Current.Host?.SceneRoot.AddChild(container);
            Run.Instance = container;
            return container;
        }
    }

    protected override void OnAwake()
    {
        if (!IsLive(Run.Instance) || Run.Instance == this)
        {
            Run.Instance = this;
            return;
        }

        Destroy();
    }

    protected override void OnDisable()
    {
        if (Run.Instance == this)
        {
            Run.Instance = null;
        }
    }

    private static bool IsLive(DialogsContainer? container) => container != null && !container.IsDestroyed;

    // The container of the run's current scene.
    private sealed class Live
    {
        public DialogsContainer? Instance { get; set; }
    }
}
