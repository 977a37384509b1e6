using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.UI;

/// <summary>
/// The look picker: a carousel of pages, one per variant (page k is variant k + 1), with a button row
/// below. It fades and slides in (buttons from below, pages from above) and out the other way. A tap
/// on a page, or the pick button on the page in view, reports the page index.
/// </summary>
public class SelectModelView : Component
{
    public HorizontalScrollSnap? scrolSnap;
    public CanvasGroup? canvasGroup;
    public RectTransform? rectTransformButtons;
    public RectTransform? rectTransformScroll;

    /// <summary>Optional buttons of the row: step the carousel back, forward, or pick the page in view.</summary>
    public Button? previousButton;
    public Button? nextButton;
    public Button? selectButton;

    /// <summary>Set by the step; receives the picked page index (from 0).</summary>
    [RuntimeOnly] public Action<int>? OnModelSelected;

    private Vector2 rectTransformButtonsAnchoredPos;
    private Vector2 rectTransformScrollAnchoredPos;

    protected override void Awake()
    {
        if (scrolSnap is not null) scrolSnap.OnSelect += Picked;
        previousButton?.OnClick.Add(StepBack);
        nextButton?.OnClick.Add(StepForward);
        selectButton?.OnClick.Add(Select);
        if (rectTransformButtons is not null) rectTransformButtonsAnchoredPos = rectTransformButtons.AnchoredPosition;
        if (rectTransformScroll is not null) rectTransformScrollAnchoredPos = rectTransformScroll.AnchoredPosition;
    }

    protected override void OnDestroy()
    {
        if (scrolSnap is not null) scrolSnap.OnSelect -= Picked;
        previousButton?.OnClick.Remove(StepBack);
        nextButton?.OnClick.Remove(StepForward);
        selectButton?.OnClick.Remove(Select);
    }

    private void Picked(int index) => OnModelSelected?.Invoke(index);

    private void StepBack() => scrolSnap?.Step(-1);

    private void StepForward() => scrolSnap?.Step(1);

    public void Show()
    {
        if (canvasGroup is not null)
        {
            Tween.KillAll(canvasGroup);
            canvasGroup.Alpha = 0f;
            canvasGroup.BlocksRaycasts = true;
            canvasGroup.TweenAlpha(1f, 0.65f);
        }
        if (rectTransformButtons is not null)
        {
            Tween.KillAll(rectTransformButtons);
            rectTransformButtons.AnchoredPosition = rectTransformButtonsAnchoredPos;
            GameUtility.DOAnchoredPosRelativeInverse(rectTransformButtons, new Vector2(0f, -220f), 0.65f).SetEase(Ease.OutQuad);
        }
        if (rectTransformScroll is not null)
        {
            Tween.KillAll(rectTransformScroll);
            rectTransformScroll.AnchoredPosition = rectTransformScrollAnchoredPos;
            GameUtility.DOAnchoredPosRelativeInverse(rectTransformScroll, new Vector2(0f, 220f), 0.65f).SetEase(Ease.OutQuad);
        }
    }

    /// <summary>
    /// Fades out and slides the row down and the pages up out of the screen; the object stays active
    /// but takes no more touches, so nothing is picked while it leaves or once it is gone.
    /// </summary>
    public void Close()
    {
        if (canvasGroup is not null)
        {
            canvasGroup.BlocksRaycasts = false;
            canvasGroup.TweenAlpha(0f, 0.65f);
        }
        if (rectTransformButtons is not null) GameUtility.DOAnchoredPosRelative(rectTransformButtons, new Vector2(0f, -850f), 1.5f);
        if (rectTransformScroll is not null) GameUtility.DOAnchoredPosRelative(rectTransformScroll, new Vector2(0f, 850f), 1.5f);
    }

    /// <summary>Picks the page in view (the carousel's page reduced into 0 … page count − 1).</summary>
    public void Select()
    {
        if (OnModelSelected is null || scrolSnap is null || scrolSnap.pageCount <= 0) return;
        OnModelSelected(PageIndex(scrolSnap.currentPage, scrolSnap.pageCount));
    }

    /// <summary>The carousel page <paramref name="page"/> as an index 0 … <paramref name="count"/> − 1.</summary>
    public static int PageIndex(int page, int count)
    {
        int index = page % count;
        return index < 0 ? index + count : index;
    }
}
