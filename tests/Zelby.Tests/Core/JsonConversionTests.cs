using Zelby.Game.Core;

namespace Zelby.Tests.Core;

public class JsonConversionTests
{
    public class Target
    {
        public int i = -99;
        public long l = -99;
        public double d = -99;
        public float f = -99;
        public string? s = "unset";
        public bool b;
    }

    public static TheoryData<string, string, object?> Conversions => new()
    {
        // 64-bit float to 32-bit int: nearest, halves to even
        { "i", "2.5", 2 },
        { "i", "3.5", 4 },
        { "i", "-2.5", -2 },
        { "i", "2.4999", 2 },
        { "i", "1e3", 1000 },
        { "i", "7", 7 },
        // text to 32-bit int: an integer, else 0
        { "i", "\"42\"", 42 },
        { "i", "\" -8 \"", -8 },
        { "i", "\"12.5\"", 0 },
        { "i", "\"4x\"", 0 },
        { "i", "\"\"", 0 },
        { "i", "\"99999999999\"", 0 },
        // text to 64-bit int
        { "l", "\"9007199254740993\"", 9007199254740993L },
        { "l", "\"abc\"", 0L },
        { "l", "9007199254740993", 9007199254740993L },
        { "l", "2.5", 2L },
        // text to 64-bit float: a number, else 0
        { "d", "\"0.35\"", 0.35 },
        { "d", "\"-1.5E3\"", -1500.0 },
        { "d", "\"abc\"", 0.0 },
        { "d", "\"\"", 0.0 },
        { "d", "3", 3.0 },
        // 64-bit float to 32-bit float: nearest
        { "f", "0.1", 0.1f },
        { "f", "16777217", 16777216f },
        { "f", "\"2.5\"", 2.5f },
        // numbers to text: integers as decimal digits, other numbers in general form
        { "s", "42", "42" },
        { "s", "-7", "-7" },
        { "s", "0.35", "0.35" },
        { "s", "5.0", "5" },
        { "s", "1e21", "1E+21" },
        { "s", "\"as is\"", "as is" },
        // text to bool: "true" in any case, or an integer above 0
        { "b", "\"true\"", true },
        { "b", "\"TRUE\"", true },
        { "b", "\"True\"", true },
        { "b", "\"2\"", true },
        { "b", "\"0\"", false },
        { "b", "\"-1\"", false },
        { "b", "\"1.5\"", false },
        { "b", "\"yes\"", false },
        { "b", "\"false\"", false },
        { "b", "true", true },
        { "b", "1", true },
        { "b", "0", false },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_json_value_converts_to_the_member_type(string member, string json, object? expected)
    {
        var read = JsonForm.FromJson<Target>($"{{\"{member}\":{json}}}")!;
        Assert.Equal(expected, typeof(Target).GetField(member)!.GetValue(read));
    }

    [Fact]
    public void Texts_of_a_dictionary_accept_numbers_as_well()
    {
        var read = JsonForm.FromJson<Dictionary<string, string?>>("{\"a\":\"x\",\"b\":5,\"c\":null}")!;
        Assert.Equal(new string?[] { "x", "5", null }, read.Values.ToList());
    }
}
