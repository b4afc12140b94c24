using Game.Framework;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Scenes;

namespace Game.Menus;

/// <summary>The scene "HomeScene": the home screen, with the container for the dialogs opened over it.</summary>
public sealed class HomeSceneContent : Scene
{
    public const string NAME = Constant.SCENE_HOME;

    public override void Build(Node root, GameHost host)
    {
        root.AddChild(new HomeScene());
        root.AddChild(new DialogsContainer());

        // Part of the home screen from its start, so its reward or countdown is settled before it opens.
        DialogsContainer.Instance.AddChild(new HourlyGiftDialog());

        // Made with the screen, so the press that opens it only fills it: the first frame stays short.
        DialogsContainer.Instance.AddChild(new HistoryDialog());
    }
}
