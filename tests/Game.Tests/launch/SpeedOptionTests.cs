/*
 * Checks that the parser takes normal, fast and fastest in lower case, refuses other values with a
 * message, and that the help lists the option.
 */
using Game.Framework;
using Game.Launch;

namespace Game.Tests.Launch;

public sealed class SpeedOptionTests
{
    [Theory]
    [InlineData("--speed|normal", GameSpeed.Normal, "ok")]
    [InlineData("--speed|fast", GameSpeed.Fast, "ok")]
    [InlineData("--speed=fastest", GameSpeed.Fastest, "ok")]
    [InlineData("--speed|Fast", null, "bad value 'Fast' for --speed SPEED")]
    [InlineData("--speed|4", null, "bad value '4' for --speed SPEED")]
    [InlineData("--speed", null, "option --speed needs a value SPEED")]
    [InlineData("--headless", null, "ok")]
    public void The_speed_option_takes_the_three_names_only(string line, GameSpeed? speed, string expected)
    {
        GameOptions? options = CommandLine.Parse(line.Split('|'), out string? error);

        Assert.Equal(expected, error ?? "ok");
        // A null speed fits both a refused line and one without the option, such as "--headless";
        // the error text compared above tells them apart.
        Assert.Equal(speed, options?.Speed);
    }

    [Fact]
    public void The_help_names_the_speed_and_the_skip()
    {
        string usage = CommandLine.Usage();

        Assert.Contains("--speed SPEED", usage);
        Assert.Contains("--skip-show", usage);
    }
}
