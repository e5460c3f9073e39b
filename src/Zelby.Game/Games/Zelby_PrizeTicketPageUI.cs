using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Games;

/// <summary>The prize-ticket page ("PrizeTicketPageUI"): sells tickets of one kind, spins the daily free-ticket wheel, shows the draw.</summary>
public partial class Zelby_PrizeTicketPageUI : Ca_BaseUI
{
    // Set by the opener before the page is shown.
    public int tiketMoney;
    public int productId;
    public bool isOpen;
    public bool isWining;

    // Per-visit state.
    public int totalToken;
    public int jp100Num;
    public int jp500Num;
    public int jp1000Num;

    public GameObject? backBtn;
    public GameObject? tiketCon;
    public GameObject? reduceBtn;
    public SpinManager? spin;
    public GameObject? addBtn;
    public Text? numShowTxt;
    public Text? hsTxt1;
    public Text? hsTxt2;
    public GameObject? exchangeBtn;
    public GameObject? freeTokensBtn;
    public Zelby_Tips? tips;
    public Text? moneyTxt;
    public Text? tokensTxt;
    public Zelby_CommonReward? rewards;
    public BaseInfo? curBaseInfo;
    public GameObject? chooseTiketCon;
    public GameObject? zpCon;
    public GameObject? openTiketCon;
    public Text? txtShow;
    public Text? winnerTxtShow;
    public GameObject? winContinueBtn;
    public GameObject? winShareBtn;
    public GameObject? winSucessBtn;
}
