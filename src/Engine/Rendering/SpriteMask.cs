using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// A picture placed in the world that cuts the sprites drawn with <see cref="material"/> (a material
/// of <see cref="Shader.MaskedSprite"/>): inside the picture's box they show only where it is
/// opaque, so a character can stand behind a door frame or inside a booth. The picture itself is
/// not drawn. While the mask is enabled it writes its place into the material every frame (it may
/// move); when it is disabled the material draws uncut again. One mask per material at a time.
/// </summary>
public sealed class SpriteMask : Component
{
    public const string TextureProperty = "_MaskTex";
    public const string MatrixProperty = "_MaskMatrix";
    public const string UVRectProperty = "_MaskUVRect";
    public const string OnProperty = "_MaskOn";

    /// <summary>The mask picture, placed and sized as a sprite of this object would be.</summary>
    public Sprite? sprite;

    /// <summary>The material of the sprites this mask cuts.</summary>
    public Material? material;

    protected internal override void OnEnable() => Apply();

    protected internal override void LateUpdate() => Apply();

    protected internal override void OnDisable() => material?.SetFloat(OnProperty, 0f);

    /// <summary>Writes the mask's picture and its world box into the material (uncut when there is no picture).</summary>
    public void Apply()
    {
        if (material is null) return;
        if (sprite is null)
        {
            material.SetFloat(OnProperty, 0f);
            return;
        }
        material.SetTexture(TextureProperty, sprite.Texture);
        var uv = sprite.UVRect;
        material.SetVector(UVRectProperty, new Vector4(uv.X, uv.Y, uv.Width, uv.Height));
        material.SetMatrix(MatrixProperty, WorldToBox());
        material.SetFloat(OnProperty, 1f);
    }

    /// <summary>Maps a world point to the mask picture's box: (0, 0) at its bottom-left corner, (1, 1) at its top-right.</summary>
    public Matrix4x4 WorldToBox()
    {
        if (sprite is null || !Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal)) return Matrix4x4.Identity;
        var box = sprite.LocalBounds;
        var size = sprite.Size;
        return toLocal
            * Matrix4x4.CreateTranslation(-box.Min.X, -box.Min.Y, 0f)
            * Matrix4x4.CreateScale(1f / size.X, 1f / size.Y, 1f);
    }
}
