using System.Text.Json;
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

// The product lists of the back end. Filters go in the order date, type, product id, exclude date; empty ones are
// left out. A list reply without its "data" page calls nothing; a page without a list counts as an empty list, and
// null rows are dropped, so callers always get a list of records.
/// <summary>The shipped product list and the back end's product lists, called on the record type (<c>KVRProduct.buylist</c>).</summary>
public static class KVRProductApi
{
    extension(KVRProduct)
    {
        /// <summary>The product list shipped with the app (resource "baseProductData"), or null when it is empty or unreadable.</summary>
        public static List<KVRProduct>? getBaseProducts()
        {
            GameResources.Register();
            var text = Resources.LoadText("baseProductData");
            if (string.IsNullOrEmpty(text)) return null;
            try
            {
                if (JsonForm.Parse(text) is not JsonObject root || root["data"] is not JsonObject data || data["list"] is not JsonArray list)
                {
                    Log.Error("baseProductData: no \"data\" object with a \"list\" array");
                    return null;
                }
                var listJson = JsonForm.ToJson(list);
                Log.Info("xlist:" + listJson);
                return JsonForm.FromJson<List<KVRProduct>>(listJson);
            }
            catch (JsonException e)
            {
                Log.Error("baseProductData: " + e.Message);
                return null;
            }
        }

        /// <summary>The server's products (the "list" of the reply's "data").</summary>
        public static void productList(Action<List<KVRProduct>> action) =>
            NetworkManager.Instance.request<List<KVRProduct>>(ApiUrl.Of("/api/product/list"), "GET", list => action(Rows(list)), "", true);

        /// <summary>Draw results, filtered by date, type and product id.</summary>
        public static void getResultList(string? date, KVRProductType type, string? productId, Action<List<KVRProductResult>> action) =>
            List("/api/product/resultlist", action, ("date", date), ("type", ApiUrl.TypeFilter(type)), ("productId", productId));

        public static void getResultList(KVRProductType type, Action<List<KVRProductResult>> action) => KVRProduct.getResultList("", type, "", action);

        public static void getSuperLottoResultList(Action<List<KVRProductResult>> action) => KVRProduct.getResultList("", KVRProductType.SuperLotto, "", action);

        /// <summary>The lotto's result of <paramref name="date"/>: the first of the list, or null when there is none.</summary>
        public static void getResultLottoByDate(string? date, Action<KVRProductResult?> action) =>
            KVRProduct.getResultList(date, KVRProductType.SuperLotto, "", list => action(list.Count > 0 ? list[0] : null));

        /// <summary>Winning orders, filtered by date, type and product id.</summary>
        public static void getWinnerList(string? date, KVRProductType type, string? productId, Action<List<KVROrder>> action) =>
            List("/api/product/winlist", action, ("date", date), ("type", ApiUrl.TypeFilter(type)), ("productId", productId));

        public static void getWinnerList(string? date, Action<List<KVROrder>> action) => KVRProduct.getWinnerList(date, KVRProductType.Default, "", action);

        public static void getWinnerList(string? date, KVRProductType type, Action<List<KVROrder>> action) => KVRProduct.getWinnerList(date, type, "", action);

        public static void getWinnerList(KVRProductType type, Action<List<KVROrder>> action) => KVRProduct.getWinnerList("", type, "", action);

        /// <summary>The player's own winning orders, filtered by date, type and product id.</summary>
        public static void getMyWinnerList(string? date, KVRProductType type, string? productId, Action<List<KVROrder>> action) =>
            List("/api/product/myWinlist", action, ("date", date), ("type", ApiUrl.TypeFilter(type)), ("productId", productId));

        public static void getMyWinnerList(Action<List<KVROrder>> action) => KVRProduct.getMyWinnerList("", KVRProductType.Default, "", action);

        /// <summary>The player's bought orders, filtered by date, type, product id and a date to leave out.</summary>
        public static void buylist(string? date, KVRProductType type, string? productId, string? excludeDate, Action<List<KVROrder>> action) =>
            List("/api/product/buylist", action,
                ("date", date), ("type", ApiUrl.TypeFilter(type)), ("productId", productId), ("excludeDate", excludeDate));

        public static void buylist(string? date, KVRProductType type, Action<List<KVROrder>> action) => KVRProduct.buylist(date, type, "", "", action);

        public static void buylistExcludeDate(string? excludeDate, KVRProductType type, Action<List<KVROrder>> action) =>
            KVRProduct.buylist("", type, "", excludeDate, action);
    }

    private static void List<T>(string path, Action<List<T>> action, params (string name, string? value)[] filters) =>
        NetworkManager.Instance.request<PageDataDto<T>>(ApiUrl.WithFilters(path, filters), "GET", reply =>
        {
            if (reply.data != null) action(Rows(reply.data.list));
        }, "", false);

    internal static List<T> Rows<T>(List<T>? list) => list == null ? [] : list.Where(row => row != null).ToList();
}
