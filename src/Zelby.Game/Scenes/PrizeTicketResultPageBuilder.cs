/*
 * Builds the ticket results page as a tree of objects under the canvas and returns its page
 * component with the references filled in. Build works from the backdrop down: header, tabs, the
 * two lists with their notes, then the component, and finally the row templates, which need the
 * lists' content objects to exist. The private helpers each make one piece and hand back the
 * objects that Build stores in the component's fields. Positions count from the left and top of
 * the parent, so the numbers of neighbouring pieces depend on each other.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// "PrizeTicketResultPageUI": the results page over its own backdrop: a header with the back button, the live and
/// expired tabs, and under them two scroll lists of ticket rows, each with its note for an empty list.
/// </summary>
public static class PrizeTicketResultPageBuilder
{
    public const string Name = "PrizeTicketResultPageUI";
    /// <summary>
    /// Build looks up the ticket page under this name, because each live row carries a reference to
    /// that page's component.
    /// </summary>
    public const string TicketPageName = "PrizeTicketPageUI";

    /// <summary>The rows' size; the heads sit on their left, 260 x 190 (the heads' own shape).</summary>
    public const float RowWidth = 960, LiveRowHeight = 320, ExpiredRowHeight = 260;

    /// <summary>
    /// The tab strip starts at 180 and is 130 high, so it ends at 310 and the lists begin 30 below
    /// it.
    /// </summary>
    private const float ListTop = 340;

    private static readonly Color Ink = Color.Hex("#3A2868");
    private static readonly Color InkSoft = Color.Hex("#7D6BA6");

    public static Zelby_PrizeTicketResultPageUI Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Name);
        Ui.Image(page, "bg", "main/bg").transform.Stretch();
        Pages.Header(page, "My Prize Tickets");
        var back = Ui.Button(page, "backBtn", "results/back");
        back.transform.Anchor(0f, 0f, 120, 120, 30, 40);

        var tabs = Ui.Image(page, "tabs", "results/tabs");
        tabs.raycastTarget = false;
        tabs.transform.Anchor(0.5f, 0f, 960, 130, 0, 180);
        var liveBtn = Tab(tabs.gameObject, "liveBtn", "Live", 0, selected: true);
        var expiredBtn = Tab(tabs.gameObject, "ExpiredBtn", "Expired", 1, selected: false);

        // These flags must agree with the selected flags of the tabs above, or the underline would
        // mark a list that is not on show.
        var live = List(page, "liveCon", active: true);
        var expired = List(page, "ExpiredCon", active: false);
        // A note hangs on the list's root, beside the viewport: it goes away with its tab but
        // neither scrolls with the rows nor counts as content.
        var liveTxt = Note(live.Con, "liveTxt", "reward/ticket500", "No live tickets", "Tickets you buy or win wait here for their draw.");
        var expiredTxt = Note(expired.Con, "ExpiredTxt", "ticket/draw", "No expired tickets", "Draws you have checked are kept here.");

        var ticketPage = parts.Page(TicketPageName);
        // The ticket page's own builder gives it its component; a page built without one gets a bare one to write to.
        var ticketUI = ticketPage.GetComponent<Zelby_PrizeTicketPageUI>() ?? ticketPage.AddComponent<Zelby_PrizeTicketPageUI>();

        var ui = page.AddComponent<Zelby_PrizeTicketResultPageUI>();
        ui.contentRectLive = live.Content.transform;
        ui.viewRectLive = live.View.transform;
        ui.contentRectExpired = expired.Content.transform;
        ui.viewRectExpired = expired.View.transform;
        ui.backBtn = back.gameObject;
        ui.liveBtn = liveBtn;
        ui.ExpiredBtn = expiredBtn;
        ui.liveCon = live.Con;
        ui.ExpiredCon = expired.Con;
        ui.liveGroup = live.Group;
        // The live template also takes the page and the ticket page's component, which its
        // LiveItem keeps; an expired row refers to nothing outside itself.
        ui.liveItem = LiveTemplate(live.Content, page, ticketUI);
        ui.ExpiredGroup = expired.Group;
        ui.ExpiredItem = ExpiredTemplate(expired.Content);
        ui.liveTxt = liveTxt;
        ui.ExpiredTxt = expiredTxt;
        return ui;
    }

    /// <summary>A tab button: its label "txt" and its underline "line", shown while the tab is selected.</summary>
    private static GameObject Tab(GameObject tabs, string name, string label, int index, bool selected)
    {
        // The image has no sprite and is fully clear, but stays a raycast target, so the button
        // answers over its whole frame and not just on the letters.
        var tab = Ui.Image(tabs, name, null, Color.clear);
        tab.gameObject.AddComponent<Button>().pressedScale = 1f;
        // Index 0 starts at 20 and index 1 at 480, which ends at 940 and leaves the same 20 margin
        // in the 960-wide strip.
        tab.transform.SetFrame(20 + index * 460, 10, 460, 110);
        var line = Ui.Image(tab.gameObject, "line", "results/tabLine");
        line.raycastTarget = false;
        line.transform.Stretch();
        line.gameObject.SetActive(selected);
        var txt = Ui.Text(tab.gameObject, "txt", label, 48, selected ? Zelby_PrizeTicketResultPageUI.TabOn : Zelby_PrizeTicketResultPageUI.TabOff,
            FontStyle.Bold).Styled(shadowAlpha: 0.25f, shadowDrop: 3);
        txt.transform.Stretch(0, 0, 0, 8);
        return tab.gameObject;
    }

    /// <summary>
    /// What Build needs of a list: Con is switched on and off with the tab, View masks, Content
    /// holds the rows, and Group carries the row spacing.
    /// </summary>
    private sealed record ListParts(GameObject Con, GameObject View, GameObject Content, VerticalLayoutGroup Group);

    /// <summary>A scroll view below the tabs: its masked viewport and the content the page sizes for its rows.</summary>
    private static ListParts List(GameObject page, string name, bool active)
    {
        var con = Ui.Node(page, name);
        con.transform.Stretch(0, ListTop, 0, 0);
        var view = Ui.Image(con, "viewport", null, Color.clear);
        view.transform.Stretch(0, 0, 0, 0);
        view.gameObject.AddComponent<RectMask2D>();
        var content = Ui.Node(view.gameObject, "content");
        var t = content.transform;
        // Both anchors share one y, so the width follows the viewport while the height comes from
        // sizeDelta alone, zero until the page sets it. The pivot lies on that same edge, so the
        // content grows away from it and the first row stays put.
        t.anchorMin = Vector2.Zero;
        t.anchorMax = new Vector2(1, 0);
        t.pivot = new Vector2(0.5f, 0);
        t.anchoredPosition = Vector2.Zero;
        t.sizeDelta = Vector2.Zero;
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.spacing = ListScroll.RowSpacing;
        group.childAlignment = TextAnchor.UpperCenter;
        // The page places the few rows in view itself and sizes the content for every order, so the group stays off.
        group.enabled = false;

        var scroll = con.AddComponent<ScrollRect>();
        scroll.content = t;
        scroll.viewport = view.transform;
        // Clamped stops the scrolling at the content's ends, with no spring past them.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        con.SetActive(active);
        return new ListParts(con, view.gameObject, content, group);
    }

    /// <summary>The note standing in for an empty list: a picture, a line and a hint.</summary>
    private static GameObject Note(GameObject con, string name, string picture, string line, string hint)
    {
        var note = Ui.Node(con, name);
        note.transform.Anchor(0.5f, 0f, 900, 640, 0, 170);
        var image = Ui.Image(note, "picture", picture);
        image.raycastTarget = false;
        image.preserveAspect = true;
        image.transform.Anchor(0.5f, 0f, 420, 320);
        Ui.Text(note, "line", line, 56, Color.white, FontStyle.Bold).Styled().transform.Anchor(0.5f, 0f, 900, 80, 0, 370);
        Ui.Text(note, "hint", hint, 38, Color.Hex("#E1D4FF")).transform.Anchor(0.5f, 0f, 820, 120, 0, 460);
        note.SetActive(false);
        return note;
    }

    /// <summary>A row's three heads and the amount on their band, on its left.</summary>
    private static void Heads(GameObject row, float rowHeight)
    {
        // The height keeps the shape of a 300 x 220 head at this width: 260 * 220 / 300 = 190.67.
        // Change both together.
        const float w = 260, h = 190.67f;
        // Centres the heads in the row: (320 - 190.67) / 2 gives about 64.7 for a live row, and
        // about 34.7 for an expired one.
        var top = (rowHeight - h) * 0.5f;
        // The heads lie on top of each other in one frame, so just one should be active at a time.
        // Kind 100 is the starting one, to match the "$100" written below.
        foreach (var kind in TicketKinds.All)
        {
            var head = Ui.Image(row, TicketKinds.HeadName(kind), "img" + kind);
            head.raycastTarget = false;
            head.transform.SetFrame(30, top, w, h);
            head.gameObject.SetActive(kind == 100);
        }
        // The band of a 300 x 220 head is at (46, 140) 208 x 52; here scaled to the 260-wide head.
        const float k = w / 300;
        var amount = Ui.Text(row, TicketKinds.AmountName, "$100", 38, Color.white, FontStyle.Bold).Styled(shadowAlpha: 0.35f, shadowDrop: 2);
        // In a live row k is about 0.867, so the amount starts at x 30 + 39.9 = 69.9 and y 64.7 +
        // 121.3 = 186, and measures about 180 x 45.
        amount.transform.SetFrame(30 + 46 * k, top + 140 * k, 208 * k, 52 * k);
    }

    /// <summary>
    /// Makes the hidden live row with both of its states: the count-down with the get button, and
    /// the check button with its "draw is in" line. They share the same space, so they are meant to
    /// take turns.
    /// </summary>
    private static GameObject LiveTemplate(GameObject content, GameObject page, Zelby_PrizeTicketPageUI ticketUI)
    {
        var row = Ui.Image(content, "liveItem", "results/liveRow");
        row.transform.Anchor(0.5f, 0f, RowWidth, LiveRowHeight);
        // Switched off before LiveItem is added at the end, so the component does not wake with
        // empty fields.
        row.gameObject.SetActive(false);
        Heads(row.gameObject, LiveRowHeight);

        var tickets = Ui.Text(row.gameObject, "toketNumTxt", "My Tickets:0", 46, Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        // Texts start at 330, 40 right of the heads' edge at 290, and 600 of width ends them at
        // 930, 30 short of the row's edge.
        tickets.transform.SetFrame(330, 30, 600, 70);

        var clock = Ui.Image(row.gameObject, "countDownTxtObj", "results/clock");
        clock.raycastTarget = false;
        clock.transform.SetFrame(330, 114, 64, 64);
        var timer = Ui.Image(row.gameObject, "countDown", "results/timer");
        timer.raycastTarget = false;
        // Shares its middle line with the clock: 112 + 34 and 114 + 32 both give 146. Move the two
        // together.
        timer.transform.SetFrame(404, 112, 526, 68);
        var countDown = Ui.Text(timer.gameObject, "countDownTxt", "", 34, Color.Hex("#5B3FA8"), FontStyle.Bold);
        countDown.wrap = false;
        countDown.bestFit = true;
        countDown.minSize = 24;
        countDown.transform.Stretch(16, 0, 16, 0);

        var getTicket = RowButton(row.gameObject, "getTicketBtn", "ui/button", "Get Tickets", Color.Hex("#B2560A"));
        getTicket.transform.SetFrame(590, 200, 340, 100);
        var check = RowButton(row.gameObject, "checkBtn", "ui/button_green", "Check Result", Color.Hex("#0A5A2C"));
        // Covers y 150 to 270, which overlaps both the timer (112 to 180) and the get button (200
        // to 300).
        check.transform.SetFrame(330, 150, 600, 120);
        // Where the count-down stood: the draw has come (shown and hidden with the check button).
        var drawn = Ui.Text(check, "drawnTxt", "The draw is in!", 36, Color.Hex("#1E8A4C"), FontStyle.Bold, TextAnchor.MiddleLeft);
        drawn.raycastTarget = false;
        drawn.wrap = false;
        // Measured from the check button, so in the row it lies at y 150 - 54 = 96 to 146, above
        // the button's top edge.
        drawn.transform.SetFrame(4, -54, 596, 50);
        check.SetActive(false);

        var item = row.gameObject.AddComponent<LiveItem>();
        item.countDownTxt = countDown;
        item.parentObj = page;
        item.prizeTicketUI = ticketUI;
        // This field takes the clock picture, not a text; the running time itself is in
        // countDownTxt.
        item.countDownTxtObj = clock.gameObject;
        item.checkBtn = check;
        item.getTicketBtn = getTicket;
        item.toketNumTxt = tickets;
        return row.gameObject;
    }

    private static GameObject ExpiredTemplate(GameObject content)
    {
        var row = Ui.Image(content, "ExpiredItem", "results/expiredRow");
        row.transform.Anchor(0.5f, 0f, RowWidth, ExpiredRowHeight);
        row.gameObject.SetActive(false);
        Heads(row.gameObject, ExpiredRowHeight);

        var label = Ui.Text(row.gameObject, "dateLabel", "Purchased", 32, InkSoft, alignment: TextAnchor.MiddleLeft);
        label.transform.SetFrame(330, 30, 300, 50);
        // In this row the name countDownTxt belongs to the date under "Purchased", not to a
        // count-down. It starts blank, as does Des.
        var date = Ui.Text(row.gameObject, "countDownTxt", "", 44, Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        date.transform.SetFrame(330, 76, 600, 60);
        var des = Ui.Text(row.gameObject, "Des", "", 34, Color.Hex("#8A4FD8"), alignment: TextAnchor.MiddleLeft);
        des.transform.SetFrame(330, 144, 600, 92);

        var item = row.gameObject.AddComponent<ExpiredItem>();
        item.countDownTxt = date;
        item.Des = des;
        return row.gameObject;
    }

    /// <summary>
    /// Makes a row's button with an outlined one-line label. It sets no position, so the caller
    /// must place the returned object.
    /// </summary>
    private static GameObject RowButton(GameObject row, string name, string sprite, string label, Color outline)
    {
        var button = Ui.Button(row, name, sprite, label, 40);
        // The row is already switched off here, so the search has to include inactive objects to
        // find the label.
        var text = button.GetComponentInChildren<Text>(includeInactive: true)!;
        text.Styled(outline, 4, 0.25f, 3);
        text.wrap = false;
        text.transform.Stretch(20, 0, 20, 10);
        return button.gameObject;
    }
}
