/*
 * Checks how RichText.Parse splits tagged text into runs and which tags it leaves in place as
 * words. Show flattens the runs into one line, so a theory case can state text, colour, size and
 * weight in a single string. The malformed cases also go through Strip, and the last test reads
 * the result through a Text component.
 */
using Zelby.Engine;

namespace Zelby.Tests.Engine;

public class RichTextTests
{
    /// <summary>
    /// A run prints only the styles it carries, so an unstyled run equals its bare text. The run
    /// "big " keeps its own trailing space, hence the two spaces before size50 in the expected
    /// string.
    /// </summary>
    private static string Show(string text) =>
        string.Join(" | ", RichText.Parse(text).Select(r =>
            $"{r.Text}{(r.Color is { } c ? " " + c.ToHex() : "")}{(r.Size is { } s ? " size" + s : "")}{(r.Bold ? " bold" : "")}"));

    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<color=#FF0000>b</color>c", "a | b #FF0000 | c")]
    [InlineData("<color=#00FF0080>half</color>", "half #00FF0080")]
    [InlineData("<color=orange>o</color>", "o #FFA500")]
    [InlineData("<size=50>big <b>bold</b></size>!", "big  size50 | bold size50 bold | !")]
    [InlineData("<color=#FF0000>r<color=#0000FF>b</color>r</color>", "r #FF0000 | b #0000FF | r #FF0000")]
    [InlineData("ID：<color=#FFD54F>123</color>", "ID： | 123 #FFD54F")]
    public void Tags_give_runs_of_colour_size_and_weight(string text, string expected) => Assert.Equal(expected, Show(text));

    [Theory]
    [InlineData("<i>x</i>")]
    [InlineData("</b>x")]
    [InlineData("<b>x")]
    [InlineData("x</color>")]
    [InlineData("<color=#GG0000>x</color>")]
    [InlineData("<color=FF0000>x</color>")]
    [InlineData("<size=0>x</size>")]
    [InlineData("<size=big>x</size>")]
    [InlineData("a < b > c")]
    [InlineData("<>x")]
    [InlineData("1 <2 and 3> 2")]
    public void Unknown_malformed_and_unbalanced_tags_are_shown_as_text(string text)
    {
        Assert.Equal(text, Show(text));
        Assert.Equal(text, RichText.Strip(text));
    }

    /// <summary>
    /// In the first case the bold close arrives while the colour is still open, so both bold tags
    /// stay as words and only the colour applies.
    /// </summary>
    [Theory]
    [InlineData("<b><color=#FF0000>x</b></color>", "<b> | x</b> #FF0000")]
    [InlineData("a<b>b</b><b>c", "a | b bold | <b>c")]
    [InlineData("a<b><b>b</b>", "a<b> | b bold")]
    [InlineData("<b><b>x</b></b>", "x bold")]
    public void Only_tags_that_close_in_order_take_effect(string text, string expected) => Assert.Equal(expected, Show(text));

    [Fact]
    public void A_text_shows_its_words_without_the_tags_unless_rich_text_is_off()
    {
        var text = new Text { text = "<b>Win</b> <color=#FF0000>100</color>" };
        Assert.Equal("Win 100", text.PlainText);
        text.supportRichText = false;
        Assert.Equal(text.text, text.PlainText);
    }
}
