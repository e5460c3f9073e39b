/*
 * Writes texts as JSON objects with JsonQuoting, once as a string and once as UTF-8 bytes, and
 * reads both back with System.Text.Json.
 */
using System.Text;
using System.Text.Json;
using Zelby.Engine;

namespace Zelby.Tests.Engine;

public sealed class JsonQuotingTests
{
    /// <summary>
    /// The expected text differs from the input just for lone surrogates, which come back as
    /// U+FFFD.
    /// </summary>
    public static TheoryData<string, string> Texts => new()
    {
        { "plain", "plain" },
        { "{\"a\":\"\\\"x\\\\\"}", "{\"a\":\"\\\"x\\\\\"}" },
        { "tab\t nl\n cr\r bs\b ff\f nul\0 esc\u001b del\u007f", "tab\t nl\n cr\r bs\b ff\f nul\0 esc\u001b del\u007f" },
        { "增加token é 😀", "增加token é 😀" },
        { "lone \uD800 high, lone \uDC00 low, cut \uD83D", "lone \uFFFD high, lone \uFFFD low, cut \uFFFD" },
        { "", "" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void Both_forms_read_back_as_the_same_text(string text, string expected)
    {
        var members = new Dictionary<string, string?> { ["k\"ey"] = text, ["none"] = null };
        using var fromText = JsonDocument.Parse(JsonQuoting.ObjectOfTexts(members));
        Assert.Equal(expected, fromText.RootElement.GetProperty("k\"ey").GetString());
        Assert.Equal(JsonValueKind.Null, fromText.RootElement.GetProperty("none").ValueKind);

        // Too small for any row, so the writer has to replace the array through the ref; count
        // tells how much of it is used.
        var buffer = new byte[4];
        var count = JsonQuoting.WriteObjectOfTexts(ref buffer, new Dictionary<string, string> { ["k\"ey"] = text });
        var bytes = buffer.AsSpan(0, count).ToArray();
        // Decoding turns invalid bytes into U+FFFD, which encodes differently, so equality proves
        // valid UTF-8.
        Assert.Equal(bytes, new UTF8Encoding(false, throwOnInvalidBytes: true).GetBytes(Encoding.UTF8.GetString(bytes)));
        using var fromBytes = JsonDocument.Parse(bytes);
        Assert.Equal(expected, fromBytes.RootElement.GetProperty("k\"ey").GetString());
    }
}
