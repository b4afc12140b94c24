using System.Numerics;
using Platform.Audio;
using Platform.Core;
using Platform.Graphics;
using Platform.Input;
using Platform.Rendering;

namespace Platform.Hosting;

/// <summary>What a host needs from the machine: a window (or none), input, drawing, text metrics.</summary>
public interface IBackend : IDisposable
{
    bool HasWindow { get; }

    /// <summary>Size of the drawing surface in pixels.</summary>
    Vector2 WindowSize { get; }

    bool IsFocused { get; }

    /// <summary>True once the player asked to close the window.</summary>
    bool CloseRequested { get; }

    ITextMeasurer TextMeasurer { get; }

    /// <summary>Painters for pictures made by code; null when this backend was given none.</summary>
    IPaintingService? Painting { get; }

    IRenderTarget RenderTarget { get; }

    /// <summary>Where this run's sound goes: the sound card with a window, a state-keeping stand-in without.</summary>
    IAudioDevice Audio { get; }

    /// <summary>Once per frame, after drawing: loops restart, ended voices are forgotten, a stand-in moves its voices on.</summary>
    void UpdateAudio(float realSeconds);

    /// <summary>Reads the devices into <paramref name="input"/>, converting pointer positions with <paramref name="fit"/>.</summary>
    void PollInput(InputState input, ScreenFit fit);

    /// <summary>Applies the clock's frame-rate, vsync and sleep wishes where the backend can.</summary>
    void ApplyFrameSettings(Time time);

    /// <summary>Shows the pointer's look for this frame; a backend without a pointer of its own ignores it.</summary>
    void SetCursor(PointerCursor cursor)
    {
    }

    /// <summary>True once after the window lost its picture (uncovered, restored), so the next frame is drawn whatever it shows.</summary>
    bool TakeRedrawRequest() => false;

    /// <summary>Waits up to <paramref name="seconds"/> for the window's events, taking them in; without a window, sleeps.</summary>
    void WaitForEvents(double seconds)
    {
        if (seconds > 0)
        {
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
        }
    }

    /// <summary>Asks the next drawn frame to be saved as PNG; false when the backend cannot.</summary>
    bool RequestScreenshot(string path);
}
