/*
 * Builds a scene from one stretched canvas, holding a felt image that takes no pointer input, and
 * a dialogs container added to the root beside that canvas, not under it.
 */
using Game.Framework;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Launch;

/// <summary>The scene "GameScene" until the match is built: the felt alone.</summary>
public sealed class GameScenePlaceholder : Scene
{
    public const string NAME = Constant.SCENE_GAME;

    public override void Build(Node root, GameHost host)
    {
        var canvas = new Canvas("GameCanvas");
        canvas.Transform.Stretch();
        var felt = new Image("Felt") { Color = GameLauncher.TABLE_COLOR, RaycastTarget = false };
        felt.Transform.Stretch();
        canvas.AddChild(felt);
        root.AddChild(canvas);
        root.AddChild(new DialogsContainer());
    }
}
