/*
 * Describes two overlays as node trees that a later build step turns into objects. Each call to a
 * Describe method makes a new tree whose root starts inactive, so nothing shows until the root is
 * activated. The root also carries the component for its overlay, with the visible parts beside or
 * below it.
 */
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using static Zelby.Engine.Place;

namespace Zelby.Game.Scenes;

/// <summary>"CommonLoading": a dimmed screen that takes every touch, with a turning spinner.</summary>
public static class LoadingOverlay
{
    public const string Name = "CommonLoading";

    /// <summary>
    /// The spinner's loop has no visible jump, since its last key, 360 degrees at 1.1, looks the
    /// same as its first.
    /// </summary>
    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Image { color = new Color(0.05f, 0.02f, 0.12f, 0.62f) },
        new Zelby_LoadingUI(),
        new Node("card", Anchor(0.5f, 0.5f, 360, 360))
        {
            new Image { color = new Color(0.13f, 0.07f, 0.27f, 0.92f), cornerRadius = 48 },
            new Node("spinner", Anchor(0.5f, 0.5f, 160, 160, 0, -36))
            {
                new Image { sprite = Pic.Ui.Spinner },
                new UIAnimation { loop = true }
                    .AddTrack(UIAnimation.Property.Rotation, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(1.1f, 360)),
            },
            new Node("label", Anchor(0.5f, 1f, 320, 70, 0, -40)) { Parts.Label("Loading...", 40, Palette.TextLight) },
        },
    };
}

/// <summary>"CommonTips": a toast that rises and fades in, holds, fades out, then calls <see cref="Zelby_Tips.endMovie"/>.</summary>
public static class TipsOverlay
{
    public const string Name = "CommonTips";

    /// <summary>
    /// Alpha reaches 1 at 0.22, holds because the key at 1.7 repeats that value, and falls to 0 at
    /// 2.1, the last key of either track. The wiring looks for Zelby_Tips on this same node, so the
    /// two components must stay together.
    /// </summary>
    public static Node Describe() => new(Name, Anchor(0.5f, 0.5f, 860, 150, 0, 260), active: false)
    {
        new Zelby_Tips(),
        new UIAnimation()
            .AddTrack(UIAnimation.Property.Alpha,
                new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(0.22f, 1, Ease.OutQuad),
                new UIAnimation.Keyframe(1.7f, 1), new UIAnimation.Keyframe(2.1f, 0, Ease.InQuad))
            .AddTrack(UIAnimation.Property.OffsetY, new UIAnimation.Keyframe(0, 40), new UIAnimation.Keyframe(0.28f, 0, Ease.OutBack))
            .Wire(a => a.onComplete, ".", typeof(Zelby_Tips), nameof(Zelby_Tips.endMovie)),
        new Node("bg", Fill) { Parts.Picture(Pic.Ui.Toast) },
        new Node("tipsTxt", Stretch(40, 10, 40, 10))
        {
            new Text { text = "", fontSize = 46, color = Color.white, fontStyle = FontStyle.Bold, bestFit = true, minSize = 28 },
        },
    };
}
