using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Sound;

namespace Zelby.Game.Games;

/// <summary>
/// The shared reward popup: shows a won reward's kind and amount and hands the decision back through a callback,
/// optionally offering to double it for a rewarded video (at most <see cref="DailyDoubles"/> a day). It credits
/// nothing itself: the game credits the amount in its callback, twice over when the callback says so. A prize the
/// game keeps pending (<see cref="showPrize"/>) is paid through <see cref="PrizeLedger"/> as the popup closes.
/// </summary>
public sealed class Zelby_CommonReward : Ca_BaseUI
{
    /// <summary>The kinds of reward, in the order of <see cref="typeImages"/>.</summary>
    public enum TYPE
    {
        TIKET100 = 0,
        TIKET500 = 1,
        TIKET1000 = 2,
        TOKEN = 3,
        MONEY = 4,
    }

    public const int DailyDoubles = 10;

    public const string UsedUpTip = "Double point ad is used up!";

    public Toggle check = null!;

    public GameObject continueBtn = null!;

    public GameObject sureBtn = null!;

    public Text numText = null!;

    public Text leftNumText = null!;

    public Image[] typeImages = [];

    public Ca_AdsHelp adHelp = null!;

    public Zelby_Tips tips = null!;

    /// <summary>Called once when the popup closes: true when the doubled reward was taken.</summary>
    public Action<bool>? closeCallBack;

    public BaseInfo? curbBaseInfo;

    public TYPE curType = TYPE.TOKEN;

    public double curNum;

    /// <summary>The title over the prize: a win's, a consolation's, a reward's (<see cref="PrizeWording"/>).</summary>
    public Text? titleText;

    /// <summary>The line under the title: what a consolation is for, or that the prize comes from the last game.</summary>
    public Text? noteText;

    private bool _noMovie;
    private bool _opening;
    private PendingPrize? _prize;

    protected override void Awake()
    {
        // Bound on the first showing, before any touch can reach the buttons.
        Develop.AddEventTrigger(continueBtn, _ => OnContinue());
        Develop.AddEventTrigger(sureBtn, _ => OnSure());
    }

    /// <summary>
    /// Shows <paramref name="num"/> of <paramref name="type"/>; <paramref name="callBack"/> hears whether the doubled
    /// reward was taken. With <paramref name="noMovie"/> the popup only acknowledges the reward (no doubling offer).
    /// </summary>
    public void showTokenDollerRewardPanel(TYPE type, double num, Action<bool>? callBack, bool noMovie)
    {
        _prize = null;
        ShowWords(PrizeWording.WinTitle, null);
        _noMovie = noMovie;
        check.gameObject.SetActive(!noMovie);
        curType = type;
        showIcon();
        curNum = num;
        closeCallBack = callBack;
        numText.text = "x" + Amount(num);
        if (!gameObject.activeSelf) GameAudio.Play(this, Cues.PopupIn);
        gameObject.SetActive(true);
        sureBtn.SetActive(noMovie);
        continueBtn.SetActive(!noMovie);
    }

    /// <summary>
    /// Shows a pending prize and pays it through <see cref="PrizeLedger"/> as the popup closes, then tells
    /// <paramref name="afterPaid"/>. A prize whose doubling video was already watched opens doubled, ready to claim;
    /// <paramref name="fromLastGame"/> says it was decided before the game last closed. The title and the line under it
    /// say what the prize is.
    /// </summary>
    public void showPrize(PendingPrize prize, Action<bool>? afterPaid, bool fromLastGame = false)
    {
        showTokenDollerRewardPanel(prize.type, prize.amount, is2 =>
        {
            if (PrizeLedger.Pay(this, Record, prize)) afterPaid?.Invoke(is2);
        }, prize.noMovie);
        _prize = prize;
        ShowWords(PrizeWording.Title(prize), PrizeWording.Note(prize, fromLastGame));
        if (prize.doubled) ShowDoubled();
        if (!fromLastGame && Fanfare(prize) is { } fanfare) GameAudio.Play(this, fanfare);
    }

    /// <summary>What a prize is cheered with as its popup opens: a consolation's smaller cheer, the wheels' prize
    /// fanfare, a win's fanfare; nothing for what was not won by chance (a day's tokens, bought tickets, a video's).</summary>
    private static string? Fanfare(PendingPrize prize) => prize switch
    {
        { consolation: true } => Cues.ConsolationCheer,
        { game: PrizeSource.Wheel or PrizeSource.FreeTickets } => Cues.PrizeFanfare,
        { game: PrizeSource.Scratch or PrizeSource.Lotto or PrizeSource.Ranking } => Cues.WinFanfare,
        _ => null,
    };

    private void ShowWords(string title, string? note)
    {
        if (titleText != null) titleText.text = title;
        if (noteText == null) return;
        noteText.text = note ?? "";
        noteText.gameObject.SetActive(note != null);
    }

    protected override void OnEnable()
    {
        _opening = true;
        try { base.OnEnable(); }
        finally { _opening = false; }
    }

    /// <summary>Keeps the record and refreshes the doubling offer from it.</summary>
    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curbBaseInfo = baseInfo;
        leftNumText.text = LeftText(baseInfo);
        // A refresh while the popup is open (a save by the doubling itself) leaves the box and the buttons as they
        // are: switching to the claim button there would pay the double for a video that was never watched.
        if (gameObject.activeInHierarchy && !_opening) return;
        if (HasDoublesLeft(baseInfo))
        {
            check.isOn = true;
            if (!_noMovie) check.gameObject.SetActive(true);
        }
        else
        {
            check.isOn = false;
            check.gameObject.SetActive(false);
            sureBtn.SetActive(true);
            continueBtn.SetActive(false);
        }
    }

    /// <summary>Shows the picture of <see cref="curType"/> only.</summary>
    public void showIcon()
    {
        for (var i = 0; i < typeImages.Length; i++)
            if (typeImages[i] != null) typeImages[i].gameObject.SetActive(i == (int)curType);
    }

    private void OnContinue()
    {
        leftNumText.text = LeftText(curbBaseInfo);
        if (!HasDoublesLeft(curbBaseInfo)) tips?.showRefusal(UsedUpTip);
        if (check.isOn && check.gameObject.activeSelf && HasDoublesLeft(curbBaseInfo))
        {
            // A double is spent when its video goes on screen, not on a press that finds no video.
            adHelp?.OnAdClick(OnDoubled, false, onShown: SpendDouble);
            return;
        }
        Close(false);
    }

    private void SpendDouble()
    {
        Record.leftDoubleNum--;
        saveBaseInfo(Record, 0, 0);
    }

    private void OnDoubled()
    {
        if (PrizeLedger.IsPending(Record, _prize))
        {
            // Kept with the record at once: the doubled prize is what a closed game shows again.
            _prize!.doubled = true;
            saveBaseInfo(Record, 0, 0);
        }
        GameAudio.Play(this, Cues.DoubleReward);
        ShowDoubled();
    }

    private void ShowDoubled()
    {
        continueBtn.SetActive(false);
        check.gameObject.SetActive(false);
        sureBtn.SetActive(true);
        numText.text = "x" + (curType is TYPE.TOKEN or TYPE.MONEY ? Amount(2 * curNum) : "2");
    }

    private void OnSure()
    {
        sureBtn.SetActive(false);
        continueBtn.SetActive(true);
        Close(true);
    }

    /// <summary>Hides the popup and tells the game once: the callback is let go, so no later press can pay again.</summary>
    private void Close(bool is2)
    {
        if (gameObject.activeSelf) GameAudio.Play(this, Cues.PopupOut);
        gameObject.SetActive(false);
        var callBack = closeCallBack;
        closeCallBack = null;
        callBack?.Invoke(is2);
    }

    private static bool HasDoublesLeft(BaseInfo? record) => record is { leftDoubleNum: > 0 };

    private static string LeftText(BaseInfo? record) =>
        "(" + (record?.leftDoubleNum ?? 0).ToString(CultureInfo.InvariantCulture) + "/" + DailyDoubles + ")";

    private BaseInfo Record => curbBaseInfo ?? PublicCandy.baseInfo;

    /// <summary>An amount as every money text writes it (<see cref="Money.Text"/>): whole cents, shortest form.</summary>
    internal static string Amount(double value) => Money.Text(value);
}
