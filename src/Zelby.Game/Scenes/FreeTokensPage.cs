/*
 * Describes the free-tokens page as a node tree that starts hidden. Describe lists the page
 * component with its links, the header, the balance and four tiles; Tile works out a tile's place
 * in a two-by-two grid and CtaLabel gives the pills a common text style. Links to other objects
 * are written as names or paths, so renaming a node means changing the matching Bind as well.
 */
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Art;
using Zelby.Game.Core;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "FreeTokensPageUI", the "btn2" tab: the header with the token balance and four large action tiles: watch a video
/// (with its count-down), prize tasks, ticket results and invite friends.
/// </summary>
public static class FreeTokensPage
{
    /// <summary>
    /// The balance pill above ends at 176 + 104 = 280, so the grid begins 40 below it.
    /// </summary>
    private const float Left = 45, Top = 320, Gap = 30;

    /// <summary>
    /// Relative to the tile, covering 80 to 400 across and 522 to 622 down. The video tile's
    /// "waitCta" uses the same frame as its "cta", so one can take the other's place without a
    /// shift.
    /// </summary>
    private static readonly Place Cta = Frame(80, 522, 320, 100);

    /// <summary>
    /// The paths to "line" and "cta" start with "watchMovieBtn" because all four tiles have
    /// children of those names. The "." binds adHelp to the Ca_AdsHelp on this same node. The wait
    /// pill starts hidden with an empty count-down, so the tile first shows "Watch now".
    /// </summary>
    public static Node Describe() => new(Ca_BaseUI.FreeTokensPageName, Fill, active: false)
    {
        new Zelby_FreeTokensPageUI()
            .Bind(p => p.prizeTickeCon, Zelby_FreeTokensPageUI.ResultsPageName)
            .Bind(p => p.inviteFriendsCon, Zelby_FreeTokensPageUI.InvitePageName)
            .Bind(p => p.prizeTasksCon, Zelby_FreeTokensPageUI.PrizeTaskPageName)
            .Bind(p => p.adHelp, ".")
            .Bind(p => p.watchStateText, "watchMovieBtn/line")
            .Bind(p => p.watchReadyObj, "watchMovieBtn/cta")
            .Bind(p => p.watchWaitObj, "waitCta")
            .Bind(p => p.watchWaitText, "countdown"),
        new Ca_AdsHelp(),
        Header("Free Tokens"),
        new Node("balance", Anchor(0.5f, 0f, 380, 104, 0, 176))
        {
            Picture(Pic.Ui.Pill),
            new Node("coin", Anchor(0f, 0.5f, 92, 92, 6, -1)) { Picture(Pic.Icon.Token) },
            new Node("tokenText", Stretch(100, 0, 28, 4))
            {
                Label("0", 50, Palette.GoldLight, FontStyle.Bold).Styled(Palette.GoldEdge, 4, 0.3f, 3).OneLine(30),
            },
        },
        Tile("watchMovieBtn", Pic.Free.Video, 0, 0, "Watch a Video", "+1000 tokens", Pic.Ui.ButtonGreen, "Watch now",
            new Node("waitCta", Cta, active: false)
            {
                Picture(Pic.Free.Wait),
                CtaLabel("countdown", "", Palette.Ink.WithAlpha(0.9f), Color.white.WithAlpha(0.6f)),
            }),
        Tile("prizeTasksBtn", Pic.Free.Tasks, 1, 0, "Prize Tasks", "Earn with offers", Pic.Ui.Button, "Go"),
        Tile("prizeTicketBtn", Pic.Free.Tickets, 0, 1, "Ticket Results", "See your draws", Pic.Ui.ButtonBlue, "Open"),
        Tile("inviteFriendsBtn", Pic.Free.Invite, 1, 1, "Invite Friends", "Share your code", Pic.Ui.Button, "Invite"),
    };

    /// <summary>A tile at column <paramref name="col"/>, row <paramref name="row"/>: its "title", its "line" and its call to action "cta".</summary>
    private static Node Tile(string name, string sprite, int col, int row, string title, string line, string ctaSprite, string cta,
        Node? more = null)
    {
        // In the tile's own coordinates: the title takes the first 72 of the area's height and the
        // line the next 54.
        var area = GameArt.FreeTileTextArea;
        // Column 1 starts at 45 + FreeTileWidth + 30, and row 1 at 320 + FreeTileHeight + 30.
        var place = Frame(Left + col * (GameArt.FreeTileWidth + Gap), Top + row * (GameArt.FreeTileHeight + Gap),
            GameArt.FreeTileWidth, GameArt.FreeTileHeight);
        // The Button sits on the tile's root, so the whole tile is pressed and the "cta" is a
        // picture with a label. The optional extra node goes in last, after the "cta" it may
        // cover; three of the tiles pass null.
        return new Node(name, place)
        {
            new Image { sprite = sprite },
            new Button { pressedScale = 0.97f },
            new Node("title", Frame(area.X, area.Y, area.Width, 72))
            {
                Label(title, 52, Color.white, FontStyle.Bold).Styled(Palette.ShadowTint.WithAlpha(0.55f), 5).OneLine(34),
            },
            new Node("line", Frame(area.X, area.Y + 72, area.Width, 54))
            {
                Label(line, 36, Color.white.WithAlpha(0.92f), FontStyle.Bold).Styled(null, 0, 0.25f, 3),
            },
            new Node("cta", Cta)
            {
                Picture(ctaSprite),
                CtaLabel("label", cta, Color.white, Palette.ShadowTint.WithAlpha(0.45f)),
            },
            more,
        };
    }

    // The pill's face sits above its lip.
    private static Node CtaLabel(string name, string text, Color color, Color outline) =>
        new(name, Stretch(16, 0, 16, 10)) { Label(text, 38, color, FontStyle.Bold).Styled(outline, 4, 0.2f, 3).OneLine(28) };
}
