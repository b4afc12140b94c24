namespace TestSupport;

/// <summary>
/// A test of what only Linux offers (signals sent to a child, FIFOs, /proc, xdg-open): skipped on
/// other systems, so a run there reports it as not checked rather than passed.
/// </summary>
public sealed class LinuxFactAttribute : FactAttribute
{
    public const string SKIP = "Checks what only Linux offers: signals, FIFOs, /proc or xdg-open.";

    public LinuxFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = SKIP;
        }
    }
}
