using System.Globalization;

namespace Platform.Os;

/// <summary>
/// What a program finds under a name it means to use for a file of its own: a folder, a pipe, a
/// link even when it leads nowhere. A temporary name is emptied before it is written; an entry that
/// may hold someone's data is renamed aside, never deleted.
/// </summary>
public static class OddEntries
{
    public const string ASIDE_SUFFIX = ".unreadable";

    /// <summary>Anything at all under that name: a file, a folder, a pipe, a link even when it leads nowhere.</summary>
    public static bool IsPresent(string path)
    {
        if (Path.Exists(path))
        {
            return true;
        }

        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True for a link, whatever it leads to.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget != null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>A folder itself, not a link to one.</summary>
    public static bool IsFolder(string path) => Directory.Exists(path) && !IsLink(path);

    /// <summary>
    /// Empties a temporary name before it is written. What lies there was never anything kept: a
    /// file, a pipe or a link is removed (a link, not what it leads to); a folder, which may hold
    /// anything, is set aside. Null when the name is free now, else what could not be done.
    /// </summary>
    public static string? ClearTemporary(string path)
    {
        if (IsFolder(path))
        {
            string? aside = KeepAside(path);
            return aside != null ? $"{path} was a folder and was kept aside as {aside}." : $"{path} is a folder that could not be moved aside.";
        }

        if (IsPresent(path))
        {
            File.Delete(path);
        }

        return null;
    }

    /// <summary>Renames an entry (a link itself, not what it leads to) to a name no other entry has; null when that fails.</summary>
    public static string? KeepAside(string path)
    {
        string stamp = SystemClock.Instance.Now.ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (int attempt = 0; attempt < 100; attempt++)
        {
            string aside = attempt == 0
                ? $"{path}{ASIDE_SUFFIX}-{stamp}"
                : $"{path}{ASIDE_SUFFIX}-{stamp}-{attempt}";
            if (IsPresent(aside))
            {
                continue;
            }

            try
            {
                // A rename moves a link itself, not what it leads to; a folder needs the folder call.
                if (IsFolder(path))
                {
                    Directory.Move(path, aside);
                }
                else
                {
                    File.Move(path, aside, overwrite: false);
                }

                return aside;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!IsPresent(path))
                {
                    return null;
                }
            }
        }

        return null;
    }
}
