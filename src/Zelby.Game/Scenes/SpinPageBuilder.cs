using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Ads;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// "Main_ZelbySpinPageUI": the header with the back and help buttons, the balances, the 24-segment prize wheel in its
/// lit ring with the pointer and the "SPIN" hub, the two spin buttons (tokens, and a free spin for a video), and the
/// help panel with every prize's chance.
/// </summary>
public static partial class SpinPageBuilder
{
    public const string Name = "Main_ZelbySpinPageUI";

    /// <summary>
    /// The wheel's chances per segment, in thousandths. Small prizes come up often and big ones rarely: a token spin
    /// returns about 2500 tokens and $0.15 on average against its 4000, and the top prizes ($10, 100000 tokens) come
    /// once in a thousand spins each. Every segment can be hit.
    /// </summary>
    public static readonly int[] Chances =
    [
        198, 150, 180, 60, 130, 20, 90, 8,  // 1000, $0.1, 2000, $0.5, 3000, $1, 4500, $2
        70, 4, 35, 2, 20, 1, 12, 1,         // 5000, $3, 6000, $4, 7000, $5, 8000, $6
        8, 1, 4, 1, 2, 1, 1, 1,             // 10000, $7, 20000, $8, 50000, $9, 100000, $10
    ];

    private const float FrameSize = 1000;
    private const float WheelCentreY = 930;

    // The disc's share of the ring picture, and the disc's size on the page.
    private static readonly float DiscSize = FrameSize * Art.GameArt.WheelDiscRadiusInFrame * 2 / 1040;

    public static Zelby_ZelbySpinPageUI Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Name);
        var back = PlayPageParts.HeaderWithBack(page, "Prize Wheel");
        var help = Ui.Button(back.parent!, "helpBtn", "lotto/help");
        help.transform.Anchor(1f, 0f, 120, 120, -36, 48);
        var (tokens, money) = PlayPageParts.Balances(page, 196);

        var (spin, hub) = BuildWheel(page);

        var tokenBtn = SpinButton(page, "tokenBtn", "ui/button", "IconToken", RulesTexts.WheelTokenLabel, Color.Hex("#B2560A"), -250);
        var movieBtn = SpinButton(page, "movieBtn", "ui/button_green", "badge/video", $"FREE ({Zelby_ZelbySpinPageUI.DailyVideoSpins}/{Zelby_ZelbySpinPageUI.DailyVideoSpins})", Color.Hex("#0A5A2C"), 250);
        var hint = Ui.Text(page, "hint", RulesTexts.WheelHint, 40,
            Color.Hex("#F3E5F5"), FontStyle.Bold).Styled(shadowDrop: 3);
        hint.transform.Anchor(0.5f, 0f, 980, 70, 0, 1690);
        var note = Ui.Text(page, "note", RulesTexts.WheelNote, 32, Color.Hex("#E1BEE7").WithAlpha(0.8f));
        note.transform.Anchor(0.5f, 0f, 980, 50, 0, 1762);
        note.OneLine(24);

        var ui = page.AddComponent<Zelby_ZelbySpinPageUI>();
        var adHelp = page.AddComponent<Ca_AdsHelp>();
        ui.backBtn = back;
        ui.movieBtn = movieBtn.gameObject;
        ui.tokenBtn = tokenBtn.gameObject;
        ui.spin = spin;
        ui.tips = parts.Tips;
        ui.rewards = parts.Rewards;
        ui.adHelp = adHelp;
        ui.moneyTxt = money;
        ui.tokensTxt = tokens;
        ui.spinLeftTimes = movieBtn.Label;
        ui.hubBtn = hub;
        ui.helpBtn = help.gameObject;
        (ui.howPlay, ui.helpCloseBtn) = BuildHelp(page, spin);
        return ui;
    }

    /// <summary>"wheel": a slow burst behind, the turning "disc" with its 24 labels, the ring, the pointer and the hub.</summary>
    private static (SpinManager Spin, GameObject Hub) BuildWheel(GameObject page)
    {
        var wheel = Ui.Node(page, "wheel");
        wheel.transform.Anchor(0.5f, 0f, FrameSize, FrameSize, 0, WheelCentreY - FrameSize / 2);

        var burst = Ui.Image(wheel, "burst", "reward/burst", Color.white.WithAlpha(0.3f));
        burst.raycastTarget = false;
        burst.transform.Anchor(0.5f, 0.5f, 1400, 1400);
        var turn = burst.gameObject.AddComponent<UIAnimation>();
        turn.loop = true;
        turn.AddTrack(UIAnimation.Property.Rotation, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(60f, 360));

        var disc = Ui.Image(wheel, "disc", "wheel/disc24");
        disc.raycastTarget = false;
        disc.transform.Anchor(0.5f, 0.5f, DiscSize, DiscSize);
        var glow = Ui.Image(disc.gameObject, "win", "wheel/win24");
        glow.raycastTarget = false;
        glow.transform.Anchor(0.5f, 0.5f, DiscSize, DiscSize);
        var pulse = glow.gameObject.AddComponent<UIAnimation>();
        pulse.loop = true;
        pulse.AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 1), new UIAnimation.Keyframe(0.45f, 0.45f, Ease.InOutSine),
            new UIAnimation.Keyframe(0.9f, 1, Ease.InOutSine));
        glow.gameObject.SetActive(false);
        var labels = Ui.Node(disc.gameObject, "labels");
        labels.transform.Anchor(0.5f, 0.5f, 0, 0);
        var k = DiscSize / 900;
        for (var i = 0; i < Zelby_ZelbySpinPageUI.Prizes.Count; i++) SegmentLabel(labels, i, k);

        var frame = Ui.Image(wheel, "frame", "wheel/frame");
        frame.raycastTarget = false;
        frame.transform.Stretch();

        var spin = wheel.AddComponent<SpinManager>();
        spin.SetChances(Chances);
        spin.wheel = disc.transform;
        spin.fullTurns = 6;
        spin.landingSpread = 0.3f;
        var winGlow = wheel.AddComponent<WheelWinGlow>();
        winGlow.wheel = spin;
        winGlow.glow = glow.gameObject;

        // The pointer turns about its jewel, which sits on the ring; its tip reaches just inside the disc's rim.
        var pointer = Ui.Image(wheel, "pointer", "wheel/pointer");
        pointer.raycastTarget = false;
        pointer.transform.Anchor(0.5f, 0f, 154, 198, 0, FrameSize / 2 - (DiscSize / 2 - 20) - 117);
        pointer.transform.pivot = new System.Numerics.Vector2(0.5f, 66f / 198);
        pointer.gameObject.AddComponent<WheelPointerTick>().wheel = spin;

        var hub = Ui.Button(wheel, "hub", "wheel/hub");
        hub.transform.Anchor(0.5f, 0.5f, 260, 260);
        var label = Ui.Text(hub.gameObject, "Text", "SPIN", 60, Color.white, FontStyle.Bold).Styled(Color.Hex("#6E1C04"), 5, 0.35f, 4);
        label.transform.Stretch(40, 40, 40, 46);
        label.wrap = false;
        return (spin, hub.gameObject);
    }

    /// <summary>
    /// "labels/segment{i}": a spoke turned to segment i holding its prize, read from the hub outwards, and the coin of
    /// its kind near the rim.
    /// </summary>
    private static void SegmentLabel(GameObject labels, int i, float k)
    {
        var (money, _) = Zelby_ZelbySpinPageUI.Prizes[i];
        var spoke = Ui.Node(labels, "segment" + i);
        spoke.transform.Anchor(0.5f, 0.5f, 0, 0);
        spoke.transform.localRotation = i * 360f / Zelby_ZelbySpinPageUI.Prizes.Count;

        var text = Ui.Text(spoke, "label", Zelby_ZelbySpinPageUI.PrizeLabel(i), (int)(46 * k), Color.white, FontStyle.Bold, TextAnchor.MiddleRight)
            .Styled(Color.Hex("#2A0E4F").WithAlpha(0.75f), 4 * k, 0.3f, 2 * k);
        text.wrap = false;
        text.bestFit = true;
        text.minSize = 24;
        // Laid along the radius from 150 to 345 disc units out; turned a quarter back so it reads outwards.
        text.transform.Anchor(0.5f, 0.5f, 195 * k, 64 * k, 0, -247.5f * k);
        text.transform.localRotation = -90;

        var coin = Ui.Image(spoke, "icon", money > 0 ? "IconMoney" : "IconToken");
        coin.raycastTarget = false;
        coin.transform.Anchor(0.5f, 0.5f, 50 * k, 50 * k, 0, -378 * k);
    }

    private sealed record SpinButtonParts(GameObject gameObject, Text Label);

    /// <summary>A wide spin button with its icon at the left and its label in the rest.</summary>
    private static SpinButtonParts SpinButton(GameObject page, string name, string sprite, string icon, string label, Color outline, float dx)
    {
        var button = Ui.Button(page, name, sprite).gameObject;
        button.transform.Anchor(0.5f, 0f, 470, 160, dx, 1500);
        var image = Ui.Image(button, "icon", icon);
        image.raycastTarget = false;
        image.transform.Anchor(0f, 0.5f, 78, 78, 48, -5);
        var text = Ui.Text(button, "Text", label, 46, Color.white, FontStyle.Bold).Styled(outline, 4, 0.25f, 3);
        text.transform.Stretch(132, 0, 40, 12);
        text.wrap = false;
        text.bestFit = true;
        text.minSize = 30;
        return new SpinButtonParts(button, text);
    }
}
