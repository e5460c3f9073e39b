using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Art;
using Zelby.Game.Games;
using static Zelby.Engine.Place;
using static Zelby.Game.Scenes.Parts;

namespace Zelby.Game.Scenes;

/// <summary>
/// "Main_DailyRewardsPageUI": the header with the back button, a calendar picture and the streak's promise, six day
/// tiles in two rows and the wide seventh day, the claim button and, once claimed, the time to the next reward.
/// </summary>
public static class DailyRewardsPage
{
    public const string Name = "Main_DailyRewardsPageUI";

    private const float TileWidth = 300, TileHeight = 318, TileGap = 30, TilesTop = 640;
    private const float Left = (1080 - 3 * TileWidth - 2 * TileGap) / 2;

    // The coin pile grows every second day.
    private static readonly string[] CoinPiles = [Pic.Daily.Coins1, Pic.Daily.Coins2, Pic.Daily.Coins3];

    public static Node Describe() => new(Name, Fill, active: false)
    {
        new Zelby_DailyRewardsPageUI().BindList(p => p.dayArr, "day{0}"),
        Header("Daily Rewards"),
        RoundButton("backBtn", Pic.Nav.Back, 0f, 40),
        new Node("hero", Anchor(0.5f, 0f, 620, 372, 0, 168)) { Picture(Pic.Daily.Hero) },
        new Node("promise", Anchor(0.5f, 0f, 960, 60, 0, 556))
        {
            Label(RulesTexts.DailyPromise, 40, Color.white, FontStyle.Bold).Styled(shadowDrop: 3).OneLine(28),
        },
        Enumerable.Range(0, 6).Select(i => DayTile(i, Left + i % 3 * (TileWidth + TileGap), TilesTop + i / 3 * (TileHeight + TileGap))),
        WeekTile(Left, TilesTop + 2 * (TileHeight + TileGap)),
        Button("sureBtn", Pic.Ui.Button, Anchor(0.5f, 0f, 560, 150, 0, 1668),
            ButtonLabel(Zelby_DailyRewardsPageUI.ClaimLabel, 56).Styled(new Color(0, 0, 0, 0.22f), 4)),
        new Node("nextTxt", Anchor(0.5f, 0f, 800, 50, 0, 1828), active: false)
        {
            Label("", 34, Palette.Lavender, FontStyle.Bold).Styled(shadowDrop: 3, shadowAlpha: 0.25f),
        },
    };

    /// <summary>Day <paramref name="i"/> + 1 of the first six: its label, a coin pile growing with the day and its amount.</summary>
    private static Node DayTile(int i, float x, float y) =>
        Tile(i, Pic.Daily.Tile, Pic.Daily.TileClaimed, Frame(x, y, TileWidth, TileHeight), inset: 0,
            new Node("name", Anchor(0.5f, 0f, 260, 60, 0, 22)) { Label("Day " + (i + 1), 40, Zelby_DailyRewardsPageUI.OpenDayColor, FontStyle.Bold) },
            new Node("icon", Anchor(0.5f, 0f, 170, 140, 0, 88)) { Picture(CoinPiles[Math.Min(2, i / 2)]) },
            Amount(Zelby_DailyRewardsPageUI.DayTokens[i], Anchor(0.5f, 1f, 230, 66, 0, -24), 38));

    /// <summary>The seventh day: a wide gold tile with a chest at the left.</summary>
    private static Node WeekTile(float x, float y) =>
        Tile(6, Pic.Daily.Tile7, Pic.Daily.Tile7Claimed, Frame(x, y, 3 * TileWidth + 2 * TileGap, 290), inset: 20,
            new Node("icon", Anchor(0f, 0.5f, 290, 250, 50, 0)) { Picture(Pic.Daily.Chest) },
            new Node("name", Anchor(0f, 0f, 400, 80, 400, 46))
            {
                Label("Day 7", 56, Color.white, FontStyle.Bold).Styled(Palette.WeekOutline, 5),
            },
            new Node("bonus", Anchor(0f, 0f, 400, 50, 400, 122))
            {
                Label("Big week prize", 34, Color.white, FontStyle.Bold).Styled(Palette.PrimaryOutline, 3),
            },
            Amount(Zelby_DailyRewardsPageUI.DayTokens[6], Anchor(0f, 1f, 330, 80, 400, -44), 48));

    /// <summary>
    /// A day object "dayN": its tile, the lit frame of today "todayBg", the claimed face "selectBg" with its check, the
    /// day's own <paramref name="face"/> and the padlock "lock" of a day still ahead. The check and the padlock sit at
    /// the tile's top right, clear of the centred label, <paramref name="inset"/> further in.
    /// </summary>
    private static Node Tile(int i, string tile, string claimed, Place place, float inset, params Node[] face) =>
        new("day" + (i + 1), place)
        {
            Picture(tile),
            new Node("todayBg", Stretch(-22, -22, -22, -22), active: false)
            {
                Picture(Pic.Daily.Today),
                new UIAnimation { loop = true }.AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 0.55f),
                    new UIAnimation.Keyframe(0.8f, 1f, Ease.InOutQuad), new UIAnimation.Keyframe(1.6f, 0.55f, Ease.InOutQuad)),
            },
            new Node("selectBg", Fill, active: false)
            {
                Picture(claimed),
                new Node("check", Anchor(1f, 0f, 76, 76, 16 - inset, -16 + inset)) { Picture(Pic.Daily.Check) },
            },
            face,
            new Node("lock", Anchor(1f, 0f, 44, 52, -18 - inset, 18 + inset), active: false) { Picture(Pic.Ui.Padlock) },
        };

    /// <summary>The amount on a dark pill "amount": the coin and the number "num".</summary>
    private static Node Amount(int tokens, Place place, int size)
    {
        var height = place.Size.Y;
        return new Node("amount", place)
        {
            Picture(Pic.Daily.Amount),
            new Node("coin", Anchor(0f, 0.5f, height * 0.86f, height * 0.86f, height * 0.12f, 0)) { Picture(Pic.Icon.Token) },
            new Node("num", Stretch(height, 0, height * 0.3f, 4))
            {
                new Text
                {
                    text = tokens.ToString(CultureInfo.InvariantCulture), fontSize = size, color = Color.white, fontStyle = FontStyle.Bold,
                    wrap = false,
                }.Styled(new Color(0, 0, 0, 0.25f), 3, 0.2f, 2),
            },
        };
    }
}
