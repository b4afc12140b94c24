namespace Platform.Graphics;

/// <summary>Helpers between sprites (rectangles of a page) and stand-alone pictures.</summary>
public static class SpritePictures
{
    /// <summary>The sprite's pixels as a texture of their own, for export or repainting.</summary>
    public static Texture Extract(Sprite sprite)
    {
        int x0 = Math.Clamp((int)sprite.Rect.X, 0, sprite.Texture.Width - 1);
        int y0 = Math.Clamp((int)sprite.Rect.Y, 0, sprite.Texture.Height - 1);
        int w = Math.Clamp((int)MathF.Ceiling(sprite.Rect.Width), 1, sprite.Texture.Width - x0);
        int h = Math.Clamp((int)MathF.Ceiling(sprite.Rect.Height), 1, sprite.Texture.Height - y0);
        var picture = new Texture(w, h);
        for (int row = 0; row < h; row++)
        {
            Array.Copy(sprite.Texture.Pixels, (((y0 + row) * sprite.Texture.Width) + x0) * 4, picture.Pixels, row * w * 4, w * 4);
        }

        return picture;
    }

    /// <summary>The distinct page textures an atlas draws from, in first-use order.</summary>
    public static IReadOnlyList<Texture> Pages(SpriteAtlas atlas)
    {
        var pages = new List<Texture>();
        foreach (Sprite sprite in atlas.Sprites)
        {
            if (!pages.Contains(sprite.Texture))
            {
                pages.Add(sprite.Texture);
            }
        }

        return pages;
    }
}
