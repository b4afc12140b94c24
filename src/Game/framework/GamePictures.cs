using Game.Art;
using Platform.Graphics;
using Platform.Resources;

namespace Game.Framework;

/// <summary>
/// The painted pictures of the run. They are painted once per process (painting takes a while and
/// the result never changes), registered with the resources, and reached through the framework's
/// picture seams and the <see cref="SpritesManager"/>.
/// </summary>
public static class GamePictures
{
    private static readonly object GATE = new();
    private static PaintedArt? _art;
    private static Dictionary<string, Sprite>? _byName;

    /// <summary>The painted set, painting it on first use.</summary>
    public static PaintedArt Art
    {
        get
        {
            lock (GATE)
            {
                return _art ??= GameArt.PaintAll();
            }
        }
    }

    /// <summary>Registers the atlases with the start-up's resources, points the seams at them and answers the picture lists.</summary>
    public static SpritesManager Load()
    {
        PaintedArt art = Art;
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
            if (_byName != null)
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
