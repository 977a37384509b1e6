using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.External;

namespace WardrobeTales.Game.Makeup;

/// <summary>
/// The makeup screen: a bottom bar that slides up with the anchors where the foundation, the cleaner
/// and the kit stand (the world objects follow them), the finish button, grey and untouchable until
/// the player has looked past the first spread, and the lock popup of a locked spread with its
/// coin and advert buttons. The bar holds no picture over the kit: screen controls draw after the
/// world, so anything of it there would cover the tools.
/// </summary>
public class MakeupView : Component
{
    public const float SlideDistance = 1300f;
    public const float SlideDuration = 0.8f;
    public const string FinishPosition = "finish_makeup";

    public RectTransform? rectTransformFaceFoundationAnchor;
    public RectTransform? rectTransformFaceCleanerAnchor;
    public RectTransform? rectTransformMakeupKitAnchor;
    public RectTransform? rectTransformBottom;
    public RectTransform? rectTransformFinishButton;
    public RectTransform? rectTransformTutorialAnchor;
    public Material? grayScaleMaterial;
    /// <summary>The lock popup.</summary>
    public GameObject? lockObject;
    /// <summary>The lock popup's caption.</summary>
    public Text? lockText;
    public Button? buttonUnlockCoin;
    public Button? buttonUnlockRewardedAds;

    [RuntimeOnly] public Action? OnComplete;
    [RuntimeOnly] public Action? OnUnlockByCoin;
    [RuntimeOnly] public Action? OnUnlockByRewardedAds;
    [RuntimeOnly] public Vector2 bottomAnchorPos;
    /// <summary>False while a page turns: the view may not close then.</summary>
    [RuntimeOnly] public bool canClose = true;

    private Image? finishImage;
    private Button? finishButton;
    private Material? finishMaterial;
    private bool finishRequested;
    private bool completedThisShowing;
    private TweenHandle slide;

    protected override void Awake()
    {
        if (rectTransformBottom is not null) bottomAnchorPos = rectTransformBottom.AnchoredPosition;
        Wire();
        buttonUnlockCoin?.OnClick.Add(UnlockCoin);
        buttonUnlockRewardedAds?.OnClick.Add(UnlockRewardedAds);
    }

    // The finish button is found on first use, so a view assembled after it was added works too.
    private void Wire()
    {
        if (finishButton is not null || rectTransformFinishButton is null) return;
        finishImage = rectTransformFinishButton.GetComponent<Image>();
        finishButton = rectTransformFinishButton.GetComponent<Button>();
        finishMaterial = finishImage?.Material;
        finishButton?.OnClick.Add(Finish);
    }

    public bool FinishButtonEnabled
    {
        get
        {
            Wire();
            return finishButton is { Enabled: true };
        }
    }

    /// <summary>True while the bar slides in or out.</summary>
    public bool IsSliding => slide.IsActive;

    public bool IsLockShown => lockObject is { ActiveSelf: true };

    public void Show()
    {
        GameObject.SetActive(true);
        if (rectTransformBottom is not null)
        {
            slide.Kill();
            rectTransformBottom.AnchoredPosition = bottomAnchorPos;
            slide = GameUtility.DOAnchoredPosRelativeInverse(rectTransformBottom, new Vector2(0f, -SlideDistance), SlideDuration);
        }
        finishRequested = completedThisShowing = false;
        SetFinishButtonEnabled(false);
        ShowPopupLock(false);
    }

    /// <summary>Slides the bar away and hides the view; refused while a page turns.</summary>
    public void Close()
    {
        if (!canClose) return;
        ShowPopupLock(false);
        if (rectTransformBottom is null)
        {
            GameObject.SetActive(false);
            return;
        }
        slide.Kill();
        slide = GameUtility.DOAnchoredPosRelative(rectTransformBottom, new Vector2(0f, -SlideDistance), SlideDuration).OnComplete(Hide);
    }

    private void Hide() => GameObject.SetActive(false);

    public void SetFinishButtonEnabled(bool flag)
    {
        Wire();
        if (finishImage is not null) finishImage.Material = flag ? finishMaterial : grayScaleMaterial;
        if (finishButton is not null) finishButton.Enabled = flag;
    }

    public void ShowPopupLock(bool flag) => lockObject?.SetActive(flag);

    /// <summary>
    /// The finish button's click: the interstitial's chance, then the step completes. One request per
    /// showing: a second press while the advert is out does nothing, and the completion runs once.
    /// </summary>
    public void Finish()
    {
        if (finishRequested) return;
        finishRequested = true;
        AdsManager.ShowInterstitialAds(FinishPosition, Completed);
    }

    private void Completed()
    {
        if (completedThisShowing) return;
        completedThisShowing = true;
        OnComplete?.Invoke();
    }

    public void UnlockCoin() => OnUnlockByCoin?.Invoke();

    public void UnlockRewardedAds() => OnUnlockByRewardedAds?.Invoke();
}
