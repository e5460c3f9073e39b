/*
 * Tests the user centre's profile edits, navigation stack, balance buttons and dialogs by clicking
 * through a scene and comparing what is shown, stored and sent. The two format theories call the
 * checks of KVRSetUpContentView directly, while the other tests build a UserCentreScene, mostly
 * with a fixed reply for the update address. An edit goes from the field through the save button
 * into KVRUser.shared and then to the site, whose reply decides whether settings return, the old
 * value comes back or the view just stays. The user, the record and the navigation stack are
 * static state, which the tests read and set directly.
 */
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Net;
using Zelby.Tests.Net;

namespace Zelby.Tests.UserCentre;

/// <summary>The user centre on the real scene: its header, the navigation stack and the profile's edit views.</summary>
[Collection(GameStateCollection.Name)]
public class UserCentreTests
{
    private const string Update = "/api/user/update";
    private const string Ok = """{"state":"ok","msg":"","data":null}""";

    /// <summary>
    /// The match is tied to the start but not to the end, so "abc" may follow while a leading space
    /// fails. "1,5123456789" passes as 1, then ",5", then the nine digits 123456789. "1381234567"
    /// fails because only eight digits follow the 3, and a full-width 8 does not count as the
    /// ninth.
    /// </summary>
    [Theory]
    [InlineData("13812345678", true)]
    [InlineData("15012345678", true)]
    [InlineData("12812345678", false)]
    [InlineData("1,5123456789", true)]
    [InlineData("13812345678abc", true)]
    [InlineData("1381234567", false)]
    [InlineData(" 13812345678", false)]
    [InlineData("", false)]
    [InlineData("1381234567８", false)]
    public void The_phone_test_wants_a_1_then_3s_5s_or_commas_then_nine_digits_at_the_start(string text, bool passes)
    {
        Assert.Equal(passes, KVRSetUpContentView.IsHandset(text));
    }

    /// <summary>
    /// Before the @, letters, digits, underscores and hyphens pass, but a dot or an accented letter
    /// does not. After it, one name and one listed ending are taken, so "mail.co.com" fails for its
    /// second dot and ".de" for its ending. The case with a trailing newline guards against an end
    /// anchor that would let a final line break through.
    /// </summary>
    [Theory]
    [InlineData("zel_by-7@my-mail.com", true)]
    [InlineData("A1@b2.info", true)]
    [InlineData("zel.by@mail.com", false)]
    [InlineData("zelby@mail.de", false)]
    [InlineData("zelby@mail.com\n", false)]
    [InlineData("zelby@mail.co.com", false)]
    [InlineData("@mail.com", false)]
    [InlineData("zélby@mail.com", false)]
    public void The_email_test_wants_the_whole_text_a_plain_address_with_a_listed_ending(string text, bool passes)
    {
        Assert.Equal(passes, KVRSetUpContentView.IsEmail(text));
    }

    [Fact]
    public void The_fallback_user_shows_id_1_and_the_balances_of_the_record()
    {
        using var scene = new UserCentreScene();
        // Set before the user centre opens, because the header takes the balances when it is
        // shown.
        scene.Record.token = 4321;
        scene.Record.money = 1.25;
        scene.OpenUserCentre();
        Assert.Equal("ID：1", scene.TextOf(UserCentreScene.Home + "/header/lblId"));
        Assert.Equal("4321", scene.TextOf(UserCentreScene.Home + "/header/tokens/amount"));
        Assert.Equal("1.25", scene.TextOf(UserCentreScene.Home + "/header/money/amount"));
        Assert.False(Zelby.Game.Core.PublicCandy.isConnectNet);
        Assert.True(scene.Shown(UserCentreScene.Home + "/header/offlineChip"));
        // The flag is set directly, so the test leaves the tab and comes back to have the page
        // shown again before it looks at the chip.
        Zelby.Game.Core.PublicCandy.isConnectNet = true;
        scene.Host.Click("Canvas/CustomBottomUI/btn1");
        scene.Host.Click("Canvas/CustomBottomUI/btn4");
        Assert.False(scene.Shown(UserCentreScene.Home + "/header/offlineChip"));
        // Every visit asks the server for the current user.
        scene.WaitFor("/api/user/info");
        // Looks at the first request, made for the fallback user, whose id 1 is the one in the
        // header.
        Assert.Equal("1", scene.RequestsTo("/api/user/info")[0].QueryValue("userId"));
    }

    [Fact]
    public void A_confirmed_name_goes_to_the_server_and_its_reply_returns_to_settings_showing_it()
    {
        using var scene = new UserCentreScene(TestServer.Shared.NewSite().OnJson(Update, Ok));
        scene.OpenEditView("txtName", "SetUpName");
        scene.SetField(UserCentreScene.EditField("SetUpName"), "Lucky Lu");
        scene.Host.Click(UserCentreScene.EditSave("SetUpName"));

        // Checked before waiting for the request: the click itself puts the name into both the
        // user and the record, ahead of the reply.
        Assert.Equal("Lucky Lu", KVRUser.shared.userName);
        Assert.Equal("Lucky Lu", scene.Record.userName);
        // The return to settings is the visible sign that the reply was handled, so the checks
        // after it do not run too early.
        var request = scene.WaitFor(Update, heard: () => scene.Shown(UserCentreScene.SetUp));
        Assert.Equal("POST", request.Method);
        Assert.Equal("""{"userName":"Lucky Lu"}""", request.BodyText);
        Assert.False(scene.Shown(UserCentreScene.Views + "/SetUpName"));
        Assert.Equal("Lucky Lu", scene.Host.Get(UserCentreScene.SetUpRows + "/txtName").GetComponent<InputField>()!.text);

        // Back to the home, whose name shows the new one too once the user is drawn again.
        scene.Host.Click(UserCentreScene.SetUp + "/header/backBtn");
        Assert.True(scene.Shown(UserCentreScene.Home));
        Assert.False(scene.Shown(UserCentreScene.SetUp));
    }

    [Fact]
    public void An_empty_name_is_taken_and_the_update_goes_out_without_a_body()
    {
        using var scene = new UserCentreScene(TestServer.Shared.NewSite().OnJson(Update, Ok));
        scene.OpenEditView("txtName", "SetUpName");
        // For an empty text SetField clears the field and steps one frame, since there is nothing
        // to type.
        scene.SetField(UserCentreScene.EditField("SetUpName"), "");
        scene.Host.Click(UserCentreScene.EditSave("SetUpName"));

        var request = scene.WaitFor(Update, heard: () => scene.Shown(UserCentreScene.SetUp));
        // The empty name is not sent as a JSON field; the request has no body bytes, though the
        // user and the record do hold the empty string.
        Assert.Empty(request.Body);
        Assert.Equal("", KVRUser.shared.userName);
        Assert.Equal("", scene.Record.userName);
    }

    /// <summary>
    /// The last column is the expected tip, with null for a value that is accepted. An empty phone
    /// number is refused here, unlike an empty name.
    /// </summary>
    public static TheoryData<string, string, string, string?> EditCases => new()
    {
        { "txtPhoneNumber", "SetUpPhoneNumber", "12812345678", "error phone number!" },
        { "txtPhoneNumber", "SetUpPhoneNumber", "", "error phone number!" },
        { "txtPhoneNumber", "SetUpPhoneNumber", "1,5123456789", null },
        { "txtPhoneNumber", "SetUpPhoneNumber", "13812345678ext", null },
        { "txtEmail", "SetUpEmail", "zel.by@mail.com", "error email address!" },
        { "txtEmail", "SetUpEmail", "zelby@mail.de", "error email address!" },
        { "txtEmail", "SetUpEmail", "zel_by-7@mail.org", null },
    };

    [Theory]
    [MemberData(nameof(EditCases))]
    public void A_phone_or_email_is_checked_before_anything_is_kept_or_sent(string row, string view, string typed, string? tip)
    {
        using var scene = new UserCentreScene(TestServer.Shared.NewSite().OnJson(Update, Ok));
        scene.OpenEditView(row, view);
        // A known marker in both values shows whether the click replaced the one under test; it is
        // set after the view opens and before the save.
        KVRUser.shared.phone = KVRUser.shared.email = "before";
        scene.SetField(UserCentreScene.EditField(view), typed);
        var shown = scene.TipAfterClick(UserCentreScene.EditSave(view));
        var key = row == "txtEmail" ? "email" : "phone";
        var kept = row == "txtEmail" ? KVRUser.shared.email : KVRUser.shared.phone;
        if (tip != null)
        {
            Assert.Equal(tip, shown);
            Assert.Equal("before", kept);
            Assert.True(scene.Shown(UserCentreScene.Views + "/" + view), "the edit view closed");
            // The absence of a request can't be awaited, so thirty frames pass first to let one
            // that was wrongly sent arrive.
            scene.Host.Step(30);
            Assert.Empty(scene.RequestsTo(Update));
            return;
        }
        Assert.Equal(typed, kept);
        var request = scene.WaitFor(Update, heard: () => scene.Shown(UserCentreScene.SetUp));
        var body = UserCentreScene.BodyOf(request);
        Assert.Equal(typed, (string?)body[key]);
        // The body holds just the edited key, so the other profile values do not travel with it.
        Assert.Single(body);
    }

    /// <summary>
    /// The typed values pass the local checks, so the request goes out and the refusal comes from
    /// the server. The phone number passes despite its long tail because only its start is tested.
    /// </summary>
    [Theory]
    [InlineData("txtName", "SetUpName", "Lucky Lu", KVRSetUpContentView.NameRefusedTip)]
    [InlineData("txtPhoneNumber", "SetUpPhoneNumber", "13812345678 and a long way on", KVRSetUpContentView.ErrorPhoneTip)]
    [InlineData("txtEmail", "SetUpEmail", "zel_by@mail.org", KVRSetUpContentView.ErrorEmailTip)]
    public void A_refused_edit_says_so_puts_the_value_back_and_stays_in_the_view(string row, string view, string typed, string tip)
    {
        // The same message serves all three cases while the expected tips differ, which shows that
        // the tip comes from the edit view and not from the server's msg.
        var refusal = """{"state":"fail","msg":"userName is longer than 32 characters","data":null}""";
        using var scene = new UserCentreScene(TestServer.Shared.NewSite().OnJson(Update, refusal));
        scene.OpenEditView(row, view);
        (KVRUser.shared.userName, KVRUser.shared.phone, KVRUser.shared.email, scene.Record.userName) = ("Ann", "13800000000", "ann@mail.com", "Ann");
        scene.SetField(UserCentreScene.EditField(view), typed);
        var text = scene.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!;
        // Cleared before the click, so the wait for a non-empty tip can't be met by an older one.
        text.text = "";
        scene.Host.Click(UserCentreScene.EditSave(view));
        scene.WaitFor(Update, heard: () => text.text.Length > 0);

        Assert.Equal(tip, text.text);
        // Compares all four values at once: the edited one must be back, and for a name that means
        // in the user and the record alike, while the others must not have moved.
        Assert.Equal(("Ann", "13800000000", "ann@mail.com", "Ann"), (KVRUser.shared.userName, KVRUser.shared.phone, KVRUser.shared.email, scene.Record.userName));
        Assert.True(scene.Shown(UserCentreScene.Views + "/" + view), "the edit view closed");
        // Only the stored values go back; the field keeps what was typed, so the player can
        // correct it.
        Assert.Equal(typed, scene.Host.Get(UserCentreScene.EditField(view)).GetComponent<InputField>()!.text);
    }

    [Fact]
    public void Without_a_reply_the_edit_view_stays_open_and_the_back_button_leaves_it()
    {
        // Status 500 counts as no reply, not as a refusal: the view stays open as it does there,
        // but the new name is kept instead of being put back.
        using var scene = new UserCentreScene(TestServer.Shared.NewSite().On(Update, Replies.Status(500)));
        scene.OpenEditView("txtName", "SetUpName");
        scene.SetField(UserCentreScene.EditField("SetUpName"), "Nobody");
        scene.Host.Click(UserCentreScene.EditSave("SetUpName"));
        scene.WaitFor(Update);
        // Nothing visible marks a failed request, so further frames pass before the view is
        // checked to be still open.
        scene.Host.Step(10);
        Assert.True(scene.Shown(UserCentreScene.Views + "/SetUpName"));
        Assert.Equal("Nobody", KVRUser.shared.userName);

        scene.Host.Click(UserCentreScene.Views + "/SetUpName/header/backBtn");
        Assert.True(scene.Shown(UserCentreScene.SetUp));
        // Settings show the name kept on this side, although the server never accepted it.
        Assert.Equal("Nobody", scene.Host.Get(UserCentreScene.SetUpRows + "/txtName").GetComponent<InputField>()!.text);
    }

    [Fact]
    public void The_stack_survives_a_tab_switch_and_the_page_is_pushed_once()
    {
        using var scene = new UserCentreScene();
        scene.OpenUserCentre();
        scene.Host.Click(UserCentreScene.MenuRow("account", "btnWinner"));
        Assert.True(scene.Shown(UserCentreScene.Views + "/ZelbyWinners"));
        Assert.False(scene.Shown(UserCentreScene.Home));

        // Leaving by the tab hides the whole page but pops nothing, so coming back lands on the
        // winners view and not on the home.
        scene.Host.Click("Canvas/CustomBottomUI/btn1");
        Assert.False(scene.Shown(UserCentreScene.Page));
        scene.Host.Click("Canvas/CustomBottomUI/btn4");
        Assert.True(scene.Shown(UserCentreScene.Views + "/ZelbyWinners"));

        // Read once and checked again after the back button, so this must be the live list: a copy
        // would still hold two entries at the end.
        var stack = KVRNavigation.UserCenterNavigation.viewControllers;
        // A home pushed again on the return to the tab would show up here as a third entry.
        Assert.Equal([scene.Host.Get(UserCentreScene.Home), scene.Host.Get(UserCentreScene.Views + "/ZelbyWinners")], stack);
        scene.Host.Click(UserCentreScene.Views + "/ZelbyWinners/header/backBtn");
        Assert.True(scene.Shown(UserCentreScene.Home));
        Assert.Single(stack);
    }

    [Fact]
    public void Each_entry_opens_its_view_and_the_dead_entries_open_nothing()
    {
        using var scene = new UserCentreScene();
        scene.OpenUserCentre();
        foreach (var (group, button, view) in new[]
        {
            ("account", "btnSetting", "SetUp"), ("account", "btnWinner", "ZelbyWinners"), ("account", "btnEarning", "MyEraning"),
            ("help", "btnFeedback", "FeedbackProblem"), ("help", "btnPrivacyPolicy", "PrivacyPolicy"),
        })
        {
            scene.Host.Click(UserCentreScene.MenuRow(group, button));
            Assert.True(scene.Shown(UserCentreScene.Views + "/" + view), view);
            // The next menu row sits on the home, so each round has to end there.
            scene.Host.Click(UserCentreScene.Views + "/" + view + "/header/backBtn");
            Assert.True(scene.Shown(UserCentreScene.Home), "back from " + view);
        }
        // Opened by a direct call and not through a menu row, then popped directly as well, which
        // leaves the stack at the home for the loop below.
        scene.Host.Get(UserCentreScene.Page).GetComponent<Zelby_UserInterfacePageUI>()!.userCenterView!.showAboutUs();
        Assert.True(scene.Shown(UserCentreScene.Views + "/AboutUs"));
        KVRNavigation.UserCenterNavigation.pop();

        foreach (var (group, button) in new[] { ("account", "btnFacebook"), ("help", "btnRateUs") })
        {
            scene.Host.Click(UserCentreScene.MenuRow(group, button));
            Assert.True(scene.Shown(UserCentreScene.Home), button);
            // A single entry proves that nothing was pushed, which the visible home alone would
            // not.
            Assert.Single(KVRNavigation.UserCenterNavigation.viewControllers);
        }
    }

    [Fact]
    public void The_balance_buttons_open_their_views_and_each_dialog_closes_on_its_own_button()
    {
        using var scene = new UserCentreScene();
        scene.OpenUserCentre();
        const string header = UserCentreScene.Home + "/header";

        scene.Host.Click(header + "/tokens/tokensBtn");
        Assert.True(scene.Shown(UserCentreScene.Views + "/Rewards"));
        scene.Host.Click(UserCentreScene.Views + "/Rewards/header/backBtn");

        scene.Host.Click(header + "/money/moneyBtn");
        const string cash = UserCentreScene.Views + "/CashWithdrawal";
        // The answer lies under the withdrawal view in the scene, so the view has to be shown for
        // the answer to show; closing the answer must leave its parent open.
        const string answer = cash + "/CashWithdrawalSuccess";
        Assert.True(scene.Shown(cash));
        Assert.False(scene.Shown(answer));
        scene.Host.Click(UserCentreScene.Body("CashWithdrawal") + "/CashWithdrawal/btnWithdrawBlock/btnWithdraw");
        Assert.True(scene.Shown(answer));
        scene.Host.Click(answer + "/card/btnOK");
        Assert.False(scene.Shown(answer));
        Assert.True(scene.Shown(cash), "the answer's OK closes the answer, not the view");
        scene.Host.Click(cash + "/header/backBtn");

        const string offline = UserCentreScene.Views + "/NoNetwork";
        // The chip can be clicked because a fresh scene starts with isConnectNet false, which
        // keeps it shown.
        scene.Host.Click(header + "/offlineChip");
        Assert.True(scene.Shown(offline));
        scene.Host.Click(offline + "/card/btnOK");
        Assert.False(scene.Shown(offline));
        Assert.True(scene.Shown(UserCentreScene.Home));
    }

    [Fact]
    public void A_stack_popped_empty_hides_the_home_and_the_tab_brings_it_back()
    {
        using var scene = new UserCentreScene();
        scene.OpenUserCentre();
        // Pops the home itself, the only entry, so no view is left below it to show.
        KVRNavigation.UserCenterNavigation.pop();
        Assert.False(scene.Shown(UserCentreScene.Home));
        // Goes to another tab first, so that btn4 opens the page anew; that opening pushes the
        // home onto the empty stack, and the count of one shows it was pushed once.
        scene.Host.Click("Canvas/CustomBottomUI/btn1");
        scene.Host.Click("Canvas/CustomBottomUI/btn4");
        Assert.True(scene.Shown(UserCentreScene.Home));
        Assert.Single(KVRNavigation.UserCenterNavigation.viewControllers);
    }
}
