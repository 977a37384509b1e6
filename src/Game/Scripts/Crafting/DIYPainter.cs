using WardrobeTales.Engine;

namespace WardrobeTales.Game.Crafting;

/// <summary>The brush settings of crafting: spacing, radius, how far and how fast dabs swell, and the colour.</summary>
public class DIYPainter : Component
{
    /// <summary>Spacing factor of the dabs.</summary>
    public float spacing = 0.1f;
    /// <summary>Half-size of a dab when laid, world units (set from the brush-size slider).</summary>
    public float radius = 2f;
    /// <summary>A dab grows by this share of its radius…</summary>
    public float speadRatio = 0.5f;
    /// <summary>…in this many seconds.</summary>
    public float speadTime = 0.5f;
    [RuntimeOnly] public Color color = Color.White;

    public void SetColor(Color value) => color = value;
}
