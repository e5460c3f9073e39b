/*
 * Drives the common reward popup by its buttons and checks the card's contents, the result handed
 * to the closing callback and the count of doubles left. The tests share one shape: build a Popup,
 * set Doubles, call Show, click, then read back. Doubles must be set before Show, because the
 * count lives in static game data and decides whether the box appears. In the callback, true comes
 * from sureBtn and false from continueBtn. Tests that want a video at once step until one is ready
 * before the press; the loading tests leave that out on purpose.
 */
using System.Numerics;
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Tests.Ads;
using TYPE = Zelby.Game.Games.Zelby_CommonReward.TYPE;

namespace Zelby.Tests.Games;

/// <summary>The reward popup on the real scene, clicked as a player would, with real rewarded videos behind it.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RewardPopupTests
{
    private const string Card = "Canvas/CommonReward/card";

    /// <summary>
    /// Owns the advert scene built from args and disposes it with the test. Its readings look the
    /// objects up again on each use, so they give the state after the latest click or step.
    /// </summary>
    private sealed class Popup(params string[] args) : IDisposable
    {
        public AdScene Ads { get; } = new(args);
        /// <summary>
        /// Show passes Add as the closing callback, so comparing the whole list checks both the
        /// value and that the callback ran exactly once; an empty list means the popup has not
        /// reported yet.
        /// </summary>
        public List<bool> Closed { get; } = [];
        public GameHost Host => Ads.Host;
        public Zelby_CommonReward Component => Host.Get("Canvas/CommonReward").GetComponent<Zelby_CommonReward>()!;
        public bool IsOpen => Host.Get("Canvas/CommonReward").activeSelf;
        /// <summary>
        /// Takes the parents into account: a child whose own flag is on still counts as hidden when
        /// its parent is off.
        /// </summary>
        public bool Shows(string child) => Host.Get(Card + "/" + child).activeInHierarchy;
        public string Text(string child) => Host.Get(Card + "/" + child).GetComponent<Text>()!.text;
        public bool Ticked => Component.check.isOn;
        public int Doubles
        {
            get => PublicCandy.baseInfo.leftDoubleNum;
            set => PublicCandy.baseInfo.leftDoubleNum = value;
        }

        /// <summary>
        /// Steps once after opening, so the tests read the card after a frame has run.
        /// </summary>
        public void Show(TYPE type, double num, bool noMovie = false)
        {
            Component.showTokenDollerRewardPanel(type, num, Closed.Add, noMovie);
            Host.Step();
        }

        public void Click(string child) => Host.Click(Card + "/" + child);

        /// <summary>
        /// Asks the save manager instead of PublicCandy, so a test can check that a spent double
        /// reached the saved record as well as the one in play.
        /// </summary>
        public int StoredDoubles => SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!.leftDoubleNum;

        public void Dispose() => Ads.Dispose();
    }

    /// <summary>
    /// The amount is an x followed by the plain number, with no grouping or padding: 2750 gives
    /// x2750 and 0.35 gives x0.35.
    /// </summary>
    [Theory]
    [InlineData(TYPE.TOKEN, 2750, "x2750", "token")]
    [InlineData(TYPE.MONEY, 0.35, "x0.35", "money")]
    [InlineData(TYPE.TIKET100, 3, "x3", "ticket100")]
    [InlineData(TYPE.TIKET500, 1, "x1", "ticket500")]
    [InlineData(TYPE.TIKET1000, 12, "x12", "ticket1000")]
    public void With_doubles_left_it_opens_with_the_box_ticked_and_the_kind_picture(TYPE type, double num, string amount, string picture)
    {
        using var popup = new Popup();
        popup.Doubles = 7;
        popup.Show(type, num);

        Assert.True(popup.IsOpen);
        Assert.Equal(amount, popup.Text("numText"));
        Assert.Equal("(7/10)", popup.Text("check/leftNumText"));
        Assert.True(popup.Shows("check"));
        Assert.True(popup.Ticked);
        Assert.True(popup.Shows("continueBtn"));
        Assert.False(popup.Shows("sureBtn"));
        // Lists the active pictures and compares the whole list, so a second picture left on fails
        // as surely as a wrong one.
        var shown = popup.Host.Get(Card + "/icons").children.Where(c => c.activeSelf).Select(c => c.name);
        Assert.Equal([picture], shown);
        Assert.Equal(type, popup.Component.curType);
        Assert.Equal(num, popup.Component.curNum);
    }

    /// <summary>
    /// Runs with 0 and with 6 doubles because noMovie must hide the offer whatever the count;
    /// claiming then reports true and leaves the count as it was.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    public void Without_the_offer_it_has_only_the_claim_button_and_reports_true(int doubles)
    {
        using var popup = new Popup();
        popup.Doubles = doubles;
        popup.Show(TYPE.TOKEN, 1000, noMovie: true);

        Assert.False(popup.Shows("check"));
        Assert.False(popup.Shows("continueBtn"));
        Assert.True(popup.Shows("sureBtn"));
        popup.Click("sureBtn");
        Assert.False(popup.IsOpen);
        Assert.Equal([true], popup.Closed);
        Assert.Equal(doubles, popup.Doubles);
    }

    [Fact]
    public void With_no_doubles_left_there_is_no_box_and_continue_tells_the_player_and_pays_single()
    {
        using var popup = new Popup();
        popup.Doubles = 0;
        popup.Show(TYPE.MONEY, 0.35);
        Assert.False(popup.Shows("check"));
        Assert.True(popup.Shows("continueBtn"));

        // No video comes into it: with 0 doubles this press closes the popup at once, reports
        // false and brings up the tip.
        popup.Click("continueBtn");
        popup.Host.Step();
        Assert.Equal([false], popup.Closed);
        Assert.False(popup.IsOpen);
        Assert.True(popup.Host.Get("Canvas/CommonTips").activeSelf);
        Assert.Equal(Zelby_CommonReward.UsedUpTip, popup.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!.text);
        // The check above would follow any change to the constant; this one pins the wording
        // itself.
        Assert.Equal("Double point ad is used up!", Zelby_CommonReward.UsedUpTip);
    }

    [Fact]
    public void Unticking_the_box_closes_with_the_single_reward_and_spends_nothing()
    {
        using var popup = new Popup();
        popup.Doubles = 4;
        popup.Show(TYPE.TOKEN, 2750);
        // The box opens ticked while doubles are left, so one click unticks it.
        popup.Click("check");
        Assert.False(popup.Ticked);

        popup.Click("continueBtn");
        Assert.Equal([false], popup.Closed);
        Assert.Equal(4, popup.Doubles);
    }

    /// <summary>
    /// The token and money rows show twice the amount, 2750 to 5500 and 0.35 to 0.7. The ticket row
    /// expects x2 for a num of 3, so its text cannot be worked out by doubling num.
    /// </summary>
    [Theory]
    [InlineData(TYPE.TOKEN, 2750, "x5500")]
    [InlineData(TYPE.MONEY, 0.35, "x0.7")]
    [InlineData(TYPE.TIKET100, 3, "x2")]
    public void A_watched_video_spends_one_double_shows_the_doubled_amount_and_claiming_reports_true(TYPE type, double num, string doubled)
    {
        using var popup = new Popup();
        // Has to come before the press, so that the video plays straight away instead of going
        // through the loading state.
        popup.Ads.StepUntilVideoReady();
        popup.Doubles = 3;
        popup.Show(type, num);

        popup.Click("continueBtn");
        // The double is spent when the video starts, not when it ends: 3 becomes 2 while the
        // advert is still on screen.
        Assert.Equal(2, popup.Doubles);
        Assert.Equal(2, popup.StoredDoubles);
        Assert.Equal("(2/10)", popup.Text("check/leftNumText"));
        Assert.NotNull(popup.Ads.Advert);
        Assert.True(popup.IsOpen);

        popup.Ads.WatchToEnd();
        popup.Ads.CloseAdvert();
        Assert.Equal(doubled, popup.Text("numText"));
        Assert.False(popup.Shows("continueBtn"));
        Assert.False(popup.Shows("check"));
        Assert.True(popup.Shows("sureBtn"));
        // Closing the video changes the card but reports nothing; the callback waits for sureBtn.
        Assert.Empty(popup.Closed);

        popup.Click("sureBtn");
        Assert.Equal([true], popup.Closed);
        Assert.False(popup.IsOpen);
    }

    [Fact]
    public void The_last_double_used_the_next_popup_opens_without_the_box()
    {
        using var popup = new Popup();
        popup.Ads.StepUntilVideoReady();
        popup.Doubles = 1;
        popup.Show(TYPE.TOKEN, 100);
        popup.Click("continueBtn");
        popup.Ads.WatchToEnd();
        popup.Ads.CloseAdvert();
        popup.Click("sureBtn");
        Assert.Equal([true], popup.Closed);
        Assert.Equal(0, popup.Doubles);

        // Shows again on the same scene, so the buttons and the box must be set afresh after the
        // claim. The count text is read even though the box holding it is hidden.
        popup.Show(TYPE.TOKEN, 100);
        Assert.False(popup.Shows("check"));
        Assert.Equal("(0/10)", popup.Text("check/leftNumText"));
    }

    [Fact]
    public void A_video_closed_early_leaves_the_popup_open_with_the_double_spent_and_never_pays_double()
    {
        using var popup = new Popup();
        popup.Ads.StepUntilVideoReady();
        popup.Doubles = 1;
        popup.Show(TYPE.TOKEN, 2750);
        popup.Click("continueBtn");
        // Must stay shorter than the video, or closing it would count as a full watch.
        popup.Host.RunSeconds(2);
        popup.Ads.CloseAdvert();

        Assert.True(popup.IsOpen);
        // The double went when the video started and is not given back: 1 becomes 0 although
        // nothing was doubled.
        Assert.Equal(0, popup.StoredDoubles);
        Assert.Equal("x2750", popup.Text("numText"));
        Assert.True(popup.Shows("continueBtn"));
        Assert.False(popup.Shows("sureBtn"));

        // With no doubles left, a second press starts no video and closes with the single reward.
        popup.Click("continueBtn");
        Assert.Equal([false], popup.Closed);
    }

    [Fact]
    public void A_press_while_the_video_loads_plays_it_once_loaded_and_spends_the_double_only_then()
    {
        // The delay keeps the video from being ready at the press, so the popup has to wait for
        // it.
        using var popup = new Popup("--adLoadDelay", "3");
        popup.Doubles = 5;
        popup.Show(TYPE.TOKEN, 500);
        popup.Click("continueBtn");
        Assert.True(popup.Ads.Loading.activeSelf);
        Assert.Equal(5, popup.Doubles);

        // The limit makes a video that does not appear fail the test instead of hanging it.
        Assert.True(popup.Host.StepUntil(() => popup.Ads.Advert != null, 600), "the loaded video was not shown");
        Assert.False(popup.Ads.Loading.activeSelf);
        // Compares the count in play and the saved one together: 5 until the advert appears, 4
        // once it does.
        Assert.Equal((4, 4), (popup.Doubles, popup.StoredDoubles));
        popup.Ads.WatchToEnd();
        popup.Ads.CloseAdvert();
        Assert.Equal("x1000", popup.Text("numText"));
        Assert.Equal(4, popup.StoredDoubles);
    }

    [Fact]
    public void A_press_that_finds_no_video_spends_no_double_and_says_so()
    {
        using var popup = new Popup("--adRewardedLoadFails", "true");
        // Lets the first loads fail before the popup opens, so the press finds neither a ready
        // video nor one from that round still loading.
        popup.Ads.StepUntilLoadsEnd();
        popup.Doubles = 5;
        popup.Show(TYPE.TOKEN, 500);
        popup.Click("continueBtn");
        popup.Ads.StepUntilLoadsEnd();
        popup.Host.Step();

        Assert.Equal(Ca_AdsHelp.NoVideoTip, popup.Ads.Tip);
        Assert.False(popup.Ads.Loading.activeSelf);
        Assert.Equal(5, popup.Doubles);
        Assert.True(popup.IsOpen);
        // The card is left as it was, so the player can press again or untick the box.
        Assert.True(popup.Shows("continueBtn") && popup.Ticked);
        Assert.Equal("x500", popup.Text("numText"));
    }

    [Fact]
    public void With_adverts_off_a_ticked_box_pays_nothing_extra()
    {
        using var popup = new Popup("--isShowAD", "false");
        popup.Doubles = 2;
        popup.Show(TYPE.TOKEN, 2750);
        popup.Click("continueBtn");
        // Leaves time for a late advert, so the null check below means none came and not that it
        // was read too soon.
        popup.Host.RunSeconds(6);
        Assert.Null(popup.Ads.Advert);
        Assert.True(popup.IsOpen);
        Assert.Equal("x2750", popup.Text("numText"));
        Assert.False(popup.Shows("sureBtn"));
        Assert.Empty(popup.Closed);

        // With the box ticked, continueBtn leaves the popup open here; unticking it is what lets
        // the press close with the single reward.
        popup.Click("check");
        popup.Click("continueBtn");
        Assert.Equal([false], popup.Closed);
    }

    [Fact]
    public void It_pops_in_over_a_dimmed_screen_that_takes_every_touch()
    {
        using var popup = new Popup();
        // With no doubles the later press on continueBtn closes the popup directly, with no video
        // in between.
        popup.Doubles = 0;
        popup.Show(TYPE.TOKEN, 10);
        var card = popup.Host.Get(Card).transform;
        var burst = popup.Host.Get(Card + "/glow/burst").transform;
        // After the one step in Show the card must be partly grown, neither at its starting size
        // for good nor already at full size.
        Assert.InRange(card.localScale.X, 0.7f, 0.95f);
        var turn = burst.localRotation;

        popup.Host.RunSeconds(0.6f);
        Assert.Equal(Vector2.One, card.localScale);
        // The burst goes on turning while the card settles at full size, so its rotation must
        // differ from the one noted earlier.
        Assert.NotEqual(turn, burst.localRotation);
        // Points near a corner, near the bottom and near the right edge must all hit the popup's
        // root, so a touch beside the card does not reach the page behind. A point that hits
        // nothing gives null and fails too.
        foreach (var point in new[] { new Vector2(40, 40), new Vector2(540, 1880), new Vector2(1040, 960) })
            Assert.Equal("Canvas/CommonReward", popup.Host.Engine.EventSystem.Raycast(point)?.path);

        // Each showing pops in again.
        popup.Click("continueBtn");
        Assert.False(popup.IsOpen);
        popup.Show(TYPE.TOKEN, 10);
        Assert.True(card.localScale.X < 1);
    }
}
