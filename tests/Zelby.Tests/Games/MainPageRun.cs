using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;
using Zelby.Tests.Game;

namespace Zelby.Tests.Games;

/// <summary>
/// The real game on the main page: either a new player signed in as a guest, or a stored signed-in record (as an
/// earlier run left it) started straight onto the main page.
/// </summary>
internal sealed class MainPageRun : IDisposable
{
    public const string PagePath = "Canvas/MainPageUI";
    public const string ListPath = PagePath + "/scroll/Viewport/Content/VerticalGroup";

    private MainPageRun(BootedGame game) => Game = game;

    public BootedGame Game { get; }

    public GameHost Host => Game.Host;

    public Zelby_MainPageUI Page => Host.Get(PagePath).GetComponent<Zelby_MainPageUI>()!;

    public BaseInfo Record => PublicCandy.baseInfo;

    public BaseInfo Stored => SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!;

    /// <summary>A new player at <paramref name="now"/>, signed in as a guest and on the main page.</summary>
    public static MainPageRun Guest(TempDirectory dir, DateTime now, string[]? args = null)
    {
        var game = new BootedGame(now: now, args: args, dataDirectory: dir.Path);
        game.RunToMainScene();
        game.Host.Step(2);
        game.Host.Click("Canvas/LoginPageUI/guestBtn");
        game.Host.Step(2);
        return new MainPageRun(game);
    }

    /// <summary>
    /// Stores a signed-in record with the shipped products (its pop-up seen), changed by <paramref name="seed"/>, then
    /// starts the game at <paramref name="now"/> onto the main page.
    /// </summary>
    public static MainPageRun Returning(TempDirectory dir, DateTime now, Action<BaseInfo>? seed = null, string[]? args = null)
    {
        Seed(dir, now, r =>
        {
            (r.isAlreadyLogin, r.userID, r.isShowPopUI) = (true, "1", true);
            r.productList = KVRProduct.getBaseProducts()!;
            seed?.Invoke(r);
        });
        return Start(dir, now, args);
    }

    /// <summary>Starts the game on a stored record; it goes straight on to the main page.</summary>
    public static MainPageRun Start(TempDirectory dir, DateTime now, string[]? args = null)
    {
        var game = new BootedGame(now: now, args: args, dataDirectory: dir.Path);
        game.RunToMainScene();
        game.Host.Step(3);
        return new MainPageRun(game);
    }

    /// <summary>Stores the record a run at <paramref name="then"/> would have left after <paramref name="change"/>.</summary>
    public static void Seed(TempDirectory dir, DateTime then, Action<BaseInfo> change)
    {
        using var game = new BootedGame(now: then, dataDirectory: dir.Path);
        game.Host.Step();
        change(PublicCandy.baseInfo);
        PublicCandy.baseInfo = PublicCandy.baseInfo;
    }

    /// <summary>The cards of the list that are shown, top to bottom.</summary>
    public List<GameObject> Cards => Host.Get(ListPath).children.Where(c => c.activeSelf).ToList();

    /// <summary>The product behind each shown card, top to bottom (0 for a card without one).</summary>
    public List<int> CardProducts => Cards.Select(c => c.GetComponent<BaseItem>()?.product?.id ?? 0).ToList();

    public T Card<T>() where T : Component => Host.Get(ListPath).children.Select(c => c.GetComponent<T>()).Single(c => c != null)!;

    public bool Shown(string path) => Host.Get(path).activeInHierarchy;

    public string Text(GameObject card, string child) => card.Find(child)!.GetComponent<Text>()!.text;

    /// <summary>Scrolls the list until <paramref name="card"/> sits in the middle of the view, then taps it.</summary>
    public void Tap(GameObject card) => Tap(Host, card);

    /// <summary>Scrolls the main page's list until <paramref name="card"/> is in the middle of it, then clicks it.</summary>
    public static void Tap(GameHost host, GameObject card)
    {
        var content = host.Get(PagePath + "/scroll/Viewport/Content").transform;
        var view = host.Get(PagePath + "/scroll/Viewport").transform.GetWorldRect();
        var at = card.transform.GetWorldRect();
        content.anchoredPosition += new Vector2(0, view.center.Y - at.center.Y);
        host.Click(card);
    }

    public void Tap(Component card) => Tap(card.gameObject);

    /// <summary>Leaves a page the card opened the way the game's pages do: back to the main page and the bar.</summary>
    public void BackToMain(string page)
    {
        Host.Get(page).SetActive(false);
        Host.Get(PagePath).SetActive(true);
        Host.Get("Canvas/" + Ca_BaseUI.BottomBarName).SetActive(true);
        Host.Step();
    }

    public void Dispose() => Game.Dispose();
}
