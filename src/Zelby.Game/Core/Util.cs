using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Zelby.Engine;

namespace Zelby.Game.Core;

/// <summary>Device id, made-up names, "|"-joined number lists, enumeration names and the weighted draw.</summary>
public static class Util
{
    /// <summary>Where the device id comes from; on the desktop the secret id of this install. May throw.</summary>
    public static Func<string> DeviceIdSource { get; set; } = Platform.InstallDeviceId.Get;

    /// <summary>The device's unique identifier, asked a second time when the first ask fails; "" when there is none.</summary>
    public static string GetDeviceID()
    {
        try
        {
            return DeviceIdSource() ?? "";
        }
        catch (Exception first)
        {
            Log.Warning("device id: " + first.Message + "; asking again");
            try
            {
                return DeviceIdSource() ?? "";
            }
            catch (Exception second)
            {
                Log.Error("device id: " + second.Message);
                return "";
            }
        }
    }

    /// <summary>Nine distinct names of <see cref="PublicCandy.nameData"/>, never its first or last one.</summary>
    public static List<string> getRandomNames()
    {
        var names = PublicCandy.nameData;
        var result = new List<string>(9);
        // Only the names between the first and the last are drawn; fewer than nine of those would never finish.
        var wanted = Math.Min(9, names.Skip(1).SkipLast(1).Distinct().Count());
        var random = new Random(unchecked((int)GameClock.Now.Ticks));
        while (result.Count < wanted)
        {
            var name = names[random.Next(1, names.Count - 1)];
            if (!result.Contains(name)) result.Add(name);
        }
        return result;
    }

    /// <summary>The numbers in decimal joined by "|" ("" for none).</summary>
    public static string ToSplitString(IEnumerable<int>? list)
    {
        if (list == null) return "";
        var text = new StringBuilder();
        foreach (var number in list)
        {
            if (text.Length > 0) text.Append('|');
            text.Append(number.ToString(CultureInfo.InvariantCulture));
        }
        return text.ToString();
    }

    /// <summary>The text split at every "|", each piece as a 32-bit int (0 for a piece that is not one); empty for "".</summary>
    public static List<int> ToList(string? text)
    {
        if (string.IsNullOrEmpty(text)) return [];
        var pieces = text.Split('|');
        var numbers = new List<int>(pieces.Length);
        foreach (var piece in pieces)
            numbers.Add(int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) ? number : 0);
        return numbers;
    }

    /// <summary>The member's name ("BASEINFO"), the store key of the object.</summary>
    public static string EnumConvertToString(PublicCandy.DATA_TYPE type) => type switch
    {
        PublicCandy.DATA_TYPE.BASEINFO => "BASEINFO",
        _ => type.ToString(),
    };

    /// <summary>One entry drawn by weight with the engine's random source, or null (no entries, zero weights).</summary>
    public static RandomItem? RandomVal(IList<RandomItem>? items) => items == null ? null : RandomVal(items, GameRandom.Range(0, 1000));

    /// <summary>The entry for the roll <paramref name="r"/> (0 to 999).</summary>
    internal static RandomItem? RandomVal(IList<RandomItem> items, int r)
    {
        var sum = 0;
        foreach (var item in items) sum += item.chance;
        var total = 0f;
        foreach (var item in items)
        {
            total += 1000f / sum * item.chance;
            if (total > r) return item;
        }
        return null;
    }

    /// <summary>Minutes and seconds, two digits each: 125 gives "02:05".</summary>
    public static string GetTime(int seconds) =>
        string.Create(CultureInfo.InvariantCulture, $"{seconds / 60:00}:{seconds % 60:00}");

    /// <summary>
    /// A deep copy: texts and plain values as they are, any other object field by field (instance fields, public and
    /// non-public), shared and cyclic references kept as such; fields that cannot be copied are skipped.
    /// </summary>
    public static T DeepCopy<T>(T obj) => (T)Copy(obj, new Dictionary<object, object>(ReferenceEqualityComparer.Instance))!;

    private static object? Copy(object? value, Dictionary<object, object> copies)
    {
        if (value == null) return null;
        var type = value.GetType();
        if (type.IsPrimitive || type.IsEnum || value is string or decimal or DateTime or TimeSpan or DateTimeOffset or Guid
            || value is Delegate or MemberInfo) return value;
        if (!type.IsValueType && copies.TryGetValue(value, out var done)) return done;

        if (value is Array array)
        {
            var arrayCopy = (Array)array.Clone();
            copies[value] = arrayCopy;
            if (!type.GetElementType()!.IsPrimitive && array.Rank == 1)
                for (var i = 0; i < array.Length; i++) arrayCopy.SetValue(Copy(array.GetValue(i), copies), i);
            return arrayCopy;
        }

        var copy = RuntimeHelpers.GetUninitializedObject(type);
        if (!type.IsValueType) copies[value] = copy;
        for (var t = type; t != null; t = t.BaseType)
        {
            foreach (var field in t.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                try { field.SetValue(copy, Copy(field.GetValue(value), copies)); }
                catch (Exception e) when (e is ArgumentException or FieldAccessException or TargetException or NotSupportedException or MemberAccessException) { }
            }
        }
        return copy;
    }
}
