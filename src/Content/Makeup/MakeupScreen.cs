using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Makeup;
using static WardrobeTales.Content.ScreenControls;

namespace WardrobeTales.Content;

/// <summary>
/// Assembles the makeup screen on the screen canvas: the bottom bar with the anchor the kit stands
/// at along the bottom of the close-up, the anchors of the foundation and the cleaner beside her
/// shoulders, the finish button at the top right under the coins, and the lock popup
/// between the kit and her chin. Screen controls draw over the world, so nothing of the bar or the
/// popup lies over the kit's tools.
/// </summary>
public static class MakeupScreen
{
    public const string CoinLabel = "100";
    public const string AdvertLabel = "Watch";
    private const float ButtonScale = 0.44f;

    /// <summary>The view under <paramref name="screen"/>, hidden.</summary>
    public static MakeupView Build(Transform screen)
    {
        var rect = Stretched("Makeup View", screen);
        rect.GameObject.SetActive(false); // the view wakes when first shown, with every field set
        rect.SetAsFirstSibling(); // under the coin panel, the reward view, the flash and the toast
        var view = rect.GameObject.AddComponent<MakeupView>();

        var bottom = Rect("Bottom", rect, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 760));
        view.rectTransformBottom = bottom;
        view.rectTransformMakeupKitAnchor = Rect("Kit Anchor", bottom, new Vector2(0.5f, 0f), new Vector2(0, 255), Vector2.Zero);
        view.rectTransformTutorialAnchor = Rect("Tutorial Anchor", bottom, new Vector2(0.5f, 0f), new Vector2(0, 255), Vector2.Zero);
        // The props slide in from the sides on their own, so their anchors do not ride on the bar.
        view.rectTransformFaceFoundationAnchor = Rect("Foundation Anchor", rect, new Vector2(0.5f, 0f), new Vector2(-405, 650), Vector2.Zero);
        view.rectTransformFaceCleanerAnchor = Rect("Cleaner Anchor", rect, new Vector2(0.5f, 0f), new Vector2(410, 690), Vector2.Zero);

        var card = Picture("Lock Popup", bottom, "ui/makeup/lock_card", Vector2.Zero);
        card.RectTransform.AnchorMin = card.RectTransform.AnchorMax = new Vector2(0.5f, 0f);
        card.RectTransform.AnchoredPosition = new Vector2(0, 615);
        card.RaycastTarget = true;
        view.lockObject = card.GameObject;
        view.lockText = Label("Caption", card.RectTransform, "UNLOCK", new Vector2(0, 62), new Vector2(760, 80), 46, Plum);
        // Buttons are sized, not scaled, so they read as fully shown to whoever checks.
        view.buttonUnlockCoin = PictureButton("Unlock Coin", card.RectTransform, "ui/button_pink", new Vector2(-135, -48), ButtonScale);
        Picture("Coin", view.buttonUnlockCoin.Transform, "ui/coin", new Vector2(-53, 3), 0.5f);
        Label("Price", view.buttonUnlockCoin.Transform, CoinLabel, new Vector2(22, 3), new Vector2(115, 62), 44, Color.White);
        view.buttonUnlockRewardedAds = PictureButton("Unlock Advert", card.RectTransform, "ui/button_mint", new Vector2(135, -48), ButtonScale);
        Picture("Play", view.buttonUnlockRewardedAds.Transform, "ui/makeup/ad_icon", new Vector2(-66, 3), 0.66f);
        Label("Label", view.buttonUnlockRewardedAds.Transform, AdvertLabel, new Vector2(20, 3), new Vector2(130, 62), 37, Color.Hex("#2E5E4E"));
        card.GameObject.SetActive(false);

        var finish = PictureButton("Finish Button", rect, "ui/dressup/finish_button", Vector2.Zero, 0.8f).ScaledForComfort();
        var finishRect = (RectTransform)finish.Transform;
        finishRect.AnchorMin = finishRect.AnchorMax = new Vector2(1f, 1f);
        finishRect.AnchoredPosition = new Vector2(-150, -270);
        view.rectTransformFinishButton = finishRect;
        view.grayScaleMaterial = new Material(Shader.Find("ui-gray-scale"), "Grey Scale");
        return view;
    }
}
