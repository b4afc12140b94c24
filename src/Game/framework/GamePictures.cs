using Game.Art;
using Platform.Async;
using Platform.Backends.Raylib.Painting;
using Platform.Graphics;
using Platform.Resources;

namespace Game.Framework;

/// <summary>
/// The painted pictures of the run. The loading screen's own few are painted first, at start-up; the
/// rest is painted once per process on the thread pool while the loading screen shows (painting takes
/// a while and the result never changes). Anything that asks for a picture of the rest before it is
/// done waits for it, so what a run sees never depends on how fast the painting went.
/// </summary>
public static class GamePictures
{
    private static readonly object GATE = new();
    private static Task<PaintedArt>? _painting;
    private static LoadingPictures? _waiting;
    private static Task<LoadingPictures>? _loading;
    private static Dictionary<string, Sprite>? _byName;

    /// <summary>The whole painted set, waiting for it; painted here when nothing has started it.</summary>
    public static PaintedArt Art
    {
        get
        {
            Task<PaintedArt> painting;
            lock (GATE)
            {
                painting = _painting ??= Task.FromResult(Finish(GameArt.PaintAll()));
            }

            return painting.GetAwaiter().GetResult();
        }
    }

    /// <summary>True once the whole set is painted (or failed to be); a wait for it then returns at once.</summary>
    public static bool IsPainted
    {
        get
        {
            lock (GATE)
            {
                return _painting is { IsCompleted: true };
            }
        }
    }

    /// <summary>
    /// Completes when the whole set is painted, or at once when nothing is painted or waiting to be;
    /// never fails. Starts the rest when the loading pictures are waiting for it.
    /// </summary>
    public static Task WhenPainted()
    {
        lock (GATE)
        {
            if (_painting == null && _waiting != null)
            {
                PaintRest(_waiting);
            }

            return _painting == null ? Task.CompletedTask : Task.WhenAny(_painting);
        }
    }

    /// <summary>
    /// Starts painting the loading screen's pictures on the thread pool, once per process; the program
    /// calls it before it opens the window, which keeps the main thread waiting for a while anyway.
    /// </summary>
    public static void StartPainting()
    {
        lock (GATE)
        {
            _loading ??= Task.Run(() => GameArt.PaintLoading(new RaylibPaintingService()));
        }
    }

    /// <summary>The loading screen's pictures: those started early, or taken from the whole set, or painted now.</summary>
    public static LoadingPictures PaintLoading()
    {
        Task<LoadingPictures>? loading;
        lock (GATE)
        {
            if (_painting is { IsCompletedSuccessfully: true } done)
            {
                return LoadingFrom(done.Result);
            }

            loading = _loading;
        }

        if (loading != null)
        {
            try
            {
                return loading.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                MyLogger.LogWarning($"GamePictures: painting the loading pictures early failed, painting them again: {e.Message}");
            }
        }

        return GameArt.PaintLoading(new RaylibPaintingService());
    }

    /// <summary>Starts painting the rest on the thread pool, once per process, taking over the loading pictures.</summary>
    public static Task<PaintedArt> PaintRest(LoadingPictures loading)
    {
        lock (GATE)
        {
            _waiting = null;
            return _painting ??= Task.Run(() => Finish(GameArt.PaintAll(new RaylibPaintingService(), loading)));
        }
    }

    /// <summary>
    /// Paints the loading screen's pictures now; the rest starts once the first frame is drawn, so the
    /// two never share the processor before it. The atlases are registered with the run's resources and
    /// the seams pointed at them, so a picture of the rest asked for early starts it and waits for it.
    /// </summary>
    public static SpritesManager Load()
    {
        RunState run = RunState.Current;
        LoadingPictures loading = PaintLoading();
        run.LoadingPictures = loading;
        lock (GATE)
        {
            if (_painting == null)
            {
                _waiting = loading;
            }
        }

        StartAfterFirstFrame(loading).Forget();
        Resources resources = run.Resources;
        var gate = new object();
        bool registered = false;
        PaintedArt? Ready()
        {
            PaintedArt art;
            try
            {
                art = PaintRest(loading).GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                MyLogger.LogError($"GamePictures: painting the pictures failed: {e.Message}");
                return null;
            }

            lock (gate)
            {
                if (!registered)
                {
                    registered = true;
                    foreach (SpriteAtlas atlas in art.Atlases.Values)
                    {
                        resources.RegisterAtlas(atlas);
                    }
                }
            }

            return art;
        }

        run.AtlasLoader = name => Ready() == null ? null : resources.GetAtlas(name);
        run.PictureLookup = name => name != null && Ready() is { } art && PicturesByName(art).TryGetValue(name, out Sprite? sprite) ? sprite : null;
        return new SpritesManager(
            new PaintedList(() => Ready()?.Backgrounds ?? Array.Empty<Sprite>()),
            new PaintedList(() => Ready()?.BackgroundThumbnails ?? Array.Empty<Sprite>()),
            new PaintedList(() => Ready()?.Avatars ?? Array.Empty<Sprite>()));
    }

    private static async Task StartAfterFirstFrame(LoadingPictures loading)
    {
        if (MainThread.Current != null)
        {
            await Frame.End();
        }

        _ = PaintRest(loading);
    }

    private static LoadingPictures LoadingFrom(PaintedArt art)
    {
        var screen = new SpriteAtlas(ArtNames.ATLAS_GENERAL);
        SpriteAtlas? general = art.GetAtlas(ArtNames.ATLAS_GENERAL);
        foreach (string name in new[] { ArtNames.LOGO, ArtNames.LOADING_BAR_FRAME, ArtNames.LOADING_BAR_FILL })
        {
            if (general?.GetSprite(name) is { } sprite)
            {
                screen.Add(sprite);
            }
        }

        return new LoadingPictures(art.Backgrounds, screen);
    }

    /// <summary>No picture is painted again once the set is whole, so a window may drop each CPU copy after its upload.</summary>
    private static PaintedArt Finish(PaintedArt art)
    {
        foreach (SpriteAtlas atlas in art.Atlases.Values)
        {
            FinishAll(atlas.Sprites);
        }

        foreach (IReadOnlyList<Sprite> list in art.PictureLists.Values)
        {
            FinishAll(list);
        }

        // The painting's scratch pictures are garbage now; collected before anything else is made,
        // they never add to what the run holds at its peak.
        GC.Collect();
        return art;
    }

    private static void FinishAll(IReadOnlyList<Sprite> sprites)
    {
        foreach (Sprite sprite in sprites)
        {
            sprite.Texture.Finish();
        }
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
