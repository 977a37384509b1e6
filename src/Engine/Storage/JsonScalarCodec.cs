/*
 * Holds the codecs for single JSON values and picks one by exact type, leaving types it does not
 * list to JsonIntegerCodec. Each nested reader checks the token kind first, and the numeric ones
 * also check that the number fits. On failure they report through context.Mismatch and return
 * false with a null value. The current value is not used, since a scalar is replaced whole.
 */
using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>Numbers, booleans and strings. Numbers are written invariantly, floats in their shortest round-trip form.</summary>
internal abstract class JsonScalarCodec : JsonCodec
{
    public static JsonCodec? TryCreate(Type type)
    {
        if (type == typeof(string)) return new StringCodec();
        if (type == typeof(bool)) return new BoolCodec();
        if (type == typeof(float)) return new FloatCodec(single: true);
        if (type == typeof(double)) return new FloatCodec(single: false);
        if (type == typeof(decimal)) return new DecimalCodec();
        return JsonIntegerCodec.TryCreate(type);
    }

    private sealed class StringCodec : JsonScalarCodec
    {
        // A null string is stored as an empty one, so a record read back never holds null text.
        public override void Write(Utf8JsonWriter writer, object? value, JsonContext context) =>
            writer.WriteStringValue((string?)value ?? "");

        public override bool TryRead(ref Utf8JsonReader reader, object? current, JsonContext context, out object? value)
        {
            value = null;
            if (reader.TokenType != JsonTokenType.String) { context.Mismatch(ref reader, "a string"); return false; }
            value = reader.GetString();
            return true;
        }

        public override bool TryNullElement(out object? value)
        {
            // Matches Write: null text becomes an empty string here too.
            value = "";
            return true;
        }
    }

    private sealed class BoolCodec : JsonScalarCodec
    {
        /// <summary>
        /// The value must be a boxed bool; unboxing null throws.
        /// </summary>
        public override void Write(Utf8JsonWriter writer, object? value, JsonContext context) =>
            writer.WriteBooleanValue((bool)value!);

        public override bool TryRead(ref Utf8JsonReader reader, object? current, JsonContext context, out object? value)
        {
            value = null;
            // Nothing is converted: the quoted text "true" is a String token and counts as a
            // mismatch.
            if (reader.TokenType is not (JsonTokenType.True or JsonTokenType.False)) { context.Mismatch(ref reader, "true or false"); return false; }
            value = reader.GetBoolean();
            return true;
        }
    }

    private sealed class FloatCodec(bool single) : JsonScalarCodec
    {
        public override void Write(Utf8JsonWriter writer, object? value, JsonContext context)
        {
            // A boxed float can only be unboxed as float, so the cast depends on single. Widening
            // is exact and keeps NaN and infinity, so one finiteness test serves both types. A
            // float is still written from value, because 0.1f widened to double would print as
            // 0.10000000149011612.
            double d = single ? (float)value! : (double)value!;
            // JSON has no NaN or infinity; a record holding one gets 0 rather than an unreadable file.
            if (!double.IsFinite(d))
            {
                context.WriteWarning($"is {d}, which JSON cannot hold; written as 0.");
                writer.WriteNumberValue(0);
            }
            else if (single) writer.WriteNumberValue((float)value!);
            else writer.WriteNumberValue(d);
        }

        public override bool TryRead(ref Utf8JsonReader reader, object? current, JsonContext context, out object? value)
        {
            value = null;
            // The token test comes first because TryGetDouble throws on a token that is not a
            // number. The range is checked after narrowing: 1e300 is a finite double but becomes
            // infinity as a float, so a float field refuses it.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDouble(out double d)
                || (single ? !float.IsFinite((float)d) : !double.IsFinite(d)))
            {
                context.Mismatch(ref reader, single ? "a single-precision number" : "a number");
                return false;
            }
            // Without the cast to object the conditional would have type double, and a float would
            // be boxed as a double, which the (float) unboxing in JsonVectorCodec would reject.
            value = single ? (object)(float)d : d;
            return true;
        }
    }

    private sealed class DecimalCodec : JsonScalarCodec
    {
        public override void Write(Utf8JsonWriter writer, object? value, JsonContext context) =>
            writer.WriteNumberValue((decimal)value!);

        public override bool TryRead(ref Utf8JsonReader reader, object? current, JsonContext context, out object? value)
        {
            value = null;
            // TryGetDecimal returns false for a number outside decimal's range, such as 1e29, and
            // that is reported like a wrong token.
            if (reader.TokenType != JsonTokenType.Number || !reader.TryGetDecimal(out decimal d)) { context.Mismatch(ref reader, "a decimal number"); return false; }
            value = d;
            return true;
        }
    }
}
