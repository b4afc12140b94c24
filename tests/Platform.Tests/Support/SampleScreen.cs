/*
 * Builds a canvas with a felt background, then cards, labels and captioned buttons, in that order.
 * Positions, tints and special cases follow from the loop index alone, so the same counts give the
 * same screen on each run. CardFace paints the texture that the sprites use.
 */
using System.Numerics;
using Platform.Graphics;
using Platform.Nodes;
using Platform.Ui;

namespace Platform.Tests.Support;

/// <summary>A busy screen for the steady-frame measurements: rows of cards with captions, and buttons.</summary>
internal static class SampleScreen
{
    /// <summary>
    /// Twice the 60 by 84 pixels of CardFace in each direction, so the face keeps its proportions.
    /// </summary>
    public static readonly Vector2 CARD_SIZE = new(120f, 168f);

    /// <summary>Adds <paramref name="images"/> card images, <paramref name="labels"/> labels and <paramref name="buttons"/> buttons.</summary>
    public static Canvas Build(Node root, int images, int labels, int buttons)
    {
        var canvas = new Canvas("Table");
        canvas.AddRaycaster();
        root.AddChild(canvas);
        var felt = new Image("Felt") { Color = new Color(17, 82, 45), RaycastTarget = false };
        felt.Transform.Stretch();
        canvas.AddChild(felt);
        Texture face = CardFace();
        var sprite = new Sprite("card", face);
        for (int i = 0; i < images; i++)
        {
            var card = new Image($"Card{i}") { Sprite = sprite, Color = i % 3 == 0 ? new Color(200, 200, 255) : Color.White };
            // Rows of 13: card 14 has column 1 and row 1, which places it at (200, 215).
            card.Transform.Place(Vector2.Zero, new Vector2(60f + (i % 13 * 140f), 40f + (i / 13 * 175f)), CARD_SIZE);
            card.Transform.LocalRotation = (i % 5) - 2f;
            if (i == 12)
            {
                // Mirrored: half-way through a flip it must still stand in its own place.
                card.Transform.LocalScale = new Vector2(-0.5f, 1f);
            }
            if (i % 7 == 0)
            {
                // Cards 0, 7, 14 and so on each get a Material of their own, so the grey-scale
                // setting doesn't reach the other cards.
                card.Material = new Material(Material.GRAY_SCALE_SHADER);
                card.Material.SetFloat(Material.GRAY_SCALE_PROPERTY, 1f);
            }

            canvas.AddChild(card);
        }

        var chips = new SpriteAtlas("Icons");
        // A second CardFace call gives the chip a texture separate from the one the cards share.
        chips.Add(new Sprite("chip", CardFace()));
        for (int i = 0; i < labels; i++)
        {
            // Even labels mix an inline sprite, a colour tag and a grouped number; odd ones use
            // suit symbols outside ASCII.
            var label = new Label($"Label{i}", i % 2 == 0 ? $"<sprite index=0><color=#FFEB04FF>+{i * 1000:N0}</color>" : $"Seat {i} ♠♥♦♣")
            {
                FontSize = 26f,
                Color = Color.White,
                SpriteSet = chips,
            };
            label.Transform.Place(Vector2.Zero, new Vector2(60f + (i % 8 * 230f), 1040f - (i / 8 * 32f)), new Vector2(220f, 30f));
            canvas.AddChild(label);
        }

        for (int i = 0; i < buttons; i++)
        {
            var button = new Button($"Button{i}") { Color = new Color(30, 120, 200) };
            // Columns run leftwards from x = 1860, four to a row: button 5 lands at (1710, 370).
            button.Transform.Place(Vector2.Zero, new Vector2(1860f - (i % 4 * 150f), 300f + (i / 4 * 70f)), new Vector2(140f, 60f));
            var caption = new Label($"Caption{i}", "OK") { FontSize = 30f };
            caption.Transform.Stretch();
            button.AddChild(caption);
            canvas.AddChild(button);
        }

        return canvas;
    }

    /// <summary>A white card with a red border and a dark centre mark, painted into pixels directly.</summary>
    public static Texture CardFace()
    {
        var texture = new Texture(60, 84);
        byte[] p = texture.Pixels;
        for (int y = 0; y < 84; y++)
        {
            for (int x = 0; x < 60; x++)
            {
                bool border = x < 3 || y < 3 || x >= 57 || y >= 81;
                bool mark = x > 20 && x < 40 && y > 32 && y < 52;
                // Four bytes per pixel, row by row: pixel (1, 1) starts at (60 + 1) * 4 = 244.
                int o = ((y * 60) + x) * 4;
                p[o] = border ? (byte)200 : mark ? (byte)20 : (byte)250;
                p[o + 1] = border ? (byte)30 : mark ? (byte)20 : (byte)250;
                p[o + 2] = border ? (byte)40 : mark ? (byte)60 : (byte)245;
                p[o + 3] = 255;
            }
        }

        // The loop writes straight into the pixel array, so the texture is told of the change once
        // all pixels are in place.
        texture.MarkChanged();
        return texture;
    }
}
