using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;

namespace Zelby.Game.Games;

/// <summary>Showing the card: the banner, the top line, the nine cells from a shuffled layout, or the unlock view.</summary>
public partial class Zelby_GGJPageUI
{
    /// <summary>Claimed cards after which the page shows the unlock view instead of a card.</summary>
    public const int UnlockAfter = 3;

    /// <summary>The value of the prize cell in a layout.</summary>
    public const int PrizeCell = -1;

    /// <summary>Where the help panel writes the odds of the card being played, under <see cref="howPlay"/>.</summary>
    public const string OddsTextPath = "panel/odds";

    /// <summary>A cell's highlight picture, a child of its "anim", shown while the highlight plays.</summary>
    public const string GlowName = "glow";

    private static readonly int[] FullSet = [1, 1, 1, 2, 2, 2, 3, 3, 3];
    private static readonly int[] PrizeForA1 = [PrizeCell, 1, 1, 2, 2, 2, 3, 3, 3];
    private static readonly int[] PrizeForA2 = [1, 1, 1, PrizeCell, 2, 2, 3, 3, 3];
    private static readonly int[] PrizeForA3 = [1, 1, 1, 2, 2, 2, PrizeCell, 3, 3];

    /// <summary>How many of its symbol a winning card shows (a card that does not win shows one fewer).</summary>
    public static int MatchesToWin => PrizeForA2.Count(cell => cell == 1);

    /// <summary>Keeps the shared record; the page works on it and saves it after every change.</summary>
    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowCard();
    }

    /// <summary>
    /// The nine cells for the current outcome, shuffled: a winning card shows its target symbol three times, a card
    /// that does not win twice, the prize cell taking the place of one symbol; a target outside 1 to 3 shows the full set.
    /// </summary>
    public int[] getRandomArray()
    {
        var layout = typeIcon switch
        {
            1 => isZJ ? PrizeForA2 : PrizeForA1,
            2 => isZJ ? PrizeForA1 : PrizeForA2,
            3 => isZJ ? PrizeForA2 : PrizeForA3,
            _ => FullSet,
        };
        return new Item<int>(layout).GetDisruptedItems();
    }

    /// <summary>The prize cell's text: the consolation or prize tokens, or the money prize when there is one.</summary>
    public string prizeText
    {
        get
        {
            var text = "";
            if (resultToken > 0) text = Money.Text(resultToken) + " tokens";
            if (resultMoney > 0) text = "$ " + Money.Text(resultMoney);
            return text;
        }
    }

    private int claimedCards => (curBaseInfo ?? PublicCandy.baseInfo)?.gjNumber ?? 0;

    private void ShowCard()
    {
        if (carMask != null) carMask.randomNum = randomNum;
        // The tab bar is drawn over the pages; the card takes the whole screen, so the bar goes until the page is left.
        FindSibling(BottomBarName)?.SetActive(false);
        howPlay?.SetActive(false);
        var unlockView = claimedCards >= UnlockAfter;
        if (!unlockView)
        {
            adHelp?.ShowBannerAd(false);
            ShowCardView(true);
        }

        if (rewardNumTxt != null) rewardNumTxt.text = ScratchOdds.TopPrize(tiketType, targetNum).Text;
        ShowOnly(tiketTypeCon, tiketType);
        ShowOnly(typeCon, typeIcon);
        if (howPlay?.Find(OddsTextPath)?.GetComponent<Text>() is { } odds) odds.text = ScratchOdds.Win(tiketType, targetNum) + ",\n" + ScratchOdds.Otherwise;

        resultList.Clear();
        result = getRandomArray();
        for (var k = 0; k < result.Length; k++)
        {
            if (resultCon?.Find("item" + k) is not { } cell) continue;
            ShowCell(cell, result[k]);
            resultList.Add(cell);
        }

        ShowCardView(!unlockView);
        unlockCard?.SetActive(unlockView);
    }

    private void ShowCell(GameObject cell, int value)
    {
        var anim = cell.Find("anim");
        var icon = anim?.Find("icon");
        var txt = anim?.Find("txt");
        icon?.SetActive(false);
        txt?.SetActive(false);
        Highlight(anim, false);
        if (value == PrizeCell)
        {
            Highlight(anim, true);
            if (txt?.GetComponent<Text>() is { } text) text.text = prizeText;
            txt?.SetActive(true);
            return;
        }
        if (icon?.GetComponent<Image>() is { } image) image.sprite = Pic.Icon.Symbol(value);
        icon?.SetActive(true);
        if (value == typeIcon) Highlight(anim, true);
    }

    /// <summary>Starts or stops a cell's highlight: its animation with the glow behind it.</summary>
    private static void Highlight(GameObject? anim, bool on)
    {
        if (anim == null) return;
        anim.Find(GlowName)?.SetActive(on);
        if (anim.GetComponent<UIAnimation>() is not { } animation) return;
        if (on) animation.Play();
        else animation.Stop();
    }

    private void ShowCardView(bool show)
    {
        topCon?.SetActive(show);
        middleCon?.SetActive(show);
        carMask?.gameObject.SetActive(show);
    }

    /// <summary>Of the container's children "icon1", "icon2", ..., shows only "icon" + <paramref name="number"/>.</summary>
    private static void ShowOnly(GameObject? container, int number)
    {
        if (container == null) return;
        foreach (var child in container.children)
            if (child.name.StartsWith("icon", StringComparison.Ordinal)) child.SetActive(child.name == "icon" + number);
    }
}
