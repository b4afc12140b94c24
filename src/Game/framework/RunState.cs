using System.Collections.Concurrent;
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
    // The run state of a flow of work that asked for one of its own (a test, a second host); every
    // other flow shares the process's. A slot, not the state itself, flows with the execution context,
    // so a run begun or reset deep inside an awaited routine is still the one its caller sees.
    private static readonly AsyncLocal<Slot?> FLOW = new();
    private static readonly Slot PROCESS = new();

    // What the static facades (events, services, dialogs, language, board, clock, debug flags) keep
    // for this run, one object per facade, made on first use.
    private readonly ConcurrentDictionary<Type, object> _facades;
    private SpriteAtlas? _emotionsAtlas;

    public RunState()
        // Unseeded runs still differ from each other; --seed replaces this source.
        : this(new Random(Random.Shared.Next()))
    {
    }

    private RunState(Random random, ConcurrentDictionary<Type, object>? facades = null)
    {
        Random = random;
        _facades = facades ?? new ConcurrentDictionary<Type, object>();
        Resources.RegisterData(AppDelegate.PRELOAD_ASSETS_NAME, PreLoadAssets.CreateDefault());
        TextAssetLoader = Resources.LoadText;
    }

    /// <summary>The state of the run in progress; a fresh one after <see cref="Reset"/>.</summary>
    public static RunState Current
    {
        get => (FLOW.Value ?? PROCESS).State;
        private set => (FLOW.Value ?? PROCESS).State = value;
    }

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
    /// The first start-up hook makes the run's state here. Only the random source chosen before the
    /// start (a seed) carries over; what an earlier run left pending is written to its own store first.
    /// </summary>
    public static RunState Begin(GameHost host, ISettingsStore store)
    {
        RunState previous = Current;
        previous.Retire();

        // What the facades hold was set up for this run (its dialogs, its services): it carries over.
        Current = new RunState(previous.Random, previous._facades) { Host = host, Store = store, Painting = host.Painting };
        return Current;
    }

    /// <summary>
    /// Gives the calling flow of work (a test, and everything it starts or awaits) a fresh run state of
    /// its own, so flows that run side by side never see each other's. Call it synchronously at the top
    /// of the flow, not from inside an awaited routine, whose change would end with it.
    /// </summary>
    public static void Isolate()
    {
        FLOW.Value = new Slot();
    }

    /// <summary>Drops everything the last run held; records it had still to write are written to its store first.</summary>
    public static void Reset()
    {
        Current.Retire();
        Current = new RunState();
    }

    /// <summary>A stake chosen at the table that waits for the next match, as a stake index; -1 for none.</summary>
    public int PendingBettingIndex { get; set; } = -1;

    /// <summary>
    /// The state the static facade that owns <typeparamref name="T"/> keeps for this run: made on first
    /// use, carried over when the run begins, dropped with the run.
    /// </summary>
    public T Facade<T>()
        where T : class, new() => (T)_facades.GetOrAdd(typeof(T), static _ => new T());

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

    private sealed class Slot
    {
        public RunState State { get; set; } = new();
    }
}
