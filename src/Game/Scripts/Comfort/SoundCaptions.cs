using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Comfort;

/// <summary>
/// Captions for the sounds that carry meaning in a story (a cat's meow, a phone's notification, the
/// camera's shutter): while the captions setting is on, each such sound, muted or not, shows its
/// caption as small text that floats up from the lower part of the screen and fades. Sounds are
/// recognised by their clip's name.
/// </summary>
public sealed class SoundCaptions : Component
{
    public const float RiseUnits = 90f;
    public const float ShowSeconds = 1.6f;
    // Captions that come together stack upward instead of covering each other.
    public const float StackUnits = 70f;

    /// <summary>An inactive caption under this object: a rect with a <see cref="Text"/> in it and a <see cref="CanvasGroup"/>.</summary>
    public RectTransform? captionTemplate;
    /// <summary>What each meaningful sound says, by clip name.</summary>
    public Dictionary<string, string> captionsByClip = new();

    private readonly List<RectTransform> shown = new();

    /// <summary>The captions on screen now, oldest first.</summary>
    public IReadOnlyList<RectTransform> Shown => shown;

    protected override void OnEnable() => AudioSource.ClipStarted += OnClipStarted;

    protected override void OnDisable() => AudioSource.ClipStarted -= OnClipStarted;

    private void OnClipStarted(AudioSource source, AudioClip clip)
    {
        if (!ComfortSettings.captions || captionTemplate is null) return;
        if (!captionsByClip.TryGetValue(clip.Name, out var caption)) return;
        Show(caption);
    }

    /// <summary>Floats <paramref name="caption"/> up from the caption line.</summary>
    public void Show(string caption)
    {
        if (captionTemplate is null) return;
        var rect = (RectTransform)GameObject.Instantiate(captionTemplate.GameObject, Transform).Transform;
        rect.GameObject.SetActive(true);
        var text = rect.GameObject.GetComponentInChildren<Text>();
        if (text is not null) text.Value = caption;
        var start = captionTemplate.AnchoredPosition + new Vector2(0f, shown.Count * StackUnits);
        rect.AnchoredPosition = start;
        shown.Add(rect);

        rect.TweenAnchoredPosition(start + new Vector2(0f, RiseUnits), ShowSeconds).SetEase(Ease.OutQuad);
        if (rect.GameObject.GetComponent<CanvasGroup>() is { } group)
            Tween.Sequence()
                .AppendInterval(ShowSeconds * 0.6f)
                .Append(group.TweenAlpha(0f, ShowSeconds * 0.4f))
                .OnComplete(() => Remove(rect));
        else Tween.Sequence().AppendInterval(ShowSeconds).OnComplete(() => Remove(rect));
    }

    private void Remove(RectTransform rect)
    {
        shown.Remove(rect);
        if (rect.GameObject is { } owner) GameObject.Destroy(owner);
    }
}
