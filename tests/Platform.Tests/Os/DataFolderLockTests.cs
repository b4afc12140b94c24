/*
 * Checks how a data folder is locked: TryTake gives back a lock, or null with the reason split
 * between a held-elsewhere flag and a problem text. One test puts different things at the lock's
 * name and then tries to take the lock twice; the other makes the lock file immutable, to force a
 * failure that no other holder causes. Both work in a temporary folder and return early, passing
 * without an assertion, where the system cannot set the case up.
 */
using System.Diagnostics;
using Platform.Os;
using Platform.Tests.Settings;

namespace Platform.Tests.Os;

/// <summary>The one-game lock of a data folder, with whatever may lie at its name.</summary>
public sealed class DataFolderLockTests
{
    [Theory]
    [InlineData("nothing")]
    [InlineData("a folder")]
    [InlineData("a link to a file of the player's")]
    [InlineData("a link to nowhere")]
    public void The_lock_is_taken_on_a_file_of_its_own_and_keeps_a_second_taker_out(string kind)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        string path = folder.Combine(DataFolderLock.FILE_NAME);
        string players = folder.Combine("players-own.txt");
        File.WriteAllText(players, "mine");
        // "nothing" has no case here, so the name stays free and TryTake has to make the file
        // itself.
        switch (kind)
        {
            case "a folder":
                // The inner folder keeps the one at the lock's name from being empty, so it has to
                // be moved whole.
                Directory.CreateDirectory(Path.Combine(path, "inside"));
                break;
            case "a link to a file of the player's":
                File.CreateSymbolicLink(path, players);
                break;
            case "a link to nowhere":
                File.CreateSymbolicLink(path, path + ".gone");
                break;
        }

        using DataFolderLock? first = DataFolderLock.TryTake(folder.Path, out bool heldElsewhere, out string problem);

        Assert.NotNull(first);
        Assert.Equal(string.Empty, problem);
        Assert.False(heldElsewhere);
        Assert.Null(new FileInfo(path).LinkTarget);
        Assert.True(File.Exists(path));
        // Had the lock been taken through the link, the player's file would be the one opened; its
        // text has to survive.
        Assert.Equal("mine", File.ReadAllText(players));
        // Whatever lay at the name is kept under an aside name: one such entry for the folder and
        // for either link, none when the name was free.
        Assert.Equal(kind == "nothing" ? 0 : 1, Directory.GetFileSystemEntries(folder.Path, DataFolderLock.FILE_NAME + OddEntries.ASIDE_SUFFIX + "-*").Length);

        // The first lock is still in scope here, so this second attempt meets a live holder.
        Assert.Null(DataFolderLock.TryTake(folder.Path, out heldElsewhere, out _));
        Assert.True(heldElsewhere);
    }

    [Fact]
    public void A_lock_file_that_cannot_be_locked_is_said_so_and_is_not_taken_for_one_held_elsewhere()
    {
        using var folder = new TempFolder();
        string path = folder.Combine(DataFolderLock.FILE_NAME);
        File.WriteAllText(path, string.Empty);
        if (!Immutable(path, true))
        {
            return;
        }

        try
        {
            DataFolderLock? taken = DataFolderLock.TryTake(folder.Path, out bool heldElsewhere, out string problem);

            Assert.Null(taken);
            Assert.False(heldElsewhere);
            Assert.StartsWith($"its {DataFolderLock.FILE_NAME} cannot be locked (", problem);
        }
        finally
        {
            // An immutable file cannot be deleted, so the flag has to go before the temporary
            // folder is disposed, which happens after this block.
            Immutable(path, false);
        }
    }

    // chattr needs a file system and rights that allow it; where they do not, the case is not run.
    private static bool Immutable(string path, bool on)
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            using Process? chattr = Process.Start(new ProcessStartInfo("chattr", new[] { on ? "+i" : "-i", path }) { RedirectStandardError = true });
            chattr!.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when chattr cannot be started, for example because it is
            // not installed; the caller then skips the case.
            return false;
        }
    }
}
