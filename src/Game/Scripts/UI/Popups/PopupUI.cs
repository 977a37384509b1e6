using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.UI.Popups;

/// <summary>
/// Base of the game's modal popups (daily rewards, rate, settings, remove ads). <see cref="Show"/>
/// invokes <see cref="OnShown"/>, then the panel pops in (0.8 → 1 over 0.4 s, out-back) while the
/// popup fades in and the background dims to 0.75; input is taken once the fade has ended.
/// <see cref="Hide"/> shrinks the panel to 0.85 over 0.2 s and fades out over 0.12 s, invokes
/// <see cref="OnHidden"/> at the start and deactivates the popup at the end. A show during a hide
/// (or the other way round) takes over from it.
/// </summary>
public abstract class PopupUI : Component
{
    public const float BackgroundAlpha = 0.75f;

    /// <summary>The popup's panel, animated.</summary>
    public RectTransform? main;
    /// <summary>Fades the popup and holds input back while it animates.</summary>
    public CanvasGroup? canvasGroup;
    /// <summary>The dimming background.</summary>
    public Image? backgroundImage;

    [RuntimeOnly] public Action? OnShown;
    [RuntimeOnly] public Action? OnHidden;

    /// <summary>True from a show until the hide animation has ended.</summary>
    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>True once shown, popped in and taking input (what a player may press).</summary>
    public bool IsReady => IsOpen && (canvasGroup is null || canvasGroup.BlocksRaycasts && canvasGroup.Alpha >= 0.99f)
        && (main is null || main.LocalScale.X >= 0.98f);

    public virtual void Show()
    {
        OnShown?.Invoke();
        PlayShowAnimation(main, canvasGroup, backgroundImage);
    }

    public virtual void Hide()
    {
        PlayHideAnimation(main, canvasGroup, backgroundImage);
        OnHidden?.Invoke();
    }

    public void PlayShowAnimation(RectTransform? rectTransform, CanvasGroup? group, Image? background)
    {
        GameObject.SetActive(true);
        KillTweens(rectTransform, group, background);
        if (rectTransform is not null)
        {
            rectTransform.LocalScale = new Vector3(0.8f, 0.8f, 1f);
            rectTransform.TweenScale(Vector3.One, 0.4f).SetEase(Ease.OutBack);
        }
        if (group is not null)
        {
            group.BlocksRaycasts = false;
            group.TweenAlpha(1f, 0.2f).OnComplete(() => group.BlocksRaycasts = true);
        }
        if (background is not null)
        {
            background.Alpha = 0f;
            ((IColored)background).TweenAlpha(BackgroundAlpha, 0.2f);
        }
    }

    public void PlayHideAnimation(RectTransform? rectTransform, CanvasGroup? group, Image? background)
    {
        KillTweens(rectTransform, group, background);
        if (rectTransform is not null)
        {
            rectTransform.LocalScale = Vector3.One;
            rectTransform.TweenScale(new Vector3(0.85f, 0.85f, 1f), 0.2f).SetEase(Ease.OutBack).OnComplete(() =>
            {
                GameObject.SetActive(false);
                if (group is not null) group.BlocksRaycasts = true;
            });
        }
        else GameObject.SetActive(false);
        if (group is not null)
        {
            group.BlocksRaycasts = false;
            group.TweenAlpha(0f, 0.12f);
        }
        if (background is not null)
        {
            background.Alpha = BackgroundAlpha;
            ((IColored)background).TweenAlpha(0f, 0.12f);
        }
    }

    private static void KillTweens(RectTransform? rectTransform, CanvasGroup? group, Image? background)
    {
        Tween.KillAll(rectTransform);
        Tween.KillAll(group);
        Tween.KillAll(background);
    }
}
