/*
 * Drives the scratch page of the booted game through ScratchGame: a card is opened with a set win
 * or loss, its cover is rubbed or revealed, and the prize popup is claimed single or doubled. The
 * tests then compare the cells on screen, the live record, the stored record and the posted win
 * orders. The order of events matters: the draw is settled when the card is opened, the scratch is
 * counted when the cover goes, and the prize is credited only when the popup is claimed. Board
 * reads the nine cells for the tests that check the layout, while one test calls the page's layout
 * method directly without a scene.
 */
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;
using Zelby.Game.Platform;

namespace Zelby.Tests.Games;

/// <summary>The scratch-card page on the real scene: cards opened, rubbed with the mouse and claimed as a player would.</summary>
[Collection(GameStateCollection.Name)]
public sealed class ScratchPageTests
{
    private const string PagePath = ScratchGame.PagePath;
    private const string Cells = PagePath + "/middleCon/resultCon";

    /// <summary>Always answers the same number, inside the range asked for.</summary>
    private sealed class FixedRandom(int value) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so the largest answer is maxValue - 1. A value
        /// inside the range comes back unchanged and one outside lands on the nearer end. The range
        /// must not be empty, because Math.Clamp throws when its minimum exceeds its maximum.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(value, minValue, maxValue - 1);
    }

    /// <summary>What the nine cells show: a symbol number or -1 for the prize cell, which are highlighted, the prize text.</summary>
    private static (int[] Values, bool[] Lit, string PrizeText) Board(ScratchGame game)
    {
        var values = new int[9];
        var lit = new bool[9];
        var prize = "";
        for (var k = 0; k < 9; k++)
        {
            var anim = game.Host.Get($"{Cells}/item{k}/anim");
            var icon = anim.Find("icon")!;
            var txt = anim.Find("txt")!;
            // A cell shows its symbol or the prize text; both at once, or neither, fails here.
            Assert.NotEqual(icon.activeSelf, txt.activeSelf);
            // The sprite's name is "icon" followed by the symbol number, so cutting off the prefix
            // turns "icon2" into 2.
            values[k] = icon.activeSelf ? int.Parse(icon.GetComponent<Image>()!.sprite!["icon".Length..]) : Zelby_GGJPageUI.PrizeCell;
            if (txt.activeSelf) prize = txt.GetComponent<Text>()!.text;
            lit[k] = anim.GetComponent<UIAnimation>()!.isPlaying;
            // The glow object and the animation have to agree, so that one flag can stand for
            // both.
            Assert.Equal(lit[k], anim.Find(Zelby_GGJPageUI.GlowName)!.activeSelf);
        }
        // Ties the screen to the page's own result array, which lets callers use the returned
        // values for either.
        Assert.Equal(values, game.Page.result);
        return (values, lit, prize);
    }

    private static JsonObject Body(Net.RecordedRequest request) => JsonNode.Parse(request.BodyText)!.AsObject();

    /// <summary>
    /// BannerShown runs the game past the banner's load time before it answers, so a banner that
    /// arrives late is caught too. It comes last because it moves the game's time on.
    /// </summary>
    private static void AssertBackOnMainPage(ScratchGame game)
    {
        Assert.False(game.Host.Get(PagePath).activeSelf);
        Assert.True(game.Shown("Canvas/MainPageUI"));
        Assert.True(game.Shown("Canvas/CustomBottomUI"));
        Assert.False(game.BannerShown);
    }

    [Fact]
    public void A_winning_token_card_is_rubbed_away_and_claimed_single_then_the_win_is_recorded()
    {
        using var game = new ScratchGame();
        var before = game.Record.token;
        var card = game.Open(105, ScratchGame.WinningRoll);
        var picture = "img/" + card.GetComponent<PlainScratchItem>()!.randomNum;

        Assert.True(game.Shown(PagePath));
        Assert.True(game.Shown("Canvas/MainPageUI"));
        Assert.False(game.Shown("Canvas/CustomBottomUI"));
        Assert.True(game.BannerShown);
        Assert.Equal("5000", game.Text(PagePath + "/topCon/rewardNumTxt"));
        Assert.Equal(["icon2"], game.Host.Get(PagePath + "/topCon/tiketTypeCon").children.Where(c => c.activeSelf).Select(c => c.name));
        Assert.Equal(["icon2"], game.Host.Get(PagePath + "/topCon/typeCon").children.Where(c => c.activeSelf).Select(c => c.name));
        Assert.Equal((picture, picture), (game.Cover.cover, game.Host.Get(PagePath + "/middleCon/bg").GetComponent<Image>()!.sprite));
        // A winning Fishbone card: the prize cell takes a Cookie's place, so three Fishbones light up with it.
        var (values, lit, prize) = Board(game);
        Assert.Equal([-1, 1, 1, 2, 2, 2, 3, 3, 3], values.Order());
        Assert.Equal("5000 tokens", prize);
        // The lit cells must be the ones holding the card's own symbol, 2, or the prize, position
        // by position: four in all on this winning card.
        Assert.Equal(Enumerable.Range(0, 9).Where(k => values[k] is 2 or -1), Enumerable.Range(0, 9).Where(k => lit[k]));

        // Stops short of the popup so that the pause between the two can be examined. RubAway's
        // lines start at 0.04 of the height and lie 0.074 apart, so 6 lines reach down to 0.41 and
        // 12 lines to 0.854.
        var lines = game.RubAway(awaitPrize: false);
        Assert.InRange(lines, 6, 12);
        Assert.True(game.Cover.isRevealed);
        // The uncovered card shows a moment before its prize, and cannot be left meanwhile: it is already counted.
        Assert.False(game.PopupOpen);
        Assert.Equal(1, game.Record.gkNum);
        game.Host.Click(PagePath + "/backBtn");
        Assert.True(game.Shown(PagePath));
        game.AwaitPrize();
        Assert.True(game.PopupOpen);
        // The popup coming up must not count the card a second time.
        Assert.Equal(1, game.Record.gkNum);
        Assert.True(game.Product(105).isOpen);
        Assert.False(card.activeSelf);
        // The scratch and the closed product are already in the save store here, before the player
        // claims anything.
        Assert.Equal((1, true), (game.Stored.gkNum, game.Stored.productList.Single(p => p.id == 105).isOpen));
        Assert.Equal("x5000", game.Text(ScratchGame.PopupCard + "/numText"));
        // The prize is on show but not yet credited; the tokens move only with the claim below.
        Assert.Equal(before, game.Record.token);

        game.ClaimSingle();
        Assert.Equal(before + 5000, game.Record.token);
        Assert.Equal(1, game.Record.gjNumber);
        Assert.Equal((before + 5000, 1, 1), (game.Stored.token, game.Stored.gjNumber, game.Stored.gkNum));
        AssertBackOnMainPage(game);

        // Orders waits in real time for the logged reply, and Assert.Single then shows that the
        // win was posted exactly once.
        var order = Body(Assert.Single(game.Orders(1)));
        Assert.Equal((105, 3, 2, 5000.0), (order["productId"]!.GetValue<int>(), order["productType"]!.GetValue<int>(),
            order["productValueType"]!.GetValue<int>(), order["productValue"]!.GetValue<double>()));
        // The order carries the cells in board order, so the server is told the same layout the
        // player saw.
        Assert.Equal(string.Join("|", values), order["result"]!.GetValue<string>());
    }

    [Fact]
    public void A_winning_money_card_claimed_with_the_video_pays_double()
    {
        using var game = new ScratchGame();
        // Fixes the amount only; whether the card wins still comes from the roll given to Open. A
        // 35 here stands for 35 cents, and the welcome dollar makes it 1.35. It has to be in place
        // before the card is opened, since the amount is drawn then.
        GetReward._random = new FixedRandom(35);
        var before = game.Record.money;
        game.Open(101, ScratchGame.WinningRoll);
        // The first day's money wins carry the welcome dollar.
        Assert.Equal(1.35, game.Page.resultMoney);
        Assert.Equal((0, true), (game.Page.resultToken, game.Page.isZJ));
        Assert.Equal("$ 1.35", Board(game).PrizeText);
        // The top prize is the most the draw pays a money card on the first day, whatever the product's value.
        Assert.Equal("$1.99", game.Text(PagePath + "/topCon/rewardNumTxt"));
        Assert.Equal(["icon1"], game.Host.Get(PagePath + "/topCon/tiketTypeCon").children.Where(c => c.activeSelf).Select(c => c.name));

        game.RubAway();
        Assert.Equal("x1.35", game.Text(ScratchGame.PopupCard + "/numText"));
        game.ClaimDoubled();

        // Twice 1.35 is 2.7. The comparison stops at nine decimals because money is a double and
        // sums such as this are not exact in binary.
        Assert.Equal(before + 2.7, game.Record.money, 9);
        Assert.Equal((1, 1), (game.Record.gjNumber, game.Record.gkNum));
        Assert.True(game.Stored.productList.Single(p => p.id == 101).isOpen);
        Assert.Equal(game.Record.money, game.Stored.money);
        Assert.Equal(9, game.Record.leftDoubleNum);
        AssertBackOnMainPage(game);
        var order = Body(Assert.Single(game.Orders(1)));
        // The order states 0.99 as the product's value, neither the 1.35 drawn nor the 2.70 paid.
        Assert.Equal((101, 1, 0.99), (order["productId"]!.GetValue<int>(), order["productValueType"]!.GetValue<int>(), order["productValue"]!.GetValue<double>()));
    }

    [Fact]
    public void A_losing_money_card_pays_consolation_tokens_and_posts_no_win_order()
    {
        using var game = new ScratchGame();
        // With 9 as the drawn number the consolation is 2250 tokens, which is 9 times 250 and lies
        // within the 1500 to 4750 that the odds text promises.
        GetReward._random = new FixedRandom(9);
        var before = (game.Record.token, game.Record.money);
        game.Open(102, ScratchGame.LosingRoll);
        Assert.Equal((false, 0.0, 2250), (game.Page.isZJ, game.Page.resultMoney, game.Page.resultToken));
        // A card that does not win shows its symbol (Fishbone) only twice; the prize cell holds the consolation.
        var (values, lit, prize) = Board(game);
        Assert.Equal([-1, 1, 1, 1, 2, 2, 3, 3, 3], values.Order());
        Assert.Equal("2250 tokens", prize);
        // Two cells with the card's symbol and the prize cell make three, against four on a
        // winning card.
        Assert.Equal(3, lit.Count(l => l));

        game.RubAway();
        Assert.Equal("x2250", game.Text(ScratchGame.PopupCard + "/numText"));
        game.ClaimSingle();
        // Consolation tokens go through the same popup and claim as a prize, while the money
        // balance stays as it was.
        Assert.Equal((before.token + 2250, before.money), (game.Record.token, game.Record.money));

        // The next card wins: its order is the only one the server gets.
        game.Open(104, ScratchGame.WinningRoll);
        game.Finish();
        game.ClaimSingle();
        // The winning card gives Orders a reply to wait for. Once it has arrived, a list holding
        // only 104 shows that the losing 102 posted nothing before it.
        Assert.Equal([104], game.Orders(1).Select(r => Body(r)["productId"]!.GetValue<int>()));
    }

    /// <summary>
    /// The share is turned into a whole percentage before it is compared with 60: 0.595 rounds up
    /// to 60 and completes the card, while 0.594 rounds down to 59 and does not. The other two lie
    /// a full percent from the first on either side.
    /// </summary>
    [Theory]
    [InlineData(0.595f, true)]
    [InlineData(0.594f, false)]
    [InlineData(0.585f, false)]
    [InlineData(0.605f, true)]
    public void The_card_completes_once_the_rounded_share_reaches_60(float fraction, bool completes)
    {
        using var game = new ScratchGame();
        game.Open(104, ScratchGame.LosingRoll);
        var manager = game.Page.carMask!;

        // Reports the share directly instead of rubbing, because a mouse drag could not hit such
        // exact fractions.
        manager.OnEraseProgress(fraction);
        game.AwaitPrize();
        Assert.Equal(completes, game.Cover.isRevealed);
        Assert.Equal(completes, game.PopupOpen);
        Assert.Equal(completes ? 1 : 0, game.Record.gkNum);
        // A finished cover drops to the first place among its siblings, while an unfinished one
        // keeps its covering place.
        Assert.Equal(completes ? 0 : ScratchObjManager.CoveringOrder, game.Host.Get(ScratchGame.CoverPath).GetSiblingIndex());

        // Revealing the rest reports progress again, and later reports may come: the card counts once.
        manager.OnEraseProgress(1f);
        // For the two shares below the limit, the full report just above is what completes the
        // card; for the other two it is a repeat. In both cases RevealAll adds one more report,
        // and the count must still end at 1.
        game.Cover.RevealAll();
        game.AwaitPrize();
        Assert.Equal(1, game.Record.gkNum);
    }

    /// <summary>
    /// Measured against three of each symbol, the prize cell costs the card's own symbol one place
    /// on a loss and another symbol one place on a win. The symbol that gives way on a win is 2 for
    /// cards of symbol 1 or 3, and 1 for cards of symbol 2.
    /// </summary>
    [Theory]
    [InlineData(1, true, new[] { 1, 1, 1, 2, 2, 3, 3, 3 })]
    [InlineData(1, false, new[] { 1, 1, 2, 2, 2, 3, 3, 3 })]
    [InlineData(2, true, new[] { 1, 1, 2, 2, 2, 3, 3, 3 })]
    [InlineData(2, false, new[] { 1, 1, 1, 2, 2, 3, 3, 3 })]
    [InlineData(3, true, new[] { 1, 1, 1, 2, 2, 3, 3, 3 })]
    [InlineData(3, false, new[] { 1, 1, 1, 2, 2, 2, 3, 3 })]
    public void A_winning_card_shows_its_symbol_three_times_and_a_losing_one_twice_beside_one_prize_cell(int typeIcon, bool isZJ, int[] symbols)
    {
        using var state = new GameState();
        // The page is made on its own, outside any scene: the layout needs only these two values.
        var page = new Zelby_GGJPageUI { typeIcon = typeIcon, isZJ = isZJ };
        var orders = new HashSet<string>();
        for (var ms = 0; ms < 20; ms++)
        {
            // Only the millisecond changes from round to round, and the layouts must still vary.
            // Chance repeats are tolerated, so more than 10 different ones out of 20 are enough.
            state.Clock.Set(new DateTime(2021, 3, 7, 18, 5, 9, ms));
            var cells = page.getRandomArray();
            Assert.Equal([-1, .. symbols], cells.Order());
            Assert.Equal(isZJ ? 3 : 2, cells.Count(c => c == typeIcon));
            orders.Add(string.Join("|", cells));
        }
        // The layout is shuffled afresh for each card.
        Assert.True(orders.Count > 10, string.Join(", ", orders));
    }

    [Fact]
    public void A_card_without_a_target_symbol_shows_the_full_set_and_still_pays()
    {
        using var game = new ScratchGame();
        var before = game.Record.token;
        game.OpenWithoutCard(new KVRProduct
        {
            id = 150, productValueType = KVRProductValueType.Token, productValue = 800, matchType = KVRProductMatchType.Default,
        }, ScratchGame.WinningRoll);
        var (values, lit, _) = Board(game);
        Assert.Equal([1, 1, 1, 2, 2, 2, 3, 3, 3], values.Order());
        // With no symbol to match and no prize cell, nothing is highlighted; the win first shows
        // in the popup.
        Assert.DoesNotContain(true, lit);
        Assert.DoesNotContain(game.Host.Get(PagePath + "/topCon/typeCon").children, c => c.activeSelf);

        game.Finish();
        Assert.Equal("x800", game.Text(ScratchGame.PopupCard + "/numText"));
        game.ClaimSingle();
        Assert.Equal(before + 800, game.Record.token);
    }

    [Fact]
    public void Backing_out_of_a_half_rubbed_card_counts_nothing_and_the_next_card_has_its_whole_cover()
    {
        using var game = new ScratchGame();
        var card = game.Open(104, ScratchGame.WinningRoll);
        // Four lines at 0.1 to 0.4 of the height leave the rubbed share well below the 60 percent
        // that completes a card, so backing out is still allowed.
        for (var line = 0; line < 4; line++) game.Rub(0.1f + line * 0.1f);
        Assert.InRange(game.Cover.erasedFraction, 0.15f, 0.55f);

        game.Host.Click(PagePath + "/backBtn");
        AssertBackOnMainPage(game);
        Assert.True(card.activeSelf);
        // Neither the scratch count nor the claim count has moved and the product is still
        // unopened, which is why the same card can be tapped again below.
        Assert.Equal((0, 0, false), (game.Record.gkNum, game.Record.gjNumber, game.Product(104).isOpen));
        Assert.False(game.PopupOpen);

        game.Open(104, ScratchGame.WinningRoll);
        Assert.Equal(0f, game.Cover.erasedFraction);
        Assert.False(game.Cover.isRevealed);
        Assert.Equal(ScratchObjManager.CoveringOrder, game.Host.Get(ScratchGame.CoverPath).GetSiblingIndex());
        // Shown twice, the cover still tells the page once.
        game.RubAway();
        Assert.Equal(1, game.Record.gkNum);
    }

    [Fact]
    public void The_third_claimed_card_leads_to_the_unlock_view_which_only_a_watched_video_clears()
    {
        using var game = new ScratchGame();
        // Starts with two claims on record, so that a single card is enough to reach the third.
        game.Record.gjNumber = 2;
        game.Open(104, ScratchGame.LosingRoll);
        game.Finish();
        game.ClaimSingle();

        // Straight on to the unlock view, not through the main page.
        Assert.Equal(3, game.Stored.gjNumber);
        Assert.True(game.Shown(PagePath + "/unlockCard"));
        Assert.False(game.Shown("Canvas/CustomBottomUI"));
        foreach (var part in new[] { "topCon", "middleCon", "middleCon/carMask" }) Assert.False(game.Shown(PagePath + "/" + part), part);

        game.Host.Click(PagePath + "/unlockCard/panel/notNowBtn");
        // Declining goes back to the main page but leaves the count at 3, so the lock is still
        // there for the next card.
        AssertBackOnMainPage(game);
        Assert.Equal(3, game.Record.gjNumber);

        // The next card opens the unlock view at once, without the banner.
        game.Open(105, ScratchGame.WinningRoll);
        Assert.True(game.Shown(PagePath + "/unlockCard"));
        Assert.False(game.Shown(PagePath + "/topCon"));
        Assert.False(game.BannerShown);

        // A video closed early unlocks nothing.
        game.StepUntilVideoReady();
        game.Host.Click(PagePath + "/unlockCard/panel/unlockBtn");
        // One second in, the video has not reached its end, so closing it earns no reward.
        game.Host.RunSeconds(1);
        game.Host.Click("AdVideo/closeBtn");
        game.Host.Step();
        Assert.Equal(3, game.Record.gjNumber);
        Assert.True(game.Shown(PagePath + "/unlockCard"));

        game.StepUntilVideoReady();
        game.Host.Click(PagePath + "/unlockCard/panel/unlockBtn");
        game.Host.RunSeconds(AdStandInSettings.adVideoSeconds + 0.1f);
        game.Host.Click("AdVideo/closeBtn");
        game.Host.Step();
        // The watched video sets the count back to 0 in the live and the stored record, which is
        // what lifts the lock.
        Assert.Equal((0, 0), (game.Record.gjNumber, game.Stored.gjNumber));
        AssertBackOnMainPage(game);
        // Card 105 was tapped with a winning roll but only ever led to the unlock view, so it is
        // still there to be scratched.
        Assert.False(game.Product(105).isOpen);
    }

    [Theory]
    [InlineData(113, true)]
    [InlineData(114, false)]
    public void A_card_with_a_daily_allowance_stays_until_the_scratch_that_spends_the_last_one(int productId, bool signLocked)
    {
        using var game = new ScratchGame();
        // Returns a reference to the counter this product spends, so the same test can read and
        // set either one: leftMinSignNum for 113, leftMinTimeNum for 114. The record is looked up
        // afresh at each call.
        ref int Left() => ref signLocked ? ref game.Record.leftMinSignNum : ref game.Record.leftMinTimeNum;
        // The counter that belongs to the other kind of card; it must come through all three
        // scratches unchanged.
        var other = signLocked ? game.Record.leftMinTimeNum : game.Record.leftMinSignNum;
        // Unlocked: two days of sign-ins, or 78 cards scratched.
        if (signLocked) game.Record.diarlyDays = 2;
        else game.Record.gkNum = 78;
        var done = game.Record.gkNum;
        // The record was changed directly, so the screens are told to refresh before Open looks
        // for the card and expects it to be active.
        PublicCandy.triggerAllUI();
        Left() = 2;

        // Starting from 2, the first scratch leaves 1 and keeps the card; the second leaves 0,
        // closes the product and hides the card.
        foreach (var (left, closed) in new[] { (1, false), (0, true) })
        {
            var card = game.Open(productId, ScratchGame.LosingRoll);
            game.Finish();
            game.ClaimSingle();
            Assert.Equal((left, closed), (Left(), game.Product(productId).isOpen));
            Assert.Equal(!closed, card.activeSelf);
        }
        Assert.Equal(0, signLocked ? game.Stored.leftMinSignNum : game.Stored.leftMinTimeNum);

        // A card opened with nothing left (a record out of step) spends nothing more and closes nothing.
        game.Product(productId).isOpen = false;
        // The card is hidden by now and cannot be tapped, so the page is opened with the values
        // the card would have written.
        game.OpenWithoutCard(game.Product(productId), ScratchGame.LosingRoll, game.Card(productId));
        game.Finish();
        game.ClaimSingle();
        // The counter stops at 0 instead of going negative, and the product is not marked open
        // again.
        Assert.Equal((0, false), (Left(), game.Product(productId).isOpen));
        Assert.Equal(other, signLocked ? game.Record.leftMinTimeNum : game.Record.leftMinSignNum);
        // All three scratches count, including the one made with no allowance left.
        Assert.Equal(done + 3, game.Record.gkNum);
    }

    [Fact]
    public void A_card_whose_product_is_not_in_the_list_is_counted_and_paid_without_bookkeeping()
    {
        using var game = new ScratchGame();
        var before = (game.Record.token, game.Record.leftMinSignNum, game.Record.leftMinTimeNum);
        // Keeps the whole list as text, so that a change to any stored field of any product would
        // show in the comparison after the claim.
        var products = JsonForm.ToJson(game.Record.productList);
        game.OpenWithoutCard(new KVRProduct
        {
            id = 999, productValueType = KVRProductValueType.Token, productValue = 2000, matchType = KVRProductMatchType.Bone,
        }, ScratchGame.WinningRoll);
        game.Finish();
        game.ClaimSingle();

        Assert.Equal((before.token + 2000, before.leftMinSignNum, before.leftMinTimeNum), (game.Record.token, game.Record.leftMinSignNum, game.Record.leftMinTimeNum));
        Assert.Equal((1, 1), (game.Record.gkNum, game.Record.gjNumber));
        Assert.Equal(products, JsonForm.ToJson(game.Record.productList));
        // The win is still posted, under the id the page was given, although no product in the
        // list has it.
        Assert.Equal(999, Body(Assert.Single(game.Orders(1)))["productId"]!.GetValue<int>());
    }

    [Fact]
    public void The_help_panel_states_the_odds_of_the_card_being_played()
    {
        using var game = new ScratchGame();
        game.Open(105, ScratchGame.LosingRoll);
        game.Host.Click(PagePath + "/helpBtn");
        Assert.True(game.Shown(PagePath + "/howPlay"));
        var odds = PagePath + "/howPlay/panel/odds";
        // The wording is that of ScratchOdds.Describe, with a line break in place of the space
        // after the comma.
        Assert.Equal("10 % chance to win 5000 tokens,\notherwise 1500 to 4750 tokens", game.Text(odds));
        game.Host.Click(PagePath + "/howPlay/panel/helpCloseBtn");
        Assert.False(game.Shown(PagePath + "/howPlay"));
        game.Host.Click(PagePath + "/backBtn");

        game.Open(101, ScratchGame.LosingRoll);
        // Help is not opened for this card: its odds are read while the panel is hidden, so they
        // are filled in when the page opens, replacing those of card 105.
        Assert.False(game.Shown(PagePath + "/howPlay"));
        // The player's first day: money wins carry the welcome dollar, and the help says so.
        Assert.Equal("2 % chance to win $1.01 to $1.99,\notherwise 1500 to 4750 tokens", game.Text(odds));
    }
}
