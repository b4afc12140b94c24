using engine.maubinh;
using Game.Art.Pictures;
using Game.Persistence;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Resources;
using Platform.Settings;

namespace Game.Framework;

/// <summary>
/// What one run of the game shares beyond the record, registry, event and dialog facades: the host,
/// the settings store and its end-of-frame writer, the build's resources, the loaders of pictures and
/// texts, and the one random source. One owner, made by the first start-up hook and dropped by
/// <see cref="Reset"/> at the end of the run, so a second run in the same process (a test) starts from
/// nothing the first one left.
/// </summary>
public sealed class RunState
{
    private SpriteAtlas? _emotionsAtlas;

    public RunState()
        : this(new Random())
    {
    }

    private RunState(Random random)
    {
        Random = random;
        Resources.RegisterData(AppDelegate.PRELOAD_ASSETS_NAME, PreLoadAssets.CreateDefault());
        TextAssetLoader = Resources.LoadText;
    }

    /// <summary>The state of the run in progress; a fresh one after <see cref="Reset"/>.</summary>
    public static RunState Current { get; private set; } = new();

    /// <summary>The game's one random source: deals, opponents, timers, emotions, sounds, chip scatter.</summary>
    public Random Random { get; private set; }

    /// <summary>The host of the run; null before the first start-up hook.</summary>
    public GameHost? Host { get; private set; }

    /// <summary>What the run paints its pictures with: the host's painting service, or one a tool or test hands in.</summary>
    public IPaintingService? Painting { get; set; }

    /// <summary>The store every record reads and writes; set by <see cref="Database.Init"/>.</summary>
    public ISettingsStore? Store { get; internal set; }

    /// <summary>The end-of-frame writer of the records; the host runs it as a frame system.</summary>
    public SaveQueue SaveQueue { get; } = new();

    /// <summary>The build's assets: embedded texts, the painted atlases and the preload list.</summary>
    public Resources Resources { get; } = new(typeof(RunState).Assembly);

    /// <summary>Loads a text resource of the build by name ("Localize/En"), or null when there is none.</summary>
    public Func<string, string?> TextAssetLoader { get; set; }

    /// <summary>Loads a picture atlas of the build by name, or null; none is found until the pictures are loaded.</summary>
    public Func<string, SpriteAtlas?>? AtlasLoader { get; set; }

    /// <summary>The loading screen's own pictures, painted before the rest; set when the pictures are loaded.</summary>
    public LoadingPictures? LoadingPictures { get; set; }

    /// <summary>Finds an avatar picture by name; set when the painted avatars are loaded.</summary>
    public Func<string, Sprite?>? PictureLookup { get; set; }

    /// <summary>The emotion pictures' atlas, kept once found; a missing one is asked for again, since it may come later.</summary>
    internal SpriteAtlas? EmotionsAtlas => _emotionsAtlas ??= Constant.LoadEmotions();

    /// <summary>
    /// The first start-up hook makes the run's state here. Only what the command line chose before the
    /// start (a seed, a speed) carries over; what an earlier run left pending is written to its own store first.
    /// </summary>
    public static RunState Begin(GameHost host, ISettingsStore store)
    {
        RunState previous = Current;
        previous.Retire();
        Current = new RunState(previous.Random) { Host = host, Store = store, Painting = host.Painting, SpeedOverride = previous.SpeedOverride };
        return Current;
    }

    /// <summary>Drops everything the last run held; records it had still to write are written to its store first.</summary>
    public static void Reset()
    {
        Current.Retire();
        Current = new RunState();
    }

    /// <summary>A stake chosen at the table that waits for the next match, as a stake index; -1 for none.</summary>
    public int PendingBettingIndex { get; set; } = -1;

    /// <summary>The pace the command line chose for this run; null follows the stored setting.</summary>
    public GameSpeed? SpeedOverride { get; set; }

    /// <summary>Seeds the run's random source, so a run repeats exactly.</summary>
    public void Seed(int seed) => Random = new Random(seed);

    /// <summary>A shuffled deck from the run's random source: seat i takes positions 13·i to 13·i + 12.</summary>
    public List<int> DealCards() => MauBinhController.DealCards(Random);

    private void Retire()
    {
        // The records outlive the run; one left waiting in a dropped queue would never be saved again.
        if (Store != null)
        {
            SaveQueue.Flush();
        }
        else
        {
            SaveQueue.Drop();
        }
    }
}
