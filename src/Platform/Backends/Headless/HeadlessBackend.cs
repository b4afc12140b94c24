using System.Numerics;
using Platform.Audio;
using Platform.Backends.Headless.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

namespace Platform.Backends.Headless;

/// <summary>
/// No window and no devices: input comes only from scripts, drawing is counted and dropped, and text
/// is measured and pictures painted by the services it is handed.
/// </summary>
public sealed class HeadlessBackend : IBackend
{
    private readonly CountingRenderTarget _target = new();

    /// <summary>
    /// Without a measurer, text is estimated; without a painting service, the game cannot paint pictures.
    /// Hand in the window's font services (<c>RaylibFonts.Headless</c>) so layouts match the window's.
    /// </summary>
    public HeadlessBackend(ITextMeasurer? textMeasurer = null, Vector2? windowSize = null, IPaintingService? painting = null)
    {
        TextMeasurer = textMeasurer ?? EstimatedTextMeasurer.INSTANCE;
        WindowSize = windowSize ?? GameHost.REFERENCE_SIZE;
        Painting = painting;
    }

    public bool HasWindow => false;

    public Vector2 WindowSize { get; set; }

    /// <summary>Scripts switch this to play a focus change.</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>Scripts set this to play the player closing the window.</summary>
    public bool CloseRequested { get; set; }

    public ITextMeasurer TextMeasurer { get; }

    public IPaintingService? Painting { get; }

    public IRenderTarget RenderTarget => _target;

    /// <summary>Keeps every voice's state so tests can ask what plays.</summary>
    public HeadlessAudioDevice HeadlessAudio { get; } = new();

    public IAudioDevice Audio => HeadlessAudio;

    public void UpdateAudio(float realSeconds)
    {
        HeadlessAudio.Advance(realSeconds);
        HeadlessAudio.Update();
    }

    /// <summary>Quads and text runs of the last frame.</summary>
    public int LastFrameDrawCalls => _target.LastCount;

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
