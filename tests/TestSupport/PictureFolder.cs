namespace TestSupport;

/// <summary>
/// Where a test's pictures go: the folder an environment variable names, kept to be looked at, or else
/// a folder of the run's own, removed afterwards, so runs side by side never read each other's pictures.
/// </summary>
public static class PictureFolder
{
    public static void Use(string variable, string prefix, Action<string> use)
    {
        string? kept = Environment.GetEnvironmentVariable(variable);
        string folder = kept ?? Path.Combine(Path.GetTempPath(), prefix + "-" + Guid.NewGuid().ToString("N"));
        try
        {
            use(folder);
        }
        finally
        {
            if (kept == null && Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }
}
