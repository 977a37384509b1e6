using WardrobeTales.Engine;
using WardrobeTales.Game.External;

namespace WardrobeTales.Game.UI;

/// <summary>
/// The dress-up screen: the "hold and drag" hint box, the outfit theme bubble and the finish button,
/// which stays grey and cannot finish until the outfit is complete; pressed while grey, it raises
/// <see cref="OnFinishWaiting"/>, so the step can say what is still missing.
/// </summary>
public class DressUpView : Component
{
    public const float PopDuration = 0.5f;
    public const float StatusDuration = 0.35f;
    public const float HintFadeDuration = 0.25f;

    public RectTransform? rectTransformHold;
    public RectTransform? rectTransformFinishButton;
    public CanvasGroup? canvasGroupHold;
    public Material? grayScaleMaterial;
    public RectTransform? statusBubble;
    public Text? statusText;
    /// <summary>The small line under the theme saying what the outfit still needs; empty once it is complete.</summary>
    public Text? needsText;
    [RuntimeOnly] public Action? OnComplete;
    [RuntimeOnly] public Action? OnFinishWaiting;

    private Image? finishImage;
    private Button? finishButton;
    private Material? finishMaterial;
    private TweenHandle holdFade;

    protected override void Awake() => Wire();

    // The button is found on first use, so a screen assembled after its view was added works too.
    private void Wire()
    {
        if (finishButton is not null || rectTransformFinishButton is null) return;
        finishImage = rectTransformFinishButton.GetComponent<Image>();
        finishButton = rectTransformFinishButton.GetComponent<Button>();
        finishMaterial = finishImage?.Material;
        finishButton?.OnClick.Add(Finish);
        var greyPress = rectTransformFinishButton.GetComponent<DisabledButtonPress>() ?? rectTransformFinishButton.GameObject.AddComponent<DisabledButtonPress>();
        greyPress.OnPressedWhileDisabled = () => OnFinishWaiting?.Invoke();
    }

    public bool FinishButtonEnabled
    {
        get
        {
            Wire();
            return finishButton is { Enabled: true };
        }
    }

    public void Show()
    {
        GameObject.SetActive(true);
        if (rectTransformHold is not null) GameUtility.DoLocalScale(rectTransformHold, 0f, 1f, PopDuration).SetEase(Ease.OutBack);
        if (rectTransformFinishButton is not null) GameUtility.DoLocalScale(rectTransformFinishButton, 0f, 1f, PopDuration).SetEase(Ease.OutBack);
        // Each showing starts locked, so a caller must enable the button after Show, not before.
        SetFinishButtonEnabled(false);
    }

    public void Close() => GameObject.SetActive(false);

    public void SetFinishButtonEnabled(bool flag)
    {
        Wire();
        if (finishImage is not null) finishImage.Material = flag ? finishMaterial : grayScaleMaterial;
        if (finishButton is not null) finishButton.Enabled = flag;
    }

    public void ShowStatusBubble(string text)
    {
        if (statusBubble is null) return;
        if (statusText is not null) statusText.Value = text;
        statusBubble.GameObject.SetActive(true);
        GameUtility.DoLocalScale(statusBubble, 0f, 1f, StatusDuration).SetEase(Ease.OutBack);
    }

    /// <summary>Sets the line of what the outfit still needs; empty text hides it.</summary>
    public void ShowNeeds(string text)
    {
        if (needsText is null) return;
        needsText.Value = text;
        needsText.GameObject.SetActive(text.Length > 0);
    }

    public void HideStatusBuble(bool instantly)
    {
        if (statusBubble is null) return;
        if (instantly)
        {
            statusBubble.GameObject.SetActive(false);
            return;
        }
        // The object stays active until the shrink ends; the local ties the callback to this
        // bubble even if the field changes meanwhile.
        var bubble = statusBubble;
        bubble.TweenScale(0f, StatusDuration).SetEase(Ease.InBack).OnComplete(() => bubble.GameObject.SetActive(false));
    }

    public void SetTutorialBoxEnabled(bool flag)
    {
        if (canvasGroupHold is null) return;
        // Stops the previous fade so two tweens do not both write the alpha. The new one starts
        // from the opposite end: for true, 0 rises to 1 over 0.25 s.
        holdFade.Kill();
        canvasGroupHold.Alpha = flag ? 0f : 1f;
        holdFade = canvasGroupHold.TweenAlpha(flag ? 1f : 0f, HintFadeDuration);
    }

    /// <summary>The finish button's click: the interstitial's chance, then the step completes.</summary>
    public void Finish() => AdsManager.ShowInterstitialAds("finish_dress_up", () => OnComplete?.Invoke());
}
