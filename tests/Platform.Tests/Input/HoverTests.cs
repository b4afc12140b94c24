/*
 * Checks which cursor and which hovered node the event system reports for a pointer at rest over
 * different controls. One scene with a button, a toggle and an optional cover serves all
 * scenarios; the scenario name picks the target, the state changed on it and the pointer position.
 * The scene is built first, then altered, and the pointer moves last, so the hover result reflects
 * the altered state.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Nodes;
using Platform.Tests.Support;
using Platform.Ui;

namespace Platform.Tests.Input;

public class HoverTests
{
    private static readonly Texture PIXEL = new(1, 1);

    [Theory]
    [InlineData("button", PointerCursor.Hand)]
    [InlineData("label-on-button", PointerCursor.Hand)]
    [InlineData("disabled-button", PointerCursor.Default)]
    [InlineData("group-not-interactable", PointerCursor.Default)]
    [InlineData("covered", PointerCursor.Default)]
    [InlineData("toggle", PointerCursor.Hand)]
    [InlineData("disabled-toggle", PointerCursor.Default)]
    [InlineData("felt", PointerCursor.Default)]
    public void The_hand_shows_only_over_something_that_would_take_a_press(string scenario, PointerCursor expected)
    {
        Button button = null!;
        Toggle toggle = null!;
        Image cover = null!;
        using GameHost host = Hosts.WithScene(root =>
        {
            var canvas = new Canvas();
            canvas.AddRaycaster();
            root.AddChild(canvas);
            button = new Button("Ok");
            button.Transform.Place(Vector2.Zero, new Vector2(100f, 100f), new Vector2(200f, 80f));
            button.AddChild(new Label("Text", "Ok"));
            canvas.AddChild(button);
            toggle = new Toggle("Sound");
            toggle.Transform.Place(Vector2.Zero, new Vector2(600f, 100f), new Vector2(100f, 60f));
            canvas.AddChild(toggle);
            cover = new Image("Cover") { Sprite = new Sprite("cover", PIXEL) };
            cover.Transform.Place(Vector2.Zero, new Vector2(50f, 50f), new Vector2(400f, 200f));
            // Added after the button and larger than it, the cover takes the hit in its place when
            // active. It is active in one scenario only.
            cover.SetActive(scenario == "covered");
            canvas.AddChild(cover);
        });
        // Scenarios without "toggle" in their name fall to the button, even "felt", where it
        // serves only to show that it is not hovered.
        Node target = scenario.Contains("toggle", StringComparison.Ordinal) ? toggle : button;
        switch (scenario)
        {
            case "disabled-button":
                button.Interactable = false;
                break;
            case "group-not-interactable":
                button.AddCanvasGroup().Interactable = false;
                break;
            case "disabled-toggle":
                toggle.Interactable = false;
                break;
        }

        // The "felt" point lies away from the controls, so nothing is hit there.
        host.Pointer.MoveTo(scenario == "felt" ? new Vector2(1500f, 900f) : target.Transform.WorldCenter);

        Assert.Equal(expected, host.EventSystem.Cursor);
        // A disabled control is still the hovered node; only the cursor falls back to Default.
        // Under the cover, the cover itself is reported.
        Assert.Equal(scenario is "felt" ? null : scenario == "covered" ? cover : target, host.EventSystem.Hovered);
        Assert.Equal(scenario is not ("felt" or "covered"), host.EventSystem.IsHovered(target));
    }
}
