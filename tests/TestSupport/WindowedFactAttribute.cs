namespace TestSupport;

/// <summary>
/// A test that opens a window, on a display of its own (<see cref="PrivateDisplay"/>): it runs where
/// Xvfb is installed or a desktop's display exists, and is skipped elsewhere.
/// </summary>
public sealed class WindowedFactAttribute : FactAttribute
{
    public WindowedFactAttribute()
    {
        if (!PrivateDisplay.IsAvailable)
        {
            Skip = "No display and no Xvfb: install Xvfb (bash .ci/run does) to include the windowed test.";
        }
    }
}
