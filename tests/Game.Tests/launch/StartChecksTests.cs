/*
 * Starts the game as a child process in a deliberately incomplete environment and checks its exit
 * code and the lines it prints. Session cases only change environment variables. Library cases go
 * through StartHiding, which wraps the game in unshare and a small shell script that bind-mounts a
 * substitute over the real file or folder before handing over to the game. AssertEndsWith holds
 * the common verdict, while the glibc case feeds in a library patched by RaiseGlibcRequirement.
 * Cases whose tools, rights or libraries are absent return before starting anything.
 */
using System.Buffers.Binary;
using System.Text;

namespace Game.Tests.Launch;

/// <summary>
/// The program started where a piece of the player's system is missing: it must end at once with
/// exit 1 and one line that says what is missing, never a stack trace or a crash. System libraries
/// are hidden from the child alone, by bind mounts in a mount namespace of its own (which needs root;
/// those cases skip themselves without it).
/// </summary>
public sealed class StartChecksTests
{
    /// <summary>
    /// Bounds the waits on child processes, so one that hangs fails its test instead of stalling
    /// the run.
    /// </summary>
    private static readonly TimeSpan LIMIT = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Rows hold a label for failure messages, NAME=value settings for the child, and the exact
    /// error line. Nothing after the equals sign means the variable is passed as null, not as an
    /// empty text.
    /// </summary>
    public static TheoryData<string, string[], string> Sessions => new()
    {
        { "no display", new[] { "DISPLAY=", "WAYLAND_DISPLAY=" }, "error: no window can be opened: there is no display" },
        {
            "Wayland without XWayland", new[] { "DISPLAY=", "WAYLAND_DISPLAY=wayland-0" },
            "error: no window can be opened: this Wayland session has no X11 compatibility; install XWayland (the xwayland package) or start the game in an X11 session"
        },
        { "a display nobody serves", new[] { "DISPLAY=:64999" }, "error: no window can be opened: the display :64999 cannot be reached" },
    };

    /// <summary>
    /// Rows hold a label, the library file names to hide, the game's arguments and the exact error
    /// line. A row runs only if all its names are found, so the OpenGL row needs both files present
    /// on the system.
    /// </summary>
    public static TheoryData<string, string[], string[], string> HiddenLibraries => new()
    {
        {
            "no X11 client library", new[] { "libX11.so.6" }, new[] { "--quit-after", "1" },
            "error: no window can be opened: the X11 client library libX11.so.6 is missing; install libx11-6 (Debian, Ubuntu) or libX11 (Fedora, Arch)"
        },
        {
            "no OpenGL", new[] { "libGL.so.1", "libGLX.so.0" }, new[] { "--quit-after", "1" },
            "error: no window can be opened: OpenGL (libGL.so.1) is missing; install libgl1 and libglx-mesa0 (Debian, Ubuntu) or mesa-libGL (Fedora)"
        },
    };

    [Theory]
    [MemberData(nameof(Sessions))]
    public void A_window_run_without_a_usable_session_ends_with_one_line(string session, string[] variables, string expected)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var environment = new Dictionary<string, string?>();
        foreach (string variable in variables)
        {
            // Splitting into at most two parts keeps any later equals sign inside the value.
            // "DISPLAY=:64999" sets ":64999", while "DISPLAY=" yields an empty second part and
            // becomes null. An entry without an equals sign would fail on pair[1].
            string[] pair = variable.Split('=', 2);
            environment[pair[0]] = pair[1].Length == 0 ? null : pair[1];
        }

        AssertEndsWith(session, expected, ChildProcess.Start(ChildProcess.GameProgram, new[] { "--quit-after", "1" }, environment));
    }

    [Theory]
    [MemberData(nameof(HiddenLibraries))]
    public void A_window_run_without_a_system_library_names_what_to_install(string missing, string[] libraries, string[] arguments, string expected)
    {
        List<string>? hidden = SystemLibraries(libraries);
        if (hidden == null || !CanHide())
        {
            return;
        }

        // The libraries are looked for before the display is, so any display name will do.
        using ChildProcess game = StartHiding(hidden.Select(path => ("/dev/null", path)), arguments, new Dictionary<string, string?> { ["DISPLAY"] = ":64999" });
        AssertEndsWith(missing, expected, game);
    }

    [Fact]
    public void A_display_without_OpenGL_is_told_before_the_window_library_starts()
    {
        const string XVFB = "/usr/bin/Xvfb";
        if (!OperatingSystem.IsLinux() || !File.Exists(XVFB))
        {
            return;
        }

        // A server of the test's own without the GLX extension; it writes its display number when ready.
        using ChildProcess server = ChildProcess.Start(XVFB, new[] { "-displayfd", "1", "-screen", "0", "640x480x24", "-nolisten", "tcp", "-extension", "GLX" });
        // The wait also ends when the server exits, so a server that refuses to start is not
        // waited on for the full limit; the Single below then fails for want of a line.
        Assert.True(Wait.Until(() => server.Output.Count > 0 || server.HasExited, LIMIT), "Xvfb did not start");
        // With -displayfd 1 the number arrives on standard output without a colon: a line "5"
        // becomes the display name ":5", which the expected error must repeat.
        string display = ":" + Assert.Single(server.Output).Trim();

        using ChildProcess game = ChildProcess.Start(ChildProcess.GameProgram, new[] { "--quit-after", "1" }, new Dictionary<string, string?> { ["DISPLAY"] = display });
        AssertEndsWith("no GLX", $"error: no window can be opened: the display {display} offers no OpenGL (GLX); install libglx-mesa0 and libgl1-mesa-dri (Debian, Ubuntu) or a graphics driver with OpenGL", game);
    }

    [Fact]
    public void A_missing_window_library_is_one_line_even_headless()
    {
        if (!CanHide())
        {
            return;
        }

        // An empty folder is mounted over the library's whole folder. Mounting /dev/null over the
        // file, as the system library cases do, would leave an entry of that name in place and so
        // test a different failure.
        string empty = Directory.CreateTempSubdirectory("no-window-library").FullName;
        try
        {
            using ChildProcess game = StartHiding(new[] { (empty, Path.GetDirectoryName(WindowLibrary)!) }, new[] { "--headless", "--quit-after", "1" });
            AssertEndsWith("no library", "error: the window library libraylib.so is not beside the program; unpack the whole folder and keep the two together", game);
        }
        finally
        {
            // The game is disposed when the try block ends, before this runs. The mount existed
            // only in the child's namespace, so this removes the temporary folder and not the
            // library's.
            Directory.Delete(empty, true);
        }
    }

    [Fact]
    public void A_window_library_built_for_a_newer_glibc_says_which_one_it_needs()
    {
        if (!CanHide())
        {
            return;
        }

        // The shipped library with its newest glibc requirement raised out of reach, as an older
        // system sees the real one: the loader refuses it with "version `GLIBC_2.99' not found".
        string copy = Path.Combine(Path.GetTempPath(), $"libraylib-newer-glibc-{Environment.ProcessId}.so");
        // The two version names have the same length, which the in-place patch relies on. The
        // shipped file is only read; the patched bytes go to a copy whose name carries the process
        // id, so two test processes do not overwrite each other's.
        File.WriteAllBytes(copy, RaiseGlibcRequirement(File.ReadAllBytes(WindowLibrary), "GLIBC_2.35", "GLIBC_2.99"));
        try
        {
            using ChildProcess game = StartHiding(new[] { (copy, WindowLibrary) }, new[] { "--headless", "--quit-after", "1" });
            Assert.True(game.WaitForExit(LIMIT), "the game did not end");
            string line = Assert.Single(game.Errors);
            // Only the start is compared, because the line goes on with the glibc version of the
            // machine running the test. That is also why AssertEndsWith, which wants the exact
            // line, is not used here.
            Assert.StartsWith("error: the window library libraylib.so needs glibc 2.99 or later (Debian 12, Ubuntu 22.04, Fedora 36 or newer); this system has glibc 2.", line);
            Assert.Equal(1, game.ExitCode);
        }
        finally
        {
            File.Delete(copy);
        }
    }

    [Fact]
    public void A_system_without_libicu_plays_as_well()
    {
        List<string>? icu = CanHide() ? IcuLibraries() : null;
        // Null means no known library folder exists and an empty list means the folder has no ICU
        // files; either way there is nothing to hide and the run would prove nothing.
        if (icu == null || icu.Count == 0)
        {
            return;
        }

        string folder = GameRun.NewFolder();
        try
        {
            using ChildProcess game = StartHiding(icu.Select(path => ("/dev/null", path)), new[] { "--headless", "--fast", "--quit-after", "2", "--data-dir", folder });
            Assert.True(game.WaitForExit(LIMIT), "the game did not end");
            // Success is expected here, unlike in the other cases, so the child's error lines go
            // into the message to explain a failure.
            Assert.True(game.ExitCode == 0, $"exit {game.ExitCode}: {string.Join('\n', game.Errors)}");
        }
        finally
        {
            GameRun.DeleteFolder(folder);
        }
    }

    /// <summary>
    /// Serves both as the mount target and as the source of the patched copy. CanHide requires it
    /// to exist, so the hiding cases do nothing where this linux-x64 file was not put beside the
    /// tests.
    /// </summary>
    private static string WindowLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    /// <summary>
    /// Takes over the child and disposes it whatever the outcome. The exit is awaited first, since
    /// the exit code and the complete output exist only then. The error lines are compared as a
    /// whole list, so a stack trace after the right message still fails.
    /// </summary>
    private static void AssertEndsWith(string what, string expected, ChildProcess game)
    {
        using (game)
        {
            Assert.True(game.WaitForExit(LIMIT), $"{what}: the game did not end");
            Assert.Equal(new[] { expected }, game.Errors);
            Assert.Empty(game.Output);
            Assert.Equal(1, game.ExitCode);
        }
    }

    /// <summary>Hiding needs a mount namespace of the child's own, which only root may make.</summary>
    private static bool CanHide() =>
        OperatingSystem.IsLinux() && Environment.UserName == "root" && File.Exists("/usr/bin/unshare") && File.Exists(WindowLibrary);

    /// <summary>Starts the game with each (source, target) bind-mounted over the target, for the child alone.</summary>
    private static ChildProcess StartHiding(IEnumerable<(string Source, string Target)> mounts, string[] arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        // With set -e a failed mount ends the script before the exec, so the game never runs with
        // a library still visible that the test believes hidden.
        var script = new StringBuilder("set -e\n");
        // Private propagation keeps the mounts from spreading back to the host's namespace. The
        // empty text at index 5 is the place of the script, filled in once it is complete; the
        // "sh" after it becomes $0, so the first source is $1.
        var parameters = new List<string> { "-m", "--propagation", "private", "/bin/sh", "-c", "", "sh" };
        int n = 0;
        foreach ((string source, string target) in mounts)
        {
            // The first pair gives mount --bind "${1}" "${2}", the second uses 3 and 4; the braces
            // matter from ${10} on. Paths travel as parameters and not as script text, so spaces
            // or quotes in them need no escaping.
            script.Append("mount --bind \"${").Append(++n).Append("}\" \"${").Append(++n).Append("}\"\n");
            parameters.Add(source);
            parameters.Add(target);
        }

        // After one pair this is "shift 2", which leaves just the program and its arguments in
        // "$@". The exec replaces the shell with the game, so the exit code the test sees is the
        // game's own.
        script.Append("shift ").Append(n).Append("\nexec \"$@\"\n");
        parameters[5] = script.ToString();
        parameters.Add(ChildProcess.GameProgram);
        parameters.AddRange(arguments);
        return ChildProcess.Start("/usr/bin/unshare", parameters, environment);
    }

    /// <summary>
    /// Searched in this order, and the first hit wins: SystemLibraries tries the folders for each
    /// name, whereas IcuLibraries looks only in the first folder that exists.
    /// </summary>
    private static readonly string[] LIBRARY_FOLDERS = { "/usr/lib/x86_64-linux-gnu", "/lib/x86_64-linux-gnu", "/usr/lib64", "/usr/lib" };

    /// <summary>Where the system keeps these libraries; null when any of them is not there to hide.</summary>
    private static List<string>? SystemLibraries(string[] names)
    {
        var found = new List<string>();
        foreach (string name in names)
        {
            string? path = LIBRARY_FOLDERS.Select(folder => Path.Combine(folder, name)).FirstOrDefault(File.Exists);
            // One missing name discards the whole list, as hiding only some of a row's libraries
            // would not produce the state its message describes.
            if (path == null)
            {
                return null;
            }

            found.Add(path);
        }

        return found;
    }

    private static List<string>? IcuLibraries()
    {
        string? folder = LIBRARY_FOLDERS.FirstOrDefault(Directory.Exists);
        // Symbolic links carry the ReparsePoint attribute and are left out: a bind mount on a link
        // lands on the file it points to, so covering the real files covers the links as well.
        return folder == null ? null : Directory.GetFiles(folder, "libicu*.so*").Where(path => !new FileInfo(path).Attributes.HasFlag(FileAttributes.ReparsePoint)).ToList();
    }

    /// <summary>
    /// The library with one of its needed symbol versions renamed: the name in the dynamic strings and
    /// the hash beside it in the version needs, which the loader compares first.
    /// </summary>
    private static byte[] RaiseGlibcRequirement(byte[] elf, string from, string to)
    {
        const uint SHT_GNU_VERNEED = 0x6ffffffe;
        // These offsets are those of a 64-bit little-endian ELF header: where the section headers
        // start, the size of one, and their number. A 32-bit library would be misread.
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan(0x28));
        int entrySize = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3A));
        int count = BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(0x3C));
        for (int s = 0; s < count; s++)
        {
            Span<byte> section = elf.AsSpan((int)(sections + (s * entrySize)), entrySize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SHT_GNU_VERNEED)
            {
                continue;
            }

            // The section's link field at 0x28 is the index of its string table's header, and 0x18
            // in a header is the section's file offset. Names below are offsets from this start.
            int strings = (int)BinaryPrimitives.ReadUInt64LittleEndian(elf.AsSpan((int)(sections + (BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]) * entrySize)) + 0x18));
            int need = (int)BinaryPrimitives.ReadUInt64LittleEndian(section[0x18..]);
            while (true)
            {
                // Positions in this section are relative: the first version entry is counted from
                // its need record, and each following one from the entry before it. Dropping a
                // base would read unrelated bytes.
                int aux = need + (int)BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan(need + 8));
                for (int a = 0; a < BinaryPrimitives.ReadUInt16LittleEndian(elf.AsSpan(need + 2)); a++)
                {
                    int name = strings + (int)BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan(aux + 8));
                    // The closing zero byte forces a match on the whole name; without it a search
                    // for "GLIBC_2.3" would also accept "GLIBC_2.35".
                    if (elf.AsSpan(name).StartsWith(Encoding.ASCII.GetBytes(from + "\0")))
                    {
                        // Overwrites the name where it stands, so both names must be equally long:
                        // a longer one would run into the next string, a shorter one would keep
                        // the old tail.
                        Encoding.ASCII.GetBytes(to).CopyTo(elf, name);
                        BinaryPrimitives.WriteUInt32LittleEndian(elf.AsSpan(aux), ElfHash(to));
                        return elf;
                    }

                    aux += (int)BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan(aux + 12));
                }

                uint next = BinaryPrimitives.ReadUInt32LittleEndian(elf.AsSpan(need + 12));
                // A zero offset marks the last need record; adding it would read the same record
                // forever.
                if (next == 0)
                {
                    break;
                }

                need += (int)next;
            }
        }

        // Fails loudly if the library is rebuilt against another glibc; the names passed by the
        // test then have to change with it.
        throw new InvalidOperationException($"the library does not need {from}");
    }

    /// <summary>
    /// The System V ELF hash, which must match the loader's bit for bit. Each character shifts the
    /// value by four bits; whatever reaches the top four is folded into bits 4 to 7 and cleared,
    /// keeping the result within 28 bits. For "GL": 0x47, then 0x470 + 0x4C = 0x4BC.
    /// </summary>
    private static uint ElfHash(string name)
    {
        uint h = 0;
        foreach (char c in name)
        {
            h = (h << 4) + c;
            uint g = h & 0xf0000000;
            if (g != 0)
            {
                h ^= g >> 24;
            }

            h &= ~g;
        }

        return h;
    }
}
