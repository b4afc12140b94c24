/*
 * Checks how the command line is parsed, what the usage text looks like, and which exit status and
 * version text the program gives. The parsing tests call CommandLine directly and compare one line
 * of text per case. The status test calls Program.Main inside the test process, while the version
 * test starts the built game as a child and reads what it prints.
 */
using Game.Launch;

namespace Game.Tests.Launch;

public class CommandLineTests
{
    /// <summary>Arguments → the parsed options written as text, or "error: …" with the start of the message.</summary>
    [Theory]
    [InlineData("", "dir= headless=False seed= fast=False quit= shot= help=False")]
    [InlineData("--headless --fast", "dir= headless=True seed= fast=True quit= shot= help=False")]
    [InlineData("--data-dir /tmp/x --seed -7", "dir=/tmp/x headless=False seed=-7 fast=False quit= shot= help=False")]
    [InlineData("--seed=42 --quit-after=2.5", "dir= headless=False seed=42 fast=False quit=2.5 shot= help=False")]
    [InlineData("--screenshot out.png --help", "dir= headless=False seed= fast=False quit= shot=out.png help=True")]
    [InlineData("--bogus", "error: unknown option '--bogus'")]
    [InlineData("headless", "error: unknown option 'headless'")]
    [InlineData("--seed", "error: option --seed needs a value N")]
    [InlineData("--seed 1.5", "error: bad value '1.5' for --seed N")]
    [InlineData("--seed 99999999999", "error: bad value '99999999999' for --seed N")]
    [InlineData("--quit-after -1", "error: bad value '-1' for --quit-after S")]
    [InlineData("--quit-after NaN", "error: bad value 'NaN' for --quit-after S")]
    [InlineData("--quit-after 1e400", "error: bad value '1e400' for --quit-after S")]
    [InlineData("--fast=yes", "error: option --fast takes no value")]
    [InlineData("--data-dir=", "error: bad value '' for --data-dir DIR")]
    public void ParsesOptionsOrNamesTheProblem(string line, string expected)
    {
        // Splitting an empty string gives one empty argument rather than none, so the case without
        // arguments needs an array of its own.
        string[] args = line.Length == 0 ? Array.Empty<string>() : line.Split(' ');

        GameOptions? options = CommandLine.Parse(args, out string? error);

        // Null options mean that parsing failed and error holds the reason. Options that were not
        // given are null and print as nothing, as in "seed= ". The seconds are written in the
        // invariant culture, so that 2.5 does not become "2,5" on some systems.
        string actual = options == null
            ? $"error: {error}"
            : $"dir={options.DataDir} headless={options.Headless} seed={options.Seed} fast={options.Fast} " +
              $"quit={options.QuitAfterSeconds?.ToString(System.Globalization.CultureInfo.InvariantCulture)} shot={options.ScreenshotPath} help={options.ShowHelp}";
        // The whole text is compared, error messages included, so a change of wording in the
        // parser has to be made in the cases above too.
        Assert.Equal(expected, actual);
    }

    [Fact]
    public void Usage_lists_every_option()
    {
        string usage = CommandLine.Usage();

        foreach (CommandLineOption option in CommandLine.OPTIONS)
        {
            Assert.Contains(option.Name, usage);
        }
    }

    [Fact]
    public void Every_option_of_the_usage_keeps_two_spaces_before_its_help()
    {
        string[] lines = CommandLine.Usage().Split('\n');

        foreach (CommandLineOption option in CommandLine.OPTIONS)
        {
            string left = "  " + (option.TakesValue ? $"{option.Name} {option.ValueName}" : option.Name);
            // The space after the name keeps an option from matching the line of a longer one that
            // begins the same way.
            string line = Assert.Single(lines, l => l.StartsWith(left + " ", StringComparison.Ordinal));
            // An option too wide for its column would run up against its help with a single space;
            // this catches it when a long name is added.
            Assert.StartsWith(left + "  ", line);
            Assert.EndsWith(option.Help, line);
        }
    }

    [Theory]
    [InlineData("--bogus", 2)]
    [InlineData("--quit-after", 2)]
    [InlineData("--help", 0)]
    [InlineData("--headless --fast --quit-after 1", 0)]
    public void ExitStatusFollowsTheCommandLine(string line, int status)
    {
        // Status 2 stands for a line that was refused, 0 for help or a game that ended normally.
        // The last case really plays, without a window, until --quit-after ends it.
        Assert.Equal(status, Program.Main(line.Split(' ')));
    }

    [Fact]
    public void The_version_names_the_program_its_version_and_the_commit_it_was_built_from()
    {
        (int status, string said) = ChildProcess.RunGame(TimeSpan.FromSeconds(60), null, "--version");

        Assert.Equal(0, status);
        Assert.Matches("^ChinesePoker [0-9]+\\.[0-9]+\\.[0-9]+ \\(commit ([0-9a-f]{40}|unknown)\\)\n$", said);
        // The space at the end makes the version match in full: 1.2.1 would otherwise also be
        // found in 1.2.10.
        Assert.Contains($"ChinesePoker {Platform.Os.Os.GetVersion(typeof(Program).Assembly)} ", said);

        // A build from a repository knows its commit; only a build from a bare copy of the files may not.
        string? root = SourceTree.Root;
        // In a linked worktree or a submodule .git is a file rather than a folder, so both are
        // looked for.
        if (root != null && (Directory.Exists(Path.Combine(root, ".git")) || File.Exists(Path.Combine(root, ".git"))))
        {
            Assert.Contains($"(commit {Platform.Os.Os.GetSourceCommit(typeof(Program).Assembly)})", said);
            Assert.DoesNotContain("unknown", said);
        }
    }
}
