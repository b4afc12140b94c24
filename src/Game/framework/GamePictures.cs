using Game.Art.Pictures;
using Platform.Graphics;
using Platform.Resources;

namespace Game.Framework;

/// <summary>
/// The painted pictures of the run. They are painted once per painting service and process (painting
/// takes a while and the result never changes), registered with the run's resources, and reached
/// through the run's picture loaders and the <see cref="SpritesManager"/>.
/// </summary>
public static class GamePictures
{
    private static readonly object GATE = new();
    private static IPaintingService? _paintedWith;
    private static PaintedArt? _art;
    private static Dictionary<string, Sprite>? _byName;

    /// <summary>
    /// The painted set, painted with the run's painting service (<see cref="RunState.Painting"/>, the
    /// host's) on first use; an empty set and an error when the run has none.
    /// </summary>
    public static PaintedArt Art
    {
        get
        {
            if (RunState.Current.Painting is { } painting)
            {
                return PaintedWith(painting);
            }

            MyLogger.LogError("GamePictures: the run has no painting service; no pictures were painted");
            return new PaintedArt([], [], [], [], [], [], []);
        }
    }

    /// <summary>The set painted with <paramref name="painting"/>, painting it unless that service already did.</summary>
    public static PaintedArt PaintedWith(IPaintingService painting)
    {
        lock (GATE)
        {
            if (_art == null || !ReferenceEquals(_paintedWith, painting))
            {
                _art = GameArt.PaintAll(painting);
                _paintedWith = painting;
                _byName = null;
            }

            return _art;
        }
    }

    /// <summary>
    /// Registers the run's pictures with its resources, points the run's loaders at them and answers
    /// the picture lists; empty lists when the run cannot paint.
    /// </summary>
    public static SpritesManager Load()
    {
        PaintedArt art = Art;
        RunState run = RunState.Current;
        Resources resources = run.Resources;
        if (art.Atlases.Count == 0)
        {
            return new SpritesManager([], [], []);
        }

        foreach (SpriteAtlas atlas in art.Atlases.Values)
        {
            resources.RegisterAtlas(atlas);
        }

        Dictionary<string, Sprite> byName = PicturesByName(art);
        run.AtlasLoader = resources.GetAtlas;
        run.PictureLookup = name => name != null && byName.TryGetValue(name, out Sprite? sprite) ? sprite : null;
        return new SpritesManager(art.Backgrounds, art.BackgroundThumbnails, art.Avatars);
    }

    private static Dictionary<string, Sprite> PicturesByName(PaintedArt art)
    {
        lock (GATE)
        {
            if (_byName != null && ReferenceEquals(art, _art))
            {
                return _byName;
            }

            var byName = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (IReadOnlyList<Sprite> list in art.PictureLists.Values)
            {
                foreach (Sprite sprite in list)
                {
                    byName.TryAdd(sprite.Name, sprite);
                }
            }

            return _byName = byName;
        }
    }
}
