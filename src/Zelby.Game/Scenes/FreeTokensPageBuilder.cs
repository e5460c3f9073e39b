/*
 * Builds the free-tokens page in two passes. Build creates the header, balance and four tiles
 * through Tile and Label, then hands the created objects to the page component. Connect fills in
 * the pages the buttons open, which it looks up by name, so it has to run after this page and
 * those pages have been built.
 */
using Zelby.Engine;
using Zelby.Engine.Drawing;
using Zelby.Game.Ads;
using Zelby.Game.Art;
using Zelby.Game.Core;

namespace Zelby.Game.Scenes;

/// <summary>
/// "FreeTokensPageUI", the "btn2" tab: the header with the token balance and four large action tiles: watch a video
/// (with its count-down), prize tasks, ticket results and invite friends.
/// </summary>
public static class FreeTokensPageBuilder
{
    /// <summary>
    /// The grid's left edge, its top and the space between tiles. The balance pill ends at 176 +
    /// 104 = 280, which leaves 40 above the first row.
    /// </summary>
    private const float Left = 45, Top = 320, Gap = 30;

    /// <summary>
    /// Returns the page with its links to other pages still unset; Connect supplies those.
    /// </summary>
    public static GameObject Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Ca_BaseUI.FreeTokensPageName);
        Pages.Header(page, "Free Tokens");

        var balance = Ui.Image(page, "balance", "ui/pill");
        balance.raycastTarget = false;
        balance.transform.Anchor(0.5f, 0f, 380, 104, 0, 176);
        var coin = Ui.Image(balance.gameObject, "coin", "IconToken");
        coin.raycastTarget = false;
        coin.transform.Anchor(0f, 0.5f, 92, 92, 6, -1);
        var tokens = Ui.Text(balance.gameObject, "tokenText", "0", 50, Palette.GoldLight, FontStyle.Bold).Styled(Palette.GoldEdge, 4, 0.3f, 3);
        tokens.transform.Stretch(100, 0, 28, 4);
        tokens.OneLine(30);

        // This tile's line and call to action are kept because the page component needs them; the
        // other three tiles discard theirs.
        var (watch, watchLine, watchCta) = Tile(page, "watchMovieBtn", "free/video", 0, 0, "Watch a Video", "+1000 tokens", "ui/button_green", "Watch now");
        var wait = Ui.Image(watch.gameObject, "waitCta", "free/wait");
        wait.raycastTarget = false;
        // The same frame as the tile's "cta", so the two pills can trade places without a shift.
        wait.transform.SetFrame(CtaFrame.X, CtaFrame.Y, CtaFrame.Width, CtaFrame.Height);
        var waitText = Label(wait.gameObject, "countdown", "", Palette.Ink.WithAlpha(0.9f), Color.white.WithAlpha(0.6f));
        // Hidden at first while the "cta" stays visible, so the tile starts out as ready to watch.
        wait.gameObject.SetActive(false);
        var (tasks, _, _) = Tile(page, "prizeTasksBtn", "free/tasks", 1, 0, "Prize Tasks", "Earn with offers", "ui/button", "Go");
        var (tickets, _, _) = Tile(page, "prizeTicketBtn", "free/tickets", 0, 1, "Ticket Results", "See your draws", "ui/button_blue", "Open");
        var (invite, _, _) = Tile(page, "inviteFriendsBtn", "free/invite", 1, 1, "Invite Friends", "Share your code", "ui/button", "Invite");

        var ui = page.AddComponent<Zelby_FreeTokensPageUI>();
        // Sits on the same object as the page component, which gets a direct reference to it
        // below.
        var adHelp = page.AddComponent<Ca_AdsHelp>();
        ui.prizeTicketBtn = tickets.gameObject;
        ui.inviteFriendsBtn = invite.gameObject;
        ui.watchMovieBtn = watch.gameObject;
        ui.prizeTasksBtn = tasks.gameObject;
        ui.adHelp = adHelp;
        ui.rewards = parts.Rewards;
        ui.tips = parts.Tips;
        ui.tokenText = tokens;
        ui.watchStateText = watchLine;
        // The ready and waiting pills go over as a pair of objects, and the count-down text
        // separately, so its wording can change without touching the pill.
        ui.watchReadyObj = watchCta;
        ui.watchWaitObj = wait.gameObject;
        ui.watchWaitText = waitText;
        return page;
    }

    /// <summary>
    /// Links the pages the buttons open, by name once every page is built (the ticket results and the invitation page
    /// come from their own builders), and the bar the prize-task page lands on.
    /// </summary>
    public static void Connect(SceneParts parts)
    {
        // Relies on Build having added the component: the null check is suppressed, so a page
        // without it fails at the first assignment below.
        var ui = parts.Page(Ca_BaseUI.FreeTokensPageName).GetComponent<Zelby_FreeTokensPageUI>()!;
        ui.prizeTickeCon = parts.Page(Zelby_FreeTokensPageUI.ResultsPageName);
        ui.inviteFriendsCon = parts.Page(Zelby_FreeTokensPageUI.InvitePageName);
        ui.prizeTasksCon = parts.Page(Zelby_FreeTokensPageUI.PrizeTaskPageName);
        // Passes the same parts on, so the prize-task page's own links are made in this second
        // pass too.
        PrizeTaskPageBuilder.Connect(parts);
    }

    /// <summary>
    /// Relative to the tile: 80 to 400 across and 522 to 622 down. Shared by the "cta" of each tile
    /// and the video tile's wait pill.
    /// </summary>
    private static readonly ArtRect CtaFrame = new(80, 522, 320, 100);

    /// <summary>A tile at column <paramref name="col"/>, row <paramref name="row"/>: its title, its line and its call to action.</summary>
    private static (Button Tile, Text Line, GameObject Cta) Tile(GameObject page, string name, string sprite, int col, int row,
        string title, string line, string ctaSprite, string cta)
    {
        var tile = Ui.Button(page, name, sprite);
        tile.pressedScale = 0.97f;
        // Column and row count from 0, so the tile at (1, 0) starts at x = 45 + FreeTileWidth + 30
        // and y = 320.
        tile.transform.SetFrame(Left + col * (GameArt.FreeTileWidth + Gap), Top + row * (GameArt.FreeTileHeight + Gap),
            GameArt.FreeTileWidth, GameArt.FreeTileHeight);
        var area = GameArt.FreeTileTextArea;
        var titleText = Ui.Text(tile.gameObject, "title", title, 52, Color.white, FontStyle.Bold).Styled(Palette.ShadowTint.WithAlpha(0.55f), 5);
        titleText.transform.SetFrame(area.X, area.Y, area.Width, 72);
        titleText.OneLine(34);
        // No outline, just a soft shadow: the colour is null and the width 0.
        var lineText = Ui.Text(tile.gameObject, "line", line, 36, Color.white.WithAlpha(0.92f), FontStyle.Bold).Styled(null, 0, 0.25f, 3);
        lineText.transform.SetFrame(area.X, area.Y + 72, area.Width, 54);
        var button = Ui.Image(tile.gameObject, "cta", ctaSprite);
        // The pill is a picture, not a button. With raycasts off, a touch on it goes to the tile,
        // whose button covers the whole area.
        button.raycastTarget = false;
        button.transform.SetFrame(CtaFrame.X, CtaFrame.Y, CtaFrame.Width, CtaFrame.Height);
        Label(button.gameObject, "label", cta, Color.white, Palette.ShadowTint.WithAlpha(0.45f));
        return (tile, lineText, button.gameObject);
    }

    /// <summary>
    /// Used for the calls to action and for the count-down, so both keep the same size and margins
    /// and differ in colour and outline.
    /// </summary>
    private static Text Label(GameObject button, string name, string text, Color color, Color outline)
    {
        var label = Ui.Text(button, name, text, 38, color, FontStyle.Bold).Styled(outline, 4, 0.2f, 3);
        // The pill's face sits above its lip.
        label.transform.Stretch(16, 0, 16, 10);
        label.OneLine(28);
        return label;
    }
}
