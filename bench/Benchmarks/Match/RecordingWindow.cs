using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Hosting;
using Platform.Input;
using Platform.Rendering;

namespace Benchmarks.Match;

/// <summary>
/// The window, passed through, with a render target that can note one frame's draw calls; the notes
/// can then be drawn again straight into the window, without the game in between. Input is ignored.
/// </summary>
internal sealed class RecordingWindow : IBackend, IRenderTarget
{
    private readonly IBackend _window;
    private readonly List<Action<IRenderTarget>> _calls = new();
    private Color _clear;
    private bool _recording;

    public RecordingWindow(IBackend window) => _window = window;

    public bool HasWindow => _window.HasWindow;

    public Vector2 WindowSize => _window.WindowSize;

    public bool IsFocused => true;

    public bool CloseRequested => false;

    public ITextMeasurer TextMeasurer => _window.TextMeasurer;

    public IPaintingService? Painting => _window.Painting;

    public IRenderTarget RenderTarget => this;

    public IAudioDevice Audio => _window.Audio;

    /// <summary>Draw calls noted in the recorded frame.</summary>
    public int RecordedCalls => _calls.Count;

    /// <summary>Pictures and plain rectangles among <see cref="RecordedCalls"/>.</summary>
    public int RecordedQuads { get; private set; }

    /// <summary>Text runs among <see cref="RecordedCalls"/>.</summary>
    public int RecordedTexts { get; private set; }

    /// <summary>Window pixels the recorded quads cover, overlaps counted as often as they are drawn.</summary>
    public double RecordedQuadPixels { get; private set; }

    public void RecordNextFrame()
    {
        _calls.Clear();
        RecordedQuads = 0;
        RecordedTexts = 0;
        RecordedQuadPixels = 0;
        _recording = true;
    }

    /// <summary>One frame of the noted calls, drawn directly.</summary>
    public void Replay()
    {
        // Goes to the inner target, not to this object, so replaying neither records nor changes
        // the list being walked.
        IRenderTarget target = _window.RenderTarget;
        target.BeginFrame(_clear);
        foreach (Action<IRenderTarget> call in _calls)
        {
            call(target);
        }

        target.EndFrame();
    }

    public void UpdateAudio(float realSeconds) => _window.UpdateAudio(realSeconds);

    /// <summary>
    /// Left empty so that real mouse and keyboard input never reaches the host's input state.
    /// </summary>
    public void PollInput(InputState input, ScreenFit fit)
    {
    }

    public void ApplyFrameSettings(Time time) => _window.ApplyFrameSettings(time);

    public bool RequestScreenshot(string path) => _window.RequestScreenshot(path);

    public bool TakeRedrawRequest() => _window.TakeRedrawRequest();

    public bool CanVeil => _window.RenderTarget.CanVeil;

    public void SetVeil(Color veil)
    {
        if (_recording)
        {
            _calls.Add(target => target.SetVeil(veil));
        }

        _window.RenderTarget.SetVeil(veil);
    }

    public void BeginFrame(Color clear)
    {
        // Kept on each frame, recorded or not, so a replay clears with the colour of the latest
        // frame begun through this object.
        _clear = clear;
        _window.RenderTarget.BeginFrame(clear);
    }

    public void DrawQuad(Sprite? sprite, Vector2 position, Vector2 origin, Vector2 size, float rotation, Color color, float grayScale)
    {
        if (_recording)
        {
            _calls.Add(target => target.DrawQuad(sprite, position, origin, size, rotation, color, grayScale));
            RecordedQuads++;
            RecordedQuadPixels += MathF.Abs(size.X * size.Y);
        }

        _window.RenderTarget.DrawQuad(sprite, position, origin, size, rotation, color, grayScale);
    }

    public void DrawText(ReadOnlySpan<char> text, Vector2 position, Vector2 origin, float fontSize, float rotation, Color color)
    {
        if (_recording)
        {
            string copy = text.ToString();
            _calls.Add(target => target.DrawText(copy, position, origin, fontSize, rotation, color));
            RecordedTexts++;
        }

        _window.RenderTarget.DrawText(text, position, origin, fontSize, rotation, color);
    }

    public void EndFrame()
    {
        _recording = false;
        _window.RenderTarget.EndFrame();
    }

    /// <summary>
    /// Disposes the wrapped backend too, so the owner of this object should not go on using that
    /// window.
    /// </summary>
    public void Dispose() => _window.Dispose();
}
