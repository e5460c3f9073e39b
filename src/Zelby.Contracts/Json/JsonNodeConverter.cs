using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Zelby.Contracts;

/// <summary>
/// Generic JSON trees (<see cref="JsonNode"/> and its kinds) written with the app's number and date forms, so a tree
/// built in code (a request body) writes 5.0 as 5.0; values parsed from text are written as they were read.
/// </summary>
internal sealed class JsonNodeConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeof(JsonNode).IsAssignableFrom(typeToConvert);

    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(JsonNodeConverter<>).MakeGenericType(typeToConvert))!;
}

internal sealed class JsonNodeConverter<TNode> : JsonConverter<TNode> where TNode : JsonNode
{
    public override TNode? Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var node = JsonNode.Parse(ref reader);
        if (node is TNode typed) return typed;
        throw new JsonException($"expected a JSON {typeof(TNode).Name[4..].ToLowerInvariant()}, found {node?.GetValueKind().ToString() ?? "null"}");
    }

    public override void Write(Utf8JsonWriter writer, TNode value, JsonSerializerOptions options) => WriteNode(writer, value, options);

    private static void WriteNode(Utf8JsonWriter writer, JsonNode? node, JsonSerializerOptions options)
    {
        switch (node)
        {
            case null:
                writer.WriteNullValue();
                break;
            case JsonObject obj:
                writer.WriteStartObject();
                foreach (var (name, member) in obj)
                {
                    writer.WritePropertyName(name);
                    WriteNode(writer, member, options);
                }
                writer.WriteEndObject();
                break;
            case JsonArray array:
                writer.WriteStartArray();
                foreach (var item in array) WriteNode(writer, item, options);
                writer.WriteEndArray();
                break;
            case JsonValue value:
                WriteValue(writer, value, options);
                break;
        }
    }

    private static void WriteValue(Utf8JsonWriter writer, JsonValue value, JsonSerializerOptions options)
    {
        // The boxed underlying value: a JsonElement for parsed trees, the value itself for values made in code.
        switch (value.GetValue<object>())
        {
            case JsonElement element: element.WriteTo(writer); break;
            case double d: JsonNumbers.WriteDouble(writer, d); break;
            case float f: JsonNumbers.WriteDouble(writer, f); break;
            case DateTime t: JsonSerializer.Serialize(writer, t, options); break;
            default: value.WriteTo(writer, options); break;
        }
    }
}
