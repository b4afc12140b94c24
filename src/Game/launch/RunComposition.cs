using Game.Ads;
using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.History;
using Game.Localization;
using Game.Match;
using Game.Menus;
using Game.Persistence;
using Game.Table;
using Game.Views;
using Platform.Hosting;
using Platform.Nodes;
using Platform.Settings;

namespace Game.Launch;

/// <summary>
/// The one place a run is built. The start-up hooks (<see cref="AppDelegate"/>) call it in order: the
/// run's state with its random streams, the records' writer and an empty dialog stack; then the
/// records and the language; then every long-lived service (audio, pictures, card styles, hand-type
/// names, scene switcher, ads, history, the menus' dialogs) made and added to the run's
/// <see cref="RunServices"/> here (the services that also register themselves when they wake find
/// their own instance in place), and checked: a service the run must have and does not is reported
/// by name at start-up rather than as silence at its first use. The
/// hand history (the journal) and the player who plays by itself are made here too, as the command
/// line asks (<see cref="InstallPlayTools"/>).
/// </summary>
public static class RunComposition
{
    /// <summary>
    /// The run's state (with the random streams a seed set before it), its writer of records, its
    /// service list and an empty dialog stack, before the first scene loads.
    /// </summary>
    public static RunState Begin(GameHost host, ISettingsStore store)
    {
        RunState run = RunState.Begin(host, store);
        run.Resources.RegisterData(AppDelegate.PRELOAD_ASSETS_NAME, ServiceList());
        host.AddSystem(Database.SaveQueue);
        Dialog.ResetStack();
        return run;
    }

    /// <summary>The records from the store and the language they chose.</summary>
    public static void LoadRecordsAndLanguage(ISettingsStore? store)
    {
        if (store != null)
        {
            Database.Init(store);
        }

        Localize.Init();
    }

    /// <summary>
    /// The helpers the command line asks for: the hand history (with --trace, and counting the matches
    /// of --simulate, which quits after the last one and, with a seed, deals every match from its own
    /// seed), and the player who plays by itself (always there
    /// for the console's autoplay flag, on from the start with --autoplay or --simulate).
    /// </summary>
    public static MatchJournal? InstallPlayTools(GameHost host, GameOptions options)
    {
        MatchJournal? journal = null;
        if (options.TracePath != null || options.SimulateMatches != null)
        {
            journal = new MatchJournal(options.TracePath)
            {
                QuitAfterMatches = options.SimulateMatches,
                RunSeed = options.SimulateMatches != null ? options.Seed : null,
            };
            journal.NumberFrom(options.FirstMatch);
            host.PersistentRoot.AddChild(journal);
        }

        // --autoplay sets the console's flag, so "autoplay" can turn it off again; a simulation always plays.
        Database.DebugMode.Player_AutoPlay = options.Autoplay;
        RunState.Current.SeatDifficulties = options.Seats;
        host.PersistentRoot.AddChild(new Autoplayer(options.SimulateMatches != null) { SkipsShow = options.SkipShow, LeavesHomeAlone = options.Online.Wanted });
        return journal;
    }

    /// <summary>
    /// The run's long-lived services, in the order they are made: made first and kept (added by type
    /// when made: a history needs a folder to write to, so a run without one has none); made on first
    /// request under the dialogs container; made, kept and added by type, which the run must have.
    /// </summary>
    public static PreLoadAssets ServiceList()
    {
        var assets = new PreLoadAssets();
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(AudioManager), static host => AudioManager.Create(host, RunState.Current.Random)));
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(SpritesManager), static _ => GamePictures.Load()));
        assets.preloadClass.Add(new PreloadTemplate(typeof(CardStylesManager), static host => CardStylesManager.CreateFromPaintedArt(host)));
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(PokerTypeManager), static _ => new PokerTypeManager()));
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(SceneSwitcher), static _ => new SceneSwitcher(static () => GamePace.Speed)));
        assets.serviceTemplates.Add(new PreloadTemplate(typeof(GoogleAds), static _ => new GoogleAds()));
        assets.preloadClass.Add(new PreloadTemplate(typeof(MatchHistory), static _ => MatchHistory.ForRun()));
        assets.lazyLoadClass.Add(new PreloadTemplate(typeof(ConfirmDialog), static _ => new ConfirmDialog()));
        MenuDialogs.AddTo(assets.serviceTemplates, assets.lazyLoadClass);
        return assets;
    }

    /// <summary>Makes the services of <paramref name="assets"/> on <paramref name="host"/> and adds them to the run, then checks them.</summary>
    /// <exception cref="MissingServiceException">A service the run must have could not be made.</exception>
    public static void BuildServices(GameHost host, PreLoadAssets assets)
    {
        RunServices services = RunServices.Current;
        foreach (PreloadTemplate template in assets.preloadClass)
        {
            object? made = Make(template, host);
            Keep(host, made);
            if (made != null)
            {
                services.Add(template.ServiceType, made);
            }
        }

        // The container is made in this scene now, so the dialogs made on request find it in place.
        _ = DialogsContainer.Instance;
        foreach (PreloadTemplate template in assets.lazyLoadClass)
        {
            services.AddConstructor(template.ServiceType, () => MakeUnder(template));
        }

        foreach (PreloadTemplate template in assets.serviceTemplates)
        {
            object? made = Make(template, host);
            Keep(host, made);
            if (made != null)
            {
                services.Add(template.ServiceType, made);
            }
        }

        Verify(assets, services);
    }

    /// <summary>
    /// Checks that the run holds every service of the list it must hold, and can make every one made
    /// on request, without making any of those.
    /// </summary>
    /// <exception cref="MissingServiceException">The first service of the list the run lacks, by name.</exception>
    public static void Verify(PreLoadAssets assets, RunServices services)
    {
        foreach (PreloadTemplate template in assets.serviceTemplates)
        {
            if (!services.Holds(template.ServiceType))
            {
                throw new MissingServiceException(template.ServiceType, services.Known);
            }
        }

        foreach (PreloadTemplate template in assets.lazyLoadClass)
        {
            if (!services.Knows(template.ServiceType))
            {
                throw new MissingServiceException(template.ServiceType, services.Known);
            }
        }
    }

    private static object? Make(PreloadTemplate template, GameHost host)
    {
        try
        {
            return template.Create(host);
        }
        catch (Exception e)
        {
            MyLogger.LogError($"AppDelegate: making {template.ServiceType.Name} failed: {e.Message}");
            return null;
        }
    }

    // The run's host is read when the service is asked for, not when it was listed: a later run has its own.
    private static object? MakeUnder(PreloadTemplate template)
    {
        if (RunState.Current.Host is not { } host)
        {
            return null;
        }

        object? made = Make(template, host);
        if (made is Node node)
        {
            DialogsContainer.Instance.AddChild(node);
        }

        return made;
    }

    private static void Keep(GameHost host, object? made)
    {
        if (made is Node node)
        {
            host.PersistentRoot.AddChild(node);
            node.DontDestroyOnLoad();
        }
    }
}
