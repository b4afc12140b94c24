using Game.Framework;
using Platform.Async;
using Platform.Graphics;
using Platform.Resources;

namespace Game.Art.Pictures;

/// <summary>
/// The painted pictures of the run, painted once per painting service and process (painting takes a
/// while and the result never changes). The loading screen's own few come first (the program starts
/// them while the window opens); the rest is painted on the thread pool once the first frame is drawn,
/// while the loading screen shows. Anything that asks for a picture of the rest before it is done
/// waits for it, so what a run sees never depends on how fast the painting went. In a window the CPU
/// copies of the set go once they are on the GPU: read pixels only from a set painted for the purpose
/// (<see cref="GameArt.PaintAll(IPaintingService)"/>).
/// </summary>
public static class GamePictures
{
    private static readonly object GATE = new();
    private static IPaintingService? _paintedWith;
    private static Task<PaintedArt>? _painting;
    private static IPaintingService? _loadingWith;
    private static Task<LoadingPictures>? _loading;
    private static (IPaintingService Painting, LoadingPictures Pictures)? _waiting;
    private static IPaintingService? _viewWith;
    private static PaintedArt? _view;
    private static Dictionary<string, Sprite>? _byName;
    private static PaintedArt? _byNameOf;
    private static string? _cacheFolder;
    private static Task<(LoadingPictures Loading, PaintedArt Art)?>? _cached;

    /// <summary>
    /// The painted set of the run's painting service (<see cref="RunState.Painting"/>, the host's), as
    /// <see cref="PaintedWith"/> answers it; an empty set and an error when the run has none.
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

    /// <summary>True once the run's whole set is painted (or failed to be); a wait for it then returns at once.</summary>
    public static bool IsPainted
    {
        get
        {
            lock (GATE)
            {
                return _painting is { IsCompleted: true } && ReferenceEquals(_paintedWith, RunState.Current.Painting);
            }
        }
    }

    /// <summary>
    /// The set painted with <paramref name="painting"/>, the same object on every call for one service:
    /// its lists can be held at once (a service made at start-up takes them before the first frame) and
    /// wait for the pictures when first read; the first wait paints what nothing has started yet.
    /// </summary>
    public static PaintedArt PaintedWith(IPaintingService painting)
    {
        lock (GATE)
        {
            if (_view == null || !ReferenceEquals(_viewWith, painting))
            {
                _view = PaintedArt.WhenPainted(() => WholeSet(painting).GetAwaiter().GetResult());
                _viewWith = painting;
            }

            return _view;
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
            if (_waiting is { } waiting)
            {
                _ = PaintRest(waiting.Painting, waiting.Pictures);
            }

            return _painting == null ? Task.CompletedTask : Threads.Counted(Task.WhenAny(_painting));
        }
    }

    /// <summary>
    /// Starts painting the loading screen's pictures on the thread pool, once per process; the program
    /// calls it before it opens the window, which keeps the main thread waiting for a while anyway.
    /// With <paramref name="cacheFolder"/> the pictures an earlier start of this build kept there are
    /// read instead (<see cref="PictureCache"/>), and a set painted afresh is kept there for the next.
    /// </summary>
    public static void StartPainting(IPaintingService painting, string? cacheFolder = null)
    {
        lock (GATE)
        {
            if (_loading == null || !ReferenceEquals(_loadingWith, painting))
            {
                _cacheFolder = cacheFolder;
                Task<(LoadingPictures Loading, PaintedArt Art)?>? cached = cacheFolder == null
                    ? null
                    : Task.Run(() => PictureCache.TryRead(cacheFolder, PictureCache.KeyFor(painting)));
                _cached = cached;
                _loading = Task.Run(() => (cached?.GetAwaiter().GetResult()?.Loading) ?? GameArt.PaintLoading(painting));
                _loadingWith = painting;
            }
        }
    }

    /// <summary>The loading screen's pictures: taken from the whole set once it is painted, or those started early, or painted now.</summary>
    public static LoadingPictures PaintLoading(IPaintingService painting)
    {
        Task<LoadingPictures>? early;
        lock (GATE)
        {
            if (_painting is { IsCompletedSuccessfully: true } done && ReferenceEquals(_paintedWith, painting))
            {
                return LoadingFrom(done.Result);
            }

            early = ReferenceEquals(_loadingWith, painting) ? _loading : null;
        }

        if (early != null)
        {
            try
            {
                return early.GetAwaiter().GetResult();
            }
            catch (Exception e)
            {
                MyLogger.LogWarning($"GamePictures: painting the loading pictures early failed; painting them again: {e.Message}");
            }
        }

        return GameArt.PaintLoading(painting);
    }

    /// <summary>Starts painting the rest on the thread pool, once per painting service and process, taking over the loading pictures.</summary>
    public static Task<PaintedArt> PaintRest(IPaintingService painting, LoadingPictures loading)
    {
        lock (GATE)
        {
            if (_waiting is { } waiting && ReferenceEquals(waiting.Painting, painting))
            {
                _waiting = null;
            }

            if (_painting == null || !ReferenceEquals(_paintedWith, painting))
            {
                (LoadingPictures Loading, PaintedArt Art)? cached = ReferenceEquals(_loadingWith, painting) && _cached is { IsCompletedSuccessfully: true } read ? read.Result : null;
                string? folder = ReferenceEquals(_loadingWith, painting) ? _cacheFolder : null;
                _painting = Task.Run(() => cached is { } kept && ReferenceEquals(kept.Loading, loading)
                    ? Read(folder, kept.Art)
                    : Kept(folder, painting, loading, Finish(GameArt.PaintAll(painting, loading, FreedMemory.Return, packPixels: true))));
                _paintedWith = painting;
            }

            return _painting;
        }
    }

    /// <summary>
    /// Paints (or takes) the loading screen's pictures now; the rest starts once the first frame is
    /// drawn, so the two never share the processor before it. The atlases are registered with the run's
    /// resources and its loaders pointed at them, so a picture of the rest asked for early starts it and
    /// waits for it. Empty lists when the run cannot paint.
    /// </summary>
    public static SpritesManager Load()
    {
        RunState run = RunState.Current;
        if (run.Painting is not { } painting)
        {
            MyLogger.LogError("GamePictures: the run has no painting service; no pictures were painted");
            return new SpritesManager([], [], []);
        }

        LoadingPictures loading = PaintLoading(painting);
        run.LoadingPictures = loading;
        lock (GATE)
        {
            if (_painting == null || !ReferenceEquals(_paintedWith, painting))
            {
                _waiting = (painting, loading);
            }
        }

        PaintedArt art = PaintedWith(painting);
        Resources resources = run.Resources;
        var gate = new object();
        bool registered = false;
        StartAfterFirstFrame(() => PaintRest(painting, loading)).Forget();

        // Asked for a picture of the rest, the run waits for it; the atlases join its resources once.
        bool Ready()
        {
            try
            {
                IReadOnlyDictionary<string, SpriteAtlas> atlases = art.Atlases;
                lock (gate)
                {
                    if (!registered)
                    {
                        registered = true;
                        foreach (SpriteAtlas atlas in atlases.Values)
                        {
                            resources.RegisterAtlas(atlas);
                        }
                    }
                }

                return true;
            }
            catch (Exception e)
            {
                MyLogger.LogError($"GamePictures: painting the pictures failed: {e.Message}");
                return false;
            }
        }

        run.AtlasLoader = name => Ready() ? resources.GetAtlas(name) : null;
        run.PictureLookup = name => name != null && Ready() && PicturesByName(art).TryGetValue(name, out Sprite? sprite) ? sprite : null;
        return new SpritesManager(art.Backgrounds, art.BackgroundThumbnails, art.Avatars);
    }

    /// <summary>The whole set of <paramref name="painting"/>: the one being painted, or started now over the loading pictures.</summary>
    private static Task<PaintedArt> WholeSet(IPaintingService painting)
    {
        lock (GATE)
        {
            if (_painting != null && ReferenceEquals(_paintedWith, painting))
            {
                return _painting;
            }
        }

        return PaintRest(painting, PaintLoading(painting));
    }

    private static async Task StartAfterFirstFrame(Func<Task<PaintedArt>> start)
    {
        if (MainThread.Current != null)
        {
            await Frame.End();
        }

        _ = start();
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

    /// <summary>
    /// No picture is painted again once the set is whole, so a window may drop each CPU copy after
    /// its upload; each is held packed meanwhile (a window copies from it at the size it draws, and a
    /// run without one keeps little more than that).
    /// </summary>
    private static PaintedArt Finish(PaintedArt art)
    {
        IReadOnlyList<Texture> textures = art.Textures();
        foreach (Texture texture in textures)
        {
            texture.Finish();
        }

        foreach (Texture texture in textures)
        {
            texture.Pack();
        }

        // The painting's scratch pictures are garbage now; handed back before the sounds are made,
        // they never add to what the run holds at its peak.
        FreedMemory.Return();
        return art;
    }

    private static PaintedArt Read(string? folder, PaintedArt art)
    {
        MyLogger.Log($"GamePictures: the pictures kept in {folder} were read; nothing was painted");
        return Finish(art);
    }

    /// <summary>A set painted afresh, kept in the cache folder for the next start; a failure to keep it is only logged.</summary>
    private static PaintedArt Kept(string? folder, IPaintingService painting, LoadingPictures loading, PaintedArt art)
    {
        if (folder != null && !PictureCache.TryWrite(folder, PictureCache.KeyFor(painting), loading, art))
        {
            // Not a fault of the run: the next start only paints them again.
            MyLogger.Log($"GamePictures: the painted pictures could not be kept in {folder}; the next start paints them again");
        }

        return art;
    }

    private static Dictionary<string, Sprite> PicturesByName(PaintedArt art)
    {
        lock (GATE)
        {
            if (_byName != null && ReferenceEquals(art, _byNameOf))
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

            _byNameOf = art;
            return _byName = byName;
        }
    }
}
