/*
 * Builds the ranking page object by object and returns its finished component. Build lays out the
 * title and timer, then calls Leader, List and RowTemplate, which return the pieces they made; the
 * row comes after the list because it is a child of the list's content. Only then is the page
 * component added and given its references, so a new piece the page must reach has to be passed
 * back to Build and assigned there. Positions are measured from the top left unless an anchor says
 * otherwise.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// "DailyRankingPageUI", the "btn3" tab: the day's title, the time left, the leader's card, and a scroll list of the
/// ten rows with their rank badges, the player's own row marked.
/// </summary>
public static class DailyRankingPageBuilder
{
    public const string Name = "DailyRankingPageUI";

    public const float RowWidth = 960, RowHeight = 150;

    /// <summary>
    /// Leaves 28 units under the leader's card, which spans 262 to 592.
    /// </summary>
    private const float ListTop = 620;

    private static readonly Color Ink = Color.Hex("#3A2868");

    public static Zelby_DailyRankingPageUI Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Name);
        var title = Ui.Text(page, "title", "", 60, Color.white, FontStyle.Bold).Styled(Color.Hex("#2A0F66"), 4);
        title.wrap = false;
        // A long title stays on one line and shrinks from size 60, but not below 40.
        title.bestFit = true;
        title.minSize = 40;
        title.transform.Anchor(0.5f, 0f, 980, 100, 0, 44);

        var timer = Ui.Image(page, "endTimeBox", "rank/timer");
        timer.raycastTarget = false;
        timer.transform.Anchor(0.5f, 0f, 520, 80, 0, 156);
        var clock = Ui.Image(timer.gameObject, "clock", "results/clock");
        clock.raycastTarget = false;
        clock.transform.Anchor(0f, 0.5f, 56, 56, 22, 0);
        var endTime = Ui.Text(timer.gameObject, "endTime", "", 40, Color.Hex("#FFE9A8"), FontStyle.Bold);
        endTime.wrap = false;
        // The left inset of 86 clears the clock, which covers 22 to 78 of the box.
        endTime.transform.Stretch(86, 0, 24, 0);

        var leader = Leader(page);
        var (view, content, group) = List(page);
        var row = RowTemplate(content);

        // The fields are assigned after AddComponent returns, so code that runs while the
        // component is being added finds them unset.
        var ui = page.AddComponent<Zelby_DailyRankingPageUI>();
        ui.copyItem = row;
        ui.itemGroup = group;
        // The page gets the moving content and the fixed window around it, not the outer "list"
        // object that holds the scroll component.
        ui.contentRect = content.transform;
        ui.viewRect = view.transform;
        ui.endTime = endTime;
        ui.rewards = parts.Rewards;
        // Read once, as the page is built.
        ui.isWinRewards = DailyRankingSettings.isWinRewards;
        ui.title = title;
        ui.winnerNameTxt = leader.Name;
        ui.winnerTokenTxt = leader.Tokens;
        ui.winnerObj = leader.Block;
        ui.winnerHeadImg = leader.Head;
        ui.winnerInitialTxt = leader.Initial;
        return ui;
    }

    /// <summary>
    /// Carries the card's pieces from Leader to Build, which hands them to the page component.
    /// </summary>
    private sealed record LeaderParts(GameObject Block, Image Head, Text Initial, Text Name, Text Tokens);

    /// <summary>"winnerObj": the leader's card, a crowned avatar beside the name and the tokens.</summary>
    private static LeaderParts Leader(GameObject page)
    {
        var block = Ui.Image(page, "winnerObj", "rank/leader");
        block.raycastTarget = false;
        block.transform.Anchor(0.5f, 0f, 980, 330, 0, 262);
        var head = Ui.Image(block.gameObject, "head", "rank/avatar0");
        head.raycastTarget = false;
        head.transform.SetFrame(84, 90, 190, 190);
        var initial = Ui.Text(head.gameObject, "initial", "", 96, Color.white, FontStyle.Bold).Styled(shadowAlpha: 0.3f, shadowDrop: 4);
        initial.transform.Stretch(0, 0, 0, 8);
        var crown = Ui.Image(block.gameObject, "crown", "rank/crown");
        crown.raycastTarget = false;
        // The crown spans 10 to 122 and the head starts at 90, so before its tilt it overlaps the
        // avatar by 32 units. It is made after the head so that it is drawn on top.
        crown.transform.SetFrame(104, 10, 150, 112);
        crown.transform.localRotation = -12;

        Ui.Text(block.gameObject, "label", "TODAY'S LEADER", 34, Color.Hex("#FFE08A"), FontStyle.Bold, TextAnchor.MiddleLeft)
            .transform.SetFrame(330, 64, 600, 50);
        var name = Ui.Text(block.gameObject, "winnerNameTxt", "", 64, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft)
            .Styled(Color.Hex("#3B1377"), 4);
        name.wrap = false;
        name.bestFit = true;
        name.minSize = 40;
        name.transform.SetFrame(330, 116, 600, 90);
        var coin = Ui.Image(block.gameObject, "coin", "IconToken");
        coin.raycastTarget = false;
        coin.transform.SetFrame(330, 220, 72, 72);
        var tokens = Ui.Text(block.gameObject, "winnerTokenTxt", "", 58, Color.Hex("#FFC21F"), FontStyle.Bold, TextAnchor.MiddleLeft)
            .Styled(Color.Hex("#7E3A06"), 5);
        // One line at a fixed size: unlike the name above, the amount does not shrink.
        tokens.wrap = false;
        tokens.transform.SetFrame(416, 214, 520, 84);
        return new LeaderParts(block.gameObject, head, initial, name, tokens);
    }

    /// <summary>The masked list under the leader, down to the bottom bar, with a content that grows with its rows.</summary>
    private static (GameObject View, GameObject Content, VerticalLayoutGroup Group) List(GameObject page)
    {
        var con = Ui.Node(page, "list");
        con.transform.Stretch(0, ListTop, 0, Pages.BottomBarHeight + 10);
        // The clear image draws nothing but, unlike the decorative pictures, stays a raycast
        // target, so a drag can begin in the gaps between rows.
        var view = Ui.Image(con, "viewport", null, Color.clear);
        view.transform.Stretch();
        view.gameObject.AddComponent<RectMask2D>();
        var content = Ui.Node(view.gameObject, "content");
        var t = content.transform;
        // Anchors and pivot lie on the viewport's top edge: the content takes the full width and
        // added height extends downward. Its own height starts at zero and comes from the size
        // fitter below.
        t.anchorMin = Vector2.Zero;
        t.anchorMax = new Vector2(1, 0);
        t.pivot = new Vector2(0.5f, 0);
        t.anchoredPosition = Vector2.Zero;
        t.sizeDelta = Vector2.Zero;
        var group = content.AddComponent<VerticalLayoutGroup>();
        group.spacing = ListScroll.RowSpacing;
        // Gives the last row the same space below it as between rows; the cast drops any fraction,
        // as RectOffset takes whole numbers.
        group.padding = new RectOffset(0, 0, 0, (int)ListScroll.RowSpacing);
        group.childAlignment = TextAnchor.UpperCenter;
        content.AddComponent<ContentSizeFitter>().verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        var scroll = con.AddComponent<ScrollRect>();
        scroll.content = t;
        scroll.viewport = view.transform;
        // Clamped stops the content at its ends instead of letting it be pulled past them.
        scroll.movementType = ScrollRect.MovementType.Clamped;
        return (view.gameObject, content, group);
    }

    private static GameObject RowTemplate(GameObject content)
    {
        var row = Ui.Image(content, "copyItem", "rank/row");
        row.transform.Anchor(0.5f, 0f, RowWidth, RowHeight);
        // Kept inactive so that the template itself is not shown and takes no place in the layout
        // group.
        row.gameObject.SetActive(false);

        // Made before the badge, avatar and texts, so that the highlight lies behind them and does
        // not cover the row's contents.
        var me = Ui.Image(row.gameObject, "me", "rank/rowMe");
        me.raycastTarget = false;
        me.transform.Stretch();
        var tag = Ui.Image(me.gameObject, "tag", "rank/tag");
        tag.raycastTarget = false;
        // The negative top lets the tag stick out 22 units above the row.
        tag.transform.SetFrame(760, -22, 140, 56);
        Ui.Text(tag.gameObject, "Text", "YOU", 30, Color.white, FontStyle.Bold).Styled(Color.Hex("#B2560A"), 3, 0.2f, 2)
            .transform.Stretch(0, 0, 0, 4);
        // Hidden by default, so a row is unmarked until its meMark is switched on.
        me.gameObject.SetActive(false);

        var badge = Ui.Image(row.gameObject, "badge", "rank/plain");
        badge.raycastTarget = false;
        badge.transform.SetFrame(26, 21, 108, 108);
        var idx = Ui.Text(badge.gameObject, "itemIdx", "", 46, Color.white, FontStyle.Bold).Styled(Color.Hex("#2A0F66"), 4, 0.25f, 3);
        idx.transform.Stretch(0, 0, 0, 6);

        var head = Ui.Image(row.gameObject, "headImg", "rank/avatar0");
        head.raycastTarget = false;
        head.transform.SetFrame(152, 20, 110, 110);
        var initial = Ui.Text(head.gameObject, "initial", "", 56, Color.white, FontStyle.Bold).Styled(shadowAlpha: 0.25f, shadowDrop: 3);
        initial.transform.Stretch(0, 0, 0, 5);

        var name = Ui.Text(row.gameObject, "itemName", "", 46, Ink, FontStyle.Bold, TextAnchor.MiddleLeft);
        name.wrap = false;
        name.bestFit = true;
        name.minSize = 30;
        // The columns follow one another closely: name 288 to 618, tokens 620 to 864, coin 874 to
        // 934. The name shrinks to size 30 at the least, while the tokens keep size 46 and are
        // aligned right, next to the coin.
        name.transform.SetFrame(288, 30, 330, 90);

        var tokens = Ui.Text(row.gameObject, "tokenNumTxt", "", 46, Color.Hex("#E07A00"), FontStyle.Bold, TextAnchor.MiddleRight);
        tokens.wrap = false;
        tokens.transform.SetFrame(620, 30, 244, 90);
        var coin = Ui.Image(row.gameObject, "coin", "IconToken");
        coin.raycastTarget = false;
        coin.transform.SetFrame(874, 45, 60, 60);

        // Holds references to this row's pieces, so a row can be filled through its RankingItem
        // without looking children up by name.
        var item = row.gameObject.AddComponent<RankingItem>();
        item.itemIdx = idx;
        item.headImg = head;
        item.itemName = name;
        item.tokenNumTxt = tokens;
        item.rankBadge = badge;
        item.initialTxt = initial;
        item.meMark = me.gameObject;
        return row.gameObject;
    }
}
