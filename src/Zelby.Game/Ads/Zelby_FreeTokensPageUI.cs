using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Game.Ads;

/// <summary>
/// The free-tokens tab: a rewarded video worth <see cref="VideoReward"/> tokens at most once every
/// <see cref="WatchCooldownSeconds"/> seconds, and the ways to the prize-ticket results, the invitation page and the
/// prize tasks.
/// </summary>
public sealed class Zelby_FreeTokensPageUI : Ca_BaseUI
{
    public const int WatchCooldownSeconds = 300;

    public const int VideoReward = 1000;

    public const string ComeBackTip = "Come back in five minutes!";

    /// <summary>The pages the navigation buttons open, by their object names.</summary>
    public const string ResultsPageName = "PrizeTicketResultPageUI", InvitePageName = "InviteFriendsPageUI", PrizeTaskPageName = "PrizeTaskPageUI";

    public GameObject prizeTicketBtn = null!;

    public GameObject inviteFriendsBtn = null!;

    public GameObject watchMovieBtn = null!;

    public GameObject prizeTasksBtn = null!;

    public GameObject? prizeTickeCon;

    public GameObject? inviteFriendsCon;

    public GameObject? prizeTasksCon;

    public Ca_AdsHelp adHelp = null!;

    public Zelby_CommonReward rewards = null!;

    public Zelby_Tips tips = null!;

    public BaseInfo? curBaseInfo;

    private BaseInfo Record => curBaseInfo ?? PublicCandy.baseInfo;

    /// <summary>The token balance shown at the top of the page.</summary>
    public Text tokenText = null!;

    /// <summary>The video tile's line under its title: the reward, or that the next video is counting down.</summary>
    public Text watchStateText = null!;

    /// <summary>The video tile's call to action, shown while a video may be watched; <see cref="watchWaitObj"/> otherwise.</summary>
    public GameObject watchReadyObj = null!;

    public GameObject watchWaitObj = null!;

    /// <summary>The count-down on <see cref="watchWaitObj"/>.</summary>
    public Text watchWaitText = null!;

    private long _shownSecondsLeft = -1;

    // One prize per shown video, whatever the ad service repeats; the popup pays each prize once.
    private bool _videoPending;
    private PendingPrize? _videoPrize;

    protected override void Awake()
    {
        Develop.AddEventTrigger(prizeTicketBtn, _ => Open(prizeTickeCon));
        Develop.AddEventTrigger(inviteFriendsBtn, _ => Open(inviteFriendsCon));
        Develop.AddEventTrigger(prizeTasksBtn, _ => Open(prizeTasksCon));
        Develop.AddEventTrigger(watchMovieBtn, _ => OnWatchMovie());
    }

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
        if (tokenText != null) tokenText.text = baseInfo.token.ToString(CultureInfo.InvariantCulture);
        ShowWatchState();
    }

    protected override void Update() => ShowWatchState();

    /// <summary>Seconds until the next video may be asked for; 0 or less once it may.</summary>
    public long SecondsUntilNextVideo() =>
        TimeUtil.GetTimeStamp(Record.lastWatchMovieTime) + WatchCooldownSeconds - TimeUtil.GetTimeStamp(GameClock.Now);

    private void OnWatchMovie()
    {
        if (SecondsUntilNextVideo() > 0)
        {
            tips?.showRefusal(ComeBackTip);
            return;
        }
        // Showing the page again connects its ad component to the controller, so the reward reaches this page.
        gameObject.SetActive(false);
        gameObject.SetActive(true);
        adHelp?.OnAdClick(ShowVideoPrize, false, onShown: StartCooldown, afterClose: true, onEarned: OnVideoWatched);
    }

    // The cool-down starts with a video on screen, watched to its end or not; a press that shows none costs nothing.
    private void StartCooldown()
    {
        Record.lastWatchMovieTime = GameClock.Now;
        saveBaseInfo(Record, 0, 0);
        _videoPending = true;
    }

    // The reward is kept the moment it is earned; its popup waits for the advert to close.
    private void OnVideoWatched()
    {
        if (!_videoPending) return;
        _videoPending = false;
        _videoPrize = PrizeLedger.Open(Record, PrizeSource.Video, Zelby_CommonReward.TYPE.TOKEN, VideoReward, true);
        saveBaseInfo(Record, 0, 0);
    }

    private void ShowVideoPrize()
    {
        var prize = _videoPrize;
        _videoPrize = null;
        if (PrizeLedger.IsPending(Record, prize)) rewards.showPrize(prize!, null);
    }

    // The page opens over this one, which stays active underneath until its back button returns here.
    private void Open(GameObject? page)
    {
        if (page == null)
        {
            Log.Warning("free tokens: the page behind this button is not set up");
            return;
        }
        page.SetActive(true);
        FindSibling(BottomBarName)?.SetActive(false);
    }

    private void ShowWatchState()
    {
        if (curBaseInfo == null) return;
        var left = Math.Max(0, SecondsUntilNextVideo());
        if (left == _shownSecondsLeft) return;
        _shownSecondsLeft = left;
        var waiting = left > 0;
        watchReadyObj?.SetActive(!waiting);
        watchWaitObj?.SetActive(waiting);
        if (watchWaitText != null) watchWaitText.text = waiting ? Clock(left) : "";
        if (watchStateText != null) watchStateText.text = waiting ? "Next video in" : "+" + VideoReward + " tokens";
    }

    /// <summary>"4:59", or "1:04:59" for a wait of an hour or more (a clock set back).</summary>
    internal static string Clock(long seconds)
    {
        var t = TimeSpan.FromSeconds(seconds);
        var hours = (long)t.TotalHours;
        return hours > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{hours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Minutes}:{t.Seconds:00}");
    }
}
