/*
 * Defines the product record that KVROrder extends, so its members also travel in posted orders,
 * and reads the bundled product list. getBaseProducts loads the resource text, checks the "data"
 * and "list" nesting, then decodes just the list into records. Missing text, a wrong shape and a
 * JSON error all end in null, which callers must handle.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Net;

/// <summary>A product the player can play: a scratch card, the lotto or a prize-ticket raffle.</summary>
public partial class KVRProduct
{
    /// <summary>
    /// An order inherits this id, but its factories name the product in productId instead.
    /// </summary>
    public int id { get; set; }
    public KVRProductType type { get; set; }
    public string? name { get; set; }
    public string? image { get; set; }
    public double productValue { get; set; }
    public KVRProductValueType productValueType { get; set; }
    public KVRProductMatchType matchType { get; set; }
    public int matchNumber { get; set; }
    [JsonOptional] public bool isOpen { get; set; }
    [JsonOptional] public int minSignNum { get; set; }
    [JsonOptional] public int minTimeNum { get; set; }
    public double price { get; set; }
    public int sortId { get; set; }
    public float winningRatio { get; set; }
    public string? remark { get; set; }
    public string? addTime { get; set; }
    public string? updateTime { get; set; }
    public bool deleted { get; set; }

    /// <summary>The product list shipped with the app (resource "baseProductData"), or null when it is empty or unreadable.</summary>
    public static List<KVRProduct>? getBaseProducts()
    {
        GameResources.Register();
        var text = Resources.LoadText("baseProductData");
        if (string.IsNullOrEmpty(text)) return null;
        try
        {
            // The patterns also reject null, so an absent "data" lands here; an empty array
            // passes.
            if (JsonForm.Parse(text) is not JsonObject root || root["data"] is not JsonObject data || data["list"] is not JsonArray list)
            {
                Log.Error("baseProductData: no \"data\" object with a \"list\" array");
                return null;
            }
            // Turned back into text because the typed decode takes a string.
            var listJson = JsonForm.ToJson(list);
            Log.Info("xlist:" + listJson);
            // Null rows are not filtered here, unlike in the server lists.
            return JsonForm.FromJson<List<KVRProduct>>(listJson);
        }
        catch (JsonException e)
        {
            Log.Error("baseProductData: " + e.Message);
            return null;
        }
    }
}
