using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Zelby.Contracts;

/// <summary>
/// The JSON form of every stored and transmitted record: public fields and readable properties under their declared
/// names, base-class members first, the app's number, date and text conversions, optional and ignored members.
/// The rules are part of <see cref="Options"/> and hold from the first use on; nothing needs registering.
/// </summary>
public static class JsonForm
{
    /// <summary>The options behind every read and write of the app; read-only.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>The JSON text of <paramref name="value"/>, written by its runtime type.</summary>
    public static string ToJson<T>(T value)
    {
        if (value is null) return "null";
        if (value.GetType() != typeof(T)) return JsonSerializer.Serialize(value, Options.GetTypeInfo(value.GetType()));
        return JsonSerializer.Serialize(value, Info<T>.Value);
    }

    /// <summary>The JSON text of <paramref name="value"/>, written by its runtime type ("null" for null).</summary>
    public static string ToJson(object? value) =>
        value is null ? "null" : JsonSerializer.Serialize(value, Options.GetTypeInfo(value.GetType()));

    /// <summary>Writes <paramref name="value"/> to <paramref name="writer"/> in the JSON form.</summary>
    public static void Write<T>(Utf8JsonWriter writer, T value)
    {
        if (value is null) writer.WriteNullValue();
        else if (value.GetType() != typeof(T)) JsonSerializer.Serialize(writer, value, Options.GetTypeInfo(value.GetType()));
        else JsonSerializer.Serialize(writer, value, Info<T>.Value);
    }

    /// <summary>Reads <paramref name="json"/> as a <typeparamref name="T"/>; bad text throws a <see cref="JsonException"/>.</summary>
    public static T? FromJson<T>(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        var info = Info<T>.Value;
        try { return JsonSerializer.Deserialize(json, info); }
        catch (JsonException e) when (LacksPath(e)) { throw WithPath(e); }
        catch (Exception e) when (IsBadInput(e)) { throw AsJsonException(e); }
    }

    /// <summary>Reads <paramref name="json"/> as an object of <paramref name="type"/>; bad text throws a <see cref="JsonException"/>.</summary>
    public static object? FromJson(string json, Type type)
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(type);
        var info = Options.GetTypeInfo(type);
        try { return JsonSerializer.Deserialize(json, info); }
        catch (JsonException e) when (LacksPath(e)) { throw WithPath(e); }
        catch (Exception e) when (IsBadInput(e)) { throw AsJsonException(e); }
    }

    /// <summary>The generic JSON tree of <paramref name="json"/> (null for the JSON null); bad text throws a <see cref="JsonException"/>.</summary>
    public static JsonNode? Parse(string json) => FromJson<JsonNode>(json);

    /// <summary>The generic JSON tree of <paramref name="value"/> as the JSON form writes it.</summary>
    public static JsonNode? ToNode<T>(T value) => Parse(ToJson(value));

    /// <summary>Reads a generic JSON tree as a <typeparamref name="T"/>; bad content throws a <see cref="JsonException"/>.</summary>
    public static T? FromNode<T>(JsonNode? node) => FromJson<T>(ToJson(node));

    /// <summary>A JSON value of the tree that is written with the JSON form's conversions (5.0 stays 5.0).</summary>
    public static JsonValue? Value<T>(T value) => JsonValue.Create(value, Info<T>.Value);

    /// <summary>The cached type information of <typeparamref name="T"/> under <see cref="Options"/>.</summary>
    public static JsonTypeInfo<T> TypeInfo<T>() => Info<T>.Value;

    // Converters and the reader report some malformed values with these; callers only need to catch JsonException.
    private static bool IsBadInput(Exception e) => e is InvalidOperationException or FormatException or OverflowException;

    private static JsonException AsJsonException(Exception e) => new(e.Message, e);

    // Messages of the app's converters do not name the member; the reader knows where it was.
    private static bool LacksPath(JsonException e) => e.Path is { Length: > 0 } path && !e.Message.Contains(path, StringComparison.Ordinal);

    private static JsonException WithPath(JsonException e) => new($"{e.Message} (at {e.Path})", e.Path, e.LineNumber, e.BytePositionInLine, e);

    private static JsonSerializerOptions CreateOptions()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(JsonRecordRules.Apply);
        var options = new JsonSerializerOptions
        {
            TypeInfoResolver = resolver,
            IncludeFields = true,
            PropertyNamingPolicy = null,
            PropertyNameCaseInsensitive = false,
            // Quotes stay \" rather than \u0022: the store keeps records as JSON inside JSON, so this keeps it compact.
            Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
            Converters =
            {
                new JsonDoubleConverter(),
                new JsonSingleConverter(),
                new JsonInt32Converter(),
                new JsonInt64Converter(),
                new JsonBooleanConverter(),
                new JsonTextConverter(),
                new JsonDateTimeConverter(),
                new JsonEnumConverterFactory(),
                new JsonNodeConverterFactory(),
            },
        };
        options.MakeReadOnly();
        return options;
    }

    private static class Info<T>
    {
        public static readonly JsonTypeInfo<T> Value = (JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T));
    }
}
