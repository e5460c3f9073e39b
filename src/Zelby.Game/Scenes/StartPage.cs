using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>The start scene: the start-up object, and the canvas with the backdrop, the emblem and title, and the loading bar.</summary>
public static class StartPage
{
    private const float BarWidth = 600, TrackTop = 26;

    public static void Build(Scene scene)
    {
        var build = new SceneBuild();
        new Node("InitGame") { new InitGame() }.Build(scene, build);
        Describe().Build(scene, build);
        build.Finish();
    }

    public static Node Describe() => new("Canvas", Fill)
    {
        new Canvas(),
        // The bar's fill and its text are found by path as the load starts.
        new Load().Leave(l => l.loading).Leave(l => l.loadingText),
        Backdrop(),
        new Node("load", Anchor(0.5f, 1f, BarWidth, 160, 0, -300))
        {
            new Node("track", Anchor(0.5f, 0f, BarWidth, 56, 0, TrackTop)) { new Image { sprite = Pic.Start.BarTrack } },
            // Grows from its left edge inside the track's rim.
            new Node("loading", new Place
            {
                AnchorMin = new(0, 0), AnchorMax = new(0, 0), Pivot = new(0, 0.5f), Size = new(47, 44), Position = new(19, TrackTop + 6 + 22),
            })
            {
                new Image { sprite = Pic.Start.BarFill },
            },
            new Node("loadingText", Anchor(0.5f, 0f, BarWidth, 60, 0, 100)) { Label("Loading...", 40, Palette.TextLight) },
        },
    };
}
