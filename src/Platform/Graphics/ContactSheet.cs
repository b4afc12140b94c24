/*
 * Builds a contact sheet by sizing a near-square grid from the sprite count and painting the title
 * and one cell per sprite, left to right and then down. In each cell the checker goes down first,
 * then the sprite, then its name, because later drawing covers earlier. An empty list still gives
 * a sheet with the title and room for one cell.
 */
namespace Platform.Graphics;

/// <summary>One picture showing many sprites in a grid, each fitted into its cell above its name.</summary>
public static class ContactSheet
{
    private const int LABEL_HEIGHT = 22;
    private const int GAP = 8;

    public static Texture Paint(IPaintingService painting, IReadOnlyList<Sprite> sprites, string title, int cellSize = 160)
    {
        int count = Math.Max(1, sprites.Count);
        // The 1.6 factor makes the grid wider than a plain square root would: 20 sprites give
        // ceil(5.66) = 6 columns and 4 rows, so 160-pixel cells need a 1016 × 812 sheet.
        int columns = Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(count * 1.6f)), 1, 12);
        int rows = (int)MathF.Ceiling(count / (float)columns);
        int cellW = cellSize + GAP;
        int cellH = cellSize + LABEL_HEIGHT + GAP;
        const int header = 44;
        var sheet = new Texture((columns * cellW) + GAP, header + (rows * cellH) + GAP);
        IPainter painter = painting.CreatePainter(sheet);
        painter.Clear(new Color(38, 40, 46));
        painter.DrawText(title, GAP, 8, 26, new Color(240, 220, 160));
        for (int i = 0; i < sprites.Count; i++)
        {
            Sprite sprite = sprites[i];
            float cx = GAP + ((i % columns) * cellW);
            float cy = header + ((i / columns) * cellH);
            var cell = new RectF(cx, cy, cellSize, cellSize);
            DrawChecker(painter, cell);
            // The cap at 1 keeps small sprites at their own size.
            float scale = MathF.Min(1f, MathF.Min(cellSize / sprite.Width, cellSize / sprite.Height));
            float w = sprite.Width * scale, h = sprite.Height * scale;
            painter.DrawTexture(sprite.Texture, sprite.Rect, new RectF(cx + ((cellSize - w) / 2f), cy + ((cellSize - h) / 2f), w, h), Color.White);
            float labelSize = sprite.Name.Length > 18 ? 11f : 14f;
            painter.DrawText(sprite.Name, cx + (cellSize / 2f), cy + cellSize + 3, labelSize, new Color(225, 225, 230), TextAlign.Center);
        }

        return sheet;
    }

    private static void DrawChecker(IPainter painter, RectF cell)
    {
        painter.FillRect(cell, new Color(70, 72, 80));
        const float square = 16f;
        for (float y = 0; y < cell.Height; y += square)
        {
            // Odd rows start one square in, which makes the checker; the last squares are cut at
            // the cell's edge.
            for (float x = ((int)(y / square) % 2) * square; x < cell.Width; x += 2 * square)
            {
                painter.FillRect(new RectF(cell.X + x, cell.Y + y, MathF.Min(square, cell.Width - x), MathF.Min(square, cell.Height - y)), new Color(88, 90, 98));
            }
        }

    }
}
