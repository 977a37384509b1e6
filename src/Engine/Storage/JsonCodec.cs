using System.Reflection;
using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>
/// How one type is written to and read from JSON. Found once per type (<see cref="For"/>); a type
/// that has no codec is not stored (its fields are left out).
/// </summary>
internal abstract class JsonCodec
{
    private static readonly Dictionary<Type, JsonCodec?> Cache = new();
    private static readonly Dictionary<Type, JsonRecordCodec> Targets = new();
    private static readonly object Gate = new();

    public abstract void Write(Utf8JsonWriter writer, object? value, JsonContext context);

    /// <summary>
    /// Reads the value whose first token is under the reader (never null), leaving the reader on its last
    /// token. <paramref name="current"/> is the value it replaces (records are filled in place). On a value
    /// of the wrong kind: logs, skips it and returns false.
    /// </summary>
    public abstract bool TryRead(ref Utf8JsonReader reader, object? current, JsonContext context, out object? value);

    /// <summary>What a JSON null stands for as an element of a list; false when it stands for nothing.</summary>
    public virtual bool TryNullElement(out object? value)
    {
        value = null;
        return false;
    }

    /// <summary>The codec of <paramref name="type"/>, or null when values of that type are not stored.</summary>
    public static JsonCodec? For(Type type)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(type, out var known)) return known;
            // Records register before their fields are resolved, so a type may contain itself.
            var codec = Create(type);
            Cache[type] = codec;
            return codec;
        }
    }

    /// <summary>The codec that fills in the fields of an existing object of <paramref name="type"/> (records and components).</summary>
    public static JsonRecordCodec? RecordFor(Type type)
    {
        if (type.IsValueType) return null;
        if (For(type) is JsonRecordCodec record) return record;
        if (!typeof(Component).IsAssignableFrom(type)) return null;
        lock (Gate)
        {
            if (!Targets.TryGetValue(type, out var target)) Targets[type] = target = new JsonRecordCodec(type);
            return target;
        }
    }

    private static JsonCodec? Create(Type type)
    {
        if (type.IsEnum) return new JsonEnumCodec(type);
        if (JsonScalarCodec.TryCreate(type) is { } scalar) return scalar;
        if (JsonVectorCodec.TryCreate(type) is { } vector) return vector;
        if (type.IsArray && type.GetArrayRank() == 1) return JsonListCodec.Create(type.GetElementType()!, isArray: true);
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
            return JsonListCodec.Create(type.GetGenericArguments()[0], isArray: false);
        return IsPlainRecord(type) ? new JsonRecordCodec(type) : null;
    }

    /// <summary>A class or struct of our own with public fields: not a framework type, scene object or delegate.</summary>
    private static bool IsPlainRecord(Type type)
    {
        if (type.IsPrimitive || type.IsPointer || type.IsAbstract || type.IsInterface || type.IsGenericTypeDefinition) return false;
        if (typeof(Delegate).IsAssignableFrom(type)) return false;
        if (typeof(Component).IsAssignableFrom(type) || typeof(GameObject).IsAssignableFrom(type) || typeof(Transform).IsAssignableFrom(type)) return false;
        if (type.Namespace is { } ns && (ns == "System" || ns.StartsWith("System.", StringComparison.Ordinal))) return false;
        return type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null;
    }
}
