/*
 * Builds the page that offers two offer walls and wires it to the components that run it. Build
 * lays out the background, header, tiles, steps and note, then creates the two glue components,
 * because their show methods become the click handlers of the container panels built after them.
 * Those panels fill the page but start switched off, so the tiles are seen first. The page
 * component goes on last and receives the finished pieces. Connect is a separate second step that
 * finds the page and the bottom bar by name, so both must exist before it is called.
 */
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Art;
using Zelby.Game.Core;

namespace Zelby.Game.Scenes;

/// <summary>
/// "PrizeTaskPageUI": the header with its back button, one large tile per offer wall ("OfferWallABtn",
/// "OfferWallBBtn"), the two offer-wall glue objects and, over them, the two walls' container panels.
/// </summary>
public static class PrizeTaskPageBuilder
{
    public const string PageName = "PrizeTaskPageUI";

    private static readonly Color Lilac = Color.Hex("#E4D7FF");

    public static GameObject Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, PageName);
        // Opaque: the free-tokens page stays active under it.
        Ui.Image(page, "bg", "main/bg").transform.Stretch();
        var back = PlayPageParts.HeaderWithBack(page, "Prize Tasks");

        Ui.Text(page, "intro", "Finish tasks from our partners to earn more.", 38, Lilac)
            .transform.Anchor(0.5f, 0f, 980, 70, 0, 182);

        // The two tile tops are 624 units apart and the strip of steps starts 640 below the second
        // one, so a taller tile needs these positions moved too.
        var (wallA, stateA) = ProviderTile(page, "OfferWallABtn", "tasks/wallA", 266, "Task Wall",
            "Play games, answer surveys and more. The tokens are added to your balance when you finish.");
        // The second state is dropped because ProviderTile returns null for this name.
        var (wallB, _) = ProviderTile(page, "OfferWallBBtn", "tasks/wallB", 890, "Quest Wall",
            "Quests and videos from our partner. You earn Quest Wall Gems, which stay in the Quest Wall.");
        // The null-forgiving mark holds only while the first tile keeps the exact name that
        // ProviderTile tests for; with another name stateA is null and this line throws.
        stateA!.text = Zelby_PrizeTaskPageUI.FindingOffersText;

        // The strip is 240 high, so it ends at 1770 and leaves 30 units before the note at 1800.
        HowItWorks(page, 1530);
        Ui.Text(page, "note", "Rewards come from our partners; some tasks take a few minutes to confirm.", 30, Lilac.WithAlpha(0.75f))
            .transform.Anchor(0.5f, 0f, 980, 90, 0, 1800);

        // Each glue component sits on its own node under the page, not inside a container, so
        // switching a container off leaves it active.
        var offerWallA = Ui.Node(page, "offerWallA").AddComponent<OfferWallAInit>();
        var offerWallB = Ui.Node(page, "offerWallB").AddComponent<OfferWallBInit>();

        // The method group binds the click to this very instance, the same one the page component
        // is given below.
        var containerA = Container(page, "OfferWallAContainer", "Task Wall", "tasks/wallA",
            "The Task Wall opens over this page. Finish a task there and its tokens are added as soon as the wall closes.",
            "Open Task Wall", offerWallA.ShowOfferWall);
        containerA.Panel.AddComponent<FreeTokens_PrizeTask_OfferWallAPageUI>().backBtn = containerA.Back;
        var containerB = Container(page, "OfferWallBContainer", "Quest Wall", "tasks/wallB",
            "The Quest Wall opens over this page. Gems you earn there are the Quest Wall's own reward: they stay in the Quest Wall and are not added to your tokens.",
            "Open Quest Wall", offerWallB.showOfferWall);
        containerB.Panel.AddComponent<FreeTokens_PrizeTask_OfferWallBPageUI>().backBtn = containerB.Back;

        // Its commonUI field stays unset until Connect has run.
        var ui = page.AddComponent<Zelby_PrizeTaskPageUI>();
        ui.backBtn = back;
        ui.OfferWallABtn = wallA;
        ui.OfferWallBBtn = wallB;
        ui.OfferWallBContainer = containerB.Panel;
        ui.offerWallA = offerWallA;
        ui.offerWallB = offerWallB;
        ui.offerWallAState = stateA;
        return page;
    }

    /// <summary>Links the bottom bar, built after this page, that the back button lands on.</summary>
    public static void Connect(SceneParts parts) =>
        parts.Page(PageName).GetComponent<Zelby_PrizeTaskPageUI>()!.commonUI =
            parts.Page(Ca_BaseUI.BottomBarName).GetComponent<Zelby_CustomBottomUI>()!;

    /// <summary>A calm strip of three numbered steps under the tiles, its top at <paramref name="top"/>.</summary>
    private static void HowItWorks(GameObject page, float top)
    {
        var strip = Ui.Image(page, "howItWorks", null, new Color(0.08f, 0.02f, 0.28f, 0.38f), cornerRadius: 44);
        strip.raycastTarget = false;
        strip.transform.Anchor(0.5f, 0f, 1000, 240, 0, top);
        Ui.Text(strip.gameObject, "title", "How it works", 36, Lilac, FontStyle.Bold).transform.Anchor(0.5f, 0f, 900, 56, 0, 18);
        string[] steps = ["Pick a task", "Finish it", "Get your reward"];
        for (var i = 0; i < steps.Length; i++)
        {
            var step = Ui.Node(strip.gameObject, "step" + (i + 1));
            // Three columns of 320 after a 20 unit margin start at 20, 340 and 660; the last ends
            // at 980, leaving the same margin in the 1000 wide strip. A fourth step would run out
            // of it.
            step.transform.SetFrame(20 + i * 320, 84, 320, 140);
            // A corner radius of half the 68 unit side makes the square a circle. Index 2, the
            // reward step, is the gold one, so reordering the steps means changing this test as
            // well.
            var disc = Ui.Image(step, "disc", null, i == 2 ? Palette.Gold : Color.white.WithAlpha(0.92f), cornerRadius: 34);
            disc.raycastTarget = false;
            disc.transform.Anchor(0.5f, 0f, 68, 68, 0, 0);
            Ui.Text(disc.gameObject, "n", (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 40,
                i == 2 ? Palette.GoldEdge : Color.Hex("#5128D0"), FontStyle.Bold).transform.Stretch(0, 0, 0, 2);
            var label = Ui.Text(step, "label", steps[i], 32, Color.white, FontStyle.Bold);
            label.transform.Anchor(0.5f, 0f, 300, 50, 0, 80);
            label.wrap = false;
        }
    }

    /// <summary>A provider's tile: its picture with the name, what it offers, a state line (offer wall A) and "Open".</summary>
    private static (GameObject Tile, Text? State) ProviderTile(GameObject page, string name, string sprite, float y, string title, string text)
    {
        var tile = Ui.Button(page, name, sprite);
        tile.pressedScale = 0.98f;
        tile.transform.Anchor(0.5f, 0f, GameArt.TaskTileWidth, GameArt.TaskTileHeight, 0, y);
        // The title, text, chip and "Open" picture are all placed from this rectangle. Counted
        // from its top they take 0 to 86, 100 to 300, 302 to 358 and 380 to 480, so the area has
        // to offer about 480 units of height.
        var area = GameArt.TaskTileTextArea;
        var titleText = Ui.Text(tile.gameObject, "title", title, 64, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft)
            .Styled(Palette.ShadowTint.WithAlpha(0.5f), 5);
        titleText.transform.SetFrame(area.X, area.Y, area.Width, 86);
        Ui.Text(tile.gameObject, "text", text, 34, Color.white.WithAlpha(0.94f), alignment: TextAnchor.UpperLeft).Styled(null, 0, 0.2f, 2)
            .transform.SetFrame(area.X, area.Y + 100, area.Width - 20, 200);

        Text? state = null;
        // The tile's object name decides whether it has a state line, and it must match the name
        // passed in by Build.
        if (name == "OfferWallABtn")
        {
            var chip = Ui.Image(tile.gameObject, "stateChip", null, new Color(0.02f, 0.2f, 0.2f, 0.35f), cornerRadius: 28);
            chip.raycastTarget = false;
            chip.transform.SetFrame(area.X, area.Y + 302, 300, 56);
            state = Ui.Text(chip.gameObject, "offerWallAState", "", 30, Color.white, FontStyle.Bold);
            state.transform.Stretch(16, 0, 16, 0);
        }

        // Only a picture: the whole tile is the button, and with raycastTarget off a touch here
        // goes to the tile. Its right edge falls on the right edge of the text area.
        var open = Ui.Image(tile.gameObject, "open", "ui/button");
        open.raycastTarget = false;
        open.transform.SetFrame(area.X + area.Width - 290, area.Y + 380, 290, 100);
        var label = Ui.Text(open.gameObject, "label", "Open", 44, Color.white, FontStyle.Bold).Styled(Color.Hex("#B2560A"), 4);
        label.transform.Stretch(0, 0, 0, 10);
        return (tile.gameObject, state);
    }

    /// <summary>A wall's container panel: an opaque page over the prize tasks, taking every touch, with its back button.</summary>
    private static (GameObject Panel, GameObject Back) Container(GameObject page, string name, string title, string picture, string text,
        string openLabel, Action open)
    {
        // Unlike the card and the banner, this image keeps its raycastTarget, which is how the
        // panel stops touches from reaching the tiles below.
        var panel = Ui.Image(page, name, "main/bg");
        panel.transform.Stretch();
        panel.gameObject.SetActive(false);
        var back = PlayPageParts.HeaderWithBack(panel.gameObject, title);

        var card = Ui.Image(panel.gameObject, "card", "ui/panel");
        card.raycastTarget = false;
        card.transform.Anchor(0.5f, 0f, 960, 1160, 0, 230);
        var banner = Ui.Image(card.gameObject, "picture", picture, cornerRadius: 0);
        banner.raycastTarget = false;
        banner.transform.Anchor(0.5f, 0f, 820, 492, 0, 60);
        Ui.Text(card.gameObject, "text", text, 40, Palette.Ink, alignment: TextAnchor.UpperCenter)
            .transform.Anchor(0.5f, 0f, 780, 300, 0, 590);

        var button = Ui.Button(card.gameObject, "openBtn", "ui/button", openLabel, 48);
        // The panel is already switched off at this point, so the search has to include inactive
        // objects to find the label.
        button.GetComponentInChildren<Text>(includeInactive: true)!.Styled(Color.Hex("#B2560A"), 4).transform.Stretch(0, 0, 0, 12);
        // Anchored to the card's bottom edge; y grows downwards, so -70 lifts the button into the
        // card.
        button.transform.Anchor(0.5f, 1f, 500, 150, 0, -70);
        button.onClick.AddListener(open);
        return (panel.gameObject, back);
    }
}
