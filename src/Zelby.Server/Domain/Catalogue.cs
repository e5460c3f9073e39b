using System.Text.Json.Nodes;
using Zelby.Contracts;

namespace Zelby.Server.Domain;

/// <summary>The products: the list the game ships ("baseProductData"), read from the embedded resource the game reads it from.</summary>
public sealed class Catalogue
{
    private const string ResourceName = "Zelby.Resources.baseProductData";
    private readonly Dictionary<int, KVRProduct> _byId;

    public Catalogue(IReadOnlyList<KVRProduct> products)
    {
        Products = products.OrderBy(p => p.sortId).ThenBy(p => p.id).ToList();
        _byId = Products.ToDictionary(p => p.id);
    }

    /// <summary>Every product in display order.</summary>
    public IReadOnlyList<KVRProduct> Products { get; }

    /// <summary>The lotto product whose draws are made each day.</summary>
    public int LottoProductId => Products.FirstOrDefault(p => p.type == KVRProductType.SuperLotto)?.id ?? 1;

    public KVRProduct? Find(int id) => _byId.GetValueOrDefault(id);

    /// <summary>The shipped list; a build without it cannot serve, so a missing or broken resource throws.</summary>
    public static Catalogue Shipped()
    {
        using var stream = typeof(KVRProduct).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"resource {ResourceName} is missing from Zelby.Contracts");
        using var reader = new StreamReader(stream);
        var root = JsonForm.Parse(reader.ReadToEnd());
        var list = root?["data"]?["list"] as JsonArray ?? throw new InvalidOperationException("baseProductData has no data.list");
        var products = JsonForm.FromNode<List<KVRProduct>>(list) ?? [];
        return new Catalogue(products.Where(p => p != null).ToList());
    }
}
