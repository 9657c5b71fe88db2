/*
 * Checks how marked-up text is cut into runs that carry size, colour and boldness. A run points
 * into the source text by start and length, so tags are skipped rather than removed and the string
 * itself stays unchanged. Describe turns the runs into one line that the size cases compare.
 */
using Bubblewood.Platform.Ui;

namespace Bubblewood.Tests.Platform.Ui;

public class RichTextParserTests
{
    /// <summary>Runs written as "text@size" joined by '|'.</summary>
    static string Describe(string text, float baseSize = 20f)
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse(text, baseSize, runs);
        // Cutting the pieces from the original text also proves the offsets, since a run that
        // included part of a tag would show it here.
        return string.Join("|", runs.Select(r => $"{text.Substring(r.Start, r.Length)}@{r.Size:0.##}"));
    }

    [Theory]
    [InlineData("plain", "plain@20")]
    [InlineData("<size=60>50<size=30>%", "50@60|%@30")]                 // the loading bar: openers without closers
    [InlineData("a<size=40>b</size>c", "a@20|b@40|c@20")]
    [InlineData("<size=40>x<size=10>y</size>z</size>w", "x@40|y@10|z@40|w@20")] // nested
    [InlineData("<size=150%>big</size>", "big@30")]
    [InlineData("<size=+5>up</size>", "up@25")]
    [InlineData("<size=\"12\">q</size>", "q@12")]
    [InlineData("</size>stray", "stray@20")]                              // closer with nothing open is dropped
    [InlineData("<size=abc>x", "<size=abc>x@20")]                         // bad value: shown as written
    [InlineData("<size=0>x", "<size=0>x@20")]
    [InlineData("<size=-30>x", "<size=-30>x@20")]                         // would leave no size at all
    [InlineData("a < b > c", "a < b > c@20")]                             // not a tag
    [InlineData("<unknown>x", "<unknown>x@20")]
    [InlineData("1 <size=40", "1 <size=40@20")]                           // unclosed bracket
    [InlineData("<size=30></size>", "")]                                   // tags only: nothing to draw
    public void Size_tags_split_text_into_runs(string text, string expected)
    {
        // Relative sizes start from the base of 20: 150% gives 30 and +5 gives 25, while -30 would
        // fall below zero and so stays plain text.
        Assert.Equal(expected, Describe(text));
    }

    [Fact]
    public void Colour_and_style_tags_mark_runs()
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse("<color=#FF0000>r</color><b>b</b>n", 10f, runs);
        // One run each for r, b and n; the tags between them produce none.
        Assert.Equal(3, runs.Count);
        Assert.True(runs[0].HasColor);
        Assert.Equal(1f, runs[0].Color.R);
        Assert.True(runs[1].Bold && !runs[1].HasColor);
        Assert.False(runs[2].Bold);
    }

    [Fact]
    public void Plain_text_mode_keeps_tags_as_characters()
    {
        var runs = new List<TextRun>();
        RichTextParser.Parse("<size=3>x", 10f, rich: false, runs);
        // The single run covers all 9 characters, 8 of the tag and the x, and keeps the base size
        // 10 instead of 3.
        Assert.Equal(new TextRun(0, 9, 10f, false, Bubblewood.Platform.Color.White, false, false), Assert.Single(runs));
    }
}
