namespace Zelby.Contracts;

/// <summary>The draw result of a product on a date.</summary>
public class KVRProductResult : KVRProduct
{
    public int productId { get; set; }
    public int productType { get; set; }
    public string? productDate { get; set; }
    public string? result { get; set; }
}
