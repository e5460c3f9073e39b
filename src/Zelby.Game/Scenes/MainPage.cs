using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Core;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "MainPageUI": the card list in a scroll view under the header plate (balances on chips, the count-down to midnight,
/// the wheel and daily buttons) and the winner tip. Its first-start pop-up is <see cref="WelcomePopup"/>, drawn over
/// the tab bar.
/// </summary>
public static class MainPage
{
    public const string Name = Ca_BaseUI.MainPageName;

    /// <summary>Where the list's viewport begins: under the header plate, which the cards pass beneath.</summary>
    public const float ListTop = 250;

    private const float PlateWidth = 1080, PlateHeight = 300;
    private const float ListWidth = 1080, ListHeight = 1600, CardSpacing = 28;
    private const float RoundSize = 158, RoundTop = 30;

    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Zelby_MainPageUI()
            .Bind(p => p.contentRect, "Content")
            .Bind(p => p.viewRect, "Viewport")
            // The fixed cards: the build hides them all, then shows those its products ask for.
            .BindList(p => p.allRects, "itemTask", "topPart", "itemlockCard", "itemlock", "itemJp100", "itemJp500", "itemJp1000")
            .Bind(p => p.moneyTxt, "topbar/money/Text")
            .Bind(p => p.tokensTxt, "topbar/token/Text")
            .Bind(p => p.popUI, WelcomePopup.Name)
            .Bind(p => p.playBtn_popUI, "../" + WelcomePopup.Name + "/card/playBtn_popUI")
            .Bind(p => p.closeBtn_popUI, "../" + WelcomePopup.Name + "/card/closeBtn_popUI")
            .Bind(p => p.zpZelbyMove, "zpBtn")
            .Bind(p => p.diarlyZelbyMove, "qdBtn")
            .Optional(p => p.newAddList),
        new UnclaimedPrizes(),
        List(),
        new Node("topbar", Frame(0, 0, PlateWidth, PlateHeight))
        {
            new Image { sprite = Pic.Main.TopBar },
            Balance("money", Pic.Icon.Money, 36),
            Balance("token", Pic.Icon.Token, 378),
            new Node("countDown", Frame(36, 170, 662, 74))
            {
                new Image { color = new Color(0.06f, 0.02f, 0.2f, 0.45f), cornerRadius = 37, raycastTarget = false },
                new Node("icon", Frame(16, 10, 54, 54)) { Picture(Pic.Ui.Clock) },
                new Node("label", Frame(84, 0, 320, 74)) { Label("New cards in", 34, Palette.LilacMist, FontStyle.Bold, TextAnchor.MiddleLeft) },
                new Node("countTimeTxt", Frame(380, 0, 256, 74))
                {
                    Label("", 46, Palette.GoldBright, FontStyle.Bold, TextAnchor.MiddleRight).Styled(Palette.GoldEdge, 4, 0.3f, 3),
                },
            },
            HeaderButton("zpBtn", Pic.Main.WheelBtn, "Spin", 724),
            HeaderButton("qdBtn", Pic.Main.DailyBtn, "Daily", 898),
        },
        // The winner tip under the header: a toast with the winner's line, hidden until a winner comes.
        new Node("tips", Frame(40, PlateHeight + 6, 1000, 120), active: false)
        {
            Picture(Pic.Ui.Toast),
            new UIAnimation().AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 0), new UIAnimation.Keyframe(0.3f, 1, Ease.OutQuad)),
            new Node("Text", Stretch(40, 8, 40, 8)) { Fitted(Label("", 36, Color.white, FontStyle.Bold), 24) },
        },
    };

    /// <summary>
    /// The scroll view: a masked viewport from under the header to the bottom of the screen, its content sized to the
    /// stacked cards, which end clear of the tab bar.
    /// </summary>
    private static Node List() =>
        new("scroll", Stretch(0, ListTop, 0, 0))
        {
            new Image { color = Color.clear },
            new ScrollRect { vertical = true, horizontal = false, movementType = ScrollRect.MovementType.Elastic }
                .Bind(s => s.content, "Viewport/Content")
                .Bind(s => s.viewport, "Viewport"),
            new Node("Viewport", Fill)
            {
                new RectMask2D(),
                new Node("Content", Anchor(0.5f, 0f, ListWidth, ListHeight))
                {
                    new Node("VerticalGroup", Anchor(0.5f, 0f, ListWidth, ListHeight))
                    {
                        new VerticalLayoutGroup
                        {
                            padding = new RectOffset(40, 40, (int)(PlateHeight - ListTop + 22), (int)(BottomBarHeight + 40)),
                            spacing = CardSpacing, childAlignment = TextAnchor.UpperCenter,
                        },
                        new ContentSizeFitter { verticalFit = ContentSizeFitter.FitMode.PreferredSize },
                        MainPageCards.All(),
                    },
                },
            },
        };

    /// <summary>A balance chip: its coin in the chip's round well and the amount "Text" beside it.</summary>
    private static Node Balance(string name, string coin, float x) =>
        new(name, Frame(x, 52, 320, 96))
        {
            Picture(Pic.Ui.Pill),
            new Node("icon", Frame(-6, -6, 108, 108)) { Picture(coin) },
            new Node("Text", Frame(112, 0, 192, 92))
            {
                Label("0", 46, Color.white, FontStyle.Bold, TextAnchor.MiddleLeft).Styled(shadowDrop: 3).OneLine(24),
            },
        };

    /// <summary>A round button of the header plate with its label under it, and its slide off to the right and back for scene animations.</summary>
    private static Node HeaderButton(string name, string sprite, string label, float x)
    {
        // Where the button's centre sits from the plate's.
        var home = new Vector2(x + RoundSize / 2 - PlateWidth / 2, RoundTop + RoundSize / 2 - PlateHeight / 2);
        return new Node(name, Frame(x, RoundTop, RoundSize, RoundSize))
        {
            new Image { sprite = sprite },
            new Button(),
            new Zelby_Move { fromPos = home, toPos = home + new Vector2(400, 0), duration = 0.35f },
            new Node("label", Frame(-10, RoundSize, RoundSize + 20, 48))
            {
                Label(label, 32, Color.white, FontStyle.Bold).Styled(new Color(0.1f, 0.03f, 0.25f, 0.6f), 4),
            },
        };
    }

    /// <summary>Shrinks a wrapping text as far as <paramref name="minSize"/> when it does not fit.</summary>
    private static Text Fitted(Text text, int minSize)
    {
        text.bestFit = true;
        text.minSize = minSize;
        return text;
    }
}
