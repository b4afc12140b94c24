using Game.Art.Pictures;
using Platform.Graphics;
using Platform.Hosting;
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

    /// <summary>The painted set, painting it with <paramref name="painting"/> unless that service already did.</summary>
    public static PaintedArt Art(IPaintingService painting)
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
    /// Paints with the host's painting service, registers the atlases with the run's resources, points
    /// the run's loaders at them and answers the picture lists; empty lists when the host cannot paint.
    /// </summary>
    public static SpritesManager Load(GameHost host)
    {
        if (host.Painting is not { } painting)
        {
            MyLogger.LogError("GamePictures: the host has no painting service; no pictures were painted");
            return new SpritesManager([], [], []);
        }

        PaintedArt art = Art(painting);
        RunState run = RunState.Current;
        Resources resources = run.Resources;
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
