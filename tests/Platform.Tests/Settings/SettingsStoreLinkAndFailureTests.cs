/*
 * Checks the settings store against a real file system in two awkward cases: a settings file that
 * is a symbolic link, and a folder that turns unusable after a good save. Each test works in
 * temporary folders of its own and judges the store by what is on disk, what Save answers and
 * which lines reach the log.
 */
using Platform.Logging;
using Platform.Settings;

namespace Platform.Tests.Settings;

/// <summary>A settings file that is a link to the player's own file, and flushes that fail again and again.</summary>
public sealed class SettingsStoreLinkAndFailureTests
{
    [Fact]
    public void A_settings_file_linked_to_a_file_elsewhere_stays_a_link_and_every_save_reaches_its_target()
    {
        // Creating a symbolic link on Windows can need a special privilege, so the test ends there
        // without checking anything.
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempFolder();
        using var elsewhere = new TempFolder();
        var first = new SettingsStore(elsewhere.Path);
        first.SetString("coins", "1");
        Assert.True(first.Save());
        string target = elsewhere.Combine(SettingsStore.FILE_NAME);
        string link = folder.Combine(SettingsStore.FILE_NAME);
        File.CreateSymbolicLink(link, target);

        var store = new SettingsStore(folder.Path);
        Assert.Equal("1", store.GetString("coins"));
        for (int save = 2; save <= 3; save++)
        {
            store.SetString("coins", save.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Assert.True(store.Save());
            Assert.Equal(target, new FileInfo(link).LinkTarget);
            // Read through the target's own folder rather than the link, so a save that replaced
            // the link with a plain file would show the old number here.
            Assert.Equal(save.ToString(System.Globalization.CultureInfo.InvariantCulture), SettingsStore.OpenForReading(elsewhere.Path).GetString("coins"));
        }

        Assert.Empty(Directory.GetFileSystemEntries(elsewhere.Path, "*" + SettingsStore.TEMP_SUFFIX));
    }

    [Fact]
    public void Flushes_that_keep_failing_are_logged_once_then_counted_and_the_recovery_is_said()
    {
        using var folder = new TempFolder();
        string data = folder.Combine("data");
        var store = new SettingsStore(data);
        Assert.True(store.Save());

        // The folder gone and a file in its place: every flush fails alike, as on a full disk.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "in the way");
        // Capturing starts after the good save, so the lines counted below come from the failures
        // and the recovery.
        using var log = new LogCapture();
        for (int i = 0; i < 120; i++)
        {
            Assert.False(store.Save());
        }

        File.Delete(data);
        // The path is free again but the folder is still gone, so Save has to create it.
        Assert.True(store.Save());

        (LogLevel Level, string Message)[] lines = log.Containing(data);
        string[] errors = lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToArray();
        // Of 120 failures three are logged as errors: the first, with no count, then the 10th and
        // the 100th.
        Assert.Equal(3, errors.Length);
        Assert.DoesNotContain("in a row", errors[0]);
        Assert.EndsWith("(failed 10 times in a row)", errors[1]);
        Assert.EndsWith("(failed 100 times in a row)", errors[2]);
        Assert.Single(lines, l => l.Message == $"Settings are saved to {Path.Combine(data, SettingsStore.FILE_NAME)} again (after 120 failed tries)");
    }
}
