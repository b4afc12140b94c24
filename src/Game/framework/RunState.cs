using System.Collections.Concurrent;
using engine;
using engine.analysis;
using engine.match;
using engine.maubinh;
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

    private const int SCATTER_SEED_OFFSET = 1_299_709;

    // What the static facades (events, services, dialogs, language, board, clock, debug flags) keep
    // for this run, one object per facade, made on first use.
    private readonly ConcurrentDictionary<Type, object> _facades;

    // What the folders above keep for this run alone (the records' writer, the loading pictures):
    // made on first use, never carried over, retired with the run.
    private readonly ConcurrentDictionary<Type, object> _parts = new();
    private SpriteAtlas? _emotionsAtlas;

    public RunState()
        // Unseeded runs still differ from each other; --seed replaces both sources.
        : this(new Random(Random.Shared.Next()), new Random(Random.Shared.Next()))
    {
    }

    private RunState(Random random, Random deals, ConcurrentDictionary<Type, object>? facades = null)
    {
        Random = random;
        DealRandom = deals;
        _facades = facades ?? new ConcurrentDictionary<Type, object>();
        TextAssetLoader = Resources.LoadText;
    }

    /// <summary>The state of the run in progress; a fresh one after <see cref="Reset"/>.</summary>
    public static RunState Current
    {
        get => (FLOW.Value ?? PROCESS).State;
        private set => (FLOW.Value ?? PROCESS).State = value;
    }

    /// <summary>What decorates the table and decides nothing of a match: the opponents, the computer seats' waits, emotions, sounds.</summary>
    public Random Random { get; private set; }

    /// <summary>
    /// The deals' own stream, apart from <see cref="Random"/>, so that how the seats arrange (which
    /// changes who wins, and so every later draw of the table) never changes the cards a match deals.
    /// </summary>
    public Random DealRandom { get; private set; }

    /// <summary>
    /// Where the flying chips land around the deck: a stream of its own, so a flight that is skipped or
    /// cut short leaves every other stream where it was.
    /// </summary>
    public Random ScatterRandom { get; private set; } = new(Random.Shared.Next());

    /// <summary>How each seat arranges, seat 0 first, when the command line chose (--seats); null: from the settings.</summary>
    public Difficulty[]? SeatDifficulties { get; set; }

    /// <summary>The host of the run; null before the first start-up hook.</summary>
    public GameHost? Host { get; private set; }

    /// <summary>What the run paints its pictures with: the host's painting service, or one a tool or test hands in.</summary>
    public IPaintingService? Painting { get; set; }

    /// <summary>The store every record reads and writes; set by the records' start-up (Database.Init).</summary>
    public ISettingsStore? Store { get; internal set; }

    /// <summary>The build's assets: embedded texts, the painted atlases and the preload list.</summary>
    public Resources Resources { get; } = new(typeof(RunState).Assembly);

    /// <summary>Loads a text resource of the build by name ("Localize/En"), or null when there is none.</summary>
    public Func<string, string?> TextAssetLoader { get; set; }

    /// <summary>Loads a picture atlas of the build by name, or null; none is found until the pictures are loaded.</summary>
    public Func<string, SpriteAtlas?>? AtlasLoader { get; set; }

    /// <summary>Finds an avatar picture by name; set when the painted avatars are loaded.</summary>
    public Func<string, Sprite?>? PictureLookup { get; set; }

    /// <summary>
    /// Where the hourly gift's wait began on the clock's passing time in this run: at a claim, or when
    /// the stored claim was first seen to lie ahead of the clock (set back); null until either.
    /// </summary>
    public TimeSpan? GiftWaitStart { get; set; }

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

        // What the facades hold was set up for this run (its dialogs, its services): it carries over.
        Current = new RunState(previous.Random, previous.DealRandom, previous._facades)
        {
            Host = host,
            Store = store,
            Painting = host.Painting,
            SpeedOverride = previous.SpeedOverride,
            SeatDifficulties = previous.SeatDifficulties,
            ScatterRandom = previous.ScatterRandom,
        };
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
        Config.IsolateDebugDeal();
    }

    /// <summary>
    /// Drops everything the last run held but what its static facades keep (the records, the language,
    /// the registry), which a later run in the process finds as a launch leaves them; records it had
    /// still to write are written to its store first. A flow that wants those fresh too isolates itself.
    /// </summary>
    public static void Reset()
    {
        RunState previous = Current;
        previous.Retire();
        Current = new RunState(new Random(Random.Shared.Next()), new Random(Random.Shared.Next()), previous._facades);
    }

    /// <summary>A stake chosen at the table that waits for the next match, as a stake index; -1 for none.</summary>
    public int PendingBettingIndex { get; set; } = -1;

    /// <summary>
    /// The state the static facade that owns <typeparamref name="T"/> keeps for this run: made on first
    /// use, carried over when the run begins, dropped with the run.
    /// </summary>
    public T Facade<T>()
        where T : class, new() => (T)_facades.GetOrAdd(typeof(T), static _ => new T());

    /// <summary>
    /// What a folder above keeps for this run alone: made on first use, dropped with the run and never
    /// carried into the next; a part that is an <see cref="IRunPart"/> is retired with the run.
    /// </summary>
    public T Part<T>()
        where T : class, new() => (T)_parts.GetOrAdd(typeof(T), static _ => new T());

    /// <summary>The pace the command line chose for this run; null follows the stored setting.</summary>
    public GameSpeed? SpeedOverride { get; set; }

    /// <summary>A past deal to be dealt again at the table's next deal (seat i holding places 13·i to 13·i + 12); null for a fresh shuffle.</summary>
    public List<int>? ReplayDeck { get; set; }

    /// <summary>The deal to deal again, once: it is gone after it is taken.</summary>
    public List<int>? TakeReplayDeck()
    {
        List<int>? deck = ReplayDeck;
        ReplayDeck = null;
        return deck;
    }

    /// <summary>Seeds the run's random source, so a run repeats exactly.</summary>
    public void Seed(int seed)
    {
        Random = new Random(seed);
        DealRandom = new Random(MatchSeeds.DealSeed(seed));
        ScatterRandom = new Random(unchecked(seed + SCATTER_SEED_OFFSET));
    }

    /// <summary>A shuffled deck from the deals' stream: seat i takes positions 13·i to 13·i + 12.</summary>
    public List<int> DealCards() => MauBinhController.DealCards(DealRandom);

    private void Retire()
    {
        foreach (object part in _parts.Values)
        {
            (part as IRunPart)?.Retire(this);
        }
    }

    private sealed class Slot
    {
        public RunState State { get; set; } = new();
    }
}
