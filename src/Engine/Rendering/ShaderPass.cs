namespace WardrobeTales.Engine;

/// <summary>
/// One vertex and fragment program of a shader with its blend mode. It is compiled on first use by
/// the installed device; a pass that does not compile is logged once with the device's log and drawn
/// with the magenta stand-in instead.
/// </summary>
public sealed class ShaderPass
{
    private IDeviceShader? compiled;
    private IGraphicsDevice? owner;

    public string ShaderName { get; }
    public string Name { get; }
    public int Index { get; }
    public string VertexSource { get; }
    public string FragmentSource { get; }
    public BlendMode Blend { get; }

    /// <summary>True when the device refused this pass and the stand-in draws in its place.</summary>
    public bool Failed { get; private set; }

    public ShaderPass(string shaderName, string name, int index, string vertexSource, string fragmentSource, BlendMode blend)
    {
        ShaderName = shaderName;
        Name = name;
        Index = index;
        VertexSource = vertexSource;
        FragmentSource = fragmentSource;
        Blend = blend;
    }

    /// <summary>The compiled pass for the installed device (the stand-in's when it does not compile).</summary>
    public IDeviceShader DeviceShader
    {
        get
        {
            var gd = Platform.Graphics;
            if (compiled is not null && ReferenceEquals(owner, gd)) return compiled;
            owner = gd;
            Failed = false;
            compiled = gd.CompileShader($"{ShaderName}#{Name}", VertexSource, FragmentSource, out var log);
            if (compiled is null)
            {
                Failed = true;
                Log.Error($"Shader '{ShaderName}' pass '{Name}' does not compile; drawing magenta instead. {log.Trim()}");
                var fallback = Shader.Magenta.Passes[0];
                if (ReferenceEquals(fallback, this)) throw new InvalidOperationException($"The built-in magenta shader does not compile: {log}");
                compiled = fallback.DeviceShader;
            }
            return compiled;
        }
    }
}
