using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// The cards of the main page's list, each built hidden under the list with its component and texts; the page shows
/// the ones its products ask for. Sizes are the card pictures' own, in reference units.
/// </summary>
internal static class MainPageCards
{
    public const float Width = 1000;
    public const float ScratchHeight = 330;
    public const float LottoHeight = 420;
    public const float TaskHeight = 260;

    private static readonly Color Gold = Color.Hex("#FFE259");
    private static readonly Color GoldEdge = Color.Hex("#7E3A06");
    private static readonly Color Ink = Color.Hex("#2A1466");

    /// <summary>A card: its picture as the click target, hidden, with a button that gives a light press.</summary>
    private static Image Card(GameObject list, string name, string sprite, float height)
    {
        var card = Ui.Image(list, name, sprite);
        card.gameObject.SetActive(false);
        card.transform.Anchor(0.5f, 0f, Width, height);
        card.gameObject.AddComponent<Button>().pressedScale = 0.97f;
        return card;
    }

    private static Image Deco(GameObject parent, string name, string? sprite, float x, float y, float w, float h)
    {
        var image = Ui.Image(parent, name, sprite);
        image.raycastTarget = false;
        image.transform.SetFrame(x, y, w, h);
        return image;
    }

    private static Text Label(GameObject parent, string name, string text, int size, float x, float y, float w, float h,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null, Color? outline = null)
    {
        var label = Ui.Text(parent, name, text, size, color ?? Color.white, FontStyle.Bold, alignment)
            .Styled(outline ?? new Color(0.1f, 0.03f, 0.25f, 0.55f), 4, 0.35f, 4);
        label.transform.SetFrame(x, y, w, h);
        return label;
    }

    /// <summary>A big prize number in gold.</summary>
    private static Text Prize(GameObject parent, string name, string text, int size, float x, float y, float w, float h)
    {
        var prize = Ui.Text(parent, name, text, size, Gold, FontStyle.Bold).Styled(GoldEdge, 7, 0.4f, 7);
        prize.transform.SetFrame(x, y, w, h);
        prize.wrap = false;
        prize.bestFit = true;
        prize.minSize = size / 2;
        return prize;
    }

    /// <summary>A rounded flat strip with a one-line text on it.</summary>
    private static GameObject Strip(GameObject parent, string name, string text, Color fill, Color ink, float x, float y, float w, float h)
    {
        var strip = Deco(parent, name, null, x, y, w, h);
        strip.color = fill;
        strip.cornerRadius = h / 2;
        var label = Ui.Text(strip.gameObject, "Text", text, 34, ink, FontStyle.Bold);
        label.transform.Stretch(20, 0, 20, 0);
        label.bestFit = true;
        label.minSize = 22;
        label.wrap = false;
        return strip.gameObject;
    }

    public static TopPartItem Lotto(GameObject list)
    {
        var card = Card(list, "topPart", "card/lotto", LottoHeight).gameObject;
        var area = GameArt.LottoTextArea;
        Label(card, "title", "DAILY LOTTO", 42, area.X, area.Y - 24, area.Width, 56, color: Color.Hex("#FFF4B8"));
        var num = Prize(card, "numTxt", TopPartItem.Jackpot, 96, area.X, area.Y + 40, area.Width, 130);
        var when = Label(card, "tiketTime", "", 34, area.X, area.Y + 36, area.Width, 96);
        when.gameObject.SetActive(false);
        var left = Prize(card, "openLeftTime", "", 60, area.X, area.Y + 136, area.Width, 76);
        left.gameObject.SetActive(false);
        var play = Deco(card, "play", "ui/button", area.X + 70, area.Y + 206, 260, 100);
        Label(play.gameObject, "Text", "PLAY", 48, 0, 0, 260, 90, outline: Color.Hex("#B2560A"));

        var item = card.AddComponent<TopPartItem>();
        item.numTxt = num;
        item.tiketTime = when;
        item.openLeftTime = left;
        return item;
    }

    /// <summary>A plain scratch card template: its face picture, the shine, the symbol, the prize and the value badge.</summary>
    public static T Plain<T>(GameObject list, string name, string badge, int cover) where T : PlainScratchItem, new()
    {
        var face = Card(list, name, CardBackgrounds.Face(cover), ScratchHeight);
        var card = face.gameObject;
        Deco(card, "shine", "card/shine", 0, 0, Width, ScratchHeight);
        var icon = Deco(card, "icon", "icon1", 44, 60, 210, 210);
        Label(card, "label", "WIN UP TO", 34, 280, 46, 520, 50);
        var num = Prize(card, "numTxt", "0", 124, 270, 92, 540, 150);
        // The line names the prize's kind, which the bare amount above does not.
        var kind = typeof(T) == typeof(ItemMoney) ? "Dollar card" : "Token card";
        Label(card, "hint", kind + " · rub to reveal", 30, 280, 246, 520, 44, color: Color.Hex("#FFF8E1"));
        var value = Deco(card, "iconVal", badge, 816, 86, 150, 150);

        var item = card.AddComponent<T>();
        item.numTxt = num;
        item.icon = icon;
        item.iconVal = value;
        item.bgImage = face;
        return item;
    }

    /// <summary>
    /// A lockable card: a special face with its title; while locked a veil with the padlock and the lock texts, once
    /// unlocked the shine, the prize and the unlocked line. <see cref="Itemlock"/> keeps its unlocked face in
    /// "lockBg/unlockBg" with the line beside it in "unlocktxt"; <see cref="ItemlockCard"/> keeps both in "unlocktxt".
    /// </summary>
    public static T Lockable<T>(GameObject list, string name, string face, string title, string lockLine, string lockHint) where T : LockableScratchItem, new()
    {
        var card = Card(list, name, face, ScratchHeight).gameObject;
        GameObject unlocked;
        GameObject lineParent;
        if (typeof(T) == typeof(Itemlock))
        {
            var lockBg = Ui.Node(card, "lockBg");
            lockBg.transform.Stretch();
            unlocked = Ui.Node(lockBg, "unlockBg");
            lineParent = card;
        }
        else
        {
            unlocked = Ui.Node(card, "unlocktxt");
            lineParent = unlocked;
        }
        unlocked.transform.Stretch();
        unlocked.SetActive(false);
        Deco(unlocked, "shine", "card/shine", 0, 0, Width, ScratchHeight);
        var icon = Deco(unlocked, "icon", "icon1", 44, 60, 210, 210);
        var num = Prize(unlocked, "numTxt", "0", 124, 270, 92, 540, 150);
        var value = Deco(unlocked, "iconVal", "IconMoney", 816, 86, 150, 150);
        var line = Label(lineParent, lineParent == card ? "unlocktxt" : "line", "Unlocked! Play 5 times a day", 30, 280, 246, 520, 44,
            color: Color.Hex("#FFF8E1"));
        if (lineParent == card) line.gameObject.SetActive(false);

        var locked = Ui.Node(card, "locktxt");
        locked.transform.Stretch();
        Deco(locked, "veil", "card/locked", 0, 0, Width, ScratchHeight);
        Deco(locked, "padlock", "ui/padlock", 210, 92, 130, 150);
        var lockText = Label(locked, "lockLine", lockLine, 48, 370, 98, 480, 80, TextAnchor.MiddleLeft);
        Label(locked, "lockHint", lockHint, 32, 370, 178, 480, 56, TextAnchor.MiddleLeft, Color.Hex("#E1D4FF"));
        Label(card, "title", title, 34, 280, 40, 520, 50, color: Color.Hex("#FFF4B8"));

        var item = card.AddComponent<T>();
        item.numTxt = num;
        item.icon = icon;
        item.iconVal = value;
        if (item is Itemlock counting) counting.leftCardsTxt = lockText;
        return item;
    }

    /// <summary>A prize-ticket card: its head with the amount, the title, the count-down line and the three state lines.</summary>
    public static T Ticket<T>(GameObject list, string name, int prize, Color deep) where T : PrizeTicketItem, new()
    {
        var amount = "$" + prize.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var card = Card(list, name, "card/jp" + prize, ScratchHeight).gameObject;
        var headArea = GameArt.TicketCardHeadArea;
        var head = Deco(card, "head", "img" + prize, headArea.X, headArea.Y, headArea.Width, headArea.Height);
        var band = GameArt.TicketHeadTextArea;
        var headText = Label(head.gameObject, "amount", amount, 40, band.X, band.Y, band.Width, band.Height, outline: deep);
        headText.bestFit = true;
        headText.wrap = false;

        Label(card, "title", amount + " RAFFLE", 64, 372, 30, 590, 88, TextAnchor.MiddleLeft, outline: deep);
        var timeLine = Ui.Node(card, "timeLine");
        timeLine.transform.SetFrame(372, 122, 590, 64);
        Deco(timeLine, "clock", "ui/clock", 0, 6, 52, 52);
        var countDown = Label(timeLine, "countDownTxt", "", 38, 56, 0, 534, 64, TextAnchor.MiddleLeft, outline: deep);

        var spin = Strip(card, "zpTxtObj", "Free ticket spin today!", Color.Hex("#1FBF63"), Color.white, 372, 204, 560, 76);
        var buy = Strip(card, "countDownTxtObj", "10000 tokens per ticket", new Color(0.08f, 0.02f, 0.2f, 0.35f), Color.white, 372, 204, 560, 76);
        var open = Strip(card, "openTxtObj", "Draw open! See who won", Color.Hex("#FFD23F"), Ink, 372, 204, 560, 76);
        buy.SetActive(false);
        open.SetActive(false);

        var item = card.AddComponent<T>();
        item.countDownTxt = countDown;
        item.countDownTxtObj = buy;
        item.zpTxtObj = spin;
        item.openTxtObj = open;
        return item;
    }

    public static ItemTask Task(GameObject list)
    {
        var card = Card(list, "itemTask", "card/task", TaskHeight).gameObject;
        var area = GameArt.TaskTextArea;
        Label(card, "title", "Prize Tasks", 58, area.X + 10, area.Y + 14, 470, 80, TextAnchor.MiddleLeft, outline: Color.Hex("#0B6B66"));
        var desc = Ui.Text(card, "desc", "Finish easy tasks for free tokens and tickets", 32, Color.Hex("#E9FFFB"), alignment: TextAnchor.UpperLeft)
            .Styled(shadowAlpha: 0.25f, shadowDrop: 3);
        desc.transform.SetFrame(area.X + 10, area.Y + 100, 470, 90);
        var go = Deco(card, "go", "ui/button", area.X + 490, area.Y + 50, 190, 104);
        Label(go.gameObject, "Text", "GO", 52, 0, 0, 190, 94, outline: Color.Hex("#B2560A"));
        return card.AddComponent<ItemTask>();
    }
}
