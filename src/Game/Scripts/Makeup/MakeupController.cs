using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Makeup;

/// <summary>
/// The scene side of the makeup step: the kit and its tools, the foundation and the cleaner beside
/// the face, and the acne shown at the start. It wires the tools when it wakes, readies them for each
/// makeup step (<see cref="OnStart"/>), aims them at their spots on the face of the character being
/// made up (<see cref="CalculateTriggerPos"/>), and puts their makeup on her: a lipstick's or a
/// palette's item cross-fades with the one it replaces over 2.5 s; a lens, brow or lash tool flies
/// onto the face and becomes its item. The objects live for the whole game, reused level after level.
/// </summary>
public class MakeupController : Component
{
    public static readonly Vector3 TouchOffset = new(0f, 3f, 0f);
    public static readonly Vector3 AcneModelPoint = new(0f, 27.4f, 0f);
    public static readonly Vector3 FoundationOffset = new(0f, -3f, 0f);
    public const float AcneFadeDuration = 3f;
    public const float FadeDuration = 2.5f;
    public const float FlyDuration = 0.25f;

    [RuntimeOnly] public ModelController? model;
    public MakeupKit? makeupKit;
    public SpriteRenderer? acneTransform;
    public Transform? transformFaceFoundation;
    public Transform? transformCleaner;
    public FaceFoundation? faceFoundation;
    public MakeupLipstick[] lipsticks = [];
    public MakeupEyeshadow[] eyeshadows = [];
    public MakeupEyeshadow[] blushPalettes = [];
    public MakeupEyeshadow[] blockBoards = [];
    public MakeupLens[] lenses = [];
    public MakeupLens[] eyeBrows = [];
    public MakeupLens[] mascaras = [];
    public Transform? eyeshadowPainterTransform;
    public Transform? blushPalettePainterTransform;
    public Transform? blockBoardPainterTransform;
    /// <summary>The ease of every tool's rubbing motion, handed to each tool.</summary>
    public AnimationCurve? paintTranslationCurve;

    [RuntimeOnly] public MakeupLipstick? currentLipstick;

    protected override void Awake()
    {
        if (faceFoundation is not null)
        {
            faceFoundation.Initiate();
            faceFoundation.touchOffset = TouchOffset;
            faceFoundation.paintTranslationCurve = paintTranslationCurve;
        }
        foreach (var lipstick in lipsticks)
        {
            lipstick.Initiate();
            lipstick.touchOffset = TouchOffset;
            lipstick.paintTranslationCurve = paintTranslationCurve;
            lipstick.OnReplaceItem = WearLipstick;
            lipstick.OnOpen = OnLipstickOpen;
        }
        WirePalettes(eyeshadows, eyeshadowPainterTransform);
        WirePalettes(blushPalettes, blushPalettePainterTransform);
        WirePalettes(blockBoards, blockBoardPainterTransform);
        foreach (var lens in LensTools()) lens.Initiate();
    }

    private void WirePalettes(MakeupEyeshadow[] palettes, Transform? painter)
    {
        foreach (var palette in palettes)
        {
            palette.painterBeginPosition = painter?.LocalPosition ?? Vector3.Zero;
            palette.touchOffset = TouchOffset;
            palette.painterTransform = painter;
            palette.paintTranslationCurve = paintTranslationCurve;
            palette.OnReplaceItem = WearPalette;
        }
        if (painter is null && palettes.Length > 0) Log.Warning($"Makeup palettes '{palettes[0].Name}' and the rest of their family have no brush; they cannot paint.");
    }

    private void WearLipstick(MakeupLipstick lipstick) => ReplaceFadeoutItem(lipstick.itemId);

    private void WearPalette(MakeupEyeshadow palette) => ReplaceFadeoutItem(palette.id);

    private void OnLipstickOpen(MakeupLipstick lipstick)
    {
        if (currentLipstick is not null && currentLipstick != lipstick) currentLipstick.Close(false);
        currentLipstick = lipstick;
    }

    private IEnumerable<MakeupLens> LensTools() => lenses.Concat(eyeBrows).Concat(mascaras);

    /// <summary>Readies the tools for a new makeup step on <see cref="model"/>.</summary>
    public void OnStart()
    {
        PutDownTools();
        faceFoundation?.ResetState();
        for (int i = 0; i < lipsticks.Length; i++)
        {
            lipsticks[i].index = i;
            lipsticks[i].Close(true);
        }
        currentLipstick = null;
        PrepareLensSet(lenses);
        PrepareLensSet(eyeBrows);
        PrepareLensSet(mascaras);
        makeupKit?.ResetState();
    }

    private void PrepareLensSet(MakeupLens[] set)
    {
        foreach (var tool in set)
        {
            tool.touchOffset = TouchOffset;
            tool.ResetState();
            // A tool that names no item of the catalogue would fail every lookup: it is not offered.
            if (DressItemCollection.Instance.GetMakeupItemData(tool.id) is not { } item)
            {
                Log.Error($"Makeup tool '{tool.Name}' names no makeup item of the catalogue; it is hidden.");
                tool.OnReplaceItem = null;
                tool.SetRenderingEnabled(false);
                continue;
            }
            float anchorScale = model?.makeupParent?.LossyScale.X ?? 1f;
            float pictureScale = item.spriteRenderers.Length > 0 && item.spriteRenderers[0] is { } first ? first.Transform.LocalScale.X : 1f;
            tool.worldScale = anchorScale * item.dressScale.X * pictureScale;
            tool.OnReplaceItem = lens => ReplaceItem(lens, set);
            tool.SetRenderingEnabled(model is null || !model.HasMakeupId(tool.id));
        }
    }

    /// <summary>Every tool put home at once (hit area, order, flags and pose), whatever it was doing.</summary>
    public void PutDownTools()
    {
        faceFoundation?.PutAway();
        foreach (var lipstick in lipsticks) lipstick.PutAway();
        foreach (var palette in eyeshadows.Concat(blushPalettes).Concat(blockBoards)) palette.PutAway();
        foreach (var lens in LensTools()) lens.PutAway();
    }

    /// <summary>Aims every tool at its family's spot on the model's face, and closes the kit.</summary>
    public void CalculateTriggerPos()
    {
        if (model is not null)
        {
            Aim(lipsticks, model.lipstickTriggerPosition);
            Aim(eyeshadows, model.eyeShadowTriggerPosition);
            Aim(blushPalettes, model.blushPaletteTriggerPosition);
            Aim(blockBoards, model.blockBoardTriggerPosition);
            Aim(lenses, model.lensTriggerPosition);
            Aim(eyeBrows, model.eyeBrowTriggerPosition);
            Aim(mascaras, model.mascaraTriggerPosition);
            if (faceFoundation is not null) faceFoundation.triggerWorldPos = model.GetMakeupWorldPosition(model.eyeShadowTriggerPosition + FoundationOffset);
        }
        makeupKit?.ResetState();
    }

    private void Aim(IEnumerable<MakeupTool> tools, Vector3 local)
    {
        var world = model!.GetMakeupWorldPosition(local);
        foreach (var tool in tools) tool.triggerWorldPos = world;
    }

    public void ShowAcne()
    {
        if (acneTransform is null) return;
        acneTransform.GameObject.SetActive(true);
        Tween.KillAll(acneTransform);
        acneTransform.Color = Color.White;
        if (model is not null) acneTransform.Transform.LocalPosition = model.Transform.TransformPoint(AcneModelPoint);
    }

    public void HideAnce()
    {
        if (acneTransform is null) return;
        acneTransform.Color = Color.White;
        acneTransform.TweenAlpha(0f, AcneFadeDuration);
    }

    /// <summary>Wears the makeup item <paramref name="id"/>, cross-fading it over the one it replaces; an unknown id does nothing.</summary>
    public void ReplaceFadeoutItem(string id)
    {
        if (model is null || DressItemCollection.Instance.GetMakeupItemData(id) is not { } template) return;
        var item = GameObject.Instantiate(template);
        model.WearMakeupItem(item, out var dropItem);
        item.SetRenderOrder(item.rendererOrder + 1);
        var fadeIn = ItemDataFade(item, 0f, 1f, FadeDuration);
        if (fadeIn.IsActive) fadeIn.OnComplete(() => item.SetRenderOrder(item.rendererOrder - 1));
        else item.SetRenderOrder(item.rendererOrder - 1);
        if (dropItem is null) return;
        var fadeOut = ItemDataFade(dropItem, 1f, 0f, FadeDuration);
        if (fadeOut.IsActive) fadeOut.OnComplete(() => GameObject.Destroy(dropItem.GameObject));
        else GameObject.Destroy(dropItem.GameObject);
    }

    /// <summary>Flies a lens, brow or lash tool onto the face, where its item takes its place; a tool of <paramref name="set"/> for the item it displaced comes back out and flies home.</summary>
    public void ReplaceItem(MakeupLens lens, MakeupLens[] set)
    {
        if (model is null || DressItemCollection.Instance.GetMakeupItemData(lens.id) is not { } template) return;
        var item = GameObject.Instantiate(template);
        model.WearMakeupItem(item, out var dropItem);
        item.GameObject.SetActive(false);
        lens.Transform.TweenPosition(item.Transform.Position, FlyDuration);
        lens.Transform.TweenRotation(item.Transform.Rotation, FlyDuration).OnComplete(() =>
        {
            item.GameObject.SetActive(true);
            lens.OnReplaceCompleted();
            if (dropItem is null) return;
            var place = dropItem.spriteRenderers.Length > 0 && dropItem.spriteRenderers[0] is { } first ? first.Transform : dropItem.Transform;
            foreach (var tool in set)
            {
                if (tool.id != dropItem.id) continue;
                tool.Transform.SetPositionAndRotation(place.Position, place.Rotation);
                tool.Putdown(0.5f);
            }
            GameObject.Destroy(dropItem.GameObject);
        });
    }

    /// <summary>Sets the alpha of the item's first picture to <paramref name="begin"/> and fades it to <paramref name="target"/>; no tween for an item without pictures.</summary>
    public static TweenHandle ItemDataFade(ItemData item, float begin, float target, float duration)
    {
        if (item.spriteRenderers.Length == 0 || item.spriteRenderers[0] is not { } renderer) return default;
        renderer.Color = renderer.Color.WithAlpha(begin);
        return renderer.TweenAlpha(target, duration);
    }
}
