using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;

namespace Zelby.Game.Scenes;

/// <summary>Lays out the start scene: the start-up object, the backdrop, the emblem and title, and the loading bar.</summary>
public static class StartSceneBuilder
{
    public static void Build(Scene scene)
    {
        new GameObject("InitGame", scene).AddComponent<InitGame>();

        var canvas = new GameObject("Canvas", scene);
        canvas.AddComponent<Canvas>();
        canvas.transform.Stretch();
        canvas.AddComponent<Load>();

        Backdrop(canvas);

        // The bar: its fill "loading" grows from the left inside the track; Load finds both by path.
        var load = Ui.Node(canvas, "load");
        load.transform.Anchor(0.5f, 1f, 600, 160, 0, -300);
        Ui.Image(load, "track", "start/barTrack").transform.Anchor(0.5f, 0f, 600, 56, 0, 26);
        var loading = Ui.Image(load, "loading", "start/barFill").transform;
        loading.pivot = new Vector2(0, 0.5f);
        loading.anchorMin = loading.anchorMax = Vector2.Zero;
        loading.sizeDelta = new Vector2(47, 44);
        loading.anchoredPosition = new Vector2(19, 26 + 6 + 22);
        Ui.Text(load, "loadingText", "Loading...", 40, Color.Hex("#F3E5F5")).transform.Anchor(0.5f, 0f, 600, 60, 0, 100);
    }

    /// <summary>
    /// The backdrop, the emblem, the title and the tagline; the login page draws the same at the same places, so the
    /// step from loading to signing in changes only what lies below them.
    /// </summary>
    public static void Backdrop(GameObject parent)
    {
        Ui.Image(parent, "bg", "start/bg").transform.Stretch();
        Ui.Image(parent, "logo", "start/logo").transform.Anchor(0.5f, 0f, 640, 520, 0, GameArt.StartFocusY - 260);
        Ui.Text(parent, "title", "Zelby", 150, Color.white, FontStyle.Bold)
            .Styled(outline: Color.Hex("#6A1B9A"), outlineWidth: 8, shadowAlpha: 0.35f, shadowDrop: 10)
            .transform.Anchor(0.5f, 0f, 900, 190, 0, 1000);
        Ui.Text(parent, "tagline", "Scratch · Spin · Win", 54, Color.Hex("#FFE082")).Styled()
            .transform.Anchor(0.5f, 0f, 900, 80, 0, 1180);
    }
}
