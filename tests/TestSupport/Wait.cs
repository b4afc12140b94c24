using System.Diagnostics;

namespace TestSupport;

/// <summary>Waits for something another process or thread brings about, checking often, never longer than the limit.</summary>
public static class Wait
{
    /// <summary>True as soon as <paramref name="condition"/> holds; false when it still does not at the limit.</summary>
    public static bool Until(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return true;
    }
}
