/*
 * Drives the user centre scene with a four-million-character text, typed into input fields in one
 * test and loaded from a stored user file in the other. The theory takes field names and limits
 * from Fields, opens the matching view through an Open helper that hands back the field's path,
 * types, and reads the field. The fact follows one stored name into the record, the home header,
 * the settings row, the edit field and the ranking.
 */
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Games;
using Zelby.Game.Net;

namespace Zelby.Tests.UserCentre;

/// <summary>Texts the player types stop at what the back end keeps; texts a record or the server brings show shortened.</summary>
[Collection(GameStateCollection.Name)]
public class TextLimitTests
{
    private const string Form = UserCentreScene.Views + "/FeedbackProblem/body/viewport/content/card";
    private const string Code = UserCentreScene.Invite + "/body/enterContainer/yourFrendsCode";

    /// <summary>
    /// One repeated letter, so an expected cut text is simply a slice of it.
    /// </summary>
    private static readonly string Huge = new('a', 4_000_000);

    public static TheoryData<string, int> Fields => new()
    {
        { "name", 32 }, { "phone", 32 }, { "e-mail", 254 }, { "feedback", 200 }, { "feedback e-mail", 254 }, { "invitation code", 6 },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void Every_input_field_takes_no_more_than_the_back_end_keeps(string field, int limit)
    {
        using var scene = new UserCentreScene();
        // Each arm opens the view as well as giving the path. The last arm serves "invitation
        // code", so a new name in Fields without its own arm would test the invitation page.
        var path = field switch
        {
            "name" => Open(scene, "txtName", "SetUpName"),
            "phone" => Open(scene, "txtPhoneNumber", "SetUpPhoneNumber"),
            "e-mail" => Open(scene, "txtEmail", "SetUpEmail"),
            "feedback" => OpenFeedback(scene) + "/txtContent",
            "feedback e-mail" => OpenFeedback(scene) + "/txtEmail",
            _ => OpenInvite(scene),
        };

        // The first character is there before the long text comes, so the limit must count both:
        // for 6 the field ends as "1aaaaa".
        scene.Host.Type(path, "1");
        scene.Host.Type(path, Huge);
        Assert.Equal("1" + Huge[..(limit - 1)], scene.Host.Get(path).GetComponent<InputField>()!.text);
        if (field == "feedback") Assert.Equal("200/200", scene.TextOf(Form + "/counter/leftNum"));
    }

    [Fact]
    public void A_stored_name_of_millions_of_characters_shows_shortened_with_an_ellipsis_everywhere_it_shows()
    {
        using var dir = new TempDirectory();
        // Written before the scene is built, because the sign-in that reads it is over once the
        // constructor returns.
        File.WriteAllText(dir.File(KVRUser.FileName), JsonForm.ToJson(new KVRUser { id = 9, token = "t", userName = "Bea" + Huge }));
        using var scene = new UserCentreScene(dataDirectory: dir.Path);
        // Labels keep 3 + 28 = 31 characters before the ellipsis; the edit field below keeps 3 +
        // 29 = 32 and adds none.
        var shown = "Bea" + Huge[..28] + TextLimits.Ellipsis;
        // A guest sign-in takes the stored user's name into the record.
        Assert.Equal(4_000_003, scene.Record.userName.Length);

        scene.OpenUserCentre();
        Assert.Equal(shown, scene.TextOf(UserCentreScene.Home + "/header/nameBox/lblName"));
        scene.Host.Click(UserCentreScene.MenuRow("account", "btnSetting"));
        Assert.Equal(shown, scene.TextOf(UserCentreScene.SetUpRows + "/txtName/Text"));
        scene.Host.Click(UserCentreScene.SetUpRows + "/txtName");
        Assert.Equal("Bea" + Huge[..29], scene.Host.Get(UserCentreScene.EditField("SetUpName")).GetComponent<InputField>()!.text);

        scene.Host.Click("Canvas/CustomBottomUI/btn3");
        var ranking = scene.Host.Get("Canvas/DailyRankingPageUI").GetComponent<Zelby_DailyRankingPageUI>()!;
        var own = Assert.Single(ranking.allRects.Select(r => r.gameObject.GetComponent<RankingItem>()!), r => r.meMark.activeSelf);
        Assert.Equal(shown, own.itemName.text);
    }

    private static string Open(UserCentreScene scene, string row, string view)
    {
        scene.OpenEditView(row, view);
        return UserCentreScene.EditField(view);
    }

    private static string OpenFeedback(UserCentreScene scene)
    {
        scene.OpenUserCentre();
        scene.Host.Click(UserCentreScene.MenuRow("help", "btnFeedback"));
        return Form;
    }

    private static string OpenInvite(UserCentreScene scene)
    {
        scene.OpenInvite();
        return Code;
    }
}
