using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>
/// A plain scratch card, copied once per product from its template: shows the top prize, the target symbol and a
/// background picture of its own, and opens the scratch page with an outcome drawn on the tap.
/// </summary>
public abstract class PlainScratchItem : BaseItem
{
    public Text? numTxt;
    public Image? iconVal;
    public Image? icon;
    public Zelby_MainPageUI? parentObj;
    public Zelby_GGJPageUI? ggjPageUI;
    public Image? bgImage;
    public Random? rand;
    public int randomNum = 1;
    public KVRProduct? _curProduct;

    protected override void Start()
    {
        rand = NewGenerator();
        Develop.AddEventTrigger(gameObject, _ => OnClick());
    }

    public override void setProduct(KVRProduct product)
    {
        base.setProduct(product);
        _curProduct = product;
        if (numTxt != null) numTxt.text = ScratchCardOpener.TopPrize(product);
        if (icon != null) icon.sprite = ScratchCardOpener.SymbolPicture(product);
        // The list is built before a copied card has started.
        rand ??= NewGenerator();
        randomNum = CardBackgrounds.Pick(rand, PublicCandy.maskedList);
        if (bgImage != null) bgImage.sprite = CardBackgrounds.Face(randomNum);
        PublicCandy.maskedList.Add(randomNum);
    }

    /// <summary>The tap: opens the scratch page with this card's product, picture and a drawn outcome.</summary>
    public void OnClick()
    {
        Log.Info("刮刮卡点击......");
        ScratchCardOpener.Open(ggjPageUI, _curProduct, gameObject, randomNum);
    }

    private static Random NewGenerator() => new(GameClock.Now.Millisecond);
}

/// <summary>A plain scratch card whose prize is money.</summary>
public sealed class ItemMoney : PlainScratchItem
{
    public BaseInfo? curBaseInfo;

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }
}

/// <summary>A plain scratch card whose prize is tokens.</summary>
public sealed class ItemToken : PlainScratchItem;
