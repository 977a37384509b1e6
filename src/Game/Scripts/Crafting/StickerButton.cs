/*
 * Holds one sticker choice; SetSticker stores it first, so without an image or sprite the old
 * picture and scale stay.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Crafting;

/// <summary>A sticker of the palette, its picture fitted into a 140-unit box, with its lock badges and price.</summary>
public class StickerButton : Component
{
    public const float BoxSize = 140f;

    public Button? button;
    public Image? image;
    public RectTransform? rectTransform;
    [RuntimeOnly] public StickerProp? stickerProp;
    [RuntimeOnly] public float scale = 1f;
    [RuntimeOnly] public GameObject? lockAds;
    [RuntimeOnly] public GameObject? lockCoin;
    [RuntimeOnly] public int coin;
    [RuntimeOnly] public bool ads;

    public void SetSticker(StickerProp prop)
    {
        stickerProp = prop;
        if (image is null || prop.sprite is not { } sprite) return;
        image.Sprite = sprite;
        // Must precede reading SizeDelta, or the fit would use the previous size.
        image.SetNativeSize();
        var size = image.RectTransform.SizeDelta;
        // The smaller ratio keeps both sides inside the box: 280 by 200 gives min(0.5, 0.7) = 0.5.
        // Smaller pictures grow.
        scale = size.X > 0f && size.Y > 0f ? MathF.Min(BoxSize / size.X, BoxSize / size.Y) : 1f;
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
