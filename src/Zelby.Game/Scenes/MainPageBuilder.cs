using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// "MainPageUI": the card list in a scroll view under the header plate (balances on chips, the count-down to midnight,
/// the wheel and daily buttons), the winner tip and the first-start pop-up, which the list of pages draws over the tab
/// bar. <see cref="Link"/>, once the other pages are built, points the cards at the pages they open.
/// </summary>
public static class MainPageBuilder
{
    public const string Name = Ca_BaseUI.MainPageName;

    /// <summary>Where the list's viewport begins: under the header plate, which the cards pass beneath.</summary>
    public const float ListTop = 250;

    private const float HeaderHeight = 300;
    private const float CardSpacing = 28;

    public static GameObject Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Name);
        var ui = page.AddComponent<Zelby_MainPageUI>();
        page.AddComponent<UnclaimedPrizes>().rewards = parts.Rewards;

        BuildList(page, ui, parts.Tips);
        BuildHeader(page, ui);
        BuildTip(page, ui);
        BuildPopup(parts.Canvas, ui);
        return page;
    }

    /// <summary>Points the cards at the pages they open (the scratch, prize-ticket, lotto and prize-task pages).</summary>
    public static void Link(SceneParts parts)
    {
        var ui = parts.Page(Name).GetComponent<Zelby_MainPageUI>() ?? throw new InvalidOperationException("the main page is not built");
        var scratch = PageComponent<Zelby_GGJPageUI>(parts.Page("GGJPageUI"));
        var tickets = PageComponent<Zelby_PrizeTicketPageUI>(parts.Page("PrizeTicketPageUI"));

        foreach (var template in new[] { ui.itemMoney, ui.itemToken })
            if (template?.GetComponent<PlainScratchItem>() is { } plain) plain.ggjPageUI = scratch;
        foreach (var lockable in new LockableScratchItem?[] { ui.itemlock, ui.itemlockCard })
            if (lockable != null) lockable.ggjPageUI = scratch;
        foreach (var ticket in new PrizeTicketItem?[] { ui.itemJp100, ui.itemJp500, ui.itemJp1000 })
            if (ticket != null) ticket.prizeTicketUI = tickets;
        if (ui.topPart != null) ui.topPart.lottoPageUI = parts.Page("LottoPageUI");
        if (ui.itemTask != null) ui.itemTask.prizeTask = parts.Page("PrizeTaskPageUI");
    }

    // A page whose own builder has not given it its component yet still takes the opener's fields.
    private static T PageComponent<T>(GameObject page) where T : Component, new() => page.GetComponent<T>() ?? page.AddComponent<T>();

    /// <summary>
    /// The scroll view: a masked viewport from under the header to the bottom of the screen, its content sized to the
    /// stacked cards, which end clear of the tab bar.
    /// </summary>
    private static void BuildList(GameObject page, Zelby_MainPageUI ui, Zelby_Tips tips)
    {
        var scroll = Ui.Image(page, "scroll", null, Color.clear);
        scroll.transform.Stretch(0, ListTop, 0, 0);
        var viewport = Ui.Node(scroll.gameObject, "Viewport");
        viewport.transform.Stretch();
        viewport.AddComponent<RectMask2D>();
        var content = Ui.Node(viewport, "Content");
        content.transform.Anchor(0.5f, 0f, 1080, 1600);
        var stack = Ui.Node(content, "VerticalGroup");
        stack.transform.Anchor(0.5f, 0f, 1080, 1600);
        var layout = stack.AddComponent<VerticalLayoutGroup>();
        layout.padding = new RectOffset(40, 40, (int)(HeaderHeight - ListTop + 22), (int)(Pages.BottomBarHeight + 40));
        layout.spacing = CardSpacing;
        layout.childAlignment = TextAnchor.UpperCenter;
        stack.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;

        var view = scroll.gameObject.AddComponent<ScrollRect>();
        view.content = content.transform;
        view.viewport = viewport.transform;
        view.vertical = true;
        view.horizontal = false;
        view.movementType = ScrollRect.MovementType.Elastic;

        // Scene order: the templates and the task card first, so the task card's place 5 puts it after the second
        // scratch card once the build has moved every other card to the end in product order.
        var money = MainPageCards.Plain<ItemMoney>(stack, "itemMoney", "IconMoney", 1);
        var token = MainPageCards.Plain<ItemToken>(stack, "itemToken", "IconToken", 2);
        var task = MainPageCards.Task(stack);
        var lotto = MainPageCards.Lotto(stack);
        var signIn = MainPageCards.Lockable<ItemlockCard>(stack, "itemlockCard", "card/special/sign", "SIGN-IN BONUS", "Sign in 2 days", "to unlock this card");
        var lucky = MainPageCards.Lockable<Itemlock>(stack, "itemlock", "card/special/time", "LUCKY CARD", "Scratch 78 cards", "to unlock this card");
        var jp100 = MainPageCards.Ticket<ItemJp100>(stack, "itemJp100", 100, Color.Hex("#A8330A"));
        var jp500 = MainPageCards.Ticket<ItemJp500>(stack, "itemJp500", 500, Color.Hex("#1B3AA6"));
        var jp1000 = MainPageCards.Ticket<ItemJp1000>(stack, "itemJp1000", 1000, Color.Hex("#2E0E7A"));

        foreach (var card in new BaseItem[] { money, token, task, lotto, signIn, lucky, jp100, jp500, jp1000 })
            switch (card)
            {
                case PlainScratchItem plain: plain.parentObj = ui; break;
                case LockableScratchItem lockable: lockable.parentObj = ui; lockable.tips = tips; break;
                case PrizeTicketItem ticket: ticket.parentObj = ui; break;
                case TopPartItem top: top.parentObj = ui; break;
                case ItemTask item: item.parentObj = ui; break;
            }

        ui.contentRect = content.transform;
        ui.viewRect = viewport.transform;
        ui.VerticalGroup = stack;
        ui.itemMoney = money.gameObject;
        ui.itemToken = token.gameObject;
        ui.itemTask = task;
        ui.topPart = lotto;
        ui.itemlockCard = signIn;
        ui.itemlock = lucky;
        ui.itemJp100 = jp100;
        ui.itemJp500 = jp500;
        ui.itemJp1000 = jp1000;
        // The fixed cards: the build hides them all, then shows those its products ask for.
        ui.allRects = [task.rectTransform, lotto.rectTransform, signIn.rectTransform, lucky.rectTransform,
            jp100.rectTransform, jp500.rectTransform, jp1000.rectTransform];
    }

    /// <summary>The header plate: the money and token chips, the count-down to midnight, the wheel and daily buttons.</summary>
    private static void BuildHeader(GameObject page, Zelby_MainPageUI ui)
    {
        var header = Ui.Image(page, "topbar", "main/topbar");
        header.transform.SetFrame(0, 0, 1080, HeaderHeight);

        ui.moneyTxt = Balance(header.gameObject, "money", "IconMoney", 36);
        ui.tokensTxt = Balance(header.gameObject, "token", "IconToken", 378);

        var clock = Ui.Image(header.gameObject, "countDown", null, new Color(0.06f, 0.02f, 0.2f, 0.45f), cornerRadius: 37);
        clock.raycastTarget = false;
        clock.transform.SetFrame(36, 170, 662, 74);
        var icon = Ui.Image(clock.gameObject, "icon", "ui/clock");
        icon.raycastTarget = false;
        icon.transform.SetFrame(16, 10, 54, 54);
        Ui.Text(clock.gameObject, "label", "New cards in", 34, Color.Hex("#E1D4FF"), FontStyle.Bold, TextAnchor.MiddleLeft)
            .transform.SetFrame(84, 0, 320, 74);
        var time = Ui.Text(clock.gameObject, "countTimeTxt", "", 46, Color.Hex("#FFE259"), FontStyle.Bold, TextAnchor.MiddleRight)
            .Styled(Color.Hex("#7E3A06"), 4, 0.3f, 3);
        time.transform.SetFrame(380, 0, 256, 74);
        ui.countTimeTxt = time;

        ui.zpBtn = RoundButton(header.gameObject, "zpBtn", "main/wheelBtn", "Spin", 724);
        ui.qdBtn = RoundButton(header.gameObject, "qdBtn", "main/dailyBtn", "Daily", 898);
        ui.zpZelbyMove = Slide(ui.zpBtn);
        ui.diarlyZelbyMove = Slide(ui.qdBtn);
    }

    /// <summary>A balance chip: its coin in the chip's round well and the amount beside it.</summary>
    private static Text Balance(GameObject header, string name, string coin, float x)
    {
        var pill = Ui.Image(header, name, "ui/pill");
        pill.raycastTarget = false;
        pill.transform.SetFrame(x, 52, 320, 96);
        var icon = Ui.Image(pill.gameObject, "icon", coin);
        icon.raycastTarget = false;
        icon.transform.SetFrame(-6, -6, 108, 108);
        var text = Ui.Text(pill.gameObject, "Text", "0", 46, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft).Styled(shadowDrop: 3);
        text.transform.SetFrame(112, 0, 192, 92);
        text.wrap = false;
        text.bestFit = true;
        text.minSize = 24;
        return text;
    }

    private static GameObject RoundButton(GameObject header, string name, string sprite, string label, float x)
    {
        var button = Ui.Button(header, name, sprite).gameObject;
        button.transform.SetFrame(x, 30, 158, 158);
        var text = Ui.Text(button, "label", label, 32, Color.white, FontStyle.Bold).Styled(new Color(0.1f, 0.03f, 0.25f, 0.6f), 4);
        text.transform.SetFrame(-10, 158, 178, 48);
        return button;
    }

    /// <summary>A slide for a header button, off to the right and back, for scene animations.</summary>
    private static Zelby_Move Slide(GameObject button)
    {
        var move = button.AddComponent<Zelby_Move>();
        move.fromPos = button.transform.localPosition;
        move.toPos = button.transform.localPosition + new Vector2(400, 0);
        move.duration = 0.35f;
        return move;
    }

    /// <summary>The winner tip under the header: a toast with the winner's line, hidden until a winner comes.</summary>
    private static void BuildTip(GameObject page, Zelby_MainPageUI ui)
    {
        var tip = Ui.Image(page, "tips", "ui/toast");
        tip.raycastTarget = false;
        tip.transform.SetFrame(40, HeaderHeight + 6, 1000, 120);
        var text = Ui.Text(tip.gameObject, "Text", "", 36, Color.white, FontStyle.Bold);
        text.transform.Stretch(40, 8, 40, 8);
        text.bestFit = true;
        text.minSize = 24;
        tip.gameObject.AddComponent<UIAnimation>().AddTrack(UIAnimation.Property.Alpha,
            new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(0.3f, 1, Ease.OutQuad));
        tip.gameObject.SetActive(false);
        ui.tips = tip.gameObject;
    }

    /// <summary>The first-start pop-up: a dimmed screen, a card with the welcome picture and text, "Play now" and a close button.</summary>
    private static void BuildPopup(GameObject canvas, Zelby_MainPageUI ui)
    {
        var dim = Ui.Image(canvas, "popUI", null, new Color(0.05f, 0.02f, 0.12f, 0.76f));
        dim.transform.Stretch();
        var popup = dim.gameObject;
        popup.SetActive(false);
        popup.AddComponent<UIAnimation>().AddTrack(UIAnimation.Property.Alpha,
            new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(0.2f, 1, Ease.OutQuad));

        var card = Ui.Image(popup, "card", "ui/panel");
        card.transform.Anchor(0.5f, 0.5f, 900, 1040, 0, 90);
        card.gameObject.AddComponent<UIAnimation>().AddTrack(UIAnimation.Property.Scale,
            new UIAnimation.Keyframe(0, 0.75f), new UIAnimation.Keyframe(0.4f, 1, Ease.OutBack));
        var picture = Ui.Image(card.gameObject, "welcome", "main/welcome");
        picture.raycastTarget = false;
        picture.transform.Anchor(0.5f, 0f, 900, 700, 0, -250);

        var ink = Color.Hex("#3A2868");
        Ui.Text(card.gameObject, "title", "Welcome to Zelby!", 66, ink, FontStyle.Bold).transform.Anchor(0.5f, 0f, 820, 90, 0, 470);
        Ui.Text(card.gameObject, "text",
                RulesTexts.Welcome,
                40, Color.Hex("#7D6BA6"))
            .transform.Anchor(0.5f, 0f, 760, 200, 0, 570);

        var play = Ui.Button(card.gameObject, "playBtn_popUI", "ui/button", "Play now", 58);
        play.transform.Anchor(0.5f, 1f, 600, 160, 0, -70);
        play.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#B2560A"), 4);

        var close = Ui.Button(card.gameObject, "closeBtn_popUI", "ad/close");
        close.transform.Anchor(1f, 0f, 96, 96, -4, -30);

        ui.popUI = popup;
        ui.playBtn_popUI = play.gameObject;
        ui.closeBtn_popUI = close.gameObject;
    }
}
