using Game.Arrangement;
using Game.Framework;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Scenes;

namespace Game.Match;

/// <summary>The scene "GameScene": the table, the arrangement dialog over it and the container for other dialogs.</summary>
public sealed class GameSceneContent(ITableMenus menus) : Scene
{
    public const string NAME = Constant.SCENE_GAME;

    public override void Build(Node root, GameHost host)
    {
        root.AddChild(new GameScene(menus));
        root.AddChild(new PlayerDragDropUI());
        root.AddChild(new DialogsContainer());
    }
}
