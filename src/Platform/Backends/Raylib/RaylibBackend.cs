using System.Numerics;
using System.Text;
using Platform.Audio;
using Platform.Backends.Raylib.Audio;
using Platform.Backends.Raylib.Painting;
using Platform.Core;
using Platform.Graphics;
using Platform.Graphics.Painting;
using Platform.Hosting;
using Platform.Input;
using Platform.Logging;
using Platform.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Platform.Backends.Raylib;

/// <summary>
/// The window: a resizable Raylib window that draws the tree, reads mouse and keyboard, toggles
/// fullscreen with F11 and saves screenshots. Textures are uploaded when first drawn and again
/// whenever their pixels change; a finished texture's CPU copy is dropped once it is uploaded, and
/// kept packed instead. A finished picture's GPU copy is made at the size it is drawn: painted
/// larger than the window shows it, it is first drawn at its painted size, and once a frame has
/// shown its largest use, a copy of that size is made on a worker and takes over; the window made
/// larger or smaller, the next copy follows. So every picture is filtered between two neighbouring
/// pixels only (no smaller copies to choose from), and holds no more pixels than the window shows.
/// </summary>
public sealed class RaylibBackend : IBackend, IRenderTarget
{
    private readonly KeyboardKey[] _keys;

    // Our key for each of the window library's key codes (-1 for none), and the states handed out so
    // far while the press-and-release queue is in use.
    private readonly int[] _keyOfCode = new int[MAX_KEY_CODE];
    private readonly bool[] _reportedKeys = new bool[InputState.KEY_COUNT];
    private bool _reportedPrimary;
    private Vector2 _lastClickPosition;
    private const int MAX_KEY_CODE = 512;
    private readonly PictureShader _pictures;
    private readonly Font _font;
    private readonly bool _ownsFont;
    private const int SWEEP_INTERVAL_FRAMES = 300;

    private readonly List<(WeakReference<Texture> Owner, GpuTexture Gpu)> _uploaded = new();
    private int _framesSinceSweep;
    private byte[] _utf8 = new byte[256];
    private string? _screenshotPath;
    private bool _vsync;
    private bool _disposed;
    private bool _copiesChanged;
    private Vector2 _drawnWindowSize;
    private readonly bool _lastWindow;
    private RaylibAudioDevice? _audio;
    private PointerCursor _cursor;
    private (int X, int Y, int Width, int Height)? _windowedPlace;
    private bool _f11Down;
    private readonly (int Width, int Height) _smallest;
    private (int Width, int Height) _correctedFrom;

    /// <summary>See <see cref="RaylibWindowOptions.DropUploadedPixels"/>.</summary>
    public bool DropUploadedPixels { get; set; }

    private RaylibBackend(HostOptions host, RaylibWindowOptions options, (int Width, int Height) smallest)
    {
        _vsync = options.VSync;
        DropUploadedPixels = options.DropUploadedPixels;
        _lastWindow = options.LastWindow;
        _smallest = smallest;
        RL.SetWindowMinSize(smallest.Width, smallest.Height);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(0);
        _keys = KeyMap.Build();
        Array.Fill(_keyOfCode, -1);
        for (int i = 1; i < _keys.Length; i++)
        {
            int code = (int)_keys[i];
            if (code > 0 && code < MAX_KEY_CODE)
            {
                _keyOfCode[code] = i;
            }
        }

        if (!WindowEvents.TryInstall())
        {
            Log.Info("The window's events are waited for by sleeping; an uncovered window is painted again with its next change.");
        }

        if (!WindowInputQueue.TryInstall())
        {
            Log.Info("The window's presses and releases are read once a frame; a very short click can be missed.");
        }
        _pictures = new PictureShader();
        if (!_pictures.IsValid)
        {
            Log.Warning("The grey-scale shader did not compile; grey pictures are drawn in colour.");
        }

        FontFile? font = FontLocator.Locate(options.FontPath);
        FontMetrics? metrics = RaylibFonts.ReadMetrics(font, host.Glyphs);
        if (font != null && metrics != null)
        {
            _font = LoadFont(font, GlyphSets.Codepoints(host.Glyphs));
            _ownsFont = RL.IsFontValid(_font);
        }

        if (_ownsFont)
        {
            RL.SetTextureFilter(_font.Texture, TextureFilter.Bilinear);
            TextMeasurer = metrics!;
        }
        else
        {
            Log.Warning("No TrueType font could be loaded; using the built-in font.");
            _font = RL.GetFontDefault();
            TextMeasurer = EstimatedTextMeasurer.INSTANCE;
        }
    }

    private static unsafe Font LoadFont(FontFile font, int[] codepoints)
    {
        fixed (byte* bytes = font.Bytes)
        fixed (int* cps = codepoints)
        fixed (byte* type = ".ttf\0"u8)
        {
            return RL.LoadFontFromMemory((sbyte*)type, bytes, font.Bytes.Length, FontMetrics.BASE_SIZE, cps, codepoints.Length);
        }
    }

    /// <summary>Opens the window; null (after a logged warning) when no window can be opened, e.g. without a display.</summary>
    public static RaylibBackend? TryOpen(HostOptions host, RaylibWindowOptions? options = null)
    {
        options ??= new RaylibWindowOptions();

        // Without the library, a reachable display or OpenGL the native window start does not fail
        // cleanly (it takes the process down), so it is not tried at all.
        string? problem = StartChecks.WindowProblem();
        if (problem != null)
        {
            Log.Warning($"No window could be opened: {problem}.");
            return null;
        }

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (options.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        RL.SetConfigFlags(flags);
        RL.InitWindow(options.Width, options.Height, host.Title);

        // Past a failed start the native side has no context; any further call would crash.
        if (!RL.IsWindowReady())
        {
            Log.Warning("No window could be opened.");
            return null;
        }

        (int Width, int Height) smallest = (options.MinWidth, options.MinHeight);
        if (options.FitToScreen)
        {
            smallest = PlaceFirstWindow(options);
        }

        return new RaylibBackend(host, options, smallest);
    }

    /// <summary>
    /// F11: the window fills its monitor without a border, or goes back to exactly the size and place
    /// it had before, which the window library does not always restore by itself.
    /// </summary>
    public void ToggleFullscreen()
    {
        if (!RL.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            Vector2 position = RL.GetWindowPosition();
            _windowedPlace = ((int)position.X, (int)position.Y, RL.GetScreenWidth(), RL.GetScreenHeight());
            RL.ToggleBorderlessWindowed();
            return;
        }

        RL.ToggleBorderlessWindowed();
        if (_windowedPlace is { } place)
        {
            RL.SetWindowSize(place.Width, place.Height);
            RL.SetWindowPosition(place.X, place.Y);
        }
    }

    public bool HasWindow => true;

    public Vector2 WindowSize => new(RL.GetScreenWidth(), RL.GetScreenHeight());

    public bool IsFocused => RL.IsWindowFocused();

    public bool CloseRequested => RL.WindowShouldClose();

    public ITextMeasurer TextMeasurer { get; }

    public IPaintingService? Painting => RaylibFonts.Painting;

    public IRenderTarget RenderTarget => this;

    /// <summary>Opened on first use, so a run that never plays a sound never touches the sound card.</summary>
    public IAudioDevice Audio => _audio ??= new RaylibAudioDevice();

    public void UpdateAudio(float realSeconds) => _audio?.Update();

    public void PollInput(InputState input, ScreenFit fit)
    {
        KeepToSmallest();
        if (WindowInputQueue.IsInstalled)
        {
            input.PointerPosition = fit.ToCanvas(TakeQueuedChanges());
            input.PrimaryDown = _reportedPrimary;
            for (int i = 1; i < _keys.Length; i++)
            {
                input.SetKeyState((Key)i, _reportedKeys[i]);
            }

            WindowInputQueue.TakeTyped(input);

            // Raylib keeps the same characters in a queue of its own; they came above already.
            while (RL.GetCharPressed() != 0)
            {
            }
        }
        else
        {
            input.PointerPosition = fit.ToCanvas(RL.GetMousePosition());
            input.PrimaryDown = RL.IsMouseButtonDown(MouseButton.Left);
            for (int i = 1; i < _keys.Length; i++)
            {
                if (_keys[i] != KeyboardKey.Null)
                {
                    input.SetKey((Key)i, RL.IsKeyDown(_keys[i]));
                }
            }
        }

        input.WheelMove = RL.GetMouseWheelMove();
        if (!WindowInputQueue.IsInstalled)
        {
            for (int c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
            {
                if (c < 0x10000)
                {
                    input.AddTyped((char)c);
                }
            }
        }

        // From the queue, so a tap whose press and release fall between two frames still switches.
        bool f11 = WindowInputQueue.IsInstalled ? _reportedKeys[(int)Key.F11] : RL.IsKeyPressed(KeyboardKey.F11);
        if (f11 && !_f11Down)
        {
            ToggleFullscreen();
            FullscreenSwitches++;
        }

        _f11Down = WindowInputQueue.IsInstalled && f11;
    }

    /// <summary>The smallest size the window keeps to, whoever resizes it.</summary>
    public (int Width, int Height) Smallest => _smallest;

    /// <summary>
    /// The smallest size is only a hint to the window manager; where none runs (a bare X server) or one
    /// ignores it, a resize below it would go through. Such a size is corrected once as it arrives: a
    /// window manager that insists (a tiling one) keeps its way rather than being fought every frame.
    /// </summary>
    private void KeepToSmallest()
    {
        int width = RL.GetScreenWidth();
        int height = RL.GetScreenHeight();
        if (width >= _smallest.Width && height >= _smallest.Height)
        {
            _correctedFrom = default;
            return;
        }

        // A minimized window reports no size of its own, and a fullscreen one takes the monitor's.
        if ((width, height) == _correctedFrom || width <= 0 || height <= 0 || RL.IsWindowMinimized() || RL.IsWindowState(ConfigFlags.BorderlessWindowMode))
        {
            return;
        }

        _correctedFrom = (width, height);
        RL.SetWindowSize(Math.Max(width, _smallest.Width), Math.Max(height, _smallest.Height));
    }

    /// <summary>How many times F11 has switched the window between fullscreen and its own size.</summary>
    public int FullscreenSwitches { get; private set; }

    /// <summary>
    /// Hands out the queued presses and releases: at most one change of each button or key per
    /// frame, and the first change that has to wait holds back all later ones, so the game sees them
    /// in the order they came, however many arrived during one frame. Returns the pointer position
    /// for this frame: that of the click handed out, or held there while more of them wait.
    /// </summary>
    private Vector2 TakeQueuedChanges()
    {
        Span<bool> changed = stackalloc bool[InputState.KEY_COUNT + 1];
        int primary = InputState.KEY_COUNT;
        while (WindowInputQueue.Count > 0)
        {
            WindowInputQueue.InputEvent input = WindowInputQueue.Peek(0);
            int slot = !input.IsKey ? primary : input.Code > 0 && input.Code < MAX_KEY_CODE ? _keyOfCode[input.Code] : -1;
            bool current = slot == primary ? _reportedPrimary : slot > 0 && _reportedKeys[slot];
            if (slot > 0 && current != input.Down)
            {
                if (changed[slot])
                {
                    break;
                }

                changed[slot] = true;
                if (slot == primary)
                {
                    _reportedPrimary = input.Down;
                    _lastClickPosition = input.Position;
                }
                else
                {
                    _reportedKeys[slot] = input.Down;
                }
            }

            WindowInputQueue.RemoveAt(0);
        }

        for (int i = 0; i < WindowInputQueue.Count; i++)
        {
            if (!WindowInputQueue.Peek(i).IsKey)
            {
                return _lastClickPosition;
            }
        }

        return changed[primary] ? _lastClickPosition : RL.GetMousePosition();
    }

    private static (int Width, int Height) PlaceFirstWindow(RaylibWindowOptions options)
    {
        int monitor = RL.GetCurrentMonitor();
        Vector2 origin = RL.GetMonitorPosition(monitor);
        (int x, int y, int width, int height) = WindowPlacement.First(
            options.Width, options.Height, (int)origin.X, (int)origin.Y, RL.GetMonitorWidth(monitor), RL.GetMonitorHeight(monitor));
        (int Width, int Height) smallest = WindowPlacement.Smallest(options.MinWidth, options.MinHeight, width, height);
        width = Math.Max(width, smallest.Width);
        height = Math.Max(height, smallest.Height);
        if (width != RL.GetScreenWidth() || height != RL.GetScreenHeight())
        {
            RL.SetWindowSize(width, height);
        }

        RL.SetWindowPosition(x, y);
        return smallest;
    }

    /// <summary>
    /// Shows <paramref name="icon"/> as the window's icon (title bar, task bar, switcher); false when
    /// it has no pixels. The window system copies it. A macOS window has no icon of its own: there the
    /// application bundle's icon shows.
    /// </summary>
    public unsafe bool SetIcon(Texture icon)
    {
        if (!icon.HasPixels)
        {
            return false;
        }

        fixed (byte* pixels = icon.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = icon.Width,
                Height = icon.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            RL.SetWindowIcon(image);
        }

        return true;
    }

    public void SetCursor(PointerCursor cursor)
    {
        if (cursor == _cursor)
        {
            return;
        }

        _cursor = cursor;
        RL.SetMouseCursor(cursor == PointerCursor.Hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    public void ApplyFrameSettings(Time time)
    {
        // The host paces frames itself (it also has to when running fast), so Raylib never waits;
        // only vsync is the window's business. Screen sleep has no desktop switch here.
        if (time.VSync == _vsync)
        {
            return;
        }

        _vsync = time.VSync;
        if (_vsync)
        {
            RL.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            RL.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>Also true once a copy of another size took over, which changes the picture but not the tree.</summary>
    public bool TakeRedrawRequest()
    {
        TakeFinishedCopies();
        bool copiesChanged = _copiesChanged;
        _copiesChanged = false;
        return WindowEvents.TakeDamage() | copiesChanged;
    }

    public void WaitForEvents(double seconds) => WindowEvents.Wait(seconds);

    /// <summary>Without an end of drawing the window library would not read its events; this frame reads them alone.</summary>
    public void KeepFrame() => RL.PollInputEvents();

    public bool RequestScreenshot(string path)
    {
        _screenshotPath = path;
        return true;
    }

    public void BeginFrame(Platform.Graphics.Color clear)
    {
        Vector2 window = WindowSize;
        if (window != _drawnWindowSize)
        {
            // Every picture's largest use is learnt again at the new size.
            _drawnWindowSize = window;
            foreach ((_, GpuTexture gpu) in _uploaded)
            {
                gpu.LargestDrawnScale = 0f;
            }
        }

        RL.BeginDrawing();
        RL.ClearBackground(ToRaylib(clear));
    }

    public void DrawQuad(Sprite? sprite, Vector2 position, Vector2 origin, Vector2 size, float rotation, Platform.Graphics.Color color, float grayScale)
    {
        var dest = new Rectangle(position.X, position.Y, MathF.Abs(size.X), MathF.Abs(size.Y));
        if (sprite == null)
        {
            RL.DrawRectanglePro(dest, origin, rotation, ToRaylib(color));
            return;
        }

        RectF rect = sprite.Rect;
        float drawnScale = rect.Width > 0f && rect.Height > 0f ? MathF.Max(dest.Width / rect.Width, dest.Height / rect.Height) : 0f;
        Texture2D texture = Upload(sprite.Texture, drawnScale);
        float shareX = 1f, shareY = 1f;
        if (sprite.Texture.BackendHandle is GpuTexture gpu)
        {
            gpu.LargestDrawnScale = MathF.Max(gpu.LargestDrawnScale, drawnScale);
            shareX = gpu.ShareX;
            shareY = gpu.ShareY;
        }

        float width = rect.Width * shareX, height = rect.Height * shareY;
        var source = new Rectangle(rect.X * shareX, rect.Y * shareY, size.X < 0 ? -width : width, size.Y < 0 ? -height : height);
        bool gray = grayScale > 0f && _pictures.IsValid;
        if (gray)
        {
            _pictures.SetGray(grayScale);
        }

        RL.DrawTexturePro(texture, source, dest, origin, rotation, ToRaylib(color));
        if (gray)
        {
            _pictures.SetGray(0f);
        }
    }

    public unsafe void DrawText(ReadOnlySpan<char> text, Vector2 position, Vector2 origin, float fontSize, float rotation, Platform.Graphics.Color color)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(text.Length) + 1;
        if (_utf8.Length < needed)
        {
            _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        }

        int length = Encoding.UTF8.GetBytes(text, _utf8);
        _utf8[length] = 0;
        fixed (byte* bytes = _utf8)
        {
            RL.DrawTextPro(_font, (sbyte*)bytes, position, origin, rotation, fontSize, 0f, ToRaylib(color));
        }
    }

    public bool CanVeil => _pictures.IsValid;

    public void SetVeil(Platform.Graphics.Color veil) =>
        _pictures.SetVeil(new Vector4(veil.R / 255f, veil.G / 255f, veil.B / 255f, veil.A / 255f));

    /// <summary>
    /// Readies a texture for its first draw. A finished one, where CPU copies go, is packed: its GPU
    /// copy is made at the size its first draw asks for. Anything else is uploaded now.
    /// </summary>
    public bool Prepare(Texture texture)
    {
        if (DropUploadedPixels && texture.IsFinished && texture.BackendHandle == null)
        {
            DropPixels(texture);
            return texture.CanReadPixels;
        }

        Upload(texture);
        return texture.BackendHandle is GpuTexture;
    }

    public void EndFrame()
    {
        if (_screenshotPath != null)
        {
            SaveScreen(_screenshotPath);
            _screenshotPath = null;
        }

        _pictures.SetVeil(Vector4.Zero);
        RL.EndDrawing();
        ChooseSizes();
        if (++_framesSinceSweep >= SWEEP_INTERVAL_FRAMES)
        {
            _framesSinceSweep = 0;
            ReleaseForgottenTextures();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        foreach ((WeakReference<Texture> owner, GpuTexture gpu) in _uploaded)
        {
            // Pictures outlive the window; a window opened later must upload them again, not draw a
            // dead handle, and so needs the pixels this one dropped after their upload.
            if (owner.TryGetTarget(out Texture? texture) && ReferenceEquals(texture.BackendHandle, gpu))
            {
                if (!texture.CanReadPixels && !_lastWindow && gpu.ShareX == 1f && gpu.ShareY == 1f)
                {
                    texture.RestorePixels(ReadBack(gpu.Handle));
                }

                texture.BackendHandle = null;
            }

            if (gpu.Resizing != null)
            {
                NativeCopies.Discard(gpu.Resizing);
                gpu.Resizing = null;
            }

            RL.UnloadTexture(gpu.Handle);
        }

        if (_ownsFont)
        {
            RL.UnloadFont(_font);
        }

        _audio?.Dispose();
        _pictures.Dispose();
        WindowInputQueue.Uninstall();
        WindowEvents.Uninstall();
        RL.CloseWindow();
    }

    private static RlColor ToRaylib(Platform.Graphics.Color color) => new(color.R, color.G, color.B, color.A);

    /// <summary>Writes the frame drawn so far as PNG; a path that cannot be written is one warning, never an exception.</summary>
    private static void SaveScreen(string path)
    {
        string? folder;
        try
        {
            folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
            if (folder != null)
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Warning($"The screenshot could not be written to {path}: {e.Message}");
            return;
        }

        Rlgl.DrawRenderBatchActive();
        Image image = RL.LoadImageFromScreen();
        if (!RL.ExportImage(image, path))
        {
            Log.Warning($"The screenshot could not be written to {path}.");
        }

        RL.UnloadImage(image);
    }

    /// <summary>GPU copies of textures the game no longer holds, so repainted pictures do not pile up.</summary>
    private void ReleaseForgottenTextures()
    {
        for (int i = _uploaded.Count - 1; i >= 0; i--)
        {
            if (!_uploaded[i].Owner.TryGetTarget(out _))
            {
                RL.UnloadTexture(_uploaded[i].Gpu.Handle);
                _uploaded.RemoveAt(i);
            }
        }
    }

    /// <summary>
    /// Takes in the copies of another size the workers finished. Runs between
    /// frames, also those not drawn, so a copy replaced here is in no batch still to be drawn.
    /// </summary>
    private void TakeFinishedCopies()
    {
        for (int i = 0; i < _uploaded.Count; i++)
        {
            GpuTexture gpu = _uploaded[i].Gpu;
            if (gpu.Resizing is { IsCompleted: true })
            {
                TakeCopy(gpu);
            }
        }
    }

    /// <summary>After a frame's end of drawing: a copy is started for each finished picture drawn at a share its copy does not fit.</summary>
    private void ChooseSizes()
    {
        TakeFinishedCopies();
        for (int i = 0; i < _uploaded.Count; i++)
        {
            GpuTexture gpu = _uploaded[i].Gpu;
            if (gpu.Resizing != null)
            {
                continue;
            }

            float wanted = DrawnSize.ShareFor(gpu.LargestDrawnScale);
            if (gpu.LargestDrawnScale <= 0f || !DrawnSize.ShouldChange(gpu.Share, wanted)
                || Math.Max(gpu.Width, gpu.Height) < DrawnSize.SMALLEST_RESIZED_SIDE
                || !_uploaded[i].Owner.TryGetTarget(out Texture? texture) || !texture.IsFinished)
            {
                continue;
            }

            if (!texture.CanReadPixels)
            {
                continue;
            }

            gpu.ResizingShare = wanted;
            gpu.Resizing = Task.Run(() => NativeCopies.AtShare(texture, wanted));
        }
    }

    /// <summary>The finished copy takes the old one's place; a failed one is logged once and the old stays.</summary>
    private unsafe void TakeCopy(GpuTexture gpu)
    {
        Task<Image?> resizing = gpu.Resizing!;
        gpu.Resizing = null;
        Image? copy = resizing.IsCompletedSuccessfully ? resizing.Result : null;
        if (copy is not { } image)
        {
            Log.Warning($"A {gpu.Width}x{gpu.Height} picture could not be copied at its drawn size; it is drawn from its present copy.");
            gpu.Share = gpu.ResizingShare;
            return;
        }

        Texture2D handle = RL.LoadTextureFromImage(image);
        RL.UnloadImage(image);
        NativeHeap.Trim();
        gpu.Share = gpu.ResizingShare;
        if (handle.Id == 0)
        {
            return;
        }

        RL.SetTextureFilter(handle, TextureFilter.Bilinear);
        RL.UnloadTexture(gpu.Handle);
        gpu.Handle = handle;
        gpu.ShareX = image.Width / (float)gpu.Width;
        gpu.ShareY = image.Height / (float)gpu.Height;
        _copiesChanged = true;
    }

    private static unsafe byte[] ReadBack(Texture2D handle)
    {
        Image image = RL.LoadImageFromTexture(handle);
        try
        {
            int length = image.Width * image.Height * 4;
            if (image.Data == null || image.Format != PixelFormat.UncompressedR8G8B8A8 || length <= 0)
            {
                return Array.Empty<byte>();
            }

            return new ReadOnlySpan<byte>(image.Data, length).ToArray();
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>
    /// The texture's GPU copy, made or brought up to date. A finished picture first drawn at
    /// <paramref name="drawnScale"/> of its painted size (0 when not known) gets its first copy at that size.
    /// </summary>
    private unsafe Texture2D Upload(Texture texture, float drawnScale = 0f)
    {
        var gpu = texture.BackendHandle as GpuTexture;
        if (gpu != null && (texture.UploadedVersion == texture.Version || !texture.HasPixels))
        {
            // A picture finished after its upload lets its CPU copy go on its next draw.
            if (DropUploadedPixels && texture.IsFinished && texture.HasPixels)
            {
                DropPixels(texture);
            }

            return gpu.Handle;
        }

        if (gpu == null ? !texture.CanReadPixels : !texture.HasPixels)
        {
            return default;
        }

        if (gpu != null && gpu.ShareX == 1f && gpu.ShareY == 1f)
        {
            fixed (byte* pixels = texture.Pixels)
            {
                RL.UpdateTexture(gpu.Handle, pixels);
            }
        }
        else
        {
            float share = texture.IsFinished && drawnScale > 0f && Math.Max(texture.Width, texture.Height) >= DrawnSize.SMALLEST_RESIZED_SIDE
                ? DrawnSize.ShareFor(drawnScale)
                : 1f;
            Texture2D handle;
            int width = texture.Width, height = texture.Height;
            if (share >= 1f && texture.HasPixels)
            {
                // The picture's own pixels go up as they are: no copy at all.
                fixed (byte* pixels = texture.Pixels)
                {
                    var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                    handle = RL.LoadTextureFromImage(image);
                }
            }
            else if (Streamed(texture, share) is { } streamed)
            {
                handle = streamed;
                (width, height) = (streamed.Width, streamed.Height);
            }
            else
            {
                return gpu?.Handle ?? default;
            }

            RL.SetTextureFilter(handle, TextureFilter.Bilinear);
            if (gpu != null)
            {
                // Painted on again after a copy of another size was made: its painted size from now on.
                RL.UnloadTexture(gpu.Handle);
                if (gpu.Resizing != null)
                {
                    NativeCopies.Discard(gpu.Resizing);
                    gpu.Resizing = null;
                }
            }
            else
            {
                gpu = new GpuTexture { Width = texture.Width, Height = texture.Height };
                texture.BackendHandle = gpu;
                _uploaded.Add((new WeakReference<Texture>(texture), gpu));
            }

            gpu.Handle = handle;
            gpu.ShareX = width / (float)texture.Width;
            gpu.ShareY = height / (float)texture.Height;
            gpu.Share = width == texture.Width && height == texture.Height ? 1f : share;
        }

        texture.UploadedVersion = texture.Version;
        if (DropUploadedPixels && texture.IsFinished)
        {
            DropPixels(texture);
        }

        return gpu.Handle;
    }

    /// <summary>
    /// A GPU copy at <paramref name="share"/> filled a band of rows at a time as they are unpacked and
    /// resized, so the picture is never held whole on the CPU; null (and nothing left on the GPU) when its pixels cannot be read.
    /// </summary>
    private static unsafe Texture2D? Streamed(Texture texture, float share)
    {
        int width = DrawnSize.Side(texture.Width, share), height = DrawnSize.Rows(texture.Height, share);
        uint id = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (id == 0)
        {
            return null;
        }

        var handle = new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        bool made = NativeCopies.TryMake(texture, share, (rows, first, count) => RL.UpdateTextureRec(handle, new Rectangle(0, first, width, count), rows));
        NativeHeap.Trim();
        if (!made)
        {
            RL.UnloadTexture(handle);
            return null;
        }

        return handle;
    }

    /// <summary>The CPU copy goes, kept packed for copies of other sizes and later windows.</summary>
    private static void DropPixels(Texture texture) => texture.Pack();
}
