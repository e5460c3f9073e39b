using System.Collections;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Sound;

namespace Zelby.Game.Games;

/// <summary>
/// The lotto page ("LottoPageUI"): the player picks five numbers of 60 and a bonus of 30 and submits them for the next
/// draw. The winning numbers come from the server into the record; once there, the page matches them position by
/// position and pays the prize for the hits. One pick is pending at a time.
/// </summary>
public sealed class Zelby_LottoPageUI : Ca_BaseUI, INewDayListener
{
    public const string NoMoreChoiceTip = "No more choice!";
    public const string NotCompletedTip = "No completion selected!";
    public const string WinningNumbers = "Winning numbers: ";
    public const string NoHitsText = "No hits this time. Better luck next draw!";
    public const string ClaimLabel = "Claim", NextTicketLabel = "Next ticket";
    public const string OrderLogLine = "购买大乐透成功";

    /// <summary>The product id of the lotto's orders.</summary>
    public const int ProductId = 1;

    /// <summary>Seconds from the drum roll to the first hit's chime, and between the chimes.</summary>
    public const float DrumRollSeconds = 1.3f, HitChimeGap = 0.3f;

    public GameObject? claimBtn;
    public GameObject? sureBtn;
    public GameObject? backBtn;
    public GameObject? helpBtn;
    public GameObject? rule;
    public GameObject? ruleCloseBtn;
    public GameObject? SelectGrid5Con;
    public GameObject? SelectGrid5;
    public GameObject? grid5ContinueBtn;
    public GameObject? SelectGrid1Con;
    public GameObject? SelectGrid1;
    public GameObject? grid1ContinueBtn;
    public GameObject? resultGrid;
    public GameObject? myNumCon;
    public GameObject? openNumCon;
    public Zelby_Tips? tips;
    public GameObject? WaitOpenCon;
    public GameObject? OpenCon;
    public Zelby_CommonReward? rewards;
    [Optional] public List<Zelby_LottoSelectItem> select5Items = [];
    [Optional] public List<Zelby_LottoSelectItem> select1Items = [];
    [Optional] public List<Zelby_LottoResultItem> resultItems = [];
    [Optional] public List<Zelby_LottoResultItem> myItems = [];
    [Optional] public List<Zelby_LottoResultItem> yourItems = [];
    public Text? curTime;
    public Text? tiketTime;
    public Text? openLeftTime;
    public Text? openTiketTime;
    public Text? openDes;
    public List<int> resultNumItems = [];
    public int getRewardNum;
    public BaseInfo? curBaseInfo;

    private BaseInfo Record => curBaseInfo ??= PublicCandy.baseInfo;

    protected override void Awake()
    {
        // Bound on the first showing, before a touch can reach them.
        Bind(claimBtn, OnClaim);
        Bind(sureBtn, toMainPage);
        Bind(backBtn, toMainPage);
        Bind(helpBtn, () => GameAudio.ShowPanel(this, rule, true));
        Bind(ruleCloseBtn, () => GameAudio.ShowPanel(this, rule, false));
        Bind(grid5ContinueBtn, OnGrid5Continue);
        Bind(grid1ContinueBtn, OnSubmit);
    }

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        initUI();
        initMode();
    }

    /// <summary>Starts every showing from scratch: no hits, an empty working pick, every ball unselected and every slot empty.</summary>
    public void initUI()
    {
        getRewardNum = 0;
        resultNumItems.Clear();
        select5Items = Items<Zelby_LottoSelectItem>(SelectGrid5, LottoRules.MainPool);
        foreach (var item in select5Items)
        {
            item.setItemSelect(false);
            var picked = item;
            Develop.AddEventTrigger(item.gameObject, _ => OnPickMain(picked));
            GameAudio.Unclicked(item.gameObject);
        }
        resultItems = Items<Zelby_LottoResultItem>(resultGrid, LottoRules.MaxHits);
        foreach (var slot in resultItems) slot.clear();
        if (resultItems.Count == LottoRules.MaxHits) resultItems[^1].gameObject.SetActive(false);
        select1Items = Items<Zelby_LottoSelectItem>(SelectGrid1, LottoRules.BonusPool);
        foreach (var item in select1Items)
        {
            item.setItemSelect(false);
            var picked = item;
            Develop.AddEventTrigger(item.gameObject, _ => OnPickBonus(picked));
            GameAudio.Unclicked(item.gameObject);
        }
        myItems = Items<Zelby_LottoResultItem>(myNumCon, LottoRules.MaxHits);
        yourItems = Items<Zelby_LottoResultItem>(openNumCon, LottoRules.MaxHits);
        foreach (var slot in myItems) slot.clear();
        foreach (var slot in yourItems) slot.clear();
    }

    /// <summary>Shows the view the record calls for: the selection, the waiting pick or the drawn result.</summary>
    public void initMode()
    {
        var record = Record;
        var now = GameClock.Now;
        var dated = !string.IsNullOrEmpty(record.lastLottoDate);
        var picked = record.lastLottoNumber is { Count: > 0 };
        var drawn = record.curLottoNumber is { Count: > 0 };
        if (!dated && !picked)
        {
            SelectGrid5Con?.SetActive(true);
            SelectGrid1Con?.SetActive(false);
            WaitOpenCon?.SetActive(false);
            OpenCon?.SetActive(false);
            resultGrid?.SetActive(true);
        }
        else if (dated && picked && !drawn)
        {
            resultNumItems = [.. record.lastLottoNumber];
            updateResultItems(true);
            ShowWaiting(record, now);
            resultGrid?.SetActive(true);
            OpenCon?.SetActive(false);
        }
        else if (dated && picked)
        {
            SetText(openTiketTime, WinningNumbers + record.lastLottoDate);
            getRewardNum = updateOpenResultItems();
            // A draw with no hit pays nothing: it is not congratulated, and its button only clears the ticket.
            SetText(openDes, getRewardNum > 0 ? "Congratulations!You hit <color=#FFCD06>" + getRewardNum + "</color> number!" : NoHitsText);
            SetText(claimBtn?.Find("Text")?.GetComponent<Text>(), getRewardNum > 0 ? ClaimLabel : NextTicketLabel);
            GetComponentInChildren<LottoPrizeBoard>(includeInactive: true)?.Show(getRewardNum);
            SelectGrid5Con?.SetActive(false);
            SelectGrid1Con?.SetActive(false);
            WaitOpenCon?.SetActive(false);
            resultGrid?.SetActive(false);
            OpenCon?.SetActive(true);
            StartCoroutine(DrawSounds(getRewardNum));
        }
        SetText(curTime, TimeUtil.FormatTime1(now));
    }

    /// <summary>Shows the working pick in the six slots; the bonus slot only when <paramref name="isAllResult"/>.</summary>
    public void updateResultItems(bool isAllResult)
    {
        for (var i = 0; i < resultItems.Count; i++)
        {
            resultItems[i].clear();
            if (i < resultNumItems.Count) resultItems[i].setNum(resultNumItems[i]);
        }
        if (resultItems.Count == LottoRules.MaxHits) resultItems[^1].gameObject.SetActive(isAllResult);
    }

    /// <summary>
    /// Fills the drawn view with the player's numbers and the winning ones and counts the positions where they agree;
    /// a position missing from either list (a short server result) shows an empty slot and is no hit.
    /// </summary>
    public int updateOpenResultItems()
    {
        var mine = Record.lastLottoNumber ?? [];
        var drawn = Record.curLottoNumber ?? [];
        var hits = 0;
        for (var i = 0; i < LottoRules.MaxHits; i++)
        {
            var my = i < myItems.Count ? myItems[i] : null;
            var your = i < yourItems.Count ? yourItems[i] : null;
            my?.clear();
            your?.clear();
            if (i < mine.Count) my?.setNum(mine[i]);
            if (i < drawn.Count) your?.setNum(drawn[i]);
            if (i >= mine.Count || i >= drawn.Count || mine[i] != drawn[i]) continue;
            my?.setSameNum();
            your?.setSameNum();
            hits++;
        }
        return hits;
    }

    /// <summary>Writes the time left in the day, then waits for the next minute to write it again while the page is shown.</summary>
    public void CountDown()
    {
        SetText(openLeftTime, TimeUtil.FormatTime3(GameClock.Now));
        ScheduleCountDown();
    }

    /// <summary>Hides the page and shows the main page with the bottom bar.</summary>
    public void toMainPage() => GoToMainPage();

    /// <summary>A new day while the page is shown: its date, and a waiting pick's count-down to the new day's end.</summary>
    public void OnNewDay(DateTime now)
    {
        if (!isActiveAndEnabled) return;
        SetText(curTime, TimeUtil.FormatTime1(now));
        if (WaitOpenCon is { activeSelf: true }) CountDown();
    }

    private void OnPickMain(Zelby_LottoSelectItem item)
    {
        if (item.selectState)
        {
            item.setItemSelect(false);
            resultNumItems.Remove(item.getNum());
            GameAudio.Play(this, Cues.BallPop, pitch: GameAudio.UnpickPitch);
        }
        else if (resultNumItems.Count >= LottoRules.MainPicks)
        {
            Tip(NoMoreChoiceTip);
            return;
        }
        else
        {
            item.setItemSelect(true);
            resultNumItems.Add(item.getNum());
            GameAudio.Play(this, Cues.BallPop);
        }
        updateResultItems(false);
    }

    private void OnPickBonus(Zelby_LottoSelectItem item)
    {
        // The bonus is the sixth entry whatever its number, so a bonus equal to a main number leaves that one alone.
        if (item.selectState && resultNumItems.Count == LottoRules.MaxHits)
        {
            item.setItemSelect(false);
            resultNumItems.RemoveAt(LottoRules.MaxHits - 1);
            GameAudio.Play(this, Cues.BallPop, pitch: GameAudio.UnpickPitch);
        }
        else if (resultNumItems.Count != LottoRules.MainPicks)
        {
            Tip(NoMoreChoiceTip);
            return;
        }
        else
        {
            item.setItemSelect(true);
            resultNumItems.Add(item.getNum());
            GameAudio.Play(this, Cues.BallPop);
        }
        updateResultItems(true);
    }

    private void OnGrid5Continue()
    {
        if (resultNumItems.Count != LottoRules.MainPicks)
        {
            Tip(NotCompletedTip);
            return;
        }
        SelectGrid5Con?.SetActive(false);
        WaitOpenCon?.SetActive(false);
        SelectGrid1Con?.SetActive(true);
        updateResultItems(true);
    }

    /// <summary>Stores the six numbers with today's date, posts the order and waits for the draw.</summary>
    private void OnSubmit()
    {
        if (resultNumItems.Count != LottoRules.MaxHits)
        {
            Tip(NotCompletedTip);
            return;
        }
        var record = Record;
        var now = GameClock.Now;
        record.lastLottoDate = TimeUtil.FormatTime2(now);
        record.lastLottoNumber = [.. resultNumItems];
        var order = KVROrder.SuperLottoOrder(ProductId, TimeUtil.GetNowTime("-"), Util.ToSplitString(resultNumItems));
        KVROrder.addOrder(order, _ => Log.Info(OrderLogLine));
        saveBaseInfo(record, 0, 0);
        ShowWaiting(record, now);
    }

    /// <summary>Pays the hits through the popup and clears the pick at once; with no hits the selection opens again.</summary>
    private void OnClaim()
    {
        var record = Record;
        // Only a drawn pick pays, so a second press can never pay twice.
        if (string.IsNullOrEmpty(record.lastLottoDate) || record.lastLottoNumber is not { Count: > 0 } || record.curLottoNumber is not { Count: > 0 }) return;
        var hits = getRewardNum;
        // The pick is cleared in the save that keeps its prize pending, so the prize is paid once, here or after a restart.
        var prize = LottoRules.Prize(hits) is { } won ? PrizeLedger.Open(record, PrizeSource.Lotto, won.Type, won.Amount, true) : null;
        record.lastLottoDate = "";
        record.lastLottoNumber = [];
        record.curLottoNumber = [];
        saveBaseInfo(record, 0, 0);
        if (prize != null)
        {
            rewards?.showPrize(prize, _ => toMainPage());
        }
        else
        {
            // Nothing to pay: the page stays, ready for the next pick.
            initUI();
            initMode();
        }
    }

    private void ShowWaiting(BaseInfo record, DateTime now)
    {
        SelectGrid5Con?.SetActive(false);
        SelectGrid1Con?.SetActive(false);
        SetText(tiketTime, WinningNumbers + record.lastLottoDate);
        SetText(openLeftTime, TimeUtil.FormatTime3(now));
        WaitOpenCon?.SetActive(true);
        ScheduleCountDown();
    }

    /// <summary>At most one count-down is pending; it comes as the clock turns to the next minute.</summary>
    private void ScheduleCountDown()
    {
        CancelInvoke(nameof(CountDown));
        if (!isActiveAndEnabled || WaitOpenCon is { activeSelf: false }) return;
        var now = GameClock.Now;
        var left = 60f - now.Second - now.Millisecond / 1000f;
        Invoke(CountDown, left + 0.05f, whileEnabled: true);
    }

    /// <summary>The drawn view's sounds: the drum roll, then a chime for each hit, each a step higher.</summary>
    private IEnumerator DrawSounds(int hits)
    {
        GameAudio.Play(this, Cues.DrumRoll);
        yield return new WaitForSeconds(DrumRollSeconds);
        for (var i = 0; i < hits; i++)
        {
            GameAudio.Play(this, Cues.HitChime, pitch: MathF.Pow(2f, 2 * i / 12f));
            yield return new WaitForSeconds(HitChimeGap);
        }
    }

    private void Tip(string text) => tips?.showRefusal(text);

    private static void SetText(Text? text, string value)
    {
        if (text != null) text.text = value;
    }

    private static void Bind(GameObject? button, Action handler)
    {
        if (button != null) Develop.AddEventTrigger(button, _ => handler());
    }

    /// <summary>The components of the children "item0" to "item{count - 1}" of <paramref name="parent"/>, in that order.</summary>
    private static List<T> Items<T>(GameObject? parent, int count) where T : Component
    {
        var items = new List<T>(count);
        if (parent == null) return items;
        for (var i = 0; i < count; i++)
        {
            if (parent.Find("item" + i)?.GetComponent<T>() is { } item) items.Add(item);
            else Log.Warning($"lotto: {parent.name} has no item{i}");
        }
        return items;
    }
}
