/*
 * Checks the player record's starting values, that assigning it to PublicCandy.baseInfo writes it
 * to the store, and which static fields are marked as deployment settings. xUnit builds a new
 * instance of the class for each test, so each one starts with its own GameState, set up with a
 * fixed date and disposed afterwards.
 */
using System.Reflection;
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;

namespace Zelby.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class BaseInfoTests : IDisposable
{
    private readonly GameState _state = new(new DateTime(2021, 3, 7, 18, 5, 9));

    public void Dispose() => _state.Dispose();

    [Fact]
    public void The_first_start_record_differs_from_the_constructor_only_in_card_lifetime_and_ticket_spins()
    {
        // Comparing the JSON forms covers all serialised members at once, so a new default that
        // differs between the two ways of creation shows up without being listed here.
        var plain = JsonNode.Parse(JsonForm.ToJson(new BaseInfo()))!.AsObject();
        var first = JsonNode.Parse(JsonForm.ToJson(BaseInfo.CreateFirstStart()))!.AsObject();

        var differences = plain.Where(m => !JsonNode.DeepEquals(m.Value, first[m.Key]))
            .Select(m => (m.Key, plain: m.Value!.ToJsonString(), first: first[m.Key]!.ToJsonString()));
        Assert.Equal([("cardsExpireTime", "0", "1800"), ("leftSpinJPNumber", "0", "5")], differences);
        Assert.Equal(
            ("5", "10", "5", "5", "0.0", "0"),
            (plain["leftMovieSpinJPNumber"]!.ToJsonString(), plain["leftDoubleNum"]!.ToJsonString(), plain["leftMinSignNum"]!.ToJsonString(),
             plain["leftMinTimeNum"]!.ToJsonString(), plain["money"]!.ToJsonString(), plain["token"]!.ToJsonString()));
    }

    [Fact]
    public void A_new_record_dates_its_days_now_and_its_last_video_a_day_ago()
    {
        var record = new BaseInfo();
        // Read after the record was made and compared exactly, so the test relies on the game
        // clock standing still between the two lines.
        var now = GameClock.Now;
        Assert.Equal((now, now, now.AddDays(-1)), (record.lastDiarlyDay, record.lastLoginDate, record.lastWatchMovieTime));
    }

    [Fact]
    public void Assigning_the_record_saves_it_every_time_even_the_same_one()
    {
        var record = BaseInfo.CreateFirstStart();
        PublicCandy.baseInfo = record;
        Assert.Same(record, PublicCandy.baseInfo);
        // Not dirty straight after the assignment: the setter has already saved and leaves nothing
        // pending.
        Assert.False(SaveDataManager.Instance.IsDirty);

        // Changes the instance that is already assigned, so a setter that skipped an unchanged
        // reference would leave the old token on disk.
        record.token = 250;
        PublicCandy.baseInfo = record;

        // Reads through a newly opened store rather than the live manager. The value is JSON twice
        // over: a dictionary of strings, whose BASEINFO entry is itself the record's JSON.
        var onDisk = _state.OpenStore().GetString("SaveData");
        var stored = JsonForm.FromJson<Dictionary<string, string>>(onDisk)!;
        Assert.Equal(["BASEINFO"], stored.Keys);
        Assert.Equal(250, JsonForm.FromJson<BaseInfo>(stored["BASEINFO"])!.token);
    }

    [Fact]
    public void Deployment_settings_are_marked_for_the_settings_loader_and_only_the_offer_wall_token_is_secret()
    {
        var settings = typeof(PublicCandy).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(f => (f, attribute: f.GetCustomAttribute<DeploymentSettingAttribute>()))
            .Where(x => x.attribute != null)
            .ToDictionary(x => x.f.Name, x => x.attribute!.Secret);
        // The names are compared in order, so moving a marked field in PublicCandy fails this test
        // as well as adding or removing one.
        Assert.Equal(
            ["OfferWallA_App_ID", "OfferWallA_User_ID", "OfferWallA_SecurityToken", "dataIP", "dataURL", "isTestMode", "isShowAD",
             "isShowTestAD", "isConnectNet"],
            settings.Keys);
        Assert.Equal(["OfferWallA_SecurityToken"], settings.Where(s => s.Value).Select(s => s.Key));
        // These patterns check only the form of the built-in values, such as 32 lowercase hex
        // digits, and not the values themselves.
        Assert.Matches("^[0-9a-f]{32}$", PublicCandy.OfferWallA_SecurityToken);
        Assert.Matches("^[0-9]{6}$", PublicCandy.OfferWallA_App_ID);
        Assert.Matches("^[a-z]+$", PublicCandy.OfferWallA_User_ID);
    }

}
