using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// The root of a level's story: a template the level copies on every play, holding the story's scene
/// (backgrounds, props, extra characters, chat bubbles and one object per beat) and the script that
/// plays it. Each story step of the level calls <see cref="Setup"/>, brings in the character with
/// <see cref="GetModel"/> and runs <see cref="PlayCoroutine"/> for its piece. This base holds the
/// building blocks the scripts are written with: bringing the character in, framing the camera,
/// chats, waiting for a tap, a floating caption and the reward ending.
/// </summary>
public class Story : Component
{
    public const float StoryFitPosZ = -203f;
    public const float StoryFitOffsetY = -4.4f;
    public const float CameraFitDuration = 0.5f;
    public const float SettleRotationDuration = 0.4f;
    public const float PopupEndDelay = 1.5f;
    public const float ChatCloseDelay = 0.5f;
    public const float ChatInterval = 0.5f;
    public const float PairCloseDelay = 1f;

    /// <summary>The text of the story's diary page, typed out by the diary.</summary>
    public string content = "";

    /// <summary>Played while the diary page is typed.</summary>
    public AudioClip? audioClip;

    /// <summary>Where the character stands in the story scene.</summary>
    public Transform? modelPoint;

    /// <summary>Preview of the following level's story, shown on the diary's back page; set at start.</summary>
    public Texture? nextStoryTexture;

    /// <summary>This story's preview picture.</summary>
    public Texture? previewTexture;

    /// <summary>The story's chat bubbles, addressed by position.</summary>
    public ChatBubble[] chats = [];

    /// <summary>One visual set-up per beat, switched by <see cref="ShowStep"/>.</summary>
    public GameObject[] steps = [];

    /// <summary>The character playing in the story.</summary>
    [RuntimeOnly] public ModelController? model;

    [RuntimeOnly] public CameraController? cameraController;

    /// <summary>Invoked when the story ends through <see cref="WaitForPopupComplete"/>, when set.</summary>
    [RuntimeOnly] public Action? OnCompleted;

    /// <summary>The reward view; handed over by the game controller when the level starts.</summary>
    [RuntimeOnly] public StoryCompleteView? completeView;

    /// <summary>True for the first level's story: only then may the diary offer the rate popup.</summary>
    [RuntimeOnly] public bool showRatePopup;

    /// <summary>The player has continued from the reward view.</summary>
    protected bool isCompleted;

    // What the character's pictures wore before a masked piece, given back when the story ends.
    private readonly List<(SpriteRenderer Renderer, Material? Material)> unmaskedMaterials = new();

    /// <summary>Prepares the story for a piece; scripts that override it call this first.</summary>
    public virtual void Setup()
    {
        isCompleted = false;
        if (completeView is not null) completeView.OnContinue = () => isCompleted = true;
        cameraController = ControlInstanceManager.cameraController;
    }

    /// <summary>
    /// Sends the pictures of the whole story (hidden beats and characters too), of the level's
    /// characters and of the reward view to the GPU now, so nothing stalls a frame when it first
    /// comes into view.
    /// </summary>
    public void PrepareToDraw()
    {
        var textures = new HashSet<Texture>();
        foreach (var renderer in GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            if (renderer.Sprite is { } sprite) textures.Add(sprite.Texture);
        foreach (var character in ControlInstanceManager.modelControllers.Values)
            if (!character.IsDestroyed)
                foreach (var renderer in character.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
                    if (renderer.Sprite is { } sprite) textures.Add(sprite.Texture);
        // The reward view closes the piece: its card art and the atlases of its words go up now too.
        if (completeView is { IsDestroyed: false })
            foreach (var graphic in completeView.GameObject.GetComponentsInChildren<Graphic>(includeInactive: true))
                if (graphic.MainTexture is { } texture) textures.Add(texture);
        foreach (var texture in textures) _ = texture.DeviceTexture;

        // Chats are read with the story framed, or while the camera follows the character in.
        var camera = cameraController?.camera ?? Camera.Main;
        if (camera is null) return;
        foreach (var chat in chats)
        {
            if (chat is null) continue;
            float scale = MathF.Abs(chat.Transform.Parent?.LossyScale.X ?? 1f);
            foreach (float z in (ReadOnlySpan<float>)[StoryFitPosZ, ConstantVariables.cameraStoryPosZ])
                chat.PrepareGlyphs(scale * Screen.Height / (2f * MathF.Abs(z) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f)));
        }
    }

    /// <summary>Plays piece <paramref name="index"/> of the story; the base waits one frame.</summary>
    public virtual IEnumerator<Wait> PlayCoroutine(int index)
    {
        yield return Wait.NextFrame;
    }

    /// <summary>Takes the level's character of <paramref name="modelType"/>, building it from the stored choice when none is registered.</summary>
    public void GetModel(ModelType modelType)
    {
        model = ControlInstanceManager.GetModel(modelType);
        if (model is not null) return;
        var choice = UserData.current?.GetModelData(modelType, 1);
        model = choice is null ? null : GameUtility.GetDefaultModel(choice);
        if (model is null)
        {
            Log.Warning($"Story '{Name}' has no {modelType} character to play with.");
            return;
        }
        ControlInstanceManager.AddModel(model);
    }

    /// <summary>Shows beat <paramref name="idx"/> only; −1 hides them all.</summary>
    public void ShowStep(int idx)
    {
        foreach (var step in steps) step?.SetActive(false);
        if (idx == -1) return;
        if (idx < 0 || idx >= steps.Length || steps[idx] is null)
        {
            Log.Warning($"Story '{Name}' has no beat {idx} (it has {steps.Length}); every beat stays hidden.");
            return;
        }
        steps[idx].SetActive(true);
    }

    /// <summary>
    /// Walks the character from the dress-up spot into the story: down onto the scene's ground (the
    /// height of <see cref="modelPoint"/>) below the spot at the story's <paramref name="scale"/>, with
    /// the camera over her, so the first shot shows her standing in the scene; then rocking along to
    /// <see cref="modelPoint"/> with the camera following, then settling and framing the story.
    /// </summary>
    public IEnumerator<Wait> SwingModelToTargetAndFitStory(float scale)
    {
        if (model is null || model.IsDestroyed || modelPoint is null)
        {
            Log.Warning($"Story '{Name}' cannot bring its character in ({(modelPoint is null ? "no model point" : "no character")}); it only frames the scene.");
            CameraFitStory(false);
            yield break;
        }
        var character = model.Transform;
        var p = ConstantVariables.GetModelDressUpPosition(model.type);
        var ground = new Vector3(p.X, modelPoint.Position.Y, p.Z);
        character.TweenPosition(ground, 1f);
        character.TweenScale(scale, 1f);
        cameraController?.DoPosition(new Vector3(ground.X, ground.Y, ConstantVariables.cameraStoryPosZ), 1f);
        yield return Wait.Seconds(1f);

        var swing = AnimationUtility.PlayModelSwing(character);
        var cameraTransform = cameraController?.Transform;
        character.TweenLocalPosition(modelPoint.Position, 4f).OnUpdate(() =>
        {
            if (cameraTransform is null) return;
            var at = character.LocalPosition;
            cameraTransform.LocalPosition = new Vector3(at.X, at.Y, ConstantVariables.cameraStoryPosZ);
        });
        yield return Wait.Seconds(4f);

        swing.Kill();
        character.TweenLocalRotation(modelPoint.Rotation, SettleRotationDuration);
        yield return Wait.Seconds(SettleRotationDuration);
        CameraFitStory(false);
    }

    /// <summary>Rocks a character to <paramref name="target"/>'s world position, then turns it to the target's local rotation.</summary>
    public IEnumerator<Wait> SwingModel(Transform modelTransform, Transform target, float duration)
    {
        var swing = AnimationUtility.PlayModelSwing(modelTransform);
        modelTransform.TweenPosition(target.Position, duration);
        yield return Wait.Seconds(duration);
        swing.Kill();
        modelTransform.TweenLocalRotation(target.LocalRotation, SettleRotationDuration);
    }

    /// <summary>Rocks a character to a local position, then turns it to <paramref name="localRot"/>.</summary>
    public IEnumerator<Wait> SwingModel(Transform modelTransform, Vector3 localPos, Quaternion localRot, float duration)
    {
        var swing = AnimationUtility.PlayModelSwing(modelTransform);
        modelTransform.TweenLocalPosition(localPos, duration);
        yield return Wait.Seconds(duration);
        swing.Kill();
        modelTransform.TweenLocalRotation(localRot, SettleRotationDuration);
    }

    /// <summary>Frames the whole story scene, at once or with a short move.</summary>
    public void CameraFitStory(bool instant)
    {
        if (cameraController is null) return;
        var at = Transform.Position;
        var target = new Vector3(at.X, at.Y + StoryFitOffsetY, StoryFitPosZ);
        if (instant) cameraController.Transform.Position = target;
        else cameraController.DoPosition(target, CameraFitDuration);
    }

    /// <summary>
    /// A caption that floats off by <paramref name="direction"/> × <paramref name="range"/> while it
    /// fades out over 2 s, with a sound. It starts from wherever the previous call left it.
    /// </summary>
    public void PlayTextMeow(SpriteRenderer textMeow, AudioClip? audioClipMeow, Vector2 direction, float range)
    {
        OneShotAudioPlayer.Instance.PlaySFX(audioClipMeow, 1f, 1f);
        textMeow.Enabled = true;
        textMeow.Color = Color.White;
        textMeow.TweenAlpha(0f, 2f).OnComplete(() => textMeow.Enabled = false);
        var t = textMeow.Transform;
        t.TweenLocalPosition(t.LocalPosition + new Vector3(direction.X * range, direction.Y * range, 0f), 2f);
    }

    /// <summary>One bubble: typed, held for <paramref name="closedDelay"/>, then closing.</summary>
    public IEnumerator<Wait> PlaySingleChat(ChatBubble chatBubble, float closedDelay)
    {
        chatBubble.Play();
        while (chatBubble.IsPlaying()) yield return Wait.NextFrame;
        yield return Wait.Seconds(closedDelay);
        chatBubble.Close();
    }

    /// <summary>Two bubbles typed in turn, both closing together.</summary>
    public IEnumerator<Wait> PlayDoubleChat(ChatBubble chatA, ChatBubble chatB, float interval, float closedDelay)
    {
        chatA.Play();
        while (chatA.IsPlaying()) yield return Wait.NextFrame;
        yield return Wait.Seconds(interval);
        chatB.Play();
        while (chatB.IsPlaying()) yield return Wait.NextFrame;
        yield return Wait.Seconds(interval);
        chatA.Close();
        chatB.Close();
        yield return Wait.Seconds(closedDelay);
    }

    /// <summary>Waits for a tap on <paramref name="clickHandler"/>, with the tutorial arrow pointing at it.</summary>
    public IEnumerator<Wait> WaitForItemClicked(ItemClickHandler clickHandler, float angle, float translation)
    {
        var arrow = TutorialManager.Instance.tutorialArrow;
        if (arrow is null) Log.Warning($"Story '{Name}' has no tutorial arrow to point at '{clickHandler.Name}'; it waits for the tap without one.");
        arrow?.Begin(clickHandler.Transform.Position, angle, 5f, 1.05f, 1f, translation);
        clickHandler.canClick = true;
        while (!clickHandler.clicked) yield return Wait.NextFrame;
        clickHandler.canClick = false;
        arrow?.End();
    }

    /// <summary>Ends the story with the reward view: goes on 1.5 s after the player has collected.</summary>
    public IEnumerator<Wait> WaitForPopupComplete()
    {
        OnCompleted?.Invoke();
        yield return Wait.For(CompleteEnding());
    }

    /// <summary>
    /// A second character walks in from 5 units to the left of where it stands, rocking, shown as it
    /// starts, and turns back to its own rotation.
    /// </summary>
    protected IEnumerator<Wait> EnterFromLeft(Transform character)
    {
        var p = character.LocalPosition;
        var r = character.LocalRotation;
        character.LocalPosition = p - new Vector3(5f, 0f, 0f);
        character.LocalRotation = Quaternion.Identity;
        character.TweenLocalPosition(p, 2f);
        var swing = AnimationUtility.PlayModelSwing(character);
        character.GameObject.SetActive(true);
        yield return Wait.Seconds(2f);
        swing.Kill();
        character.TweenLocalRotation(r, 0.3f);
        yield return Wait.Seconds(0.7f);
    }

    /// <summary>Says <c>chats[k]</c> until it is typed, then waits <paramref name="delay"/>.</summary>
    protected IEnumerator<Wait> Say(int k, float delay)
    {
        if (Chat(k) is not { } chat) yield break;
        chat.Play();
        while (chat.IsPlaying()) yield return Wait.NextFrame;
        yield return Wait.Seconds(delay);
    }

    /// <summary>Points the tutorial arrow at <paramref name="position"/> (world), as a beat asks the player to tap there.</summary>
    protected void ArrowAt(Vector3 position, float angle, float offset = 5f, float duration = 0.8f, float scale = 1f, float translation = 0f)
    {
        var arrow = TutorialManager.Instance.tutorialArrow;
        if (arrow is null) Log.Warning($"Story '{Name}' has no tutorial arrow; the player is asked to tap without one.");
        arrow?.Begin(position, angle, offset, duration, scale, translation);
    }

    /// <summary>Takes the tutorial arrow away.</summary>
    protected static void EndArrow() => TutorialManager.Instance.tutorialArrow?.End();

    /// <summary>
    /// Lets <paramref name="handler"/> be tapped and waits for the tap; then takes it back (or, with
    /// <paramref name="switchOff"/>, disables the handler, so it hears no taps at all) and ends the arrow.
    /// </summary>
    protected static IEnumerator<Wait> AwaitClick(ItemClickHandler handler, bool switchOff = false)
    {
        handler.canClick = true;
        while (!handler.clicked) yield return Wait.NextFrame;
        if (switchOff) handler.Enabled = false;
        else handler.canClick = false;
        EndArrow();
    }

    /// <summary>A caption such as "meow" floating up to the left with its sound.</summary>
    protected void Meow(SpriteRenderer caption, AudioClip? clip) => PlayTextMeow(caption, clip, new Vector2(-1f, 1f), 0.35f);

    /// <summary>A white flash to full white and back; the routine goes on at full white while the fade-out runs by itself.</summary>
    protected static IEnumerator<Wait> Flash(float fadeIn, float fadeOut) => FlashTransition.Instance.PlayCoroutine(fadeIn, fadeOut, 1f);

    /// <summary>A one-second white flash whose full-white moment raises a flag; the routine waits for the flag.</summary>
    protected static IEnumerator<Wait> FlashWithFlag()
    {
        bool white = false;
        FlashTransition.Instance.Play(() => white = true);
        while (!white) yield return Wait.NextFrame;
    }

    /// <summary>The reward view without <see cref="OnCompleted"/>: goes on 1.5 s after the player has collected.</summary>
    protected IEnumerator<Wait> CompleteEnding()
    {
        if (completeView is null)
        {
            Log.Error($"Story '{Name}' has no reward view to end with; it ends without a reward.");
            yield break;
        }
        completeView.Show();
        while (!isCompleted) yield return Wait.NextFrame;
        yield return Wait.Seconds(PopupEndDelay);
    }

    /// <summary>Fades a sound source's volume to <paramref name="volume"/>.</summary>
    protected static TweenHandle FadeVolume(AudioSource source, float volume, float seconds) =>
        Tween.To(() => source.Volume, v => source.Volume = v, volume, seconds).SetTarget(source);

    /// <summary>The character's shoe (the first worn item of type Shoe), or null; a piece without a character has none, said in one line.</summary>
    protected DressItemData? FindShoe()
    {
        if (model is null || model.IsDestroyed)
        {
            Log.Warning($"Story '{Name}' plays a piece without a character; it has no shoe to look at.");
            return null;
        }
        return model.dressItems.FirstOrDefault(item => item is not null && !item.IsDestroyed && item.dressType == DressType.Shoe);
    }

    /// <summary>
    /// Puts <paramref name="material"/> (a masked-sprite material) on the character's base picture
    /// (with the head that hangs under it) and on the first picture of <paramref name="shoe"/>, so
    /// the story's mask can hide her behind scenery; what they wore is noted for
    /// <see cref="RestoreModelMaterials"/>. Her garments keep their own.
    /// </summary>
    protected void WearMaskMaterial(Material? material, DressItemData? shoe)
    {
        if (material is null || model is null || model.IsDestroyed) return;
        var renderers = new List<SpriteRenderer>();
        if (model.baseRenderer is { } body) renderers.AddRange(body.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
        if (shoe?.spriteRenderers is [{ } first, ..]) renderers.Add(first);
        foreach (var renderer in renderers)
        {
            if (!unmaskedMaterials.Exists(n => n.Renderer == renderer)) unmaskedMaterials.Add((renderer, renderer.SharedMaterial));
            renderer.SharedMaterial = material;
        }
    }

    /// <summary>Gives the character's pictures back what they wore before <see cref="WearMaskMaterial"/>; nothing when it was not called.</summary>
    protected void RestoreModelMaterials()
    {
        foreach (var (renderer, material) in unmaskedMaterials)
            if (!renderer.IsDestroyed) renderer.SharedMaterial = material;
        unmaskedMaterials.Clear();
    }

    // A character that outlives the story leaves it in her own look.
    protected override void OnDestroy() => RestoreModelMaterials();

    /// <summary>Closes <c>chats[k]</c>.</summary>
    protected void Close(int k) => Chat(k)?.Close();

    /// <summary><c>chats[k]</c> on its own, with the scripts' closing delay.</summary>
    protected IEnumerator<Wait> Single(int k) =>
        Chat(k) is { } chat ? PlaySingleChat(chat, ChatCloseDelay) : Nothing();

    /// <summary><c>chats[a]</c> and <c>chats[b]</c> in turn, with the scripts' interval and closing delay.</summary>
    protected IEnumerator<Wait> Pair(int a, int b) =>
        Chat(a) is { } chatA && Chat(b) is { } chatB ? PlayDoubleChat(chatA, chatB, ChatInterval, PairCloseDelay) : Nothing();

    /// <summary>The chat at <paramref name="k"/>, or null with an error line when the story has none there.</summary>
    private ChatBubble? Chat(int k)
    {
        if (k >= 0 && k < chats.Length && chats[k] is { } chat) return chat;
        Log.Error($"Story '{Name}' has no chat {k} (it has {chats.Length}); the line is not said.");
        return null;
    }

    private static IEnumerator<Wait> Nothing()
    {
        yield break;
    }
}
