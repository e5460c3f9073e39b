using Zelby.Engine;
using Zelby.Game.Art;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "popUI", the main page's first-start pop-up: a dimmed screen, a card with the welcome picture and text, "Play now"
/// and a close button. The main page's component drives it.
/// </summary>
public static class WelcomePopup
{
    public const string Name = "popUI";

    private static readonly Color Ink = Palette.Ink;

    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Image { color = new Color(0.05f, 0.02f, 0.12f, 0.76f) },
        new UIAnimation().AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(0.2f, 1, Ease.OutQuad)),
        new Node("card", Anchor(0.5f, 0.5f, 900, 1040, 0, 90))
        {
            new Image { sprite = Pic.Ui.Panel },
            new UIAnimation()
                .AddTrack(UIAnimation.Property.Scale, new UIAnimation.Keyframe(0, 0.75f), new UIAnimation.Keyframe(0.4f, 1, Ease.OutBack)),
            new Node("welcome", Anchor(0.5f, 0f, 900, 700, 0, -250)) { Picture(Pic.Main.Welcome) },
            new Node("title", Anchor(0.5f, 0f, 820, 90, 0, 470)) { Label("Welcome to Zelby!", 66, Ink, FontStyle.Bold) },
            new Node("text", Anchor(0.5f, 0f, 760, 200, 0, 570)) { Label(RulesTexts.Welcome, 40, Palette.InkSoft) },
            Button("playBtn_popUI", Pic.Ui.Button, Anchor(0.5f, 1f, 600, 160, 0, -70), ButtonLabel("Play now", 58).Styled(Palette.PrimaryOutline, 4)),
            Button("closeBtn_popUI", Pic.Ad.Close, Anchor(1f, 0f, 96, 96, -4, -30)),
        },
    };
}
