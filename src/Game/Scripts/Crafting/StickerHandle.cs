using WardrobeTales.Engine;

namespace WardrobeTales.Game.Crafting;

/// <summary>The rotate-and-resize handle of the sticker frame: its drags go to the modifier.</summary>
public class StickerHandle : Component, IBeginDragHandler, IDragHandler
{
    public StickerModifier? modifier;

    public void OnBeginDrag(PointerEventData eventData) => modifier?.ResizeOrRotateBegin(eventData);

    public void OnDrag(PointerEventData eventData) => modifier?.ResizeOrRotate(eventData);
}
