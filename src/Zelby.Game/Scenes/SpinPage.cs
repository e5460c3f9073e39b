using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "Main_ZelbySpinPageUI": the header with the back and help buttons, the balances, the 24-segment prize wheel in its
/// lit ring with the pointer and the "SPIN" hub, the two spin buttons (tokens, and a free spin for a video), and the
/// help panel with every prize's chance.
/// </summary>
public static partial class SpinPage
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
    private static readonly float DiscSize = FrameSize * GameArt.WheelDiscRadiusInFrame * 2 / 1040;

    // The segment labels are laid out in units of a 900-wide disc.
    private static readonly float DiscUnit = DiscSize / 900;

    private const float SpinButtonsTop = 1500, SpinButtonOffset = 250;

    public static Node Describe()
    {
        var spin = Wheel();
        return new Node(Name, Fill, active: false)
        {
            new Zelby_ZelbySpinPageUI()
                .Bind(p => p.spin, "wheel")
                .Bind(p => p.adHelp, ".")
                .Bind(p => p.moneyTxt, "balances/money/Text")
                .Bind(p => p.tokensTxt, "balances/tokens/Text")
                .Bind(p => p.spinLeftTimes, "movieBtn/Text")
                .Bind(p => p.hubBtn, "hub"),
            new Ca_AdsHelp(),
            HeaderWithBack("Prize Wheel", HeaderButton("helpBtn", Pic.Lotto.Help, 1f, -36)),
            Balances(196),
            WheelNode(spin),
            SpinButton("tokenBtn", Pic.Ui.Button, Pic.Icon.Token, RulesTexts.WheelTokenLabel, Palette.PrimaryOutline, -SpinButtonOffset),
            SpinButton("movieBtn", Pic.Ui.ButtonGreen, Pic.Badge.Video,
                $"FREE ({Zelby_ZelbySpinPageUI.DailyVideoSpins}/{Zelby_ZelbySpinPageUI.DailyVideoSpins})", Palette.MoneyEdge, SpinButtonOffset),
            new Node("hint", Anchor(0.5f, 0f, 980, 70, 0, 1690))
            {
                Label(RulesTexts.WheelHint, 40, Palette.TextLight, FontStyle.Bold).Styled(shadowDrop: 3),
            },
            new Node("note", Anchor(0.5f, 0f, 980, 50, 0, 1762))
            {
                Label(RulesTexts.WheelNote, 32, Palette.Mist.WithAlpha(0.8f)).OneLine(24),
            },
            Help(spin),
        };
    }

    /// <summary>The wheel's spinner: six full turns and a landing spread over the chances above.</summary>
    private static SpinManager Wheel()
    {
        var spin = new SpinManager { fullTurns = 6, landingSpread = 0.3f };
        spin.SetChances(Chances);
        return spin;
    }

    /// <summary>"wheel": a slow burst behind, the turning "disc" with its 24 labels, the ring, the pointer and the hub.</summary>
    private static Node WheelNode(SpinManager spin) =>
        new("wheel", Anchor(0.5f, 0f, FrameSize, FrameSize, 0, WheelCentreY - FrameSize / 2))
        {
            spin.Bind(s => s.wheel, "disc"),
            new WheelWinGlow().Bind(g => g.wheel, ".").Bind(g => g.glow, "disc/win"),
            new Node("burst", Anchor(0.5f, 0.5f, 1400, 1400))
            {
                Picture(Pic.Reward.Burst, Color.white.WithAlpha(0.3f)),
                new UIAnimation { loop = true }.AddTrack(UIAnimation.Property.Rotation, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(60f, 360)),
            },
            new Node("disc", Anchor(0.5f, 0.5f, DiscSize, DiscSize))
            {
                Picture(Pic.Wheel.Disc24),
                new Node("win", Anchor(0.5f, 0.5f, DiscSize, DiscSize), active: false)
                {
                    Picture(Pic.Wheel.Win24),
                    new UIAnimation { loop = true }.AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 1),
                        new UIAnimation.Keyframe(0.45f, 0.45f, Ease.InOutSine), new UIAnimation.Keyframe(0.9f, 1, Ease.InOutSine)),
                },
                new Node("labels", Anchor(0.5f, 0.5f, 0, 0)) { Enumerable.Range(0, Zelby_ZelbySpinPageUI.Prizes.Count).Select(SegmentLabel) },
            },
            new Node("frame", Fill) { Picture(Pic.Wheel.Frame) },
            // The pointer turns about its jewel, which sits on the ring; its tip reaches just inside the disc's rim.
            new Node("pointer", Anchor(0.5f, 0f, 154, 198, 0, FrameSize / 2 - (DiscSize / 2 - 20) - 117) with { Pivot = new(0.5f, 66f / 198) })
            {
                Picture(Pic.Wheel.Pointer),
                new WheelPointerTick().Bind(t => t.wheel, ".."),
            },
            new Node("hub", Anchor(0.5f, 0.5f, 260, 260))
            {
                new Image { sprite = Pic.Wheel.Hub },
                new Button(),
                new Node("Text", Stretch(40, 40, 40, 46))
                {
                    Label("SPIN", 60, Color.white, FontStyle.Bold).Styled(Palette.EmberOutline, 5, 0.35f, 4).Unwrapped(),
                },
            },
        };

    /// <summary>
    /// "labels/segment{i}": a spoke turned to segment i holding its prize, read from the hub outwards, and the coin of
    /// its kind near the rim.
    /// </summary>
    private static Node SegmentLabel(int i)
    {
        var k = DiscUnit;
        var (money, _) = Zelby_ZelbySpinPageUI.Prizes[i];
        return new Node("segment" + i, Anchor(0.5f, 0.5f, 0, 0) with { Rotation = i * 360f / Zelby_ZelbySpinPageUI.Prizes.Count })
        {
            // Laid along the radius from 150 to 345 disc units out; turned a quarter back so it reads outwards.
            new Node("label", Anchor(0.5f, 0.5f, 195 * k, 64 * k, 0, -247.5f * k) with { Rotation = -90 })
            {
                Label(Zelby_ZelbySpinPageUI.PrizeLabel(i), (int)(46 * k), Color.white, FontStyle.Bold, TextAnchor.MiddleRight)
                    .Styled(Palette.PlumOutline.WithAlpha(0.75f), 4 * k, 0.3f, 2 * k).OneLine(24),
            },
            new Node("icon", Anchor(0.5f, 0.5f, 50 * k, 50 * k, 0, -378 * k)) { Picture(money > 0 ? Pic.Icon.Money : Pic.Icon.Token) },
        };
    }

    /// <summary>A wide spin button with its icon at the left and its label "Text" in the rest.</summary>
    private static Node SpinButton(string name, string sprite, string icon, string label, Color outline, float dx) =>
        new(name, Anchor(0.5f, 0f, 470, 160, dx, SpinButtonsTop))
        {
            new Image { sprite = sprite },
            new Button(),
            new Node("icon", Anchor(0f, 0.5f, 78, 78, 48, -5)) { Picture(icon) },
            new Node("Text", Stretch(132, 0, 40, 12)) { Label(label, 46, Color.white, FontStyle.Bold).Styled(outline, 4, 0.25f, 3).OneLine(30) },
        };
}
