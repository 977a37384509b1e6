using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.DressUp;

/// <summary>
/// Lets the player pick a garment up from its page in the dress book, drag it in front of everything
/// and let it go: over the character it is worn, lower down it flies back to its page. Pressing a worn
/// garment takes it off and puts it back on its page with a small pop. The dress book adds one to every
/// garment it lays out; a garment is on its page, in flight (no parent, in the "Fore" layer) or worn.
/// </summary>
public class DressItemDragger : Component, IPointerDownHandler, IBeginDragHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>A release higher than this (world units, just above the open book) wears the garment.</summary>
    public const float WearHeight = 1.5f;

    /// <summary>A craftable garment pressed and released within this many screen pixels opens crafting.</summary>
    public const float CraftTapDistance = 5f;

    public const float PickUpScale = 1.15f;
    public const float PickUpAngle = 6f;
    public const float PickUpDuration = 0.25f;
    public const float FlyDuration = 0.3f;
    public const float DropPopDuration = 0.25f;
    public const float PagePopScale = 1.1f;
    public const float PagePopDuration = 0.35f;
    public const float DragDepth = -2f;
    public const float SparkDepth = -3f;

    private Vector3 sheetLocalPosition;
    private Vector3 sheetLocalScale;
    private Quaternion sheetLocalRotation;
    private Transform? sheetParent;
    private Vector3 dragOffset;

    public ModelController? model;
    public DressItemData? itemData;
    private bool dragable = true;
    public bool unlocked = true;
    public PFXGroup? sparkVfx;
    public DressSheet? sheet;
    public List<PolygonCollider2D> colliders = new();
    [RuntimeOnly] public Action? CraftEvent;
    [RuntimeOnly] public Action? UnlockedByAdsEvent;
    public bool craft;
    public bool requireAdsToUnlock;
    private bool dropOnPointerDown;
    // The press offered the unlocking advert, so its drag and release must not move the garment.
    private bool adsOfferedOnPointerDown;
    private Vector2 pointerDownPosition;

    /// <summary>The page parent recorded when the dragger was added.</summary>
    public Transform? SheetParent => sheetParent;

    protected override void Awake()
    {
        itemData ??= GetComponent<DressItemData>();
        RecordPagePlace();
    }

    /// <summary>Takes the garment's current placement and parent as its place on the page.</summary>
    public void RecordPagePlace()
    {
        sheetLocalPosition = Transform.LocalPosition;
        sheetLocalRotation = Transform.LocalRotation;
        sheetLocalScale = Transform.LocalScale;
        sheetParent = Transform.Parent;
    }

    private bool IsWorn => itemData is { worn: true };

    public void SetUnlocked(bool flag)
    {
        if (unlocked == flag) return;
        unlocked = flag;
        ApplyInteractable();
    }

    public void SetDragEnabled(bool flag)
    {
        if (dragable == flag) return;
        dragable = flag;
        ApplyInteractable();
    }

    private void ApplyInteractable()
    {
        bool on = unlocked && dragable;
        Enabled = on;
        foreach (var collider in GameObject.GetComponentsInChildren<PolygonCollider2D>(includeInactive: true)) collider.Enabled = on;
    }

    /// <summary>How far the shipped garments' hit areas reach past their outlines, in picture units: a few pixels on screen.</summary>
    public const float HitMargin = 0.6f;

    /// <summary>The shipped garments' smallest hit area, in picture units: about a fingertip on a 360 × 640 window (a necklace draws about 15 px).</summary>
    public const float MinHitSize = 8f;

    /// <summary>
    /// Adds a hit area shaped after the picture's outline, <paramref name="margin"/> wider, to the picture's
    /// object; a picture smaller than <paramref name="minSize"/> gets a box of that size instead.
    /// </summary>
    public void CreateCollider(SpriteRenderer spriteRenderer, float margin, float minSize)
    {
        var collider = spriteRenderer.GameObject.AddComponent<PolygonCollider2D>();
        if (spriteRenderer.Sprite is { } sprite) collider.SetPaths(SpriteOutlineShapes.HitArea(sprite, margin, minSize));
        else Log.Warning($"Garment '{Name}': the picture '{spriteRenderer.Name}' has no sprite; its hit area is a unit square.");
        collider.Enabled = unlocked && dragable;
        colliders.Add(collider);
    }

    // ---------------------------------------------------------------- pointer

    public void OnPointerDown(PointerEventData eventData)
    {
        pointerDownPosition = eventData.Position;
        adsOfferedOnPointerDown = false;
        if (IsWorn)
        {
            PlaySparkVFX();
            Drop();
            dropOnPointerDown = true;
            return;
        }
        if (itemData is not null && !IsUnlockedInRecord(itemData.id) && requireAdsToUnlock && RemoteConfigController.showRewardedAdsOnPointerDown)
        {
            adsOfferedOnPointerDown = true;
            AdsManager.ShowRewardedAds("unlock_item_pointer_down", () => UnlockedByAdsEvent?.Invoke());
            return;
        }
        Transform.TweenScale(sheetLocalScale * PickUpScale, PickUpDuration);
        Transform.TweenLocalRotation(new Vector3(0f, 0f, PickUpAngle), PickUpDuration);
        OneShotAudioPlayer.InstanceIfAny?.PlaySFX("item_begin_drag");
    }

    private static bool IsUnlockedInRecord(string id) => UserData.current?.IsDressItemUnlock(id) ?? false;

    private bool PressIgnored => IsWorn || dropOnPointerDown || adsOfferedOnPointerDown;

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (PressIgnored) return;
        // The pick-up pop is sized in the page's space: it ends before the garment leaves the page,
        // or it would go on shrinking the garment to page units once detached.
        Tween.KillAll(Transform, complete: true);
        var point = ScreenToWorldPoint(eventData.PressEventCamera ?? Camera.Main, eventData.Position);
        dragOffset = Transform.Position - point;
        itemData?.SetRenderLayer(SortingOrderManager.layerId_Fore);
        Transform.SetParent(null, worldPositionStays: true);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (PressIgnored) return;
        var point = ScreenToWorldPoint(eventData.PressEventCamera ?? Camera.Main, eventData.Position);
        Transform.Position = new Vector3(point.X + dragOffset.X, point.Y + dragOffset.Y, DragDepth);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        try
        {
            if (dropOnPointerDown || adsOfferedOnPointerDown) return;
            if (IsWorn)
            {
                PlaySparkVFX();
                Drop();
                return;
            }
            if (craft && Vector2.Distance(eventData.Position, pointerDownPosition) < CraftTapDistance)
            {
                CraftEvent?.Invoke();
                return;
            }
            Tween.KillAll(Transform);
            if (IsHeldAboveTheBook()) FlyOntoModel();
            else FlyBackToPage();
        }
        finally
        {
            dropOnPointerDown = false;
            adsOfferedOnPointerDown = false;
        }
    }

    // Garments are drawn in the body's frame, so their origin can lie far from the picture held: above
    // it for shoes (the hips), far below it for a cat's hat on a page (the cat's feet). Either one
    // above the book wears the garment; a garment still on its page (a press without a drag) never does.
    private bool IsHeldAboveTheBook()
    {
        if (Transform.Parent is not null) return false;
        if (Transform.Position.Y > WearHeight) return true;
        float low = float.MaxValue, high = float.MinValue;
        if (itemData is not null)
            foreach (var renderer in itemData.spriteRenderers)
            {
                if (renderer is null || !renderer.HasSomethingToDraw) continue;
                low = MathF.Min(low, renderer.Bounds.Min.Y);
                high = MathF.Max(high, renderer.Bounds.Max.Y);
            }
        return low <= high && (low + high) / 2f > WearHeight;
    }

    private void FlyOntoModel()
    {
        if (model is null || itemData is null)
        {
            Log.Warning($"Garment '{Name}' was let go over the character, but it has no character or item record; it goes back to its page.");
            FlyBackToPage();
            return;
        }
        var item = itemData;
        var character = model;
        Transform.SetParent(character.Transform, worldPositionStays: true);
        Transform.TweenLocalPosition(item.dressPosition, FlyDuration);
        Transform.TweenLocalRotation(item.dressAngles, FlyDuration);
        Transform.TweenScale(item.dressScale, FlyDuration).OnComplete(() =>
        {
            var dropItems = new List<DressItemData>();
            character.WearDressItem(item, dropItems);
            foreach (var dropped in dropItems)
            {
                if (dropped.GetComponent<DressItemDragger>() is { } dragger) dragger.Drop();
                else GameObject.Destroy(dropped.GameObject);
            }
            PlaySparkVFX();
            AdsManager.ShowCollapsibleBanner();
        });
    }

    private bool HasPage => sheetParent is { IsDestroyed: false };

    private void FlyBackToPage()
    {
        if (!HasPage)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        Transform.SetParent(sheetParent, worldPositionStays: true);
        Transform.TweenLocalPosition(sheetLocalPosition, FlyDuration);
        Transform.TweenLocalRotation(Rotations.ToEuler(sheetLocalRotation), FlyDuration);
        Transform.TweenScale(sheetLocalScale, FlyDuration).OnComplete(() =>
        {
            if (sheet is not null) itemData?.SetRenderLayer(sheet.renderLayerId);
            PlaySparkVFX();
        });
    }

    // ---------------------------------------------------------------- page place

    /// <summary>Takes the garment off (if worn) and puts it back on its page, popping from half size.</summary>
    public void Drop()
    {
        if (model is not null && itemData is not null) model.DropDiaryItem(itemData);
        Tween.KillAll(Transform);
        if (!HasPage)
        {
            // Its book was cleared (an earlier step's): with no page to go back to it goes, as a
            // default garment without a book place does.
            GameObject.Destroy(GameObject);
            return;
        }
        Transform.SetParent(sheetParent, worldPositionStays: false);
        Transform.LocalPosition = sheetLocalPosition;
        Transform.LocalRotation = sheetLocalRotation;
        Transform.LocalScale = sheetLocalScale * 0.5f;
        Transform.TweenScale(sheetLocalScale, DropPopDuration);
        if (sheet is not null) itemData?.SetRenderLayer(sheet.renderLayerId);
    }

    /// <summary>Cancels the garment's tweens and puts it exactly at its page placement (the parent stays).</summary>
    public void MoveToBookTransformation()
    {
        Tween.KillAll(Transform);
        Transform.LocalPosition = sheetLocalPosition;
        Transform.LocalRotation = sheetLocalRotation;
        Transform.LocalScale = sheetLocalScale;
    }

    /// <summary>The pop of a garment whose page has come into view.</summary>
    public void PlayScaleEffect(AnimationCurve? curve)
    {
        Transform.LocalScale = sheetLocalScale;
        Transform.TweenScale(sheetLocalScale * PagePopScale, PagePopDuration).SetEase(curve);
    }

    public void PlaySparkVFX()
    {
        if (sparkVfx is null) return;
        var p = Transform.Position;
        sparkVfx.Transform.Position = new Vector3(p.X, p.Y, SparkDepth);
        sparkVfx.Play();
    }

    /// <summary>The world point under a screen position on the plane the camera looks at (z = 0 for the game's cameras).</summary>
    public static Vector3 ScreenToWorldPoint(Camera? camera, Vector2 screenPos)
    {
        if (camera is null) return new Vector3(screenPos, 0f);
        return camera.ScreenToWorldPoint(new Vector3(screenPos, -camera.Transform.LocalPosition.Z));
    }
}
