/*
 * Plays the booted game against a live service and compares three places that must agree on the
 * player: the user in memory, the saved record and the service's own answer. Each test starts the
 * server, then a game, acts through clicks or client calls, and uses WaitFor to step frames until
 * the reply has been handled. The user and token are process-wide, so one game must be disposed
 * before another starts. User id 1 marks a player who has not yet signed in with the service.
 */
using Zelby.Engine;
using Zelby.Game.Account;
using Zelby.Game.Core;
using Zelby.Game.Net;
using Zelby.Game.Platform;
using Zelby.Tests.UserCentre;
using static Zelby.Tests.Server.OnlineGame;

namespace Zelby.Tests.Server;

/// <summary>The player's account against the real service: who signs in, a replaced token, the invitation, the name.</summary>
[Collection(GameStateCollection.Name)]
public sealed class OnlineAccountTests
{
    [Fact]
    public void Each_data_directory_signs_in_as_a_player_of_its_own_with_a_device_id_no_log_line_holds()
    {
        using var server = Wait(LiveServer.StartDefaultAsync(Evening));
        var players = new List<(string Device, int Id)>();
        for (var i = 0; i < 2; i++)
        {
            // Each round gets a new OnlineGame and with it a new data folder. A null device id
            // leaves the id source alone, so the game makes its own id; the using ends the first
            // game before the second boots.
            using var game = new OnlineGame(server, Evening.AddMinutes(i), deviceId: null);
            game.SignInAsGuest();
            var device = game.Record.deviceID;
            // The file holds the id and one line feed, nothing else.
            Assert.Equal(device + "\n", File.ReadAllText(game.Game.DataFile(InstallDeviceId.FileName)));
            var (id, token) = (KVRUser.shared.id, PublicCandy.token);

            // The next start of the same install is the same player.
            game.Restart(Evening.AddMinutes(i).AddHours(1));
            // The restart returns once the main page shows, which may be before the sign-in is
            // answered. A token that is neither empty nor the old one proves the answer came.
            game.WaitFor(() => PublicCandy.token.Length > 0 && PublicCandy.token != token, "the sign-in at start");
            Assert.Equal((device, id), (game.Record.deviceID, KVRUser.shared.id));
            // Both sides are searched, the game's log and the server's, since the id travels from
            // one to the other.
            Assert.DoesNotContain(game.Log.Lines.Concat(server.LogLines), l => l.Contains(device, StringComparison.Ordinal));
            players.Add((device, id));
        }
        Assert.NotEqual(players[0].Device, players[1].Device);
        Assert.NotEqual(players[0].Id, players[1].Id);
    }

    [Fact]
    public void A_token_the_service_replaced_keeps_the_player_and_its_file_and_the_game_signs_in_again()
    {
        using var server = Wait(LiveServer.StartDefaultAsync(Evening));
        using var game = new OnlineGame(server, Evening, deviceId: null);
        game.SignInAsGuest();
        var (id, first) = (KVRUser.shared.id, PublicCandy.token);
        // Another sign-in with this install's id gives the player a new token; the game's is no longer valid.
        var elsewhere = Wait(server.Api.SignInAsync(game.Record.deviceID));
        // Signing in by the same device id leads to the same player, so only the token has
        // changed.
        Assert.Equal(id, elsewhere.Id);

        // The user centre asks for the user with the old token.
        game.Host.Click("Canvas/CustomBottomUI/btn4");
        // The token has to differ from both known ones: the first is no longer valid, and the
        // second went to the test's client, not to the game.
        game.WaitFor(() => PublicCandy.token != first && PublicCandy.token != elsewhere.Token, "the sign-in after the refusal");
        Assert.Equal(id, KVRUser.shared.id);
        // A refused token must not cost the install its stored player.
        Assert.True(File.Exists(game.Game.DataFile(KVRUser.FileName)));
        Assert.True(Wait(server.Api.GetAsync("/api/user/info", PublicCandy.token)).Succeeded);
        Assert.Equal("ID：" + id, game.Host.Get(UserCentreScene.Home + "/header/lblId").GetComponent<Text>()!.text);
    }

    [Fact]
    public void A_player_who_first_played_offline_enters_an_invitation_code_once_online()
    {
        using var server = Wait(LiveServer.StartDefaultAsync(Evening));
        string code;
        // The inviter's game ends with this block, because the second game would share its
        // process-wide state. The player and code live on in the server.
        using (var inviter = new OnlineGame(server, Evening, "device-inviter"))
        {
            inviter.SignInAsGuest();
            code = inviter.Record.inviteCode;
            // The name is what the invited player is shown later, so it is set to a known value.
            // The update's callback carries no value, hence the null.
            inviter.Call<object?>(done => KVRUser.update("Ann", "", "", "", () => done(null)), "the inviter's name");
        }
        using var game = new OnlineGame(server, Evening.AddMinutes(5), "device-late", online: false);
        game.SignInAsGuest();
        // Without the service the record carries the placeholder id 1, which the wait after the
        // restart relies on.
        Assert.Equal("1", game.Record.userID);

        // Restart goes online unless told otherwise, so this is where the offline player first
        // signs in with the service.
        game.Restart(Evening.AddHours(1));
        game.WaitFor(() => KVRUser.shared.id != 1, "the sign-in at start");
        var tip = game.Host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!;
        // Emptied so that any text appearing later is the answer to this code; a tip left over
        // would end the wait at once.
        tip.text = "";
        game.EnterInviteCode(code);
        game.WaitFor(() => tip.text.Length > 0, "the answer to the code");
        // The record keeps the inviter's name, not the code that was typed.
        Assert.Equal((Zelby_InviteFriendsPageUI.SuccessTip, "Ann"), (tip.text, game.Record.myInvite));
    }

    [Fact]
    public void A_name_the_service_refuses_is_told_and_put_back_and_a_kept_one_is_the_services_everywhere()
    {
        using var server = Wait(LiveServer.StartDefaultAsync(Evening));
        using var game = new OnlineGame(server, Evening, "device-named");
        game.SignInAsGuest();
        var host = game.Host;
        var name = KVRUser.shared.userName!;
        Assert.Equal(name, game.Record.userName);
        host.Click("Canvas/CustomBottomUI/btn4");
        host.Click(UserCentreScene.MenuRow("account", "btnSetting"));
        host.Click(UserCentreScene.SetUpRows + "/txtName");
        var field = UserCentreScene.EditField("SetUpName");
        var tip = host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!;

        // The field keeps a name within the service's 32 units and typing drops control characters, so a name the
        // service still refuses is one set with a control character in it, as a program may.
        host.Get(field).GetComponent<InputField>()!.text = "Bea\u0007";
        tip.text = "";
        host.Click(UserCentreScene.EditSave("SetUpName"));
        game.WaitFor(() => tip.text.Length > 0, "the refusal");
        Assert.Equal(KVRSetUpContentView.NameRefusedTip, tip.text);
        // The refused name must be gone from both the user in memory and the record, or the two
        // would disagree with the service.
        Assert.Equal((name, name), (KVRUser.shared.userName, game.Record.userName));
        // The view stays open after a refusal, and the second attempt below types into the same
        // field.
        Assert.True(game.Shown(UserCentreScene.Views + "/SetUpName"), "the edit view closed");
        Assert.Equal(name, Wait(server.Api.GetAsync("/api/user/info", PublicCandy.token)).Data!["userName"]!.GetValue<string>());

        // The service trims what it keeps; the game shows and stores what it kept.
        host.Get(field).GetComponent<InputField>()!.text = "";
        // Seven characters go in, two spaces on each side of the name, and only the three of "Bea"
        // may come back.
        host.Type(field, "  Bea  ");
        host.Click(UserCentreScene.EditSave("SetUpName"));
        game.WaitFor(() => game.Shown(UserCentreScene.SetUp), "the settings after the kept name");
        Assert.Equal(("Bea", "Bea"), (KVRUser.shared.userName, game.Record.userName));
        // Reads the saved data as well, since the record in memory could be right without having
        // been stored.
        Assert.Equal("Bea", SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!.userName);
        Assert.Equal("Bea", Wait(server.Api.GetAsync("/api/user/info", PublicCandy.token)).Data!["userName"]!.GetValue<string>());
    }

    [Fact]
    public void A_name_saved_while_offline_goes_to_the_service_once_online_and_a_new_player_takes_the_services_name()
    {
        using var server = Wait(LiveServer.StartDefaultAsync(Evening));
        using var game = new OnlineGame(server, Evening, "device-offline-name", online: false);
        game.SignInAsGuest();
        var host = game.Host;
        host.Click("Canvas/CustomBottomUI/btn4");
        host.Click(UserCentreScene.MenuRow("account", "btnSetting"));
        host.Click(UserCentreScene.SetUpRows + "/txtName");
        host.Type(UserCentreScene.EditField("SetUpName"), "Robin");
        var tip = host.Get("Canvas/CommonTips/tipsTxt").GetComponent<Text>()!;
        tip.text = "";
        host.Click(UserCentreScene.EditSave("SetUpName"));
        // The service does not know the offline player: it answers 401, and the name stays on this computer.
        game.WaitFor(() => tip.text.Length > 0, "the tip");
        Assert.Equal(NoAnswer.NameKeptTip, tip.text);

        // The same data folder is booted again, this time online, so the name typed offline meets
        // the player the service creates.
        game.Restart(Evening.AddHours(1));
        game.WaitFor(() => KVRUser.shared.id != 1, "the sign-in at start");
        var id = KVRUser.shared.id;
        Assert.Equal("Robin", game.Record.userName);
        // The restart disposed the old game and booted another, so the earlier host must not be
        // used any more.
        host = game.Host;
        host.Click("Canvas/CustomBottomUI/btn4");
        // Each test of the condition asks the service afresh, so the wait ends only when the name
        // has arrived there, not when the game has sent it.
        game.WaitFor(() => Wait(server.Api.GetAsync("/api/user/info", PublicCandy.token)).Data!["userName"]!.GetValue<string>() == "Robin",
            "the name at the service");
        Assert.Equal("Robin", host.Get(UserCentreScene.Home + "/header/nameBox/lblName").GetComponent<Text>()!.text);
        Assert.Equal(("Robin", "Robin"), (KVRUser.shared.userName, SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!.userName));

        // A player without a name takes the one the service gave.
        game.Record.userName = "";
        // Leaves the user centre so that the later click on its tab opens it anew, after the name
        // has been changed at the service.
        host.Click("Canvas/CustomBottomUI/btn1");
        // Sent past the game, which can learn of this name only by asking the service.
        Wait(server.Api.PostAsync("/api/user/update", """{"userName":"Robin Hood"}""", PublicCandy.token));
        host.Click("Canvas/CustomBottomUI/btn4");
        game.WaitFor(() => game.Record.userName == "Robin Hood", "the service's name in the record");
        Assert.Equal("Robin Hood", host.Get(UserCentreScene.Home + "/header/nameBox/lblName").GetComponent<Text>()!.text);
        // Neither change of name may have turned the player into another one.
        Assert.Equal(id, KVRUser.shared.id);
    }
}
