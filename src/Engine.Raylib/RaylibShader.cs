using System.Numerics;
using Raylib_cs;
using RlShader = Raylib_cs.Shader;

namespace WardrobeTales.Engine.Raylib;

/// <summary>
/// A compiled pass. raylib binds the batch texture to the uniform it knows as the diffuse map; that
/// is pointed at "_MainTex". Other properties are uniforms of the same name, looked up once each.
/// </summary>
internal sealed unsafe class RaylibShader : IDeviceShader
{
    private readonly Dictionary<string, int> locations = new(StringComparer.Ordinal);
    // What the previous Bind set: GL keeps uniform values per program, so a property that the next
    // material or block does not set must go back to its default rather than leak from the last draw.
    private readonly Dictionary<string, ShaderValueKind> lastSet = new(StringComparer.Ordinal);
    private readonly List<string> stale = new();
    private bool disposed;

    public string Name { get; }
    public RlShader Shader { get; }

    public RaylibShader(string name, RlShader shader)
    {
        Name = name;
        Shader = shader;
        shader.Locs[(int)ShaderLocationIndex.MapAlbedo] = Location("_MainTex");
        // "_Color" is ours to set; keep raylib from writing its own diffuse colour into anything.
        shader.Locs[(int)ShaderLocationIndex.ColorDiffuse] = -1;
    }

    /// <summary>
    /// Sets every property of the state as a uniform; properties set by the previous state and not by
    /// this one go back to zero (textures to plain white).
    /// </summary>
    public void Bind(in DrawState state)
    {
        Rlgl.EnableShader(Shader.Id);
        foreach (var name in lastSet.Keys)
            if (!state.TryGetProperty(name, out _)) stale.Add(name);
        foreach (var name in stale)
        {
            var kind = lastSet[name];
            Set(Location(name), new ShaderValue(kind, default, kind == ShaderValueKind.Matrix ? Matrix4x4.Identity : default, null));
            lastSet.Remove(name);
        }
        stale.Clear();
        // Every property the shader gets, overrides winning; walked without an iterator, since this
        // runs for every draw.
        if (state.Properties is { } properties)
            foreach (var (name, value) in properties)
                if (state.Overrides is not { } overrides || !overrides.Has(name)) Bind(name, value);
        if (state.Overrides is { } own)
            foreach (var (name, value) in own) Bind(name, value);
    }

    private void Bind(string name, in ShaderValue value)
    {
        if (name == "_MainTex") return;
        int loc = Location(name);
        if (loc < 0) return;
        Set(loc, value);
        lastSet[name] = value.Kind;
    }

    private static void Set(int loc, in ShaderValue value)
    {
        switch (value.Kind)
        {
            case ShaderValueKind.Float:
                {
                    float f = value.Float;
                    Rlgl.SetUniform(loc, &f, (int)ShaderUniformDataType.Float, 1);
                    break;
                }
            case ShaderValueKind.Vector:
                {
                    var v = value.Vector;
                    Rlgl.SetUniform(loc, &v, (int)ShaderUniformDataType.Vec4, 1);
                    break;
                }
            case ShaderValueKind.Matrix:
                Rlgl.SetUniformMatrix(loc, Matrix4x4.Transpose(value.Matrix));
                break;
            case ShaderValueKind.Texture:
                var tex = value.Texture?.DeviceTexture as RaylibTextureBase;
                Rlgl.SetUniformSampler(loc, tex?.Id ?? Rlgl.GetTextureIdDefault());
                break;
        }
    }

    private int Location(string name)
    {
        if (locations.TryGetValue(name, out int loc)) return loc;
        loc = Raylib_cs.Raylib.GetShaderLocation(Shader, name);
        locations[name] = loc;
        return loc;
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib_cs.Raylib.UnloadShader(Shader);
    }
}
