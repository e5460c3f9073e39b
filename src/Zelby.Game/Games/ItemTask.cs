/*
 * Turns a tap on the card's own object into a page switch, hiding the main page before showing the
 * prize-task page.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>The task card: opens the prize-task page.</summary>
public sealed class ItemTask : BaseItem
{
    /// <summary>
    /// When null, the tap skips hiding the main page and still shows the prize-task page.
    /// </summary>
    public Zelby_MainPageUI? parentObj;

    /// <summary>The prize-task page object.</summary>
    public GameObject? prizeTask;

    public override void setProduct(KVRProduct product) => base.setProduct(product);

    protected override void Start() => Develop.AddEventTrigger(gameObject, _ => OnClick());

    public void OnClick()
    {
        Log.Info("完成任务点击......");
        parentObj?.hideMainPage();
        prizeTask?.SetActive(true);
    }
}
