/*
 * Saves profile edits while the server gives no usable answer, either because nothing listens at
 * its address or because it replies with a 503. One test runs name, phone and email edits through
 * their views and compares the tip, the open view and the profile. The other opens two scenes in
 * turn over one directory, which acts as a restart, and follows the name from the store to the
 * places that show it. NoServer also serves the invitation and feedback tests.
 */
using System.Net;
using System.Net.Sockets;
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Games;
using Zelby.Game.Net;
using Zelby.Tests.Net;

namespace Zelby.Tests.UserCentre;

/// <summary>The profile saved while the server cannot be reached: the player is told, the typed text stays, a name sticks.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OfflineProfileTests
{
    private const string Update = "/api/user/update";
    private const string Tip = "Canvas/CommonTips/tipsTxt";

    /// <summary>A site whose address has no server behind it: every request fails to connect.</summary>
    internal static TestSite NoServer()
    {
        // Port 0 lets the system pick a free port. It has to be read while the listener runs;
        // stopping the listener then leaves an address where connections are refused.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return new TestSite($"http://127.0.0.1:{port}/none");
    }

    /// <summary>A site of the test server that answers the profile update with a 503.</summary>
    internal static TestSite Failing() => TestServer.Shared.NewSite().On(Update, Replies.Status(503));

    /// <summary>
    /// Each row gives the kind of failure, the settings row, its view, the typed text and the
    /// expected tip. A name is kept on the device and so has a tip of its own; phone and email get
    /// the general one.
    /// </summary>
    public static TheoryData<bool, string, string, string, string> Edits => new()
    {
        { false, "txtName", "SetUpName", "Robin", NoAnswer.NameKeptTip },
        { true, "txtName", "SetUpName", "Robin", NoAnswer.NameKeptTip },
        { false, "txtPhoneNumber", "SetUpPhoneNumber", "13812345678", NoAnswer.Tip },
        { true, "txtEmail", "SetUpEmail", "robin@mail.com", NoAnswer.Tip },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void An_edit_saved_without_an_answer_says_so_and_the_view_stays_with_the_typed_text(bool serverAnswersFail, string row,
        string view, string typed, string tip)
    {
        using var scene = new UserCentreScene(serverAnswersFail ? Failing() : NoServer());
        scene.OpenEditView(row, view);
        (KVRUser.shared.phone, KVRUser.shared.email) = ("13800000000", "ann@mail.com");
        // The phone and email set just before are known values, compared again at the end to show
        // that the typed text did not replace them.
        scene.SetField(UserCentreScene.EditField(view), typed);
        var text = scene.Host.Get(Tip).GetComponent<Text>()!;
        // Emptied so that only a tip from this save can end the wait.
        text.text = "";
        scene.Host.Click(UserCentreScene.EditSave(view));
        scene.Play.Game.StepWhenQueued(() => text.text.Length > 0, "the tip");

        Assert.Equal(tip, text.text);
        Assert.True(scene.Shown(UserCentreScene.Views + "/" + view), "the edit view closed");
        Assert.Equal(typed, scene.Host.Get(UserCentreScene.EditField(view)).GetComponent<InputField>()!.text);
        // A phone or an address lives with the server only: the profile keeps what the server has.
        Assert.Equal(("13800000000", "ann@mail.com"), (KVRUser.shared.phone, KVRUser.shared.email));
    }

    [Fact]
    public void A_name_saved_offline_is_stored_at_once_and_shown_in_the_header_the_settings_and_the_ranking_after_a_restart()
    {
        using var dir = new TempDirectory();
        // This scene must be disposed before the next one opens the same directory; the directory
        // itself is declared outside and outlives both.
        using (var scene = new UserCentreScene(NoServer(), dir.Path))
        {
            scene.OpenUserCentre();
            Assert.Equal(PlayerName.Guest, scene.TextOf(UserCentreScene.Home + "/header/nameBox/lblName"));
            scene.OpenEditView("txtName", "SetUpName");
            scene.SetField(UserCentreScene.EditField("SetUpName"), "Robin");
            scene.Host.Click(UserCentreScene.EditSave("SetUpName"));
            // Stored before any answer could come.
            Assert.Equal("Robin", scene.Play.Stored.userName);
            Assert.Equal("Robin", scene.TextOf(UserCentreScene.Home + "/header/nameBox/lblName"));
        }

        using var again = new UserCentreScene(NoServer(), dir.Path);
        // No server can supply the name here, so it can only have come from the directory.
        Assert.Equal("Robin", again.Record.userName);
        again.OpenUserCentre();
        Assert.Equal("Robin", again.TextOf(UserCentreScene.Home + "/header/nameBox/lblName"));
        again.Host.Click(UserCentreScene.MenuRow("account", "btnSetting"));
        Assert.Equal("Robin", again.Host.Get(UserCentreScene.SetUpRows + "/txtName").GetComponent<InputField>()!.text);

        again.Host.Click("Canvas/CustomBottomUI/btn3");
        var ranking = again.Host.Get("Canvas/DailyRankingPageUI").GetComponent<Zelby_DailyRankingPageUI>()!;
        // Finds the player's own row by its active mark; Single fails if no row or more than one
        // is marked.
        var own = ranking.allRects.Select(r => r.gameObject.GetComponent<RankingItem>()!).Single(r => r.meMark.activeSelf);
        Assert.Equal("Robin", own.itemName.text);
    }
}
