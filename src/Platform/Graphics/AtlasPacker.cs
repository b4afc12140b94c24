namespace Platform.Graphics;

/// <summary>
/// Packs named pictures into one or a few page textures by shelves (tallest first), so a window
/// backend uploads a handful of textures instead of hundreds. Pictures keep their order in the atlas.
/// </summary>
public sealed class AtlasPacker
{
    private readonly List<(string Name, Texture Picture)> _pictures = new();

    /// <param name="pageSize">Largest page side; a bigger picture gets a page of its own.</param>
    /// <param name="padding">Transparent pixels around every picture, against bleeding when filtered.</param>
    public AtlasPacker(int pageSize = 2048, int padding = 2)
    {
        PageSize = Math.Max(16, pageSize);
        Padding = Math.Max(0, padding);
    }

    public int PageSize { get; }

    public int Padding { get; }

    public int Count => _pictures.Count;

    public AtlasPacker Add(string name, Texture picture)
    {
        _pictures.Add((name, picture));
        return this;
    }

    /// <summary>The atlas of every added picture; the same name twice keeps the later picture.</summary>
    public SpriteAtlas Pack(string atlasName)
    {
        var atlas = new SpriteAtlas(atlasName);
        if (_pictures.Count == 0)
        {
            return atlas;
        }

        var order = new int[_pictures.Count];
        for (int i = 0; i < order.Length; i++)
        {
            order[i] = i;
        }

        Array.Sort(order, (a, b) =>
        {
            int byHeight = _pictures[b].Picture.Height.CompareTo(_pictures[a].Picture.Height);
            return byHeight != 0 ? byHeight : a.CompareTo(b);
        });

        var places = new (int Page, int X, int Y)[_pictures.Count];
        var pageSizes = new List<(int Width, int Height)>();
        int page = -1, x = 0, y = 0, shelf = 0;
        foreach (int i in order)
        {
            Texture picture = _pictures[i].Picture;
            int w = picture.Width + (2 * Padding);
            int h = picture.Height + (2 * Padding);
            if (w > PageSize || h > PageSize)
            {
                // An oversized picture fills a page alone; packing goes on with a fresh page.
                pageSizes.Add((w, h));
                places[i] = (pageSizes.Count - 1, Padding, Padding);
                page = -1;
                continue;
            }

            if (page >= 0 && x + w > PageSize)
            {
                y += shelf;
                x = 0;
                shelf = 0;
            }

            if (page < 0 || y + h > PageSize)
            {
                page = pageSizes.Count;
                pageSizes.Add((0, 0));
                x = 0;
                y = 0;
                shelf = 0;
            }

            places[i] = (page, x + Padding, y + Padding);
            (int pw, int ph) = pageSizes[page];
            pageSizes[page] = (Math.Max(pw, x + w), Math.Max(ph, y + h));
            x += w;
            shelf = Math.Max(shelf, h);
        }

        var pages = new Texture[pageSizes.Count];
        for (int p = 0; p < pages.Length; p++)
        {
            pages[p] = new Texture(pageSizes[p].Width, pageSizes[p].Height);
        }

        for (int i = 0; i < _pictures.Count; i++)
        {
            (string name, Texture picture) = _pictures[i];
            (int p, int px, int py) = places[i];
            Copy(picture, pages[p], px, py);
            atlas.Add(new Sprite(name, pages[p], new RectF(px, py, picture.Width, picture.Height)));
        }

        foreach (Texture filled in pages)
        {
            EdgeBleed.Apply(filled);
        }

        return atlas;
    }

    private static void Copy(Texture source, Texture page, int left, int top)
    {
        int rowBytes = source.Width * 4;
        for (int row = 0; row < source.Height; row++)
        {
            Array.Copy(source.Pixels, row * rowBytes, page.Pixels, (((top + row) * page.Width) + left) * 4, rowBytes);
        }
    }
}
