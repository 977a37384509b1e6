using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>The kind of value a shader property holds.</summary>
public enum ShaderValueKind { Float, Vector, Matrix, Texture }

/// <summary>One shader property value: a float, a 4-vector (colours too), a matrix or a texture.</summary>
public readonly record struct ShaderValue(ShaderValueKind Kind, Vector4 Vector, Matrix4x4 Matrix, Texture? Texture)
{
    public float Float => Vector.X;
}

/// <summary>
/// Named shader properties ("_MainTex", "_Color", "_TS", ...). A material holds one set; a renderer's
/// property block holds another that overrides it. <see cref="Version"/> changes with every write, so
/// the device can tell cheaply whether a batch may continue.
/// </summary>
public class ShaderProperties
{
    private readonly Dictionary<string, ShaderValue> values = new(StringComparer.Ordinal);

    public int Version { get; private set; }
    public int Count => values.Count;
    public bool IsEmpty => values.Count == 0;

    /// <summary>Every property set (a struct enumerator: walking them every draw allocates nothing).</summary>
    public Dictionary<string, ShaderValue>.Enumerator GetEnumerator() => values.GetEnumerator();

    public void SetFloat(string name, float value) => Set(name, new ShaderValue(ShaderValueKind.Float, new Vector4(value, 0, 0, 0), default, null));
    public void SetVector(string name, Vector4 value) => Set(name, new ShaderValue(ShaderValueKind.Vector, value, default, null));
    public void SetColor(string name, Color value) => SetVector(name, value.ToVector4());
    public void SetMatrix(string name, Matrix4x4 value) => Set(name, new ShaderValue(ShaderValueKind.Matrix, default, value, null));
    public void SetTexture(string name, Texture? value) => Set(name, new ShaderValue(ShaderValueKind.Texture, default, default, value));

    public float GetFloat(string name, float fallback = 0f) => values.TryGetValue(name, out var v) && v.Kind == ShaderValueKind.Float ? v.Float : fallback;
    public Vector4 GetVector(string name) => values.TryGetValue(name, out var v) ? v.Vector : Vector4.Zero;
    public Color GetColor(string name, Color fallback) => values.TryGetValue(name, out var v) && v.Kind == ShaderValueKind.Vector ? Color.FromVector4(v.Vector) : fallback;
    public Matrix4x4 GetMatrix(string name) => values.TryGetValue(name, out var v) ? v.Matrix : Matrix4x4.Identity;
    public Texture? GetTexture(string name) => values.TryGetValue(name, out var v) ? v.Texture : null;

    public bool Has(string name) => values.ContainsKey(name);
    public bool TryGet(string name, out ShaderValue value) => values.TryGetValue(name, out value);

    public void Clear()
    {
        if (values.Count == 0) return;
        values.Clear();
        Version++;
    }

    public void CopyFrom(ShaderProperties other)
    {
        values.Clear();
        foreach (var (k, v) in other.values) values[k] = v;
        Version++;
    }

    private void Set(string name, ShaderValue value)
    {
        if (values.TryGetValue(name, out var old) && old.Equals(value)) return;
        values[name] = value;
        Version++;
    }
}
