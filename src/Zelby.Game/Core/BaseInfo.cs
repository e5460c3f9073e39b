using Zelby.Engine;
using Zelby.Game.Games;
using Zelby.Game.Net;

namespace Zelby.Game.Core;

/// <summary>The player's whole game state; stored as JSON under "BASEINFO", its members in this declaration order.</summary>
public class BaseInfo
{
    public string userID = "";
    public string deviceID = "";
    public string userName = "";
    public double money;
    public int token;
    public double cash;
    public string myInvite = "";
    public string inviteCode = "";
    public bool isAlreadyLogin;
    public int cardsExpireTime;
    public int diarlyDays;
    public int gkNum;
    public DateTime lastDiarlyDay;
    public string lastGetLottoDate = "";
    public string lastLottoDate = "";
    public List<int> lastLottoNumber = [];
    public List<int> curLottoNumber = [];
    public int gjNumber;
    public int jp100;
    public int jp500;
    public int jp1000;
    public int leftSpinJPNumber;
    public int leftMovieSpinJPNumber = 5;
    public bool isShowPopUI;
    public DateTime lastLoginDate;
    public bool isTiketZp;
    public bool isClickOpen100;
    public bool isClickOpen500;
    public bool isClickOpen1000;
    public List<KVRProduct> productList = [];
    public int leftMinSignNum = 5;
    public int leftMinTimeNum = 5;
    public int leftDoubleNum = 10;
    public List<KVROrder> allOrders = [];
    public DateTime lastWatchMovieTime;

    /// <summary>Prizes decided and not yet paid (their popup was still open when the game closed); left out when empty.</summary>
    [JsonOptional] public List<PendingPrize> pendingPrizes = [];

    public BaseInfo()
    {
        var now = GameClock.Now;
        lastDiarlyDay = now;
        lastLoginDate = now;
        // a day ago, so the first free-tokens video is allowed at once
        lastWatchMovieTime = now.AddDays(-1);
    }

    /// <summary>The record of a first start (nothing stored yet): the constructor's values with the start-up balances and limits.</summary>
    public static BaseInfo CreateFirstStart() => new()
    {
        money = 0,
        token = 0,
        cardsExpireTime = 1800,
        leftSpinJPNumber = 5,
    };
}
