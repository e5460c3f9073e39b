using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Sound;

namespace Zelby.Game.Games;

/// <summary>
/// The daily-rewards page ("Main_DailyRewardsPageUI"): a seven-day sign-in streak. Once a calendar day the player
/// claims the next day of the streak for its tokens, which the reward popup offers to double. A missed day starts the
/// streak again at day 1, and so does the day after day 7. A record that has never signed in claims day 1 by itself
/// the first time the page opens.
/// </summary>
public sealed class Zelby_DailyRewardsPageUI : Ca_BaseUI, INewDayListener
{
    public const string AlreadyClaimedTip = "Please come tomorrow to collect the reward!";
    public const string AlreadyClaimedLog = "已签到,不能重复签到";
    public const string SuccessTip = "Daily success!";
    public const string ClaimLabel = "Claim";
    public const string ClaimedLabel = "Claimed today";
    public const int StreakDays = 7;

    /// <summary>Tokens for days 1 to 7 of the streak.</summary>
    public static readonly int[] DayTokens = [2000, 3000, 4000, 5000, 6000, 7000, 20000];

    /// <summary>The colour of the label of a day not claimed yet.</summary>
    public static readonly Color OpenDayColor = Color.Hex("#2989E7");

    public GameObject? backBtn;
    public GameObject[] dayArr = [];
    public BaseInfo? curBaseInfo;
    public Zelby_Tips? tips;
    public GameObject? sureBtn;
    public Zelby_CommonReward? rewards;

    private BaseInfo Record => curBaseInfo ??= PublicCandy.baseInfo;

    // The tokens of the day just claimed, pending with the record until their popup closes.
    private PendingPrize? _prize;

    protected override void Awake()
    {
        if (backBtn != null) Develop.AddEventTrigger(backBtn, _ => toMainPage());
        if (sureBtn != null) Develop.AddEventTrigger(sureBtn, _ => diarly(true));
    }

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        initDiarlyDays();
    }

    protected override void Start()
    {
        if (Record.diarlyDays == 0) diarly(true);
    }

    protected override void Update() => PaintNextReward();

    /// <summary>
    /// Whether <paramref name="now"/> lies on the calendar day after the last claim; days are compared as whole dates,
    /// so 31 December is followed by 1 January.
    /// </summary>
    public static bool IsNextDay(BaseInfo record, DateTime now) => CalendarDays.Between(record.lastDiarlyDay, now) == 1;

    /// <summary>
    /// Whether today's reward is taken: a claim was made on today's date, or on the day after it (the clock set back
    /// a day). A claim dated further ahead was made under a clock set far forward; it does not lock the streak.
    /// </summary>
    public static bool IsClaimedToday(BaseInfo record, DateTime now) => record.diarlyDays != 0 && !CalendarDays.IsNewDay(record.lastDiarlyDay, now);

    /// <summary>The streak day a claim at <paramref name="now"/> would give, or 0 when today's reward is taken.</summary>
    public static int NextClaimDay(BaseInfo record, DateTime now)
    {
        if (IsClaimedToday(record, now)) return 0;
        if (record.diarlyDays == 0 || IsNextDay(record, now)) return Wrap(record.diarlyDays + 1);
        return 1;
    }

    /// <summary>Paints the seven days: the claimed ones up to <c>diarlyDays</c> with their mark and a white label.</summary>
    public void initDiarlyDays()
    {
        var record = Record;
        var now = GameClock.Now;
        var next = NextClaimDay(record, now);
        var today = next != 0 ? next : record.diarlyDays;
        for (var i = 0; i < dayArr.Length; i++)
        {
            var day = dayArr[i];
            if (day == null) continue;
            var claimed = i < record.diarlyDays;
            day.Find("selectBg")?.SetActive(claimed);
            // The seventh day's label keeps the colour its tile gives it.
            if (i != StreakDays - 1 && day.Find("name")?.GetComponent<Text>() is { } name) name.color = claimed ? Color.white : OpenDayColor;
            day.Find("todayBg")?.SetActive(i == today - 1);
            day.Find("lock")?.SetActive(!claimed && i > today - 1);
        }
        PaintClaimButton(next != 0);
    }

    /// <summary>Advances the streak when today may be claimed, and saves; false (with a tip) when it is taken.</summary>
    public bool showDiarly() => Claim(false);

    /// <summary>
    /// <see cref="showDiarly"/>, keeping the new day's tokens pending with the record in the same save when
    /// <paramref name="withPrize"/>.
    /// </summary>
    private bool Claim(bool withPrize)
    {
        var record = Record;
        var now = GameClock.Now;
        if (record.diarlyDays == 0 || IsNextDay(record, now))
        {
            record.diarlyDays = Wrap(record.diarlyDays + 1);
        }
        else if (IsClaimedToday(record, now))
        {
            Log.Info(AlreadyClaimedLog);
            tips?.showRefusal(AlreadyClaimedTip);
            return false;
        }
        else
        {
            // A day was missed, or the last claim lies far ahead: the streak starts again.
            record.diarlyDays = 1;
        }
        record.lastDiarlyDay = now;
        _prize = withPrize ? PrizeLedger.Open(record, PrizeSource.Daily, Zelby_CommonReward.TYPE.TOKEN, getBaseRewards(), false) : null;
        saveBaseInfo(record, 0, 0);
        return true;
    }

    /// <summary>Claims today's day and, when asked, shows its tokens in the popup, crediting them (doubled when taken so) as it closes.</summary>
    public void diarly(bool isShowReward)
    {
        if (!Claim(isShowReward && rewards != null)) return;
        var record = Record;
        GameAudio.Play(this, record.diarlyDays == StreakDays ? Cues.ChestOpen : Cues.DailyCoin);
        initDiarlyDays();
        if (record.diarlyDays - 1 < dayArr.Length && dayArr[record.diarlyDays - 1] is { } day)
        {
            if (day.Find("name")?.GetComponent<Text>() is { } name && record.diarlyDays != StreakDays) name.color = Color.white;
            day.Find("selectBg")?.SetActive(true);
        }
        if (_prize is not { } prize || rewards == null) return;
        _prize = null;
        rewards.showPrize(prize, _ => tips?.showTips(SuccessTip, false, null));
    }

    /// <summary>The tokens of day <c>diarlyDays</c>; 0 outside 1 to 7.</summary>
    public int getBaseRewards()
    {
        var day = Record.diarlyDays;
        return day is >= 1 and <= StreakDays ? DayTokens[day - 1] : 0;
    }

    /// <summary>Credits <paramref name="num"/> times the day's tokens and saves.</summary>
    public void addRewards(int num)
    {
        var record = Record;
        var tokens = (long)num * getBaseRewards();
        record.token = Clamped.Add(record.token, tokens);
        saveBaseInfo(record, (int)Math.Clamp(tokens, int.MinValue, int.MaxValue), 0);
        GameAudio.Credited(this, tokens, 0);
    }

    /// <summary>Hides the page and shows the main page with the bottom bar.</summary>
    public void toMainPage() => GoToMainPage();

    /// <summary>A new day while the page is shown: the tiles and the button show what may be claimed now.</summary>
    public void OnNewDay(DateTime now)
    {
        if (isActiveAndEnabled) initDiarlyDays();
    }

    // After day 7 the streak starts again; a day outside the streak (a damaged record) starts it again too.
    private static int Wrap(int day) => day is >= 1 and <= StreakDays ? day : 1;

    private void PaintClaimButton(bool claimable)
    {
        if (sureBtn?.Find("Text")?.GetComponent<Text>() is { } label) label.text = claimable ? ClaimLabel : ClaimedLabel;
        if (sureBtn?.GetComponent<Image>() is { } image) image.sprite = claimable ? Pic.Ui.Button : Pic.Ui.ButtonBlue;
        PaintNextReward();
    }

    /// <summary>"nextTxt": once today's reward is taken, the time left until the next one.</summary>
    private void PaintNextReward()
    {
        if (gameObject.Find("nextTxt")?.GetComponent<Text>() is not { } next) return;
        var now = GameClock.Now;
        var claimed = IsClaimedToday(Record, now);
        next.gameObject.SetActive(claimed);
        if (claimed) next.text = "Next reward in " + TimeUtil.GetTime(now);
    }
}
