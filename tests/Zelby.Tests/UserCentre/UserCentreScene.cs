using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Tests.Games;
using Zelby.Tests.Net;

namespace Zelby.Tests.UserCentre;

/// <summary>
/// A guest signed in on the real scene with a recording site behind it, and the paths of the user centre's views and
/// the invitation page; helpers to open them as the player does and to wait for the site's requests.
/// </summary>
internal sealed class UserCentreScene : IDisposable
{
    public const string Page = "Canvas/UserInterfacePageUI";
    public const string Home = Page + "/Home";
    public const string Views = Page + "/UserCenterView";
    public const string SetUp = Views + "/SetUp";
    public const string SetUpRows = SetUp + "/body/viewport/content/profile";
    public const string Invite = "Canvas/InviteFriendsPageUI";

    public UserCentreScene(TestSite? site = null, string? dataDirectory = null)
    {
        Site = site ?? TestServer.Shared.NewSite();
        Play = new PlayScene(dataDirectory: dataDirectory, site: Site);
    }

    public PlayScene Play { get; }

    public TestSite Site { get; }

    public GameHost Host => Play.Host;

    public string TextOf(string path) => Play.TextOf(path);

    public bool Shown(string path) => Play.Shown(path);

    /// <summary>A menu row of the user centre's home.</summary>
    public static string MenuRow(string group, string name) => Home + "/menu/viewport/content/" + group + "/" + name;

    /// <summary>The edit view's field and save button.</summary>
    public static string EditField(string view) => Views + "/" + view + "/body/viewport/content/card/field";

    public static string EditSave(string view) => Views + "/" + view + "/body/viewport/content/btnOKBlock/btnOK";

    public static string Body(string view) => Views + "/" + view + "/body/viewport/content";

    /// <summary>Shows the user centre through its tab.</summary>
    public void OpenUserCentre()
    {
        Host.Click("Canvas/CustomBottomUI/btn4");
        Host.Step();
        Assert.True(Shown(Home), "the user centre is not shown");
    }

    /// <summary>The invitation page, opened from the free-tokens tab as the player does.</summary>
    public void OpenInvite()
    {
        Host.Click("Canvas/CustomBottomUI/btn2");
        Host.Click("Canvas/FreeTokensPageUI/inviteFriendsBtn");
        Assert.True(Shown(Invite), "the invitation page is not shown");
        Assert.False(Shown("Canvas/CustomBottomUI"));
    }

    /// <summary>Settings, then the edit view of <paramref name="row"/> ("txtName", "txtPhoneNumber", "txtEmail").</summary>
    public void OpenEditView(string row, string view)
    {
        OpenUserCentre();
        Host.Click(MenuRow("account", "btnSetting"));
        Assert.True(Shown(SetUp), "settings not shown");
        Host.Click(SetUpRows + "/" + row);
        Assert.True(Shown(Views + "/" + view), view + " not shown");
    }

    /// <summary>Replaces an input field's text as the player's typing would.</summary>
    public void SetField(string path, string text)
    {
        var field = Host.Get(path).GetComponent<InputField>()!;
        field.text = "";
        if (text.Length > 0) Host.Type(path, text);
        else Host.Step();
    }

    /// <summary>Clicks and returns the tip this put up, or null.</summary>
    public string? TipAfterClick(string path) => Play.TipAfterClick(path);

    /// <summary>The requests of the site to <paramref name="path"/>.</summary>
    public List<RecordedRequest> RequestsTo(string path) => Site.Requests.Where(r => r.Path == path).ToList();

    /// <summary>Waits for the site's <paramref name="count"/>-th request to <paramref name="path"/> and for its reply to be handled.</summary>
    public RecordedRequest WaitFor(string path, int count = 1, Func<bool>? heard = null)
    {
        Play.Game.StepWhenQueued(() => RequestsTo(path).Count >= count && (heard?.Invoke() ?? true), $"{count} requests to {path}");
        // The reply's callback runs in the frame after it is queued.
        Host.Step(2);
        return RequestsTo(path)[count - 1];
    }

    public static JsonObject BodyOf(RecordedRequest request) => (JsonObject)JsonNode.Parse(request.BodyText)!;

    public BaseInfo Record => PublicCandy.baseInfo;

    public void Dispose() => Play.Dispose();
}
