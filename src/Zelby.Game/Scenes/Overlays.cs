using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Game.Scenes;

/// <summary>The shared overlays of "Main_Grid": the loading overlay and the tip toast, drawn above every page.</summary>
public sealed class Overlays
{
    private Overlays(GameObject loading, GameObject tips)
    {
        Loading = loading;
        Tips = tips;
    }

    public GameObject Loading { get; }

    public GameObject Tips { get; }

    public static Overlays Build(GameObject canvas) => new(BuildLoading(canvas), BuildTips(canvas));

    /// <summary>Moves the overlays to the end of the canvas so they draw over everything built after them.</summary>
    public void BringToFront()
    {
        Loading.SetAsLastSibling();
        Tips.SetAsLastSibling();
    }

    /// <summary>"CommonLoading": a dimmed screen that takes every touch, with a turning spinner.</summary>
    private static GameObject BuildLoading(GameObject canvas)
    {
        var dim = Ui.Image(canvas, "CommonLoading", null, new Color(0.05f, 0.02f, 0.12f, 0.62f));
        dim.transform.Stretch();
        dim.gameObject.AddComponent<Zelby_LoadingUI>();

        var card = Ui.Image(dim.gameObject, "card", null, new Color(0.13f, 0.07f, 0.27f, 0.92f), cornerRadius: 48);
        card.transform.Anchor(0.5f, 0.5f, 360, 360);
        var spinner = Ui.Image(card.gameObject, "spinner", "ui/spinner");
        spinner.transform.Anchor(0.5f, 0.5f, 160, 160, 0, -36);
        var spin = spinner.gameObject.AddComponent<UIAnimation>();
        spin.loop = true;
        spin.AddTrack(UIAnimation.Property.Rotation, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(1.1f, 360));
        Ui.Text(card.gameObject, "label", "Loading...", 40, Color.Hex("#F3E5F5")).transform.Anchor(0.5f, 1f, 320, 70, 0, -40);
        dim.gameObject.SetActive(false);
        return dim.gameObject;
    }

    /// <summary>"CommonTips": a toast that rises and fades in, holds, fades out, then calls <see cref="Zelby_Tips.endMovie"/>.</summary>
    private static GameObject BuildTips(GameObject canvas)
    {
        var tips = Ui.Node(canvas, "CommonTips");
        tips.transform.Anchor(0.5f, 0.5f, 860, 150, 0, 260);
        var bg = Ui.Image(tips, "bg", "ui/toast");
        bg.raycastTarget = false;
        bg.transform.Stretch();
        var text = Ui.Text(tips, "tipsTxt", "", 46, Color.white, FontStyle.Bold);
        text.transform.Stretch(40, 10, 40, 10);
        text.bestFit = true;
        text.minSize = 28;

        var component = tips.AddComponent<Zelby_Tips>();
        component.tipsTxt = text;
        var animation = tips.AddComponent<UIAnimation>();
        animation.AddTrack(UIAnimation.Property.Alpha,
            new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(0.22f, 1, Ease.OutQuad),
            new UIAnimation.Keyframe(1.7f, 1), new UIAnimation.Keyframe(2.1f, 0, Ease.InQuad));
        animation.AddTrack(UIAnimation.Property.OffsetY,
            new UIAnimation.Keyframe(0, 40), new UIAnimation.Keyframe(0.28f, 0, Ease.OutBack));
        animation.onComplete.AddPersistentListener(component, nameof(Zelby_Tips.endMovie));
        tips.SetActive(false);
        return tips;
    }
}
