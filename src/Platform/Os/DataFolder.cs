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

    // The usual limits of a Linux file system: 255 bytes a name, 4096 a path.
    private const int MAX_NAME_BYTES = 255;
    private const int MAX_PATH_BYTES = 4095;

    /// <summary>
    /// Whether the settings store can live in <paramref name="folder"/>: it is (or can be made) a
    /// folder and a file can be written in it and flushed. A folder made for the check stays, as the
    /// store would make it anyway; the check's own file is removed.
    /// </summary>
    public static bool CheckUsable(string folder, out string problem)
    {
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(folder))
        {
            problem = "the name is blank";
            return false;
        }

        string full;
        try
        {
            full = Path.GetFullPath(folder);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            problem = "it is not a usable path";
            return false;
        }

        if (System.Text.Encoding.UTF8.GetByteCount(full) > MAX_PATH_BYTES)
        {
            problem = "the path is too long";
            return false;
        }

        foreach (string part in full.Split(Path.DirectorySeparatorChar, Path.AltDirectorySeparatorChar))
        {
            if (System.Text.Encoding.UTF8.GetByteCount(part) > MAX_NAME_BYTES)
            {
                problem = "a name in the path is too long";
                return false;
            }
        }

        if (File.Exists(full))
        {
            problem = "it is a file, not a folder";
            return false;
        }

        string probe = Path.Combine(full, $".write-check-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(full);
            using (var stream = new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.WriteByte(0);
                stream.Flush(flushToDisk: true);
            }

            File.Delete(probe);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException or NotSupportedException)
        {
            problem = $"it cannot be written ({EscapedText.Of(e.Message, 200)})";
            try
            {
                File.Delete(probe);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // The check's file was never made or cannot be removed; there is nothing more to do.
            }

            return false;
        }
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
