using System.Diagnostics;
using System.Numerics;
using Platform.Async;
using Platform.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Input;
using Platform.Logging;
using Platform.Nodes;
using Platform.Rendering;
using Platform.Scenes;
using Platform.Tweening;
using Platform.Ui;

namespace Platform.Hosting;

/// <summary>
/// Runs the frame loop on one backend. Every frame: poll input and dispatch pointer events, load a
/// requested scene, OnStart of new nodes, OnUpdate of active nodes, each frame system's Update (in
/// registration order), layout, draw, each frame system's EndOfFrame, then wait for the frame time.
/// </summary>
public sealed class GameHost : IDisposable
{
    public static readonly Vector2 REFERENCE_SIZE = new(1920f, 1080f);

    private readonly NodeTree _tree;
    private readonly List<IFrameSystem> _systems = new();
    private readonly UiRenderer _renderer = new();
    private readonly FrameFingerprint _fingerprint = new();
    private bool _focused = true;
    private bool _quitHandled;
    private bool _unwatched;

    public GameHost(IBackend backend, HostOptions? options = null)
    {
        MainThread = Thread.CurrentThread;
        Backend = backend;
        Options = options ?? new HostOptions();
        ClearColor = Options.ClearColor;
        _tree = new NodeTree(this, REFERENCE_SIZE);
        Scenes = new SceneManager(this, _tree);
        Pointer = new ScriptedPointer(this);
        Keys = new ScriptedKeys(this);
        Frames.OnDemand = backend.HasWindow;

        // Continuations run before tweens, so a routine that starts a tween sees it move this frame.
        MainContext = new Async.MainThread(Time);
        Tweens = new TweenRunner(Time);
        AddSystem(MainContext);
        AddSystem(Tweens);
        Async.MainThread.Current = MainContext;
        TweenRunner.Current = Tweens;
    }

    public event Action<bool>? FocusChanged;

    /// <summary>Raised once when the host is asked to stop: the window was closed or <see cref="Quit"/> was called.</summary>
    public event Action? QuitRequested;

    public IBackend Backend { get; }

    /// <summary>What the game told the platform about itself: title, data folder name, clear colour, glyphs.</summary>
    public HostOptions Options { get; }

    /// <summary>The backend's painters for pictures made by code; null when it was given none.</summary>
    public IPaintingService? Painting => Backend.Painting;

    /// <summary>The thread that made the host and runs its frames; nodes are touched only from it.</summary>
    public Thread MainThread { get; }

    public bool IsMainThread => Thread.CurrentThread == MainThread;

    /// <summary>The synchronization context every routine of this host resumes on, pumped by the frame loop.</summary>
    public Async.MainThread MainContext { get; }

    /// <summary>The running tweens of this host.</summary>
    public TweenRunner Tweens { get; }

    public IAudioDevice Audio => Backend.Audio;

    public Time Time { get; } = new();

    /// <summary>Which frames put a new picture on screen: with a window, only those that show something new.</summary>
    public FrameDemand Frames { get; } = new();

    public SceneManager Scenes { get; }

    public EventSystem EventSystem { get; } = new();

    public Keyboard Keyboard { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>Scripted pointer input, for tests and automatic play; each call runs frames.</summary>
    public ScriptedPointer Pointer { get; }

    public ScriptedKeys Keys { get; }

    public ITextMeasurer TextMeasurer => Backend.TextMeasurer;

    /// <summary>Fills the margins around the canvas; the game's colour from <see cref="Options"/> unless changed.</summary>
    public Color ClearColor { get; set; }

    /// <summary>Seconds per frame when the clock does not follow real time (headless, fast runs, <see cref="Step()"/>).</summary>
    public float FixedStep { get; set; } = 1f / 30f;

    /// <summary>
    /// Nobody looks at the frames and no pointer moves over them (a simulated run): a frame skips the
    /// pointer's hit test, the layout and the drawing, and the tweens of node properties skip their
    /// in-between values; all of these change what would be seen, never what happens.
    /// </summary>
    public bool Unwatched
    {
        get => _unwatched;
        set
        {
            _unwatched = value;
            Tweens.ShowsOnlyEnds = value;
        }
    }

    public bool IsFocused => _focused;

    public bool IsQuitRequested { get; private set; }

    public Vector2 WindowSize => Backend.WindowSize;

    public ScreenFit Fit => new(REFERENCE_SIZE, Backend.WindowSize);

    /// <summary>The part of the window free of notches and rounded corners, in pixels: all of it on a desktop.</summary>
    public RectF SafeArea => new(0f, 0f, Backend.WindowSize.X, Backend.WindowSize.Y);

    public Node SceneRoot => _tree.SceneRoot;

    public Node PersistentRoot => _tree.PersistentRoot;

    /// <summary>When the current frame began, in <see cref="Stopwatch"/> ticks: what a frame's own work took is measured from here.</summary>
    public long FrameStartTimestamp { get; private set; }

    /// <summary>Pictures and text runs handed to the backend in the last drawn frame.</summary>
    public int LastDrawCount => _renderer.LastDrawCount;

    internal Node Stage => _tree.Stage;

    public static GameHost CreateHeadless(HostOptions? options = null) => new(new Backends.Headless.HeadlessBackend(), options);

    public void AddSystem(IFrameSystem system)
    {
        if (!_systems.Contains(system))
        {
            _systems.Add(system);
        }
    }

    /// <summary>The first node with this name in the scene or among the kept nodes.</summary>
    public Node? Find(string name) => Stage.FindDescendant(name);

    public T? FindFirst<T>()
        where T : class => Stage.FindInSubtree<T>();

    /// <summary>The topmost pointer-receiving node at a canvas point, or null.</summary>
    public Node? RaycastAt(Vector2 point) => EventSystem.RaycastAt(Stage, point);

    public void Quit()
    {
        if (IsQuitRequested)
        {
            return;
        }

        IsQuitRequested = true;
        Notify(QuitRequested);
    }

    /// <summary>Loads the first scene, with hooks before and after it for start-up work.</summary>
    public bool Start(string firstScene, Action? beforeSceneLoad = null, Action? afterSceneLoad = null)
    {
        SynchronizationContext? previous = EnterContext();
        try
        {
            Backend.ApplyFrameSettings(Time);
            beforeSceneLoad?.Invoke();
            Backend.ApplyFrameSettings(Time);
            bool loaded = Scenes.LoadNow(firstScene);
            afterSceneLoad?.Invoke();
            return loaded;
        }
        finally
        {
            LeaveContext(previous);
        }
    }

    /// <summary>One frame with the fixed step.</summary>
    public void Step() => Step(FixedStep);

    /// <summary>One frame that lasted <paramref name="realSeconds"/>.</summary>
    public void Step(float realSeconds)
    {
        SynchronizationContext? previous = EnterContext();
        try
        {
            RunFrame(realSeconds);
        }
        finally
        {
            LeaveContext(previous);
        }
    }

    private void RunFrame(float realSeconds)
    {
        FrameStartTimestamp = Stopwatch.GetTimestamp();
        Time.Advance(realSeconds);
        Backend.PollInput(Input, Fit);
        if (Backend.CloseRequested)
        {
            Quit();
        }

        UpdateFocus(Backend.IsFocused);
        Keyboard.Update(Input);
        if (!Unwatched)
        {
            EventSystem.Process(Input, Stage);
        }

        Backend.SetCursor(EventSystem.Cursor);
        Scenes.ProcessPending();
        _tree.RunStarts();
        _tree.RunUpdates();
        for (int i = 0; i < _systems.Count; i++)
        {
            Guard(_systems[i], false);
        }

        if (!Unwatched)
        {
            Draw();
        }

        for (int i = 0; i < _systems.Count; i++)
        {
            Guard(_systems[i], true);
        }

        Backend.UpdateAudio(realSeconds);
    }

    /// <summary>Frames of the fixed step until <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds)
    {
        int frames = (int)MathF.Ceiling((seconds / FixedStep) - 1e-4f);
        for (int i = 0; i < frames; i++)
        {
            Step(FixedStep);
        }
    }

    /// <summary>The frame loop: runs until a quit request (or the game time in <paramref name="options"/>), then shuts down.</summary>
    public void Run(RunOptions? options = null)
    {
        options ??= new RunOptions();
        bool fixedClock = options.Fast || !Backend.HasWindow;
        Stopwatch clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        while (!IsQuitRequested)
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            float elapsed = (float)Math.Min(frameStart - last, 0.25);
            last = frameStart;
            Backend.ApplyFrameSettings(Time);
            Step(fixedClock ? FixedStep : elapsed);
            if (options.QuitAfterSeconds is double limit && Time.GameTime >= limit - 1e-6)
            {
                Quit();
            }

            if (!options.Fast)
            {
                WaitForFrame(clock, frameStart, Frames.LastFrameDrawn);
            }
        }

        Shutdown(options.ScreenshotPath);
    }

    /// <summary>Draws the current tree again and saves it as PNG; false without a window or on failure.</summary>
    public bool SaveScreenshot(string path)
    {
        if (!Backend.RequestScreenshot(path))
        {
            return false;
        }

        Draw(forced: true);
        return File.Exists(path);
    }

    public void Dispose() => Backend.Dispose();

    /// <summary>
    /// Makes this host the ambient one of the calling thread: its context receives continuations, and the
    /// static tween and wait entry points find its runner. Done before every frame, so several hosts in one
    /// test process (run one after another on a thread) each find their own.
    /// </summary>
    private SynchronizationContext? EnterContext()
    {
        SynchronizationContext? previous = SynchronizationContext.Current;
        if (!IsMainThread)
        {
            return previous;
        }

        if (previous != MainContext)
        {
            SynchronizationContext.SetSynchronizationContext(MainContext);
        }

        Async.MainThread.Current = MainContext;
        TweenRunner.Current = Tweens;
        return previous;
    }

    /// <summary>Gives the calling code (a test between frames) its own context back.</summary>
    private void LeaveContext(SynchronizationContext? previous)
    {
        if (IsMainThread && previous != MainContext)
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    private void Shutdown(string? screenshotPath)
    {
        if (_quitHandled)
        {
            return;
        }

        _quitHandled = true;

        // Closing counts as losing focus first, so whatever saves on focus loss saves before the
        // exit; the records are written before the screenshot, which may fail in any way.
        UpdateFocus(false);
        _tree.BroadcastQuit();
        if (screenshotPath != null)
        {
            if (!Backend.HasWindow)
            {
                Log.Warning("A screenshot needs a window; none was saved.");
            }
            else if (!TrySaveScreenshot(screenshotPath))
            {
                Log.Warning($"The screenshot could not be saved to {screenshotPath}.");
            }
        }
    }

    private bool TrySaveScreenshot(string path)
    {
        try
        {
            return SaveScreenshot(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"Saving the screenshot failed: {error.Message}");
            return false;
        }
    }

    private void WaitForFrame(Stopwatch clock, double frameStart, bool drawn)
    {
        int rate = Time.TargetFrameRate;
        if (rate <= 0)
        {
            return;
        }

        double end = frameStart + (1.0 / rate);
        double remaining = end - clock.Elapsed.TotalSeconds;

        // A frame that drew nothing needs no exact pacing: the thread sleeps in the window's event
        // wait (input is taken in as it comes) rather than spinning out the last millisecond.
        if (!drawn)
        {
            while (remaining > 0)
            {
                Backend.WaitForEvents(remaining);
                remaining = end - clock.Elapsed.TotalSeconds;
            }

            return;
        }

        if (remaining > 0.002)
        {
            // The frame loop's own wait for the next frame is the one sleep the game makes.
#pragma warning disable RS0030
            Thread.Sleep(TimeSpan.FromSeconds(remaining - 0.001));
#pragma warning restore RS0030
        }

        while (clock.Elapsed.TotalSeconds < end)
        {
            Thread.SpinWait(50);
        }
    }

    private void Draw(bool forced = false)
    {
        LayoutPass.Run(Stage);
        ulong picture = 0;
        if (Frames.OnDemand)
        {
            _renderer.Render(Stage, _fingerprint, Backend.TextMeasurer, Fit, ClearColor);
            picture = _fingerprint.Value;
        }

        if (!Frames.ShouldDraw(picture, Backend.WindowSize, forced || Backend.TakeRedrawRequest()))
        {
            Backend.RenderTarget.KeepFrame();
            return;
        }

        _renderer.Render(Stage, Backend.RenderTarget, Backend.TextMeasurer, Fit, ClearColor);
    }

    private void UpdateFocus(bool focused)
    {
        if (focused == _focused)
        {
            return;
        }

        _focused = focused;

        // Some window managers repaint a window's frame on a focus change and take its picture along.
        Frames.RequestFrame();
        try
        {
            FocusChanged?.Invoke(focused);
        }
        catch (Exception error)
        {
            Log.Error($"A focus handler failed: {error}");
        }

        _tree.BroadcastFocus(focused);
    }

    private static void Notify(Action? handlers)
    {
        try
        {
            handlers?.Invoke();
        }
        catch (Exception error)
        {
            Log.Error($"A quit handler failed: {error}");
        }
    }

    private void Guard(IFrameSystem system, bool endOfFrame)
    {
        try
        {
            if (endOfFrame)
            {
                system.EndOfFrame(Time);
            }
            else
            {
                system.Update(Time);
            }
        }
        catch (Exception error)
        {
            Log.Error($"Frame system {system.GetType().Name} failed: {error}");
        }
    }
}
