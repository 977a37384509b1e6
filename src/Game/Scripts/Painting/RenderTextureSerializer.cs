using WardrobeTales.Engine;

namespace WardrobeTales.Game.Painting;

/// <summary>Reads a render texture back into a readable texture, the right way up, for PNG files.</summary>
public static class RenderTextureSerializer
{
    /// <summary>A new readable 8-bit RGBA texture of the same size holding the pixels of <paramref name="rTex"/>.</summary>
    public static Texture2D toTexture2D(RenderTexture rTex) => Graphics.ReadTexture(rTex);
}
