using Game.Art.Pictures;
using Game.Audio;
using Game.Framework;
using Game.Launch;
using Game.Match;
using Game.Persistence;
using Game.Tests.Audio;
using Game.Views;
using Platform.Backends.Raylib;
using Platform.Hosting;
using Platform.Ui;

namespace Game.Tests.Views;

/// <summary>
/// A headless host with what the table's views need: the painted pictures, the card-style registry,
/// an audio manager with silent clips and a pointer-receiving canvas. Disposing destroys every node,
/// so the registry is clean again, and puts the shared records and the arrangement time back.
/// </summary>
public sealed class ViewsTable : IDisposable
{
    public ViewsTable(bool withStyles = true)
        : this(new GameHost(RaylibFonts.Headless(GameLauncher.HOST_OPTIONS), GameLauncher.HOST_OPTIONS), withStyles)
    {
    }

    /// <summary>The table on a host of the caller's, a window for instance; disposing disposes the host.</summary>
    public ViewsTable(GameHost host, bool withStyles = true)
    {
        RunState.Reset();
        ServiceLocator.Unregister<AudioManager>();
        ServiceLocator.Unregister<CardStylesManager>();
        ServiceLocator.Unregister<SpritesManager>();
        Host = host;
        RunState.Current.Painting = Host.Painting;
        ServiceLocator.Register(GamePictures.Load());

        // The run's shared set lets each picture's CPU copy go once a window has it on the GPU, so
        // after an earlier window of this process it cannot be drawn in a new one: a window table
        // paints a set of its own.
        _ownArt = Host.Backend.HasWindow && Host.Painting != null ? GameArt.PaintAll(Host.Painting) : null;
        if (_ownArt != null)
        {
            PaintedArt art = _ownArt;
            RunState.Current.AtlasLoader = name => art.Atlases.TryGetValue(name, out var atlas) ? atlas : null;
            ServiceLocator.Unregister<SpritesManager>();
            ServiceLocator.Register(new SpritesManager(art.Backgrounds, art.BackgroundThumbnails, art.Avatars));
        }

        var clips = new AudioClipData();
        foreach (AudioClipName name in Enum.GetValues<AudioClipName>())
        {
            clips.audioClips.Add(AudioTable.Silence(name.ToString(), 0.1f));
        }

        Audio = new AudioManager(Host.Audio, clips);
        Host.PersistentRoot.AddChild(Audio);
        if (withStyles)
        {
            Styles = MakeStyles();
            Host.PersistentRoot.AddChild(Styles);
        }

        Canvas = new Canvas("Table");
        Canvas.AddRaycaster();
        Host.SceneRoot.AddChild(Canvas);
        Host.Step();
    }

    private readonly PaintedArt? _ownArt;

    public GameHost Host { get; }

    public AudioManager Audio { get; }

    public CardStylesManager? Styles { get; private set; }

    public Canvas Canvas { get; }

    /// <summary>Adds the registry later, the way a view made before it exists finds it.</summary>
    public CardStylesManager AddStyles()
    {
        Styles = MakeStyles();
        Host.PersistentRoot.AddChild(Styles);
        return Styles;
    }

    public T Add<T>(T node)
        where T : Platform.Nodes.Node
    {
        Canvas.AddChild(node);
        return node;
    }

    public void Dispose()
    {
        Canvas.Destroy();
        Styles?.Destroy();
        Audio.Destroy();
        ServiceLocator.Unregister<SpritesManager>();
        Host.Dispose();
        SettingSaveData settings = Database.SettingSaveData;
        settings.FrontCardStyleIndex = 0;
        settings.BackCardStyleIndex = 0;
        settings.TableIndex = 0;
        GameTime.TimeLeft = GameTime.MAX_TIME;
        RunState.Reset();
    }

    private CardStylesManager MakeStyles() =>
        _ownArt != null ? new CardStylesManager(_ownArt.FrontCardStyles, _ownArt.BackCardStyles) : CardStylesManager.CreateFromPaintedArt(Host);
}
