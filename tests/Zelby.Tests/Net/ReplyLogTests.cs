/*
 * Checks the text that ReplyLog.ForLog makes of a reply, with token and device id values blanked
 * and long text clipped; no host or server is needed.
 */
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

public sealed class ReplyLogTests
{
    /// <summary>
    /// ForLog must cope with text that is cut off or is no JSON at all. Names match as a whole and
    /// not by case: Token and deviceID are blanked, tokens and deviceIds are kept.
    /// </summary>
    [Theory]
    [InlineData("""{"token":"abc"}""", """{"token":""}""")]
    [InlineData("""{"Token" : "abc", "x":1}""", """{"Token" : "", "x":1}""")]
    [InlineData("""{"token":12345,"a":2}""", """{"token":"","a":2}""")]
    [InlineData("""{"token":"a\"b\\c","n":1}""", """{"token":"","n":1}""")]
    [InlineData("{\"data\":{\"token\":\"abc", "{\"data\":{\"token\":\"\"")]
    [InlineData("""{"data":[{"token":"a"},{"token":"b"}]}""", """{"data":[{"token":""},{"token":""}]}""")]
    [InlineData("""{"msg":"{\"token\":\"abc\",\"id\":1}"}""", """{"msg":"{\"token\":\"\",\"id\":1}"}""")]
    [InlineData("""{"tokens":"abc","tokenized":1}""", """{"tokens":"abc","tokenized":1}""")]
    [InlineData("not json, token: abc", "not json, token: abc")]
    [InlineData("""{"data":{"id":5,"deviceId":"9f86d081","token":"abc"}}""", """{"data":{"id":5,"deviceId":"","token":""}}""")]
    [InlineData("""{"msg":"{\"deviceID\":\"9f86\"}","deviceIds":1}""", """{"msg":"{\"deviceID\":\"\"}","deviceIds":1}""")]
    public void Every_token_and_device_id_value_is_blanked_in_the_raw_text(string text, string logged) => Assert.Equal(logged, ReplyLog.ForLog(text));

    [Fact]
    public void A_long_text_is_clipped_with_its_length_and_a_token_cut_at_the_end_stays_blank()
    {
        Assert.Equal("", ReplyLog.ForLog(null));
        // The opening up to the value's quote takes 10 of the last 12 characters, so the cut falls
        // after "01" of the value. The expected line has no closing brace, which shows that the
        // cut comes before the blanking. The length it reports is that of the whole text, MaxChars
        // + 32.
        var text = new string(' ', ReplyLog.MaxChars - 12) + "{\"token\":\"0123456789abcdef0123456789abcdef\"}";
        var line = ReplyLog.ForLog(text);
        Assert.Equal(new string(' ', ReplyLog.MaxChars - 12) + "{\"token\":\"\"" + $"…({text.Length} characters)", line);
    }
}
