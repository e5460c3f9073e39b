/*
 * Pins the JSON text that JsonForm writes and accepts: member order, number and date forms,
 * members that are left out or ignored, and what missing, null or undecodable values do on
 * reading. Many checks compare exact texts, so a change of the written form shows up here even
 * when reading still works. BaseInfo and the product records serve as real samples, while the
 * small nested classes at the end isolate single rules. Some of those start with values other than
 * the type's default, so that an untouched member can be told from one read as zero.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Zelby.Game.Core;
using Zelby.Game.Net;

namespace Zelby.Tests.Core;

public class JsonFormTests
{
    /// <summary>
    /// Spelled out by hand, so adding, renaming or moving a field of BaseInfo fails the order test
    /// until this list follows. The names are also the keys in saved records, so their spelling
    /// matters as it stands.
    /// </summary>
    private static readonly string[] BaseInfoMembers =
    [
        "userID", "deviceID", "userName", "money", "token", "cash", "myInvite", "inviteCode", "isAlreadyLogin",
        "cardsExpireTime", "diarlyDays", "gkNum", "lastDiarlyDay", "lastGetLottoDate", "lastLottoDate", "lastLottoNumber",
        "curLottoNumber", "gjNumber", "jp100", "jp500", "jp1000", "leftSpinJPNumber", "leftMovieSpinJPNumber", "isShowPopUI",
        "lastLoginDate", "isTiketZp", "isClickOpen100", "isClickOpen500", "isClickOpen1000", "productList", "leftMinSignNum",
        "leftMinTimeNum", "leftDoubleNum", "allOrders", "lastWatchMovieTime",
    ];

    /// <summary>
    /// Works for order checks because JsonObject keeps its members in the order of the parsed text.
    /// </summary>
    private static List<string> MemberNames(string json) =>
        JsonNode.Parse(json)!.AsObject().Select(m => m.Key).ToList();

    [Fact]
    public void BaseInfo_is_written_with_every_field_in_declaration_order()
    {
        Assert.Equal(BaseInfoMembers, MemberNames(JsonForm.ToJson(new BaseInfo())));
    }

    [Fact]
    public void Fields_and_properties_mix_in_declaration_order_with_base_members_first()
    {
        // bp stands between the fields b1 and b2 as declared, but computed, which has no storage
        // of its own, comes after dp although Derived declares it before.
        Assert.Equal(["b1", "bp", "b2", "d1", "dp", "computed"], MemberNames(JsonForm.ToJson(new Derived())));
    }

    [Fact]
    public void Members_of_a_derived_record_follow_the_runtime_type()
    {
        // The variable has the base type on purpose, and the last check passes the same instance
        // as object. Both must give the text of a KVROrder, whatever type the caller declares.
        KVRProduct order = new KVROrder { id = 3, userName = "Iris" };
        var json = JsonForm.ToJson(order);
        Assert.Contains("\"userName\":\"Iris\"", json);
        Assert.Equal(json, JsonForm.ToJson((object)order));
    }

    [Fact]
    public void Optional_members_are_left_out_when_empty()
    {
        // All marked members are at their defaults here, so what remains is the unmarked one,
        // written even as null.
        Assert.Equal("{\"always\":null}", JsonForm.ToJson(new Optionals()));
        // -1 and a list holding a single 0 count as filled: a number is left out when it is zero
        // and a list when it has no items, whatever the items are.
        var full = new Optionals
        {
            text = "a", number = -1, large = 2, real = 0.5, single = 1.5f, flag = true, kind = Kind.Two, list = [0], always = "x",
        };
        Assert.Equal(
            "{\"text\":\"a\",\"number\":-1,\"large\":2,\"real\":0.5,\"single\":1.5,\"flag\":true,\"kind\":2,\"list\":[0],\"always\":\"x\"}",
            JsonForm.ToJson(full));
        // Empty text and an empty list are left out just as null is, while the unmarked member
        // writes its empty text.
        Assert.Equal("{\"always\":\"\"}", JsonForm.ToJson(new Optionals { text = "", list = [], always = "" }));
    }

    [Fact]
    public void Ignored_members_are_neither_written_nor_read()
    {
        var json = JsonForm.ToJson(new WithIgnored { kept = 1, hiddenField = 2, hiddenProperty = 3 });
        Assert.Equal("{\"kept\":1}", json);
        var read = JsonForm.FromJson<WithIgnored>("{\"kept\":4,\"hiddenField\":5,\"hiddenProperty\":6}")!;
        // 7 and 8 are the initial values in WithIgnored, so the 5 and 6 in the text were not
        // applied.
        Assert.Equal((4, 7, 8), (read.kept, read.hiddenField, read.hiddenProperty));
    }

    /// <summary>
    /// Whole values gain ".0", as 5 becomes "5.0", unless they take an exponent. 1e16 is still
    /// written out in full, while 123456789012345680, about 1.2E+17, already has one. Each text
    /// must also read back as the same double.
    /// </summary>
    [Theory]
    [InlineData(0.0, "0.0")]
    [InlineData(5.0, "5.0")]
    [InlineData(-3.0, "-3.0")]
    [InlineData(0.35, "0.35")]
    [InlineData(2750.0, "2750.0")]
    [InlineData(1e16, "10000000000000000.0")]
    [InlineData(1e21, "1E+21")]
    [InlineData(1e-7, "1E-07")]
    [InlineData(123456789012345680.0, "1.2345678901234568E+17")]
    public void A_64_bit_float_is_written_invariant_with_a_point_or_exponent(double value, string expected)
    {
        Assert.Equal(expected, JsonForm.ToJson(value));
        Assert.Equal(value, JsonForm.FromJson<double>(expected));
    }

    [Fact]
    public void A_32_bit_float_is_written_as_the_64_bit_float_of_the_same_value()
    {
        // 0.1f widened to a double is 0.10000000149011612, and that is what gets written instead
        // of "0.1". Narrowing it again on reading gives exactly 0.1f.
        Assert.Equal("0.10000000149011612", JsonForm.ToJson(0.1f));
        Assert.Equal("2.0", JsonForm.ToJson(2f));
        Assert.Equal(0.1f, JsonForm.FromJson<float>("0.10000000149011612"));
    }

    /// <summary>
    /// JSON has no number syntax for these values, so they travel as quoted names that the reader
    /// has to accept for a double. The NaN case can be compared because Assert.Equal takes NaN as
    /// equal to NaN.
    /// </summary>
    [Theory]
    [InlineData(double.NaN, "\"NaN\"")]
    [InlineData(double.PositiveInfinity, "\"Infinity\"")]
    [InlineData(double.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_that_are_no_JSON_numbers_are_written_as_texts_and_read_back(double value, string expected)
    {
        Assert.Equal(expected, JsonForm.ToJson(value));
        Assert.Equal(value, JsonForm.FromJson<double>(expected));
    }

    [Fact]
    public void Date_times_are_written_in_the_general_invariant_form_and_read_back_truncated_to_the_second()
    {
        // The 789 milliseconds are there to be lost, since the written form ends at the seconds.
        // The month comes first, so 03/07 is 7 March.
        var time = new DateTime(2021, 3, 7, 18, 5, 9, 789);
        Assert.Equal("\"03/07/2021 18:05:09\"", JsonForm.ToJson(time));
        Assert.Equal("\"01/02/0999 00:00:00\"", JsonForm.ToJson(new DateTime(999, 1, 2)));
        var read = JsonForm.FromJson<DateTime>("\"03/07/2021 18:05:09\"");
        Assert.Equal(new DateTime(2021, 3, 7, 18, 5, 9), read);
        // The text carries no time zone, so Local is what the reader sets. DateTime equality
        // ignores the kind, hence the separate check.
        Assert.Equal(DateTimeKind.Local, read.Kind);
        // a finer time from elsewhere is cut to the second as well
        Assert.Equal(new DateTime(2021, 3, 7, 18, 5, 9), JsonForm.FromJson<DateTime>("\"2021-03-07T18:05:09.9\""));
    }

    /// <summary>
    /// Free text, the right shape with a month 13, and a number instead of a text: all must end in
    /// a JsonException whose message names the member, so that a bad record can be traced.
    /// </summary>
    [Theory]
    [InlineData("\"yesterday\"")]
    [InlineData("\"13/45/2021 99:00:00\"")]
    [InlineData("12")]
    public void A_date_time_that_does_not_parse_is_a_clear_error(string json)
    {
        var error = Assert.Throws<JsonException>(() => JsonForm.FromJson<BaseInfo>("{\"lastLoginDate\":" + json + "}"));
        Assert.Contains("lastLoginDate", error.Message);
    }

    [Fact]
    public void Enumerations_travel_as_integers()
    {
        var product = new KVRProduct { type = KVRProductType.Ticket, matchType = KVRProductMatchType.Bone };
        Assert.Contains("\"type\":3", JsonForm.ToJson(product));
        // An integer, a digit in quotes and a whole number with a point all decode to an
        // enumeration value: 2, "1" and 2.0 here.
        var read = JsonForm.FromJson<KVRProduct>("{\"type\":2,\"productValueType\":\"1\",\"matchType\":2.0}")!;
        Assert.Equal((KVRProductType.ScratchLotto, KVRProductValueType.Money, KVRProductMatchType.Fishbone),
            (read.type, read.productValueType, read.matchType));
    }

    [Fact]
    public void Unknown_members_are_skipped()
    {
        // The nested value must be skipped up to its matching end, or token, which follows it,
        // would not be reached.
        var read = JsonForm.FromJson<BaseInfo>(
            "{\"nobody\":1,\"userName\":\"Gina\",\"deep\":{\"a\":[1,{\"b\":null}]},\"Token\":9,\"token\":3}")!;
        Assert.Equal(("Gina", 3), (read.userName, read.token));
    }

    [Fact]
    public void Members_missing_from_the_text_keep_the_constructor_values()
    {
        var read = JsonForm.FromJson<BaseInfo>("{\"token\":12}")!;
        Assert.Equal(12, read.token);
        // These defaults are set by BaseInfo itself; a reader that filled missing members with
        // zero would fail here.
        Assert.Equal((5, 5, 5, 10), (read.leftMovieSpinJPNumber, read.leftMinSignNum, read.leftMinTimeNum, read.leftDoubleNum));
        Assert.Equal("", read.userID);
        Assert.Empty(read.productList);
        Assert.Empty(read.allOrders);
        Assert.True(read.lastWatchMovieTime < read.lastLoginDate);
    }

    [Fact]
    public void A_null_for_a_value_member_keeps_the_constructor_value_while_texts_and_lists_take_the_null()
    {
        // token and leftMinSignNum follow nulls in the text, which shows that reading goes on
        // after a null was passed over.
        var read = JsonForm.FromJson<BaseInfo>(
            "{\"leftDoubleNum\":null,\"money\":null,\"isAlreadyLogin\":null,\"lastLoginDate\":null,\"token\":7," +
            "\"userName\":null,\"lastLottoNumber\":null,\"leftMinSignNum\":3}")!;
        Assert.Equal((10, 0.0, false, 7, 3), (read.leftDoubleNum, read.money, read.isAlreadyLogin, read.token, read.leftMinSignNum));
        // Compared by day, so the two instances may be constructed at different moments.
        Assert.Equal(new BaseInfo().lastLoginDate.Date, read.lastLoginDate.Date);
        Assert.Null(read.userName);
        Assert.Null(read.lastLottoNumber);

        var nullable = JsonForm.FromJson<WithNullable>("{\"maybe\":null,\"kind\":null,\"count\":null}")!;
        // maybe can hold null and loses its 1, whereas kind and count cannot and keep Two and 4.
        Assert.Equal((null, Kind.Two, 4), (nullable.maybe, nullable.kind, nullable.count));
    }

    [Fact]
    public void A_record_reads_back_as_it_was_written()
    {
        var record = new BaseInfo
        {
            userID = "17", userName = "Zoë 玩家", money = 12.35, token = 2750, lastLottoNumber = [3, 1, 2],
            productList = [new KVRProduct { id = 1, name = "x", winningRatio = 0.3f, isOpen = true }],
            allOrders = [new KVROrder { productId = 201, number = 2, isCheck = true, result = "17" }],
        };
        var json = JsonForm.ToJson(record);
        // Comparing the two texts covers the nested products and orders without needing equality
        // on the record classes.
        Assert.Equal(json, JsonForm.ToJson(JsonForm.FromJson<BaseInfo>(json)));
        Assert.Contains("Zoë 玩家", json);
    }

    [Fact]
    public void A_tree_built_in_code_follows_the_number_forms_and_a_parsed_tree_is_written_as_read()
    {
        // Floating-point values put into a tree in code follow the same form as record members, so
        // 5.0 keeps its point while the integer 3 has none.
        var body = new JsonObject { ["score"] = 5.0, ["count"] = 3, ["remark"] = "增加token", ["ratio"] = 0.5f, ["none"] = null };
        Assert.Equal("{\"score\":5.0,\"count\":3,\"remark\":\"增加token\",\"ratio\":0.5,\"none\":null}", JsonForm.ToJson(body));
        // The spaces between tokens go, but 2.50 keeps its last zero, because a parsed number is
        // written back as it was read.
        Assert.Equal("{\"a\":[1,2.50,\"x\"]}", JsonForm.ToJson(JsonForm.Parse("{ \"a\" : [1, 2.50, \"x\"] }")));
        Assert.Equal("{\"money\":1.0}", JsonForm.ToJson(new JsonObject { ["money"] = JsonForm.Value(1.0) }));
    }

    /// <summary>
    /// Covers empty and cut-off text, valid JSON of the wrong kind, a number far outside the
    /// integer range, a null in a list of integers, and an escape for half of a surrogate pair,
    /// which is no character alone.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("[1,2]")]
    [InlineData("\"text\"")]
    [InlineData("{\"token\":{}}")]
    [InlineData("{\"token\":[]}")]
    [InlineData("{\"token\":1e40}")]
    [InlineData("{\"token\":true}")]
    [InlineData("{\"userName\":{\"a\":1}}")]
    [InlineData("{\"productList\":{}}")]
    [InlineData("{\"lastLottoNumber\":[1,null]}")]
    [InlineData("{\"userName\":\"\\uD800\"}")]
    public void Text_that_does_not_decode_throws_a_json_exception(string json)
    {
        Assert.Throws<JsonException>(() => JsonForm.FromJson<BaseInfo>(json));
    }

    public enum Kind { Zero, One, Two }

    public class Base
    {
        public int b1 = 1;
        public int bp { get; set; } = 2;
        public int b2 = 3;
    }

    public class Derived : Base
    {
        public int d1 = 4;
        public int computed => d1 * 2;
        public int dp { get; set; } = 5;
    }

    /// <summary>
    /// Has a marked member for several types, one of them a property, and one unmarked member as
    /// the control.
    /// </summary>
    public class Optionals
    {
        [JsonOptional] public string? text;
        [JsonOptional] public int number;
        [JsonOptional] public long large { get; set; }
        [JsonOptional] public double real;
        [JsonOptional] public float single;
        [JsonOptional] public bool flag;
        [JsonOptional] public Kind kind;
        [JsonOptional] public List<int>? list;
        public string? always;
    }

    public class WithIgnored
    {
        public int kept;
        [JsonIgnored] public int hiddenField = 7;
        [JsonIgnored] public int hiddenProperty { get; set; } = 8;
    }

    /// <summary>
    /// The initial values differ from null, Zero and 0, so a null that was skipped can be told from
    /// one stored as a default.
    /// </summary>
    public class WithNullable
    {
        public int? maybe = 1;
        public Kind kind = Kind.Two;
        public int count { get; set; } = 4;
    }
}
