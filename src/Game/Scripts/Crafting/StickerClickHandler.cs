using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Crafting;

/// <summary>A sticker's tap area, shaped after its picture: a tap selects the sticker.</summary>
public class StickerClickHandler : Component, IPointerClickHandler
{
    [RuntimeOnly] public Sticker? sticker;
    [RuntimeOnly] public PolygonCollider2D? polygonCollider;
    [RuntimeOnly] public Action<Sticker>? OnClicked;

    protected override void Awake() => polygonCollider = GameObject.AddComponent<PolygonCollider2D>();

    /// <summary>The hit shape becomes the picture's outline, at the picture's scale.</summary>
    public void SetSprite(SpriteRenderer spriteRenderer)
    {
        if (spriteRenderer.Sprite is { } sprite) polygonCollider?.SetPaths(SpriteOutlineShapes.Of(sprite));
        Transform.LocalScale = spriteRenderer.Transform.LocalScale;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (sticker is not null) OnClicked?.Invoke(sticker);
    }
}
