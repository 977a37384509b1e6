/*
 * Maps an object to and from JSON by reflection, handing each field's value to the codec that For
 * returns for its type. Both directions rely on Fields, which on first use builds the ordered
 * field table and the by-name index together. Write walks the table in order, while TryRead
 * follows the order of the keys in the text and looks each one up. Around each nested call both
 * push the field's name on the context's path and pop it afterwards, so the path matches the
 * nesting.
 */
using System.Reflection;
using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>
/// A plain record: its public instance fields, base class first, each class's in declaration order.
/// Readonly and [NonSerialized] fields and fields of types that cannot be stored are left out. Reading
/// fills the record in place: a missing key (or a null) keeps the field's value, an unknown key is ignored.
/// </summary>
internal sealed class JsonRecordCodec : JsonCodec
{
    private readonly Type type;
    private (FieldInfo info, JsonCodec codec)[]? fields;
    private Dictionary<string, (FieldInfo info, JsonCodec codec)>? byName;

    public JsonRecordCodec(Type type) => this.type = type;

    /// <summary>A new record with its field initialisers run.</summary>
    public object Create() => Activator.CreateInstance(type, nonPublic: true)!;

    private (FieldInfo info, JsonCodec codec)[] Fields
    {
        get
        {
            if (fields is not null) return fields;
            var found = new List<(FieldInfo, JsonCodec)>();
            var chain = new Stack<Type>();
            // Pushing from the type upwards and popping later puts base classes first: for C : B :
            // A the loop below sees A, B, C.
            for (var t = type; t is not null && t != typeof(object) && t != typeof(ValueType) && t != typeof(Component); t = t.BaseType)
                chain.Push(t);
            foreach (var t in chain)
            {
                // DeclaredOnly stops an inherited field from turning up again at each level.
                // GetFields promises no order, hence the sort by metadata token.
                var declared = t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly)
                    .Where(f => !f.IsInitOnly && !f.IsDefined(typeof(NonSerializedAttribute)))
                    .OrderBy(f => f.MetadataToken);
                foreach (var f in declared)
                {
                    if (For(f.FieldType) is { } codec) found.Add((f, codec));
                    else Log.Warning($"JSON: {type.Name}.{f.Name} of type {f.FieldType.Name} is not stored (no JSON form for that type).");
                }
            }
            // The index is filled before fields is set, because the early return above tests only
            // fields.
            byName = new Dictionary<string, (FieldInfo, JsonCodec)>(StringComparer.Ordinal);
            foreach (var f in found) byName[f.Item1.Name] = f;
            return fields = found.ToArray();
        }
    }

    public override void Write(Utf8JsonWriter writer, object? value, JsonContext context)
    {
        if (value is null) { writer.WriteNullValue(); return; }
        writer.WriteStartObject();
        foreach (var (info, codec) in Fields)
        {
            writer.WritePropertyName(info.Name);
            context.Path.Push(info.Name);
            codec.Write(writer, info.GetValue(value), context);
            context.Path.Pop();
        }
        writer.WriteEndObject();
    }

    public override bool TryRead(ref Utf8JsonReader reader, object? current, JsonContext context, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.StartObject) { context.Mismatch(ref reader, $"an object ({type.Name})"); return false; }
        // For a struct, target is a boxed copy, so the caller has to store the returned value for
        // the changes to count.
        var target = current ?? Create();
        // Read only for its side effect: it fills byName, which the loop uses.
        _ = Fields;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            string name = reader.GetString()!;
            reader.Read();
            if (!byName!.TryGetValue(name, out var field) || reader.TokenType == JsonTokenType.Null)
            {
                // Skip passes over a whole nested object or array and does nothing on a plain
                // value, so the next Read lands on the next key or the closing brace.
                reader.Skip();
                continue;
            }
            context.Path.Push(name);
            if (field.codec.TryRead(ref reader, field.info.GetValue(target), context, out var fieldValue))
                field.info.SetValue(target, fieldValue);
            context.Path.Pop();
        }
        value = target;
        return true;
    }

    public override bool TryNullElement(out object? value)
    {
        value = null;
        // A class can hold null, so null is accepted as its value; a struct cannot.
        return !type.IsValueType;
    }
}
