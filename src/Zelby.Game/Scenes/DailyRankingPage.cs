/*
 * Describes the ranking page as a tree of nodes, each with a place, components and children; the
 * objects come into being when the returned node is built under a parent. The page component comes
 * first, and its Bind calls name the nodes its fields should point to, so those names and paths
 * must change together with the tree. Leader and RowTemplate supply the two larger branches. Most
 * texts are empty here, since the title, time, names and amounts are not known to the description.
 */
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "DailyRankingPageUI", the "btn3" tab: the day's title, the time left, the leader's card, and a scroll list of the
/// ten rows with their rank badges, the player's own row marked.
/// </summary>
public static class DailyRankingPage
{
    /// <summary>
    /// BottomBar binds its ranking page by this same constant, so the root node and the tab's
    /// target keep one name.
    /// </summary>
    public const string Name = "DailyRankingPageUI";

    /// <summary>
    /// The pieces in RowTemplate are placed by hand against this size: the name ends at 618, the
    /// tokens run from 620 to 864 and the coin from 874 to 934, within the 960. A narrower row
    /// needs those frames moved too.
    /// </summary>
    public const float RowWidth = 960, RowHeight = 150;

    /// <summary>
    /// The leader's card starts at 262 and is 330 high, so it ends at 592 and the list begins 28
    /// units below it. Moving or enlarging the card means changing this as well.
    /// </summary>
    private const float ListTop = 620;


    /// <summary>
    /// The page starts inactive. The leader's initial is bound by its full path because the row
    /// template also has a node called "initial"; the bare name would not tell the two apart.
    /// RowTemplate is placed inside "content", next to the layout components that stack and measure
    /// the rows.
    /// </summary>
    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Zelby_DailyRankingPageUI { isWinRewards = DailyRankingSettings.isWinRewards }
            .Bind(p => p.itemGroup, "content")
            .Bind(p => p.contentRect, "content")
            .Bind(p => p.viewRect, "viewport")
            .Bind(p => p.winnerHeadImg, "winnerObj/head")
            .Bind(p => p.winnerInitialTxt, "winnerObj/head/initial"),
        new Node("title", Anchor(0.5f, 0f, 980, 100, 0, 44)) { Label("", 60, Color.white, FontStyle.Bold).Styled(Palette.IndigoOutline, 4).OneLine(40) },
        new Node("endTimeBox", Anchor(0.5f, 0f, 520, 80, 0, 156))
        {
            Picture(Pic.Rank.Timer),
            new Node("clock", Anchor(0f, 0.5f, 56, 56, 22, 0)) { Picture(Pic.Results.Clock) },
            new Node("endTime", Stretch(86, 0, 24, 0)) { Label("", 40, Palette.GoldCream, FontStyle.Bold).Unwrapped() },
        },
        Leader(),
        ScrollView("list", ListTop, BottomBarHeight + 10, ScrollRect.MovementType.Clamped, new Node("content", ScrollContent)
        {
            new VerticalLayoutGroup
            {
                // The bottom padding repeats the row spacing, so the last row has the same room
                // beneath it as lies between rows. RectOffset takes whole numbers, so the cast
                // drops any fraction of the spacing.
                spacing = ListScroll.RowSpacing, padding = new RectOffset(0, 0, 0, (int)ListScroll.RowSpacing),
                childAlignment = TextAnchor.UpperCenter,
            },
            new ContentSizeFitter { verticalFit = ContentSizeFitter.FitMode.PreferredSize },
            RowTemplate(),
        }),
    };

    /// <summary>"winnerObj": the leader's card, a crowned avatar beside the name and the tokens.</summary>
    private static Node Leader() => new("winnerObj", Anchor(0.5f, 0f, 980, 330, 0, 262))
    {
        Picture(Pic.Rank.Leader),
        new Node("head", Frame(84, 90, 190, 190))
        {
            Picture(Pic.Rank.Avatar(0)),
            new Node("initial", Stretch(0, 0, 0, 8)) { Label("", 96, Color.white, FontStyle.Bold).Styled(shadowAlpha: 0.3f, shadowDrop: 4) },
        },
        new Node("crown", Frame(104, 10, 150, 112) with { Rotation = -12 }) { Picture(Pic.Rank.Crown) },
        new Node("label", Frame(330, 64, 600, 50))
        {
            Label("TODAY'S LEADER", 34, Palette.LeaderGold, FontStyle.Bold, TextAnchor.MiddleLeft),
        },
        new Node("winnerNameTxt", Frame(330, 116, 600, 90))
        {
            Label("", 64, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft).Styled(Palette.LeaderOutline, 4).OneLine(40),
        },
        new Node("coin", Frame(330, 220, 72, 72)) { Picture(Pic.Icon.Token) },
        new Node("winnerTokenTxt", Frame(416, 214, 520, 84))
        {
            Label("", 58, Palette.Gold, FontStyle.Bold, TextAnchor.MiddleLeft).Styled(Palette.GoldEdge, 5).Unwrapped(),
        },
    };

    /// <summary>"copyItem": the hidden row the page copies for each player: badge and rank, avatar, name, tokens.</summary>
    private static Node RowTemplate() => new("copyItem", Anchor(0.5f, 0f, RowWidth, RowHeight), active: false)
    {
        new Image { sprite = Pic.Rank.Row },
        new RankingItem().Bind(r => r.rankBadge, "badge").Bind(r => r.initialTxt, "initial").Bind(r => r.meMark, "me"),
        new Node("me", Fill, active: false)
        {
            Picture(Pic.Rank.RowMe),
            new Node("tag", Frame(760, -22, 140, 56))
            {
                Picture(Pic.Rank.Tag),
                new Node("Text", Stretch(0, 0, 0, 4)) { Label("YOU", 30, Color.white, FontStyle.Bold).Styled(GoldOutline, 3, 0.2f, 2) },
            },
        },
        new Node("badge", Frame(26, 21, 108, 108))
        {
            Picture(Pic.Rank.Plain),
            new Node("itemIdx", Stretch(0, 0, 0, 6)) { Label("", 46, Color.white, FontStyle.Bold).Styled(Palette.IndigoOutline, 4, 0.25f, 3) },
        },
        new Node("headImg", Frame(152, 20, 110, 110))
        {
            Picture(Pic.Rank.Avatar(0)),
            new Node("initial", Stretch(0, 0, 0, 5)) { Label("", 56, Color.white, FontStyle.Bold).Styled(shadowAlpha: 0.25f, shadowDrop: 3) },
        },
        new Node("itemName", Frame(288, 30, 330, 90)) { Label("", 46, Palette.Ink, FontStyle.Bold, TextAnchor.MiddleLeft).OneLine(30) },
        new Node("tokenNumTxt", Frame(620, 30, 244, 90))
        {
            Label("", 46, Palette.TokenOrange, FontStyle.Bold, TextAnchor.MiddleRight).Unwrapped(),
        },
        new Node("coin", Frame(874, 45, 60, 60)) { Picture(Pic.Icon.Token) },
    };
}
