/*
 * Drives the two offer walls from the prize-task page through PlayScene, by clicks and by events
 * raised through each service's Simulate calls. Wall A is requested ahead and held in
 * requestCallback.ofwAd until a press shows it; when it closes, the amount in its message is added
 * to the tokens. Wall B loads after its button is pressed, and what it earns shows an alert
 * without touching the tokens. Outcomes are read from the log, the page texts and the balance,
 * both in memory and stored, after a step or two that lets the events reach the game.
 */
using Zelby.Engine;
using Zelby.Game.Ads;
using Zelby.Game.Core;
using Zelby.Game.Platform;
using Zelby.Tests.Games;

namespace Zelby.Tests.Ads;

/// <summary>
/// The two offer walls from the prize-task page on the real scene: offer wall A pays what its closed wall reports,
/// offer wall B keeps its own currency, and offer wall A's security token never reaches the log or the screen.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class OfferWallTests
{
    private const string Tasks = "Canvas/PrizeTaskPageUI";
    private const string ContainerB = Tasks + "/OfferWallBContainer";

    /// <summary>
    /// Reaches the page as a player does, through the Free tab and its tile. The arguments go to
    /// the game's start, so they are in force before the first offer request.
    /// </summary>
    private static PlayScene OnPrizeTasks(params string[] args)
    {
        var s = new PlayScene(args: args);
        s.Host.Click("Canvas/CustomBottomUI/btn2");
        s.Host.Click("Canvas/FreeTokensPageUI/prizeTasksBtn");
        Assert.True(s.Shown(Tasks));
        return s;
    }

    private static OfferWallAInit WallA(PlayScene s) => s.Host.Get(Tasks + "/offerWallA").GetComponent<OfferWallAInit>()!;

    private static OfferWallBInit WallB(PlayScene s) => s.Host.Get(Tasks + "/offerWallB").GetComponent<OfferWallBInit>()!;

    /// <summary>
    /// Wall A can be opened only while an ad is held, so tests wait here before each press. The
    /// further step gives the page a frame to follow before its state text is read.
    /// </summary>
    private static void StepUntilOfferHeld(PlayScene s)
    {
        Assert.True(s.Host.StepUntil(() => WallA(s).requestCallback.ofwAd != null, 120), "no offer wall became ready");
        s.Host.Step();
    }

    /// <summary>
    /// The two rows differ in status as well as amount: the Error row must still credit its 40,
    /// because only the message decides.
    /// </summary>
    [Theory]
    [InlineData(false, "task1", 250, "OK")]
    [InlineData(true, "task2", 40, "Error")]
    public void A_finished_task_on_wall_A_credits_its_amount_whatever_the_status_and_a_second_quick_press_opens_nothing(
        bool resultError, string task, int amount, string status)
    {
        // A bool prints as "True" or "False" in .NET, so the text is lowered before it becomes an
        // argument.
        using var s = OnPrizeTasks("--offerWallAResultError=" + resultError.ToString().ToLowerInvariant());
        s.Give(100);
        StepUntilOfferHeld(s);
        Assert.Equal(Zelby_PrizeTaskPageUI.OffersReadyText, s.TextOf(Tasks + "/OfferWallABtn/stateChip/offerWallAState"));
        var started = 0;
        OfferWallASdk.AdStarted += _ => started++;

        s.Host.Click(Tasks + "/OfferWallABtn");
        // Asks again within the same frame. The first request has used up the held ad, so this one
        // logs an empty ofwAd and starts nothing, which the checks below count.
        WallA(s).ShowOfferWall();
        s.Host.Step();
        Assert.True(OfferWallASdk.isWallShowing);
        Assert.Single(s.Host.Scene.rootObjects, o => o.name == "OfferWallA");
        Assert.Equal(1, started);
        Assert.Single(s.Log.Containing("OfferWallA click"));
        Assert.Single(s.Log.Containing(",ofwAd:OfferWallAAd("));
        Assert.Single(s.Log.Lines, l => l.EndsWith(",ofwAd:", StringComparison.Ordinal));
        Assert.Equal(100, s.Record.token);

        // A wall ignores presses on its tasks until it has settled, so the task is clicked only
        // after that time.
        s.Host.RunSeconds(OfferWallAView.SettleSeconds);
        s.Host.Click("OfferWallA/list/" + task);
        s.Host.Step(2);
        Assert.False(OfferWallASdk.isWallShowing);
        Assert.Single(s.Log.Containing($"Ofw closed with result: {status} and message: {amount}"));
        Assert.Equal((100 + amount, 100 + amount), (s.Record.token, s.Stored.token));

        // Closing the next wall without a task reports "0" and pays nothing.
        StepUntilOfferHeld(s);
        // The start argument still holds, so the status is the same as before; only the message of
        // "0" keeps the balance where it was.
        s.Host.Click(Tasks + "/OfferWallABtn");
        s.Host.Click("OfferWallA/closeBtn");
        s.Host.Step(2);
        Assert.Single(s.Log.Containing($"Ofw closed with result: {status} and message: 0"));
        Assert.Equal(100 + amount, s.Stored.token);
    }

    [Theory]
    [InlineData(0)] // both clicks reach the game in one frame, before the wall was ever drawn
    [InlineData(1)] // the second in the frame after the wall came up, so it may have come before that frame was drawn
    [InlineData(6)] // a quick double click: 0.1 s between the clicks
    [InlineData(18)]
    public void A_double_click_on_Open_opens_the_wall_and_its_second_click_finishes_no_task(int framesBetween)
    {
        using var s = OnPrizeTasks();
        s.Give(100);
        StepUntilOfferHeld(s);
        // The point is fixed before the wall exists. Once open, the wall has task2 under that same
        // point, so a stray second click there could earn 40.
        var open = GameHost.PointIn(s.Host.Get(Tasks + "/OfferWallABtn/open"));
        var events = s.Host.Engine.EventSystem;

        ClickAt(events, open);
        // With 0 no frame passes, and both clicks are handled before the wall can be drawn.
        s.Host.Step(framesBetween);
        ClickAt(events, open);
        s.Host.Step(2);
        Assert.True(OfferWallASdk.isWallShowing);
        Assert.Equal("OfferWallA/list/task2", events.Raycast(open)?.path);
        Assert.Equal((100, 100), (s.Record.token, s.Stored.token));
        Assert.Empty(s.Log.Containing("Ofw closed with result"));

        // A press on the settled wall finishes the task.
        s.Host.RunSeconds(OfferWallAView.SettleSeconds);
        // The same point now counts: 100 + 40 = 140. This shows that the earlier click was ignored
        // for its timing and not because it missed the task.
        ClickAt(events, open);
        s.Host.Step(2);
        Assert.False(OfferWallASdk.isWallShowing);
        Assert.Equal((140, 140), (s.Record.token, s.Stored.token));
    }

    /// <summary>
    /// Sends a whole click to a screen point and not to a named object, so it lands on whatever is
    /// on top at that moment.
    /// </summary>
    private static void ClickAt(EventSystem events, System.Numerics.Vector2 point)
    {
        events.PointerMove(point);
        events.PointerDown(point);
        events.PointerUp(point);
    }

    /// <summary>
    /// Only whole, non-negative amounts that fit an int are credited. "2.5", "-500" and
    /// "3000000000", which is above 2147483647, add nothing and log a complaint. Results of the
    /// other two formats are passed over without credit or complaint, even with a valid amount.
    /// </summary>
    [Theory]
    [InlineData(OfferWallAAdFormat.OfferWall, OfferWallAStatus.OK, "250", 250, false)]
    [InlineData(OfferWallAAdFormat.OfferWall, OfferWallAStatus.Error, "40", 40, false)]
    [InlineData(OfferWallAAdFormat.OfferWall, OfferWallAStatus.OK, "2.5", 0, true)]
    [InlineData(OfferWallAAdFormat.OfferWall, OfferWallAStatus.OK, "", 0, true)]
    [InlineData(OfferWallAAdFormat.OfferWall, OfferWallAStatus.OK, "3000000000", 0, true)]
    [InlineData(OfferWallAAdFormat.OfferWall, OfferWallAStatus.OK, "-500", 0, true)]
    [InlineData(OfferWallAAdFormat.Interstitial, OfferWallAStatus.OK, "250", 0, false)]
    [InlineData(OfferWallAAdFormat.RewardedVideo, OfferWallAStatus.Error, "40", 0, false)]
    public void Results_the_service_reports_credit_only_an_offer_wall_amount(OfferWallAAdFormat format, OfferWallAStatus status, string message,
        int credited, bool complaint)
    {
        using var s = OnPrizeTasks();
        s.Give(1000);
        // Marks where the log stands, so lines from the start of the game cannot satisfy or spoil
        // the checks.
        var before = s.Log.Lines.Count;

        OfferWallASdk.Simulate.AdFinished(format, status, message);
        s.Host.Step(2);
        Assert.Equal((1000 + credited, 1000 + credited), (s.Record.token, s.Stored.token));
        var lines = s.Log.Lines.Skip(before).ToList();
        Assert.Equal(format == OfferWallAAdFormat.OfferWall, lines.Any(l => l.Contains("Ofw closed with result: " + status + " and message: " + message)));
        Assert.Equal(complaint, lines.Any(l => l.Contains("nothing added") || l.Contains("nothing taken away")));
    }

    [Fact]
    public void A_large_credit_stops_at_the_largest_balance()
    {
        using var s = OnPrizeTasks();
        // Leaves room for 100 more tokens, so a credit of 250 would overflow an int; the balance
        // has to stop at int.MaxValue and not wrap to a negative number.
        s.Give(int.MaxValue - 100);
        OfferWallASdk.Simulate.AdFinished(OfferWallAAdFormat.OfferWall, OfferWallAStatus.OK, "250");
        s.Host.Step(2);
        Assert.Equal(int.MaxValue, s.Stored.token);
    }

    [Fact]
    public void A_failing_request_is_only_logged_and_the_press_opens_nothing_and_says_nothing()
    {
        using var s = OnPrizeTasks("--offerWallARequestFails=true");
        s.Host.RunSeconds(1);
        Assert.NotEmpty(s.Log.Containing("OnRequestError: the offer server did not answer"));
        Assert.Equal(Zelby_PrizeTaskPageUI.FindingOffersText, s.TextOf(Tasks + "/OfferWallABtn/stateChip/offerWallAState"));
        // With no ad held the press is silent: no tip appears and no wall opens, while the page
        // goes on saying that it is finding offers.
        Assert.Null(s.TipAfterClick(Tasks + "/OfferWallABtn"));
        Assert.False(OfferWallASdk.isWallShowing);
    }

    [Fact]
    public void The_security_token_reaches_the_service_only_never_the_log_the_log_file_or_the_screen()
    {
        // A recognisable value handed over at the start, which the test then looks for wherever
        // text could end up.
        const string token = "0123456789abcdef0123456789abcdef";
        using var s = OnPrizeTasks("--OfferWallA_SecurityToken", token);
        StepUntilOfferHeld(s);
        Assert.True(OfferWallASdk.isStarted, "the service accepted the token");
        s.Host.Click(Tasks + "/OfferWallABtn");
        // Read while the wall is open, so its own texts are included, and inactive objects count
        // too because their text could be shown later.
        var texts = s.Host.Scene.rootObjects.SelectMany(o => o.GetComponentsInChildren<Text>(includeInactive: true)).Select(t => t.text).ToList();
        // Guards the search itself: with few or no texts collected, the check after it would pass
        // without proving anything.
        Assert.True(texts.Count > 50, "the scene's texts were read");
        Assert.DoesNotContain(texts, t => t.Contains(token, StringComparison.Ordinal));
        s.Host.Click("OfferWallA/closeBtn");
        s.Host.Step(2);

        Assert.NotEmpty(s.Log.Lines);
        Assert.DoesNotContain(s.Log.Lines, l => l.Contains(token, StringComparison.Ordinal));
        // Searches the game's whole data directory apart from its lock file. The check that a log
        // file is among the results keeps the search from passing on an empty list.
        var files = Directory.GetFiles(s.Game.DataDirectory, "*", SearchOption.AllDirectories)
            .Where(f => Path.GetFileName(f) != DataDirectoryLock.FileName).ToArray();
        Assert.Contains(files, f => f.EndsWith(".log", StringComparison.Ordinal));
        Assert.DoesNotContain(files, f => File.ReadAllText(f).Contains(token, StringComparison.Ordinal));
    }

    [Fact]
    public void Wall_B_opens_over_its_container_and_its_earned_currency_shows_its_alert_and_leaves_the_tokens()
    {
        using var s = OnPrizeTasks();
        s.Give(700);
        s.Host.Click(Tasks + "/OfferWallBBtn");
        Assert.True(s.Shown(ContainerB));
        Assert.Single(s.Log.Containing("OfferWallB click"));
        // The container appears with the press, but the wall's content comes only after loading,
        // so the two are waited for separately.
        Assert.True(s.Host.StepUntil(() => OfferWallBSdk.isContentShowing, 120), "the wall did not open");

        s.Host.Click("OfferWallB/list/offer2");
        s.Host.Step(2);
        Assert.Single(s.Log.Containing("HandleEarnedCurrency: " + OfferWallBSdk.CurrencyName + " amount: 150"));
        Assert.True(OfferWallBSdk.isAlertShowing);
        Assert.Equal("You've just earned 150 Gems!", s.TextOf("OfferWallBAlert/card/message"));
        // The 150 Gems belong to the wall's own currency, so the 700 tokens stay the same in
        // memory and in the store.
        Assert.Equal((700, 700), (s.Record.token, s.Stored.token));

        // The gift offer asks the app for an item: the request is marked done and nothing is granted.
        s.Host.Click("OfferWallBAlert/card/okBtn");
        s.Host.Click("OfferWallB/list/offer5");
        s.Host.Step(2);
        Assert.Single(s.Log.Containing("HandleOnRewardRequest: StageFailed itemId: daily_gift quantity: 1"));
        Assert.Single(s.Log.Containing("action request req-1 completed"));

        s.Host.Click("OfferWallB/closeBtn");
        s.Host.Step(2);
        Assert.False(OfferWallBSdk.isContentShowing);
        Assert.Single(s.Log.Containing("HandlePlacementContentDismiss: StageFailed"));
        // Closing the wall leaves its container open; the container's own back button is what
        // leads to the tasks page.
        Assert.True(s.Shown(ContainerB));
        s.Host.Click(ContainerB + "/header/backBtn");
        Assert.False(s.Shown(ContainerB));
        Assert.True(s.Shown(Tasks));
        Assert.Equal(700, s.Stored.token);
    }

    [Fact]
    public void Reactivating_the_wall_B_glue_keeps_its_two_placements_and_hears_each_event_once()
    {
        using var s = OnPrizeTasks();
        s.Host.RunSeconds(1);
        var glue = WallB(s);
        // Keeps both placements so they can be compared after the page has been left and opened
        // again.
        var placements = (glue.directPlayPlacement, glue.offerwallPlacement);
        Assert.Equal(("video_unit", "StageFailed"), (placements.directPlayPlacement!.name, placements.offerwallPlacement!.name));

        // Leaving the page and coming back switches the glue off and on, which is when it could
        // create placements or attach handlers a second time.
        s.Host.Click(Tasks + "/header/backBtn");
        s.Host.Click("Canvas/FreeTokensPageUI/prizeTasksBtn");
        s.Host.RunSeconds(1);
        Assert.Equal(placements, (glue.directPlayPlacement, glue.offerwallPlacement));
        Assert.Equal(2, OfferWallBSdk.placements.Count);
        Assert.Single(s.Log.Containing("HandlePlacementRequestSuccess: StageFailed"));

        s.Host.Click(Tasks + "/OfferWallBBtn");
        Assert.True(s.Host.StepUntil(() => OfferWallBSdk.isContentShowing, 120));
        s.Host.RunSeconds(1);
        // Opening the wall adds one success to the one from the start. Handlers attached twice
        // would have pushed the count past two.
        Assert.Equal(2, s.Log.Containing("HandlePlacementRequestSuccess: StageFailed").Count);
        Assert.Single(s.Log.Containing("HandlePlacementContentShow: StageFailed"));
    }

    [Fact]
    public void The_services_other_events_are_heard_an_ad_started_drops_the_held_wall_and_nothing_is_sold_or_credited()
    {
        using var s = OnPrizeTasks();
        s.Give(300);
        StepUntilOfferHeld(s);
        // An ad of another format starting must not cost the page its held wall; only the offer
        // wall's own start, raised next, clears it.
        OfferWallASdk.Simulate.AdStarted(OfferWallAAdFormat.Interstitial);
        s.Host.Step(2);
        Assert.NotNull(WallA(s).requestCallback.ofwAd);
        OfferWallASdk.Simulate.AdStarted(OfferWallAAdFormat.OfferWall);
        OfferWallASdk.Simulate.NativeException("the offer server is down");
        s.Host.Step(2);
        Assert.Null(WallA(s).requestCallback.ofwAd);
        Assert.Single(s.Log.Lines, l => l.EndsWith("the offer server is down", StringComparison.Ordinal));

        s.Host.RunSeconds(1);
        var video = WallB(s).directPlayPlacement!;
        // The request is kept so the test can see that the game answers it, even though nothing is
        // sold.
        var purchase = OfferWallBSdk.Simulate.PurchaseRequest(video, "gem_pack");
        OfferWallBSdk.Simulate.VideoError(video, "no codec");
        OfferWallBSdk.Simulate.Earned(5000);
        s.Host.Step(2);
        Assert.True(purchase.isAnswered);
        Assert.Single(s.Log.Containing("HandleOnPurchaseRequest: video_unit productId: gem_pack"));
        Assert.Single(s.Log.Containing("HandleVideoError: video_unit no codec"));
        Assert.True(OfferWallBSdk.isAlertShowing);
        // Neither the purchase nor the 5000 earned in the wall's currency may reach the tokens, so
        // the 300 given at the start remain.
        Assert.Equal((300, 300), (s.Record.token, s.Stored.token));
    }
}
