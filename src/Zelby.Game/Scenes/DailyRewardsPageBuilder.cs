/*
 * Builds the daily-rewards page as a tree of engine objects and attaches the component that runs
 * it. Build places the header, picture and promise, then has DayTile make the six small tiles and
 * WeekTile the wide one; both start from TileBase and finish with Amount and Marks. Each tile
 * carries the same named states, hidden at first: lit frame, claimed face and padlock. No streak
 * is read here: the tiles go to the page component as an array in day order, along with the claim
 * button, tips and rewards.
 */
using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Games;

namespace Zelby.Game.Scenes;

/// <summary>
/// "Main_DailyRewardsPageUI": the header with the back button, a calendar picture and the streak's promise, six day
/// tiles in two rows and the wide seventh day, the claim button and, once claimed, the time to the next reward.
/// </summary>
public static class DailyRewardsPageBuilder
{
    public const string Name = "Main_DailyRewardsPageUI";

    private static readonly Color Ink = Color.Hex("#3A2868");
    private static readonly Color Lavender = Color.Hex("#E9DDFF");

    private const float TileWidth = 300, TileHeight = 318, TileGap = 30, TilesTop = 640;

    public static Zelby_DailyRewardsPageUI Build(SceneParts parts)
    {
        var page = Pages.Page(parts.Canvas, Name);
        Pages.Header(page, "Daily Rewards");
        var backBtn = LottoPageBuilder.RoundButton(page, "backBtn", "nav/back", 0f, 40);

        var hero = Ui.Image(page, "hero", "daily/hero");
        hero.raycastTarget = false;
        hero.transform.Anchor(0.5f, 0f, 620, 372, 0, 168);
        var promise = Ui.Text(page, "promise", RulesTexts.DailyPromise, 40, Color.white, FontStyle.Bold)
            .Styled(shadowDrop: 3);
        promise.transform.Anchor(0.5f, 0f, 960, 60, 0, 556);
        promise.OneLine(28);

        // Indexed by day minus one. The loop fills 0 to 5 and the wide tile takes 6, so StreakDays
        // has to be at least 7; a larger value would leave null entries at the end.
        var days = new GameObject[Zelby_DailyRewardsPageUI.StreakDays];
        // The margin that centres a row on a page 1080 wide: (1080 - 900 - 60) / 2 = 60, so the
        // columns start at 60, 390 and 720.
        var left = (1080 - 3 * TileWidth - 2 * TileGap) / 2;
        for (var i = 0; i < 6; i++)
        {
            var x = left + i % 3 * (TileWidth + TileGap);
            // Integer division gives row 0 for i from 0 to 2 and row 1 for 3 to 5, with tops at
            // 640 and 988. For example i = 4 lands at (390, 988).
            var y = TilesTop + i / 3 * (TileHeight + TileGap);
            days[i] = DayTile(page, i, x, y);
        }
        // The third row starts at 640 + 2 * 348 = 1336 and, being 290 high, ends at 1626. The
        // claim button below has a fixed top of 1668, so taller tiles or gaps soon run into it.
        days[6] = WeekTile(page, left, TilesTop + 2 * (TileHeight + TileGap));

        var sure = Ui.Button(page, "sureBtn", "ui/button", Zelby_DailyRewardsPageUI.ClaimLabel, 56);
        sure.GetComponentInChildren<Text>(includeInactive: true)!.Styled(new Color(0, 0, 0, 0.22f), 4);
        sure.transform.Anchor(0.5f, 0f, 560, 150, 0, 1668);
        var next = Ui.Text(page, "nextTxt", "", 34, Lavender, FontStyle.Bold).Styled(shadowDrop: 3, shadowAlpha: 0.25f);
        next.transform.Anchor(0.5f, 0f, 800, 50, 0, 1828);
        next.gameObject.SetActive(false);

        var ui = page.AddComponent<Zelby_DailyRewardsPageUI>();
        ui.backBtn = backBtn;
        ui.dayArr = days;
        ui.tips = parts.Tips;
        ui.sureBtn = sure.gameObject;
        ui.rewards = parts.Rewards;
        return ui;
    }

    /// <summary>Day <paramref name="i"/> + 1 of the first six: its label, a coin pile growing with the day and its amount.</summary>
    private static GameObject DayTile(GameObject page, int i, float x, float y)
    {
        var tile = TileBase(page, i, "daily/tile", "daily/tileClaimed");
        tile.transform.SetFrame(x, y, TileWidth, TileHeight);
        Ui.Text(tile, "name", "Day " + (i + 1), 40, Zelby_DailyRewardsPageUI.OpenDayColor, FontStyle.Bold).transform.Anchor(0.5f, 0f, 260, 60, 0, 22);
        // Integer division pairs the days: i = 0 and 1 use picture 1, 2 and 3 use picture 2, 4 and
        // 5 use picture 3. The minimum keeps the number at 3 should more days be added.
        var coins = Ui.Image(tile, "icon", "daily/coins" + Math.Min(3, 1 + i / 2));
        coins.raycastTarget = false;
        coins.transform.Anchor(0.5f, 0f, 170, 140, 0, 88);
        // Measured up from the tile's bottom edge, the pill covers 228 to 294 of the 318, directly
        // below the coins, which cover 88 to 228.
        Amount(tile, Zelby_DailyRewardsPageUI.DayTokens[i], 0.5f, 0, -24, 230, 66, 38);
        Marks(tile, 0);
        return tile;
    }

    /// <summary>The seventh day: a wide gold tile with a chest at the left.</summary>
    private static GameObject WeekTile(GameObject page, float x, float y)
    {
        var tile = TileBase(page, 6, "daily/tile7", "daily/tile7Claimed");
        // As wide as a full row, 3 * 300 + 2 * 30 = 960, so its edges line up with the tiles
        // above.
        tile.transform.SetFrame(x, y, 3 * TileWidth + 2 * TileGap, 290);
        var chest = Ui.Image(tile, "icon", "daily/chest");
        chest.raycastTarget = false;
        chest.transform.Anchor(0f, 0.5f, 290, 250, 50, 0);
        Ui.Text(tile, "name", "Day 7", 56, Color.white, FontStyle.Bold).Styled(Color.Hex("#8A3A06"), 5)
            .transform.Anchor(0f, 0f, 400, 80, 400, 46);
        Ui.Text(tile, "bonus", "Big week prize", 34, Color.white, FontStyle.Bold).Styled(Color.Hex("#B2560A"), 3)
            .transform.Anchor(0f, 0f, 400, 50, 400, 122);
        Amount(tile, Zelby_DailyRewardsPageUI.DayTokens[6], 0f, 400, -44, 330, 80, 48);
        Marks(tile, 20);
        return tile;
    }

    /// <summary>A day object "dayN": its tile, the lit frame of today "todayBg" and the claimed face "selectBg".</summary>
    private static GameObject TileBase(GameObject page, int i, string tile, string claimed)
    {
        var image = Ui.Image(page, "day" + (i + 1), tile);
        image.raycastTarget = false;
        var go = image.gameObject;
        var today = Ui.Image(go, "todayBg", "daily/today");
        today.raycastTarget = false;
        // Negative margins let the frame reach 22 beyond the tile on each side.
        today.transform.Stretch(-22, -22, -22, -22);
        var glow = today.gameObject.AddComponent<UIAnimation>();
        glow.loop = true;
        // Alpha goes from 0.55 to 1 in 0.8 seconds and back by 1.6. The first and last keys are
        // equal, so the loop restarts without a jump.
        glow.AddTrack(UIAnimation.Property.Alpha, new UIAnimation.Keyframe(0, 0.55f), new UIAnimation.Keyframe(0.8f, 1f, Ease.InOutQuad),
            new UIAnimation.Keyframe(1.6f, 0.55f, Ease.InOutQuad));
        today.gameObject.SetActive(false);
        var select = Ui.Image(go, "selectBg", claimed);
        select.raycastTarget = false;
        select.transform.Stretch();
        select.gameObject.SetActive(false);
        return go;
    }

    /// <summary>The amount on a dark pill, "num".</summary>
    private static void Amount(GameObject tile, int tokens, float ax, float dx, float dy, float width, float height, int size)
    {
        var pill = Ui.Image(tile, "amount", "daily/amount");
        pill.raycastTarget = false;
        // The offset dx counts for a left-anchored pill alone; with any other anchor it is
        // replaced by 0.
        pill.transform.Anchor(ax, 1f, width, height, ax == 0 ? dx : 0, dy);
        var coin = Ui.Image(pill.gameObject, "coin", "IconToken");
        coin.raycastTarget = false;
        // Coin and text margins scale with the pill's height. At 66 the coin is about 57 wide and
        // starts near 8, so it ends before the text, which begins at 66.
        coin.transform.Anchor(0f, 0.5f, height * 0.86f, height * 0.86f, height * 0.12f, 0);
        var num = Ui.Text(pill.gameObject, "num", tokens.ToString(CultureInfo.InvariantCulture), size, Color.white, FontStyle.Bold)
            .Styled(new Color(0, 0, 0, 0.25f), 3, 0.2f, 2);
        num.transform.Stretch(height, 0, height * 0.3f, 4);
        num.wrap = false;
    }

    /// <summary>The claimed check "check" and the padlock "lock" of a day still ahead, at the tile's top right.</summary>
    private static void Marks(GameObject tile, float inset)
    {
        // A child of the claimed face, so it appears and disappears with it and needs no switch of
        // its own. TileBase must already have made "selectBg", or the lookup finds nothing to
        // attach to.
        var check = Ui.Image(tile.Find("selectBg")!, "check", "daily/check");
        check.raycastTarget = false;
        // On the tile's corner, clear of the centred label.
        check.transform.Anchor(1f, 0f, 76, 76, 16 - inset, -16 + inset);
        var padlock = Ui.Image(tile, "lock", "ui/padlock");
        padlock.raycastTarget = false;
        // A larger inset moves the mark down and to the left: 0 puts the padlock 18 from both
        // edges, 20 puts it 38 from them. It hangs on the tile itself, hence its own hidden start
        // below.
        padlock.transform.Anchor(1f, 0f, 44, 52, -18 - inset, 18 + inset);
        padlock.gameObject.SetActive(false);
    }
}
