using System.Numerics;

namespace Platform.Hosting;

/// <summary>
/// Decides, frame by frame, whether the window gets a new picture. Every frame still runs its input,
/// hooks, routines and tweens at the frame rate, so every timing stays as it is; only a frame whose
/// picture would equal the one on screen is not drawn, and the loop then waits for the window's
/// events instead. A picture differs whenever anything visible moved, faded, changed its text or its
/// pixels; a resized or uncovered window, a screenshot and <see cref="RequestFrame"/> draw anyway.
/// </summary>
public sealed class FrameDemand
{
    private ulong _shown;
    private Vector2 _shownSize;
    private bool _hasShown;
    private bool _requested;
    private int _continuous;

    /// <summary>True draws only changed frames; false (a host without a window, by default) draws every frame.</summary>
    public bool OnDemand { get; set; }

    /// <summary>Whether the last frame put a new picture on screen.</summary>
    public bool LastFrameDrawn { get; private set; } = true;

    /// <summary>Frames that drew a picture, since the host was made.</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Frames that left the picture on screen as it was.</summary>
    public long KeptFrames { get; private set; }

    /// <summary>Draws the next frame whatever it shows.</summary>
    public void RequestFrame() => _requested = true;

    /// <summary>
    /// Every frame is drawn until as many <see cref="StopContinuous"/> calls came: for what must be
    /// seen frame by frame even when its picture holds still, such as a frame-rate read-out.
    /// </summary>
    public void StartContinuous() => _continuous++;

    public void StopContinuous() => _continuous = Math.Max(0, _continuous - 1);

    public bool IsContinuous => _continuous > 0;

    /// <summary>Whether a frame with this picture is drawn; <paramref name="forced"/> for a damaged window or a screenshot.</summary>
    internal bool ShouldDraw(ulong picture, Vector2 windowSize, bool forced)
    {
        bool draw = !OnDemand || forced || _requested || _continuous > 0 || !_hasShown || picture != _shown || windowSize != _shownSize;
        _requested = false;
        LastFrameDrawn = draw;
        if (draw)
        {
            DrawnFrames++;
            _shown = picture;
            _shownSize = windowSize;
            _hasShown = true;
        }
        else
        {
            KeptFrames++;
        }

        return draw;
    }
}
