using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// What the engine asks of a graphics back end. The engine keeps every decision (what to draw, in
/// which order, with which shader and properties); the device only owns GPU objects and rasterises.
/// Coordinates handed to the device are final: vertices are in world space (or clip space when the
/// view-projection is the identity) and the view-projection is in System.Numerics row-vector form.
/// Texture coordinates have (0, 0) at the bottom-left of a picture for loaded pictures and render
/// textures alike, so sampling a render texture needs no flip.
/// </summary>
public interface IGraphicsDevice : IDisposable
{
    /// <summary>A short name for logs ("headless", "raylib").</summary>
    string Name { get; }

    /// <summary>True when draws really produce pixels that <see cref="ReadPixels"/> can see.</summary>
    bool Rasterizes { get; }

    /// <summary>A texture of that size; its pixels arrive through <see cref="IDeviceTexture.Upload"/>.</summary>
    IDeviceTexture CreateTexture(int width, int height, TextureSampling sampling);

    /// <summary>An off-screen target with a colour texture and an optional depth buffer.</summary>
    IDeviceRenderTarget CreateRenderTarget(int width, int height, RenderTextureFormat format, int depthBits, TextureSampling sampling);

    /// <summary>Compiles one pass; null with <paramref name="log"/> set when the source does not compile.</summary>
    IDeviceShader? CompileShader(string name, string vertexSource, string fragmentSource, out string log);

    /// <summary>Where the following clears and draws go; null is the window.</summary>
    void SetRenderTarget(IDeviceRenderTarget? target);

    /// <summary>Clears the whole current target.</summary>
    void Clear(Color color, bool clearColor, bool clearDepth);

    /// <summary>The matrix handed to shaders as "mvp" for the following draws.</summary>
    void SetViewProjection(in Matrix4x4 viewProjection);

    /// <summary>Draws quads (four vertices each, counter-clockwise from bottom-left or any consistent order).</summary>
    void DrawQuads(in DrawState state, ReadOnlySpan<Vertex> vertices);

    /// <summary>Draws an indexed triangle list.</summary>
    void DrawTriangles(in DrawState state, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices);

    /// <summary>Copies a target's colour texture pixel for pixel (no blending, no shader).</summary>
    void CopyTarget(IDeviceRenderTarget source, IDeviceRenderTarget destination);

    /// <summary>The pixels of a target (null: the window), top row first.</summary>
    PixelImage ReadPixels(IDeviceRenderTarget? target);

    /// <summary>Sends every batched vertex to the GPU now.</summary>
    void Flush();

    /// <summary>Draw calls issued since <see cref="ResetStats"/> (a state or texture change starts a new one).</summary>
    int DrawBatches { get; }

    void ResetStats();
}

/// <summary>A texture living on the device.</summary>
public interface IDeviceTexture : IDisposable
{
    int Width { get; }
    int Height { get; }

    /// <summary>Replaces the pixels (image rows top first, the same size as the texture).</summary>
    void Upload(PixelImage image);

    void SetSampling(TextureSampling sampling);
}

/// <summary>An off-screen colour target on the device.</summary>
public interface IDeviceRenderTarget : IDisposable
{
    int Width { get; }
    int Height { get; }

    /// <summary>The colour texture, for sampling the target in later draws.</summary>
    IDeviceTexture ColorTexture { get; }
}

/// <summary>A compiled shader pass on the device.</summary>
public interface IDeviceShader : IDisposable
{
    string Name { get; }
}

/// <summary>How a texture is sampled.</summary>
public readonly record struct TextureSampling(FilterMode Filter = FilterMode.Bilinear, WrapMode Wrap = WrapMode.Clamp, bool MipMaps = false);

public enum FilterMode { Point, Bilinear, Trilinear }

public enum WrapMode { Clamp, Repeat, Mirror }

/// <summary>Pixel formats of render textures: 8-bit RGBA is what the game paints into.</summary>
public enum RenderTextureFormat { ARGB32 }

/// <summary>How a draw combines with the target.</summary>
public enum BlendMode
{
    /// <summary>Replace the target's pixels (alpha included).</summary>
    Off,
    /// <summary>Straight alpha "over"; the target's alpha accumulates coverage correctly.</summary>
    Alpha,
    /// <summary>Source already multiplied by its alpha.</summary>
    Premultiplied,
    /// <summary>Adds light.</summary>
    Additive,
    /// <summary>Multiplies the target by the source colour.</summary>
    Multiply,
}

/// <summary>One vertex as the device draws it: position, texture coordinate (y up) and colour.</summary>
public struct Vertex(Vector3 position, Vector2 uv, Color color)
{
    public Vector3 Position = position;
    public Vector2 UV = uv;
    public Color Color = color;
}
