/*
 * Lets System.Text.Json read and write any enum as a number. The factory accepts every enum type
 * and creates a JsonEnumConverter for it, which moves values to and from 64-bit integers by
 * reinterpreting their bytes according to the enum's size.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Zelby.Contracts;

/// <summary>Enumerations travel as their integer values.</summary>
internal sealed class JsonEnumConverterFactory : JsonConverterFactory
{
    public override bool CanConvert(Type typeToConvert) => typeToConvert.IsEnum;

    /// <summary>
    /// The enum type is known only at run time, so the generic converter is closed over it by
    /// reflection.
    /// </summary>
    public override JsonConverter CreateConverter(Type typeToConvert, JsonSerializerOptions options) =>
        (JsonConverter)Activator.CreateInstance(typeof(JsonEnumConverter<>).MakeGenericType(typeToConvert))!;
}

/// <summary>Reads an integer (a float rounded half to even, a text as an integer or a member name, else 0).</summary>
internal sealed class JsonEnumConverter<TEnum> : JsonConverter<TEnum> where TEnum : struct, Enum
{
    /// <summary>
    /// Worked out once per enum type, since each closed generic has its own static field.
    /// </summary>
    private static readonly bool Unsigned = Type.GetTypeCode(Enum.GetUnderlyingType(typeof(TEnum))) is
        TypeCode.Byte or TypeCode.UInt16 or TypeCode.UInt32 or TypeCode.UInt64;

    public override TEnum Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            var text = reader.GetString()!;
            // Numbers are tried before names, so "5" becomes the value 5 even if no member has it.
            if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return FromInt64(number);
            // Names must match in case, and unknown text gives the zero value instead of an error.
            return Enum.TryParse<TEnum>(text, ignoreCase: false, out var named) ? named : default;
        }
        return FromInt64(JsonNumbers.ReadInteger(ref reader, typeToConvert, long.MinValue, long.MaxValue));
    }

    public override void Write(Utf8JsonWriter writer, TEnum value, JsonSerializerOptions options)
    {
        // The sign matters for large values: a byte enum's 200 read as signed would be written as
        // -56.
        if (Unsigned) writer.WriteNumberValue(ToUInt64(value));
        else writer.WriteNumberValue(ToInt64(value));
    }

    /// <summary>
    /// Reads the value's own bytes at its own width, which avoids boxing and keeps the sign of
    /// negative members.
    /// </summary>
    private static long ToInt64(TEnum value) => Unsafe.SizeOf<TEnum>() switch
    {
        1 => Unsafe.As<TEnum, sbyte>(ref value),
        2 => Unsafe.As<TEnum, short>(ref value),
        4 => Unsafe.As<TEnum, int>(ref value),
        _ => Unsafe.As<TEnum, long>(ref value),
    };

    private static ulong ToUInt64(TEnum value) => Unsafe.SizeOf<TEnum>() switch
    {
        1 => Unsafe.As<TEnum, byte>(ref value),
        2 => Unsafe.As<TEnum, ushort>(ref value),
        4 => Unsafe.As<TEnum, uint>(ref value),
        _ => Unsafe.As<TEnum, ulong>(ref value),
    };

    /// <summary>
    /// Keeps only the low bits that fit the enum, under C#'s default unchecked casts. For a
    /// one-byte enum, -1 becomes 255, the same bits as a signed -1, and 300 becomes 44.
    /// </summary>
    private static TEnum FromInt64(long number)
    {
        switch (Unsafe.SizeOf<TEnum>())
        {
            case 1: { var v = (byte)number; return Unsafe.As<byte, TEnum>(ref v); }
            case 2: { var v = (ushort)number; return Unsafe.As<ushort, TEnum>(ref v); }
            case 4: { var v = (uint)number; return Unsafe.As<uint, TEnum>(ref v); }
            default: return Unsafe.As<long, TEnum>(ref number);
        }
    }
}
