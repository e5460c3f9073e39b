using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;
using Zelby.Game.Platform;
using Zelby.Tests.Game;
using Zelby.Tests.Net;

namespace Zelby.Tests.Games;

/// <summary>
/// The real game booted headless, signed in as a guest onto the main page, with a recording server for the win
/// orders: opens scratch cards as the main page's cards do, rubs them with the mouse and closes the reward popup.
/// </summary>
internal sealed class ScratchGame : IDisposable
{
    public const string PagePath = "Canvas/GGJPageUI";
    public const string CoverPath = PagePath + "/middleCon/carMask";
    public const string PopupCard = "Canvas/CommonReward/card";

    /// <summary>Rolls of the win draw (0 to 999) that win and that lose on every kind of card.</summary>
    public const int WinningRoll = 0, LosingRoll = 999;

    public ScratchGame(params string[] args)
    {
        Log = new LogCapture();
        Site = TestServer.Shared.NewSite().OnJson("/api/product/addOrder", """{"state":"success","msg":"","data":null}""");
        Game = new BootedGame(args: ["--isConnectNet", "false", "--dataIP", "127.0.0.1", "--dataURL", Site.BaseUrl, .. args]);
        Game.SignInAsGuest();
    }

    public BootedGame Game { get; }

    public LogCapture Log { get; }

    public TestSite Site { get; }

    public GameHost Host => Game.Host;

    public BaseInfo Record => PublicCandy.baseInfo;

    /// <summary>The record as stored, read back from the save store.</summary>
    public BaseInfo Stored => SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!;

    public Zelby_GGJPageUI Page => Host.Get(PagePath).GetComponent<Zelby_GGJPageUI>()!;

    public ScratchSurface Cover => Host.Get(CoverPath).GetComponent<ScratchSurface>()!;

    public AdMediationController Ads => Host.Get(AdMediationController.ObjectName).GetComponent<AdMediationController>()!;

    public bool PopupOpen => Host.Get("Canvas/CommonReward").activeSelf;

    /// <summary>Whether the banner is up, after its load has had time to end.</summary>
    public bool BannerShown
    {
        get
        {
            Host.RunSeconds(AdStandInSettings.LoadDelay + 0.1f);
            return AdMediationSdk.IsBannerShowing(Ads.AdUnitId_Banner);
        }
    }

    public bool Shown(string path) => Host.Get(path).activeInHierarchy;

    public string Text(string path) => Host.Get(path).GetComponent<Text>()!.text;

    public KVRProduct Product(int id) => Record.productList.Single(p => p.id == id);

    /// <summary>
    /// Taps the main page's card of product <paramref name="productId"/>, scrolled into view, with the win draw set to
    /// come out as <paramref name="roll"/> (0 to 999). Returns the card's object.
    /// </summary>
    public GameObject Open(int productId, int roll)
    {
        var card = Card(productId);
        Assert.True(card.activeInHierarchy, $"the card of product {productId} is not on the main page");
        ScrollIntoView(card);
        GameRandom.Seed(SeedRolling(roll));
        Host.Click(card);
        Assert.True(Host.Get(PagePath).activeSelf, $"tapping the card of product {productId} did not open the scratch page");
        return card;
    }

    /// <summary>
    /// Opens the page for a product the main page has no card for (made up, or not in the list), writing what a card
    /// would: its parameters, the outcome drawn with <paramref name="roll"/> and <paramref name="cardObj"/>.
    /// </summary>
    public void OpenWithoutCard(KVRProduct product, int roll, GameObject? cardObj = null)
    {
        var page = Page;
        page.productId = product.id;
        page.tiketType = (int)product.productValueType;
        page.targetNum = product.productValue;
        page.typeIcon = (int)product.matchType;
        page.cardObj = cardObj;
        GetReward.updateGet(page.tiketType, out var isZJ, out var money, out var token, page.targetNum, roll);
        page.isZJ = isZJ;
        page.resultMoney = money;
        page.resultToken = token;
        page.gameObject.SetActive(true);
        Host.Step();
    }

    /// <summary>The main page's card showing product <paramref name="productId"/>.</summary>
    public GameObject Card(int productId)
    {
        var main = Host.Get("Canvas/MainPageUI");
        var plain = main.GetComponentsInChildren<PlainScratchItem>(includeInactive: true).Where(c => c._curProduct?.id == productId).Select(c => c.gameObject);
        var lockable = main.GetComponentsInChildren<LockableScratchItem>(includeInactive: true).Where(c => c._curProduct?.id == productId).Select(c => c.gameObject);
        return Assert.Single(plain.Concat(lockable));
    }

    /// <summary>Scrolls the card list so the card lies between the header and the tab bar.</summary>
    private void ScrollIntoView(GameObject card)
    {
        var content = Host.Get("Canvas/MainPageUI/scroll/Viewport/Content").transform;
        var top = card.transform.GetWorldRect().y;
        var bottom = top + card.transform.GetWorldRect().height;
        const float from = 300, to = 1920 - 200;
        var shift = top < from ? from - top : bottom > to ? to - bottom : 0;
        content.anchoredPosition += new System.Numerics.Vector2(0, shift);
        Host.Step();
    }

    /// <summary>A seed whose first roll of the engine's random source is on the same side of the win draw as
    /// <paramref name="roll"/> for every kind of card (below 20 wins everywhere, 100 and above loses everywhere).</summary>
    private static int SeedRolling(int roll)
    {
        var wins = roll < 20;
        for (var seed = 0; ; seed++)
        {
            var first = new Random(seed).Next(0, 1000);
            if (wins ? first < 20 : first >= 100) return seed;
        }
    }

    /// <summary>Rubs one line across the cover, left to right, at <paramref name="fy"/> of its height.</summary>
    public void Rub(float fy) => Host.Drag(CoverPath, 0.02f, fy, 0.98f, fy, 20);

    /// <summary>
    /// Rubs line after line, top to bottom, until the cover goes, then (unless told not to) waits out the moment the
    /// uncovered card shows before its popup; returns how many lines it took.
    /// </summary>
    public int RubAway(bool awaitPrize = true)
    {
        for (var line = 0; line < 14; line++)
        {
            Rub(0.04f + line * 0.074f);
            if (!Cover.isRevealed) continue;
            if (awaitPrize) AwaitPrize();
            return line + 1;
        }
        Assert.Fail($"the cover did not go: {Cover.erasedFraction:P1} rubbed away");
        return 0;
    }

    /// <summary>Takes the rest of the foil away at once, through the surface the page listens to, and waits for the popup.</summary>
    public void Finish()
    {
        Cover.RevealAll();
        AwaitPrize();
    }

    /// <summary>Lets the uncovered card's moment pass: the prize popup comes up.</summary>
    public void AwaitPrize() => Host.RunSeconds(Zelby_GGJPageUI.RevealPause + 0.05f);

    public void StepUntilVideoReady() => Assert.True(Host.StepUntil(() => Ads.IsRewardedReady(), 300), "no rewarded video became ready");

    /// <summary>Closes the popup with the single prize: unticks the doubling box, then continues.</summary>
    public void ClaimSingle()
    {
        if (Host.Get(PopupCard + "/check").activeSelf && Host.Get("Canvas/CommonReward").GetComponent<Zelby_CommonReward>()!.check.isOn)
            Host.Click(PopupCard + "/check");
        Host.Click(PopupCard + "/continueBtn");
    }

    /// <summary>Closes the popup with the doubled prize: continues with the box ticked, watches the video to its end,
    /// closes the advert, then claims.</summary>
    public void ClaimDoubled()
    {
        StepUntilVideoReady();
        Host.Click(PopupCard + "/continueBtn");
        Assert.NotNull(Host.Find(AdVideoView.ObjectName));
        Host.RunSeconds(AdStandInSettings.adVideoSeconds + 0.1f);
        Host.Click(AdVideoView.ObjectName + "/closeBtn");
        Host.Step();
        Host.Click(PopupCard + "/sureBtn");
    }

    /// <summary>The posted win orders, waiting in real time for <paramref name="count"/> of them and their replies.</summary>
    public List<RecordedRequest> Orders(int count)
    {
        Game.StepWhenQueued(() => Log.Containing(Zelby_GGJPageUI.WinOrderLog).Count >= count, "the win order's reply");
        return Site.Requests.Where(r => r.Path == "/api/product/addOrder").ToList();
    }

    public void Dispose()
    {
        GameRandom.Seed(Environment.TickCount);
        Game.Dispose();
        Log.Dispose();
    }
}
