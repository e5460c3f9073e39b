using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>Deployment settings of the daily ranking.</summary>
public static class DailyRankingSettings
{
    /// <summary>When set, every showing of the daily ranking awards $10 through the reward popup.</summary>
    [DeploymentSetting] public static bool isWinRewards = false;
}

/// <summary>
/// The daily ranking (tab "btn3"): a ten-place board of today's tokens, made up afresh on every showing. Nine
/// made-up names and the player, who lands at a random rank from 2 to 10; the names above lead the player's balance
/// and those below trail it. The title names the day, the count-down the time left in it.
/// </summary>
public class Zelby_DailyRankingPageUI : Ca_BaseUI, INewDayListener
{
    /// <summary>How often the count-down is worked out again while the page is shown.</summary>
    public const float RefreshSeconds = 60;

    /// <summary>The $10 each showing awards while <see cref="isWinRewards"/> is set.</summary>
    public const double WinRewardsMoney = 10;

    public GameObject copyItem = null!;
    public VerticalLayoutGroup itemGroup = null!;
    public RectTransform contentRect = null!;
    public RectTransform viewRect = null!;
    [Optional] public List<RectTransform> allRects = [];
    public Text endTime = null!;
    public Zelby_CommonReward rewards = null!;
    public bool isWinRewards;
    public Text title = null!;
    public List<KVRUser> curData = [];
    public BaseInfo? curBaseInfo;
    public Text winnerNameTxt = null!;
    public Text winnerTokenTxt = null!;
    public GameObject winnerObj = null!;

    /// <summary>The leader's avatar and its initial.</summary>
    public Image winnerHeadImg = null!;
    public Text winnerInitialTxt = null!;

    // The player's entry of the current board: a name alone could be a made-up player's too.
    private KVRUser? _player;

    protected override void Awake()
    {
        if (viewRect.gameObject.GetComponentInParent<ScrollRect>() is { } scroll) ListScroll.Bind(scroll, () => allRects);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ShowDay(GameClock.Now);
        // Kept going while the page is shown, so the count-down never stands still.
        InvokeRepeating(countDownTime, RefreshSeconds, RefreshSeconds, whileEnabled: true);
        if (isWinRewards) GiveWinRewards();
        initServerUI();
    }

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    protected override void Update()
    {
        if (allRects.Count > 0) ListScroll.Clamp(contentRect, viewRect, allRects);
    }

    /// <summary>"End in: " and the hours and minutes left today.</summary>
    public void countDownTime() => endTime.text = "End in: " + TimeUtil.FormatTime3(GameClock.Now);

    /// <summary>A new day while the page is shown: the title names it and the count-down runs to its end.</summary>
    public void OnNewDay(DateTime now)
    {
        if (isActiveAndEnabled) ShowDay(now);
    }

    private void ShowDay(DateTime now)
    {
        title.text = TimeUtil.FormatTime1_1(now) + " Tokens earned";
        countDownTime();
    }

    private void GiveWinRewards()
    {
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        var prize = PrizeLedger.Open(record, PrizeSource.Ranking, Zelby_CommonReward.TYPE.MONEY, WinRewardsMoney, true);
        saveBaseInfo(record, 0, 0);
        rewards.showPrize(prize, null);
    }

    /// <summary>Makes up a new board and shows its rows and its leader.</summary>
    public void initServerUI()
    {
        foreach (var rect in allRects) Destroy(rect.gameObject);
        allRects.Clear();
        curData = getRankList();
        for (var i = 0; i < curData.Count; i++) allRects.Add(copyRankingItem(i + 1, curData[i]).transform);
        if (curData.Count == 0) return;
        var leader = TextLimits.Shown(curData[0].userName, TextLimits.Name);
        winnerNameTxt.text = leader;
        winnerTokenTxt.text = Money.Text(curData[0].score);
        if (winnerHeadImg != null) winnerHeadImg.sprite = RankingItem.AvatarOf(leader);
        if (winnerInitialTxt != null) winnerInitialTxt.text = RankingItem.InitialOf(leader);
    }

    /// <summary>
    /// The board: nine made-up names with the player inserted at a random position from 1 to 9. Above the player each
    /// place leads by 1000 more (the top one by 10000); below, each trails by 100 a place, never under 0.
    /// </summary>
    public List<KVRUser> getRankList()
    {
        // The names are drawn from the clock's ticks too; a seed of its own keeps the rank from deciding the leader's name.
        var random = new Random(unchecked((int)(GameClock.Now.Ticks * 2654435761L >> 7)));
        var p = random.Next(1, 10);
        var names = Util.getRandomNames();
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        var token = (double)record.token;
        p = Math.Min(p, names.Count);
        names.Insert(p, record.userName ?? "");

        var board = new List<KVRUser>(names.Count);
        for (var i = 0; i < names.Count; i++)
        {
            var score = i < p ? token + 10000 - 1000 * i : i > p ? Math.Max(0, token - 100 * i) : token;
            board.Add(new KVRUser { userName = names[i], score = score });
        }
        _player = board[p];
        return board;
    }

    /// <summary>A new row for <paramref name="user"/> at rank <paramref name="idx"/>, beside the template and shown.</summary>
    public GameObject copyRankingItem(int idx, KVRUser user)
    {
        var row = Instantiate(copyItem, copyItem.parent);
        row.transform.localScale = System.Numerics.Vector2.One;
        row.transform.localPosition = System.Numerics.Vector2.Zero;
        var item = row.GetComponent<RankingItem>()!;
        item.initUser(idx, user);
        item.markPlayer(ReferenceEquals(user, _player));
        row.SetActive(true);
        return row;
    }
}
