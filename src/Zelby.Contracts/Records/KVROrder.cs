namespace Zelby.Contracts;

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

    /// <summary>A scratch-card win: the card's product, its numbers and its prize. It travels as a ticket order.</summary>
    public static KVROrder ScratchLottoOrder(int productId, string? result, KVRProductValueType valueType, double value) => new()
    {
        productId = productId,
        productType = KVRProductType.Ticket,
        result = result,
        productValueType = valueType,
        productValue = value,
    };
}
