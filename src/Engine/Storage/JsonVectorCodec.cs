/*
 * Converts small fixed-size value types by way of a float array: split takes a value apart, join
 * builds one, and names gives the key for each index. TryCreate binds these three for a type, so
 * Write and TryRead work by index alone. Each component goes through the codec For returns for
 * float, with its key on the context's path.
 */
using System.Numerics;
using System.Text.Json;

namespace WardrobeTales.Engine;

/// <summary>
/// Vectors, quaternions and colours as objects of their lower-case components ({"x":1,"y":2};
/// colours {"r","g","b","a"}). A missing component keeps its value; unknown keys are ignored.
/// </summary>
internal sealed class JsonVectorCodec : JsonCodec
{
    /// <summary>
    /// Starting point for a read without a current value. For a Quaternion it is (0, 0, 0, 0), not
    /// the identity.
    /// </summary>
    private readonly object zero;
    /// <summary>
    /// The order must match the indexes used in split and join.
    /// </summary>
    private readonly string[] names;
    private readonly Func<object, float[]> split;
    private readonly Func<float[], object> join;

    private JsonVectorCodec(string[] names, Func<object, float[]> split, Func<float[], object> join)
    {
        zero = join(new float[names.Length]);
        this.names = names;
        this.split = split;
        this.join = join;
    }

    public static JsonVectorCodec? TryCreate(Type type)
    {
        if (type == typeof(Vector2)) return new(["x", "y"], o => [((Vector2)o).X, ((Vector2)o).Y], f => new Vector2(f[0], f[1]));
        if (type == typeof(Vector3)) return new(["x", "y", "z"], o => { var v = (Vector3)o; return [v.X, v.Y, v.Z]; }, f => new Vector3(f[0], f[1], f[2]));
        if (type == typeof(Vector4)) return new(["x", "y", "z", "w"], o => { var v = (Vector4)o; return [v.X, v.Y, v.Z, v.W]; }, f => new Vector4(f[0], f[1], f[2], f[3]));
        if (type == typeof(Quaternion)) return new(["x", "y", "z", "w"], o => { var q = (Quaternion)o; return [q.X, q.Y, q.Z, q.W]; }, f => new Quaternion(f[0], f[1], f[2], f[3]));
        if (type == typeof(Color)) return new(["r", "g", "b", "a"], o => { var c = (Color)o; return [c.R, c.G, c.B, c.A]; }, f => new Color(f[0], f[1], f[2], f[3]));
        return null;
    }

    public override void Write(Utf8JsonWriter writer, object? value, JsonContext context)
    {
        var parts = split(value!);
        var number = For(typeof(float))!;
        writer.WriteStartObject();
        for (int i = 0; i < names.Length; i++)
        {
            writer.WritePropertyName(names[i]);
            context.Path.Push(names[i]);
            number.Write(writer, parts[i], context);
            context.Path.Pop();
        }
        writer.WriteEndObject();
    }

    public override bool TryRead(ref Utf8JsonReader reader, object? current, JsonContext context, out object? value)
    {
        value = null;
        if (reader.TokenType != JsonTokenType.StartObject) { context.Mismatch(ref reader, $"an object with {string.Join(", ", names)}"); return false; }
        // split returns a fresh array, so neither current nor zero is altered. With current (1, 2)
        // and the text {"y":5}, parts goes from [1, 2] to [1, 5] and join gives (1, 5).
        var parts = split(current ?? zero);
        var number = For(typeof(float))!;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            // The key has to be taken before the next Read moves on to its value. The match is
            // case-sensitive, so "X" gives -1 and is skipped.
            int i = Array.IndexOf(names, reader.GetString());
            reader.Read();
            if (i < 0 || reader.TokenType == JsonTokenType.Null) { reader.Skip(); continue; }
            context.Path.Push(names[i]);
            // A component that fails to read leaves its slot as it was, and the others are still
            // applied.
            if (number.TryRead(ref reader, null, context, out var part)) parts[i] = (float)part!;
            context.Path.Pop();
        }
        value = join(parts);
        return true;
    }
}
