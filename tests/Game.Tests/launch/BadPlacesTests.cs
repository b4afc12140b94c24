/*
 * Runs the game's command line against folders, traces and lock files that cannot serve, and
 * checks the exit status, the text on both output streams and what is left on disk. Place turns a
 * kind named in the test data into a path inside a fresh folder, and Chattr makes a file or folder
 * immutable where the system permits it. Most cases go through ExitStatusTests.Run; the one about
 * HOME starts a child process, so that it can have an environment of its own. Each test removes
 * its folder in a finally block, after lifting any immutable flag.
 */
using System.Diagnostics;
using Platform.Os;
using Platform.Settings;

namespace Game.Tests.Launch;

/// <summary>
/// A data folder or a trace that cannot be what it is asked to be, given to a simulation, to the
/// printers and to a shared simulation, and a lock that cannot be taken: one clear line and status
/// 2 before anything is played, or a game that keeps nothing and says so.
/// </summary>
[Collection(StaticStateCollection.Name)]
public sealed class BadPlacesTests
{
    /// <summary>
    /// Pairs each of the three commands with each of the five kinds, which gives 15 cases. A
    /// command may hold its own value, as in "--simulate 2", so the test splits it at the space
    /// before adding --data-dir.
    /// </summary>
    public static readonly TheoryData<string, string> BAD_DATA_DIRS = Combine(
        new[] { "--simulate 2", "--print-records", "--print-history" },
        new[] { "a regular file", "/dev/null", "a pipe", "a folder under a file", "a name too long" });

    [Theory]
    [MemberData(nameof(BAD_DATA_DIRS))]
    public void A_data_dir_that_is_no_folder_is_a_bad_value_with_one_line_and_status_2(string command, string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string folder = GameRun.NewFolder();
        try
        {
            string dataDir = Place(folder, kind);

            (int status, string output, string errors) = ExitStatusTests.Run(command.Split(' ').Concat(new[] { "--data-dir", dataDir }).ToArray());

            Assert.Equal(2, status);
            // An empty standard output shows that the command stopped before it played or printed
            // anything; the complaint goes to the error stream, as exactly one line.
            Assert.Equal(string.Empty, output);
            string line = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.StartsWith("error: bad value '", line);
            Assert.Contains("for --data-dir DIR: ", line);
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_simulation_on_a_folder_that_cannot_be_written_is_a_bad_value_and_plays_nothing()
    {
        string folder = GameRun.NewFolder();
        string dataDir = Path.Combine(folder, "fixed");
        Directory.CreateDirectory(dataDir);
        try
        {
            // An immutable folder refuses new files even to root, whom permission bits would not
            // stop, so the case also holds when the tests run as root.
            if (!Chattr("+i", dataDir))
            {
                return;
            }

            (int status, string output, string errors) = ExitStatusTests.Run("--simulate", "2", "--data-dir", dataDir);

            Assert.Equal(2, status);
            Assert.Equal(string.Empty, output);
            Assert.Contains("cannot be written", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            // The flag has to come off before the folder is deleted, since an immutable folder
            // cannot be removed. The call does no harm if the flag was never set.
            Chattr("-i", dataDir);
            GameRun.DeleteFolder(folder);
        }
    }

    [Theory]
    [InlineData("a pipe")]
    [InlineData("a folder")]
    [InlineData("a missing folder")]
    [InlineData("/dev/full")]
    [InlineData("/dev/stdout")]
    public async Task A_shared_simulation_checks_its_trace_before_it_plays(string kind)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string folder = GameRun.NewFolder();
        try
        {
            // The kinds fail in different ways: "a folder" is the test folder itself, "a missing
            // folder" is a file path whose parent does not exist, and /dev/full can be opened but
            // refuses each write for lack of space. The simulation has to turn all of them down
            // before its two jobs start.
            string trace = Place(folder, kind);
            (int status, string output, string errors) = await Task.Run(() => ExitStatusTests.Run("--simulate", "40", "--jobs", "2", "--trace", trace)).WaitAsync(TimeSpan.FromSeconds(60));
            Assert.Equal(2, status);
            Assert.Equal(string.Empty, output);
            Assert.StartsWith("error: bad value '", Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_lock_that_cannot_be_taken_keeps_the_game_from_keeping_anything_and_it_says_so()
    {
        string folder = GameRun.NewFolder();
        string lockFile = Path.Combine(folder, DataFolderLock.FILE_NAME);
        try
        {
            // This first run creates the settings store and the lock file. Both are needed below:
            // the store to compare against, and the lock file because Chattr returns false for a
            // path that does not exist.
            Assert.Equal(0, ExitStatusTests.Run("--headless", "--fast", "--quit-after", "1", "--data-dir", folder).Status);
            string store = Path.Combine(folder, SettingsStore.FILE_NAME);
            byte[] before = File.ReadAllBytes(store);
            if (!Chattr("+i", lockFile))
            {
                return;
            }

            (int status, string output, string errors) = ExitStatusTests.Run("--headless", "--fast", "--quit-after", "2", "--data-dir", folder);

            Assert.Equal(0, status);
            // One line, on either stream, must hold both the cause and its consequence. The game
            // itself still ends with status 0.
            Assert.Single((output + errors).Split('\n'), line => line.Contains($"its {DataFolderLock.FILE_NAME} cannot be locked", StringComparison.Ordinal) && line.Contains("progress will not be kept", StringComparison.Ordinal));
            // The store must be the same byte for byte, which shows that the second run saved
            // nothing over it.
            Assert.Equal(before, File.ReadAllBytes(store));

            (status, _, errors) = ExitStatusTests.Run("--simulate", "1", "--data-dir", folder);
            // A simulation refuses the folder with status 2, where the game above plays on without
            // keeping anything.
            Assert.Equal(2, status);
            Assert.Contains($"its {DataFolderLock.FILE_NAME} cannot be locked", errors);
        }
        finally
        {
            Chattr("-i", lockFile);
            GameRun.DeleteFolder(folder);
        }
    }

    [Fact]
    public void A_home_that_names_a_missing_folder_keeps_the_records_there_and_says_where()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string folder = GameRun.NewFolder();
        try
        {
            string home = Path.Combine(folder, "gone-home");
            // With XDG_DATA_HOME out of the way, the records belong under .local/share in HOME,
            // the default of the XDG base directory rules.
            string records = Path.Combine(home, ".local", "share", "ChinesePoker");
            var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };
            using ChildProcess game = ChildProcess.Start(ChildProcess.GameProgram, new[] { "--headless", "--fast", "--quit-after", "1" }, environment);

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "the game did not end");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains($"warning: HOME names {home}, which is missing; the records are kept in {records}", game.Errors);
            // HOME did not exist before the run, so finding the store here shows that the game
            // created the whole path to it.
            Assert.True(File.Exists(Path.Combine(records, SettingsStore.FILE_NAME)));
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    private static string Place(string folder, string kind)
    {
        // The file is written for every kind, though only two of them use it: one as the path
        // itself, the other as a parent that cannot hold a folder.
        string file = Path.Combine(folder, "afile");
        File.WriteAllText(file, "x");
        switch (kind)
        {
            case "a regular file":
                return file;
            case "a pipe":
                string pipe = Path.Combine(folder, "apipe");
                Process.Start("mkfifo", pipe)!.WaitForExit();
                return pipe;
            case "a folder under a file":
                return Path.Combine(file, "inside");
            case "a name too long":
                // Common Linux file systems allow 255 bytes in one name, so 300 characters cannot
                // be created.
                return Path.Combine(folder, new string('n', 300));
            case "a folder":
                return folder;
            case "a missing folder":
                return Path.Combine(folder, "missing", "trace.jsonl");
            // The remaining kinds, such as /dev/null and /dev/stdout, are paths already and are
            // returned as they stand.
            default:
                return kind;
        }
    }

    // chattr needs a file system and rights that allow it; where they do not, the case is not run.
    private static bool Chattr(string change, string path)
    {
        // The check for the path also covers clean-up after a test that failed before its lock
        // file was made.
        if (!OperatingSystem.IsLinux() || !Path.Exists(path))
        {
            return false;
        }

        try
        {
            using Process chattr = Process.Start(new ProcessStartInfo("chattr", new[] { change, path }) { RedirectStandardError = true })!;
            chattr.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the chattr program cannot be started, for instance
            // because it is not installed; that counts as a change not made.
            return false;
        }
    }

    private static TheoryData<string, string> Combine(string[] commands, string[] kinds)
    {
        var data = new TheoryData<string, string>();
        foreach (string command in commands)
        {
            foreach (string kind in kinds)
            {
                data.Add(command, kind);
            }
        }

        return data;
    }
}
