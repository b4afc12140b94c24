namespace TestSupport;

/// <summary>The repository the tests were built from, for tests of its scripts and files.</summary>
public static class SourceTree
{
    /// <summary>The folder holding ChinesePoker.sln above the test's assemblies; null when the tests run outside it.</summary>
    public static string? Root { get; } = Find();

    private static string? Find()
    {
        string? folder = AppContext.BaseDirectory;
        while (folder != null && !File.Exists(Path.Combine(folder, "ChinesePoker.sln")))
        {
            folder = Path.GetDirectoryName(folder);
        }

        return folder;
    }
}
