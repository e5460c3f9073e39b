using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zelby.Contracts;

/// <summary>Number forms shared by the converters: the ".0" rule on writing and the lenient reads.</summary>
internal static class JsonNumbers
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>Writes a 64-bit float in invariant form, with ".0" when the text has neither "." nor "E".</summary>
    public static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (!double.IsFinite(value))
        {
            // NaN and the infinities are no JSON numbers; as texts ("NaN", "Infinity") they still read back.
            writer.WriteStringValue(value.ToString(Invariant));
            return;
        }
        Span<byte> text = stackalloc byte[40];
        value.TryFormat(text, out var length, default, Invariant);
        if (text[..length].IndexOfAny((byte)'.', (byte)'E') < 0)
        {
            text[length++] = (byte)'.';
            text[length++] = (byte)'0';
        }
        writer.WriteRawValue(text[..length], skipInputValidation: true);
    }

    [ThreadStatic] private static bool _readingStored;

    /// <summary>
    /// Runs <paramref name="read"/> as a read of the app's own stored records: there a 64-bit float that no sum of the
    /// game's can reach (NaN, an infinity, past <see cref="Money.Largest"/> either way) does not read, so the member
    /// takes its default. Replies of the server read as they come; their amounts are held in range where shown.
    /// </summary>
    public static T ReadingStored<T>(Func<T> read)
    {
        var outer = _readingStored;
        _readingStored = true;
        try { return read(); }
        finally { _readingStored = outer; }
    }

    /// <summary>Reads a number, or a text that parses as one (0 when it does not); see <see cref="ReadingStored"/>.</summary>
    public static double ReadDouble(ref Utf8JsonReader reader, Type target)
    {
        double value;
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                if (!reader.TryGetDouble(out value)) throw Unconvertible(ref reader, target);
                break;
            case JsonTokenType.String:
                if (!double.TryParse(reader.GetString(), NumberStyles.Float, Invariant, out value)) return 0;
                break;
            default:
                throw Unconvertible(ref reader, target);
        }
        if (!_readingStored || (double.IsFinite(value) && Math.Abs(value) <= Money.Largest)) return value;
        throw new JsonException($"{Excerpt(ref reader)} is not an amount the game can hold (largest {Money.Largest.ToString(Invariant)})");
    }

    /// <summary>Reads a whole number: a float is rounded half to even, a text parsed as an integer (0 when it does not).</summary>
    public static long ReadInteger(ref Utf8JsonReader reader, Type target, long min, long max)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.Number:
                if (reader.TryGetInt64(out var whole))
                {
                    if (whole >= min && whole <= max) return whole;
                    throw Unconvertible(ref reader, target);
                }
                if (reader.TryGetDouble(out var number))
                {
                    var rounded = Math.Round(number, MidpointRounding.ToEven);
                    // (double)long.MaxValue rounds up to 2^63, which is out of range itself.
                    if (rounded >= min && rounded < (double)max + 1) return (long)rounded;
                }
                throw Unconvertible(ref reader, target);
            case JsonTokenType.String:
                return long.TryParse(reader.GetString(), NumberStyles.Integer, Invariant, out var parsed)
                    && parsed >= min && parsed <= max ? parsed : 0;
            default:
                throw Unconvertible(ref reader, target);
        }
    }

    public static JsonException Unconvertible(ref Utf8JsonReader reader, Type target)
    {
        var token = reader.TokenType switch
        {
            JsonTokenType.String or JsonTokenType.Number => reader.TokenType + " " + Excerpt(ref reader),
            _ => reader.TokenType.ToString(),
        };
        return new JsonException($"cannot convert JSON {token} to {target.Name}");
    }

    private static string Excerpt(ref Utf8JsonReader reader)
    {
        var text = reader.TokenType == JsonTokenType.String ? reader.GetString() ?? "" : System.Text.Encoding.UTF8.GetString(reader.ValueSpan);
        return text.Length <= 40 ? $"\"{text}\"" : $"\"{text[..40]}…\"";
    }
}

internal sealed class JsonDoubleConverter : JsonConverter<double>
{
    public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonNumbers.ReadDouble(ref reader, typeToConvert);

    public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) =>
        JsonNumbers.WriteDouble(writer, value);
}

/// <summary>A 32-bit float is written as the 64-bit float of the same value and read as the nearest 32-bit float.</summary>
internal sealed class JsonSingleConverter : JsonConverter<float>
{
    public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        (float)JsonNumbers.ReadDouble(ref reader, typeToConvert);

    public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) =>
        JsonNumbers.WriteDouble(writer, value);
}

internal sealed class JsonInt32Converter : JsonConverter<int>
{
    public override int Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        (int)JsonNumbers.ReadInteger(ref reader, typeToConvert, int.MinValue, int.MaxValue);

    public override void Write(Utf8JsonWriter writer, int value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

internal sealed class JsonInt64Converter : JsonConverter<long>
{
    public override long Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        JsonNumbers.ReadInteger(ref reader, typeToConvert, long.MinValue, long.MaxValue);

    public override void Write(Utf8JsonWriter writer, long value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
}

/// <summary>A bool also reads from a text ("true" in any case, or an integer above 0) and from a number above 0.</summary>
internal sealed class JsonBooleanConverter : JsonConverter<bool>
{
    public override bool Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.True: return true;
            case JsonTokenType.False: return false;
            case JsonTokenType.String:
                var text = reader.GetString()!.ToLowerInvariant();
                return text == "true"
                    || (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number) && number > 0);
            case JsonTokenType.Number:
                return reader.TryGetDouble(out var value) && value > 0;
            default:
                throw JsonNumbers.Unconvertible(ref reader, typeToConvert);
        }
    }

    public override void Write(Utf8JsonWriter writer, bool value, JsonSerializerOptions options) => writer.WriteBooleanValue(value);
}

/// <summary>A text also reads from a number: an integer as its decimal digits, any other number in its general form.</summary>
internal sealed class JsonTextConverter : JsonConverter<string>
{
    public override string? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        switch (reader.TokenType)
        {
            case JsonTokenType.String: return reader.GetString();
            case JsonTokenType.Number:
                if (reader.TryGetInt64(out var whole)) return whole.ToString(CultureInfo.InvariantCulture);
                if (reader.TryGetDouble(out var number)) return number.ToString(CultureInfo.InvariantCulture);
                throw JsonNumbers.Unconvertible(ref reader, typeToConvert);
            case JsonTokenType.True: return "true";
            case JsonTokenType.False: return "false";
            default: throw JsonNumbers.Unconvertible(ref reader, typeToConvert);
        }
    }

    public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

    public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        reader.GetString()!;

    public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) =>
        writer.WritePropertyName(value);
}
