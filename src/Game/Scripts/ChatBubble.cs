using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game;

/// <summary>
/// A speech bubble in the world: a nine-sliced bubble picture behind a line of text that types itself
/// out one character at a time. Text sizes are in points of a tenth of a world unit, so the authored
/// width of 15 holds about three words at the default size. <see cref="BubbleSide.Right"/> mirrors the
/// bubble so its tail points the other way.
/// </summary>
public class ChatBubble : Component
{
    public enum BubbleSide { Left = 0, Right = 1 }

    public const float PointSize = 0.1f;
    public const float PopDuration = 0.35f;
    public const float LetterDelay = 0.07f;
    public const float PunctuationDelay = 0.22f;

    public BubbleSide side;
    public float width = 15f;
    public int fontSize = 25;
    public SpriteRenderer? spriteRenderer;
    public TextLabel? textMesh;
    public Transform? textMeshRectTransform;
    public AudioClip? audioClip;
    public string content = "";

    private Renderer? textMeshRenderer;
    private bool isCompleted;

    protected override void Awake()
    {
        textMeshRenderer = textMesh;
        if (textMeshRenderer is not null && spriteRenderer is not null)
        {
            textMeshRenderer.SortingOrder = spriteRenderer.SortingOrder + 1;
            textMeshRenderer.SortingLayerID = spriteRenderer.SortingLayerID;
        }
        if (textMesh is not null) textMesh.BoxSize = new Vector2(width, 10f);
        if (spriteRenderer is not null) spriteRenderer.FlipX = side == BubbleSide.Right;
    }

    public void Play()
    {
        isCompleted = false;
        GameObject.SetActive(true);
        StartRoutine(PlayCoroutine());
    }

    public IEnumerator<Wait> PlayCoroutine()
    {
        isCompleted = false;
        if (textMesh is null || spriteRenderer is null)
        {
            Log.Warning($"Chat bubble '{Name}' lacks its text or its picture; it is skipped.");
            isCompleted = true;
            yield break;
        }
        textMesh.Enabled = false;
        textMesh.FontSize = (fontSize + 4) * PointSize;
        textMesh.BoxSize = new Vector2(width, 10f);
        textMesh.Text = content;
        Transform.LocalScale = Vector3.Zero;
        yield return Wait.NextFrame;

        var layout = textMesh.CurrentLayout();
        float w = layout.Width, h = layout.Height;
        float s = side == BubbleSide.Right ? -1f : 1f;
        // The picture is drawn at a sixth of the text's units (its transform scales it up six times).
        spriteRenderer.DrawMode = SpriteDrawMode.Sliced;
        spriteRenderer.Size = new Vector2((w + 6f) / 6f, (h + 8f) / 6f);
        spriteRenderer.Transform.LocalPosition = new Vector3(s * 3.880001f, -0.44f, 0f);
        Transform.TweenScale(1f, PopDuration).SetEase(Ease.OutBack);
        yield return Wait.Seconds(PopDuration);

        var text = textMeshRectTransform ?? textMesh.Transform;
        // The bubble picture is centred on its pivot, so the text sits centred where the picture is.
        text.LocalPosition = spriteRenderer.Transform.LocalPosition with { Z = -0.01f };
        textMesh.BoxSize = new Vector2(w, h);
        textMesh.Text = "";
        textMesh.Enabled = true;
        if (audioClip is not null) OneShotAudioPlayer.InstanceIfAny?.PlaySFX(audioClip, 1f, 1f);

        for (int k = 1; k <= content.Length; k++)
        {
            textMesh.Text = content[..k];
            yield return Wait.Seconds(content[k - 1] is '!' or ',' or '.' or '?' ? PunctuationDelay : LetterDelay);
        }
        isCompleted = true;
    }

    public void Close()
    {
        Transform.TweenScale(0f, PopDuration).SetEase(Ease.InBack).OnComplete(() => GameObject.SetActive(false));
    }

    public bool IsCompleted() => isCompleted;

    /// <summary>True until the bubble has typed its whole line (also for one never played).</summary>
    public bool IsPlaying() => !isCompleted;
}
