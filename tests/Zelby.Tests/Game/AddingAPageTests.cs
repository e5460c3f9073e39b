/*
 * Adds a small made-up page to the game and checks both outcomes of binding its fields: filled
 * from the objects by name, or a build that fails with an exact message. Tiny makes the page's
 * node tree, and its parameters each spoil one thing. The first test sends the sound page through
 * a booted game, while the Faults rows use only PageFrame.Build and SceneBuild.Finish.
 */
using Zelby.Engine;
using Zelby.Game;
using Zelby.Game.Core;
using Zelby.Game.Scenes;

namespace Zelby.Tests.Game;

/// <summary>A page added the way the README says: its behaviour class, its description and one line in the list of pages.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AddingAPageTests
{
    /// <summary>
    /// Tiny binds title and stars explicitly, but closeBtn has no binding there and is found by its
    /// own name. No object matches extra, which the Optional attribute allows.
    /// </summary>
    public sealed class TinyPageUI : Ca_BaseUI
    {
        public GameObject? closeBtn;
        public Text? title;
        public GameObject[] stars = [];
        [Optional] public GameObject? extra;
    }

    /// <summary>
    /// Leaving out the close button, adding a second caption, skipping a star number or putting an
    /// Image in place of the label each breaks one binding; the defaults bind cleanly.
    /// </summary>
    private static Node Tiny(bool close = true, bool twoCaptions = false, int[]? stars = null, bool captionText = true) =>
        new("TinyPageUI", Place.Fill, active: false)
        {
            new TinyPageUI().Bind(p => p.title, "caption").BindList(p => p.stars, "star{0}"),
            close ? Parts.Button("closeBtn", "ad/close", Place.Anchor(1f, 0f, 96, 96)) : null,
            new Node("a") { new Node("caption") { captionText ? Parts.Label("Tiny", 40, Color.white) : new Image() } },
            twoCaptions ? new Node("b") { new Node("caption") { Parts.Label("Tiny", 40, Color.white) } } : null,
            (stars ?? [1, 2, 3]).Select(i => new Node("star" + i) { Parts.Picture("daily/check") }),
        };

    [Fact]
    public void One_line_in_the_list_puts_the_page_in_its_layer_with_its_fields_bound_and_registered_as_a_page()
    {
        using var game = new BootedGame();
        // Registered under the main scene's name before the game gets there, so the scene it loads
        // is built with the extra page.
        game.Host.Engine.Scenes.Register(new SceneDefinition(ZelbyApp.MainScene,
            scene => MainGrid.Build(scene, [.. MainGrid.Pages, ScenePage.Of(Layer.SubPages, () => Tiny())]), MainGrid.Preload));
        game.RunToMainScene();
        game.Host.Step();

        var canvas = game.Host.Get("Canvas");
        var page = game.Host.Get("Canvas/TinyPageUI");
        var ui = page.GetComponent<TinyPageUI>()!;
        Assert.Same(page.Find("closeBtn"), ui.closeBtn);
        Assert.Equal("Tiny", ui.title?.text);
        Assert.Equal(["star1", "star2", "star3"], ui.stars.Select(s => s.name));
        Assert.Null(ui.extra);
        // The last of the sub-pages, under the tab bar.
        var names = canvas.children.Select(c => c.name).ToList();
        Assert.Equal(names.IndexOf("InviteFriendsPageUI") + 1, names.IndexOf("TinyPageUI"));
        Assert.Equal(names.IndexOf("TinyPageUI") + 1, names.IndexOf(Ca_BaseUI.BottomBarName));
        Assert.Contains(ui, PublicCandy.list);
        Assert.Empty(game.Host.Engine.Errors);
    }

    /// <summary>
    /// Each row holds a builder, so the tree is made inside the test, and the complete message
    /// expected. In the gap row star3 exists without star2, so the list is reported as broken
    /// instead of ending after star1.
    /// </summary>
    public static TheoryData<string, Func<Node>, string> Faults => new()
    {
        { "missing", () => Tiny(close: false),
            "TinyPageUI: TinyPageUI.closeBtn on Canvas/TinyPageUI: no object \"closeBtn\" under Canvas/TinyPageUI nor among the shared names" },
        { "doubled", () => Tiny(twoCaptions: true),
            "TinyPageUI: TinyPageUI.title on Canvas/TinyPageUI: 2 objects are named \"caption\": Canvas/TinyPageUI/a/caption, Canvas/TinyPageUI/b/caption" },
        { "gap", () => Tiny(stars: [1, 3]), "TinyPageUI: TinyPageUI.stars on Canvas/TinyPageUI: \"star2\" is missing from the list \"star{0}\"" },
        { "no such component", () => Tiny(captionText: false), "TinyPageUI: TinyPageUI.title on Canvas/TinyPageUI: Canvas/TinyPageUI/a/caption has no Text" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_field_that_finds_no_object_or_two_fails_the_build_naming_the_page_the_field_and_the_paths(string what, Func<Node> tiny, string message)
    {
        var canvas = new GameObject("Canvas", (Scene?)null);
        var build = new SceneBuild();
        // Build does not throw for a bad binding; the problems come out together when Finish is
        // called.
        PageFrame.Build(canvas, [ScenePage.Of(Layer.Pages, tiny)], build);
        var e = Assert.Throws<SceneBindingException>(build.Finish);
        Assert.True(e.Problems.Count == 1 && e.Problems[0] == message, $"{what}: {string.Join(" | ", e.Problems)}");
        // No row has an object for the optional field, so its absence must stay out of the
        // message.
        Assert.DoesNotContain("extra", e.Message, StringComparison.Ordinal);
    }
}
