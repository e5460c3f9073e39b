/*
 * Drives a running service through its API paths and checks the replies, the stored data, the
 * draws and the log. A storage test starts its own LiveServer on the named storage with a clock
 * set by hand, signs devices in for their tokens, passes a token with each later call, and reads
 * the outcome back through an info or list path. The clock moves when a test sets server.Time.Now,
 * which is why expected dates and addTime values are exact. After RestartAsync the address
 * differs, so server.Api has to be read again, while tokens from before stay usable. The test of
 * LottoRules alone needs no service.
 */
using System.Text.Json.Nodes;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Server.Domain;

namespace Zelby.Tests.Server;

/// <summary>The service's paths as a client meets them, on SQLite and (when a database is given) PostgreSQL.</summary>
public sealed class ServiceTests
{
    /// <summary>
    /// The clock's starting point, taken as UTC. Expected texts derive from it: an order stored now
    /// reads 2021-03-07 18:05:09, and one minute later 18:06:09. Changing it breaks the literal
    /// dates below.
    /// </summary>
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    /// <summary>
    /// Bodies are written by the same JsonForm that reads the replies back, so the game's own types
    /// decide the member names on the wire.
    /// </summary>
    private static string Json(object value) => JsonForm.ToJson(value);

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task Signing_in_by_device_finds_the_same_user_with_a_fresh_token_each_time(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        // Only this first sign-in sends fb-1. The next one leaves it out, and the check of
        // facebookId at the end shows that a missing value does not wipe the stored one.
        var first = await api.SignInAsync("device-a", "fb-1");
        // In use (and so remembered by the service) right up to the next sign-in.
        Assert.True((await api.GetAsync("/api/user/info", first.Token)).Succeeded);
        var again = await api.SignInAsync("device-a");
        var other = await api.SignInAsync("device-b");

        Assert.True(first.Id > 1, "user 1 is the client's fallback user");
        Assert.Equal(first.Id, again.Id);
        Assert.Equal(first.InviteCode, again.InviteCode);
        Assert.NotEqual(first.Token, again.Token);
        // The pattern asks for exactly 64 lower-case hex digits, which is the length of 32 bytes
        // written as hex.
        Assert.Matches("^[0-9a-f]{64}$", first.Token);
        Assert.NotEqual(first.Id, other.Id);
        Assert.NotEqual(first.InviteCode, other.InviteCode);
        // Inside the interpolated pattern doubled braces stand for literal ones, so the alphabet
        // becomes a character class and the length its repeat count: a length of 6 would end the
        // pattern in {6}.
        foreach (var code in new[] { first.InviteCode, other.InviteCode })
            Assert.Matches($"^[{Secrets.InviteAlphabet}]{{{Secrets.InviteLength}}}$", code);

        // Only the latest token signs the user in.
        var stale = await api.GetAsync($"/api/user/info?userId={first.Id}", first.Token);
        // The old token was accepted just before the second sign-in, so a service that went on
        // trusting a remembered token would answer success here.
        Assert.Equal("fail", stale.State);
        Assert.False(string.IsNullOrEmpty(stale.Msg));
        var info = await api.GetAsync($"/api/user/info?userId={again.Id}", again.Token);
        Assert.True(info.Succeeded, info.ToString());
        Assert.Equal(again.Id, info.Data!["id"]!.GetValue<int>());
        Assert.Equal(again.Token, info.Data!["token"]!.GetValue<string>());
        Assert.Equal("device-a", info.Data!["deviceId"]!.GetValue<string>());
        Assert.Equal("fb-1", info.Data!["facebookId"]!.GetValue<string>());

        // The reply is the client's record: it reads as a KVRUser.
        var user = JsonForm.FromJson<BaseDto<KVRUser>>(info.Text)!.data!;
        Assert.Equal(again.InviteCode, user.inviteCode);
        Assert.Equal($"Guest{again.Id}", user.userName);
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task A_profile_update_sets_the_members_sent_and_keeps_the_others(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        // Signed in without a name, so the name, phone and email read back below can only come
        // from the updates.
        var ann = await api.SignInAsync("device-ann");

        // Two updates with no member in common: the second must leave userName and phone as they
        // are, and the third, without a body, must succeed and change nothing.
        Assert.True((await api.PostAsync("/api/user/update", """{"userName":"Ann","phone":"5550100"}""", ann.Token)).Succeeded);
        Assert.True((await api.PostAsync("/api/user/update", """{"email":"ann@example.org"}""", ann.Token)).Succeeded);
        // The client sends no body at all when every member is empty.
        Assert.True((await api.PostAsync("/api/user/update", null, ann.Token)).Succeeded);

        var user = (await api.GetAsync($"/api/user/info?userId={ann.Id}", ann.Token)).Data!;
        Assert.Equal(("Ann", "5550100", "ann@example.org"),
            (user["userName"]!.GetValue<string>(), user["phone"]!.GetValue<string>(), user["email"]!.GetValue<string>()));
        // The name shows in the ranking list.
        var ranking = await api.GetAsync("/api/user/list?pageSize=10&pageNum=1", ann.Token);
        Assert.Contains(ranking.List, u => u!["userName"]!.GetValue<string>() == "Ann");
        // Other players can read this list, so its entries must lack the members token and phone;
        // a JSON indexer gives null for a member that is absent.
        Assert.DoesNotContain(ranking.List, u => u!["token"] != null || u!["phone"] != null);
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task An_invitation_code_names_the_inviter_once_and_refuses_everything_else_with_a_message(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var bob = await api.SignInAsync("device-bob");
        var cy = await api.SignInAsync("device-cy");
        await api.PostAsync("/api/user/update", """{"userName":"Ann"}""", ann.Token);

        // Posts a code under the player's own token. The user id travels as a string, in the
        // invariant culture so that the machine's locale cannot alter its digits.
        Task<Answer> Enter(Player who, string code, int? userId = null) => api.PostAsync("/api/user/updateReference",
            new JsonObject { ["userId"] = (userId ?? who.Id).ToString(System.Globalization.CultureInfo.InvariantCulture), ["references"] = code }.ToJsonString(),
            who.Token);

        // These must run before Bob's accepted code, because after it every code gets one and the
        // same answer. None of them may use up his single entry, or the acceptance that follows
        // would fail.
        var refusals = new (Player Who, string Code, string Message)[]
        {
            (bob, "", "Please fill in the invitation code!"),
            (bob, "ZZZZZZ", "No player has this invitation code"),
            (bob, "no such", "No player has this invitation code"),
            (bob, bob.InviteCode, "This is your own invitation code"),
        };
        foreach (var (who, code, message) in refusals)
        {
            var refused = await Enter(who, code);
            Assert.Equal(("fail", message), (refused.State, refused.Msg));
        }

        // Typed in lower case with spaces around, as players do.
        var accepted = await Enter(bob, $"  {ann.InviteCode.ToLowerInvariant()} ");
        Assert.Equal(("success", "Ann"), (accepted.State, accepted.Msg));
        // From now on every code gets the same answer, real or not, so none can be tried for being real.
        foreach (var code in new[] { cy.InviteCode, "ZZZZZZ", "no such", bob.InviteCode, ann.InviteCode })
        {
            var again = await Enter(bob, code);
            Assert.Equal(("fail", "You have entered an invitation code already"), (again.State, again.Msg));
        }
        var bobNow = (await api.GetAsync("/api/user/info", bob.Token)).Data!;
        // Bob typed the code in lower case with spaces, yet his record holds it exactly as Ann's
        // sign-in returned it.
        Assert.Equal(ann.InviteCode, bobNow["references"]!.GetValue<string>());

        // The inviter of a user without a name is named as the client shows such users.
        var cyAccepted = await Enter(cy, bob.InviteCode);
        Assert.Equal($"Guest{bob.Id}", cyAccepted.Msg);
    }

    /// <summary>
    /// Amounts add up across two kinds of path: the addUser calls and the record calls both change
    /// the balance, and both leave a record in the list.
    /// </summary>
    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task Balance_reports_raise_the_balances_and_list_as_the_players_own_records(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var bob = await api.SignInAsync("device-bob");

        Assert.True((await api.PostAsync("/api/user/addUserMoney", """{"money":0.35,"remark":"增加money"}""", ann.Token)).Succeeded);
        // The amount comes as a JSON string here and as a number in the call before; both forms
        // are accepted.
        Assert.True((await api.PostAsync("/api/user/addUserMoney", """{"money":"2","remark":"增加money"}""", ann.Token)).Succeeded);
        Assert.True((await api.PostAsync("/api/user/addUserScore", """{"score":5.0,"remark":"增加token"}""", ann.Token)).Succeeded);
        // This record carries Ann's id and the money record below carries 0, yet every listed
        // money record must show Ann's id: the owner comes from the token, not from the body.
        var record = new KVRScoreRecord(ann.Id, "shop", "bought", -2);
        Assert.True((await api.PostAsync("/api/record/addScoreRecord", Json(record), ann.Token)).Succeeded);
        Assert.True((await api.PostAsync("/api/record/addMoneyRecord", Json(new KVRMoneyRecord(0, "bonus", null, 1.5)), ann.Token)).Succeeded);

        var user = JsonForm.FromJson<BaseDto<KVRUser>>((await api.GetAsync("/api/user/info", ann.Token)).Text)!.data!;
        // Money is 0.35 + 2 + 1.5 = 3.85 and score is 5 - 2 = 3. Money is rounded because sums of
        // binary fractions such as 0.35 need not be exact.
        Assert.Equal((3.85, 3.0), (Math.Round(user.money, 10), user.score));

        var money = JsonForm.FromJson<PageDataDto<KVRMoneyRecord>>((await api.GetAsync("/api/record/moneyRecordList", ann.Token)).Text)!.data!.list!;
        // Newest first. The clock has not moved, so all three share one addTime and the order
        // cannot rest on that alone.
        Assert.Equal([1.5, 2, 0.35], money.Select(r => r.number));
        Assert.Equal(["bonus", "addUserMoney", "addUserMoney"], money.Select(r => r.name));
        Assert.Equal("增加money", money[2].remark);
        Assert.All(money, r => Assert.Equal(("2021-03-07 18:05:09", ann.Id), (r.addTime, r.userId)));
        var score = JsonForm.FromJson<PageDataDto<KVRScoreRecord>>((await api.GetAsync("/api/record/scoreRecordList", ann.Token)).Text)!.data!.list!;
        // A negative number is kept as sent: it lowers the balance and is listed with its sign.
        Assert.Equal([-2, 5], score.Select(r => r.number));

        // A record that takes away more than the balance holds is refused whole.
        var overdraw = await api.PostAsync("/api/record/addScoreRecord", Json(new KVRScoreRecord(0, "shop", null, -4)), ann.Token);
        Assert.Equal("fail", overdraw.State);
        // The balance is 3, so taking 4 would leave -1. Refused whole means that no record is
        // stored either: the count is still the two from before.
        Assert.Equal(2, (await api.GetAsync("/api/record/scoreRecordList", ann.Token)).List.Count);

        // Bob has reported nothing, so anything listed here would be Ann's records leaking into
        // another player's list.
        Assert.Empty((await api.GetAsync("/api/record/moneyRecordList", bob.Token)).List);
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task A_money_scratch_win_posted_as_a_ticket_order_lists_among_the_winners_and_a_token_win_only_in_the_players_own_list(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var bob = await api.SignInAsync("device-bob");
        await api.PostAsync("/api/user/update", """{"userName":"Ann"}""", ann.Token);

        // Read (and so kept by the service) before the wins: the lists read afterwards must still hold them.
        Assert.Empty((await api.GetAsync("/api/product/winlist?type=2", ann.Token)).List);
        // A token win, posted at 18:05:09. It has to stay out of the winners' list but appear in
        // Ann's own list below.
        var win = KVROrder.ScratchLottoOrder(104, "3|1|2|3|1|2|1|3|2", KVRProductValueType.Token, 6000);
        Assert.True((await api.PostAsync("/api/product/addOrder", Json(win), ann.Token)).Succeeded);
        // Each step forward gives the next orders a later addTime, which makes the order of the
        // winners' list certain: Bob at 18:06:09, then Ann at 18:07:09.
        server.Time.Now = Evening.AddMinutes(1);
        var money = KVROrder.ScratchLottoOrder(102, "2|2|2", KVRProductValueType.Money, 0.5);
        Assert.True((await api.PostAsync("/api/product/addOrder", Json(money), bob.Token)).Succeeded);
        // A ticket order, the one kind that the type=3 buylist returns below. It is also posted to
        // show that buying a ticket puts nobody among the winners.
        var ticket = KVROrder.TicketOrder(202, "2021-03-07", KVRProductValueType.Token, 500, 2, 10000);
        ticket.result = ann.Id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.True((await api.PostAsync("/api/product/addOrder", Json(ticket), ann.Token)).Succeeded);

        server.Time.Now = Evening.AddMinutes(2);
        var later = KVROrder.ScratchLottoOrder(103, "1|1|1", KVRProductValueType.Money, 1.5);
        Assert.True((await api.PostAsync("/api/product/addOrder", Json(later), ann.Token)).Succeeded);

        // Both pages that show the list write its amounts as dollars: Ann's 6000 tokens are not among them.
        var today = JsonForm.FromJson<PageDataDto<KVROrder>>((await api.GetAsync("/api/product/winlist?date=2021-03-07&type=2", ann.Token)).Text)!.data!.list!;
        // Oldest first: the main page's winner tip takes the last, the newest.
        Assert.Equal([($"Guest{bob.Id}", 0.5, 0, "2021-03-07 18:06:09"), ("Ann", 1.5, 2, "2021-03-07 18:07:09")],
            today.Select(o => (o.userName, o.productValue, o.number, o.addTime)));
        // Holds for both entries, so neither the ticket order nor the token win has slipped in.
        Assert.All(today, o => Assert.Equal((KVRProductType.ScratchLotto, KVRProductValueType.Money), (o.productType, o.productValueType)));
        // Leaving out the date, or the date and the type, still gives the same two wins, since
        // there are no others. A day without wins and type=3, which has tickets but no winners,
        // both give an empty list rather than a failure.
        Assert.Equal(2, (await api.GetAsync("/api/product/winlist?type=2", ann.Token)).List.Count);
        Assert.Equal(2, (await api.GetAsync("/api/product/winlist", ann.Token)).List.Count);
        Assert.Empty((await api.GetAsync("/api/product/winlist?date=2021-03-06&type=2", ann.Token)).List);
        Assert.Empty((await api.GetAsync("/api/product/winlist?type=3", ann.Token)).List);

        var mine = (await api.GetAsync("/api/product/myWinlist", ann.Token)).List;
        // Ann's own list takes the token win 104 as well as the money win 103, oldest first. Bob's
        // 102 and her ticket 202 are absent.
        Assert.Equal([104, 103], mine.Select(o => o!["productId"]!.GetValue<int>()));
        var bought = JsonForm.FromJson<PageDataDto<KVROrder>>((await api.GetAsync("/api/product/buylist?type=3", ann.Token)).Text)!.data!.list!;
        Assert.Equal([(202, 2, 500.0)], bought.Select(o => (o.productId, o.number, o.productValue)));
        // Her only ticket order belongs to 2021-03-07, so excluding that date leaves nothing.
        Assert.Empty((await api.GetAsync("/api/product/buylist?excludeDate=2021-03-07&type=3", ann.Token)).List);
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task A_lotto_pick_waits_for_its_days_draw_which_closes_the_day_and_marks_the_hits(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var bob = await api.SignInAsync("device-bob");
        // Against the draw below, Ann's pick agrees in its first four places (3, 12, 25, 33) and
        // misses with 41 for 9 and 7 for 8. Bob's shares only the 3, in another place, and wins
        // nothing.
        Assert.True((await api.PostAsync("/api/product/addOrder", Json(KVROrder.SuperLottoOrder("2021-03-07", "3|12|25|33|41|7")), ann.Token)).Succeeded);
        Assert.True((await api.PostAsync("/api/product/addOrder", Json(KVROrder.SuperLottoOrder("2021-03-07", "1|2|3|4|5|6")), bob.Token)).Succeeded);
        // Both picks are stored but there is no result yet, so a pick alone must not make the day
        // appear in the list.
        Assert.Empty((await api.GetAsync("/api/product/resultlist?date=2021-03-07&type=1", ann.Token)).List);

        // Four numbers in their places: five dollars.
        var (drawn, made) = await server.Service.Services.Results.DrawAsync(1, "2021-03-07", [3, 12, 25, 33, 9, 8]);
        Assert.True(made);
        Assert.Equal("3|12|25|33|9|8", drawn.result);
        // The day is drawn a second time, now through Draws and without given numbers. The stored
        // result comes back with false; new numbers here would change a day whose winners are
        // already marked.
        var (again, madeAgain) = await server.Service.Draws.DrawAsync(new DateOnly(2021, 3, 7));
        Assert.False(madeAgain);
        Assert.Equal("3|12|25|33|9|8", again.result);

        var results = JsonForm.FromJson<PageDataDto<KVRProductResult>>(
            (await api.GetAsync("/api/product/resultlist?date=2021-03-07&type=1", ann.Token)).Text)!.data!.list!;
        Assert.Equal([(1, 1, "2021-03-07", "3|12|25|33|9|8")], results.Select(r => (r.productId, r.productType, r.productDate, r.result)));
        // The same day asked for with each filter: its own product finds the one result, while
        // another product or another type finds none.
        Assert.Single((await api.GetAsync("/api/product/resultlist?date=2021-03-07&type=1&productId=1", ann.Token)).List);
        Assert.Empty((await api.GetAsync("/api/product/resultlist?date=2021-03-07&type=1&productId=2", ann.Token)).List);
        Assert.Empty((await api.GetAsync("/api/product/resultlist?date=2021-03-07&type=2", ann.Token)).List);
        // Yesterday's draw was made when the service started.
        Assert.Single((await api.GetAsync("/api/product/resultlist?date=2021-03-06&type=1", ann.Token)).List);

        var winners = (await api.GetAsync("/api/product/winlist?type=1", ann.Token)).List;
        // One winner, Ann, with 5.0 as a money value: the draw itself has turned her waiting pick
        // into a win, with no further call from her.
        Assert.Equal([(ann.Id, 5.0, 1)], winners.Select(o => (o!["userId"]!.GetValue<int>(), o["productValue"]!.GetValue<double>(), o["productValueType"]!.GetValue<int>())));

        // Bob sends the very numbers that were drawn. The clock still stands on the evening of
        // 2021-03-07, so it is the stored draw, not the passing of the day, that closes it.
        var late = await api.PostAsync("/api/product/addOrder", Json(KVROrder.SuperLottoOrder("2021-03-07", "3|12|25|33|9|8")), bob.Token);
        Assert.Equal(("fail", "The draw of 2021-03-07 is closed"), (late.State, late.Msg));
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task Each_days_draw_is_made_at_the_draw_hour_of_the_next_day_with_five_numbers_to_60_and_one_to_30(string storage)
    {
        // One minute short of the draw hour. The draw of 2021-03-07 falls due on 2021-03-08 at
        // 20:00, so at the start the latest day due is 2021-03-06.
        await using var server = await LiveServer.StartAsync(storage, new DateTime(2021, 3, 8, 19, 59, 0), drawTime: TimeSpan.FromHours(20));
        var draws = server.Service.Draws;
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        // The port changes when the service restarts.
        async Task<List<string>> Dates() => (await server.Api.GetAsync("/api/product/resultlist?type=1", ann.Token)).List
            .Select(r => r!["productDate"]!.GetValue<string>()).ToList();

        Assert.Equal(["2021-03-06"], await Dates());
        // DrawDueAsync returns how many draws it made. With nothing due it makes none, and the day
        // before stays open for the pick posted next.
        Assert.Equal(0, await draws.DrawDueAsync());
        Assert.True((await api.PostAsync("/api/product/addOrder", Json(KVROrder.SuperLottoOrder("2021-03-07", "1|2|3|4|5|6")), ann.Token)).Succeeded);

        // Exactly the draw hour, not a minute past it: the limit itself counts as due.
        server.Time.Now = new DateTime(2021, 3, 8, 20, 0, 0);
        Assert.Equal(1, await draws.DrawDueAsync());
        Assert.Equal(["2021-03-07", "2021-03-06"], await Dates());
        // The same pick that was accepted a minute earlier is refused once the draw is made.
        Assert.Equal("fail", (await api.PostAsync("/api/product/addOrder", Json(KVROrder.SuperLottoOrder("2021-03-07", "1|2|3|4|5|6")), ann.Token)).State);

        // Days missed while the service was stopped are drawn when it starts again.
        server.Time.Now = new DateTime(2021, 3, 11, 21, 0, 0);
        // At 21:00 on the 11th the draws of the 8th, 9th and 10th are due and missing, and the
        // start makes all three. The 11th itself has to wait until the 12th at 20:00.
        await server.RestartAsync();
        Assert.Equal(["2021-03-10", "2021-03-09", "2021-03-08", "2021-03-07", "2021-03-06"], await Dates());

        foreach (var result in (await server.Api.GetAsync("/api/product/resultlist?type=1", ann.Token)).List)
        {
            // ParsePick returns null for text it does not take as a pick, so each stored draw must
            // have the form of a valid pick.
            var numbers = LottoRules.ParsePick(result!["result"]!.GetValue<string>());
            Assert.NotNull(numbers);
        }
    }

    [Fact]
    public void Draws_use_every_number_and_never_repeat_one_of_the_five()
    {
        var seenMain = new HashSet<int>();
        var seenBonus = new HashSet<int>();
        // Enough rounds that a missing number points to the drawing and not to chance: with even
        // draws, a given bonus number stays unseen with a probability of (29/30)^2000, about
        // 10^-30.
        for (var i = 0; i < 2000; i++)
        {
            var draw = LottoRules.Draw();
            Assert.NotNull(LottoRules.ParsePick(string.Join("|", draw)));
            // The first five places are the main numbers and the last is the bonus. They are
            // gathered apart because their ranges overlap: a 7 in one says nothing about the
            // other.
            seenMain.UnionWith(draw[..5]);
            seenBonus.Add(draw[5]);
        }
        // A set has no order of its own, hence Order(). Equality with the full range fails both
        // for a number never drawn and for one outside 1 to 60.
        Assert.Equal(Enumerable.Range(1, 60), seenMain.Order());
        Assert.Equal(Enumerable.Range(1, 30), seenBonus.Order());
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task The_data_outlives_a_restart_and_the_schema_is_migrated_once(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var ann = await server.Api.SignInAsync("device-ann");
        await server.Api.PostAsync("/api/user/addUserMoney", """{"money":1.25,"remark":"x"}""", ann.Token);
        // Taken after the last write and before the restart, so that any difference comes from
        // stopping, starting or migrating again. No day falls due in between, as the clock stands
        // still.
        var before = await server.SnapshotAsync();
        await server.RestartAsync();

        Assert.Equal(before, await server.SnapshotAsync());
        // Ann does not sign in again: the token from before the restart still works, so it is
        // checked against stored data and not only against memory.
        var info = await server.Api.GetAsync("/api/user/info", ann.Token);
        Assert.Equal(1.25, info.Data!["money"]!.GetValue<double>());
        // The journal mode and the database file exist only for SQLite; PostgreSQL has neither to
        // check.
        if (storage == Storage.Sqlite)
        {
            Assert.Equal("wal", await Zelby.Server.Data.Schema.JournalModeAsync(server.Service.Database));
            Assert.True(File.Exists(Path.Combine(server.DataDirectory, "zelby.db")));
        }
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task Many_clients_at_once_each_get_their_own_user_and_every_win_is_kept(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        // The remainder makes 24 sign-ins share 12 devices: device-3, for one, comes from i = 3
        // and i = 15, both under way at once. The distinct count below fails if such a pair
        // creates two users.
        var players = await Task.WhenAll(Enumerable.Range(0, 24).Select(i => api.SignInAsync($"device-{i % 12}")));
        Assert.Equal(12, players.Select(p => p.Id).Distinct().Count());
        // Groups keep the order of the calls, so Last() is the later call of a device, which need
        // not be the one the service handled last. Its token may therefore be out of date already,
        // and the check on the wins allows for that.
        var latest = players.GroupBy(p => p.Id).Select(g => g.Last()).ToList();
        var wins = await Task.WhenAll(latest.SelectMany(p => Enumerable.Range(0, 10).Select(_ =>
            api.PostAsync("/api/product/addOrder", Json(KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 1)), Token(p)))));
        // Two sign-ins of one device race; only the later token holds, the earlier one is refused, never mixed up.
        Assert.All(wins, w => Assert.True(w.Succeeded || w.Msg == "The token is not valid; sign in again", w.ToString()));
        // At most 120 orders go in, 10 for each of 12 users. Rows and successes must match both
        // ways: no acknowledged win is missing and no refused one is stored.
        Assert.Equal(wins.Count(w => w.Succeeded), await server.CountAsync("orders"));

        string Token(Player p) => p.Token;
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task The_log_has_a_line_per_request_and_never_a_token(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        // The token also stands in the query here, where a plain log of the address would show it;
        // the expected line has *** in its place and keeps the userId.
        await api.GetAsync($"/api/user/info?userId={ann.Id}&token={ann.Token}", ann.Token);
        await api.PostAsync("/api/user/addUserScore", """{"score":"bad"}""", ann.Token);
        // A refused token that still contains the real one: logging it on failure would trip the
        // same check as logging a good one.
        await api.GetAsync("/api/product/winlist?type=x", ann.Token + "0");
        // The path and query carry encoded line breaks. If they were decoded before logging, this
        // one request would write a second line that looks like a request of its own, so the log
        // must keep them encoded.
        await api.GetAsync("/api/user/info%0D%0AGET%20/forged?x=%0A1", ann.Token);

        var lines = server.LogLines;
        Assert.Contains(lines, l => l.Contains("POST /api/user/login 200", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains($"GET /api/user/info?userId={ann.Id}&token=*** 200", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains(ann.Token, StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains('\n', StringComparison.Ordinal) || l.Contains('\r', StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("/api/user/info%0D%0AGET%20/forged?x=%0A1 404", StringComparison.Ordinal));
        // The token's hash must stay out of the log as well as the token itself.
        Assert.DoesNotContain(lines, l => l.Contains(Secrets.TokenHash(ann.Token), StringComparison.Ordinal));
    }
}
