/*
 * Checks how CommandLineTokenizer splits a console line into words, and that a quote left open
 * fails the whole line.
 */
using Platform.Debugging;

namespace Platform.Tests.Debugging;

public sealed class CommandLineTokenizerTests
{
    /// <summary>
    /// Quotes of either kind group words and may sit inside one, so pre"fix suf"fix is a single
    /// word, and "" gives an empty one. A backslash in double quotes escapes a quote or another
    /// backslash; before other characters, as in C:\path, it stays.
    /// </summary>
    [Theory]
    [InlineData("chip 5", new[] { "chip", "5" })]
    [InlineData("  chip\t -5  ", new[] { "chip", "-5" })]
    [InlineData("card 1 \"A♠ K♥ 10♦\"", new[] { "card", "1", "A♠ K♥ 10♦" })]
    [InlineData("card 1 'A♠ K♥ 10♦'", new[] { "card", "1", "A♠ K♥ 10♦" })]
    [InlineData("say \"it's\" 'a \"b\"'", new[] { "say", "it's", "a \"b\"" })]
    [InlineData("say \"\"", new[] { "say", "" })]
    [InlineData("say \"a \\\"quoted\\\" word\"", new[] { "say", "a \"quoted\" word" })]
    [InlineData("say \"back\\\\slash\"", new[] { "say", "back\\slash" })]
    [InlineData("say \"C:\\path\"", new[] { "say", "C:\\path" })]
    [InlineData("say pre\"fix suf\"fix", new[] { "say", "prefix suffix" })]
    [InlineData("", new string[0])]
    public void Lines_split_into_words_with_quoted_groups(string line, string[] expected)
    {
        var tokens = new List<string>();
        Assert.True(CommandLineTokenizer.TryTokenize(line, tokens, out string? error));
        Assert.Null(error);
        Assert.Equal(expected, tokens);
    }

    /// <summary>
    /// In the last row the final quote is escaped, so it does not close the string.
    /// </summary>
    [Theory]
    [InlineData("say \"open")]
    [InlineData("say 'open")]
    [InlineData("say \"ends with escape\\\"")]
    public void An_open_quote_is_an_error(string line)
    {
        // The list starts filled to show that a failed call empties it.
        var tokens = new List<string> { "stale" };
        Assert.False(CommandLineTokenizer.TryTokenize(line, tokens, out string? error));
        Assert.NotNull(error);
        Assert.Empty(tokens);
    }
}
