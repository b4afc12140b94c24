using Platform.Graphics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public class RichTextTests
{
    /// <summary>Markup → display text and segments written as text[colour] or sprite#N[colour].</summary>
    [Theory]
    [InlineData("plain", "plain", "plain[]")]
    [InlineData("<color=#FF0000FF>red</color> rest", "red rest", "red[FF0000FF]  rest[]")]
    [InlineData("<color=#00FF00>green</color>", "green", "green[00FF00FF]")]
    [InlineData("a<color=#FF0000FF>b<color=#0000FFFF>c</color>d</color>e", "abcde", "a[] b[FF0000FF] c[0000FFFF] d[FF0000FF] e[]")]
    [InlineData("<sprite index=0>1,000", "1,000", "sprite#0[] 1,000[]")]
    [InlineData("<sprite=3>", "", "sprite#3[]")]
    [InlineData("<sprite index=\"2\"> x", " x", "sprite#2[]  x[]")]
    [InlineData("<color=#FFFFFF80><sprite index=1></color>", "", "sprite#1[FFFFFF80]")]
    [InlineData("a < b", "a < b", "a < b[]")]
    [InlineData("<b>bold</b>", "<b>bold</b>", "<b>bold</b>[]")]
    [InlineData("<color=red>x</color>", "<color=red>x", "<color=red>x[]")]
    [InlineData("<color=#GG0000>x", "<color=#GG0000>x", "<color=#GG0000>x[]")]
    [InlineData("<sprite index=-1>", "<sprite index=-1>", "<sprite index=-1>[]")]
    [InlineData("</color>stray", "stray", "stray[]")]
    [InlineData("unclosed <color=#FF0000FF", "unclosed <color=#FF0000FF", "unclosed <color=#FF0000FF[]")]
    public void ParsesColourAndSpriteTags(string markup, string display, string segments)
    {
        var parsed = new List<RichTextSegment>();

        string text = RichText.Parse(markup, parsed);

        Assert.Equal(display, text);
        Assert.Equal(segments, string.Join(' ', parsed.ConvertAll(s => Describe(text, s))));
    }

    private static string Describe(string text, RichTextSegment segment)
    {
        string colour = segment.Color is Color c ? $"{c.R:X2}{c.G:X2}{c.B:X2}{c.A:X2}" : string.Empty;
        string body = segment.IsSprite ? $"sprite#{segment.SpriteIndex}" : text.Substring(segment.Start, segment.Length);
        return $"{body}[{colour}]";
    }
}
