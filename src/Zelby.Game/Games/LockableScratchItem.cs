using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>
/// A scratch card that opens only once unlocked (the main page sets <see cref="isLock"/>) and while its daily
/// allowance lasts. It keeps the cover picture of the card opened before it.
/// </summary>
public abstract class LockableScratchItem : BaseItem
{
    public const string LockedTip = "it's Locked!";
    public const string NoneLeftTip = "left 0 times!";

    public bool isLock = true;
    public Text? numTxt;
    public Image? iconVal;
    public Image? icon;
    public Zelby_MainPageUI? parentObj;
    public Zelby_GGJPageUI? ggjPageUI;
    public Zelby_Tips? tips;
    public BaseInfo? curBaseInfo;
    public KVRProduct? _curProduct;

    /// <summary>The uses left today.</summary>
    protected abstract int Allowance(BaseInfo record);

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    protected override void Start() => Develop.AddEventTrigger(gameObject, _ => OnClick());

    public override void setProduct(KVRProduct product)
    {
        base.setProduct(product);
        _curProduct = product;
        if (numTxt != null) numTxt.text = ScratchCardOpener.TopPrize(product);
        if (icon != null) icon.sprite = ScratchCardOpener.SymbolPicture(product);
        if (iconVal != null) iconVal.sprite = product.productValueType == KVRProductValueType.Money ? Pic.Icon.Money : Pic.Icon.Token;
    }

    /// <summary>The tap: a tip while locked or used up for today, else the scratch page with a drawn outcome.</summary>
    public void OnClick()
    {
        if (isLock)
        {
            tips?.showRefusal(LockedTip);
            return;
        }
        if (Allowance(curBaseInfo ?? PublicCandy.baseInfo) > 0)
        {
            Log.Info("刮刮卡点击......");
            ScratchCardOpener.Open(ggjPageUI, _curProduct, gameObject, randomNum: null);
            return;
        }
        tips?.showRefusal(NoneLeftTip);
    }
}

/// <summary>The lockable card that opens once 78 cards have been scratched; it tells how many are still to go.</summary>
public sealed class Itemlock : LockableScratchItem
{
    public const int UnlockAt = 78;

    public Text? leftCardsTxt;

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        if (leftCardsTxt != null)
            leftCardsTxt.text = "Scratch <color=#FFB800><size=58>" + (UnlockAt - baseInfo.gkNum).ToString(CultureInfo.InvariantCulture) + "</size></color> cards";
    }

    protected override int Allowance(BaseInfo record) => record.leftMinTimeNum;
}

/// <summary>The lockable card that opens from the second day of the daily-reward streak.</summary>
public sealed class ItemlockCard : LockableScratchItem
{
    public const int UnlockAt = 2;

    protected override int Allowance(BaseInfo record) => record.leftMinSignNum;
}
