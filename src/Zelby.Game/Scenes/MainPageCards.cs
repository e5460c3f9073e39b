using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;

namespace Zelby.Game.Scenes;

/// <summary>
/// The cards of the main page's list, each hidden under the list with its component and texts; the page shows the
/// ones its products ask for. Sizes are the card pictures' own, in reference units.
/// </summary>
internal static class MainPageCards
{
    public const float Width = 1000;
    public const float ScratchHeight = 330;
    public const float LottoHeight = 420;
    public const float TaskHeight = 260;

    private static readonly Color Gold = Palette.GoldBright;
    private static readonly Color GoldEdge = Palette.GoldEdge;
    private static readonly Color Ink = Palette.CardInk;
    private static readonly Color Cream = Palette.CardHint;
    private static readonly Color TitleGold = Palette.GoldPale;
    private static readonly Color ButtonEdge = Palette.PrimaryOutline;

    // A ticket card's three state lines take turns at one place.
    private const float StripHeight = 76;

    // The pages the cards open.
    private const string ScratchPage = "GGJPageUI", TicketPage = "PrizeTicketPageUI", LottoPage = "LottoPageUI";

    // The texts of a scratch card's face, beside its symbol.
    private const float TextLeft = 280, TextWidth = 520;

    /// <summary>
    /// The list in scene order: the templates and the task card first, so the task card's place 5 puts it after the
    /// second scratch card once the build has moved every other card to the end in product order.
    /// </summary>
    public static IEnumerable<Node> All() =>
    [
        Plain(new ItemMoney(), "itemMoney", Pic.Icon.Money, 1, "Dollar card"),
        Plain(new ItemToken(), "itemToken", Pic.Icon.Token, 2, "Token card"),
        Task(),
        Lotto(),
        Lockable(new ItemlockCard().Bind(i => i.parentObj, MainPage.Name).Bind(i => i.ggjPageUI, ScratchPage), "itemlockCard",
            Pic.Card.Special.Sign, "SIGN-IN BONUS", "Sign in 2 days", "to unlock this card"),
        Lockable(new Itemlock().Bind(i => i.parentObj, MainPage.Name).Bind(i => i.ggjPageUI, ScratchPage)
            .Bind(i => i.leftCardsTxt, "locktxt/lockLine"), "itemlock",
            Pic.Card.Special.Time, "LUCKY CARD", "Scratch 78 cards", "to unlock this card"),
        Ticket(new ItemJp100(), "itemJp100", 100, Palette.Ticket100Deep),
        Ticket(new ItemJp500(), "itemJp500", 500, Palette.Ticket500Deep),
        Ticket(new ItemJp1000(), "itemJp1000", 1000, Palette.Ticket1000Deep),
    ];

    /// <summary>A card: its picture as the click target, hidden, with a button that gives a light press, and its component.</summary>
    private static Node Card(string name, string sprite, float height, BoundComponent item, params Node?[] face) =>
        new(name, Anchor(0.5f, 0f, Width, height), active: false)
        {
            new Image { sprite = sprite },
            new Button { pressedScale = 0.97f },
            item,
            face,
        };

    private static Node Deco(string name, string? sprite, float x, float y, float w, float h) =>
        new(name, Frame(x, y, w, h)) { Parts.Picture(sprite) };

    private static Node Label(string name, string text, int size, float x, float y, float w, float h,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, Color? outline = null) =>
        new(name, Frame(x, y, w, h))
        {
            Parts.Label(text, size, color ?? Color.white, FontStyle.Bold, alignment)
                .Styled(outline ?? new Color(0.1f, 0.03f, 0.25f, 0.55f), 4, 0.35f, 4),
        };

    /// <summary>A big prize number in gold.</summary>
    private static Node Prize(string name, string text, int size, float x, float y, float w, float h) =>
        new(name, Frame(x, y, w, h)) { Parts.Label(text, size, Gold, FontStyle.Bold).Styled(GoldEdge, 7, 0.4f, 7).OneLine(size / 2) };

    /// <summary>A rounded flat strip with a one-line text on it.</summary>
    private static Node Strip(string name, string text, Color fill, Color ink) =>
        new(name, Frame(372, 204, 560, StripHeight))
        {
            new Image { color = fill, cornerRadius = StripHeight / 2, raycastTarget = false },
            new Node("Text", Stretch(20, 0, 20, 0)) { Parts.Label(text, 34, ink, FontStyle.Bold).OneLine(22) },
        };

    private static Node Shine() => Deco("shine", Pic.Card.Shine, 0, 0, Width, ScratchHeight);

    private static Node Symbol() => Deco("icon", Pic.Icon.Cookie, 44, 60, 210, 210);

    private static Node WinUpTo() => Prize("numTxt", "0", 124, 270, 92, 540, 150);

    private static Node ValueBadge(string badge) => Deco("iconVal", badge, 816, 86, 150, 150);

    /// <summary>The face of an unlocked lockable card: the shine, the symbol, the prize and the value badge.</summary>
    private static IEnumerable<Node> UnlockedFace() => [Shine(), Symbol(), WinUpTo(), ValueBadge("IconMoney")];

    private static Node Lotto()
    {
        var area = GameArt.LottoTextArea;
        return Card("topPart", Pic.Card.Lotto, LottoHeight,
            new TopPartItem().Bind(t => t.parentObj, MainPage.Name).Bind(t => t.lottoPageUI, LottoPage),
            Label("title", "DAILY LOTTO", 42, area.X, area.Y - 24, area.Width, 56, color: TitleGold),
            Prize("numTxt", TopPartItem.Jackpot, 96, area.X, area.Y + 40, area.Width, 130),
            Label("tiketTime", "", 34, area.X, area.Y + 36, area.Width, 96).Hidden(),
            Prize("openLeftTime", "", 60, area.X, area.Y + 136, area.Width, 76).Hidden(),
            new Node("play", Frame(area.X + 70, area.Y + 206, 260, 100))
            {
                Parts.Picture(Pic.Ui.Button),
                Label("Text", "PLAY", 48, 0, 0, 260, 90, outline: ButtonEdge),
            });
    }

    /// <summary>A plain scratch card template: its face picture, the shine, the symbol, the prize, the value badge and the line
    /// naming the prize's kind.</summary>
    private static Node Plain<T>(T item, string name, string badge, int cover, string kind) where T : PlainScratchItem =>
        Card(name, CardBackgrounds.Face(cover), ScratchHeight,
            item.Bind(i => i.parentObj, MainPage.Name).Bind(i => i.bgImage, ".").Bind(i => i.ggjPageUI, ScratchPage),
            Shine(),
            Symbol(),
            Label("label", "WIN UP TO", 34, TextLeft, 46, TextWidth, 50),
            WinUpTo(),
            // The line names the prize's kind, which the bare amount above does not.
            Label("hint", kind + " · rub to reveal", 30, TextLeft, 246, TextWidth, 44, color: Cream),
            ValueBadge(badge));

    /// <summary>
    /// A lockable card: a special face with its title; while locked a veil with the padlock and the lock texts, once
    /// unlocked the shine, the prize and the unlocked line. <see cref="Itemlock"/> keeps its unlocked face in
    /// "lockBg/unlockBg" with the line beside it in "unlocktxt"; <see cref="ItemlockCard"/> keeps both in "unlocktxt".
    /// </summary>
    private static Node Lockable(BoundComponent item, string name, string face, string title, string lockLine, string lockHint)
    {
        var counting = item.Component is Itemlock;
        return Card(name, face, ScratchHeight, item,
            counting
                ? new Node("lockBg", Fill) { new Node("unlockBg", Fill, active: false) { UnlockedFace() } }
                : new Node("unlocktxt", Fill, active: false) { UnlockedFace(), UnlockedLine("line") },
            counting ? UnlockedLine("unlocktxt").Hidden() : null,
            new Node("locktxt", Fill)
            {
                Deco("veil", Pic.Card.Locked, 0, 0, Width, ScratchHeight),
                Deco("padlock", Pic.Ui.Padlock, 210, 92, 130, 150),
                Label("lockLine", lockLine, 48, 370, 98, 480, 80, TextAnchor.MiddleLeft),
                Label("lockHint", lockHint, 32, 370, 178, 480, 56, TextAnchor.MiddleLeft, Palette.LilacMist),
            },
            Label("title", title, 34, TextLeft, 40, TextWidth, 50, color: TitleGold));
    }

    private static Node UnlockedLine(string name) => Label(name, "Unlocked! Play 5 times a day", 30, TextLeft, 246, TextWidth, 44, color: Cream);

    /// <summary>A prize-ticket card: its head with the amount, the title, the count-down line and the three state lines.</summary>
    private static Node Ticket<T>(T item, string name, int prize, Color deep) where T : PrizeTicketItem
    {
        var amount = "$" + prize.ToString(CultureInfo.InvariantCulture);
        var head = GameArt.TicketCardHeadArea;
        var band = GameArt.TicketHeadTextArea;
        var headText = Parts.Label(amount, 40, Color.white, FontStyle.Bold).Styled(deep, 4, 0.35f, 4);
        headText.bestFit = true;
        headText.wrap = false;
        return Card(name, "card/jp" + prize, ScratchHeight, item.Bind(i => i.parentObj, MainPage.Name).Bind(i => i.prizeTicketUI, TicketPage),
            new Node("head", Frame(head.X, head.Y, head.Width, head.Height))
            {
                Parts.Picture("img" + prize),
                new Node("amount", Frame(band.X, band.Y, band.Width, band.Height)) { headText },
            },
            Label("title", amount + " RAFFLE", 64, 372, 30, 590, 88, TextAnchor.MiddleLeft, outline: deep),
            new Node("timeLine", Frame(372, 122, 590, 64))
            {
                Deco("clock", Pic.Ui.Clock, 0, 6, 52, 52),
                Label("countDownTxt", "", 38, 56, 0, 534, 64, TextAnchor.MiddleLeft, outline: deep),
            },
            Strip("zpTxtObj", "Free ticket spin today!", Palette.StripGreen, Color.white),
            Strip("countDownTxtObj", "10000 tokens per ticket", new Color(0.08f, 0.02f, 0.2f, 0.35f), Color.white).Hidden(),
            Strip("openTxtObj", "Draw open! See who won", Palette.StripGold, Ink).Hidden());
    }

    private static Node Task()
    {
        var area = GameArt.TaskTextArea;
        return Card("itemTask", Pic.Card.Task, TaskHeight,
            new ItemTask().Bind(i => i.parentObj, MainPage.Name).Bind(i => i.prizeTask, Zelby_FreeTokensPageUI.PrizeTaskPageName),
            Label("title", "Prize Tasks", 58, area.X + 10, area.Y + 14, 470, 80, TextAnchor.MiddleLeft, outline: Palette.MintOutline),
            new Node("desc", Frame(area.X + 10, area.Y + 100, 470, 90))
            {
                Parts.Label("Finish easy tasks for free tokens and tickets", 32, Palette.MintMist, alignment: TextAnchor.UpperLeft)
                    .Styled(shadowAlpha: 0.25f, shadowDrop: 3),
            },
            new Node("go", Frame(area.X + 490, area.Y + 50, 190, 104))
            {
                Parts.Picture(Pic.Ui.Button),
                Label("Text", "GO", 52, 0, 0, 190, 94, outline: ButtonEdge),
            });
    }
}
