using System.Globalization;
using System.Text.Json.Nodes;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;
using Zelby.Server.Domain;

namespace Zelby.Tests.Server;

/// <summary>
/// Balance reports are taken up to what the game can have paid the player that day, from the table of a day's income;
/// each source is met just under and just over its limit through the service, and a refused report changes nothing.
/// </summary>
public sealed class ReportLimitTests
{
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    [Fact]
    public void The_table_is_made_of_the_games_own_prizes()
    {
        var rows = PayLimits.Day(new DayWins(1, 6000, 5, 50000), Catalogue.Shipped()).ToDictionary(r => r.Source);

        Assert.Equal(Zelby_DailyRewardsPageUI.DayTokens.Max() * 2, rows["sign-in streak"].Tokens);
        Assert.Equal(Zelby_FreeTokensPageUI.VideoReward * 24 * 3600 / Zelby_FreeTokensPageUI.WatchCooldownSeconds, rows["free-token videos"].Tokens);
        Assert.Equal(Zelby_DailyRankingPageUI.WinRewardsMoney, rows["daily ranking"].Money);
        Assert.Equal(Zelby_ZelbySpinPageUI.DailyVideoSpins * Zelby_ZelbySpinPageUI.Prizes.Max(p => p.Money) * 2, rows["wheel video spins"].Money);
        // A money card's best win is the one the game draws for a player on the first sign-in, doubled by the popup.
        Assert.Equal((ScratchPrizes.MoneyCentsMax + 100) / 100.0 * 2, rows["scratch-card wins"].Money, 9);
        Assert.Equal((12000.0, 10.0, 100000.0), (rows["scratch-card wins"].Tokens, rows["lotto prizes"].Money, rows["lotto prizes"].Tokens));
        Assert.Equal(Math.Floor(rows.Values.Where(r => r.Source != "wheel token spins").Sum(r => r.Tokens) / Zelby_ZelbySpinPageUI.TokenSpinPrice) * 20,
            rows["wheel token spins"].Money);
    }

    // How a player comes by the day's wins that back more: none, a money card, a token card, a drawn lotto pick of
    // yesterday with four hits ($5), one with two hits (250000 tokens).
    public static TheoryData<string, string, string> Cases()
    {
        var cases = new TheoryData<string, string, string>();
        foreach (var storage in new[] { Storage.Sqlite, Storage.Postgres })
            foreach (var (wins, balance) in new[] { ("nothing", "money"), ("nothing", "score"), ("money card", "money"), ("token card", "score"),
                     ("lotto money", "money"), ("lotto tokens", "score") })
                cases.Add(storage, wins, balance);
        return cases;
    }

    [SkippableTheory, MemberData(nameof(Cases))]
    public async Task A_report_is_taken_up_to_the_days_limit_and_refused_a_cent_or_a_token_past_it(string storage, string wins, string balance)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var day = await WinAsync(server, ann, wins);
        var limit = PayLimits.Day(day, Catalogue.Shipped()).Sum(r => balance == "money" ? r.Money : r.Tokens);
        var step = balance == "money" ? 0.01 : 1;

        // Two reports: the first through the user path, the rest through the record path; both count towards the day.
        Assert.True((await Report(api, ann, balance, 1, record: false)).Succeeded);
        var before = await server.SnapshotAsync();
        var over = await Report(api, ann, balance, limit - 1 + step, record: true);
        Assert.Equal("fail", over.State);
        Assert.StartsWith("The game cannot have paid this much today: at most ", over.Msg);
        Assert.Equal(before, await server.SnapshotAsync());
        Assert.Contains(server.LogLines, l => l.Contains($"refused a claim of user {ann.Id}", StringComparison.Ordinal));
        Assert.Equal(1, server.Service.Services.Refusals[balance == "money" ? "money_day_limit" : "score_day_limit"]);

        Assert.True((await Report(api, ann, balance, limit - 1, record: true)).Succeeded);
        Assert.Equal("fail", (await Report(api, ann, balance, step, record: false)).State);
        // A new day brings a new allowance.
        server.Time.Now = server.Time.Now.AddDays(1);
        Assert.True((await Report(api, ann, balance, step, record: false)).Succeeded);
    }

    private static Task<Answer> Report(Api api, Player who, string balance, double amount, bool record)
    {
        var number = Math.Round(amount, balance == "money" ? 2 : 0);
        if (record)
            return api.PostAsync(balance == "money" ? "/api/record/addMoneyRecord" : "/api/record/addScoreRecord",
                new JsonObject { ["userId"] = who.Id, ["name"] = "x", ["number"] = number }.ToJsonString(), who.Token);
        return api.PostAsync(balance == "money" ? "/api/user/addUserMoney" : "/api/user/addUserScore",
            new JsonObject { [balance] = number, ["remark"] = "x" }.ToJsonString(), who.Token);
    }

    private static async Task<DayWins> WinAsync(LiveServer server, Player who, string wins)
    {
        var api = server.Api;
        switch (wins)
        {
            case "money card":
                Assert.True((await api.PostAsync("/api/product/addOrder", JsonForm.ToJson(KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 0.99)), who.Token)).Succeeded);
                return new DayWins(1, 0, 0, 0);
            case "token card":
                Assert.True((await api.PostAsync("/api/product/addOrder", JsonForm.ToJson(KVROrder.ScratchLottoOrder(104, "1|1|1", KVRProductValueType.Token, 6000)), who.Token)).Succeeded);
                return new DayWins(0, 6000, 0, 0);
            case "lotto money" or "lotto tokens":
                // Yesterday's pick, drawn afterwards with four (or two) numbers in their places.
                server.Time.Now = Evening.AddDays(-1);
                Assert.True((await api.PostAsync("/api/product/addOrder", JsonForm.ToJson(KVROrder.SuperLottoOrder("2021-03-07", "3|12|25|33|41|7")), who.Token)).Succeeded);
                server.Time.Now = Evening.AddDays(1);
                await server.Service.Services.Results.DrawAsync(1, "2021-03-07", wins == "lotto money" ? [3, 12, 25, 33, 9, 8] : [3, 12, 1, 2, 9, 8]);
                return wins == "lotto money" ? new DayWins(0, 0, 5, 0) : new DayWins(0, 0, 0, 250000);
            default:
                return new DayWins(0, 0, 0, 0);
        }
    }
}
