using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// The on-screen pencil of crafting: its tip shows the colour or pattern that strokes lay (a glitter
/// colour or a pattern shows its picture in "_GlitterTex"), grey and inactive when nothing is chosen.
/// </summary>
public class DIYPencil : Component
{
    /// <summary>The tip's picture (tinted and given the glitter).</summary>
    public SpriteRenderer? mainSpr;
    /// <summary>A transparent picture: no glitter.</summary>
    public Texture? clear;
    /// <summary>Painting is possible.</summary>
    [RuntimeOnly] public bool active;

    public void SetColor(ColorProp? colorProp)
    {
        if (colorProp is null) { SetAsDisabledState(); return; }
        active = true;
        Show(colorProp.value, colorProp.sprite?.Texture);
    }

    public void SetPattern(PatternProp? patternProp)
    {
        if (patternProp is null) { SetAsDisabledState(); return; }
        active = true;
        Show(patternProp.backColor, patternProp.sprite?.Texture);
    }

    public void SetAsDisabledState()
    {
        active = false;
        Show(Color.White, null);
    }

    /// <summary>The pencil picture is mirrored horizontally.</summary>
    public void SetScale(float s) => Transform.LocalScale = new Vector3(-s, s, s);

    private void Show(Color color, Texture? glitter)
    {
        if (mainSpr is null) return;
        mainSpr.Color = color;
        var block = new MaterialPropertyBlock();
        mainSpr.GetPropertyBlock(block);
        block.SetTexture(PaintShader.GlitterTex, glitter ?? clear);
        mainSpr.SetPropertyBlock(block);
    }
}
