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
        if (!CheckPath(folder, out string full, out problem))
        {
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

    /// <summary>
    /// Whether the records of <paramref name="folder"/> can be read from it: a folder, or nothing yet
    /// (which reads as no records), never a file, a device or a path that runs through a file.
    /// Nothing is made or written.
    /// </summary>
    public static bool CheckReadable(string folder, out string problem) => CheckPath(folder, out _, out problem);

    /// <summary>
    /// Where the records go when no --data-dir is given and the user's home says nothing usable (a
    /// HOME that names a missing folder or none at all); null when the home is as it should be.
    /// </summary>
    public static string? HomeNote(string gameFolderName)
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        bool xdgUsed = !OperatingSystem.IsMacOS() && !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg);
        if (OperatingSystem.IsWindows() || xdgUsed)
        {
            return null;
        }

        string? home = Environment.GetEnvironmentVariable("HOME");
        if (!string.IsNullOrEmpty(home) && Path.IsPathRooted(home) && Directory.Exists(home))
        {
            return null;
        }

        string where = Resolve(null, gameFolderName);
        return string.IsNullOrEmpty(home)
            ? $"HOME is not set; the records are kept in {EscapedText.Of(where)}"
            : $"HOME names {EscapedText.Of(home)}, which is {(Path.IsPathRooted(home) ? "missing" : "not a full path")}; the records are kept in {EscapedText.Of(where)}";
    }

    // What is wrong with a path as a data folder before anything is made there.
    private static bool CheckPath(string folder, out string full, out string problem)
    {
        full = string.Empty;
        problem = string.Empty;
        if (string.IsNullOrWhiteSpace(folder))
        {
            problem = "the name is blank";
            return false;
        }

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

        for (string? above = Path.GetDirectoryName(full); above != null; above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above))
            {
                problem = "a part of the path is a file, not a folder";
                return false;
            }
        }

        return true;
    }

    private static string UserDataRoot()
    {
        // Not checked for being there: a HOME that names a missing folder still says where the
        // player's records belong (HomeNote says so), rather than the current folder.
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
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
