namespace WardrobeTales.Engine;

/// <summary>
/// A GLSL 330 program of one or more passes, loaded by name from content/Shaders/NAME.glsl.
///
/// File layout: directive lines start with '#' and one of the words below; everything else is GLSL.
/// <code>
/// #pass Draw          (starts a pass; a file without any #pass line is one pass)
/// #blend alpha        (off | alpha | premultiplied | additive | multiply; default alpha)
/// #vertex             (the vertex program follows, starting with its own #version line; without
///                      it the pass uses the standard one, which passes on `uv` and `tint`)
/// #fragment           (the fragment program follows)
/// </code>
/// Vertex inputs are <c>vertexPosition</c> (vec3), <c>vertexTexCoord</c> (vec2, y up) and
/// <c>vertexColor</c> (vec4); <c>uniform mat4 mvp</c> is the current view-projection (the identity
/// while drawing straight into a render texture without a camera). The main texture is
/// <c>uniform sampler2D _MainTex</c>; every other property of the material and of the renderer's
/// property block is a uniform of the same name (float, vec4, mat4 or sampler2D).
/// A file that is missing or malformed is logged with its path and the magenta stand-in is used.
/// </summary>
public sealed class Shader
{
    private static readonly Dictionary<string, Shader> loaded = new(StringComparer.Ordinal);

    public string Name { get; }
    public IReadOnlyList<ShaderPass> Passes { get; }
    public int PassCount => Passes.Count;

    /// <summary>True when this is the stand-in for a shader that could not be loaded.</summary>
    public bool IsStandIn { get; }

    /// <summary>The folder holding NAME.glsl files; set at start-up from the content directory.</summary>
    public static string Directory { get; set; } = Path.Combine(AppContext.BaseDirectory, "content", "Shaders");

    private Shader(string name, IReadOnlyList<ShaderPass> passes, bool standIn)
    {
        Name = name;
        Passes = passes;
        IsStandIn = standIn;
    }

    /// <summary>The default sprite shader: texture × vertex colour × "_Color".</summary>
    public static Shader Default => Builtin(BuiltinShaders.SpriteName, BuiltinShaders.Sprite);

    /// <summary>A straight copy of "_MainTex" without blending (blits and copies).</summary>
    public static Shader Copy => Builtin(BuiltinShaders.CopyName, BuiltinShaders.CopySource);

    /// <summary>A sprite cut by a mask picture in the world (see <see cref="SpriteMask"/>).</summary>
    public static Shader MaskedSprite => Builtin(BuiltinShaders.MaskedSpriteName, BuiltinShaders.MaskedSpriteSource);

    /// <summary>Flat magenta: what is drawn where a shader could not be loaded or compiled.</summary>
    public static Shader Magenta => Builtin(BuiltinShaders.MagentaName, BuiltinShaders.MagentaSource);

    /// <summary>The shader of that name: a built-in one, or content/Shaders/NAME.glsl (loaded once).</summary>
    public static Shader Find(string name)
    {
        if (loaded.TryGetValue(name, out var shader)) return shader;
        var path = Path.Combine(Directory, name + ".glsl");
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Shader '{name}' could not be read from {path}: {e.Message}; drawing magenta instead.");
            return loaded[name] = StandIn(name);
        }
        return loaded[name] = FromSource(name, text, path);
    }

    /// <summary>A shader from the text of a .glsl file (<paramref name="origin"/> names it in errors).</summary>
    public static Shader FromSource(string name, string text, string origin = "")
    {
        if (!ShaderSource.TryParse(name, text, out var passes, out var error))
        {
            Log.Error($"Shader '{name}' ({(origin.Length > 0 ? origin : "source")}) is malformed: {error}; drawing magenta instead.");
            return StandIn(name);
        }
        return new Shader(name, passes, standIn: false);
    }

    /// <summary>The pass at <paramref name="index"/>, or the first one when there is no such pass.</summary>
    public ShaderPass Pass(int index)
    {
        if ((uint)index < (uint)Passes.Count) return Passes[index];
        Log.Warning($"Shader '{Name}' has no pass {index}; using pass 0.");
        return Passes[0];
    }

    private static Shader Builtin(string name, string source)
    {
        if (loaded.TryGetValue(name, out var shader)) return shader;
        if (!ShaderSource.TryParse(name, source, out var passes, out var error))
            throw new InvalidOperationException($"Built-in shader '{name}' is malformed: {error}");
        return loaded[name] = new Shader(name, passes, standIn: false);
    }

    private static Shader StandIn(string name) => new(name, Magenta.Passes, standIn: true);
}
