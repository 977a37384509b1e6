using System.Globalization;
using System.Numerics;
using System.Text;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.UI.Popups;

namespace WardrobeTales.Game.Diary;

/// <summary>
/// The diary book that closes every level. <see cref="PlayCoroutine"/> photographs the finished story
/// (a shutter, a white flash, one render of the capture camera into the photo texture), lets the photo
/// shrink from covering the scene onto the front page, stamps the page number and mark, types the
/// day's text with its voice-over, pops the completion badge, turns the page to the next one (which
/// shows the next story's preview), waits on the level-complete view and flashes into the next level
/// through <see cref="OnComplete"/>. The book, its pages, the camera and the photo live for the whole
/// game; each capture resets what the previous level left on the front page.
/// </summary>
public class DiaryController : Component
{
    public const int PhotoSize = 1024;
    public const int PhotoDepthBits = 16;
    public const float PunctuationWait = 0.15f;
    public const float CharacterWaitSeconds = 0.06f;
    public const float PageTurnDegrees = 330f;
    public const float DiaryCameraZ = -1376f;
    public const float DiaryCameraFov = 20f;
    public const float DiaryCameraDrop = 21.4f;
    public const float PreviewCameraZ = -642f;

    /// <summary>The page being written; it turns away at the end.</summary>
    public DiarySheet? sheetFront;

    /// <summary>The next page, revealed by the turn.</summary>
    public DiarySheet? sheetBack;

    /// <summary>The mark stamped next to the page number.</summary>
    public Transform? markTransform;

    /// <summary>The completion badge.</summary>
    public Transform? completeTransform;

    /// <summary>The diary text of this level (from the story).</summary>
    public string content = "";

    /// <summary>The voice-over of the text (from the story).</summary>
    public AudioClip? audioClip;

    /// <summary>Played under the typing when the story has no voice-over of its own: a pencil writing.</summary>
    public AudioClip? writingAudioClip;

    /// <summary>Renders the story scene into <see cref="targetTexture"/>; inactive except while it takes the photo.</summary>
    public Camera? captureCamera;

    /// <summary>The shutter.</summary>
    public AudioClip? cameraFlashAudioClip;

    public DiaryCompleteView? diaryCompleteView;
    /// <summary>The rate-the-game popup, offered after the badge of the first level's diary at saved levels 1 and 3.</summary>
    public PopupRate? popupRate;

    /// <summary>The main camera rig; the registered one when unset.</summary>
    public CameraController? cameraController;

    /// <summary>The photo: a pooled render texture, taken on creation and given back when destroyed.</summary>
    [RuntimeOnly] public RenderTexture? targetTexture;

    /// <summary>The number written on this level's page.</summary>
    public int PageNumber { get; private set; } = 1;

    /// <summary>Raised when the sequence has finished (the game goes on to the next level).</summary>
    [RuntimeOnly] public Action? OnComplete;

    // Where the photo rests on its page, read from the scene data once, so a sequence cut short
    // (its level cleared mid-flight) cannot move the resting place.
    private Vector3 pictureRestingPosition;

    private CameraController? Rig => cameraController ?? ControlInstanceManager.cameraController;

    private Transform? Picture => sheetFront?.pictureRenderer?.Transform;

    protected override void Awake()
    {
        targetTexture = RenderTexture.GetTemporary(PhotoSize, PhotoSize, PhotoDepthBits, RenderTextureFormat.ARGB32);
        targetTexture.Create(); // now, so taking the photo later costs only its drawing
        SetFrontPictureTexture(targetTexture);
        if (captureCamera is not null) captureCamera.TargetTexture = targetTexture;
        else Log.Warning("DiaryController has no capture camera; the diary pages get no photo.");
        if (Picture is { } picture) pictureRestingPosition = picture.LocalPosition;
    }

    protected override void OnDestroy()
    {
        if (captureCamera is not null && ReferenceEquals(captureCamera.TargetTexture, targetTexture)) captureCamera.TargetTexture = null;
        RenderTexture.ReleaseTemporary(targetTexture);
        targetTexture = null;
    }

    public RenderTexture? GetTargetTexture() => targetTexture;

    public void SetFrontPictureTexture(Texture? texture) => sheetFront?.SetPictureTexture(texture);

    public void SetBackPictureTexture(Texture? texture) => sheetBack?.SetPictureTexture(texture);

    /// <summary>Clears what the previous level left: mark, number and badge hidden, the page flat, no text.</summary>
    public void ResetState()
    {
        markTransform?.GameObject.SetActive(false);
        completeTransform?.GameObject.SetActive(false);
        if (sheetFront is null) return;
        sheetFront.textNumber?.GameObject.SetActive(false);
        sheetFront.Transform.LocalRotation = Quaternion.Identity;
        if (sheetFront.textContent is not null) sheetFront.textContent.Text = "";
        sheetFront.UpdateFacing(Camera.Main);
    }

    /// <summary>Keeps the text and voice-over; numbers the front page <paramref name="number"/> and the back page one more.</summary>
    public void Set(int number, string? content, AudioClip? audioClip)
    {
        PageNumber = number;
        this.content = content ?? "";
        this.audioClip = audioClip;
        if (sheetFront?.textNumber is { } front) front.Text = number.ToString(CultureInfo.InvariantCulture);
        if (sheetBack?.textNumber is { } back) back.Text = ((long)number + 1).ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>How long the typing pauses after <paramref name="character"/>: longer after a full stop, comma, "!" or "?".</summary>
    public static float CharacterWait(char character) =>
        character is '.' or ',' or '!' or '?' ? PunctuationWait : CharacterWaitSeconds;

    /// <summary>The diary sequence for the level's <paramref name="story"/>.</summary>
    public IEnumerator<Wait> PlayCoroutine(Story? story)
    {
        if (story is null) Log.Warning("The diary has no story to photograph; the page is filled without a photo.");

        // 1. The shutter and the flash; the photo is taken when the screen is white.
        if (story?.nextStoryTexture is { } next) SetBackPictureTexture(next);
        sheetBack?.GameObject.SetActive(false);
        var picture = Picture;
        OneShotAudioPlayer.Instance.PlaySFX(cameraFlashAudioClip, 0.5f, 1f);
        FlashTransition.Instance.Play(0.1f, 0.1f, () => Capture(story), 1f);
        yield return Wait.Seconds(0.5f);

        // 2. The photo swings down onto its page while the camera pulls back to the book.
        var p = Transform.LocalPosition;
        TweenHandle swing = default;
        if (picture is not null)
        {
            swing = AnimationUtility.PlayModelSwing(picture);
            picture.TweenLocalPosition(pictureRestingPosition, 4f);
            picture.TweenScale(1f, 4f);
        }
        Rig?.DoTransform(new Vector3(p.X, p.Y - DiaryCameraDrop, DiaryCameraZ), DiaryCameraFov, 4f);
        yield return Wait.Seconds(4f);

        // 3. The photo settles; the number and the mark are stamped on.
        sheetFront?.SetPictureLifted(false);
        // The next page is shown now, under the front page that covers it exactly, so its first
        // drawing (textures, the GPU's programs for them) is not paid in the first frame of the turn.
        sheetBack?.GameObject.SetActive(true);
        swing.Kill();
        picture?.TweenLocalRotation(Quaternion.Identity, 0.25f);
        Pop(markTransform);
        Pop(sheetFront?.textNumber?.Transform);
        yield return Wait.Seconds(1.2f);

        // 4. The day's text types itself out with its voice-over.
        yield return Wait.For(TypeContent());

        // 5. The completion badge.
        Pop(completeTransform);
        yield return Wait.Seconds(1.1f);

        // 6. The rate popup, when the story allows it and the player has not rated yet.
        if (popupRate is { } rate && PopupRate.ShouldOffer(story?.showRatePopup == true, UserData.current))
        {
            rate.Show();
            yield return Wait.Until(() => rate.IsDestroyed || !rate.GameObject.ActiveSelf);
            yield return Wait.Seconds(1.1f);
        }

        // 7. The page turns all the way round, behind the book, revealing the next page.
        if (sheetFront is not null) TurnPage(sheetFront.Transform, PageTurnDegrees, 2.5f);
        OneShotAudioPlayer.Instance.PlaySFX("page_turn", 0.8f, 1.2f, 0.8f, 1.2f);
        yield return Wait.Seconds(3f);

        // 8. The level-complete view; the level's end is counted when it shows.
        var view = diaryCompleteView ?? ControlInstanceManager.diaryCompleteView;
        if (view is not null) view.Show();
        else Log.Warning("DiaryController has no complete view; the diary goes on at once.");
        FirebaseController.Instance.LogEvent(TempVariables.currentLevel + "_end");
        if (view is not null) yield return Wait.Until(() => view.IsDestroyed || !view.GameObject.ActiveSelf);

        // 9. The camera closes in on the next story's preview, then a flash into the next level.
        if (sheetBack?.pictureRenderer is { } preview)
        {
            var at = preview.Transform.Position;
            Rig?.DoPosition(new Vector3(at.X, at.Y, PreviewCameraZ), 2f);
        }
        yield return Wait.Seconds(1f);
        FlashTransition.Instance.Play(() => OnComplete?.Invoke());
    }

    /// <summary>Types <see cref="content"/> onto the front page, keeping to the clock so long frames do not slow it down.</summary>
    private IEnumerator<Wait> TypeContent()
    {
        // A story without its own voice-over is written down to the pencil, if there is anything to write.
        var voice = audioClip ?? (content.Length > 0 ? writingAudioClip : null);
        OneShotAudioPlayer.Instance.PlaySFX(voice, 1f, 1f);
        var text = sheetFront?.textContent;
        var shown = new StringBuilder(content.Length);
        double due = Time.GameTime;
        // Broken into lines beforehand, so a word being typed at the end of a line does not jump to
        // the next one when it outgrows it; whole text elements, so an accented letter or an emoji
        // never shows half drawn.
        string typed = text is null ? content : BreakLines(content, text);
        var elements = StringInfo.GetTextElementEnumerator(typed);
        while (elements.MoveNext())
        {
            string element = elements.GetTextElement();
            shown.Append(element);
            if (text is not null) text.Text = shown.ToString();
            due += CharacterWait(element[^1]);
            yield return Until(due);
        }
        due += 1f;
        yield return Until(due);
    }

    /// <summary>
    /// <paramref name="content"/> with the spaces where <paramref name="label"/> would wrap it made
    /// into line breaks (same length, same waits). Lines are filled to a little less than the box,
    /// so the label's own wrapping, measured at its size on screen, never breaks them again.
    /// </summary>
    public static string BreakLines(string content, TextLabel label)
    {
        if (!label.Wrap || label.BoxSize.X <= 0f || content.Length == 0) return content;
        var font = label.Font ?? Fonts.Default;
        var style = new TextStyle(label.FontSize, label.HorizontalAlignment, label.VerticalAlignment, label.LineSpacing, Wrap: false);
        float room = label.BoxSize.X * 0.97f;
        const float ppu = 2f; // about the size the book is seen at; the margin covers the rest
        var result = new StringBuilder(content.Length);
        var line = new StringBuilder();
        foreach (string paragraph in content.Split('\n'))
        {
            if (result.Length > 0) result.Append('\n');
            line.Clear();
            foreach (string word in paragraph.Split(' '))
            {
                if (line.Length > 0 && TextLayout.Layout(line + " " + word, font, style, default, ppu).Width > room)
                {
                    result.Append(line).Append('\n');
                    line.Clear();
                }
                else if (line.Length > 0) line.Append(' ');
                line.Append(word);
            }
            result.Append(line);
        }
        return result.ToString();
    }

    private static Wait Until(double gameTime) => Wait.Until(() => Time.GameTime >= gameTime - 1e-6);

    /// <summary>Takes the photo behind the white flash and sets the page up for this level.</summary>
    private void Capture(Story? story)
    {
        if (story is not null && captureCamera is not null)
        {
            var cameraObject = captureCamera.GameObject;
            cameraObject.SetActive(true);
            cameraObject.Transform.Position = story.Transform.Position + new Vector3(0f, 0f, -5f);
            // The book is far outside the photo; kept out of the render, its labels are not set
            // again at the photo's scale (which would cost far more than the photo itself).
            bool frontShown = sheetFront is { GameObject.ActiveSelf: true };
            sheetFront?.GameObject.SetActive(false);
            RenderSystem.RenderCamera(captureCamera);
            if (frontShown) sheetFront!.GameObject.SetActive(true);
            cameraObject.SetActive(false);
        }

        ResetState();
        Set(UserData.current?.level ?? 1, story?.content, story?.audioClip);

        if (story is not null)
        {
            story.GameObject.SetActive(false);
            CoverPhotographedArea(story.Transform.Position);
        }
        ControlInstanceManager.ClearModel();
    }

    /// <summary>Puts the photo where the scene was, scaled to cover exactly the area photographed.</summary>
    private void CoverPhotographedArea(Vector3 position)
    {
        if (sheetFront?.pictureRenderer is not { } renderer || captureCamera is null) return;
        var picture = renderer.Transform;
        picture.Position = position;
        sheetFront.SetPictureLifted(true); // it flies in over the spiral and the pages
        float scaleNow = MathF.Abs(picture.LocalScale.X);
        float width = renderer.Bounds.Size.X;
        if (width <= 0f || scaleNow <= 0f)
        {
            Log.Warning("The diary picture has no width; the photo stays on its page.");
            return;
        }
        // The width the picture has at scale one, so a photo left scaled by an earlier level is no matter.
        float s = 2f * captureCamera.OrthographicSize / (width / scaleNow);
        picture.LocalScale = new Vector3(s, s, 1f);
    }

    /// <summary>Shows <paramref name="target"/> growing from nothing with a little overshoot.</summary>
    private static void Pop(Transform? target)
    {
        if (target is null) return;
        target.GameObject.SetActive(true);
        target.LocalScale = Vector3.Zero;
        target.TweenScale(1f, 0.35f).SetEase(Ease.OutBack);
    }

    /// <summary>Turns <paramref name="page"/> about its own vertical axis by <paramref name="degrees"/> (the long way round when beyond 180).</summary>
    private static TweenHandle TurnPage(Transform page, float degrees, float seconds)
    {
        var start = page.LocalRotation;
        float angle = 0f;
        return Tween.To(() => angle, a =>
        {
            angle = a;
            page.LocalRotation = start * Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180f);
        }, degrees, seconds).SetTarget(page);
    }
}
