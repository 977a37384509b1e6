using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Painting;

/// <summary>
/// The painting shaders (content/Shaders/paint-*.glsl) and the names of their properties, shared by
/// brush strokes, crafted garments, stickers and rubbed reveals.
/// </summary>
public static class PaintShader
{
    public const string Brush = "paint-brush";
    public const string Combine = "paint-combine";
    public const string Garment = "paint-garment";
    public const string Sticker = "paint-sticker";
    public const string Reveal = "paint-reveal";

    /// <summary>The brush pass that lays a flat "_Color".</summary>
    public const int SolidPass = 0;
    /// <summary>The brush pass that lays "_PatternTex" tiled "_Size" times across the painted area.</summary>
    public const int PatternPass = 1;

    public const string TS = "_TS";
    public const string R = "_R";
    public const string Color = "_Color";
    public const string PatternTex = "_PatternTex";
    public const string PatternTexRect = "_PatternTex_Rect";
    public const string Size = "_Size";
    public const string TargetTex = "_TargetTex";
    public const string MaskTex = "_MaskTex";
    public const string MaskTexRect = "_MaskTex_Rect";
    public const string PainTex = "_PainTex";
    public const string PaintTexST = "_PaintTex_ST";
    public const string GlitterTex = "_GlitterTex";
    public const string Rotation = "_Rotation";
    public const string LocalPos = "_LocalPos";
    public const string MaskSize = "_MaskSize";

    private const float Deg2Rad = 0.017453292f;

    /// <summary>
    /// The "_TS" and "_R" that map a world area (its centre, its size in world units and its turn
    /// about z in degrees) onto the whole of a layer: the centre to the layer's middle, the area's
    /// edges to the layer's edges. Render textures here are not flipped, so both scales are positive.
    /// </summary>
    public static (Vector4 ts, Vector4 r) Mapping(Vector2 centre, Vector2 worldSize, float rotationDegrees)
    {
        float phi = -rotationDegrees * Deg2Rad;
        var ts = new Vector4(-centre.X, -centre.Y, 2f / worldSize.X, 2f / worldSize.Y);
        return (ts, new Vector4(MathF.Sin(phi), MathF.Cos(phi), 0f, 0f));
    }

    /// <summary>A new material of one of the painting shaders.</summary>
    public static Material NewMaterial(string shader) => new(Engine.Shader.Find(shader), shader);
}
