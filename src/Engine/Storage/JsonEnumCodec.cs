using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>
/// Enumerations as their integer values. Values with no name are kept as they are: stored enumerations
/// are sparse and may gain members later. Reading also takes a member's exact name, for data files
/// written by hand ("Shoe" rather than 4005).
/// </summary>
internal sealed class JsonEnumCodec : JsonCodec
{
    private readonly Type type;
    private readonly JsonIntegerCodec underlying;

    public JsonEnumCodec(Type type)
    {
        this.type = type;
        underlying = JsonIntegerCodec.TryCreate(Enum.GetUnderlyingType(type))!;
    }

    public override void Write(Utf8JsonWriter writer, object? value, JsonContext context) =>
        underlying.Write(writer, Convert.ChangeType(value, Enum.GetUnderlyingType(type)), context);

    public override bool TryRead(ref Utf8JsonReader reader, object? current, JsonContext context, out object? value)
    {
        value = null;
        if (reader.TokenType == JsonTokenType.String && reader.GetString() is { } name
            && Enum.GetNames(type).Contains(name, StringComparer.Ordinal))
        {
            value = Enum.Parse(type, name);
            return true;
        }
        if (!underlying.TryReadWhole(ref reader, out decimal whole))
        {
            context.Mismatch(ref reader, $"the integer value or a member name of {type.Name}");
            return false;
        }
        value = Type.GetTypeCode(type) == TypeCode.UInt64 ? Enum.ToObject(type, (ulong)whole) : Enum.ToObject(type, (long)whole);
        return true;
    }
}
