namespace Platform.Tests.Support;

/// <summary>A table of cases that needs a display; skipped where <see cref="WindowedFactAttribute"/> is.</summary>
public sealed class WindowedTheoryAttribute : TheoryAttribute
{
    public WindowedTheoryAttribute()
    {
        Skip = new WindowedFactAttribute().Skip;
    }
}
