using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Sound;

namespace Zelby.Game.Games;

/// <summary>
/// The prize-wheel page ("Main_ZelbySpinPageUI"): a 24-segment wheel spun for <see cref="TokenSpinPrice"/> tokens or
/// for a rewarded video (<see cref="DailyVideoSpins"/> a day). The segment it stops on is paid through the reward
/// popup, which may double it.
/// </summary>
public sealed class Zelby_ZelbySpinPageUI : Ca_BaseUI
{
    public const int TokenSpinPrice = 4000;

    /// <summary>The fewest tokens a player must hold for a token spin: one holding exactly the price is refused.</summary>
    public const int MinTokensToSpin = TokenSpinPrice + 1;

    public const int DailyVideoSpins = 5;
    public const string ShortageTip = "Shortage of token!";
    public const string LimitTip = "Today's the limit";

    /// <summary>What each segment pays, clockwise from the one under the pointer: even ones tokens, odd ones dollars.</summary>
    public static readonly IReadOnlyList<(double Money, int Token)> Prizes = WheelPrizes.Segments;

    public GameObject? backBtn;
    public GameObject? movieBtn;
    public GameObject? tokenBtn;
    public SpinManager? spin;
    public Zelby_Tips? tips;
    public Zelby_CommonReward? rewards;
    public Ca_AdsHelp? adHelp;
    public Text? moneyTxt;
    public Text? tokensTxt;
    public Text? spinLeftTimes;
    public BaseInfo? curBaseInfo;

    /// <summary>The wheel's centre button; it spins for tokens like <see cref="tokenBtn"/>.</summary>
    public GameObject? hubBtn;

    /// <summary>The header's help button, the help panel with the prizes' chances, and the panel's close button.</summary>
    public GameObject? helpBtn;
    public GameObject? howPlay;
    public GameObject? helpCloseBtn;

    private bool _buttonsIdle = true;

    // The prize of the spin now turning, pending with the record since the spin began.
    private PendingPrize? _spinPrize;

    /// <summary>A segment's prize as its label shows it: "$0.1" for dollars, "1000" for tokens; empty outside the wheel.</summary>
    public static string PrizeLabel(int segment)
    {
        if (segment < 0 || segment >= Prizes.Count) return "";
        var (money, token) = Prizes[segment];
        return money > 0 ? "$" + Money.Text(money) : token.ToString(CultureInfo.InvariantCulture);
    }

    protected override void Awake()
    {
        // Bound on the first showing, before any touch can reach the buttons.
        if (backBtn != null) Develop.AddEventTrigger(backBtn, _ => toMainPage());
        if (tokenBtn != null) Develop.AddEventTrigger(tokenBtn, _ => OnTokenSpin());
        if (hubBtn != null) Develop.AddEventTrigger(hubBtn, _ => OnTokenSpin());
        if (movieBtn != null) Develop.AddEventTrigger(movieBtn, _ => OnMovieSpin());
        if (helpBtn != null) Develop.AddEventTrigger(helpBtn, _ => GameAudio.ShowPanel(this, howPlay, true));
        if (helpCloseBtn != null) Develop.AddEventTrigger(helpCloseBtn, _ => GameAudio.ShowPanel(this, howPlay, false));
    }

    /// <summary>The page opens on the wheel, the help panel closed.</summary>
    protected override void OnEnable()
    {
        howPlay?.SetActive(false);
        base.OnEnable();
    }

    /// <summary>Keeps the record and shows the balances and the video spins left.</summary>
    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
        if (moneyTxt != null) moneyTxt.text = Money.Text(baseInfo.money);
        if (tokensTxt != null) tokensTxt.text = baseInfo.token.ToString(CultureInfo.InvariantCulture);
        ShowVideoSpinsLeft();
    }

    /// <summary>The prize of <paramref name="selectItem"/>: exactly one of the two is set, neither outside the wheel.</summary>
    public void getBaseRewards(int selectItem, out double money, out int token)
    {
        money = 0;
        token = 0;
        if (selectItem < 0 || selectItem >= Prizes.Count) return;
        (money, token) = Prizes[selectItem];
    }

    /// <summary>
    /// The end of a spin: shows the segment's prize in the popup and pays it when the popup closes. The prize of a spin
    /// this page started is pending since the spin began; any other is kept pending from now.
    /// </summary>
    public void getRewards(int selectItem)
    {
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        var prize = _spinPrize;
        _spinPrize = null;
        if (!PrizeLedger.IsPending(record, prize))
        {
            prize = OpenPrize(record, selectItem);
            if (prize == null) return;
            saveBaseInfo(record, 0, 0);
        }
        if (rewards == null)
        {
            Log.Error($"{this}: no reward popup; the prize of segment {selectItem} waits for the next start");
            return;
        }
        rewards.showPrize(prize!, null);
    }

    /// <summary>Credits <paramref name="num"/> times the segment's prize and saves.</summary>
    public void addRewards(int selectItem, int num)
    {
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        getBaseRewards(selectItem, out var money, out var token);
        if (money > 0)
        {
            var paid = Money.Cents(money * num);
            record.money = Money.Add(record.money, paid);
            saveBaseInfo(record, 0, paid);
            GameAudio.Credited(this, 0, paid);
        }
        else if (token > 0)
        {
            var paid = (long)token * num;
            record.token = Clamped.Add(record.token, paid);
            saveBaseInfo(record, (int)Math.Clamp(paid, int.MinValue, int.MaxValue), 0);
            GameAudio.Credited(this, paid, 0);
        }
    }

    public void toMainPage() => GoToMainPage();

    /// <summary>Greys the spin buttons while the wheel turns, when they would do nothing.</summary>
    protected override void Update()
    {
        var idle = !WheelBusy;
        if (idle == _buttonsIdle) return;
        _buttonsIdle = idle;
        foreach (var button in new[] { tokenBtn, movieBtn })
            if (button?.GetComponent<Button>() is { } b) b.interactable = idle;
    }

    /// <summary>Whether the wheel is turning; a press then would pay for a spin the wheel cannot start.</summary>
    private bool WheelBusy => spin != null && (spin.isSpinning || spin.isSlowingDown);

    private void OnTokenSpin()
    {
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        if (WheelBusy) return;
        if (record.token < MinTokensToSpin)
        {
            tips?.showRefusal(ShortageTip);
            return;
        }
        record.token -= TokenSpinPrice;
        StartPaidSpin(record, -TokenSpinPrice);
    }

    private void OnMovieSpin()
    {
        if (adHelp == null || WheelBusy) return;
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        if (record.leftMovieSpinJPNumber <= 0)
        {
            tips?.showRefusal(LimitTip);
            return;
        }
        // Showing the page again makes its ad component the one the video reports to.
        gameObject.SetActive(false);
        gameObject.SetActive(true);
        // The player watched the video for this spin: the wheel turns once the advert is gone.
        adHelp.OnAdClick(OnVideoWatched, false, afterClose: true);
    }

    private void OnVideoWatched()
    {
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        record.leftMovieSpinJPNumber -= 1;
        ShowVideoSpinsLeft();
        StartPaidSpin(record, 0);
    }

    /// <summary>
    /// Starts the wheel, which chooses its segment as it starts, and saves the spent stake together with that
    /// segment's prize, pending until its popup closes.
    /// </summary>
    private void StartPaidSpin(BaseInfo record, int tokenChange)
    {
        if (spin != null && !WheelBusy)
        {
            spin.OnSpin(getRewards);
            if (spin.isSpinning) _spinPrize = OpenPrize(record, spin.selectedIndex);
        }
        saveBaseInfo(record, tokenChange, 0);
    }

    private PendingPrize? OpenPrize(BaseInfo record, int segment)
    {
        getBaseRewards(segment, out var money, out var token);
        if (money > 0) return PrizeLedger.Open(record, PrizeSource.Wheel, Zelby_CommonReward.TYPE.MONEY, money, false);
        if (token > 0) return PrizeLedger.Open(record, PrizeSource.Wheel, Zelby_CommonReward.TYPE.TOKEN, token, false);
        return null;
    }

    private void ShowVideoSpinsLeft()
    {
        if (spinLeftTimes == null) return;
        var left = (curBaseInfo ?? PublicCandy.baseInfo).leftMovieSpinJPNumber;
        spinLeftTimes.text = "FREE (" + left.ToString(CultureInfo.InvariantCulture) + "/" + DailyVideoSpins + ")";
    }
}
