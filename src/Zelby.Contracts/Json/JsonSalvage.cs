using System.Buffers;
using System.Collections;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Zelby.Contracts;

/// <summary>
/// Reads a record that does not read whole, member by member: a member whose value does not decode keeps the value
/// the record's constructor gives it and is named in the problems; records inside it (a member, or the elements of a
/// list) are read the same way, and a list element that is no record at all is left out.
/// </summary>
internal static class JsonSalvage
{
    /// <summary>The record in <paramref name="json"/>, or null when the text is not a JSON object at all.</summary>
    public static T? Read<T>(string json, List<string> problems)
    {
        JsonDocument doc;
        try { doc = JsonDocument.Parse(json); }
        catch (JsonException) { return default; }
        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return default;
            return Value(doc.RootElement, typeof(T), "", problems, out var ok) is T value && ok ? value : default;
        }
    }

    private static object? Value(JsonElement element, Type type, string path, List<string> problems, out bool ok)
    {
        var info = JsonForm.Options.GetTypeInfo(type);
        ok = true;
        try
        {
            return element.Deserialize(info);
        }
        catch (Exception e) when (IsDecodeError(e))
        {
            if (info.Kind == JsonTypeInfoKind.Object && element.ValueKind == JsonValueKind.Object && info.CreateObject != null)
                return Record(element, info, path, problems);
            if (info.Kind == JsonTypeInfoKind.Enumerable && element.ValueKind == JsonValueKind.Array && info.CreateObject != null
                && info.ElementType is { } item && IsRecord(item) && typeof(IList).IsAssignableFrom(type))
                return List(element, info, item, path, problems);
            problems.Add($"{Name(path)} ({Reason(e)})");
            ok = false;
            return null;
        }
    }

    private static object Record(JsonElement element, JsonTypeInfo info, string path, List<string> problems)
    {
        var record = info.CreateObject!();
        foreach (var member in element.EnumerateObject())
        {
            var property = FindProperty(info, member.Name);
            if (property?.Set == null || property.Get == null) continue;
            var memberPath = path.Length == 0 ? member.Name : path + "." + member.Name;
            object? value;
            try
            {
                value = Alone(info, member, property);
            }
            catch (Exception e) when (IsDecodeError(e))
            {
                var inner = JsonForm.Options.GetTypeInfo(property.PropertyType);
                if (inner.Kind is not (JsonTypeInfoKind.Object or JsonTypeInfoKind.Enumerable)
                    || member.Value.ValueKind is not (JsonValueKind.Object or JsonValueKind.Array))
                {
                    problems.Add($"{memberPath} ({Reason(e)})");
                    continue;
                }
                value = Value(member.Value, property.PropertyType, memberPath, problems, out var ok);
                if (!ok) continue;
            }
            NullSkipping.TakeNull();
            property.Set(record, value);
        }
        return record;
    }

    private static IList List(JsonElement element, JsonTypeInfo info, Type item, string path, List<string> problems)
    {
        var list = (IList)info.CreateObject!();
        var index = 0;
        foreach (var entry in element.EnumerateArray())
        {
            var value = Value(entry, item, $"{path}[{index++}]", problems, out var ok);
            if (ok) list.Add(value);
        }
        return list;
    }

    // One member read on its own, in a record of its own, so every rule of the member (its converter, a null that
    // leaves the default) holds as it does when the record reads whole.
    private static object? Alone(JsonTypeInfo info, JsonProperty member, JsonPropertyInfo property)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            member.WriteTo(writer);
            writer.WriteEndObject();
        }
        var single = JsonSerializer.Deserialize(buffer.WrittenSpan, info)!;
        return property.Get!(single);
    }

    private static JsonPropertyInfo? FindProperty(JsonTypeInfo info, string name)
    {
        JsonPropertyInfo? found = null;
        foreach (var property in info.Properties)
            if (property.Name == name) found = property;
        return found;
    }

    private static bool IsRecord(Type type) => JsonForm.Options.GetTypeInfo(type).Kind == JsonTypeInfoKind.Object;

    private static bool IsDecodeError(Exception e) => e is JsonException or InvalidOperationException or FormatException or OverflowException;

    private static string Name(string path) => path.Length == 0 ? "the record" : path;

    // The reader's message, without its position notes: the member is named already.
    private static string Reason(Exception e)
    {
        var message = e.Message;
        var at = message.IndexOf(" Path: ", StringComparison.Ordinal);
        if (at < 0) at = message.IndexOf(" (at ", StringComparison.Ordinal);
        return (at > 0 ? message[..at] : message).TrimEnd('.', ' ');
    }
}
