using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// A shader with its property values. Renderers share materials; what differs per renderer goes in
/// its <see cref="MaterialPropertyBlock"/>. "_Color" starts white so a material tints nothing until told.
/// </summary>
public sealed class Material : ShaderProperties
{
    private static Material? defaultSprite;

    public string Name { get; set; }
    public Shader Shader { get; set; }

    /// <summary>
    /// Coarse drawing order before any sorting layer: every renderer of a lower queue draws first. All
    /// sprites share 3000 (transparent); a lower value puts a backdrop behind everything.
    /// </summary>
    public int RenderQueue { get; set; } = 3000;

    public int PassCount => Shader.PassCount;

    public Material(Shader shader, string name = "")
    {
        Shader = shader;
        Name = name.Length > 0 ? name : shader.Name;
        SetColor("_Color", Color.White);
    }

    /// <summary>A copy with the same shader and property values (what a renderer's own material instance is).</summary>
    public Material(Material source) : this(source.Shader, source.Name)
    {
        CopyFrom(source);
        RenderQueue = source.RenderQueue;
    }

    /// <summary>The material sprites draw with when they have none of their own.</summary>
    public static Material DefaultSprite => defaultSprite ??= new Material(Shader.Default, "Sprites-Default");

    /// <summary>"_MainTex".</summary>
    public Texture? MainTexture { get => GetTexture("_MainTex"); set => SetTexture("_MainTex", value); }

    /// <summary>"_Color".</summary>
    public Color Color { get => GetColor("_Color", Color.White); set => SetColor("_Color", value); }

    public bool HasProperty(string name) => Has(name);

    public void SetVector(string name, Vector2 value) => SetVector(name, new Vector4(value, 0, 0));
    public void SetVector(string name, Vector3 value) => SetVector(name, new Vector4(value, 0));

    /// <summary>Chooses the pass the next <see cref="Graphics.DrawMeshNow(Mesh, Matrix4x4)"/> draws with.</summary>
    public bool SetPass(int pass)
    {
        if ((uint)pass >= (uint)PassCount)
        {
            Log.Warning($"Material '{Name}' has no pass {pass}.");
            return false;
        }
        Graphics.SetActivePass(this, pass);
        return true;
    }

    public override string ToString() => $"Material '{Name}' ({Shader.Name})";
}
