/*
 * Plays the feedback form and the invitation page through a UserCentreScene. A test usually gives
 * the scene a site with a canned reply, clicks and types by object path, steps the game until the
 * answer has been handled, and then compares texts, visible pages, the player record and the
 * recorded requests. The path constants build on one another, so a renamed scene object has to be
 * followed here. Tips of different actions land in the same text object, which is why tests that
 * wait for a new tip empty it first.
 */
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Net;
using Zelby.Game.Platform;
using Zelby.Tests.Net;

namespace Zelby.Tests.UserCentre;

/// <summary>The feedback form of the user centre and the invitation page with its share.</summary>
[Collection(GameStateCollection.Name)]
public class InviteAndFeedbackTests
{
    /// <summary>
    /// Used both to set the canned reply and to find the recorded request, so the two cannot drift
    /// apart.
    /// </summary>
    private const string Reference = "/api/user/updateReference";
    private const string FeedbackPath = "/api/user/feedback";
    private const string Form = UserCentreScene.Views + "/FeedbackProblem/body/viewport/content";
    private const string Invite = UserCentreScene.Invite;
    /// <summary>
    /// The entry box is there only while no inviter is recorded; afterwards headContainer takes its
    /// place.
    /// </summary>
    private const string Enter = Invite + "/body/enterContainer";
    /// <summary>
    /// Lookup is by exact path, so the spelling has to stay that of the scene object.
    /// </summary>
    private const string Code = Enter + "/yourFrendsCode";

    private static void OpenInvite(UserCentreScene scene) => scene.OpenInvite();

    [Fact]
    public void The_feedback_counter_follows_the_typing_a_sent_message_closes_the_form_and_it_is_empty_again_when_reopened()
    {
        using var scene = new UserCentreScene(TestServer.Shared.NewSite().OnJson(FeedbackPath, Ok));
        scene.OpenUserCentre();
        scene.Host.Click(UserCentreScene.MenuRow("help", "btnFeedback"));
        Assert.Equal("0/200", scene.TextOf(Form + "/card/counter/leftNum"));

        // An empty message only brings a tip. The single request counted further down also proves
        // that this press sent nothing.
        Assert.Equal("Not Null!", scene.TipAfterClick(Form + "/buttons/btnOK"));
        Assert.True(scene.Shown(UserCentreScene.Views + "/FeedbackProblem"));

        scene.Host.Type(Form + "/card/txtContent", "Love it");
        // "Love it" is 4 + 1 + 2 = 7 units.
        Assert.Equal("7/200", scene.TextOf(Form + "/card/counter/leftNum"));
        // The count is of UTF-16 units: an emoji counts two.
        scene.Host.Type(Form + "/card/txtContent", "😀");
        // Typing adds to the field instead of replacing it: 7 + 2 = 9, and the body below holds
        // both pieces.
        Assert.Equal("9/200", scene.TextOf(Form + "/card/counter/leftNum"));
        scene.Host.Type(Form + "/card/txtEmail", "me@zelby.com");

        scene.Host.Click(Form + "/buttons/btnOK");
        // A second press while the message is on its way sends nothing more.
        scene.Host.Click(Form + "/buttons/btnOK");
        // Waits for the home view and not just for the request, since the form closes only after
        // the answer has been handled; the checks below would otherwise run too early.
        var request = scene.WaitFor(FeedbackPath, heard: () => scene.Shown(UserCentreScene.Home));
        var body = UserCentreScene.BodyOf(request);
        Assert.Equal(("Love it😀", "me@zelby.com"), ((string?)body["content"], (string?)body["email"]));
        // Covers three presses: the empty one, the one that sent and the one made while it was
        // under way.
        Assert.Single(scene.RequestsTo(FeedbackPath));
        Assert.Equal(KVRFeedbackView.SentTip, scene.TextOf("Canvas/CommonTips/tipsTxt"));
        Assert.False(scene.Shown(UserCentreScene.Views + "/FeedbackProblem"));

        // Opening the form again has to clear the counter along with both fields, or the old
        // message would still be there to send.
        scene.Host.Click(UserCentreScene.MenuRow("help", "btnFeedback"));
        Assert.Equal("0/200", scene.TextOf(Form + "/card/counter/leftNum"));
        Assert.Equal("", scene.Host.Get(Form + "/card/txtContent").GetComponent<InputField>()!.text);
        Assert.Equal("", scene.Host.Get(Form + "/card/txtEmail").GetComponent<InputField>()!.text);
    }

    private const string Ok = """{"state":"success","msg":"ok","data":null}""";

    /// <summary>
    /// Three ways to fail: no connection, an HTTP error, and a well-formed reply whose state is
    /// "fail". The first two count as no answer and share a tip; a refusal has its own.
    /// </summary>
    public static TheoryData<string, string> FeedbackFailures => new()
    {
        { "no server", NoAnswer.Tip },
        { "503", NoAnswer.Tip },
        { "refused", KVRFeedbackView.RefusedTip },
    };

    [Theory]
    [MemberData(nameof(FeedbackFailures))]
    public void Feedback_the_server_does_not_take_is_told_and_the_form_stays_open_with_what_was_typed(string server, string shown)
    {
        // The last arm serves the "refused" row, and would also take any row with a name not
        // listed above it.
        var site = server switch
        {
            "no server" => OfflineProfileTests.NoServer(),
            "503" => TestServer.Shared.NewSite().On(FeedbackPath, Replies.Status(503)),
            _ => TestServer.Shared.NewSite().OnJson(FeedbackPath, """{"state":"fail","msg":"content holds a control character","data":null}"""),
        };
        using var scene = new UserCentreScene(site);
        scene.OpenUserCentre();
        scene.Host.Click(UserCentreScene.MenuRow("help", "btnFeedback"));
        scene.Host.Type(Form + "/card/txtContent", "The wheel is great");
        scene.Host.Type(Form + "/card/txtEmail", "me@zelby.com");
        var tip = scene.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!;
        // Emptied so that the wait below ends on the tip of this press and not on an older one.
        tip.text = "";
        scene.Host.Click(Form + "/buttons/btnOK");
        // Waits on the tip because the case without a server has no recorded request to wait for.
        scene.Play.Game.StepWhenQueued(() => tip.text.Length > 0, "the tip");

        Assert.Equal(shown, tip.text);
        Assert.True(scene.Shown(UserCentreScene.Views + "/FeedbackProblem"));
        Assert.Equal("The wheel is great", scene.Host.Get(Form + "/card/txtContent").GetComponent<InputField>()!.text);
        Assert.Equal("me@zelby.com", scene.Host.Get(Form + "/card/txtEmail").GetComponent<InputField>()!.text);
        // "The wheel is great" is 18 units long, so the counter still matches the text that was
        // kept.
        Assert.Equal("18/200", scene.TextOf(Form + "/card/counter/leftNum"));
        // The press works again for another try.
        Assert.True(scene.Host.Get(Form + "/buttons/btnOK").GetComponent<Button>()!.interactable);
    }

    [Fact]
    public void The_copy_button_copies_exactly_the_own_code()
    {
        using var scene = new UserCentreScene();
        // Quotes, markup, a backslash and an accented letter: escaping or stripping anywhere on
        // the way to the label or the clipboard would change the text.
        const string code = "ZX-42 \"<b>q</b>\" \\ é";
        scene.Record.inviteCode = code;
        OpenInvite(scene);
        Assert.Equal(code, scene.TextOf(Invite + "/body/card/myCode"));
        // A known earlier value shows that the press itself fills the clipboard.
        scene.Host.Engine.Clipboard.SetText("before");
        Assert.Equal("Copied to clipboard", scene.TipAfterClick(Invite + "/body/buttons/copyBtn"));
        Assert.Equal(code, scene.Host.Engine.Clipboard.GetText());
        Assert.Single(scene.Play.Log.Containing("复制自己的邀请码"));
    }

    [Fact]
    public void An_empty_code_is_refused_without_a_request_and_the_cover_goes_for_good_once_typed()
    {
        using var scene = new UserCentreScene();
        OpenInvite(scene);
        Assert.True(scene.Shown(Code + "/coverObj"));
        Assert.Equal("Please fill in the invitation code!", scene.TipAfterClick(Enter + "/submitBtn"));
        // Written although nothing is sent, so this log line tells of the press and not of an
        // accepted code.
        Assert.Single(scene.Play.Log.Containing("好友编码提交成功!"));
        // Gives a request twenty frames to go out before its absence is checked.
        scene.Host.Step(20);
        Assert.Empty(scene.RequestsTo(Reference));

        scene.Host.Type(Code, "A");
        Assert.False(scene.Shown(Code + "/coverObj"));
        // The field is empty again, yet the cover stays away: it depends on whether something was
        // ever typed, not on the present text.
        scene.Host.Key(Key.Backspace);
        Assert.Equal("", scene.Host.Get(Code).GetComponent<InputField>()!.text);
        Assert.False(scene.Shown(Code + "/coverObj"));
    }

    /// <summary>
    /// The first three messages are meant for the player and pass through unchanged. The others,
    /// technical ones and an empty one alike, become InviteRefusals.Other.
    /// </summary>
    [Theory]
    [InlineData("This is your own invitation code", "This is your own invitation code")]
    [InlineData("No player has this invitation code", "No player has this invitation code")]
    [InlineData("You have entered an invitation code already", "You have entered an invitation code already")]
    [InlineData("userId is not the signed-in user", InviteRefusals.Other)]
    [InlineData("The body is not valid JSON for this request (at $.references)", InviteRefusals.Other)]
    [InlineData("", InviteRefusals.Other)]
    public void A_refusal_shows_the_services_words_for_the_player_and_a_player_text_for_any_other_and_keeps_the_entry(string msg, string shown)
    {
        // With two dollar signs only {{msg}} is filled in and single braces stay JSON. The message
        // goes in unescaped, so a row holding a quote or a backslash would need escaping first.
        var site = TestServer.Shared.NewSite().OnJson(Reference, $$"""{"state":"fail","msg":"{{msg}}","data":null}""");
        using var scene = new UserCentreScene(site);
        OpenInvite(scene);
        scene.Host.Type(Code, "XY");
        scene.Host.Click(Enter + "/submitBtn");
        var tip = scene.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!;
        // Emptied after the press, so that a tip shown by the press itself is not taken for the
        // answer.
        tip.text = "";
        scene.WaitFor(Reference, heard: () => tip.text.Length > 0);
        Assert.Equal(shown, tip.text);
        // A refused code must leave no inviter behind; null and empty both count as none.
        Assert.Equal("", scene.Record.myInvite ?? "");
        Assert.True(scene.Shown(Enter));
        Assert.True(scene.Shown(Invite));

        // Answered: no word of a missing answer follows.
        tip.text = "";
        scene.Host.RunSeconds(10);
        Assert.Equal("", tip.text);
    }

    [Fact]
    public void Without_an_answer_the_player_is_told_and_may_send_the_code_again()
    {
        // A 503 is treated like a missing answer, not like a refusal, so its body is not shown.
        using var scene = new UserCentreScene(TestServer.Shared.NewSite().On(Reference, Replies.Status(503)));
        OpenInvite(scene);
        scene.Host.Type(Code, "XY");
        var tip = scene.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!;
        tip.text = "";
        scene.Host.Click(Enter + "/submitBtn");
        scene.WaitFor(Reference, heard: () => tip.text.Length > 0);
        Assert.Equal(NoAnswer.Tip, tip.text);
        Assert.True(scene.Shown(Enter));
        // The typed code has to survive, or sending it again would mean typing it again.
        Assert.Equal("XY", scene.Host.Get(Code).GetComponent<InputField>()!.text);
        Assert.Equal("", scene.Record.myInvite ?? "");
    }

    [Fact]
    public void An_accepted_code_stores_the_inviter_saves_and_returns_and_the_next_visit_shows_the_inviter()
    {
        // On success msg carries the inviter's name, which ends up in the record, in the store and
        // on the page.
        var site = TestServer.Shared.NewSite().OnJson(Reference, """{"state":"ok","msg":"Auntie Bo","data":null}""");
        using var scene = new UserCentreScene(site);
        OpenInvite(scene);
        Assert.False(scene.Shown(Invite + "/body/headContainer"));
        scene.Host.Type(Code, "BOB777");
        scene.Host.Click(Enter + "/submitBtn");
        // The page closes only once the accepted answer has been handled, so its closing is the
        // sign to wait for.
        var request = scene.WaitFor(Reference, heard: () => !scene.Shown(Invite));

        var body = UserCentreScene.BodyOf(request);
        Assert.Equal("BOB777", (string?)body["references"]);
        Assert.Equal(Zelby.Game.Core.PublicCandy.userID, (string?)body["userId"]);
        Assert.Equal("Auntie Bo", scene.Record.myInvite);
        // Checked besides the live record, because a name held only in memory would be lost on a
        // restart.
        Assert.Equal("Auntie Bo", scene.Play.Stored.myInvite);
        Assert.Equal("Invite sucess!", scene.TextOf("Canvas/CommonTips/tipsTxt"));
        Assert.True(scene.Shown("Canvas/FreeTokensPageUI"));
        Assert.True(scene.Shown("Canvas/CustomBottomUI"));

        // The same page now chooses the other container: the inviter's head was hidden on the
        // first visit and the entry box is hidden on this one.
        OpenInvite(scene);
        Assert.True(scene.Shown(Invite + "/body/headContainer"));
        Assert.False(scene.Shown(Enter));
        Assert.Equal("Auntie Bo", scene.TextOf(Invite + "/body/headContainer/inviterName"));
    }

    [Fact]
    public void The_back_button_returns_to_the_free_tokens_page_with_the_tab_bar()
    {
        using var scene = new UserCentreScene();
        OpenInvite(scene);
        scene.Host.Click(Invite + "/header/backBtn");
        Assert.False(scene.Shown(Invite));
        Assert.True(scene.Shown("Canvas/FreeTokensPageUI"));
        Assert.True(scene.Shown("Canvas/CustomBottomUI"));
    }

    [Fact]
    public void The_invite_button_pressed_twice_starts_one_share_that_ends_once_the_player_is_back()
    {
        using var scene = new UserCentreScene();
        OpenInvite(scene);
        var host = scene.Host;
        var share = host.Get(NativeShareAndroid.ObjectName).GetComponent<NativeShareAndroid>()!;
        host.Click(Invite + "/body/buttons/inviteBtn");
        host.Click(Invite + "/body/buttons/inviteBtn");
        // Two log lines prove that both presses reached the page, so the single sheet below is due
        // to the running share and not to a lost click.
        Assert.Equal(2, scene.Play.Log.Containing("邀请好友").Count);
        Assert.True(share.isProcessing);

        // The sheet does not come with the press itself; up to 120 frames are allowed for it.
        Assert.True(host.StepUntil(() => host.Find(ShareSheetViewName) != null, 120), "no share sheet");
        // A second share would need time to show its sheet, so another 120 frames pass before the
        // sheets are counted.
        host.Step(120);
        Assert.Single(host.Scene.rootObjects, r => r.name == ShareSheetViewName);
        Assert.Contains(NativeShareAndroid.ShareText, AllTexts(host.Get(ShareSheetViewName)));

        // The player went to another program and closed the sheet: the share ends only when the game has the focus again.
        host.Engine.Focus.Set(false);
        host.Click(ShareSheetViewName + "/sheet/doneBtn");
        host.Step(30);
        Assert.True(share.isProcessing);
        Assert.True(scene.Shown(Invite));
        host.Engine.Focus.Set(true);
        // With the focus back, two frames are enough for the share to end, the page to close and
        // the sheet to go.
        host.Step(2);
        Assert.False(share.isProcessing);
        Assert.False(scene.Shown(Invite));
        Assert.True(scene.Shown("Canvas/FreeTokensPageUI"));
        Assert.Null(host.Find(ShareSheetViewName));
    }

    [Fact]
    public void Without_a_code_the_page_says_it_comes_once_online_copies_nothing_and_invites_without_one()
    {
        using var scene = new UserCentreScene(OfflineProfileTests.NoServer());
        // Without a server the code stays an empty string, not null, and that is what switches the
        // page to noCodeObj.
        Assert.Equal("", scene.Record.inviteCode);
        OpenInvite(scene);
        Assert.True(scene.Shown(Invite + "/body/card/noCodeObj"));
        Assert.Equal("", scene.TextOf(Invite + "/body/card/myCode"));

        scene.Host.Engine.Clipboard.SetText("before");
        Assert.Equal(Zelby_InviteFriendsPageUI.NoCodeTip, scene.TipAfterClick(Invite + "/body/buttons/copyBtn"));
        // The refused copy must leave alone what the player had on the clipboard.
        Assert.Equal("before", scene.Host.Engine.Clipboard.GetText());

        var share = scene.Host.Get(NativeShareAndroid.ObjectName).GetComponent<NativeShareAndroid>()!;
        // Unlike the copy button, this one only warns: the share starts all the same and its sheet
        // appears.
        Assert.Equal(Zelby_InviteFriendsPageUI.ShareWithoutCodeTip, scene.TipAfterClick(Invite + "/body/buttons/inviteBtn"));
        Assert.True(share.isProcessing);
        Assert.True(scene.Host.StepUntil(() => scene.Host.Find(ShareSheetViewName) != null, 120), "no share sheet");
    }

    [Fact]
    public void The_own_code_the_server_gives_is_shown_and_kept_when_the_page_opens()
    {
        var site = TestServer.Shared.NewSite().OnJson("/api/user/info",
            """{"state":"success","msg":"ok","data":{"id":42,"token":"7c0e5b1a9d3f4e2c8b6a0f1e2d3c4b5a","userName":"Ann","inviteCode":"K7Q2ZP"}}""");
        using var scene = new UserCentreScene(site);
        OpenInvite(scene);
        // Waits for the record to hold the code, since the request is recorded before its answer
        // has been applied.
        scene.WaitFor("/api/user/info", heard: () => scene.Record.inviteCode.Length > 0);
        Assert.Equal("K7Q2ZP", scene.TextOf(Invite + "/body/card/myCode"));
        Assert.False(scene.Shown(Invite + "/body/card/noCodeObj"));
        // The code is saved as well as shown, so it is still known when the server cannot be
        // reached later.
        Assert.Equal("K7Q2ZP", scene.Play.Stored.inviteCode);
        Assert.Equal("Copied to clipboard", scene.TipAfterClick(Invite + "/body/buttons/copyBtn"));
        Assert.Equal("K7Q2ZP", scene.Host.Engine.Clipboard.GetText());
    }

    private const string ShareSheetViewName = "ShareSheet";

    /// <summary>
    /// Lets a test look for a text anywhere below an object without knowing the label's path; the
    /// share bridge tests use it on the sheet too.
    /// </summary>
    internal static List<string> AllTexts(GameObject root) =>
        root.GetComponentsInChildren<Text>(true).Select(t => t.text).ToList();
}
