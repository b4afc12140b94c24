/*
 * Turns the argument list into one GameOptions by looking up each name in a table whose entries
 * carry their own check and setter. Parse walks the arguments once, decides which text belongs to
 * an option as its value, and hands that to the entry's Apply. Entries store through Set or a Try
 * helper, or through OnlineOptions for server and table addresses. The first failure ends the walk
 * with null and a message. Rules between options are checked only after the walk, so the order of
 * the arguments does not matter to them.
 */
using System.Globalization;
using System.Text;
using engine.analysis;
using Game.Framework;
using Game.Persistence;
using Platform.Os;

namespace Game.Launch;

/// <summary>
/// Parses the game's command line. Adding an option is one line in <see cref="OPTIONS"/>. A bad
/// option or value gives an error line; the caller prints it with the usage and exits with 2.
/// </summary>
public static class CommandLine
{
    /// <summary>
    /// OnlineLauncher returns it too when the --trace file cannot be opened; its other failures
    /// return 1.
    /// </summary>
    public const int BAD_USAGE_EXIT_CODE = 2;
    public const int SEAT_COUNT = 4;

    /// <summary>More processes than this would only wait for each other.</summary>
    public const int MAX_JOBS = 256;

    /// <summary>How much of an argument an error message repeats.</summary>
    public const int MAX_ECHOED_LENGTH = 60;

    /// <summary>
    /// A null placeholder makes an entry a flag. Numbers after a TryInt setter are inclusive
    /// bounds, so --port takes 1 to 65535 and refuses 0, while --seed has none and takes any int,
    /// negative ones too. Names must differ, since Find stops at the first match. An entry's
    /// position here is its position in the help.
    /// </summary>
    public static readonly CommandLineOption[] OPTIONS =
    {
        new("--data-dir", "DIR", "where the settings store lives", (o, v) => Set(IsGiven(v), () => o.DataDir = v)),
        new("--headless", null, "no window and no audio device", (o, _) => Set(true, () => o.Headless = true)),
        new("--seed", "N", "seed the game's random source so a run repeats exactly", (o, v) => TryInt(v, n => o.Seed = n)),
        new("--fast", null, "do not wait for the frame time (fixed 1/30 s step)", (o, _) => Set(true, () => o.Fast = true)),
        new("--quit-after", "S", "quit after S seconds of game time", (o, v) => TrySeconds(v, s => o.QuitAfterSeconds = s)),
        new("--screenshot", "FILE", "save the last frame as PNG when quitting (window only)", (o, v) => Set(IsGiven(v), () => o.ScreenshotPath = v)),
        new("--help", null, "show this help", (o, _) => Set(true, () => o.ShowHelp = true)),
        new("--version", null, "print the version and the commit it was built from, and exit", (o, _) => Set(true, () => o.ShowVersion = true)),
        new("--export-art", "DIR", "write every painted picture as PNG under DIR and exit", (o, v) => Set(IsGiven(v), () => o.ExportArtDir = v)),
        new("--export-audio", "DIR", "write every sound as WAV into DIR and exit", (o, v) => Set(IsGiven(v), () => o.ExportAudioDir = v)),
        new("--print-records", null, "print the three stored records as plain JSON and exit", (o, _) => Set(true, () => o.PrintRecords = true)),
        new("--print-history", null, "print the kept history of matches, one JSON line each, then the statistics, and exit", (o, _) => Set(true, () => o.PrintHistory = true)),
        new("--autoplay", null, "the player's seat arranges, presses done and continues by itself", (o, _) => Set(true, () => o.Autoplay = true)),
        new("--simulate", "N", "headless and fast: play N whole matches with autoplay, print a summary and exit", (o, v) => TryInt(v, n => o.SimulateMatches = n, 1)),
        new("--jobs", "N", "with --simulate: spread the matches over N processes (each match has its own seed)", (o, v) => TryInt(v, n => o.Jobs = n, 1, MAX_JOBS)),
        new("--first-match", "N", "with --simulate: number the matches from N, as a share of a longer simulation", (o, v) => TryInt(v, n => o.FirstMatch = n, 1)),
        new("--trace", "FILE", "append one JSON line per state change, sound, comparison step, bomb, settlement and game over", (o, v) => Set(IsGiven(v), () => o.TracePath = v)),
        new("--speed", "SPEED", "normal, fast or fastest: the pace of the deal, the computer seats and the comparison", (o, v) => TrySpeed(v, speed => o.Speed = speed)),
        new("--skip-show", null, "with --autoplay or --simulate, every comparison skips straight to its settlement", (o, _) => Set(true, () => o.SkipShow = true)),
        new("--seats", "S0,S1,S2,S3", "how each seat arranges (easy, normal, hard or expert); seat 0 is yours under --autoplay and --simulate", (o, v) => TrySeats(v, s => o.Seats = s)),
        new("--console", null, "the developer console opens with the back-quote key from the start", (o, _) => Set(true, () => o.Console = true)),
        new("--serve", null, "run a server of tables headless, with no window, until SIGTERM or SIGINT", (o, _) => Set(true, () => o.Online.Serve = true)),
        new("--port", "N", "with --serve or --host: the server's port (default 7777, or the next free one)", (o, v) => TryInt(v, n => o.Online.Port = n, 1, 65535)),
        new("--cluster", "redis://HOST:PORT", "with --serve: join the servers that share this Redis, which keeps their tables", (o, v) => OnlineOptions.TryCluster(o.Online, v)),
        new("--joins-per-address", "N", "with --serve: the joins one address may make in ten seconds (default 20), for players behind one address", (o, v) => TryInt(v, n => o.Online.JoinsPerAddress = n, 1)),
        new("--host", "[ADDRESS]", "open a table, in this process or on the server at ADDRESS, print 'table ADDRESS/CODE' and wait in its lobby (with --headless, play there)", (o, v) => OnlineOptions.TryHost(o.Online, v), ValueOptional: true),
        new("--start-when", "N", "with --host: start the first match once N people sit at the table", (o, v) => TryInt(v, n => o.Online.StartWhen = n, 1, 4)),
        new("--join", "ADDRESS/CODE", "take a seat at a table and wait in its lobby (with --headless, play there)", (o, v) => OnlineOptions.TryJoin(o.Online, v)),
        new("--name", "NAME", "with --host or --join: the name the table shows", (o, v) => Set(IsGiven(v), () => o.Online.Name = v)),
        new("--matches", "M", "with --host or --join: leave the table after M settled matches", (o, v) => TryInt(v, n => o.Online.Matches = n, 1)),
    };

    /// <summary>The options, or null with <paramref name="error"/> saying what was wrong.</summary>
    public static GameOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new GameOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? value = null;
            int equals = arg.IndexOf('=');
            // The split is at the first '=', so "--trace=a=b" gives the value "a=b". "--seed="
            // gives an empty value, not null, so it does not reach for the next argument. Text
            // without the leading dashes stays whole.
            if (arg.StartsWith("--", StringComparison.Ordinal) && equals > 0)
            {
                name = arg[..equals];
                value = arg[(equals + 1)..];
            }

            CommandLineOption? option = Find(name);
            // A bare word that no option before it took as its value ends here too, because every
            // name in the table starts with "--".
            if (option == null)
            {
                error = $"unknown option '{Echo(arg)}'";
                return null;
            }

            // This has to come before the general rule below: "--host --headless" would otherwise
            // take "--headless" as the address and be refused. A following word without the dashes
            // is left for that rule to take.
            if (option.TakesValue && value == null && option.ValueOptional && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)))
            {
                value = string.Empty;
            }

            if (option.TakesValue && value == null)
            {
                if (i + 1 >= args.Count)
                {
                    error = $"option {option.Name} needs a value {option.ValueName}";
                    return null;
                }

                value = args[++i];
            }

            // By now a value option has a value, from '=' or from the next argument. The test
            // covers both forms, and looks for two dashes so that "--seed -5" still passes.
            if (option.TakesValue && value!.StartsWith("--", StringComparison.Ordinal))
            {
                // "--data-dir --headless" forgot the folder; taking the next option as one makes a folder named "--headless".
                error = $"option {option.Name} needs a value {option.ValueName}, not the option '{Echo(value)}'";
                return null;
            }
            else if (!option.TakesValue && value != null)
            {
                // Only the '=' form leads here, as in "--headless=true" or even "--headless=",
                // since a flag does not read the next argument.
                error = $"option {option.Name} takes no value";
                return null;
            }

            // Flags receive the empty string and answer true, so a refusal comes from an option
            // with a value.
            if (!option.Apply(options, value ?? string.Empty))
            {
                error = $"bad value '{Echo(value)}' for {option.Name} {option.ValueName}";
                return null;
            }
        }

        error = CheckTogether(options);
        return error == null ? options : null;
    }

    public static string Usage()
    {
        var text = new StringBuilder("usage: ChinesePoker [options]\n");
        foreach (CommandLineOption option in OPTIONS)
        {
            // The left column is 20 wide: "--seed N" has 8 characters and gets 12 spaces, while
            // "--joins-per-address N" has 21 and cannot be padded.
            string left = option.TakesValue ? $"{option.Name} {option.ValueName}" : option.Name;
            // A name longer than the column still keeps two spaces before its help.
            text.Append("  ").Append(left.Length < 19 ? left.PadRight(20) : left + "  ").Append(option.Help).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>"ChinesePoker 1.0.0 (commit …)": what a bug report needs to name the exact build.</summary>
    public static string VersionLine() => $"ChinesePoker {Os.Version} (commit {Os.SourceCommit ?? "unknown"})";

    // Options that only mean something beside another, or not beside a third.
    private static string? CheckTogether(GameOptions options)
    {
        // Both numbers default to 1 and nothing records whether they were given, so "--jobs 1"
        // without --simulate passes. With both out of place, the message names --jobs.
        if (options.SimulateMatches == null && (options.Jobs != 1 || options.FirstMatch != 1))
        {
            return $"option {(options.Jobs != 1 ? "--jobs" : "--first-match")} needs --simulate N";
        }

        // Every match has a number of its own: the last one must still have one.
        if (options.SimulateMatches is int matches && (long)options.FirstMatch + matches - 1 > int.MaxValue)
        {
            // With --first-match 2147483647, one match still fits and two do not. The sum is made
            // in long because in int it would wrap to a negative number and pass.
            return $"option --first-match N: the last of {matches} matches from {options.FirstMatch} would be numbered past {int.MaxValue}";
        }

        // Jobs above 1 already implies --simulate here. A single process may use a named folder,
        // so "--jobs 1" goes with --data-dir.
        if (options.Jobs > 1 && options.DataDir != null)
        {
            return "option --jobs cannot share one --data-dir between processes";
        }

        string? online = options.Online.CheckTogether(options.SimulateMatches != null);
        if (online != null)
        {
            return online;
        }

        return null;
    }

    /// <summary>
    /// Compares exactly, with case, and knows no abbreviations: "--Seed" and "--see" both give
    /// null.
    /// </summary>
    private static CommandLineOption? Find(string name)
    {
        foreach (CommandLineOption option in OPTIONS)
        {
            if (option.Name == name)
            {
                return option;
            }
        }

        return null;
    }

    /// <summary>An argument as an error message may show it: escaped, so it stays one line, and shortened.</summary>
    public static string Echo(string? argument) => EscapedText.Of(argument, MAX_ECHOED_LENGTH);

    // A path of spaces only is a slip, not a place.
    private static bool IsGiven(string value) => !string.IsNullOrWhiteSpace(value);

    /// <summary>
    /// The assignment comes as an action so that it can be left undone when the check fails, and a
    /// table entry stays one expression.
    /// </summary>
    private static bool Set(bool valid, Action store)
    {
        if (valid)
        {
            store();
        }

        return valid;
    }

    /// <summary>
    /// Only digits with an optional sign pass: "+5" and "-5" are read, while " 5", "5.0" and
    /// "1,000" are refused. A number too large for int fails in TryParse instead of wrapping. Both
    /// bounds are inclusive, so --jobs takes 256 and refuses 257.
    /// </summary>
    private static bool TryInt(string value, Action<int> store, int minimum = int.MinValue, int maximum = int.MaxValue)
    {
        if (!int.TryParse(value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)
            || number < minimum || number > maximum)
        {
            return false;
        }

        store(number);
        return true;
    }

    /// <summary>
    /// GamePace.Parse decides which words count; its null leaves the stored speed untouched and
    /// becomes the refusal.
    /// </summary>
    private static bool TrySpeed(string value, Action<GameSpeed> store)
    {
        GameSpeed? speed = GamePace.Parse(value);
        if (speed is GameSpeed chosen)
        {
            store(chosen);
        }

        return speed != null;
    }

    /// <summary>
    /// Needs exactly four names, in seat order and lower case; spaces around a name are dropped.
    /// "easy, hard,normal,expert" passes, but a trailing comma makes a fifth, empty name and fails.
    /// The array is stored only once all four are known.
    /// </summary>
    private static bool TrySeats(string value, Action<Difficulty[]> store)
    {
        string[] names = value.Split(',');
        if (names.Length != SEAT_COUNT)
        {
            return false;
        }

        var seats = new Difficulty[SEAT_COUNT];
        for (int i = 0; i < SEAT_COUNT; i++)
        {
            switch (names[i].Trim())
            {
                case "easy":
                    seats[i] = Difficulty.Easy;
                    break;
                case "normal":
                    seats[i] = Difficulty.Normal;
                    break;
                case "hard":
                    seats[i] = Difficulty.Hard;
                    break;
                case "expert":
                    seats[i] = Difficulty.Expert;
                    break;
                default:
                    return false;
            }
        }

        store(seats);
        return true;
    }

    /// <summary>
    /// Float style takes fractions and exponents, so "1.5" and "1e3" pass, with a point as the
    /// decimal sign on any machine. Zero is allowed. TryParse also reads "NaN", and NaN is not
    /// below zero, so only the IsFinite test keeps it out.
    /// </summary>
    private static bool TrySeconds(string value, Action<double> store)
    {
        if (!double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out double seconds)
            || !double.IsFinite(seconds) || seconds < 0)
        {
            return false;
        }

        store(seconds);
        return true;
    }
}
