using System.Globalization;
using System.Text.Json.Nodes;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

/// <summary>An order of a product: the product's members followed by the order's own.</summary>
public class KVROrder : KVRProduct
{
    public int userId { get; set; }
    public int productId { get; set; }
    public KVRProductType productType { get; set; }
    public string? productDate { get; set; }
    public int number { get; set; }
    public string? result { get; set; }
    [JsonOptional] public bool isCheck { get; set; }
    public string? currentResult { get; set; }
    public string? avatar { get; set; }
    public string? userName { get; set; }

    /// <summary>A lotto order of product 1.</summary>
    public static KVROrder SuperLottoOrder(string? productDate, string? result) => SuperLottoOrder(1, productDate, result);

    /// <summary>A lotto order: the draw date and the picked numbers joined by "|".</summary>
    public static KVROrder SuperLottoOrder(int productId, string? productDate, string? result) => new()
    {
        productId = productId,
        productType = KVRProductType.SuperLotto,
        productDate = productDate,
        result = result,
    };

    /// <summary>A prize-ticket order; its result is the current user's id.</summary>
    public static KVROrder TicketOrder(int productId, string? productDate, KVRProductValueType valueType, double value, int number, double price) => new()
    {
        productId = productId,
        productType = KVRProductType.Ticket,
        productDate = productDate,
        result = KVRUser.shared.id.ToString(CultureInfo.InvariantCulture),
        productValueType = valueType,
        productValue = value,
        number = number,
        price = price,
    };

    /// <summary>A scratch-card win: the card's product, its numbers and its prize. It travels as a ticket order.</summary>
    public static KVROrder ScratchLottoOrder(int productId, string? result, KVRProductValueType valueType, double value) => new()
    {
        productId = productId,
        productType = KVRProductType.Ticket,
        result = result,
        productValueType = valueType,
        productValue = value,
    };

    /// <summary>Posts an order; nothing else follows from it (the pages change the balances themselves).</summary>
    public static void addOrder(KVROrder order, Action<BaseDto<JsonNode>> action) =>
        NetworkManager.Instance.request(ApiUrl.Of("/api/product/addOrder"), "POST", action, JsonForm.ToJson(order), false);
}
