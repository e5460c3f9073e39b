using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zelby.Contracts;

/// <summary>
/// A date-time is the text "MM/dd/yyyy HH:mm:ss" (invariant); fractions of seconds are not written, so a value reads
/// back truncated to the second. Times are local device time.
/// </summary>
internal sealed class JsonDateTimeConverter : JsonConverter<DateTime>
{
    public const string Format = "MM/dd/yyyy HH:mm:ss";

    public override DateTime Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.String) throw JsonNumbers.Unconvertible(ref reader, typeToConvert);
        var text = reader.GetString()!;
        if (DateTime.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out var value)
            || DateTime.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.AllowWhiteSpaces, out value))
        {
            return DateTime.SpecifyKind(new DateTime(value.Ticks - value.Ticks % TimeSpan.TicksPerSecond), DateTimeKind.Local);
        }
        var shown = text.Length <= 40 ? text : text[..40] + "…";
        throw new JsonException($"\"{shown}\" is not a date-time of the form {Format}");
    }

    public override void Write(Utf8JsonWriter writer, DateTime value, JsonSerializerOptions options)
    {
        Span<byte> text = stackalloc byte[32];
        value.TryFormat(text, out var length, Format, CultureInfo.InvariantCulture);
        writer.WriteStringValue(text[..length]);
    }
}
