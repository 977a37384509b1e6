using System.Globalization;
using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>
/// Whole numbers of every width. A number written with a fraction or exponent is accepted when its value
/// is whole and fits ("3.0", "1e3"), and so is a whole number written as text ("5", as hand edits and
/// other tools write it); anything else keeps the field's value.
/// </summary>
internal sealed class JsonIntegerCodec : JsonCodec
{
    private readonly Type type;
    private readonly decimal min, max;

    private JsonIntegerCodec(Type type, decimal min, decimal max)
    {
        this.type = type;
        this.min = min;
        this.max = max;
    }

    public static JsonIntegerCodec? TryCreate(Type type) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => new(type, sbyte.MinValue, sbyte.MaxValue),
        TypeCode.Byte => new(type, byte.MinValue, byte.MaxValue),
        TypeCode.Int16 => new(type, short.MinValue, short.MaxValue),
        TypeCode.UInt16 => new(type, ushort.MinValue, ushort.MaxValue),
        TypeCode.Int32 => new(type, int.MinValue, int.MaxValue),
        TypeCode.UInt32 => new(type, uint.MinValue, uint.MaxValue),
        TypeCode.Int64 => new(type, long.MinValue, long.MaxValue),
        TypeCode.UInt64 => new(type, ulong.MinValue, ulong.MaxValue),
        _ => null,
    };

    public override void Write(Utf8JsonWriter writer, object? value, JsonContext context)
    {
        if (Type.GetTypeCode(type) == TypeCode.UInt64) writer.WriteNumberValue(Convert.ToUInt64(value));
        else writer.WriteNumberValue(Convert.ToInt64(value));
    }

    public override bool TryRead(ref Utf8JsonReader reader, object? current, JsonContext context, out object? value)
    {
        value = null;
        if (!TryReadWhole(ref reader, out decimal d) && !TryReadWholeText(ref reader, out d))
        {
            context.Mismatch(ref reader, $"a whole number from {min} to {max}");
            return false;
        }
        value = Convert.ChangeType(d, type, CultureInfo.InvariantCulture);
        return true;
    }

    // Text is taken for plain integers only: an enumeration's text is a member's name.
    private bool TryReadWholeText(ref Utf8JsonReader reader, out decimal whole)
    {
        whole = 0;
        return reader.TokenType == JsonTokenType.String
            && decimal.TryParse(reader.GetString(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out whole)
            && decimal.Truncate(whole) == whole && whole >= min && whole <= max;
    }

    /// <summary>The number under the reader when it is whole and in range; the reader is left on it either way.</summary>
    public bool TryReadWhole(ref Utf8JsonReader reader, out decimal whole)
    {
        whole = 0;
        if (reader.TokenType != JsonTokenType.Number) return false;
        if (reader.TryGetInt64(out long l)) whole = l;
        else if (reader.TryGetUInt64(out ulong u)) whole = u;
        else if (reader.TryGetDecimal(out decimal d) && decimal.Truncate(d) == d) whole = d;
        else return false;
        return whole >= min && whole <= max;
    }
}
