using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Zelby.Contracts;

/// <summary>
/// The member rules of records, applied once per type as its contract is built:
/// member order is declaration order with base-class members first (within one class, fields and auto-properties in
/// the order they are declared, other properties after them); ignored members are dropped; optional members are left
/// out when empty; a JSON null for a non-nullable value member leaves the member as the constructor set it.
/// </summary>
internal static class JsonRecordRules
{
    private static readonly ConcurrentDictionary<Type, Dictionary<(Module, int), int>> Ranks = new();

    public static void Apply(JsonTypeInfo typeInfo)
    {
        if (typeInfo.Kind != JsonTypeInfoKind.Object) return;
        var properties = typeInfo.Properties;
        var ranks = Ranks.GetOrAdd(typeInfo.Type, DeclarationRanks);

        var kept = new List<JsonPropertyInfo>(properties.Count);
        foreach (var property in properties)
        {
            var member = property.AttributeProvider as MemberInfo;
            if (member?.IsDefined(typeof(JsonIgnoredAttribute), inherit: true) == true) continue;
            if (member?.IsDefined(typeof(JsonOptionalAttribute), inherit: true) == true)
                property.ShouldSerialize = static (_, value) => !IsEmpty(value);
            if (property.Set != null && property.PropertyType.IsValueType && Nullable.GetUnderlyingType(property.PropertyType) == null)
                KeepValueOnNull(property, typeInfo.Options);
            kept.Add(property);
        }

        var ordered = kept
            .Select((property, index) => (property, rank: property.AttributeProvider is MemberInfo m && ranks.TryGetValue((m.Module, m.MetadataToken), out var r) ? r : int.MaxValue, index))
            .OrderBy(x => x.rank).ThenBy(x => x.index)
            .Select(x => x.property)
            .ToList();
        properties.Clear();
        for (var i = 0; i < ordered.Count; i++)
        {
            ordered[i].Order = i;
            properties.Add(ordered[i]);
        }
    }

    /// <summary>Whether a value counts as empty for an optional member.</summary>
    public static bool IsEmpty(object? value) => value switch
    {
        null => true,
        string text => text.Length == 0,
        bool flag => !flag,
        int number => number == 0,
        long number => number == 0,
        double number => number == 0,
        float number => number == 0,
        Enum e => Convert.ToDecimal(e, System.Globalization.CultureInfo.InvariantCulture) == 0,
        ICollection collection => collection.Count == 0,
        IConvertible convertible when convertible.GetTypeCode() is >= TypeCode.SByte and <= TypeCode.Decimal =>
            convertible.ToDecimal(System.Globalization.CultureInfo.InvariantCulture) == 0,
        _ => false,
    };

    private static void KeepValueOnNull(JsonPropertyInfo property, JsonSerializerOptions options)
    {
        var inner = property.CustomConverter ?? options.GetConverter(property.PropertyType);
        property.CustomConverter = (JsonConverter)Activator.CreateInstance(
            typeof(NullSkippingConverter<>).MakeGenericType(property.PropertyType), inner)!;
        var set = property.Set!;
        property.Set = (target, value) =>
        {
            if (!NullSkipping.TakeNull()) set(target, value);
        };
    }

    private static Dictionary<(Module, int), int> DeclarationRanks(Type type)
    {
        var hierarchy = new List<Type>();
        for (var t = type; t != null && t != typeof(object); t = t.BaseType) hierarchy.Add(t);
        hierarchy.Reverse();

        const BindingFlags declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly;
        var ranks = new Dictionary<(Module, int), int>();
        foreach (var t in hierarchy)
        {
            var properties = t.GetProperties(declared).OrderBy(p => p.MetadataToken).ToList();
            // Auto-properties are placed by their backing fields, which sit among the other fields in declaration order.
            foreach (var field in t.GetFields(declared).OrderBy(f => f.MetadataToken))
            {
                if (field.Name.StartsWith('<') && field.Name.EndsWith(">k__BackingField", StringComparison.Ordinal))
                {
                    var name = field.Name[1..field.Name.IndexOf('>')];
                    var property = properties.Find(p => p.Name == name);
                    if (property != null && ranks.TryAdd(Token(property), ranks.Count)) properties.Remove(property);
                }
                else
                {
                    ranks.TryAdd(Token(field), ranks.Count);
                }
            }
            foreach (var property in properties) ranks.TryAdd(Token(property), ranks.Count);
        }
        return ranks;
    }

    // Metadata tokens name a member the same whichever class in the hierarchy it was reflected from.
    private static (Module, int) Token(MemberInfo member) => (member.Module, member.MetadataToken);
}

/// <summary>Passes word from a value member's converter to its setter that the JSON value was null.</summary>
internal static class NullSkipping
{
    [ThreadStatic] private static bool _lastWasNull;

    public static void Saw(bool isNull) => _lastWasNull = isNull;

    public static bool TakeNull()
    {
        var wasNull = _lastWasNull;
        _lastWasNull = false;
        return wasNull;
    }
}

/// <summary>Wraps a value converter so a JSON null reaches the member's setter as "leave it", not as an error.</summary>
internal sealed class NullSkippingConverter<T>(JsonConverter<T> inner) : JsonConverter<T> where T : struct
{
    public override bool HandleNull => true;

    public override T Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        var isNull = reader.TokenType == JsonTokenType.Null;
        var value = isNull ? default : inner.Read(ref reader, typeToConvert, options);
        NullSkipping.Saw(isNull);
        return value;
    }

    public override void Write(Utf8JsonWriter writer, T value, JsonSerializerOptions options) => inner.Write(writer, value, options);
}
