using System.Globalization;
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A speech bubble in the world: a nine-sliced sprite behind a world-space text. <see cref="Play"/>
/// shows it, pops it in sized to its line and types the line one character at a time;
/// <see cref="Close"/> shrinks it away and hides it.
///
/// Layout (bubble space, x mirrored for <see cref="BubbleSide.Right"/>): the object's origin is the
/// tail's tip. The sprite's pivot is its tail-side bottom corner, placed at (3.880001, −0.44); the
/// sprite object is scaled 6, so its size ((w + 6) / 6, (h + 8) / 6) leaves a 3-unit margin beside the
/// w × h text and room for the tail below it. The text rectangle (pivot in its middle) sits at
/// (1 − w / 2, h / 2 + 4.8), just inside the tail side.
/// </summary>
public class ChatBubble : Component
{
    public enum BubbleSide
    {
        /// <summary>The bubble sits left of its tail tip.</summary>
        Left = 0,
        /// <summary>Mirrored: the bubble sits right of its tail tip.</summary>
        Right = 1,
    }

    /// <summary>World units of text height per point of <see cref="fontSize"/>.</summary>
    public const float WorldUnitsPerPoint = 0.1f;

    public const float PopDuration = 0.35f;
    public const float CloseDuration = 0.35f;
    public const float CharacterWait = 0.07f;
    public const float PunctuationWait = 0.22f;
    public const float SpriteOffsetX = 3.880001f;
    public const float SpriteOffsetY = -0.44f;

    public BubbleSide side;

    /// <summary>Width of the text box the line wraps in.</summary>
    public float width = 15f;

    /// <summary>The text is drawn at this size + 4 points.</summary>
    public int fontSize = 25;

    public SpriteRenderer? spriteRenderer;
    public TextLabel? textMesh;
    public RectTransform? textMeshRectTransform;

    /// <summary>Played when the typing starts; none when unset.</summary>
    public AudioClip? audioClip;

    /// <summary>The line spoken.</summary>
    public string content = "";

    private Renderer? textMeshRenderer;
    private bool isCompleted;
    private bool isShown;
    private TweenHandle closeTween;

    protected override void Awake()
    {
        if (spriteRenderer is null || textMesh is null || textMeshRectTransform is null)
            Log.Error($"Chat bubble '{Name}' is missing its {(spriteRenderer is null ? "sprite" : textMesh is null ? "text" : "text rect")}; it shows what it has.");
        textMeshRenderer = textMesh ?? textMeshRectTransform?.GameObject.GetComponent<Renderer>();
        if (textMeshRenderer is not null && spriteRenderer is not null)
        {
            textMeshRenderer.SortingOrder = spriteRenderer.SortingOrder + 1;
            textMeshRenderer.SortingLayerName = spriteRenderer.SortingLayerName;
        }
        if (textMeshRectTransform is not null) textMeshRectTransform.SizeDelta = new Vector2(width, 10f);
        if (spriteRenderer is not null && side == BubbleSide.Right) spriteRenderer.FlipX = true;
    }

    /// <summary>Shows the bubble and starts typing its line.</summary>
    public void Play()
    {
        isCompleted = false;
        isShown = false;
        // Playing again while closing must not be hidden by the closing tween.
        closeTween.Kill();
        GameObject.SetActive(true);
        StartRoutine(PlayCoroutine());
    }

    /// <summary>Shrinks the bubble away, then hides it.</summary>
    public void Close()
    {
        closeTween.Kill();
        // The words go at once: text shrinking with the bubble would be set anew at every size it
        // passes through on the way down.
        if (textMeshRenderer is not null) textMeshRenderer.Enabled = false;
        closeTween = Transform.TweenScale(0f, CloseDuration).SetEase(Ease.InBack).OnComplete(() => GameObject.SetActive(false));
    }

    /// <summary>A world label that has not been drawn yet sets its text at this many pixels per unit.</summary>
    public const float UndrawnLabelPixelsPerUnit = 10f;

    /// <summary>
    /// Builds, off the main thread, the glyphs of the sizes this bubble's line will be set at: once
    /// to be measured, and once drawn at <paramref name="drawnPixelsPerUnit"/> (how many screen
    /// pixels a unit of the bubble covers), so its first appearance does not stall a frame. Sizes
    /// already built are kept by the font and cost nothing.
    /// </summary>
    public void PrepareGlyphs(float drawnPixelsPerUnit)
    {
        if (textMesh is null) return;
        var font = textMesh.Font ?? Fonts.Default;
        float em = (fontSize + 4) * WorldUnitsPerPoint;
        foreach (float density in (ReadOnlySpan<float>)[UndrawnLabelPixelsPerUnit, drawnPixelsPerUnit])
        {
            if (!(density > 0f) || !float.IsFinite(density)) continue;
            int pixelSize = (int)MathF.Round(Math.Clamp(em * density, 1f, Font.MaxPixelSize));
            if (!font.AtlasSizes.Contains(Font.AtlasSizeFor(pixelSize))) Task.Run(() => font.GetAtlas(pixelSize));
        }
    }

    public bool IsCompleted() => isCompleted;

    /// <summary>The world height of the bubble's top edge once it has popped in; its tail's tip before.</summary>
    public float TopY => spriteRenderer is { HasSomethingToDraw: true } sprite && isShown ? sprite.Bounds.Max.Y : Transform.Position.Y;

    /// <summary>True until the line is fully typed (also for a bubble never played).</summary>
    public bool IsPlaying() => !isCompleted;

    /// <summary>The typing routine started by <see cref="Play"/>.</summary>
    public IEnumerator<Wait> PlayCoroutine()
    {
        isCompleted = false;
        string line = content ?? "";
        if (textMeshRenderer is not null) textMeshRenderer.Enabled = false;
        if (textMesh is not null)
        {
            textMesh.FontSize = (fontSize + 4) * WorldUnitsPerPoint;
            textMesh.Wrap = true;
            textMesh.Text = line;
        }
        // Measured in the authored box again, whatever an earlier line left.
        if (textMeshRectTransform is not null) textMeshRectTransform.SizeDelta = new Vector2(width, 10f);
        Transform.LocalScale = Vector3.Zero;
        yield return Wait.NextFrame;

        var measured = textMesh?.CurrentLayout();
        float w = measured?.Width ?? 0f, h = measured?.Height ?? 0f;
        float s = side == BubbleSide.Right ? -1f : 1f;
        if (spriteRenderer is not null)
        {
            spriteRenderer.Size = new Vector2((w + 6f) / 6f, (h + 8f) / 6f);
            spriteRenderer.Transform.LocalPosition = new Vector3(s * SpriteOffsetX, SpriteOffsetY, 0f);
        }
        Transform.TweenScale(1f, PopDuration).SetEase(Ease.OutBack);
        yield return Wait.Seconds(PopDuration);
        isShown = true;

        if (textMeshRectTransform is not null)
        {
            textMeshRectTransform.AnchoredPosition = new Vector2(s * (1f - 0.5f * w), 0.5f * h + 4.8f);
            textMeshRectTransform.SizeDelta = new Vector2(w, h);
        }
        // A single line cannot wrap differently when drawn at another size than it was measured at.
        if (textMesh is not null && measured is { LineCount: <= 1 }) textMesh.Wrap = false;
        if (textMeshRenderer is not null) textMeshRenderer.Enabled = true;
        if (audioClip is not null) OneShotAudioPlayer.Instance.PlaySFX(audioClip, 1f, 1f);

        // Whole text elements, so a letter with its accents or an emoji is never cut in two. A tap on the
        // bubble while it types shows the whole line at once.
        var starts = StringInfo.ParseCombiningCharacters(line);
        bool hurried = false;
        for (int k = 0; k < starts.Length && !hurried; k++)
        {
            int end = k + 1 < starts.Length ? starts[k + 1] : line.Length;
            if (textMesh is not null) textMesh.Text = line[..end];
            double due = Time.GameTime + (IsPause(line[starts[k]]) ? PunctuationWait : CharacterWait);
            yield return Wait.Until(() => Time.GameTime >= due - 1e-6 || (hurried = IsTapped()));
        }
        if (textMesh is not null) textMesh.Text = line;
        isCompleted = true;
    }

    /// <summary>True in the frame a finger comes down on the bubble.</summary>
    private bool IsTapped()
    {
        if (spriteRenderer is not { HasSomethingToDraw: true } sprite || Camera.Main is not { } camera) return false;
        var bounds = sprite.Bounds;
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase != TouchPhase.Began || !camera.ScreenPointToRay(touch.Position).TryIntersectPlaneZ(bounds.Center.Z, out var p)) continue;
            if (p.X >= bounds.Min.X && p.X <= bounds.Max.X && p.Y >= bounds.Min.Y && p.Y <= bounds.Max.Y) return true;
        }
        return false;
    }

    private static bool IsPause(char c) => c is '!' or ',' or '.' or '?';
}
