/*
 * Opens the game at a given screen, presses Escape and compares what is shown. Open signs in and
 * clicks its way to the screen, ClickShown finds the objects to click, and Shown and Screen read
 * which ones are active. The main test visits each screen twice, once pressing the button and once
 * Escape, and expects the same result. The other two cover a focused text field and a veil over
 * the page.
 */
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Tests.Game;

/// <summary>Escape on each page and over each popup, against pressing the button a player would press there.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BackKeyTests
{
    private const string Uc = "Canvas/UserInterfacePageUI/UserCenterView/";

    // What a player does to get there: clicks on the named objects in turn (the first shown one of each name, or a path).
    public static TheoryData<string, string[], string?, string, string?> Pages => new()
    {
        // case, clicks, the button Escape stands for (null: none), shown afterwards, hidden afterwards
        { "main page", [], null, "Canvas/MainPageUI", null },
        { "welcome popup", ["welcome"], "Canvas/popUI/card/closeBtn_popUI", "Canvas/MainPageUI", "Canvas/popUI" },
        { "free tokens tab", ["btn2"], null, "Canvas/FreeTokensPageUI", null },
        { "ranking tab", ["btn3"], null, "Canvas/DailyRankingPageUI", null },
        { "user centre tab", ["btn4"], null, "Canvas/UserInterfacePageUI/Home", null },
        { "lotto", ["topPart"], "Canvas/LottoPageUI/backBtn", "Canvas/MainPageUI", "Canvas/LottoPageUI" },
        { "lotto rules", ["topPart", "helpBtn"], "Canvas/LottoPageUI/rule/card/ruleCloseBtn", "Canvas/LottoPageUI", "Canvas/LottoPageUI/rule" },
        { "scratch card", ["itemMoney(1)"], "Canvas/GGJPageUI/backBtn", "Canvas/MainPageUI", "Canvas/GGJPageUI" },
        { "scratch help", ["itemMoney(1)", "helpBtn"], "Canvas/GGJPageUI/howPlay/panel/helpCloseBtn", "Canvas/GGJPageUI", "Canvas/GGJPageUI/howPlay" },
        { "wheel", ["zpBtn"], "Canvas/Main_ZelbySpinPageUI/header/backBtn", "Canvas/MainPageUI", "Canvas/Main_ZelbySpinPageUI" },
        { "wheel help", ["zpBtn", "helpBtn"], "Canvas/Main_ZelbySpinPageUI/howPlay/card/helpCloseBtn", "Canvas/Main_ZelbySpinPageUI", "Canvas/Main_ZelbySpinPageUI/howPlay" },
        // The reward popup has no close: each of its answers pays or plays a video, so Escape leaves it to the player.
        { "daily reward popup", ["qdBtn"], null, "Canvas/CommonReward", null },
        { "video after the reward", ["qdBtn", "continueBtn"], "AdVideo/closeBtn", "Canvas/Main_DailyRewardsPageUI", "AdVideo" },
        { "daily rewards", ["qdBtn", "Canvas/CommonReward/card/check", "continueBtn"], "Canvas/Main_DailyRewardsPageUI/backBtn", "Canvas/MainPageUI", "Canvas/Main_DailyRewardsPageUI" },
        { "results", ["btn2", "prizeTicketBtn"], "Canvas/PrizeTicketResultPageUI/backBtn", "Canvas/FreeTokensPageUI", "Canvas/PrizeTicketResultPageUI" },
        { "prize tasks", ["btn2", "prizeTasksBtn"], "Canvas/PrizeTaskPageUI/header/backBtn", "Canvas/FreeTokensPageUI", "Canvas/PrizeTaskPageUI" },
        { "invite", ["btn2", "inviteFriendsBtn"], "Canvas/InviteFriendsPageUI/header/backBtn", "Canvas/FreeTokensPageUI", "Canvas/InviteFriendsPageUI" },
        { "share sheet", ["btn2", "inviteFriendsBtn", "inviteBtn", "share"], "ShareSheet/sheet/doneBtn", "Canvas/InviteFriendsPageUI", "ShareSheet" },
        { "settings", ["btn4", "btnSetting"], Uc + "SetUp/header/backBtn", "Canvas/UserInterfacePageUI/Home", Uc + "SetUp" },
        { "edit name", ["btn4", "btnSetting", "txtName"], Uc + "SetUpName/header/backBtn", Uc + "SetUp", Uc + "SetUpName" },
        { "winners", ["btn4", "btnWinner"], Uc + "ZelbyWinners/header/backBtn", "Canvas/UserInterfacePageUI/Home", Uc + "ZelbyWinners" },
        { "earnings", ["btn4", "btnEarning"], Uc + "MyEraning/header/backBtn", "Canvas/UserInterfacePageUI/Home", Uc + "MyEraning" },
        { "feedback", ["btn4", "btnFeedback"], Uc + "FeedbackProblem/header/backBtn", "Canvas/UserInterfacePageUI/Home", Uc + "FeedbackProblem" },
        { "privacy", ["btn4", "btnPrivacyPolicy"], Uc + "PrivacyPolicy/header/backBtn", "Canvas/UserInterfacePageUI/Home", Uc + "PrivacyPolicy" },
        { "offline answer screen", ["btn4", "offlineChip"], Uc + "NoNetwork/card/btnOK", "Canvas/UserInterfacePageUI/Home", Uc + "NoNetwork" },
        { "about", ["btn4", "btnAboutUs"], Uc + "AboutUs/header/backBtn", "Canvas/UserInterfacePageUI/Home", Uc + "AboutUs" },
        { "login page", ["login"], null, "Canvas/LoginPageUI", null },
        { "terms on the login page", ["login", "termsLink"], "Canvas/LoginPageUI/TermsOfService/header/backBtn", "Canvas/LoginPageUI", "Canvas/LoginPageUI/TermsOfService" },
    };

    /// <summary>
    /// Rows without a button are the screens Escape must leave alone; they name nothing to be
    /// hidden either, so there the whole screen is compared before and after.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pages))]
    public void Escape_does_what_the_back_or_close_button_on_top_does(string what, string[] clicks, string? button, string shown, string? hidden)
    {
        // Kept outside the blocks because the first game is disposed before the second one opens;
        // the two runs meet only in this text.
        string byButton;
        using (var game = Open(clicks))
        {
            // Read before the click, which changes the screen and with it the button Escape would
            // stand for.
            Assert.Equal(button, BackKey.Target(game.Host.Engine)?.path);
            // Without a button nothing is clicked, and the result is simply the screen after 30
            // idle frames.
            if (button != null) game.Host.Click(button);
            game.Host.Step(30);
            // The text lists active objects whose path has at most three slashes, leaving out
            // buttons. A view such as Canvas/UserInterfacePageUI/UserCenterView/SetUp still
            // counts; what lies deeper does not.
            byButton = Screen(game.Host);
        }
        using (var game = Open(clicks))
        {
            var before = Screen(game.Host);
            game.Host.Key(Key.Escape);
            // The same 30 frames as in the button run, so both screens are compared at the same
            // point after the input.
            game.Host.Step(30);
            Assert.True(Shown(game.Host, shown), $"{what}: {shown} is not shown after Escape");
            if (hidden != null) Assert.False(Shown(game.Host, hidden), $"{what}: {hidden} is still shown after Escape");
            else Assert.Equal(before, Screen(game.Host));
            // Catches side effects the two named paths would miss, such as another page opened or
            // closed along the way.
            Assert.Equal(byButton, Screen(game.Host));
        }
    }

    [Fact]
    public void Escape_in_a_field_ends_the_edit_first_and_the_next_one_goes_back()
    {
        using var game = Open(["btn4", "btnSetting", "txtName"]);
        // The view is reached by clicks, so its field is looked up as the first active one; fields
        // on hidden pages are passed over.
        var field = game.Host.Scene.AllObjects().First(o => o.activeInHierarchy && o.GetComponent<InputField>() != null);
        game.Host.Type(field.path, "Robin");
        // Makes sure typing left the field focused; without focus the first Escape would go
        // straight back and the test would prove nothing.
        Assert.True(field.GetComponent<InputField>()!.isFocused);

        game.Host.Key(Key.Escape);
        Assert.False(field.GetComponent<InputField>()!.isFocused);
        Assert.True(Shown(game.Host, Uc + "SetUpName"), "the first Escape left the edit view");

        // The field no longer has focus, so this press reaches the view's back button and returns
        // to the settings view.
        game.Host.Key(Key.Escape);
        game.Host.Step(30);
        Assert.False(Shown(game.Host, Uc + "SetUpName"));
        Assert.True(Shown(game.Host, Uc + "SetUp"));
    }

    [Fact]
    public void Escape_under_a_veil_that_takes_every_touch_does_nothing()
    {
        using var game = Open(["topPart"]);
        // The lotto page underneath has a back button that Escape normally stands for, so an
        // unchanged screen shows that the veil holds the key back. The step lets the veil take
        // effect first.
        game.Host.Get("Canvas/CommonLoading").SetActive(true);
        game.Host.Step();
        var before = Screen(game.Host);

        game.Host.Key(Key.Escape);
        game.Host.Step(30);

        Assert.True(Shown(game.Host, "Canvas/LottoPageUI"));
        Assert.Equal(before, Screen(game.Host));
    }

    /// <summary>
    /// Three words in the list are instructions, not object names: "login" and "welcome" count only
    /// in first place, and "share" waits for the share sheet. An empty list ends on the main page
    /// with the welcome popup closed.
    /// </summary>
    private static BootedGame Open(string[] clicks)
    {
        var game = new BootedGame();
        game.RunToMainScene();
        game.Host.Step(2);
        // Stays on the login page without signing in and clicks whatever follows: ["login",
        // "termsLink"] clicks only termsLink.
        if (clicks is ["login", ..])
        {
            foreach (var name in clicks[1..]) ClickShown(game.Host, name);
            return game;
        }
        game.Host.Click("Canvas/LoginPageUI/guestBtn");
        game.Host.Step(2);
        // Returns while the welcome popup is still up, since that popup is the screen under test;
        // names after "welcome" would not be clicked.
        if (clicks is ["welcome", ..]) return game;
        // Closed only if it is there, so that it does not lie over the pages the later clicks
        // open.
        if (Shown(game.Host, "Canvas/popUI")) game.Host.Click("Canvas/popUI/card/closeBtn_popUI");
        foreach (var name in clicks)
        {
            if (name == "share")
            {
                // The sheet appears some time after the click on inviteBtn, so up to 240 frames
                // are allowed before the test fails with its own message.
                Assert.True(game.Host.StepUntil(() => game.Host.Find("ShareSheet") != null, 240), "no share sheet");
                continue;
            }
            ClickShown(game.Host, name);
            // Ten frames let the page just opened become active, because the next name is looked
            // up among the shown objects only.
            game.Host.Step(10);
        }
        return game;
    }

    private static void ClickShown(GameHost host, string name)
    {
        // A slash marks a full path, needed where a bare name could match something else, as with
        // Canvas/CommonReward/card/check.
        if (name.Contains('/'))
        {
            host.Click(name);
            return;
        }
        // Several pages have a helpBtn, so only active objects count and the first in scene order
        // is taken. Throwing here points to the click that failed instead of a later comparison.
        var target = host.Scene.AllObjects().FirstOrDefault(o => o.name == name && o.activeInHierarchy)
            ?? throw new InvalidOperationException($"nothing named {name} is shown");
        host.Click(target);
    }

    /// <summary>
    /// A path that does not exist counts as not shown, and so does an object whose parent is
    /// inactive.
    /// </summary>
    private static bool Shown(GameHost host, string path) => host.Find(path)?.activeInHierarchy == true;

    // The pages and layers shown: the canvas's children, the user centre's views and each page's own panels.
    private static string Screen(GameHost host) => string.Join("\n", host.Scene.AllObjects()
        .Where(o => o.activeInHierarchy && o.path.Count(c => c == '/') <= 3 && o.GetComponent<Button>() == null)
        .Select(o => o.path));
}
