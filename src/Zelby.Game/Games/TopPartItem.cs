using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Game.Games;

/// <summary>
/// The lotto card at the top of the list: the jackpot, or "当前已开奖" once the player's numbers have a result; while
/// they wait for their draw it shows their date and the time left instead.
/// </summary>
public sealed class TopPartItem : BaseItem
{
    public const string Jackpot = "$100,000";
    public const string Drawn = "当前已开奖";
    public const string WaitingPrefix = "Winning numbers: ";

    public Text? tiketTime;
    public Text? openLeftTime;
    public Text? numTxt;
    public Zelby_MainPageUI? parentObj;

    /// <summary>The lotto page object.</summary>
    public GameObject? lottoPageUI;

    public BaseInfo? curBaseInfo;

    public override void initEnterData(BaseInfo baseInfo)
    {
        base.initEnterData(baseInfo);
        curBaseInfo = baseInfo;
    }

    public override void setProduct(KVRProduct product)
    {
        base.setProduct(product);
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        if (numTxt != null)
            numTxt.text = !string.IsNullOrEmpty(record.lastLottoDate) && HasAny(record.lastLottoNumber) && HasAny(record.curLottoNumber)
                ? Drawn
                : Jackpot;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        var record = curBaseInfo ?? PublicCandy.baseInfo;
        if (IsWaitingForDraw(record))
        {
            numTxt?.gameObject.SetActive(false);
            if (tiketTime != null)
            {
                tiketTime.text = WaitingPrefix + TextLimits.Shown(record.lastLottoDate, TextLimits.Line);
                tiketTime.gameObject.SetActive(true);
            }
            if (openLeftTime != null)
            {
                openLeftTime.text = TimeUtil.FormatTime3(GameClock.Now);
                openLeftTime.gameObject.SetActive(true);
            }
            // One pending refresh is enough however often the card is shown.
            CancelInvoke(nameof(CountDown));
            Invoke(nameof(CountDown), 60);
        }
        else
        {
            CancelInvoke(nameof(CountDown));
            numTxt?.gameObject.SetActive(true);
            tiketTime?.gameObject.SetActive(false);
            openLeftTime?.gameObject.SetActive(false);
        }
    }

    protected override void Start() => Develop.AddEventTrigger(gameObject, _ => OnClick());

    public void CountDown()
    {
        if (openLeftTime != null) openLeftTime.text = TimeUtil.FormatTime3(GameClock.Now);
    }

    public void OnClick()
    {
        Log.Info("大乐透点击......");
        parentObj?.hideMainPage();
        lottoPageUI?.SetActive(true);
    }

    /// <summary>The player's submitted numbers wait for their draw: a date and numbers, and no drawn numbers yet.</summary>
    public static bool IsWaitingForDraw(BaseInfo record) =>
        !string.IsNullOrEmpty(record.lastLottoDate) && HasAny(record.lastLottoNumber) && !HasAny(record.curLottoNumber);

    private static bool HasAny(List<int>? numbers) => numbers is { Count: > 0 };
}
