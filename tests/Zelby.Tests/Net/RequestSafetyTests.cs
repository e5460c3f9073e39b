/*
 * Tests the edges of the request layer: a token that cannot go into a header, redirects, and a
 * reply with a byte order mark. The first two must end as a single error line with no callback,
 * the last as a normal reply. The tokens used are added to Secrets, so the base class's dispose
 * also checks that none was logged.
 */
using System.Text;
using System.Text.Json.Nodes;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

/// <summary>What the request layer refuses to send or to follow, and the replies it reads in spite of their form.</summary>
public sealed class RequestSafetyTests : NetTest
{
    private const string Ok = """{"data":{"n":1},"state":"success","msg":"ok"}""";

    [Theory]
    [InlineData("a\r\nX-Evil: 1")]
    [InlineData("a\nX-Evil: 1")]
    [InlineData("a\rb")]
    [InlineData("a\0b")]
    [InlineData("a\tb")]
    [InlineData("a\u007fb")]
    [InlineData("a\u0085b")]
    public void A_token_with_a_control_character_sends_nothing_and_ends_as_one_error_line_without_the_token(string token)
    {
        Site.OnJson("/api/ping", Ok);
        PublicCandy.token = token;
        Secrets.Add(token);
        // The text after the line break is a secret of its own, so a log line holding just that
        // part fails the test as well.
        Secrets.Add("X-Evil");

        NoCall<JsonNode?>(back => Manager.HTTPRequest(Site.Url("/api/ping"), "GET", back));

        Assert.Empty(Site.Requests);
        Assert.Equal(CallbackLine + "-1 error:the token header holds a control character", Assert.Single(CallbackErrors));
    }

    [Theory]
    [InlineData(301, true)]
    [InlineData(302, true)]
    [InlineData(307, true)]
    [InlineData(308, true)]
    [InlineData(302, false)]
    public void A_redirect_is_not_followed_and_the_token_reaches_no_other_place(int status, bool otherOrigin)
    {
        // The last case redirects within the same site, so even a target of the same origin must
        // not be followed. There, Site.Single below also shows that no second request came.
        var elsewhere = otherOrigin ? TestServer.Other.NewSite() : Site;
        elsewhere.OnJson("/api/stolen", Ok);
        Site.On("/api/user/info", Replies.Redirect(status, elsewhere.Url("/api/stolen")));
        PublicCandy.token = "5f0e1d2c3b4a59687766554433221100";
        Secrets.Add(PublicCandy.token);

        NoCall<BaseDto<KVRUser>>(back => Manager.request(Site.Url("/api/user/info"), "POST", back, """{"a":1}""", false));

        Assert.Equal(CallbackLine + status + " error:", Assert.Single(CallbackErrors));
        Assert.DoesNotContain(elsewhere.Requests, r => r.Path == "/api/stolen");
        Assert.Equal("/api/user/info", Site.Single().Path);
    }

    [Fact]
    public void A_reply_that_starts_with_a_byte_order_mark_is_read_as_the_JSON_after_it()
    {
        // The mark is the three bytes EF BB BF in front of the JSON. It is tried on a whole
        // envelope and in page mode.
        byte[] WithMark(string json) => [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(json)];
        Site.On("/api/user/info", Replies.Bytes(WithMark("""{"data":{"id":7,"userName":"Ann"},"state":"success","msg":"ok"}""")));
        Site.On("/api/product/list", Replies.Bytes(WithMark("""{"data":{"list":[{"id":4}]}}""")));

        var user = Call<BaseDto<KVRUser>>(back => Manager.request(Site.Url("/api/user/info"), "GET", back, "", false));
        Assert.Equal((7, "Ann", "success"), (user.data!.id, user.data.userName, user.state));
        Assert.Equal([4], Call<List<KVRProduct>>(KVRProduct.productList).Select(p => p.id));
        Assert.Empty(CallbackErrors);
    }
}
