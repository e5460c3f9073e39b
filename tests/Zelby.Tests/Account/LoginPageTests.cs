/*
 * Runs the whole game headless on a temporary data directory and checks what the login page does
 * to the visible pages, the player record and the stored copy of it. A test may first call Seed,
 * which boots a game, alters its record and closes it again; Start then boots on the same
 * directory and finds that record. From there the tests click through the host and compare the
 * results, mostly through the two shared page assertions. The record and the device id source are
 * static state, so the class belongs to a test collection and puts the source back after each
 * test.
 */
using System.Text.RegularExpressions;
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Platform;
using Zelby.Tests.Game;

namespace Zelby.Tests.Account;

/// <summary>The login page on the real "Main_Grid": the sign-in paths, the straight-on start and the daily reset.</summary>
[Collection(GameStateCollection.Name)]
public sealed partial class LoginPageTests : IDisposable
{
    private const string Page = "Canvas/LoginPageUI";
    /// <summary>
    /// The order matters: the page at index i belongs to tab button i + 1, so btn3 opens
    /// "DailyRankingPageUI".
    /// </summary>
    private static readonly string[] TabPages = ["MainPageUI", "FreeTokensPageUI", "DailyRankingPageUI", "UserInterfacePageUI"];

    /// <summary>
    /// Read when the test object is built, before a test body can replace the static source.
    /// </summary>
    private readonly Func<string> _oldDeviceIdSource = Util.DeviceIdSource;
    private readonly TempDirectory _dir = new();

    /// <summary>
    /// The games are local to the test methods and are closed when those return, so the directory
    /// is deleted after its last user has gone.
    /// </summary>
    public void Dispose()
    {
        Util.DeviceIdSource = _oldDeviceIdSource;
        _dir.Dispose();
    }

    /// <summary>
    /// Matches a GUID written as 32 lower-case hex digits without hyphens; the anchors keep the
    /// 64-digit install id from passing.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{32}$")]
    private static partial Regex Guid32();

    /// <summary>Boots on the shared data directory and runs until the login page has started.</summary>
    private BootedGame Start(DateTime? now = null, string[]? args = null)
    {
        // Each boot in a test uses the same directory, so a second start reads what the first one
        // stored.
        var game = new BootedGame(now: now, args: args, dataDirectory: _dir.Path);
        game.RunToMainScene();
        game.Host.Step(2);
        return game;
    }

    /// <summary>Stores a record as a run at <paramref name="then"/> would have left it.</summary>
    private void Seed(DateTime then, Action<BaseInfo> change)
    {
        // Closed at the end of this method, before the test boots its own game on the directory.
        using var game = new BootedGame(now: then, dataDirectory: _dir.Path);
        game.Host.Step();
        change(PublicCandy.baseInfo);
        // Not a no-op: the setter saves the record. Without it the changes, made in place, would
        // be lost when this game closes.
        PublicCandy.baseInfo = PublicCandy.baseInfo;
    }

    /// <summary>
    /// True only when the object and all its parents are active; checks that use activeSelf look at
    /// the object's own switch alone.
    /// </summary>
    private static bool Shown(BootedGame game, string path) => game.Host.Get(path).activeInHierarchy;

    private static void AssertOnLoginButtons(BootedGame game)
    {
        Assert.True(Shown(game, Page));
        foreach (var part in new[] { "facebookBtn", "guestBtn", "checkBtn" }) Assert.True(Shown(game, Page + "/" + part), part);
        Assert.False(Shown(game, "Canvas/MainPageUI"));
        Assert.False(Shown(game, "Canvas/CustomBottomUI"));
    }

    private static void AssertOnMainPageWithTabOne(BootedGame game)
    {
        Assert.False(game.Host.Get(Page).activeSelf);
        Assert.True(Shown(game, "Canvas/MainPageUI"));
        Assert.True(Shown(game, "Canvas/CustomBottomUI"));
        Assert.False(Shown(game, "Canvas/CommonLoading"));
        // Collects the number of each lit tab cover, so the comparison with [1] fails both when
        // another tab is lit and when none is.
        var covers = Enumerable.Range(1, 4).Where(i => Shown(game, $"Canvas/CustomBottomUI/btn{i}/cover")).ToList();
        Assert.Equal([1], covers);
    }

    /// <summary>
    /// Product lists are compared as JSON text, which looks at their content and not at which
    /// objects hold it.
    /// </summary>
    private static string ShippedProductsJson() => JsonForm.ToJson(KVRProduct.getBaseProducts());

    [Fact]
    public void A_new_player_signs_in_as_guest_onto_the_main_page_and_the_next_start_goes_straight_on()
    {
        // The block closes the first game before the second one boots on the same directory.
        using (var first = Start())
        {
            AssertOnLoginButtons(first);
            Assert.True(PublicCandy.isFirstLogin);

            first.Host.Click(Page + "/guestBtn");

            AssertOnMainPageWithTabOne(first);
            var record = PublicCandy.baseInfo;
            Assert.True(record.isAlreadyLogin);
            Assert.Equal("1", record.userID);
            Assert.Equal("1", PublicCandy.userID);
            Assert.Equal("", record.userName);
            Assert.Equal((0, 0.0, 0.0), (record.token, record.money, record.cash));
            Assert.Equal(ShippedProductsJson(), JsonForm.ToJson(record.productList));
            // The install's own secret, kept owner-only in the data directory.
            var kept = Path.Combine(_dir.Path, InstallDeviceId.FileName);
            Assert.Equal(record.deviceID + "\n", File.ReadAllText(kept));
            Assert.Matches("^[0-9a-f]{64}$", record.deviceID);
            // File.GetUnixFileMode is not supported on Windows, so the owner-only check is left
            // out there.
            if (!OperatingSystem.IsWindows()) Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(kept));
            Assert.Equal(JsonForm.ToJson(record), JsonForm.ToJson(SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")));
            // Kept for the rest of the run, also after the sign-in.
            Assert.True(PublicCandy.isFirstLogin);

            // A late tap (the page is normally gone) only says it is loading.
            first.Host.Get(Page).GetComponent<Zelby_LoginPageUI>()!.OnGuestClick();
            // The handler was called directly because a closed page cannot be clicked; the step
            // gives the tip a frame to appear. The stored record must come out of this unchanged.
            first.Host.Step();
            Assert.Equal(Zelby_LoginPageUI.LoadingTip, first.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!.text);
            Assert.Equal(JsonForm.ToJson(record), JsonForm.ToJson(SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")));
        }

        using var second = Start();
        AssertOnMainPageWithTabOne(second);
        // Uses activeSelf because the page is closed and Shown would be false in any case; this
        // proves that the button itself was switched off.
        Assert.False(second.Host.Get(Page + "/guestBtn").activeSelf);
        Assert.False(PublicCandy.isFirstLogin);
        Assert.Equal("1", PublicCandy.userID);
    }

    [Fact]
    public void The_tab_bar_shows_one_cover_and_its_page_and_no_tab_page_for_another_name()
    {
        using var game = Start();
        game.Host.Click(Page + "/guestBtn");
        // The welcome pop-up of a first start covers the bar until it is closed.
        game.Host.Click("Canvas/popUI/card/closeBtn_popUI");
        var bar = game.Host.Get("Canvas/CustomBottomUI").GetComponent<Zelby_CustomBottomUI>()!;
        // Each of the four tabs is reached from a different one, and the repeated 1 checks that
        // tapping the open tab leaves it open.
        foreach (var tab in new[] { 3, 2, 4, 1, 1 })
        {
            game.Host.Click($"Canvas/CustomBottomUI/btn{tab}");
            var covers = Enumerable.Range(1, 4).Where(i => Shown(game, $"Canvas/CustomBottomUI/btn{i}/cover")).ToList();
            Assert.Equal([tab], covers);
            Assert.Equal([TabPages[tab - 1]], TabPages.Where(p => Shown(game, "Canvas/" + p)));
        }

        // Called on the component, since there is no such button to click; a name that matches no
        // tab must clear the covers and the pages alike.
        bar.setUIVisible("btn5");
        Assert.DoesNotContain(TabPages, p => Shown(game, "Canvas/" + p));
        Assert.DoesNotContain(Enumerable.Range(1, 4), i => Shown(game, $"Canvas/CustomBottomUI/btn{i}/cover"));
    }

    /// <summary>
    /// Each row gives a label, the last login date, the time now and whether a reset is due.
    /// Calendar days count, not hours: 22:00 to 08:00 the next day resets, while almost 24 hours
    /// within one day do not. A last date one day ahead is tolerated, but two days ahead resets,
    /// even when the gap is just 24 hours, 1 minute and 1 second as in the 12 February row.
    /// </summary>
    public static TheoryData<string, DateTime, DateTime, bool> ResetCases => new()
    {
        { "day 40 to day 41", new DateTime(2021, 2, 9, 22, 0, 0), new DateTime(2021, 2, 10, 8, 0, 0), true },
        { "a later day of another year", new DateTime(2020, 3, 1, 9, 0, 0), new DateTime(2021, 3, 7, 9, 0, 0), true },
        { "31 December to 1 January", new DateTime(2021, 12, 31, 20, 0, 0), new DateTime(2022, 1, 1, 9, 0, 0), true },
        { "a later day of the year, a year back", new DateTime(2022, 1, 1, 9, 0, 0), new DateTime(2021, 12, 31, 20, 0, 0), false },
        { "the clock set back a day", new DateTime(2021, 2, 10, 8, 0, 0), new DateTime(2021, 2, 9, 8, 0, 0), false },
        { "later the same day", new DateTime(2021, 2, 10, 0, 0, 1), new DateTime(2021, 2, 10, 23, 59, 0), false },
        { "the clock set back some hours", new DateTime(2021, 2, 10, 8, 0, 0), new DateTime(2021, 2, 10, 2, 0, 0), false },
        { "a last reset two days ahead", new DateTime(2021, 2, 12, 0, 0, 1), new DateTime(2021, 2, 10, 23, 59, 0), true },
        { "a last reset under a clock once set to 2030", new DateTime(2030, 6, 1, 12, 0, 0), new DateTime(2021, 2, 10, 8, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(ResetCases))]
    public void The_daily_reset_runs_on_a_later_calendar_day_or_back_from_far_ahead_and_leaves_the_saving_to_the_next_save(
        string name, DateTime then, DateTime now, bool resets)
    {
        // The seeded counters 0 to 4 and the flags all differ from the values a reset gives, so
        // both outcomes can be told apart. Being signed in with a product list is what lets the
        // next start pass the login page without a click.
        Seed(then, r =>
        {
            r.lastLoginDate = then;
            r.isAlreadyLogin = true;
            r.productList = KVRProduct.getBaseProducts()!;
            foreach (var product in r.productList) product.isOpen = true;
            (r.isTiketZp, r.isClickOpen100, r.isClickOpen500, r.isClickOpen1000) = (true, true, true, true);
            (r.leftMovieSpinJPNumber, r.leftSpinJPNumber, r.leftDoubleNum, r.leftMinTimeNum, r.leftMinSignNum) = (0, 1, 2, 3, 4);
            (r.gjNumber, r.diarlyDays, r.token, r.money) = (2, 3, 4500, 1.25);
        });
        using var game = Start(now);
        var record = PublicCandy.baseInfo;

        AssertOnMainPageWithTabOne(game);
        if (resets)
        {
            Assert.Equal((false, false, false, false), (record.isTiketZp, record.isClickOpen100, record.isClickOpen500, record.isClickOpen1000));
            Assert.Equal((5, 5, 10, 5, 5),
                (record.leftMovieSpinJPNumber, record.leftSpinJPNumber, record.leftDoubleNum, record.leftMinTimeNum, record.leftMinSignNum));
            Assert.All(record.productList, p => Assert.False(p.isOpen));
            // The game's clock moves on while it boots, so the new date is accepted up to five
            // seconds after the start time.
            Assert.InRange(record.lastLoginDate, now, now.AddSeconds(5));
            // The reset itself does not save; the main page's first save stores it.
            Assert.Equal(10, SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!.leftDoubleNum);
        }
        else
        {
            Assert.Equal((true, true, true, true), (record.isTiketZp, record.isClickOpen100, record.isClickOpen500, record.isClickOpen1000));
            Assert.Equal((0, 1, 2, 3, 4),
                (record.leftMovieSpinJPNumber, record.leftSpinJPNumber, record.leftDoubleNum, record.leftMinTimeNum, record.leftMinSignNum));
            Assert.All(record.productList, p => Assert.True(p.isOpen));
            Assert.Equal(then, record.lastLoginDate);
        }
        // Checked outside the branch because a reset must leave the balance and these other
        // counters alone.
        Assert.Equal((2, 3, 4500, 1.25), (record.gjNumber, record.diarlyDays, record.token, record.money));
    }

    [Fact]
    public void A_player_marked_signed_in_without_products_is_offered_the_buttons_and_gets_the_shipped_products()
    {
        // The signed-in mark alone is not enough to go straight on: without products the page must
        // offer its buttons, and the guest sign-in then fills the list.
        Seed(new DateTime(2021, 3, 6, 9, 0, 0), r =>
        {
            r.isAlreadyLogin = true;
            r.productList = null!;
        });
        using var game = Start();
        AssertOnLoginButtons(game);
        // False although the buttons are showing, because a record from an earlier run exists.
        Assert.False(PublicCandy.isFirstLogin);

        game.Host.Click(Page + "/guestBtn");
        AssertOnMainPageWithTabOne(game);
        Assert.Equal(ShippedProductsJson(), JsonForm.ToJson(PublicCandy.baseInfo.productList));
    }

    /// <summary>
    /// The outer function builds the source inside the test. A null expectation means that a new
    /// GUID and the tip are due; the last source throws at each call, so asking again does not help
    /// it.
    /// </summary>
    public static TheoryData<string, Func<Func<string>>, string?> DeviceIdCases => new()
    {
        { "the machine's id", () => () => "9f86d081884c7d659a2feaa0c55ad015", "9f86d081884c7d659a2feaa0c55ad015" },
        { "no id", () => () => "", null },
        { "asking fails twice", () => () => throw new IOException("no machine id"), null },
    };

    [Theory]
    [MemberData(nameof(DeviceIdCases))]
    public void The_device_id_comes_from_the_machine_else_a_new_guid_with_a_tip(string name, Func<Func<string>> source, string? expected)
    {
        // Replaced before the boot, so the game cannot reach the real machine's id at any point.
        Util.DeviceIdSource = source();
        using var game = Start();
        game.Host.Click(Page + "/guestBtn");
        game.Host.Step();

        AssertOnMainPageWithTabOne(game);
        var tip = game.Host.Get("Canvas/CommonTips");
        if (expected != null)
        {
            Assert.Equal(expected, PublicCandy.baseInfo.deviceID);
            Assert.False(tip.activeSelf);
        }
        else
        {
            Assert.Matches(Guid32(), PublicCandy.baseInfo.deviceID);
            Assert.True(tip.activeSelf);
            Assert.Equal(Zelby_LoginPageUI.NoDeviceIdTip, tip.Find("tipsTxt")!.GetComponent<Text>()!.text);
        }
    }

    [Fact]
    public void A_device_id_already_in_the_record_is_kept_and_the_machine_is_not_asked()
    {
        // The seeded player is not marked as signed in, so the guest button is still offered on
        // the next start.
        Seed(new DateTime(2021, 3, 6, 9, 0, 0), r => r.deviceID = "kept-from-before");
        var asked = 0;
        // Installed after the seeding run, so calls made there are not counted; each later call
        // would raise the counter above 0.
        Util.DeviceIdSource = () => "other" + ++asked;
        using var game = Start();
        game.Host.Click(Page + "/guestBtn");

        Assert.Equal("kept-from-before", PublicCandy.baseInfo.deviceID);
        Assert.Equal(0, asked);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_consent_box_logs_its_state_and_sign_in_works_the_same_either_way(int taps)
    {
        // Capturing starts before the boot, so the case with no taps also proves that setting up
        // the box logs no change.
        using var log = new LogCapture();
        using var game = Start();
        // Taps alternate between the box and its label, beginning with the box, as either one must
        // flip it.
        for (var i = 0; i < taps; i++) game.Host.Click(Page + (i % 2 == 0 ? "/checkBtn/box" : "/checkBtn/label"));

        // The box starts checked, so an even number of taps leaves it checked. The expected log
        // grows with the taps: none for 0, "Off" for 1, then "Off" and "On" for 2.
        Assert.Equal(taps % 2 == 0, game.Host.Get(Page + "/checkBtn/box/checkmark").activeSelf);
        Assert.Equal(new[] { "toggle change Off", "toggle change On" }.Take(taps), log.Containing("toggle change"));
        game.Host.Click(Page + "/guestBtn");
        AssertOnMainPageWithTabOne(game);
        Assert.True(PublicCandy.baseInfo.isAlreadyLogin);
        Assert.Equal(ShippedProductsJson(), JsonForm.ToJson(PublicCandy.baseInfo.productList));
    }

    [Theory]
    [InlineData("termsLink", "TermsOfService", "Terms of Service")]
    [InlineData("privacyLink", "PrivacyPolicy", "Privacy policy")]
    public void A_consent_link_opens_its_view_over_the_login_page_and_back_returns_with_the_box_untouched(string link, string view, string title)
    {
        using var log = new LogCapture();
        using var game = Start();
        game.Host.Click(Page + "/checkBtn/" + link);

        Assert.True(Shown(game, Page + "/" + view));
        Assert.Equal(title, game.Host.Get(Page + "/" + view + "/header/title").GetComponent<Text>()!.text);
        // The view covers the page: a press on it reaches nothing below.
        var under = game.Host.Engine.EventSystem.Raycast(Zelby.Engine.GameHost.PointIn(game.Host.Get(Page + "/guestBtn")));
        // The object hit at the guest button's position must lie inside the view; hitting nothing
        // gives null and fails as well.
        Assert.StartsWith(Page + "/" + view + "/", under?.path);
        // The link sits under checkBtn, so its tap could also flip the box; the empty log and the
        // lit checkmark show that it does not.
        Assert.Empty(log.Containing("toggle change"));
        Assert.True(game.Host.Get(Page + "/checkBtn/box/checkmark").activeSelf);

        game.Host.Click(Page + "/" + view + "/header/backBtn");
        Assert.False(Shown(game, Page + "/" + view));
        AssertOnLoginButtons(game);
        Assert.True(game.Host.Get(Page + "/checkBtn/box/checkmark").activeSelf);
        Assert.Empty(log.Containing("toggle change"));
        // Gone back, the page signs in as before.
        game.Host.Click(Page + "/guestBtn");
        AssertOnMainPageWithTabOne(game);
    }

    [Fact]
    public void The_social_button_says_there_is_no_social_sign_in_and_leaves_the_guest_button_working()
    {
        using var game = Start();
        game.Host.Click(Page + "/facebookBtn");
        game.Host.Step();

        // No overlay may stay behind, since no sign-in is under way that would later take it down.
        Assert.False(Shown(game, "Canvas/CommonLoading"));
        Assert.Equal(Zelby_LoginPageUI.NoSocialSignInTip, game.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!.text);
        Assert.True(Shown(game, "Canvas/CommonTips"));
        AssertOnLoginButtons(game);
        Assert.False(PublicCandy.baseInfo.isAlreadyLogin);

        // Signing in as a guest afterwards proves that the refused attempt left no state that
        // blocks the page.
        game.Host.Click(Page + "/guestBtn");
        AssertOnMainPageWithTabOne(game);
        Assert.True(PublicCandy.baseInfo.isAlreadyLogin);
    }
}
