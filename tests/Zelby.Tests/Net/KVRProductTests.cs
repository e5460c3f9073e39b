/*
 * Covers the JSON form of orders and results, and the reading of the base product list.
 * KVRRecordTests pins member order, the members left out when empty and the loose conversions on
 * reading, with no state shared between tests. BaseProductsTests reads the shipped list through
 * getBaseProducts and then swaps in other texts with Resources.Override. That override is static
 * state, so the class belongs to the game state collection and clears it after each test.
 */
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Net;

public class KVRRecordTests
{
    /// <summary>
    /// Listed in the order in which they are written out. The comparisons go element by element, so
    /// moving a name here fails them even when the set is the same.
    /// </summary>
    private static readonly string[] ProductMembers =
    [
        "id", "type", "name", "image", "productValue", "productValueType", "matchType", "matchNumber", "isOpen", "minSignNum",
        "minTimeNum", "price", "sortId", "winningRatio", "remark", "addTime", "updateTime", "deleted",
    ];

    private static List<string> MemberNames(string json) => JsonNode.Parse(json)!.AsObject().Select(m => m.Key).ToList();

    [Fact]
    public void An_order_carries_the_product_members_first_then_its_own()
    {
        // These four members are dropped from the text when false or zero, so each gets a value to
        // make the full list appear.
        var order = new KVROrder { isOpen = true, minSignNum = 2, minTimeNum = 80, isCheck = true };
        string[] orderMembers = ["userId", "productId", "productType", "productDate", "number", "result", "isCheck", "currentResult", "avatar", "userName"];
        Assert.Equal([.. ProductMembers, .. orderMembers], MemberNames(JsonForm.ToJson(order)));
    }

    [Fact]
    public void Empty_optional_members_are_left_out_while_other_nulls_and_zeros_are_written()
    {
        // Leaves isOpen, minSignNum, minTimeNum and isCheck at their defaults, and just these four
        // are missing from the text. Other zeros, nulls and the false of deleted are still
        // written.
        var json = JsonForm.ToJson(new KVROrder { productId = 201, productType = KVRProductType.Ticket, productDate = "2021-03-07", number = 1, result = "17" });
        Assert.Equal(
            "{\"id\":0,\"type\":0,\"name\":null,\"image\":null,\"productValue\":0.0,\"productValueType\":0,\"matchType\":0,\"matchNumber\":0," +
            "\"price\":0.0,\"sortId\":0,\"winningRatio\":0.0,\"remark\":null,\"addTime\":null,\"updateTime\":null,\"deleted\":false," +
            "\"userId\":0,\"productId\":201,\"productType\":3,\"productDate\":\"2021-03-07\",\"number\":1,\"result\":\"17\"," +
            "\"currentResult\":null,\"avatar\":null,\"userName\":null}",
            json);
        Assert.DoesNotContain("isCheck", json);
        Assert.Contains("\"isCheck\":true", JsonForm.ToJson(new KVROrder { isCheck = true }));
    }

    [Fact]
    public void A_result_carries_its_product_type_as_a_plain_number()
    {
        // The type arrives as the string "1" and must be read as the number 1.
        var read = JsonForm.FromJson<KVRProductResult>("{\"id\":5,\"productId\":1,\"productType\":\"1\",\"productDate\":\"2021-03-06\",\"result\":\"3|1|2\"}")!;
        Assert.Equal((5, 1, 1, "2021-03-06", "3|1|2"), (read.id, read.productId, read.productType, read.productDate, read.result));
        // The filter removes isOpen, minSignNum and minTimeNum, which are left out at their
        // defaults. That leaves 15 of the 18 product members, followed by the result's own four.
        Assert.Equal([.. ProductMembers.Where(m => !m.StartsWith("is") && !m.StartsWith("min")), "productId", "productType", "productDate", "result"],
            MemberNames(JsonForm.ToJson(read)));
    }

    [Fact]
    public void A_server_order_with_loose_types_reads_by_the_conversions()
    {
        // One value for each conversion: "12" becomes 12, 2.5 becomes 2, the number 170 becomes
        // the text "170" and "1" becomes true. The unknown member extra is ignored, even though it
        // holds an array.
        var read = JsonForm.FromJson<KVROrder>(
            "{\"id\":\"12\",\"productValue\":\"5\",\"number\":2.5,\"result\":170,\"isCheck\":\"1\",\"winningRatio\":0.25,\"extra\":[1]}")!;
        Assert.Equal((12, 5.0, 2, "170", true, 0.25f), (read.id, read.productValue, read.number, read.result, read.isCheck, read.winningRatio));
    }
}

[Collection(GameStateCollection.Name)]
public sealed class BaseProductsTests : IDisposable
{
    /// <summary>
    /// xUnit calls this after each test and each theory row, so a replaced text cannot reach the
    /// next reader of the products.
    /// </summary>
    public void Dispose() => Resources.Override("baseProductData", null);

    [Fact]
    public void The_shipped_products_hold_a_lotto_scratch_cards_of_every_kind_and_three_ticket_sizes()
    {
        var products = KVRProduct.getBaseProducts()!;

        Assert.Equal(products.Count, products.Select(p => p.id).Distinct().Count());
        Assert.Equal(products.Count, products.Select(p => p.sortId).Distinct().Count());
        Assert.All(products, p => Assert.False(string.IsNullOrEmpty(p.name) || string.IsNullOrEmpty(p.image)));
        Assert.All(products, p => Assert.False(p.isOpen));
        Assert.Single(products, p => p.type == KVRProductType.SuperLotto);

        var cards = products.Where(p => p.type == KVRProductType.ScratchLotto).ToList();
        Assert.InRange(cards.Count, 12, 43);
        // Plain cards ask for neither sign-ins nor time. They alone must offer both value types
        // and all three match types, so cards with a condition cannot fill a gap.
        var plain = cards.Where(p => p.minSignNum == 0 && p.minTimeNum == 0).ToList();
        // Distinct and Order make this a comparison of sets, with the expected values written in
        // ascending order.
        Assert.Equal([KVRProductValueType.Money, KVRProductValueType.Token], plain.Select(p => p.productValueType).Distinct().Order());
        Assert.Equal([KVRProductMatchType.ZelbyCookie, KVRProductMatchType.Fishbone, KVRProductMatchType.Bone],
            plain.Select(p => p.matchType).Distinct().Order());
        Assert.All(cards, p => Assert.True(p.productValue > 0));
        Assert.Single(cards, p => p.minSignNum == 3 && p.minTimeNum == 0);
        Assert.Single(cards, p => p.minTimeNum == 80 && p.minSignNum == 0);

        var tickets = products.Where(p => p.type == KVRProductType.Ticket).ToList();
        Assert.Equal([100.0, 500.0, 1000.0], tickets.Select(p => p.productValue).Order());
        Assert.All(tickets, p => Assert.Equal(10000.0, p.price));
    }

    [Fact]
    public void The_shipped_text_leaves_empty_optional_members_out_and_reading_logs_the_list()
    {
        GameResources.Register();
        var text = Resources.LoadText("baseProductData")!;
        // A product that is not open has no isOpen member at all, so the name must not occur
        // anywhere in the text.
        Assert.DoesNotContain("isOpen", text);
        Assert.DoesNotContain("\"minSignNum\": 0", text);
        Assert.DoesNotContain("\"minTimeNum\": 0", text);

        using var log = new LogCapture();
        var products = KVRProduct.getBaseProducts()!;
        var line = Assert.Single(log.Containing("xlist:"));
        Assert.StartsWith("xlist:[{\"id\":", line);
        // What follows the prefix must parse as a JSON array with one entry for each product
        // returned.
        Assert.Equal(products.Count, JsonNode.Parse(line["xlist:".Length..])!.AsArray().Count);
    }

    /// <summary>
    /// The result is null in each row, but only the empty text stays silent; the others leave one
    /// log line that names the resource. The last row shows that a single unreadable entry spoils
    /// the whole list.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("{\"list\":[]}", true)]
    [InlineData("{\"data\":{}}", true)]
    [InlineData("{\"data\":{\"list\":null}}", true)]
    [InlineData("{\"data\":[{\"list\":[]}]}", true)]
    [InlineData("[1,2]", true)]
    [InlineData("not json", true)]
    [InlineData("{\"data\":{\"list\":[{\"id\":{}}]}}", true)]
    public void A_product_text_without_a_readable_list_gives_no_products(string text, bool logged)
    {
        Resources.Override("baseProductData", text);
        using var log = new LogCapture();
        Assert.Null(KVRProduct.getBaseProducts());
        Assert.Equal(logged ? 1 : 0, log.Containing("baseProductData").Count);
    }

    [Fact]
    public void An_empty_list_reads_as_no_products_rather_than_none()
    {
        // A readable list with no entries gives an empty collection, not the null that stands for
        // an unreadable text. Callers can tell the two apart.
        Resources.Override("baseProductData", "{\"data\":{\"list\":[]}}");
        Assert.Empty(KVRProduct.getBaseProducts()!);
    }
}
