/*
 * Tests the product and order calls against a local test server: what they put in the query or
 * body, and what they make of the reply. A test registers a canned reply on the site, starts the
 * call through Call or NoCall of the base class, which step frames until it has ended, and then
 * inspects the recorded request or the result. The scratch-win test is the exception, since it
 * looks at a built order and sends nothing.
 */
using System.Text.Json.Nodes;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

public sealed class ProductApiTests : NetTest
{
    private const string EmptyPage = """{"data":{"list":[]},"state":"ok"}""";

    /// <summary>
    /// Pairs a case name, which picks the call in the test below, with the exact target it must
    /// request. The filters come in the order date, type, productId, excludeDate, and an empty date
    /// or the Default type is left out. A new row needs a matching arm in one of the two switches.
    /// </summary>
    public static TheoryData<string, string> Filters => new()
    {
        { "winners of scratch cards", "/api/product/winlist?type=2" },
        { "winners of a day", "/api/product/winlist?date=2021-03-07" },
        { "winners of scratch cards on a day", "/api/product/winlist?date=2021-03-07&type=2" },
        { "winners of a product", "/api/product/winlist?date=2021-03-07&type=3&productId=301" },
        { "results of any type", "/api/product/resultlist" },
        { "results of the lotto", "/api/product/resultlist?type=1" },
        { "results of a product on a day", "/api/product/resultlist?date=2021-03-06&type=2&productId=5" },
        { "my winners", "/api/product/myWinlist" },
        { "my winners of a product", "/api/product/myWinlist?type=3&productId=301" },
        { "bought on a day", "/api/product/buylist?date=2021-03-07&type=3" },
        { "bought, all filters", "/api/product/buylist?date=2021-03-07&type=3&productId=301&excludeDate=2021-03-01" },
        { "bought, a day left out", "/api/product/buylist?type=3&excludeDate=2021-03-01" },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void List_queries_hold_the_non_empty_filters_in_their_fixed_order(string list, string target)
    {
        // The reply is registered by path alone; the query is checked later on the recorded
        // request.
        Site.OnJson(target.Split('?')[0], EmptyPage);
        // Order lists and result lists have different element types, so they need separate
        // switches; the one that does not know the case gives null.
        Action<Action<List<KVROrder>>>? orders = list switch
        {
            "winners of scratch cards" => back => KVRProduct.getWinnerList(KVRProductType.ScratchLotto, back),
            "winners of a day" => back => KVRProduct.getWinnerList("2021-03-07", back),
            "winners of scratch cards on a day" => back => KVRProduct.getWinnerList("2021-03-07", KVRProductType.ScratchLotto, back),
            "winners of a product" => back => KVRProduct.getWinnerList("2021-03-07", KVRProductType.Ticket, "301", back),
            "my winners" => KVRProduct.getMyWinnerList,
            "my winners of a product" => back => KVRProduct.getMyWinnerList("", KVRProductType.Ticket, "301", back),
            "bought on a day" => back => KVRProduct.buylist("2021-03-07", KVRProductType.Ticket, back),
            "bought, all filters" => back => KVRProduct.buylist("2021-03-07", KVRProductType.Ticket, "301", "2021-03-01", back),
            "bought, a day left out" => back => KVRProduct.buylistExcludeDate("2021-03-01", KVRProductType.Ticket, back),
            _ => null,
        };
        Action<Action<List<KVRProductResult>>>? results = list switch
        {
            "results of any type" => back => KVRProduct.getResultList(KVRProductType.Default, back),
            "results of the lotto" => KVRProduct.getSuperLottoResultList,
            "results of a product on a day" => back => KVRProduct.getResultList("2021-03-06", KVRProductType.ScratchLotto, "5", back),
            _ => null,
        };

        var count = orders != null ? Call(orders).Count : Call(results!).Count;

        Assert.Equal(0, count);
        var sent = Site.Single();
        Assert.Equal(("GET", target), (sent.Method, sent.Target));
        Assert.Empty(sent.Body);
    }

    [Fact]
    public void The_lotto_result_of_a_day_is_the_first_of_the_list_or_null()
    {
        Site.OnJson("/api/product/resultlist",
            """{"data":{"list":[{"id":8,"productId":1,"productType":1,"productDate":"2021-03-06","result":"3|12|25|33|41|7"},{"id":9,"result":"1|2|3|4|5|6"}]}}""");
        var result = Call<KVRProductResult?>(back => KVRProduct.getResultLottoByDate("2021-03-06", back));
        Assert.Equal("/api/product/resultlist?date=2021-03-06&type=1", Site.Single().Target);
        // The list holds ids 8 and 9, and only the first is handed on.
        Assert.Equal((8, "2021-03-06", "3|12|25|33|41|7"), (result!.id, result.productDate, result.result));

        Site.OnJson("/api/product/resultlist", EmptyPage);
        Assert.Null(Call<KVRProductResult?>(back => KVRProduct.getResultLottoByDate("2021-03-06", back)));
        // A data page with no list at all gives null too, just like an empty list.
        Site.OnJson("/api/product/resultlist", """{"data":{"totalRow":0}}""");
        Assert.Null(Call<KVRProductResult?>(back => KVRProduct.getResultLottoByDate("2021-03-06", back)));

        // Without a data page the callback does not run and no error line is logged either, so
        // errors is 0 and NoCall waits for the reply's data line instead.
        Site.OnJson("/api/product/resultlist", """{"state":"ok"}""");
        NoCall<KVRProductResult?>(back => KVRProduct.getResultLottoByDate("2021-03-06", back), errors: 0);
    }

    [Fact]
    public void A_winner_list_arrives_with_the_winners_names_and_values()
    {
        Site.OnJson("/api/product/winlist",
            """{"data":{"list":[{"userName":"Cy","productValue":"0.5","number":2,"addTime":"2021-03-07 10:00:00"},{"userName":"Di","productValue":300}]}}""");
        // The date comes from the game clock, which the base class starts hours before midnight of
        // the expected day, so the target is fixed.
        var winners = Call<List<KVROrder>>(back => KVRProduct.getWinnerList(TimeUtil.GetNowTime("-"), KVRProductType.ScratchLotto, back));
        Assert.Equal("/api/product/winlist?date=2021-03-07&type=2", Site.Single().Target);
        // The text "0.5" and the number 300 both become doubles, and Di's missing number becomes
        // 0.
        Assert.Equal([("Cy", 0.5, 2), ("Di", 300.0, 0)], winners.Select(w => (w.userName!, w.productValue, w.number)));
    }

    [Fact]
    public void A_lotto_order_sends_the_numbers_joined_by_bars_and_leaves_the_empty_optional_members_out()
    {
        Site.OnJson("/api/product/addOrder", """{"data":null,"state":"ok","msg":""}""");
        // The numbers are joined in the order given, so the final 7 stays last and is not sorted
        // in.
        var order = KVROrder.SuperLottoOrder("2021-03-07", Util.ToSplitString([3, 12, 25, 33, 41, 7]));
        var reply = Call<BaseDto<JsonNode>>(back => KVROrder.addOrder(order, back));

        var sent = Site.Single();
        Assert.Equal(("POST", "/api/product/addOrder"), (sent.Method, sent.Target));
        Assert.Equal(JsonForm.ToJson(order), sent.BodyText);
        var body = JsonNode.Parse(sent.BodyText)!.AsObject();
        Assert.Equal(("3|12|25|33|41|7", 1, 1, "2021-03-07"),
            (body["result"]!.GetValue<string>(), body["productType"]!.GetValue<int>(), body["productId"]!.GetValue<int>(), body["productDate"]!.GetValue<string>()));
        // These four members are dropped when unset, yet currentResult is sent as null and type as
        // 0. Leaving out is therefore decided per member and is not a rule for nulls or zeros in
        // general.
        foreach (var member in new[] { "isCheck", "isOpen", "minSignNum", "minTimeNum" }) Assert.False(body.ContainsKey(member), member);
        Assert.True(body.ContainsKey("currentResult") && body["currentResult"] is null);
        Assert.Equal(0, body["type"]!.GetValue<int>());
        Assert.Equal("ok", reply.state);
    }

    [Fact]
    public void A_ticket_order_carries_the_ticket_size_count_price_and_the_user_id()
    {
        Site.OnJson("/api/product/addOrder", """{"state":"ok"}""");
        var order = KVROrder.TicketOrder(301, "2021-03-07", KVRProductValueType.Token, 500, 2, 10000);
        Call<BaseDto<JsonNode>>(back => KVROrder.addOrder(order, back));

        var text = Site.Single().BodyText;
        // Compared as raw text, because parsing would hide that doubles go out with a fraction,
        // 500 as 500.0. The enums travel as numbers: Ticket is 3 and Token is 2.
        foreach (var member in new[] { "\"productType\":3", "\"productValueType\":2", "\"productValue\":500.0", "\"number\":2", "\"price\":10000.0", "\"result\":\"1\"", "\"productId\":301" })
            Assert.Contains(member, text);
    }

    [Fact]
    public void A_scratch_win_order_travels_as_a_ticket_order_without_a_date()
    {
        // The product type is Ticket, not ScratchLotto, so code that sorts orders by product type
        // will count a scratch win as a ticket.
        var order = KVROrder.ScratchLottoOrder(12, "1|3|3", KVRProductValueType.Money, 0.5);
        Assert.Equal((12, KVRProductType.Ticket, null, "1|3|3", KVRProductValueType.Money, 0.5, KVRProductType.Default),
            (order.productId, order.productType, order.productDate, order.result, order.productValueType, order.productValue, order.type));
    }

    [Fact]
    public void A_list_reply_without_its_data_page_calls_nothing()
    {
        Site.OnJson("/api/product/winlist", """{"data":null,"state":"fail","msg":"x"}""");
        NoCall<List<KVROrder>>(back => KVRProduct.getWinnerList(KVRProductType.ScratchLotto, back), errors: 0);
        // A null element in the list is dropped, so these two elements give one order, id 2.
        Site.OnJson("/api/product/myWinlist", """{"data":{"list":[null,{"id":2}]}}""");
        Assert.Equal([2], Call<List<KVROrder>>(KVRProduct.getMyWinnerList).Select(o => o.id));
    }
}
