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
}
