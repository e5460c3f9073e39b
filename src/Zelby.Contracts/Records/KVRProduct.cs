/*
 * Plain data that is also the base of KVROrder and KVRProductResult, so a member added or renamed
 * here changes those two records as well.
 */
namespace Zelby.Contracts;

/// <summary>A product the player can play: a scratch card, the lotto or a prize-ticket raffle.</summary>
public class KVRProduct
{
    public int id { get; set; }
    public KVRProductType type { get; set; }
    public string? name { get; set; }
    public string? image { get; set; }
    /// <summary>
    /// Has no unit by itself: 5 is five dollars or five tokens depending on productValueType, so
    /// set and read the two together.
    /// </summary>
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
}
