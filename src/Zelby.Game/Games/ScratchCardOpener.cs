using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>What the scratch cards of the main page share: their texts, and opening the scratch page with a drawn outcome.</summary>
internal static class ScratchCardOpener
{
    /// <summary>The picture of a card's target symbol.</summary>
    public static string SymbolPicture(KVRProduct product) => Pic.Icon.Symbol((int)product.matchType);

    /// <summary>
    /// The top prize a card's face shows: what the draw can really pay for the product, whatever value it carries
    /// ("$0.99", "50000").
    /// </summary>
    public static string TopPrize(KVRProduct product) => ScratchOdds.TopPrize((int)product.productValueType, product.productValue).Text;

    /// <summary>
    /// Writes the card's parameters and a freshly drawn outcome into the scratch page, then shows it over the main page.
    /// <paramref name="randomNum"/> is the card's cover picture; null keeps the page's previous one.
    /// </summary>
    public static void Open(Zelby_GGJPageUI? page, KVRProduct? product, GameObject card, int? randomNum)
    {
        if (page == null || product == null)
        {
            Log.Warning("刮刮卡: no scratch page or product for " + card.name);
            return;
        }
        page.productId = product.id;
        page.tiketType = (int)product.productValueType;
        page.targetNum = product.productValue;
        page.typeIcon = (int)product.matchType;
        if (randomNum is { } number) page.randomNum = number;
        page.cardObj = card;

        GetReward.updateGet((int)product.productValueType, out var isZJ, out var money, out var token, product.productValue);
        page.isZJ = isZJ;
        page.resultMoney = money;
        page.resultToken = token;
        page.gameObject.SetActive(true);
    }
}
