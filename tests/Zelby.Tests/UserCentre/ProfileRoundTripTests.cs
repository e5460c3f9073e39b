using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Tests.Net;

namespace Zelby.Tests.UserCentre;

/// <summary>What the player types reaches the server as the same text, whatever its characters, as far as the field takes it.</summary>
[Collection(GameStateCollection.Name)]
public class ProfileRoundTripTests
{
    private const string Ok = """{"state":"ok","msg":"","data":null}""";

    public static TheoryData<string, string> Texts => new()
    {
        { "quotes", "say \"hi\" and 'bye'" },
        { "backslashes", @"C:\path\to\""x""\\" },
        { "control characters", "a\u0000b\u0001c\u001f\u007f\td\r\ne\u2028f" },
        { "JSON and markup", "\",\"userName\":\"admin\"}</script><b>&amp;" },
        { "other scripts", "Zoë 李雷 🎉🍀 ١٢٣" },
        { "ten thousand characters", string.Concat(Enumerable.Repeat("ab\"\\\u0001€😀", 1250)) },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_name_a_phone_and_an_invitation_code_arrive_as_typed_up_to_the_fields_limit(string what, string text)
    {
        Assert.NotEmpty(what);
        var site = TestServer.Shared.NewSite()
            .OnJson("/api/user/update", Ok)
            .OnJson("/api/user/updateReference", """{"state":"fail","msg":"no","data":null}""");
        using var scene = new UserCentreScene(site);

        scene.OpenEditView("txtName", "SetUpName");
        Paste(scene, UserCentreScene.EditField("SetUpName"), text);
        scene.Host.Click(UserCentreScene.EditSave("SetUpName"));
        var name = scene.WaitFor("/api/user/update", heard: () => scene.Shown(UserCentreScene.SetUp));
        Assert.Equal(Kept(text, 32), (string?)Parse(name)["userName"]);

        // The phone test has no end: whatever follows a good number goes out with it.
        scene.Host.Click(UserCentreScene.SetUpRows + "/txtPhoneNumber");
        Paste(scene, UserCentreScene.EditField("SetUpPhoneNumber"), "13812345678" + text);
        scene.Host.Click(UserCentreScene.EditSave("SetUpPhoneNumber"));
        var phone = scene.WaitFor("/api/user/update", 2, () => scene.Shown(UserCentreScene.SetUp));
        Assert.Equal(Kept("13812345678" + text, 32), (string?)Parse(phone)["phone"]);

        scene.OpenInvite();
        Paste(scene, UserCentreScene.Invite + "/body/enterContainer/yourFrendsCode", text);
        scene.Host.Click(UserCentreScene.Invite + "/body/enterContainer/submitBtn");
        var code = scene.WaitFor("/api/user/updateReference");
        var body = Parse(code);
        Assert.Equal(Kept(text, 6), (string?)body["references"]);
        Assert.Equal(["userId", "references"], body.Select(p => p.Key));
    }

    // What a field with a limit keeps of a longer text: its longest start of whole characters within the limit.
    private static string Kept(string text, int limit)
    {
        var length = 0;
        var elements = System.Globalization.StringInfo.GetTextElementEnumerator(text);
        while (elements.MoveNext() && length + ((string)elements.Current).Length <= limit) length += ((string)elements.Current).Length;
        return text[..length];
    }

    // A paste: the whole text at once, as the clipboard gives it (typing drops control characters).
    private static void Paste(UserCentreScene scene, string path, string text)
    {
        scene.Host.Get(path).GetComponent<InputField>()!.text = text;
        scene.Host.Step();
    }

    private static JsonObject Parse(RecordedRequest request) => UserCentreScene.BodyOf(request);
}
