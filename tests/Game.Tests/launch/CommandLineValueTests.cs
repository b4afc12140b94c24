/*
 * Feeds argument lists to CommandLine.Parse and checks the error it hands back, either against an
 * exact text or, for a huge value, against a length limit. The table of cases goes through one
 * path: split the line, parse, compare. The expected texts show control characters as escapes,
 * which keeps an error on one line whatever was typed.
 */
using Game.Launch;

namespace Game.Tests.Launch;

/// <summary>
/// In the --first-match cases the last match number is first + count - 1: 2147483645 + 3 - 1 =
/// 2147483647 still fits an int, while starting one higher goes past it.
/// </summary>
public class CommandLineValueTests
{
    /// <summary>Arguments (split on '|') → the error, or "ok".</summary>
    [Theory]
    [InlineData("--data-dir| ", "bad value ' ' for --data-dir DIR")]
    [InlineData("--data-dir=\t", "bad value '\\t' for --data-dir DIR")]
    [InlineData("--screenshot|  ", "bad value '  ' for --screenshot FILE")]
    [InlineData("--data-dir|--headless", "option --data-dir needs a value DIR, not the option '--headless'")]
    [InlineData("--seed|--fast", "option --seed needs a value N, not the option '--fast'")]
    [InlineData("--trace=--console", "option --trace needs a value FILE, not the option '--console'")]
    [InlineData("--seed|-5", "ok")]
    [InlineData("--data-dir|-x", "ok")]
    [InlineData("--seed|1\n2", "bad value '1\\n2' for --seed N")]
    [InlineData("--seed|C:\\Users\\me\\n1", "bad value 'C:\\Users\\me\\n1' for --seed N")]
    [InlineData("--bo\u001b[2Jgus", "unknown option '--bo\\u001b[2Jgus'")]
    [InlineData("--quit-after|\r\nerror: forged", "bad value '\\r\\nerror: forged' for --quit-after S")]
    [InlineData("--simulate|5|--jobs|0", "bad value '0' for --jobs N")]
    [InlineData("--simulate|5|--jobs|257", "bad value '257' for --jobs N")]
    [InlineData("--simulate|5|--jobs=4|--first-match|3", "ok")]
    [InlineData("--jobs|4", "option --jobs needs --simulate N")]
    [InlineData("--first-match|2|--headless", "option --first-match needs --simulate N")]
    [InlineData("--simulate|5|--first-match|0", "bad value '0' for --first-match N")]
    [InlineData("--simulate|5|--jobs|2|--data-dir|/tmp/x", "option --jobs cannot share one --data-dir between processes")]
    [InlineData("--simulate|5|--jobs|1|--data-dir|/tmp/x", "ok")]
    [InlineData("--simulate|3|--first-match|2147483645", "ok")]
    [InlineData("--simulate|3|--first-match|2147483646", "option --first-match N: the last of 3 matches from 2147483646 would be numbered past 2147483647")]
    public void Bad_values_are_refused_and_echoed_on_one_line(string line, string expected)
    {
        // Split keeps blank pieces, so "--data-dir| " gives two arguments, the second a single
        // space; a form with '=' stays one argument.
        CommandLine.Parse(line.Split('|'), out string? error);

        // A null error means the line was accepted; the parsed options are not looked at here.
        Assert.Equal(expected, error ?? "ok");
    }

    [Fact]
    public void A_huge_value_is_echoed_shortened()
    {
        string huge = new('x', 100_000);

        CommandLine.Parse(new[] { "--seed", huge }, out string? error);

        Assert.NotNull(error);
        // A limit far below 100,000 proves the value is not echoed whole; the next check wants its
        // real length named instead.
        Assert.True(error!.Length < 200, $"the error is {error.Length} characters long");
        Assert.Contains("100000 characters", error);
    }
}
