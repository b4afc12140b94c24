using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

namespace MatchScreens;

/// <summary>The window with its own input switched off, so nothing on the display can press for the autoplayer.</summary>
internal sealed class ScriptedWindow : IBackend
{
    private readonly IBackend _window;

    public ScriptedWindow(IBackend window) => _window = window;

    public bool HasWindow => _window.HasWindow;

    public Vector2 WindowSize => _window.WindowSize;

    public bool IsFocused => true;

    public bool CloseRequested => false;

    public ITextMeasurer TextMeasurer => _window.TextMeasurer;

    public IPaintingService? Painting => _window.Painting;

    public IRenderTarget RenderTarget => _window.RenderTarget;

    public IAudioDevice Audio => _window.Audio;

    public void UpdateAudio(float realSeconds) => _window.UpdateAudio(realSeconds);

    public void PollInput(InputState input, ScreenFit fit)
    {
    }

    public void ApplyFrameSettings(Time time) => _window.ApplyFrameSettings(time);

    public bool RequestScreenshot(string path) => _window.RequestScreenshot(path);

    public void Dispose() => _window.Dispose();
}
