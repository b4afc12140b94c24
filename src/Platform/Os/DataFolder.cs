namespace Platform.Os;

/// <summary>Where the game keeps what must outlive a run: the settings store and the log files.</summary>
public static class DataFolder
{
    /// <summary>
    /// The folder given on the command line, or the user's data folder of this system with a
    /// folder named after the game (<paramref name="gameFolderName"/>). The folder is not created here.
    /// </summary>
    public static string Resolve(string? dataDirArgument, string gameFolderName)
    {
        if (!string.IsNullOrWhiteSpace(dataDirArgument))
        {
            return Path.GetFullPath(dataDirArgument);
        }

        return Path.Combine(UserDataRoot(), gameFolderName);
    }

    private static string UserDataRoot()
    {
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData);
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Application Support");
        }

        // The XDG rules ignore a relative XDG_DATA_HOME.
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return xdg;
        }

        return Path.Combine(home, ".local", "share");
    }
}
