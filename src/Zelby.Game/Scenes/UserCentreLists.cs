/*
 * Builds three views of the user centre under the parent object it is given: two lists fed with
 * server records and a cash-out page that pays nothing. Each public method makes the page through
 * UserCentreKit, adds the component that drives it, then assigns the finished texts, notice,
 * container and row template to that component's fields. Winners and Earnings share one pattern:
 * the container starts without rows, and a hidden template beside it is what rows are copied from.
 * CashWithdrawal needs no data; its two buttons only show and hide an answer panel. The class
 * keeps no state of its own, so what it builds lives on in the objects and components.
 */
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;

namespace Zelby.Game.Scenes;

/// <summary>The user centre's winners and earnings lists and the cash-withdrawal view.</summary>
internal static class UserCentreLists
{
    /// <summary>
    /// The insets in WinnerRow and EarningRow are worked out against this height. A change here has
    /// to be carried into their top and bottom values, or the lines of text squeeze or drift apart.
    /// </summary>
    private const float ListRowHeight = 136;

    /// <summary>"ZelbyWinners": the headline amount on its plate, then the winners' rows, or the empty notice until some come.</summary>
    public static GameObject Winners(GameObject views)
    {
        var view = UserCentreKit.View(views, "ZelbyWinners", "Winners");
        var winners = view.AddComponent<KVRLuckWinnersView>();
        var content = UserCentreKit.Scroll(view, "body", UserCentreKit.HeaderHeight, spacing: 18);

        // The block reserves 330 units in the scrolling column and the picture is centred in it.
        // The three texts are children of the picture, so their insets count from its 960 by 330
        // frame, not from the column.
        var plate = UserCentreKit.Block(content, "headline", 330);
        var art = Ui.Image(plate, "plate", "uc/jackpot");
        art.raycastTarget = false;
        art.transform.Anchor(0.5f, 0.5f, 960, 330);
        winners.lblTitleTime = Ui.Text(art.gameObject, "lblTitleTime", "Lucky amount of this visit", 36, Color.Hex("#F1E6FF"), FontStyle.Bold);
        winners.lblTitleTime.transform.Stretch(200, 56, 200, 200);
        winners.lblTitleMoney = Ui.Text(art.gameObject, "lblTitleMoney", "$0", 92, Palette.GoldLight, FontStyle.Bold)
            .Styled(outline: Palette.GoldEdge, outlineWidth: 5, shadowDrop: 6);
        // An amount too long for the plate stays on one line and shrinks from 92, but not below
        // 48. With wrapping on it could break in two and run into the note below.
        winners.lblTitleMoney.wrap = false;
        winners.lblTitleMoney.bestFit = true;
        winners.lblTitleMoney.minSize = 48;
        winners.lblTitleMoney.transform.Stretch(180, 110, 180, 90);
        Ui.Text(art.gameObject, "note", "drawn at random for fun, not a prize total", 28, Color.Hex("#CDB8FF"))
            .transform.Stretch(160, 246, 160, 40);

        UserCentreKit.Paragraph(content, "listTitle", "Recent scratch-card winners", 38, UserCentreKit.Light, FontStyle.Bold);
        // The notice, the list and the template are separate children of the content, so the
        // notice can be shown or hidden without touching the rows.
        winners.Des = UserCentreKit.EmptyNotice(content, "Des", "No winners to show yet",
            "Winners come from the Zelby server. While it can't be reached this list stays empty; your own games are not affected.");
        winners.listView = ListContainer(content, "listView");
        // The template is a sibling of the list and not its child, so code that counts or clears
        // the list's children doesn't meet it.
        winners.listItem = WinnerRow(content);
        return view;
    }

    /// <summary>"MyEraning": the player's money records from the server, or the empty notice until some come.</summary>
    public static GameObject Earnings(GameObject views)
    {
        var view = UserCentreKit.View(views, "MyEraning", "My earnings");
        var earnings = view.AddComponent<KVRMyEraningView>();
        var content = UserCentreKit.Scroll(view, "body", UserCentreKit.HeaderHeight, spacing: 18);

        UserCentreKit.Paragraph(content, "listTitle", "Cash prizes recorded by the Zelby server", 38, UserCentreKit.Light, FontStyle.Bold);
        earnings.Des = UserCentreKit.EmptyNotice(content, "Des", "No earnings recorded yet",
            "Your cash prizes show here once the Zelby server has recorded them. Prizes won while it can't be reached are in " +
            "your balance on this computer all the same.");
        earnings.listView = ListContainer(content, "listView");
        earnings.listItem = EarningRow(content);
        return view;
    }

    /// <summary>"CashWithdrawal": the request screen, the answer screen it opens over itself, and the (empty) history.</summary>
    public static KVRCashWithdrawal CashWithdrawal(GameObject views)
    {
        var view = UserCentreKit.View(views, "CashWithdrawal", "Cash out");
        var cash = view.AddComponent<KVRCashWithdrawal>();
        var content = UserCentreKit.Scroll(view, "body", UserCentreKit.HeaderHeight, spacing: 24);

        var request = UserCentreKit.Card(content, "CashWithdrawal", spacing: 20);
        // The component's field takes this inner card, which has the same name as the whole view.
        // Hiding it leaves the header and the history card in place.
        cash.CashWithdrawal = request;
        var art = UserCentreKit.Block(request, "picture", 300);
        Ui.Image(art, "image", "uc/cash").transform.Anchor(0.5f, 0.5f, 520, 300);
        UserCentreKit.Paragraph(request, "headline", "Cash out is not available", 46, UserCentreKit.Ink, FontStyle.Bold, TextAnchor.UpperCenter);
        UserCentreKit.Paragraph(request, "text",
            "Zelby is a game for fun. The dollars you win are play money kept on this computer: this build pays out no real " +
            "money and sends no payment details anywhere.",
            34, UserCentreKit.InkSoft, FontStyle.Normal, TextAnchor.UpperCenter);
        // Kept in a local because its listener needs the answer screen, which is built last.
        var withdraw = UserCentreKit.WideButton(request, "btnWithdraw", "ui/button_green", "Withdraw", 520, 136);

        var record = UserCentreKit.Card(content, "CashWithdrawalRecord", spacing: 12);
        cash.CashWithdrawalRecord = record;
        UserCentreKit.Paragraph(record, "title", "Withdrawal history", 40, UserCentreKit.Ink, FontStyle.Bold);
        // The history is a fixed line of text. Unlike the two lists, it has no container or
        // template for rows to come into.
        var none = UserCentreKit.Block(record, "none", 110);
        var line = Ui.Image(none, "row", null, Palette.PanelBottom, cornerRadius: 26);
        line.transform.Stretch();
        Ui.Image(line.gameObject, "icon", "uc/icon/cash").transform.Anchor(0f, 0.5f, 80, 80, 16, 0);
        Ui.Text(line.gameObject, "text", "No withdrawals in this build", 32, UserCentreKit.InkSoft,
            FontStyle.Normal, TextAnchor.MiddleLeft).transform.Stretch(116, 0, 20, 0);

        // Parented to the view and not to the scrolling content, so it covers the page and stays
        // put while the cards scroll.
        cash.CashWithdrawalSuccess = AnswerScreen(view);
        var answer = cash.CashWithdrawalSuccess;
        // The press changes nothing but the panel's visibility: no amount is read and no request
        // is sent from here.
        withdraw.onClick.AddListener(() => answer.SetActive(true));
        return cash;
    }

    /// <summary>"CashWithdrawalSuccess": the answer to a withdrawal press, over the view: nothing was withdrawn.</summary>
    private static GameObject AnswerScreen(GameObject view)
    {
        var dim = Ui.Image(view, "CashWithdrawalSuccess", null, Color.Hex("#0B0520").WithAlpha(0.7f));
        dim.transform.Stretch();
        var card = Ui.Image(dim.gameObject, "card", "ui/panel");
        // The parts are stacked by hand within the card's 760 units: icon 70 to 240, title 260 to
        // 340, text 356 to 556, button 574 to 710. A taller text needs a taller card, as only 18
        // units lie between it and the button.
        card.transform.Anchor(0.5f, 0.5f, 880, 760, 0, -40);
        Ui.Image(card.gameObject, "icon", "uc/icon/cash").transform.Anchor(0.5f, 0f, 170, 170, 0, 70);
        Ui.Text(card.gameObject, "title", "Nothing was withdrawn", 50, UserCentreKit.Ink, FontStyle.Bold).transform.Anchor(0.5f, 0f, 780, 80, 0, 260);
        var text = Ui.Text(card.gameObject, "text",
            "Your balance is just as it was. Dollars in Zelby are for play and can't be turned into real money.",
            34, UserCentreKit.InkSoft, FontStyle.Normal, TextAnchor.UpperCenter);
        text.transform.Anchor(0.5f, 0f, 760, 200, 0, 356);
        var ok = Ui.Button(card.gameObject, "btnOK", "ui/button", "OK", 46);
        ok.GetComponentInChildren<Text>(true)!.Styled(new Color(0, 0, 0, 0.2f), 3, 0.25f, 3).transform.Stretch(24, 0, 24, 12);
        ok.transform.Anchor(0.5f, 1f, 380, 136, 0, -50);
        // Closes the dimmed layer with the card in it, which brings the request screen back as it
        // was. The same object is returned, so the view's field and both buttons act on one panel.
        ok.onClick.AddListener(() => dim.gameObject.SetActive(false));
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    /// <summary>The container the rows are copied into: it stacks them and grows with them.</summary>
    private static GameObject ListContainer(GameObject content, string name)
    {
        var list = Ui.Node(content, name);
        // The height starts at 0 because the fitter sets it from the rows. Three rows with gaps of
        // 14 come to 3 x 136 + 2 x 14 = 436.
        list.transform.SetFrame(0, 0, UserCentreKit.CardWidth, 0);
        UserCentreKit.Column(list, 14, new RectOffset(0, 0, 0, 0), controlWidth: true);
        list.AddComponent<ContentSizeFitter>();
        return list;
    }

    /// <summary>A row template: a white rounded strip, hidden (so out of the layout); the views copy it into their list.</summary>
    private static GameObject RowTemplate(GameObject content)
    {
        var row = Ui.Image(content, "listItem", "ui/panel");
        row.raycastTarget = false;
        row.transform.SetFrame(0, 0, UserCentreKit.CardWidth, ListRowHeight);
        row.gameObject.SetActive(false);
        return row.gameObject;
    }

    /// <summary>
    /// Sets the name above the time between the icon and the amount. Of the row's 136 units the
    /// name takes 26 to 74 and the time 74 to 114, so they touch but don't overlap. The name's
    /// right edge follows CardWidth while the amount's left edge stays at 700, so check both if the
    /// width changes.
    /// </summary>
    private static GameObject WinnerRow(GameObject content)
    {
        var row = RowTemplate(content);
        var image = Ui.Image(row, "Image", "uc/icon/winners");
        image.raycastTarget = false;
        image.transform.Anchor(0f, 0.5f, 92, 92, 40, 0);
        var name = RowText(row, "lblName", 40, UserCentreKit.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        name.transform.Stretch(152, 26, 300, 62);
        var time = RowText(row, "lblTime", 28, UserCentreKit.InkSoft, FontStyle.Normal, TextAnchor.MiddleLeft);
        time.transform.Stretch(152, 74, 300, 22);
        var money = RowText(row, "lblMoney", 48, Palette.MoneyDeep, FontStyle.Bold, TextAnchor.MiddleRight);
        money.transform.Stretch(700, 20, 48, 30);
        return row;
    }

    /// <summary>
    /// With no name to show, the time moves up to size 36 and shares one band with the amount: both
    /// run from 20 to 106, which keeps them level.
    /// </summary>
    private static GameObject EarningRow(GameObject content)
    {
        var row = RowTemplate(content);
        var image = Ui.Image(row, "Image", "IconMoney");
        image.raycastTarget = false;
        image.transform.Anchor(0f, 0.5f, 88, 88, 40, -2);
        var time = RowText(row, "lblTime", 36, UserCentreKit.Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        time.transform.Stretch(150, 20, 420, 30);
        var money = RowText(row, "lblMoney", 50, Palette.MoneyDeep, FontStyle.Bold, TextAnchor.MiddleRight);
        money.transform.Stretch(560, 20, 48, 30);
        return row;
    }

    // Row texts are the server's: shown as they stand, shrunk to fit.
    private static Text RowText(GameObject row, string name, int size, Color color, FontStyle style, TextAnchor alignment)
    {
        var text = Ui.Text(row, name, "", size, color, style, alignment);
        // A tag inside a server text, such as one for size or colour, shows as plain characters
        // and can't restyle the row.
        text.supportRichText = false;
        text.wrap = false;
        text.bestFit = true;
        text.minSize = 20;
        return text;
    }
}
