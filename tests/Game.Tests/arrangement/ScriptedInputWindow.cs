using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

namespace Game.Tests.Arrangement;

/// <summary>
/// A real window whose input comes from the test's script instead of the mouse and keyboard, so a
/// scripted drag is drawn exactly as a player's would be.
/// </summary>
public sealed class ScriptedInputWindow : IBackend
{
    private readonly IBackend _window;

    public ScriptedInputWindow(IBackend window)
    {
        _window = window;
    }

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

    public bool TakeRedrawRequest() => _window.TakeRedrawRequest();

    public void Dispose() => _window.Dispose();
}
