namespace Game.Tests.Launch;

/// <summary>
/// The Linux installer, run on an unpacked download (with a stand-in program) into a home of its own
/// whose path a shell would split: installed, installed again over itself, and removed by its own
/// installed copy once the download is gone.
/// </summary>
public sealed class InstallScriptTests
{
    private static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(60);

    [Fact]
    public void Installs_into_a_home_with_spaces_updates_in_place_and_removes_all_it_made()
    {
        string? script = SourceTree.Root == null ? null : Path.Combine(SourceTree.Root, "tools", "linux", "install.sh");
        if (!OperatingSystem.IsLinux() || script == null || !File.Exists(script) || !File.Exists("/bin/bash"))
        {
            return;
        }

        string root = Directory.CreateTempSubdirectory("install-test").FullName;
        try
        {
            string home = Path.Combine(root, "a home $with \"odd\" 100% name");
            string download = Path.Combine(root, "download");
            Directory.CreateDirectory(home);
            // What the player had before: a folder of theirs the removal must leave alone.
            Directory.CreateDirectory(Path.Combine(home, ".local", "share", "applications"));
            string[] before = Listing(home);
            Unpack(download, script, "first");

            Run(download, home, Path.Combine(download, "install.sh"));
            string installed = Path.Combine(home, ".local", "lib", "chinese-poker");
            Assert.Equal("first", File.ReadAllText(Path.Combine(installed, "ChinesePoker")).Trim().Split('\n')[^1].TrimStart('#', ' '));
            foreach (int size in new[] { 48, 128, 256 })
            {
                Assert.True(File.Exists(Path.Combine(home, ".local", "share", "icons", "hicolor", $"{size}x{size}", "apps", "chinese-poker.png")), $"{size} px icon");
            }

            // The launcher's command is the program's path as one word, as the desktop reads it.
            string desktop = File.ReadAllText(Path.Combine(home, ".local", "share", "applications", "chinese-poker.desktop"));
            string exec = desktop.Split('\n').Single(line => line.StartsWith("Exec=", StringComparison.Ordinal));
            Assert.Equal(Path.Combine(installed, "ChinesePoker"), DesktopExecWord(exec["Exec=".Length..]));
            Assert.Equal(Path.Combine(installed, "ChinesePoker"), new FileInfo(Path.Combine(home, ".local", "bin", "ChinesePoker")).LinkTarget);

            // An update replaces the files by new ones (a running game keeps the old), not in place.
            long oldInode = Inode(Path.Combine(installed, "libraylib.so"));
            Unpack(download, script, "second");
            Run(download, home, Path.Combine(download, "install.sh"));
            Assert.Equal("second", File.ReadAllText(Path.Combine(installed, "ChinesePoker")).Trim().Split('\n')[^1].TrimStart('#', ' '));
            Assert.NotEqual(oldInode, Inode(Path.Combine(installed, "libraylib.so")));

            Directory.Delete(download, true);
            Run(root, home, Path.Combine(installed, "install.sh"), "--remove");
            Assert.Equal(before, Listing(home));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }

    /// <summary>An unpacked download: this installer, the launcher, stand-ins for the program, its library and icons.</summary>
    private static void Unpack(string folder, string script, string version)
    {
        Directory.CreateDirectory(folder);
        File.Copy(script, Path.Combine(folder, "install.sh"), true);
        File.Copy(Path.Combine(Path.GetDirectoryName(script)!, "chinese-poker.desktop"), Path.Combine(folder, "chinese-poker.desktop"), true);
        File.WriteAllText(Path.Combine(folder, "ChinesePoker"), $"#!/bin/sh\n# {version}\n");
        File.WriteAllText(Path.Combine(folder, "libraylib.so"), version);
        foreach (int size in new[] { 48, 128, 256 })
        {
            File.WriteAllText(Path.Combine(folder, $"chinese-poker-{size}.png"), version);
        }
    }

    private static void Run(string folder, string home, params string[] arguments)
    {
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null, ["PATH"] = "/usr/bin:/bin" };
        using ChildProcess run = ChildProcess.Start("/bin/bash", arguments, environment);
        Assert.True(run.WaitForExit(LIMIT), "the installer did not end");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {string.Join('\n', run.Errors)}");
    }

    /// <summary>A quoted Exec value read as desktop files are read: string escapes, then the quoting.</summary>
    private static string DesktopExecWord(string value)
    {
        var unescaped = new System.Text.StringBuilder();
        for (int i = 0; i < value.Length; i++)
        {
            unescaped.Append(value[i] == '\\' && i + 1 < value.Length ? value[++i] : value[i]);
        }

        string quoted = unescaped.ToString();
        Assert.True(quoted.Length >= 2 && quoted[0] == '"' && quoted[^1] == '"', $"not one quoted word: {value}");
        var word = new System.Text.StringBuilder();
        for (int i = 1; i < quoted.Length - 1; i++)
        {
            char c = quoted[i];
            if (c == '\\')
            {
                c = quoted[++i];
            }
            else if (c == '%')
            {
                Assert.Equal('%', quoted[++i]);
            }
            else
            {
                Assert.True(c != '"' && c != '`' && c != '$', $"'{c}' unescaped in {value}");
            }

            word.Append(c);
        }

        return word.ToString();
    }

    private static string[] Listing(string folder) =>
        Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Select(path => Path.GetRelativePath(folder, path)).Order(StringComparer.Ordinal).ToArray();

    private static long Inode(string path)
    {
        using ChildProcess stat = ChildProcess.Start("/usr/bin/stat", new[] { "-c", "%i", path });
        Assert.True(stat.WaitForExit(LIMIT));
        return long.Parse(stat.Output[0], System.Globalization.CultureInfo.InvariantCulture);
    }
}
