using Platform.Nodes;

namespace Game.Framework;

/// <summary>
/// The parent of dialogs created on demand. It lives in the current scene, so such dialogs go with
/// the scene and are created again on the next request.
/// </summary>
public sealed class DialogsContainer : Node
{
    public const string NAME = "DialogsContainer";

    private static DialogsContainer? _instance;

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
            if (IsLive(_instance))
            {
                return _instance!;
            }

            var container = new DialogsContainer();
            RunState.Current.Host?.SceneRoot.AddChild(container);
            _instance = container;
            return container;
        }
    }

    protected override void OnAwake()
    {
        if (!IsLive(_instance) || _instance == this)
        {
            _instance = this;
            return;
        }

        Destroy();
    }

    protected override void OnDisable()
    {
        if (_instance == this)
        {
            _instance = null;
        }
    }

    private static bool IsLive(DialogsContainer? container) => container != null && !container.IsDestroyed;
}
