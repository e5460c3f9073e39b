using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;

namespace Zelby.Game.Games;

/// <summary>
/// The scratch-card page ("GGJPageUI"): plays one card whose outcome the opening card drew in advance and wrote into
/// the card parameters below.
/// </summary>
public partial class Zelby_GGJPageUI : Ca_BaseUI
{
    public GameObject? topCon;
    public GameObject? middleCon;
    public GameObject? backBtn;
    public GameObject? helpBtn;
    public GameObject? helpCloseBtn;
    public ScratchObjManager? carMask;
    public GameObject? howPlay;
    public GameObject? tiketTypeCon;
    public Text? rewardNumTxt;
    public GameObject? typeCon;
    public Zelby_CommonReward? rewards;
    public GameObject? resultCon;
    public GameObject? unlockCard;
    public GameObject? unlockBtn;
    public GameObject? notNowBtn;
    public Ca_AdsHelp? adHelp;
    public Zelby_Tips? tips;

    // Card parameters, written by the opening card before the page is shown.
    public int productId;
    public int tiketType = 1;
    public double targetNum;
    public int typeIcon = 1;
    public double resultMoney = 1.0;
    public int resultToken;
    public bool isZJ;
    public int randomNum = 1;
    [Optional] public GameObject? cardObj;

    // Page state.
    public int[] result = new int[9];
    [Optional] public List<GameObject> resultList = [];
    public BaseInfo? curBaseInfo;
}
