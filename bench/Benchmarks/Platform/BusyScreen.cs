/*
 * Fills a given root with one canvas of overlapping cards, labels and captioned buttons, laid out
 * in grids by index so that equal counts give an equal screen.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Benchmarks.Platform;

/// <summary>A screen of card images, labels and buttons, like a full table with its counters.</summary>
internal static class BusyScreen
{
    public static void Build(Node root, int images, int labels, int buttons)
    {
        var canvas = new Canvas("Table");
        canvas.AddRaycaster();
        root.AddChild(canvas);
        var sprite = new Sprite("card", new Texture(60, 84));
        for (int i = 0; i < images; i++)
        {
            var card = new Image($"Card{i}") { Sprite = sprite };
            // Thirteen cards to a row: card 14 is column 1 of row 1, at (200, 250).
            card.Transform.Place(Vector2.Zero, new Vector2(60f + (i % 13 * 140f), 60f + (i / 13 * 190f)), new Vector2(120f, 168f));
            // Tilts run from -2 to 2 in a cycle of five, so four cards in five are rotated.
            card.Transform.LocalRotation = (i % 5) - 2f;
            canvas.AddChild(card);
        }

        for (int i = 0; i < labels; i++)
        {
            // Even labels carry colour markup and a grouped number, odd ones plain text, so both
            // kinds of text are present.
            var label = new Label($"Label{i}", i % 2 == 0 ? $"<color=#FFEB04FF>+{i * 1000:N0}</color>" : $"Seat {i}") { FontSize = 28f };
            label.Transform.Place(Vector2.Zero, new Vector2(60f + (i % 8 * 230f), 1000f - (i / 8 * 40f)), new Vector2(220f, 36f));
            canvas.AddChild(label);
        }

        for (int i = 0; i < buttons; i++)
        {
            var button = new Button($"Button{i}");
            // Columns run leftwards from x = 1860, four to a row: button 5 is at (1710, 370).
            button.Transform.Place(Vector2.Zero, new Vector2(1860f - (i % 4 * 150f), 300f + (i / 4 * 70f)), new Vector2(140f, 60f));
            var caption = new Label($"Caption{i}", "OK") { FontSize = 30f };
            caption.Transform.Stretch();
            button.AddChild(caption);
            canvas.AddChild(button);
        }
    }
}
