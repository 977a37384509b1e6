using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// The frame around the selected sticker on the crafting screen: dragging the frame moves the
/// sticker, dragging the handle on its diagonal turns it with the pointer and scales it (1 to 5
/// times), the remove button raises <see cref="OnCloseStickerTrigger"/>. Sizes are measured in
/// screen pixels through the camera that shows the stickers, so the frame fits the sticker at any
/// zoom; the buttons stay upright.
/// </summary>
public class StickerModifier : Component, IBeginDragHandler, IDragHandler
{
    public const float MinScale = 1f, MaxScale = 5f;

    /// <summary>The camera that shows the stickers; the main camera when unset.</summary>
    public Camera? camera;
    /// <summary>The frame.</summary>
    public RectTransform? rectTransform;
    public RectTransform? rectTransformRemoveButton;
    public RectTransform? rectTransformDragButton;
    [RuntimeOnly] public Action<Sticker>? OnCloseStickerTrigger;

    private Sticker? sticker;
    private Vector2 dragOffset;
    private float diagonalAngle;
    private float diagonalLength;
    private Vector2 size;

    /// <summary>The sticker being edited, or null.</summary>
    public Sticker? Selected => sticker;

    private Camera? Camera => camera ?? Camera.Main;

    public void SetSticker(Sticker target)
    {
        sticker = target;
        GameObject.SetActive(true);
        if (Camera is not { } cam || target.spriteRenderer?.Sprite is not { } sprite) return;
        // The sticker's size at scale 1, in screen pixels at the play plane.
        float pixelsPerUnit = cam.PixelHeight / CameraUtility.GetSize(cam, MathF.Abs(cam.Transform.Position.Z)).Y;
        var parentScale = target.Transform.Parent?.LossyScale.X ?? 1f;
        size = sprite.Size * pixelsPerUnit * parentScale;
        diagonalAngle = MathF.Atan2(size.Y, size.X) * 57.29578f;
        diagonalLength = size.Length();
        SetAngle(target.angle);
        SetScale(target.scale);
        Place();
    }

    public void Hide()
    {
        sticker = null;
        GameObject.SetActive(false);
    }

    public void SetAngle(float angle)
    {
        if (rectTransform is not null) rectTransform.LocalEulerAngles = new Vector3(0f, 0f, angle);
        if (rectTransformRemoveButton is not null) rectTransformRemoveButton.LocalEulerAngles = new Vector3(0f, 0f, -angle);
        if (rectTransformDragButton is not null) rectTransformDragButton.LocalEulerAngles = new Vector3(0f, 0f, -angle);
    }

    public void SetScale(float scale)
    {
        if (rectTransform is null) return;
        float toCanvas = 1f / CanvasScale;
        var framed = size * scale * toCanvas;
        rectTransform.SizeDelta = framed;
        if (rectTransformDragButton is not null) rectTransformDragButton.AnchoredPosition = framed / 2f;
        if (rectTransformRemoveButton is not null) rectTransformRemoveButton.AnchoredPosition = -framed / 2f;
    }

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (rectTransform is null) return;
        dragOffset = eventData.Position - FrameScreenPoint;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (sticker is null || Camera is not { } cam) return;
        var screen = eventData.Position - dragOffset;
        var world = CameraUtility.GetWorldPositionOXYFromScreen(cam, screen);
        sticker.Transform.Position = new Vector3(world.X, world.Y, sticker.Transform.Position.Z);
        sticker.UpdateMaskScaleOffset();
        Place();
    }

    public void ResizeOrRotateBegin(PointerEventData eventData) { }

    /// <summary>The handle: the sticker turns with the pointer about its centre and scales with its distance.</summary>
    public void ResizeOrRotate(PointerEventData eventData)
    {
        if (sticker is null || !(diagonalLength > 0f)) return;
        var v = eventData.Position - FrameScreenPoint;
        float angle = MathF.Atan2(v.Y, v.X) * 57.29578f - diagonalAngle;
        float scale = Math.Clamp(2f * v.Length() / diagonalLength, MinScale, MaxScale);
        sticker.SetAngle(angle);
        sticker.SetScale(scale);
        sticker.UpdateMaskScaleOffset();
        SetAngle(angle);
        SetScale(scale);
    }

    /// <summary>The remove button.</summary>
    public void Close()
    {
        if (sticker is not null) OnCloseStickerTrigger?.Invoke(sticker);
    }

    private float CanvasScale => rectTransform?.Canvas is { } canvas ? Math.Max(1e-4f, canvas.ScaleFactor) : 1f;

    private Vector2 FrameScreenPoint
    {
        get
        {
            if (sticker is null || Camera is not { } cam) return Vector2.Zero;
            var p = cam.WorldToScreenPoint(sticker.Transform.Position);
            return new Vector2(p.X, p.Y);
        }
    }

    // An overlay canvas's world space is window pixels: the frame stands on the sticker's screen point.
    private void Place()
    {
        if (rectTransform is null) return;
        var p = FrameScreenPoint;
        rectTransform.Position = new Vector3(p, rectTransform.Position.Z);
    }
}
