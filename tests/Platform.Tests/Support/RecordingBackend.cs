/*
 * Stands in for a windowed backend in tests that check drawing. RenderTarget hands the host the
 * same object as Target, so a test runs a frame and then reads the recorded calls there. Window
 * size, focus and close request are plain settable properties.
 */
using System.Numerics;
using Platform.Audio;
using Platform.Backends.Headless.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

namespace Platform.Tests.Support;

/// <summary>A headless backend that keeps what was drawn, with a window size a test can choose.</summary>
internal sealed class RecordingBackend : IBackend
{
    public RecordingTarget Target { get; } = new();

    public bool HasWindow => false;

    public Vector2 WindowSize { get; set; } = new(1920f, 1080f);

    public bool IsFocused { get; set; } = true;

    public bool CloseRequested { get; set; }

    public ITextMeasurer TextMeasurer => EstimatedTextMeasurer.INSTANCE;

    public IPaintingService? Painting => null;

    public IRenderTarget RenderTarget => Target;

    public IAudioDevice Audio { get; } = new HeadlessAudioDevice();

    public void UpdateAudio(float realSeconds)
    {
    }

    /// <summary>
    /// Leaves the input state untouched, so whatever a test put there survives the poll.
    /// </summary>
    public void PollInput(InputState input, ScreenFit fit)
    {
    }

    public void ApplyFrameSettings(Time time)
    {
    }

    public bool RequestScreenshot(string path) => false;

    public void Dispose()
    {
    }
}
