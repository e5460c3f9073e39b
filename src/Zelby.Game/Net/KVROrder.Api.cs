using System.Globalization;
using System.Text.Json.Nodes;

namespace Zelby.Game.Net;

/// <summary>The orders the game makes for the current user, and posting them (<c>KVROrder.addOrder(...)</c>).</summary>
public static class KVROrderApi
{
    extension(KVROrder)
    {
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

        /// <summary>Posts an order; nothing else follows from it (the pages change the balances themselves).</summary>
        public static void addOrder(KVROrder order, Action<BaseDto<JsonNode>> action) =>
            NetworkManager.Instance.request(ApiUrl.Of("/api/product/addOrder"), "POST", action, JsonForm.ToJson(order), false);
    }
}
