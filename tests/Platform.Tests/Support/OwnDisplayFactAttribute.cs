namespace Platform.Tests.Support;

/// <summary>A test of the X servers windowed tests start for themselves; skipped where Xvfb is not installed.</summary>
public sealed class OwnDisplayFactAttribute : FactAttribute
{
    public OwnDisplayFactAttribute()
    {
        if (!PrivateDisplay.CanStartServer)
        {
            Skip = "No Xvfb: install it (bash .ci/run does) to include this test.";
        }
    }
}
