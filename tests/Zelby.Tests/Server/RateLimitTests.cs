/*
 * Drives a live server past small request limits and checks who is refused and who is not.
 * StartAsync gives all four limits the same number, so one theory can cover each limited path with
 * the same count of requests. Two allowances are told apart: one per token, shown by a second
 * player who still gets through, and a wider one per address, shown by many tokens posting in
 * turn.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Server;

/// <summary>Sign-ins, invitation codes, orders and reports past their rate are answered 429 with a Retry-After; nothing else is.</summary>
public sealed class RateLimitTests
{
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    /// <summary>
    /// The limit applies to sign-ins as well, so it must be at least the number of players a test
    /// signs in on this server.
    /// </summary>
    private static async Task<LiveServer> StartAsync(int limit) => await LiveServer.StartAsync(now: Evening, configure: o =>
    {
        o.RateLimits.SignInsPerMinute = limit;
        o.RateLimits.CodesPerHour = limit;
        o.RateLimits.OrdersPerMinute = limit;
        o.RateLimits.ReportsPerMinute = limit;
    });

    /// <summary>
    /// Half a dollar is a prize card 101 can pay, so these orders are answered 200 until a rate
    /// stops them.
    /// </summary>
    private static readonly string Win = JsonForm.ToJson(KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 0.5));

    public static TheoryData<string> Paths => new()
    {
        "/api/user/updateReference", "/api/product/addOrder", "/api/user/addUserMoney", "/api/user/addUserScore",
        "/api/record/addMoneyRecord", "/api/record/addScoreRecord",
    };

    /// <summary>
    /// The last arm serves both record paths, which take the same body.
    /// </summary>
    private static string Body(string path, Player who) => path switch
    {
        "/api/user/updateReference" => new JsonObject { ["userId"] = who.Id.ToString(CultureInfo.InvariantCulture), ["references"] = "ZZZZZZ" }.ToJsonString(),
        "/api/product/addOrder" => Win,
        "/api/user/addUserMoney" => """{"money":0.01}""",
        "/api/user/addUserScore" => """{"score":1}""",
        _ => """{"name":"x","number":1}""",
    };

    [Theory, MemberData(nameof(Paths))]
    public async Task A_token_past_its_rate_is_answered_429_with_a_retry_after_and_another_token_is_not(string path)
    {
        await using var server = await StartAsync(3);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var bob = await api.SignInAsync("device-bob");
        // Only 429 is ruled out here, because a request may fail for another reason and still use
        // up the allowance. The two sign-ins before took two of the three allowed.
        for (var i = 0; i < 3; i++) Assert.NotEqual(429, (await api.PostAsync(path, Body(path, ann), ann.Token)).Status);
        // Taken after the three allowed requests, which may have changed data, so it isolates the
        // fourth.
        var before = await server.SnapshotAsync();

        var refused = await api.PostAsync(path, Body(path, ann), ann.Token);

        Assert.Equal((429, "fail"), (refused.Status, refused.State));
        // A wait of 0 would invite the client to retry at once, so at least one whole second is
        // required.
        Assert.True(int.Parse(refused.RetryAfter!, CultureInfo.InvariantCulture) >= 1, refused.RetryAfter);
        Assert.StartsWith("Too many requests; try again in ", refused.Msg);
        Assert.Equal(before, await server.SnapshotAsync());
        // Bob posts from the same address as Ann, so this also shows that her refusal has not
        // closed the address.
        Assert.NotEqual(429, (await api.PostAsync(path, Body(path, bob), bob.Token)).Status);
        // The lists are read as often as players like.
        for (var i = 0; i < 10; i++) Assert.True((await api.GetAsync("/api/product/winlist?type=2", ann.Token)).Succeeded);
        // Only Ann's fourth request may be counted; Bob's request and the ten list reads add
        // nothing.
        Assert.Equal(1, server.Service.Services.Refusals["rate_limit"]);
    }

    [Fact]
    public async Task Sign_ins_and_orders_are_limited_per_address_whatever_the_tokens()
    {
        await using var server = await StartAsync(2);
        var api = server.Api;
        var players = new List<Player>();
        for (var i = 0; i < 2; i++) players.Add(await api.SignInAsync($"device-{i}"));
        // A device not seen before is refused as the third sign-in, so the count belongs to the
        // address and not to the device.
        var signIn = await api.PostAsync("/api/user/login", """{"deviceId":"device-x"}""");
        Assert.Equal(429, signIn.Status);
        Assert.NotNull(signIn.RetryAfter);

        // Each token may post two; the address ten times that, however many tokens it holds.
        await using var more = await LiveServer.StartAsync(now: Evening, configure: o => o.RateLimits.OrdersPerMinute = 2);
        var tokens = new List<Player>();
        // Eleven sign-ins are possible because this server keeps its default sign-in limit and
        // lowers only the one for orders.
        for (var i = 0; i < 11; i++) tokens.Add(await more.Api.SignInAsync($"device-{i}"));
        var answers = new List<int>();
        foreach (var who in tokens)
            for (var i = 0; i < 2; i++)
                answers.Add((await more.Api.PostAsync("/api/product/addOrder", Win, who.Token)).Status);
        // The address may post 10 × 2 = 20 orders, and eleven tokens send 22. No token exceeds its
        // own two, so the last two refusals come from the address limit. The posts are awaited one
        // by one, which fixes their order.
        Assert.Equal(Enumerable.Repeat(200, 20).Concat([429, 429]), answers);
    }
}
