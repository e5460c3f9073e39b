using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Art;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>"ZelbyWinners": the headline amount on its plate, then the winners' rows, or the empty notice until some come.</summary>
public static class WinnersView
{
    public static Node Describe() =>
        View("ZelbyWinners", "Winners", new KVRLuckWinnersView(),
        [
            ViewBlock("headline", 330,
                new Node("plate", Anchor(0.5f, 0.5f, 960, 330))
                {
                    Picture(Pic.Uc.Jackpot),
                    new Node("lblTitleTime", Stretch(200, 56, 200, 200))
                    {
                        Label("Lucky amount of this visit", 36, Palette.TitlePale, FontStyle.Bold),
                    },
                    new Node("lblTitleMoney", Stretch(180, 110, 180, 90))
                    {
                        Label("$0", 92, Palette.GoldLight, FontStyle.Bold)
                            .Styled(outline: Palette.GoldEdge, outlineWidth: 5, shadowDrop: 6).OneLine(48),
                    },
                    new Node("note", Stretch(160, 246, 160, 40)) { Label("drawn at random for fun, not a prize total", 28, Palette.NoteLilac) },
                }),
            ViewText("listTitle", "Recent scratch-card winners", 38, Palette.TextLight, FontStyle.Bold),
            EmptyNotice("Des", "No winners to show yet",
                "Winners come from the Zelby server. While it can't be reached this list stays empty; your own games are not affected."),
            ListRows.Container(),
            ListRows.Template(
                new Node("Image", Anchor(0f, 0.5f, 92, 92, 40, 0)) { Picture(Pic.Uc.Icon.Winners) },
                ListRows.Text("lblName", 40, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft, Stretch(152, 26, 300, 62)),
                ListRows.Text("lblTime", 28, Palette.InkSoft, FontStyle.Normal, TextAnchor.MiddleLeft, Stretch(152, 74, 300, 22)),
                ListRows.Text("lblMoney", 48, Palette.MoneyDeep, FontStyle.Bold, TextAnchor.MiddleRight, Stretch(700, 20, 48, 30))),
        ], spacing: ListRows.Spacing);
}

/// <summary>"MyEraning": the player's money records from the server, or the empty notice until some come.</summary>
public static class EarningsView
{
    public static Node Describe() =>
        View("MyEraning", "My earnings", new KVRMyEraningView(),
        [
            ViewText("listTitle", "Cash prizes recorded by the Zelby server", 38, Palette.TextLight, FontStyle.Bold),
            EmptyNotice("Des", "No earnings recorded yet",
                "Your cash prizes show here once the Zelby server has recorded them. Prizes won while it can't be reached are in " +
                "your balance on this computer all the same."),
            ListRows.Container(),
            ListRows.Template(
                new Node("Image", Anchor(0f, 0.5f, 88, 88, 40, -2)) { Picture(Pic.Icon.Money) },
                ListRows.Text("lblTime", 36, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft, Stretch(150, 20, 420, 30)),
                ListRows.Text("lblMoney", 50, Palette.MoneyDeep, FontStyle.Bold, TextAnchor.MiddleRight, Stretch(560, 20, 48, 30))),
        ], spacing: ListRows.Spacing);
}

/// <summary>The list views' container "listView" and their hidden row template "listItem", which the views copy into it.</summary>
internal static class ListRows
{
    public const float Spacing = 18;

    private const float RowHeight = 136;

    /// <summary>The container the rows are copied into: it stacks them and grows with them.</summary>
    public static Node Container() =>
        new("listView", Frame(0, 0, ViewCardWidth, 0))
        {
            StackDown(14, new RectOffset(0, 0, 0, 0), controlWidth: true),
            new ContentSizeFitter(),
        };

    /// <summary>A row template: a white rounded strip, hidden (so out of the layout).</summary>
    public static Node Template(params Node[] content) =>
        new("listItem", Frame(0, 0, ViewCardWidth, RowHeight), active: false) { Picture(Pic.Ui.Panel), content };

    // Row texts are the server's: shown as they stand, shrunk to fit.
    public static Node Text(string name, int size, Color color, FontStyle style, TextAnchor alignment, Place place)
    {
        var text = Label("", size, color, style, alignment).OneLine(20);
        text.supportRichText = false;
        return new Node(name, place) { text };
    }
}

/// <summary>"CashWithdrawal": the request screen, the answer screen it opens over itself, and the (empty) history.</summary>
public static class CashOutView
{
    public static Node Describe() =>
        View("CashWithdrawal", "Cash out", new KVRCashWithdrawal(),
        [
            ViewCard("CashWithdrawal", 20,
                ViewBlock("picture", 300, new Node("image", Anchor(0.5f, 0.5f, 520, 300)) { new Image { sprite = Pic.Uc.Cash } }),
                ViewText("headline", "Cash out is not available", 46, Palette.Ink, FontStyle.Bold, TextAnchor.UpperCenter),
                ViewText("text",
                    "Zelby is a game for fun. The dollars you win are play money kept on this computer: this build pays out no real " +
                    "money and sends no payment details anywhere.",
                    34, Palette.InkSoft, FontStyle.Normal, TextAnchor.UpperCenter),
                WideButton("btnWithdraw", Pic.Ui.ButtonGreen, "Withdraw", 520, 136, ShowsAnswer())),
            ViewCard("CashWithdrawalRecord", 12,
                ViewText("title", "Withdrawal history", 40, Palette.Ink, FontStyle.Bold),
                ViewBlock("none", 110,
                    new Node("row", Fill)
                    {
                        new Image { color = Palette.PanelBottom, cornerRadius = 26 },
                        new Node("icon", Anchor(0f, 0.5f, 80, 80, 16, 0)) { new Image { sprite = Pic.Uc.Icon.Cash } },
                        new Node("text", Stretch(116, 0, 20, 0))
                        {
                            Label("No withdrawals in this build", 32, Palette.InkSoft, FontStyle.Normal, TextAnchor.MiddleLeft),
                        },
                    })),
        ], spacing: 24, over: AnswerScreen());

    /// <summary>"CashWithdrawalSuccess": the answer to a withdrawal press, over the view: nothing was withdrawn.</summary>
    private static Node AnswerScreen() =>
        Dialog("CashWithdrawalSuccess", 880, 760, -40,
            new Node("icon", Anchor(0.5f, 0f, 170, 170, 0, 70)) { new Image { sprite = Pic.Uc.Icon.Cash } },
            new Node("title", Anchor(0.5f, 0f, 780, 80, 0, 260)) { Label("Nothing was withdrawn", 50, Palette.Ink, FontStyle.Bold) },
            new Node("text", Anchor(0.5f, 0f, 760, 200, 0, 356))
            {
                Label("Your balance is just as it was. Dollars in Zelby are for play and can't be turned into real money.",
                    34, Palette.InkSoft, FontStyle.Normal, TextAnchor.UpperCenter),
            },
            GlossyButton("btnOK", Pic.Ui.Button, "OK", 46, Anchor(0.5f, 1f, 380, 136, 0, -50), button: ClosesDialog()));

    // The answer screen is the view's own: the press shows the one of the view it stands in.
    private static Button ShowsAnswer()
    {
        var button = new Button();
        button.onClick.AddListener(() => button.GetComponentInParent<KVRCashWithdrawal>()?.CashWithdrawalSuccess?.SetActive(true));
        return button;
    }
}
