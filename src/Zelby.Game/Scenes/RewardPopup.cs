using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "CommonReward": the reward popup, a celebratory card over a dimmed screen that takes every touch: a title ribbon,
/// light rays turning behind the kind picture, the amount in gold, the doubling line and the two closing buttons.
/// </summary>
public static class RewardPopup
{
    public const string Name = "CommonReward";

    /// <summary>The kinds' objects and pictures in the order of <see cref="Zelby_CommonReward.TYPE"/>.</summary>
    private static readonly (string Name, string Picture)[] Kinds =
    [
        ("ticket100", Pic.Reward.Ticket100), ("ticket500", Pic.Reward.Ticket500), ("ticket1000", Pic.Reward.Ticket1000),
        ("token", Pic.Reward.Token), ("money", Pic.Reward.Money),
    ];

    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Image { color = new Color(0.05f, 0.02f, 0.12f, 0.74f) },
        new Zelby_CommonReward()
            .BindChildren(p => p.typeImages, "card/icons")
            .Bind(p => p.adHelp, ".")
            .Bind(p => p.titleText, "title")
            .Bind(p => p.noteText, "note"),
        new Ca_AdsHelp(),
        new UIAnimation().AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(0.18f, 1, Ease.OutQuad)),
        new Node("card", Anchor(0.5f, 0.5f, 900, 1000, 0, 30))
        {
            new Image { sprite = Pic.Reward.Card },
            new UIAnimation().AddTrack(UIAnimation.Property.Scale, new UIAnimation.Keyframe(0, 0.7f), new UIAnimation.Keyframe(0.42f, 1, Ease.OutBack)),
            // The rays turn inside the card's face, centred on the kind picture.
            new Node("glow", Stretch(24, 24, 24, 24))
            {
                new RectMask2D(),
                new Node("burst", Anchor(0.5f, 0.5f, 1000, 1000, 0, -130))
                {
                    Picture(Pic.Reward.Burst),
                    new UIAnimation { loop = true }
                        .AddTrack(UIAnimation.Property.Rotation, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(24f, 360)),
                },
            },
            new Node("ribbon", Anchor(0.5f, 0f, 760, 170, 0, -72))
            {
                Picture(Pic.Reward.Ribbon),
                new Node("title", Stretch(60, 24, 60, 52))
                {
                    Label(PrizeWording.WinTitle, 58, Color.white, FontStyle.Bold).Styled(Palette.BerryInk, 5).OneLine(40),
                },
            },
            // Says what a consolation is for, or that a prize a closed game left unpaid comes from that game.
            new Node("note", Anchor(0.5f, 0f, 760, 64, 0, 122), active: false)
            {
                Label("", 40, Palette.BerryInk, FontStyle.Bold).OneLine(28),
            },
            new Node("icons", Anchor(0.5f, 0f, 280, 280, 0, 230))
            {
                Kinds.Select((kind, i) => new Node(kind.Name, Fill, active: i == (int)Zelby_CommonReward.TYPE.TOKEN) { Picture(kind.Picture) }),
            },
            new Node("numText", Anchor(0.5f, 0f, 820, 150, 0, 515))
            {
                Label("x0", 112, Palette.Gold, FontStyle.Bold).Styled(Palette.GoldEdge, 7, 0.35f, 7).OneLine(60),
            },
            DoublingLine(),
            Button("continueBtn", Pic.Ui.Button, Anchor(0.5f, 0f, 440, 150, 0, 800),
                ButtonLabel("Continue", 56).Styled(Palette.PrimaryOutline, 4)),
            Button("sureBtn", Pic.Ui.ButtonGreen, Anchor(0.5f, 0f, 440, 150, 0, 800),
                ButtonLabel("Claim", 56).Styled(Palette.MoneyEdge, 4)).Hidden(),
        },
    };

    /// <summary>"check": the whole line toggles the box: the box, "Double reward by watching a video" and "(N/10)".</summary>
    private static Node DoublingLine() => new("check", Anchor(0.5f, 0f, 820, 96, 0, 676))
    {
        new Image { color = Color.clear },
        new Toggle { pressedScale = 1f }.Bind(t => t.graphic, "box/checkmark"),
        new Node("box", Anchor(0f, 0.5f, 64, 64, 18, 0))
        {
            Picture(Pic.Ui.Checkbox),
            new Node("checkmark", Fill) { Picture(Pic.Ui.Checkmark) },
        },
        new Node("label", Stretch(96, 0, 164, 0))
        {
            Label("Double reward by watching a video", 36, Palette.Ink, alignment: TextAnchor.MiddleLeft).OneLine(26),
        },
        new Node("leftNumText", Anchor(1f, 0.5f, 150, 80, -14, 0))
        {
            new Text { text = "(10/10)", fontSize = 36, color = Palette.Pink.Bottom, fontStyle = FontStyle.Bold, alignment = TextAnchor.MiddleRight, wrap = false },
        },
    };
}
