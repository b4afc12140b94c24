/*
 * Puts a felt image and a title label on one canvas that has a raycaster, though the felt itself
 * takes no pointer input.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Scenes;
using Platform.Ui;

namespace Game.Launch;

/// <summary>The first screen until the loading screen exists: the felt and the game's name.</summary>
public sealed class StartScene : Scene
{
    public const string NAME = "StartScene";
    public const string TITLE = "Chinese Poker";

    private static readonly Vector2 TITLE_SIZE = new(1400f, 200f);
    private const float TITLE_FONT_SIZE = 120f;

    public override void Build(Node root, GameHost host)
    {
        var canvas = new Canvas("StartCanvas");
        canvas.AddRaycaster();
        var felt = new Image("Felt") { Color = GameHost.TABLE_COLOR, RaycastTarget = false };
        felt.Transform.Stretch();
        var title = new Label("Title", TITLE) { FontSize = TITLE_FONT_SIZE, Color = new Color(245, 230, 180) };
        // The anchor (0.5, 0.5) with no offset centres the 1400 by 200 box on the canvas, as (0.5,
        // 1) would tie it to the top edge.
        title.Transform.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, TITLE_SIZE);
        canvas.AddChild(felt);
        canvas.AddChild(title);
        root.AddChild(canvas);
    }
}
