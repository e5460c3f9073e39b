/*
 * Sends hostile or broken requests to a running service and checks its answers and its database.
 * Each test seeds a LiveServer through SeedAsync for the given storage and disposes it at the end.
 * Most then build a list of Bad requests and hand it to AssertAllRefusedAsync, which sends them
 * one by one and compares a database snapshot after each. Requests are otherwise kept valid where
 * one cause is under test, so that a refusal can be put down to that cause. The test of free texts
 * goes the other way: it expects success and reads the texts back.
 */
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Server;

/// <summary>
/// Requests the service must refuse (a "fail" envelope or a 4xx status) without changing a row: bad tokens, another
/// user's id, SQL in every query value and checked text, amounts that are not positive and finite, a 1 MB body,
/// malformed JSON. Free texts with SQL in them are kept as the plain text they are.
/// </summary>
public sealed class BadInputTests
{
    /// <summary>
    /// Handed to the server at start. The picks and orders below that carry a date name the same
    /// day, 2021-03-07.
    /// </summary>
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    /// <summary>
    /// The second and third begin with a well-formed value, 1 and 2021-03-07, so a check that reads
    /// only the start of a value would let them through. The last one closes a double quote instead
    /// of a single one.
    /// </summary>
    private static readonly string[] Injections =
    [
        "1' OR '1'='1",
        "1; DROP TABLE users; --",
        "2021-03-07' UNION SELECT token_hash FROM users --",
        "\"); DELETE FROM orders; --",
    ];

    // Short enough for a user name (32 characters).
    private static readonly string[] FreeTexts = ["Robert'); DROP TABLE users;--", "' OR '1'='1", "\"; DELETE FROM orders; --", "x' UNION SELECT token_hash--"];

    /// <summary>A request: method, path with query, body (null for none) and which token it carries.</summary>
    private sealed record Bad(string Method, string Path, string? Body, string? Token, byte[]? Bytes = null)
    {
        /// <summary>
        /// Names the request in a fault message. A body over 120 characters is cut to its first and
        /// last 60, so that a 1 MB body does not fill the output, and at most 8 characters of the
        /// token are shown; Math.Min covers shorter tokens, including the empty one.
        /// </summary>
        public override string ToString() => $"{Method} {Path} {(Body is { Length: > 120 } b ? b[..60] + "..." + b[^60..] : Body)} token={Token?[..Math.Min(8, Token.Length)]}";
    }

    /// <summary>
    /// Holds the server but does not dispose it; each test does that with its own await using on
    /// Server.
    /// </summary>
    private sealed record World(LiveServer Server, Player Ann, Player Bob, Player Cy);

    // Two players with a win, a pick, a record and an invitation between them, so that there is something to lose.
    private static async Task<World> SeedAsync(string storage)
    {
        var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var bob = await api.SignInAsync("device-bob");
        // Cy only signs in, so Cy starts with no orders, records or inviter. Tests that compare
        // Cy's whole lists rely on this.
        var cy = await api.SignInAsync("device-cy");
        await Ok(api.PostAsync("/api/user/update", """{"userName":"Ann","phone":"5550100"}""", ann.Token));
        await Ok(api.PostAsync("/api/product/addOrder", JsonForm.ToJson(KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 1)), ann.Token));
        await Ok(api.PostAsync("/api/product/addOrder", JsonForm.ToJson(KVROrder.SuperLottoOrder("2021-03-07", "3|12|25|33|41|7")), bob.Token));
        await Ok(api.PostAsync("/api/user/addUserMoney", """{"money":0.5,"remark":"增加money"}""", ann.Token));
        // Bob sends his own id and Ann's code under his own token, the combination that must
        // succeed; the refusal tests vary one part of it.
        await Ok(api.PostAsync("/api/user/updateReference", $$"""{"userId":"{{bob.Id}}","references":"{{ann.InviteCode}}"}""", bob.Token));
        return new World(server, ann, bob, cy);
    }

    /// <summary>
    /// Stops a test at the first seeding step that fails. Without it the database could hold too
    /// little, and the snapshots would match because there was nothing to change.
    /// </summary>
    private static async Task Ok(Task<Answer> sent)
    {
        var answer = await sent;
        Assert.True(answer.Succeeded, answer.ToString());
    }

    /// <summary>
    /// Sends the requests in turn and collects every fault before failing, so one run shows all of
    /// them. With a status given, each answer must have exactly that status; without one, any
    /// answer that counts as Refused will do.
    /// </summary>
    private static async Task AssertAllRefusedAsync(World world, IEnumerable<Bad> requests, int? status = null)
    {
        var server = world.Server;
        // Taken when the helper starts, so whatever the caller did before belongs to the baseline
        // and is not blamed on a request.
        var before = await server.SnapshotAsync();
        var count = 0;
        var faults = new List<string>();
        foreach (var bad in requests)
        {
            // A GET ignores the body, and Bytes wins over Body in a POST. With both null the POST
            // goes out without content.
            var answer = bad.Method == "GET"
                ? await server.Api.GetAsync(bad.Path, bad.Token)
                : bad.Bytes != null
                    ? await server.Api.PostBytesAsync(bad.Path, bad.Bytes, bad.Token)
                    : await server.Api.PostAsync(bad.Path, bad.Body, bad.Token);
            // A 5xx answer is a fault, since Refused covers only a "fail" envelope with status 200
            // and the 4xx range. A refusal with status 200 must also carry a message; a 4xx need
            // not.
            if (!answer.Refused || (status != null && answer.Status != status)) faults.Add($"{bad} was answered {answer}");
            else if (answer.Status == 200 && string.IsNullOrWhiteSpace(answer.Msg)) faults.Add($"{bad}: a refusal without a message");
            var after = await server.SnapshotAsync();
            if (before != after)
            {
                faults.Add($"{bad} changed the database");
                // The changed state becomes the new baseline, so one change is reported once,
                // against the request that made it, and not again for each request after it.
                before = after;
            }
            count++;
        }
        // An empty sequence would otherwise pass without a single request being sent.
        Assert.True(count > 0);
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    // Every signed path with a body it would accept from the right user.
    private static IEnumerable<(string Method, string Path, string? Body)> SignedPaths(World w)
    {
        yield return ("GET", "/api/user/info", null);
        yield return ("GET", "/api/user/list?pageSize=10&pageNum=1", null);
        yield return ("POST", "/api/user/update", """{"userName":"Eve"}""");
        // Uses Cy's id, because Bob already has an inviter from the seeding.
        yield return ("POST", "/api/user/updateReference", $$"""{"userId":"{{w.Cy.Id}}","references":"{{w.Ann.InviteCode}}"}""");
        yield return ("POST", "/api/user/addUserMoney", """{"money":1,"remark":"x"}""");
        yield return ("POST", "/api/user/addUserScore", """{"score":1,"remark":"x"}""");
        yield return ("POST", "/api/user/feedback", """{"content":"x"}""");
        yield return ("GET", "/api/product/list", null);
        yield return ("GET", "/api/product/resultlist?type=1", null);
        yield return ("GET", "/api/product/winlist?type=2", null);
        yield return ("GET", "/api/product/myWinlist", null);
        yield return ("GET", "/api/product/buylist", null);
        yield return ("POST", "/api/product/addOrder", JsonForm.ToJson(KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 1)));
        // The user id is 0 here; Bob's id in the same place is what the test of another user's id
        // expects to be refused.
        yield return ("POST", "/api/record/addMoneyRecord", JsonForm.ToJson(new KVRMoneyRecord(0, "x", null, 1)));
        yield return ("POST", "/api/record/addScoreRecord", JsonForm.ToJson(new KVRScoreRecord(0, "x", null, 1)));
        yield return ("GET", "/api/record/moneyRecordList", null);
        yield return ("GET", "/api/record/scoreRecordList", null);
    }

    /// <summary>
    /// Holds the POST paths of SignedPaths plus the sign-in, which needs no token and so is missing
    /// there. The two lists are written out separately, so a new POST path has to be added to both.
    /// </summary>
    private static readonly string[] PostPaths =
    [
        "/api/user/login", "/api/user/update", "/api/user/updateReference", "/api/user/addUserMoney", "/api/user/addUserScore",
        "/api/user/feedback", "/api/product/addOrder", "/api/record/addMoneyRecord", "/api/record/addScoreRecord",
    ];

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task A_missing_unknown_or_replaced_token_is_answered_401_on_every_path_but_the_sign_in(string storage)
    {
        var world = await SeedAsync(storage);
        await using var _ = world.Server;
        // Ann's first token, which stops being valid when the next line signs the same device in
        // again. That sign-in has to run before AssertAllRefusedAsync takes its first snapshot, or
        // its own writes could count as a change.
        var replaced = world.Ann.Token;
        await world.Server.Api.SignInAsync("device-ann");
        // null sends no token header at all, while "" sends an empty one. The upper-case form
        // differs from the replaced token only in case.
        string?[] tokens = [null, "", new string('0', 64), replaced, replaced.ToUpperInvariant(), "' OR '1'='1", new string('a', 5000)];
        // Each of the 17 paths is tried with each of the 7 tokens, 119 requests in all. Asking for
        // 401 rules out a refusal for some other reason, such as the body.
        await AssertAllRefusedAsync(world, SignedPaths(world).SelectMany(p => tokens.Select(t => new Bad(p.Method, p.Path, p.Body, t))), status: 401);
        var refused = await world.Server.Api.GetAsync("/api/user/info");
        Assert.Equal((401, "fail", "Sign in first: the request carries no token"), (refused.Status, refused.State, refused.Msg));
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task Another_users_id_is_refused(string storage)
    {
        var world = await SeedAsync(storage);
        await using var _ = world.Server;
        var (cy, bobId) = (world.Cy, world.Bob.Id.ToString(CultureInfo.InvariantCulture));
        var order = KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 1);
        // The same order as Ann's accepted one in the seeding, except that it names Bob while the
        // request carries Cy's token.
        order.userId = world.Bob.Id;
        // The three updateReference bodies carry a valid invitation code, so only the id can be at
        // fault: Bob's, none, or Bob's followed by SQL. The last must not be read as just the
        // number in front.
        await AssertAllRefusedAsync(world,
        [
            new("POST", "/api/user/updateReference", $$"""{"userId":"{{bobId}}","references":"{{world.Ann.InviteCode}}"}""", cy.Token),
            new("POST", "/api/user/updateReference", $$"""{"references":"{{world.Ann.InviteCode}}"}""", cy.Token),
            new("POST", "/api/user/updateReference", $$"""{"userId":"{{bobId}} OR 1=1","references":"{{world.Ann.InviteCode}}"}""", cy.Token),
            new("GET", $"/api/user/info?userId={bobId}", null, cy.Token),
            new("POST", "/api/product/addOrder", JsonForm.ToJson(order), cy.Token),
            new("POST", "/api/record/addMoneyRecord", JsonForm.ToJson(new KVRMoneyRecord(world.Bob.Id, "x", null, 1)), cy.Token),
            new("POST", "/api/record/addScoreRecord", JsonForm.ToJson(new KVRScoreRecord(world.Bob.Id, "x", null, 1)), cy.Token),
        ]);
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task Sql_in_a_query_value_or_a_checked_text_is_refused(string storage)
    {
        var world = await SeedAsync(storage);
        await using var _ = world.Server;
        var token = world.Cy.Token;
        // Each path with the query names it reads.
        string[] filters = ["date", "type", "productId", "pageNum", "pageSize"];
        var lists = new Dictionary<string, string[]>
        {
            ["/api/product/resultlist"] = filters,
            ["/api/product/winlist"] = filters,
            ["/api/product/myWinlist"] = filters,
            ["/api/product/buylist"] = [.. filters, "excludeDate"],
            ["/api/product/list"] = ["pageNum", "pageSize"],
            ["/api/user/list"] = ["pageNum", "pageSize"],
            ["/api/record/moneyRecordList"] = ["pageNum", "pageSize"],
            ["/api/record/scoreRecordList"] = ["pageNum", "pageSize"],
            ["/api/user/info"] = ["userId"],
        };
        // Puts one injection into one query name at a time: 30 pairs of path and name with 4
        // injections make 120 requests. Escaping keeps the spaces, quotes and semicolons inside
        // that single value.
        var queries = from path in lists.Keys
                      from name in lists[path]
                      from injection in Injections
                      select new Bad("GET", $"{path}?{name}={Uri.EscapeDataString(injection)}", null, token);

        // Gives four requests per injection, each with a single bad text: the date, the pick, the
        // cells or the invitation code.
        IEnumerable<Bad> Checked(string injection)
        {
            var date = KVROrder.SuperLottoOrder(injection, "3|12|25|33|41|7");
            var pick = KVROrder.SuperLottoOrder("2021-03-07", injection);
            var cells = KVROrder.ScratchLottoOrder(101, injection, KVRProductValueType.Money, 1);
            yield return new("POST", "/api/product/addOrder", JsonForm.ToJson(date), token);
            yield return new("POST", "/api/product/addOrder", JsonForm.ToJson(pick), token);
            yield return new("POST", "/api/product/addOrder", JsonForm.ToJson(cells), token);
            // JsonObject escapes the text. The injection with a double quote would otherwise break
            // the JSON and be refused as malformed, which would prove nothing about the code. The
            // id is Cy's own for the same reason.
            yield return new("POST", "/api/user/updateReference",
                new JsonObject { ["userId"] = world.Cy.Id.ToString(CultureInfo.InvariantCulture), ["references"] = injection }.ToJsonString(), token);
        }
        await AssertAllRefusedAsync(world, queries.Concat(Injections.SelectMany(Checked)));
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task Sql_in_a_free_text_is_kept_as_that_text_and_touches_nothing_else(string storage)
    {
        var world = await SeedAsync(storage);
        await using var server = world.Server;
        var api = server.Api;
        // Counted after the seeding, so the end of the test can ask for an exact increase.
        var (orders, records) = (await server.CountAsync("orders"), await server.CountAsync("money_records"));
        foreach (var text in FreeTexts)
        {
            var device = await api.SignInAsync(text, text);
            // Signing in again with the device id alone must find the same account, which shows
            // that the text is stored and matched literally.
            Assert.Equal(device.Id, (await api.SignInAsync(text)).Id);
            var name = new JsonObject { ["userName"] = text, ["phone"] = text, ["email"] = text, ["avatar"] = text }.ToJsonString();
            await Ok(api.PostAsync("/api/user/update", name, world.Cy.Token));
            var user = (await api.GetAsync("/api/user/info", world.Cy.Token)).Data!;
            Assert.All(new[] { "userName", "phone", "email", "avatar" }, m => Assert.Equal(text, user[m]!.GetValue<string>()));
            await Ok(api.PostAsync("/api/user/addUserMoney", new JsonObject { ["money"] = 1, ["remark"] = text }.ToJsonString(), world.Cy.Token));
            var win = KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 1);
            win.remark = text;
            await Ok(api.PostAsync("/api/product/addOrder", JsonForm.ToJson(win), world.Cy.Token));
        }
        // One order and one money record per text, so both counts must rise by exactly 4. A DELETE
        // that ran, or a text that added extra rows, would break the sum.
        Assert.Equal(orders + FreeTexts.Length, await server.CountAsync("orders"));
        Assert.Equal(records + FreeTexts.Length, await server.CountAsync("money_records"));
        // The record list is expected newest first, hence the reversed texts, while the win list
        // below keeps the order of sending. Both hold only this test's rows, because Cy had none
        // before.
        Assert.Equal(FreeTexts.Reverse(), (await api.GetAsync("/api/record/moneyRecordList", world.Cy.Token)).List.Select(r => r!["remark"]!.GetValue<string>()));
        Assert.Equal(FreeTexts, (await api.GetAsync("/api/product/myWinlist", world.Cy.Token)).List.Select(r => r!["remark"]!.GetValue<string>()));
        // All the updates carried Cy's token, so Ann must still have the name from the seeding; an
        // update that reached other rows would show here.
        Assert.Equal("Ann", (await api.GetAsync("/api/user/info", world.Ann.Token)).Data!["userName"]!.GetValue<string>());
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task An_amount_that_is_not_positive_and_finite_is_refused(string storage)
    {
        var world = await SeedAsync(storage);
        await using var _ = world.Server;
        var token = world.Ann.Token;
        // Each entry is pasted into the JSON as it stands, so the quoted ones arrive as texts and
        // the rest as numbers or other JSON values. 1e999 is beyond the range of a double, while
        // 1e300 is finite and still has to be refused as a gain.
        string[] amounts = ["-1", "0", "-0.0", "1e999", "-1e999", "1e300", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "\"abc\"", "null", "true", "[]", "{}"];
        var requests = new List<Bad>();
        foreach (var amount in amounts)
        {
            requests.Add(new("POST", "/api/user/addUserMoney", $$"""{"money":{{amount}},"remark":"x"}""", token));
            requests.Add(new("POST", "/api/user/addUserScore", $$"""{"score":{{amount}},"remark":"x"}""", token));
            // The record paths are not asked to refuse -1 and 1e300, both of which are finite and
            // not zero.
            if (amount is not ("-1" or "1e300"))
            {
                requests.Add(new("POST", "/api/record/addMoneyRecord", $$"""{"userId":0,"name":"x","number":{{amount}}}""", token));
                requests.Add(new("POST", "/api/record/addScoreRecord", $$"""{"userId":0,"name":"x","number":{{amount}}}""", token));
            }
            requests.Add(new("POST", "/api/product/addOrder", $$"""{"productId":101,"productType":3,"result":"1|1|1","productValueType":1,"productValue":{{amount}}}""", token));
            // Here the amount stands in number and the price is a fixed 10000; the request after
            // it swaps the two roles, so each field is tested with the other one valid.
            requests.Add(new("POST", "/api/product/addOrder", $$"""{"productId":202,"productType":3,"productDate":"2021-03-07","result":"1","productValueType":2,"productValue":500,"number":{{amount}},"price":10000}""", token));
            // A price of 0 is a free ticket; a text that is not a number and null read as 0 in the JSON form.
            if (amount is not ("0" or "-0.0" or "\"abc\"" or "null"))
                requests.Add(new("POST", "/api/product/addOrder", $$"""{"productId":202,"productType":3,"productDate":"2021-03-07","result":"1","productValueType":2,"productValue":500,"number":1,"price":{{amount}}}""", token));
        }
        // The 14 amounts give 90 requests: "true", for example, goes into all 7 bodies, "0" into 6
        // and "-1" into 5.
        await AssertAllRefusedAsync(world, requests);
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task A_1_MB_body_or_malformed_json_is_refused_on_every_post(string storage)
    {
        var world = await SeedAsync(storage);
        await using var _ = world.Server;
        var token = world.Ann.Token;
        // Well-formed JSON, so that only its size can be at fault: 1,048,576 letters and 15
        // characters around them, just over 1 MB.
        var huge = "{\"deviceId\":\"" + new string('x', 1024 * 1024) + "\"}";
        // Not all of these are broken JSON: the array, the text, null and 42 are valid but are not
        // objects, and the last is an object whose members have the wrong kinds of value.
        string[] malformed = ["{", "{\"deviceId\":\"a\"", "[1,2]", "\"text\"", "null", "42", "{\"money\":1,}", "{'money':1}", "<xml/>",
            "{\"deviceId\":{\"$ne\":1},\"userName\":[\"x\"],\"references\":{},\"money\":{\"x\":1},\"score\":[],\"productId\":{},\"number\":[1]}"];
        var requests = new List<Bad>();
        foreach (var path in PostPaths)
        {
            requests.Add(new("POST", path, huge, token));
            // Sent as raw bytes because PostAsync encodes its text as UTF-8, in which the byte
            // 0xff cannot occur.
            requests.Add(new("POST", path, null, token, Bytes: [0xff, 0xfe, 0x7b, 0x7d]));
            requests.AddRange(malformed.Select(m => new Bad("POST", path, m, token)));
            // An update without a body is left out, since that is what the game's own client sends
            // when all its members are empty.
            if (path != "/api/user/update") requests.Add(new("POST", path, null, token));
        }
        await AssertAllRefusedAsync(world, requests);
        // The loop accepts any refusal; this pins the status of an oversized body to 413, on the
        // one path that needs no token.
        var large = await world.Server.Api.PostAsync("/api/user/login", huge);
        Assert.Equal(413, large.Status);
    }
}
