using Platform.Os;
using Platform.Tests.Settings;
using Platform.Tests.Support;
using OsServices = Platform.Os.Os;

namespace Platform.Tests.Os;

/// <summary>These tests swap the process-wide launcher and clock, so they never run beside each other.</summary>
[Collection(nameof(OsTests))]
public sealed class OsTests
{
    /// <summary>
    /// The second case shows the whole normal form: outer spaces go, scheme and host become lower
    /// case, and path and query stay as typed. Spaces inside an address become %20, in a mail
    /// subject too.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("  HTTPS://Example.COM/games?id=1 ", "https://example.com/games?id=1")]
    [InlineData("http://example.com/a b", "http://example.com/a%20b")]
    [InlineData("mailto:team@example.com?subject=1.0.0, Desktop PC", "mailto:team@example.com?subject=1.0.0,%20Desktop%20PC")]
    public void Web_and_mail_addresses_are_opened_in_normal_form(string address, string expected)
    {
        var launcher = new RecordingLauncher();
        IUrlLauncher previous = OsServices.Launcher;
        OsServices.Launcher = launcher;
        try
        {
            Assert.True(OsServices.OpenUrl(address));
        }
        finally
        {
            OsServices.Launcher = previous;
        }

        // Comparing the whole list also proves that the address was launched once, not merely that
        // it was among those launched.
        Assert.Equal(new[] { expected }, launcher.Opened);
    }

    /// <summary>
    /// The cases cover missing and empty text, addresses without a scheme, schemes other than web
    /// and mail, a web address without a host, and an otherwise good address with a line break
    /// inside.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("example.com")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/")]
    [InlineData("--help")]
    [InlineData("http://")]
    [InlineData("https://example.com/\nrm -rf /")]
    [InlineData("steam://run/1")]
    public void Anything_else_is_refused_with_a_log_line(string? address)
    {
        var launcher = new RecordingLauncher();
        IUrlLauncher previous = OsServices.Launcher;
        OsServices.Launcher = launcher;
        using var log = new LogCapture();
        try
        {
            Assert.False(OsServices.OpenUrl(address));
        }
        finally
        {
            OsServices.Launcher = previous;
        }

        Assert.Empty(launcher.Opened);
        // The expected text goes through the same escaping as the log, or the case with a line
        // break would not be found in its line.
        Assert.Single(log.Containing($"Refused to open \"{EscapedText.Of(address)}\""));
    }

    /// <summary>
    /// The first case tries to start a log line of its own after a line break; escaped, the break
    /// becomes a visible \n and the text stays inside the refusal's line. The others do the same
    /// for terminal colour codes and for the less common line separators U+2028 and U+0085.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/\n2026-01-01 00:00:00.000 [Error] forged line", "https://example.com/\\n2026-01-01")]
    [InlineData("\u001b[31mred\u001b[0m\r", "\\u001b[31mred\\u001b[0m\\r")]
    [InlineData("x\u2028y\u0085z", "x\\u2028y\\u0085z")]
    public void A_refused_address_is_logged_escaped_on_one_line(string address, string logged)
    {
        using var log = new LogCapture();

        Assert.False(OsServices.OpenUrl(address));

        string line = Assert.Single(log.Containing("Refused to open")).Message;
        Assert.Contains(logged, line);
        Assert.DoesNotContain(line, c => char.IsControl(c) || char.IsSurrogate(c) || c == '\u2028');
    }

    [Fact]
    public void A_huge_refused_address_is_logged_shortened()
    {
        using var log = new LogCapture();

        // The scheme and its colon are 11 characters, so the address has 11 + 1,000,082 =
        // 1,000,093, the count the shortened line must still state.
        Assert.False(OsServices.OpenUrl("javascript:" + new string('a', 1_000_082)));

        string line = Assert.Single(log.Containing("Refused to open")).Message;
        Assert.True(line.Length < 300, $"the line is {line.Length} characters long");
        Assert.Contains("1000093 characters", line);
    }

    [LinuxFact]
    public void On_linux_the_opener_is_xdg_open_by_absolute_path_with_the_address_as_one_argument()
    {
        using var folder = new TempFolder();
        // An empty file is enough: the test builds the start info and never runs it.
        File.WriteAllText(folder.Combine("xdg-open"), "");
        // The relative folder comes first, so the lookup has to pass over it to reach the absolute
        // one.
        var launcher = new SystemUrlLauncher(new[] { "relative/bin", folder.Path });

        var start = launcher.CreateStartInfo("https://example.com/a;b&c");

        Assert.NotNull(start);
        Assert.Equal(folder.Combine("xdg-open"), start!.FileName);
        Assert.False(start.UseShellExecute);
        // As one entry of the argument list, with no shell in between, the ; and & stay plain
        // characters of the address.
        Assert.Equal(new[] { "https://example.com/a;b&c" }, start.ArgumentList);
        // With no absolute folder to search there is no opener, and the answer is null.
        Assert.Null(new SystemUrlLauncher(new[] { "relative/bin" }).CreateStartInfo("https://example.com/"));
    }

    [Fact]
    public void The_version_is_the_informational_version_of_the_assembly()
    {
        Assert.Equal("1.0.0", OsServices.GetVersion(typeof(OsServices).Assembly));
    }

    /// <summary>
    /// A trailing line break or NUL is cut off, a blank file counts as no name, and the long name
    /// ends after 64 characters, even in the middle of a word.
    /// </summary>
    [Theory]
    [InlineData("ThinkPad X1 Carbon\n", "ThinkPad X1 Carbon")]
    [InlineData("Raspberry Pi 4 Model B\0", "Raspberry Pi 4 Model B")]
    [InlineData("  \n", null)]
    [InlineData("Very long name that goes on and on and on and on and on and on and on", "Very long name that goes on and on and on and on and on and on a")]
    public void The_device_model_is_read_from_the_firmware_file_and_cleaned(string content, string? expected)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.Combine("product_name"), content);
        Assert.Equal(expected, DeviceModel.FromFile(folder.Combine("product_name")));
        Assert.Null(DeviceModel.FromFile(folder.Combine("missing")));
        // The machine's own name depends on where the test runs, so the check is just that it is
        // never blank.
        Assert.False(string.IsNullOrWhiteSpace(OsServices.DeviceModelName));
    }

    [Fact]
    public void The_local_time_comes_from_a_clock_tests_can_set()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 23, 23, 59, 59, DateTimeKind.Local));
        IClock previous = OsServices.Clock;
        OsServices.Clock = clock;
        try
        {
            // One second past 23:59:59 rolls over into the next day, so a service reading the real
            // clock could not pass by chance.
            clock.Advance(TimeSpan.FromSeconds(1));
            Assert.Equal(new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Local), OsServices.Now);
        }
        finally
        {
            OsServices.Clock = previous;
        }
    }

    /// <summary>
    /// Takes the system launcher's place: it keeps the addresses in the order they came and reports
    /// success, so OpenUrl can return true without anything being opened.
    /// </summary>
    private sealed class RecordingLauncher : IUrlLauncher
    {
        public List<string> Opened { get; } = new();

        public bool Launch(string normalizedAddress)
        {
            Opened.Add(normalizedAddress);
            return true;
        }
    }
}
