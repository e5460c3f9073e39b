/*
 * Follows saved records from memory to disk and back. Set keeps a record under its key, Save
 * writes all of them as JSON texts inside one JSON object in the SaveData preference, and Load
 * reads that object again. Some tests imitate a new process by reopening the preferences and
 * dropping the manager's instance before Load, so the values can come from disk alone. The last
 * tests store damaged texts and expect defaults, one log line and a copy. Preferences and the
 * instance are static, so each test has its own GameState and the class joins the game state
 * collection.
 */
using System.Text.Json.Nodes;
using Zelby.Engine;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Core;

[Collection(GameStateCollection.Name)]
public sealed class SaveDataManagerTests : IDisposable
{
    private readonly GameState _state = new();

    public void Dispose() => _state.Dispose();

    /// <summary>
    /// Looked up on each use instead of kept in a field, because ResetInstance replaces the
    /// instance in the middle of some tests.
    /// </summary>
    private static SaveDataManager Store => SaveDataManager.Instance;

    [Fact]
    public void The_instance_is_created_once()
    {
        Assert.Same(SaveDataManager.Instance, SaveDataManager.Instance);
        Assert.Empty(SaveDataManager.Instance.data);
    }

    [Fact]
    public void Saving_writes_each_record_as_a_json_text_inside_the_json_object_of_SaveData()
    {
        Store.Set("BASEINFO", new BaseInfo { userName = "Iris", token = 5 });
        Assert.True(Store.IsDirty);
        Store.Save();
        Assert.False(Store.IsDirty);

        var stored = PlayerPrefs.GetString("SaveData");
        // The record is a text value inside the outer object, so its quotes appear escaped and the
        // test has to parse twice to reach a member.
        Assert.StartsWith("{\"BASEINFO\":\"{\\\"userID\\\":\\\"\\\",", stored);
        var outer = JsonNode.Parse(stored)!.AsObject();
        Assert.Equal(["BASEINFO"], outer.Select(m => m.Key));
        var inner = JsonNode.Parse(outer["BASEINFO"]!.GetValue<string>())!.AsObject();
        Assert.Equal(("Iris", 5), (inner["userName"]!.GetValue<string>(), inner["token"]!.GetValue<int>()));
    }

    [Fact]
    public void Any_text_in_the_store_survives_a_save_and_a_load_in_a_new_process()
    {
        // The awkward texts stand in keys as well as in values, since both pass through the same
        // escaping on their way to disk.
        var texts = new Dictionary<string, string?>
        {
            ["quotes \"and\" \\ backslashes"] = "{\"a\":\"\\\"\"}",
            ["controls"] = "tab\t line\n cr\r bell\u0007 nul\0 \b\f",
            ["玩家"] = "Zoë 增加token 😀",
            ["lone surrogate"] = "x\uD800y",
            ["surrogates cut"] = "\uDE00x\uD83D",
            ["empty"] = "",
            ["null"] = null,
        };
        foreach (var (key, value) in texts) Store.data[key] = value;
        Store.Save();
        // No two keys may fall together and no entry may be left out, not even the one whose value
        // is null.
        Assert.Equal(texts.Keys.Count, JsonNode.Parse(PlayerPrefs.GetString("SaveData"))!.AsObject().Count);

        // Both steps are needed: reopening makes the preferences come from disk, and the reset
        // drops the dictionary that is still in memory.
        _state.OpenStore();
        SaveDataManager.ResetInstance();
        SaveDataManager.Instance.Load();
        // a lone surrogate is no character: it comes back as the replacement character, as the record writer puts it
        texts["lone surrogate"] = "x\uFFFDy";
        texts["surrogates cut"] = "\uFFFDx\uFFFD";
        Assert.Equal(texts, SaveDataManager.Instance.data);
    }

    [Fact]
    public void Dirty_follows_set_and_delete_until_save_load_or_clear()
    {
        var steps = new List<bool>();
        Store.Set("a", 1); steps.Add(Store.IsDirty);
        Store.Save(); steps.Add(Store.IsDirty);
        // Deleting marks the store as changed even when the key was not there.
        Store.Delete("missing"); steps.Add(Store.IsDirty);
        Store.Load(); steps.Add(Store.IsDirty);
        Store.Set("b", 2); steps.Add(Store.IsDirty);
        Store.Clear(); steps.Add(Store.IsDirty);
        Assert.Equal([true, false, true, false, true, false], steps);
    }

    [Fact]
    public void Get_reads_a_new_object_or_gives_the_default()
    {
        Store.Set("n", 41);
        Store.Set("nothing", (BaseInfo?)null);
        Assert.Equal(41, Store.Get("n", 0));
        Assert.Equal(7, Store.Get("missing", 7));
        Assert.Null(Store.Get<BaseInfo>("nothing"));
        Assert.True(Store.HasKey("n"));
        Store.Delete("n");
        Assert.False(Store.HasKey("n"));

        var record = new BaseInfo { token = 3 };
        Store.Set("BASEINFO", record);
        var read = Store.Get<BaseInfo>("BASEINFO")!;
        // Get decodes the stored text into a new object, so changing what it returned does not
        // change the store until it is set again.
        Assert.NotSame(record, read);
        Assert.Equal(3, read.token);
    }

    [Fact]
    public void Loading_an_empty_entry_after_set_keeps_what_is_in_memory()
    {
        // Nothing was saved, so there is no SaveData entry and Load leaves the record in memory
        // alone. An empty text, set below, counts the same.
        Store.Set("BASEINFO", new BaseInfo { token = 9 });
        Store.Load();
        Assert.Equal(9, Store.Get<BaseInfo>("BASEINFO")!.token);

        PlayerPrefs.SetString("SaveData", "");
        Store.Load();
        Assert.Equal(9, Store.Get<BaseInfo>("BASEINFO")!.token);

        // Without a dictionary there is nothing to keep, so Load has to create an empty one, or
        // HasKey would have nothing to look in.
        Store.data = null!;
        Store.Load();
        Assert.Empty(Store.data);
        Assert.False(Store.HasKey("BASEINFO"));
    }

    [Fact]
    public void Clear_removes_every_preference_entry_on_disk_too()
    {
        // An entry that the save store does not own goes too, since Clear wipes the preferences as
        // a whole.
        PlayerPrefs.SetString("other", "x");
        Store.Set("BASEINFO", new BaseInfo());
        Store.Save();
        Store.Clear();
        Assert.Empty(Store.data);
        Assert.Empty(PlayerPrefs.Store.Values);
        // Opens the preferences again, so the check covers the file and not just the values in
        // memory.
        Assert.Empty(_state.OpenStore().Values);
    }

    [Fact]
    public void A_saved_record_loads_in_a_new_process_with_equal_values_and_dates_cut_to_the_second()
    {
        var record = new BaseInfo
        {
            userID = "12", money = 0.35, token = 2750, lastLottoNumber = [3, 1, 2], diarlyDays = 4,
            lastLoginDate = new DateTime(2021, 3, 7, 18, 5, 9, 999),
            productList = [new KVRProduct { id = 101, type = KVRProductType.ScratchLotto, isOpen = true, winningRatio = 0.25f }],
            allOrders = [new KVROrder { productId = 201, number = 3, productDate = "2021-03-07", isCheck = true }],
        };
        Store.Set("BASEINFO", record);
        Store.Save();

        _state.OpenStore();
        SaveDataManager.ResetInstance();
        SaveDataManager.Instance.Load();
        var read = SaveDataManager.Instance.Get<BaseInfo>("BASEINFO")!;

        Assert.Equal(new DateTime(2021, 3, 7, 18, 5, 9), read.lastLoginDate);
        record.lastLoginDate = read.lastLoginDate;
        // Written dates end at the second, so the times that the constructor gave the expected
        // record are cut alike: the ticks past the last whole second are subtracted. Without this
        // the exact comparison of the dates below could fail.
        record.lastDiarlyDay = record.lastDiarlyDay.AddTicks(-(record.lastDiarlyDay.Ticks % TimeSpan.TicksPerSecond));
        record.lastWatchMovieTime = record.lastWatchMovieTime.AddTicks(-(record.lastWatchMovieTime.Ticks % TimeSpan.TicksPerSecond));
        Assert.Equal(JsonForm.ToJson(record), JsonForm.ToJson(read));
        Assert.Equal((record.lastDiarlyDay, record.lastWatchMovieTime), (read.lastDiarlyDay, read.lastWatchMovieTime));
        Assert.True(read.productList[0].isOpen);
        Assert.Equal(0.25f, read.productList[0].winningRatio);
    }

    [Fact]
    public void A_stored_record_without_a_newer_member_reads_it_with_the_constructor_default()
    {
        // Built by hand with token alone, so the 10 and 5 checked below can come only from the
        // constructor.
        PlayerPrefs.SetString("SaveData", JsonForm.ToJson(new Dictionary<string, string> { ["BASEINFO"] = "{\"token\":4}" }));
        Store.Load();
        var read = Store.Get<BaseInfo>("BASEINFO")!;
        Assert.Equal((4, 10, 5), (read.token, read.leftDoubleNum, read.leftMovieSpinJPNumber));
    }

    /// <summary>
    /// A cut-off object, no JSON at all, an array, and an object whose value is a nested object
    /// where a text is expected. The last is valid JSON but not the form that Save writes.
    /// </summary>
    [Theory]
    [InlineData("{\"BASEINFO\":\"{\\\"token\\\":1}\"")]
    [InlineData("not json")]
    [InlineData("[\"BASEINFO\"]")]
    [InlineData("{\"BASEINFO\":{\"token\":1}}")]
    public void A_SaveData_text_that_is_no_object_of_texts_starts_an_empty_store_and_keeps_a_copy(string stored)
    {
        PlayerPrefs.SetString("SaveData", stored);
        // Written to disk first, so that there is a file holding the bad text for the copy to
        // preserve.
        PlayerPrefs.Save();
        using var log = new LogCapture();

        Store.Load();

        Assert.Empty(Store.data);
        // Falling back to an empty store does not count as a change.
        Assert.False(Store.IsDirty);
        Assert.Null(Store.Get<BaseInfo>("BASEINFO"));
        var line = Assert.Single(log.Containing("save store"));
        Assert.Contains("\"SaveData\"", line);
        var copy = Assert.Single(_state.CorruptCopies());
        Assert.Contains(copy, line);
        // The copy is a complete preference file: opened as a store of its own, it gives back the
        // bad text unchanged.
        Assert.Equal(stored, new PreferenceStore(copy).GetString("SaveData"));
    }

    [Theory]
    [InlineData("{\"token\":")]
    [InlineData("[1,2]")]
    [InlineData("\"a text\"")]
    public void A_BASEINFO_text_that_does_not_decode_gives_the_default_and_keeps_a_copy(string record)
    {
        // The outer object is valid and just the record inside is bad, so Load succeeds and the
        // failure comes in Get, after the log capture has begun.
        StoreRecordText(record);
        using var log = new LogCapture();

        var read = Store.Get<BaseInfo>("BASEINFO");

        Assert.Null(read);
        var line = Assert.Single(log.Containing("save store"));
        Assert.Contains("\"BASEINFO\"", line);
        Assert.Single(_state.CorruptCopies());
        // the first-start record then replaces it
        PublicCandy.baseInfo = BaseInfo.CreateFirstStart();
        // Assigning PublicCandy.baseInfo writes through to the store, so the first-start record
        // with its 1800 can be read where the damaged one was.
        Assert.Equal(1800, Store.Get<BaseInfo>("BASEINFO")!.cardsExpireTime);
    }

    /// <summary>
    /// Wraps the record text in the form that Save writes and loads it, so Get meets it as it would
    /// after a start of the game.
    /// </summary>
    private static void StoreRecordText(string record)
    {
        PlayerPrefs.SetString("SaveData", JsonForm.ToJson(new Dictionary<string, string> { ["BASEINFO"] = record }));
        PlayerPrefs.Save();
        Store.Load();
    }

    /// <summary>
    /// A row holds the record text, the paths that must be reported and a check of the result.
    /// Money up to 999999999999.99 of either sign passes, while 1000000000000 becomes 0. A bad
    /// member inside a list element costs just that member, but the 7 among the orders is dropped
    /// and the next order moves up. A bad number in lastLottoNumber empties that whole list. The
    /// "x" for number is not reported, because text that is no integer converts to 0.
    /// </summary>
    public static TheoryData<string, string[], Action<BaseInfo>> BadMembers => new()
    {
        { """{"token":{},"gkNum":9}""", ["token"], r => Assert.Equal((0, 9), (r.token, r.gkNum)) },
        { """{"lastDiarlyDay":"someday","gkNum":9}""", ["lastDiarlyDay"], r => Assert.Equal((new BaseInfo().lastDiarlyDay, 9), (r.lastDiarlyDay, r.gkNum)) },
        { """{"money":"NaN","token":3}""", ["money"], r => Assert.Equal((0.0, 3), (r.money, r.token)) },
        { """{"money":"-Infinity","cash":1e308,"token":3}""", ["money", "cash"], r => Assert.Equal((0.0, 0.0, 3), (r.money, r.cash, r.token)) },
        { """{"money":999999999999.99,"cash":-999999999999.99}""", [], r => Assert.Equal((999999999999.99, -999999999999.99), (r.money, r.cash)) },
        { """{"money":1000000000000,"token":3}""", ["money"], r => Assert.Equal((0.0, 3), (r.money, r.token)) },
        { """{"token":1e10,"lastLottoNumber":[1,{}],"userName":"Ann"}""", ["token", "lastLottoNumber"],
            r => Assert.Equal((0, 0, "Ann"), (r.token, r.lastLottoNumber.Count, r.userName)) },
        {
            """{"productList":[{"id":1,"price":"Infinity","name":"Lucky"},{"id":2,"price":1.5}],"gkNum":4}""", ["productList[0].price"],
            r => Assert.Equal([(1, 0.0, "Lucky"), (2, 1.5, (string?)null)], r.productList.Select(p => (p.id, p.price, p.name)))
        },
        {
            """{"allOrders":[{"productId":5,"productDate":"2021-03-07","number":"x","addTime":[]},7,{"productId":6}]}""", ["allOrders[0].addTime", "allOrders[1]"],
            r => Assert.Equal([(5, "2021-03-07"), (6, (string?)null)], r.allOrders.Select(o => (o.productId, o.productDate)))
        },
    };

    [Theory]
    [MemberData(nameof(BadMembers))]
    public void A_member_that_does_not_decode_takes_its_default_the_others_are_kept_with_a_copy_and_the_names_logged(
        string record, string[] bad, Action<BaseInfo> check)
    {
        StoreRecordText(record);
        using var log = new LogCapture();

        var read = Store.Get<BaseInfo>("BASEINFO");

        Assert.NotNull(read);
        check(read);
        var lines = log.Containing("save store");
        // Rows without bad members are the control: valid values at the very limit must cause
        // neither a log line nor a copy.
        if (bad.Length == 0)
        {
            Assert.Empty(lines);
            Assert.Empty(_state.CorruptCopies());
            return;
        }
        var line = Assert.Single(lines);
        // The bracket after the name ties the match to the end of a reported path, so a longer
        // path that merely contains the name does not satisfy it.
        foreach (var name in bad) Assert.Contains(name + " (", line);
        // One copy is expected however many members were bad, and the log line has to name it.
        Assert.Contains(Assert.Single(_state.CorruptCopies()), line);
    }
}
