/*
 * Posts orders built with the game's own KVROrder methods to a live server and checks which ones
 * it takes. The cases cover scratch-card prizes, the identity shown in the winner list, one lotto
 * pick per player and draw, and ticket prices. Each case has a fresh server, so order counts and
 * refusal counters start from nothing. A refusal is checked by its answer and also by what is
 * stored, through a snapshot or a count of the orders table.
 */
using System.Globalization;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Server;

/// <summary>Orders are taken for what the game can really pay or sell, whatever a client claims; refused ones change nothing.</summary>
public sealed class OrderClaimTests
{
    /// <summary>
    /// Its date is the draw that the lotto and ticket orders below name as 2021-03-07, so the two
    /// must be changed together.
    /// </summary>
    private static readonly DateTime Evening = new(2021, 3, 7, 18, 5, 9);

    private static string Json(object value) => JsonForm.ToJson(value);

    // Card 101 pays money (whole cents, up to 0.99 and the first sign-in's dollar), card 104 pays 6000 tokens.
    public static TheoryData<int, KVRProductValueType, double, bool> Wins => new()
    {
        { 101, KVRProductValueType.Money, 0.01, true },
        { 101, KVRProductValueType.Money, 0.99, true },
        { 101, KVRProductValueType.Money, 1.99, true },
        { 101, KVRProductValueType.Money, 2.00, false },
        { 101, KVRProductValueType.Money, 0.005, false },
        { 101, KVRProductValueType.Money, 1_000_000_000, false },
        { 101, KVRProductValueType.Token, 0.99, false },
        { 104, KVRProductValueType.Token, 6000, true },
        { 104, KVRProductValueType.Token, 5999, false },
        { 104, KVRProductValueType.Token, 6001, false },
        { 104, KVRProductValueType.Money, 0.99, false },
        { 104, KVRProductValueType.Token, 1_000_000_000, false },
    };

    /// <summary>
    /// The highest money prize is 0.99 + 1.00 = 1.99, so 2.00 is one cent too much, and 0.005 is in
    /// range but not a whole cent. A value that would fit is still refused when its type is not the
    /// one the card pays.
    /// </summary>
    [Theory, MemberData(nameof(Wins))]
    public async Task A_win_order_is_taken_only_for_a_prize_its_card_can_pay(int card, KVRProductValueType type, double value, bool taken)
    {
        await using var server = await LiveServer.StartAsync(now: Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        // Taken after the sign-in, which itself stores a user, so that any later difference could
        // only come from the order.
        var before = await server.SnapshotAsync();

        var reply = await api.PostAsync("/api/product/addOrder", Json(KVROrder.ScratchLottoOrder(card, "1|1|1", type, value)), ann.Token);

        Assert.Equal(taken, reply.Succeeded);
        if (!taken)
        {
            Assert.Equal("fail", reply.State);
            Assert.Contains(" pays ", reply.Msg);
            Assert.Equal(before, await server.SnapshotAsync());
            // Exactly 1 holds because the server is new for each row; on a shared server earlier
            // refusals would add up.
            Assert.Equal(1, server.Service.Services.Refusals["scratch_prize"]);
            Assert.Contains(server.LogLines, l => l.Contains($"refused a claim of user {ann.Id} (scratch_prize)", StringComparison.Ordinal));
        }
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task The_winner_list_names_players_as_the_server_knows_them(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var bob = await api.SignInAsync("device-bob");
        await api.PostAsync("/api/user/update", """{"userName":"Ann"}""", ann.Token);
        var win = KVROrder.ScratchLottoOrder(101, "1|1|1", KVRProductValueType.Money, 0.99);
        // The name, avatar and user id are forged after the order is built. The order must still
        // be taken, with the player known from the token it is posted with.
        win.userName = "Prize desk: evil.example";
        win.avatar = "http://evil.example/a.png";
        win.userId = 0;
        Assert.True((await api.PostAsync("/api/product/addOrder", Json(win), ann.Token)).Succeeded);

        // Bob reads the list, so this is what another player sees.
        var row = Assert.Single((await api.GetAsync("/api/product/winlist?type=2", bob.Token)).List)!;
        Assert.Equal(("Ann", 0.99), (row["userName"]!.GetValue<string>(), row["productValue"]!.GetValue<double>()));
        // Ann's update set only a name, so an avatar here could only have come from the forged
        // order.
        Assert.Null(row["avatar"]);
    }

    [SkippableTheory, MemberData(nameof(Storage.Both), MemberType = typeof(Storage))]
    public async Task A_player_has_one_lotto_pick_per_draw_however_many_are_sent_at_once(string storage)
    {
        await using var server = await LiveServer.StartAsync(storage, Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var bob = await api.SignInAsync("device-bob");

        // The picks differ in their first number, 1 to 20, which never repeats one of the others
        // in the pick. Sending them together makes them race, so a check for an earlier pick that
        // is separate from the insert could let two through.
        var picks = await Task.WhenAll(Enumerable.Range(1, 20).Select(i =>
            api.PostAsync("/api/product/addOrder", Json(KVROrder.SuperLottoOrder("2021-03-07", $"{i}|21|22|23|24|5")), ann.Token)));

        Assert.Single(picks, p => p.Succeeded);
        Assert.All(picks.Where(p => !p.Succeeded), p => Assert.Equal(("fail", "You have picked your numbers for 2021-03-07 already"), (p.State, p.Msg)));
        // Tomorrow's draw, and another player's pick for today, are picks of their own.
        Assert.True((await api.PostAsync("/api/product/addOrder", Json(KVROrder.SuperLottoOrder("2021-03-08", "1|2|3|4|5|6")), ann.Token)).Succeeded);
        Assert.True((await api.PostAsync("/api/product/addOrder", Json(KVROrder.SuperLottoOrder("2021-03-07", "1|2|3|4|5|6")), bob.Token)).Succeeded);
        // One of the twenty, Ann's pick for the next day and Bob's pick make three; a refused pick
        // must leave no row.
        Assert.Equal(3, await server.CountAsync("orders"));
    }

    /// <summary>
    /// The price is per ticket: two tickets are taken at 10000, not 20000. A price of 0 is refused
    /// whatever the count, and a cent below or above is refused too, so there is no tolerance.
    /// </summary>
    [Theory]
    [InlineData(10000, 2, true)]
    [InlineData(0, 10000, false)]
    [InlineData(9999.99, 1, false)]
    [InlineData(10000.01, 1, false)]
    public async Task A_ticket_order_is_taken_only_at_its_products_price(double price, int tickets, bool taken)
    {
        await using var server = await LiveServer.StartAsync(now: Evening);
        var api = server.Api;
        var ann = await api.SignInAsync("device-ann");
        var order = KVROrder.TicketOrder(202, "2021-03-07", KVRProductValueType.Token, 500, tickets, price);
        // The order carries the buyer's id as text in result, here matching the player whose token
        // posts it.
        order.result = ann.Id.ToString(CultureInfo.InvariantCulture);

        var reply = await api.PostAsync("/api/product/addOrder", Json(order), ann.Token);

        Assert.Equal(taken, reply.Succeeded);
        if (!taken) Assert.Equal(("fail", "A ticket of Prize Ticket $500 costs 10000 tokens"), (reply.State, reply.Msg));
        Assert.Equal(taken ? 1 : 0, await server.CountAsync("orders"));
    }
}
