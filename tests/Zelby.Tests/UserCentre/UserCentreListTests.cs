/*
 * Runs the earnings and winners views against a test site whose replies each test sets, then reads
 * the rows, the notice and the headline from the scene. A test opens the user centre, enters a
 * list with Visit, waits for the request and its visible effect with WaitFor, and leaves with Back
 * before visiting again. Page builds the reply, while Rows and Text read what was drawn. The
 * headline test needs no reply: it swaps the shared random source and compares the amount shown.
 */
using System.Globalization;
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Tests.Net;

namespace Zelby.Tests.UserCentre;

/// <summary>The earnings and winners lists from the server, their empty notice and the winners' headline amount.</summary>
[Collection(GameStateCollection.Name)]
public class UserCentreListTests
{
    private const string Earnings = "/api/record/moneyRecordList";
    private const string Winners = "/api/product/winlist";
    private const string EarningsBody = UserCentreScene.Views + "/MyEraning/body/viewport/content";
    private const string WinnersBody = UserCentreScene.Views + "/ZelbyWinners/body/viewport/content";

    /// <summary>
    /// The rows go in as raw JSON, so an empty string gives an empty list; totalRow stays 2
    /// whatever is passed.
    /// </summary>
    private static string Page(string rows) => """{"state":"ok","msg":"","data":{"totalRow":2,"pageNumber":1,"list":[""" + rows + "]}}";

    /// <summary>
    /// Only active children count as rows; one that is present but hidden is left out.
    /// </summary>
    private static List<GameObject> Rows(UserCentreScene scene, string body) =>
        scene.Host.Get(body + "/listView").children.Where(c => c.activeSelf).ToList();

    private static string Text(GameObject row, string name) => row.Find(name)!.GetComponent<Text>()!.text;

    /// <summary>
    /// Clicks a row of the home menu, so the home must be showing: call Back between two visits.
    /// </summary>
    private static void Visit(UserCentreScene scene, string button, string view)
    {
        scene.Host.Click(UserCentreScene.MenuRow("account", button));
        Assert.True(scene.Shown(UserCentreScene.Views + "/" + view));
    }

    private static void Back(UserCentreScene scene, string view) => scene.Host.Click(UserCentreScene.Views + "/" + view + "/header/backBtn");

    [Fact]
    public void Earnings_show_a_row_per_record_in_order_and_hide_the_notice_for_good()
    {
        var replies = new Queue<string>([
            Page("""{"number":1.5,"addTime":"2026-12-20 10:00:00"},{"number":2,"addTime":"2026-12-21 18:30:00"}"""),
            Page(""),
        ]);
        // The first request takes the page with two rows. The empty page is then peeked and never
        // removed, so further requests get it again instead of failing on an empty queue.
        var site = TestServer.Shared.NewSite().On(Earnings, (c, r) => Replies.Json(replies.Count > 1 ? replies.Dequeue() : replies.Peek())(c, r));
        using var scene = new UserCentreScene(site);
        scene.OpenUserCentre();

        Visit(scene, "btnEarning", "MyEraning");
        scene.WaitFor(Earnings, heard: () => Rows(scene, EarningsBody).Count == 2);
        var rows = Rows(scene, EarningsBody);
        Assert.Equal(["$1.5", "$2"], rows.Select(r => Text(r, "lblMoney")));
        Assert.Equal(["2026-12-20 10:00:00", "2026-12-21 18:30:00"], rows.Select(r => Text(r, "lblTime")));
        Assert.False(scene.Shown(EarningsBody + "/Des"));

        // The next visit asks again; an empty list empties the rows but the notice stays hidden.
        Back(scene, "MyEraning");
        Visit(scene, "btnEarning", "MyEraning");
        // Asks for the second request, since the first is still recorded and would satisfy a count
        // of 1 at once.
        scene.WaitFor(Earnings, 2, () => Rows(scene, EarningsBody).Count == 0);
        Assert.False(scene.Shown(EarningsBody + "/Des"));
    }

    [Theory]
    [InlineData("""{"state":"ok","msg":"","data":{"list":[]}}""")]
    [InlineData("""{"state":"ok","msg":"","data":null}""")]
    [InlineData("""{"state":"ok","msg":"","data":{"list":null}}""")]
    public void An_empty_or_missing_earnings_list_leaves_the_notice_on_a_first_visit(string reply)
    {
        using var scene = new UserCentreScene(TestServer.Shared.NewSite().OnJson(Earnings, reply));
        scene.OpenUserCentre();
        Visit(scene, "btnEarning", "MyEraning");
        // No visible change can be awaited here, as the rows are empty and the notice shown before
        // and after the reply. The frames WaitFor steps after the request are what let the reply
        // be handled.
        scene.WaitFor(Earnings);
        Assert.Empty(Rows(scene, EarningsBody));
        Assert.True(scene.Shown(EarningsBody + "/Des"));
    }

    [Fact]
    public void Without_a_reply_the_lists_keep_what_they_showed()
    {
        // The handler reads this captured variable at each request, so setting it later turns the
        // same site from a good reply to status 500.
        var fail = false;
        var site = TestServer.Shared.NewSite().On(Winners, (c, r) => fail
            ? Replies.Status(500)(c, r)
            : Replies.Json(Page("""{"number":50,"userName":"Mia","addTime":"2026-12-22 09:15:00"}"""))(c, r));
        using var scene = new UserCentreScene(site);
        scene.OpenUserCentre();
        Visit(scene, "btnWinner", "ZelbyWinners");
        scene.WaitFor(Winners, heard: () => Rows(scene, WinnersBody).Count == 1);
        fail = true;
        Back(scene, "ZelbyWinners");
        Visit(scene, "btnWinner", "ZelbyWinners");
        scene.WaitFor(Winners, 2);
        // A failed reply should change nothing, so there is nothing to wait for; the extra frames
        // give a wrong change time to appear before the row is checked.
        scene.Host.Step(5);
        var row = Assert.Single(Rows(scene, WinnersBody));
        Assert.Equal("Mia", Text(row, "lblName"));
        Assert.False(scene.Shown(WinnersBody + "/Des"));
    }

    [Fact]
    public void Winners_are_asked_for_scratch_cards_and_show_name_time_and_the_dollars_won()
    {
        // The exact prize where the server sends one, else the whole amount of an older server's list.
        var site = TestServer.Shared.NewSite().OnJson(Winners,
            Page("""{"number":1,"productValue":0.57,"userName":"Mia \"<b>lucky</b>\"","addTime":"2026-12-22 09:15:00"},null,{"number":7,"userName":null}"""));
        using var scene = new UserCentreScene(site);
        scene.OpenUserCentre();
        Assert.True(scene.Shown(UserCentreScene.Home));
        Visit(scene, "btnWinner", "ZelbyWinners");
        Assert.True(scene.Shown(WinnersBody + "/Des"));
        // The reply has three entries but two rows are awaited: the null between the winners makes
        // no row.
        var request = scene.WaitFor(Winners, heard: () => Rows(scene, WinnersBody).Count == 2);
        Assert.Equal("2", request.QueryValue("type"));

        var rows = Rows(scene, WinnersBody);
        // The first winner has both a number of 1 and a productValue of 0.57, and the latter is
        // shown; the second has only the number 7.
        Assert.Equal(["$0.57", "$7"], rows.Select(r => Text(r, "lblMoney")));
        Assert.Equal("Mia \"<b>lucky</b>\"", Text(rows[0], "lblName"));
        // With rich text off, the tags in the name are drawn as typed characters.
        Assert.False(rows[0].Find("lblName")!.GetComponent<Text>()!.supportRichText);
        Assert.Equal("2026-12-22 09:15:00", Text(rows[0], "lblTime"));
        Assert.Equal("", Text(rows[1], "lblName"));
        Assert.True(rows[0].Find("Image")!.activeSelf);
        Assert.False(scene.Shown(WinnersBody + "/Des"));
    }

    /// <summary>A random source that always gives the lowest, or always the highest, number it may.</summary>
    private sealed class Extreme(bool high) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so the highest result is one below it: a range of
        /// 1 to 7200000 gives 7199999.
        /// </summary>
        public override int Next(int minValue, int maxValue) => high ? maxValue - 1 : minValue;
        public override int Next(int maxValue) => high ? maxValue - 1 : 0;
        public override double NextDouble() => high ? 0.9999999 : 0;
    }

    [Fact]
    public void The_headline_is_drawn_anew_each_visit_between_1_and_7199999()
    {
        using var scene = new UserCentreScene();
        scene.OpenUserCentre();
        var headline = WinnersBody + "/headline/plate/lblTitleMoney";
        try
        {
            // The source must be in place before the visit, because the amount is drawn when the
            // view opens.
            GameRandom.Use(new Extreme(high: false));
            Visit(scene, "btnWinner", "ZelbyWinners");
            Assert.Equal("$" + 1.ToString("N0", CultureInfo.CurrentCulture), scene.TextOf(headline));
            Back(scene, "ZelbyWinners");
            GameRandom.Use(new Extreme(high: true));
            Visit(scene, "btnWinner", "ZelbyWinners");
            Assert.Equal("$" + 7199999.ToString("N0", CultureInfo.CurrentCulture), scene.TextOf(headline));
        }
        finally
        {
            // GameRandom outlives this test, so a source left at an extreme would also steer later
            // tests.
            GameRandom.Use(new Random());
        }
        var seen = new HashSet<string>();
        // Starts with Back because the winners view is still open from the visit above.
        for (var i = 0; i < 5; i++)
        {
            Back(scene, "ZelbyWinners");
            Visit(scene, "btnWinner", "ZelbyWinners");
            seen.Add(scene.TextOf(headline));
        }
        Assert.True(seen.Count > 1, "the headline did not change between visits");
        // Any single non-digit may separate the groups, since the separator depends on the
        // culture: "$7,199,999" is one digit and two groups of three, "$12" has no group.
        Assert.All(seen, s => Assert.Matches(@"^\$\d{1,3}(\D\d{3})*$", s));
    }
}
