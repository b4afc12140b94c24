using Platform.Hosting;
using Platform.Nodes;
using Platform.Scenes;

namespace Game.Menus;

/// <summary>The scene "LoadingScene": the loading screen alone.</summary>
public sealed class LoadingSceneContent : Scene
{
    public const string NAME = "LoadingScene";

    public override void Build(Node root, GameHost host) => root.AddChild(new LoadingScene());
}
