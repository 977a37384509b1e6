using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.DressUp;

/// <summary>
/// The wardrobe book of the dress-up step. It is built from page templates into sheets of two pages
/// each, lays a dragger, a silhouette and, where needed, a lock button on every garment, turns one
/// sheet at a time about its spine when the player swipes (circular once open), and unlocks garments
/// for coins or a rewarded advert. Sheets rest on the right at −179.9° about y and lie open on the
/// left at 0.1°; the front page shows while a sheet is past −90°, the back page otherwise.
/// </summary>
public class DressBookController : Component, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public const float RightAngle = SheetTurn.RightAngle;
    public const float LeftAngle = 0.1f;
    public const float DotsLowY = -1.03f;
    public const float DotsHighY = -0.8f;
    public const int SilhouetteOrder = -2;

    /// <summary>Price and advert badges are drawn this much smaller than their templates, so the garment stays in view.</summary>
    public const float BadgeScale = 0.7f;

    /// <summary>The farthest a badge's centre sits from its page's middle, so the whole badge stays on the page (1.4 wide).</summary>
    public const float BadgeMaxX = 0.55f;

    /// <summary>Holds the page templates: each active direct child with a <see cref="DressPage"/>.</summary>
    public GameObject? content;
    public DressCraftTrigger? dressCraftTriggerPrefab;
    public DressAdsUnlockTrigger? dressAdsUnlockTriggerPrefab;
    public DressCoinUnlockTrigger? dressCoinUnlockTriggerPrefab;

    /// <summary>Template of a sheet: its first child anchors the front page, its second the back page.</summary>
    public DressSheet? sheetSample;
    public PFXGroup? sparkVFX;
    public AnimationCurve? itemScaleCurve;
    public float swipeDuration = 1f;
    /// <summary>How far a garment's hit area reaches past its outline, in its pictures' units (a few pixels on screen).</summary>
    public float garmentHitMargin = DressItemDragger.HitMargin;
    /// <summary>The smallest hit area of a garment, in its pictures' units: about a fingertip on a phone-sized window.</summary>
    public float garmentMinHitSize = DressItemDragger.MinHitSize;
    public Material? spriteColorMaterial;

    /// <summary>
    /// Whether craftable garments offer crafting (a craft button and a tap that opens it). Off, they
    /// are dressed like any other garment.
    /// </summary>
    public bool craftingAvailable;

    [RuntimeOnly] public DressSheet[] sheets = [];
    [RuntimeOnly] public int sheetLeftIndex = -1;
    [RuntimeOnly] public ModelController? model;
    [RuntimeOnly] public Action<CraftItemData>? OnDiyItem;

    private int bookSortingLayerId;
    private int bookItemSortingLayerId;
    private int bookForeSortingLayerId;
    private int sheetCount;
    private Vector2 beginDragPoint;
    // The finger whose drag turns the page; a second finger (a pinch, the wheel) is not a swipe of its own.
    private int? swipeFinger;
    private bool isTurningPage;
    private TweenHandle turnTween;

    public bool IsTurningPage => isTurningPage;

    // ---------------------------------------------------------------- building

    public void Initiate()
    {
        bookSortingLayerId = SortingLayers.NameToId("Book");
        bookItemSortingLayerId = SortingLayers.NameToId("Book-Item");
        bookForeSortingLayerId = SortingLayers.NameToId("Book-Fore");

        if (sheetSample is null || sheetSample.Transform.ChildCount < 2)
        {
            Log.Error($"Dress book '{Name}' needs a sheet template with two page anchors; the book stays empty.");
            sheets = [];
            sheetCount = 0;
            return;
        }

        var templates = new List<DressPage>();
        if (content is not null)
            foreach (var child in content.Transform.Children)
                if (child.GameObject.ActiveSelf && child.GameObject.GetComponent<DressPage>() is { } page) templates.Add(page);
        int pageCount = templates.Count;
        sheetCount = pageCount / 2;
        if (sheetCount == 0) Log.Warning($"Dress book '{Name}' has {pageCount} page template(s); it needs at least two to make a sheet.");

        sheets = new DressSheet[sheetCount];
        var sheetParent = sheetSample.Transform.Parent;
        for (int i = 0; i < sheetCount; i++)
        {
            var sheet = GameObject.Instantiate(sheetSample, sheetParent);
            sheet.GameObject.Name = $"{sheetSample.Name} {i}";
            sheet.Transform.LocalEulerAngles = new Vector3(0f, -180f, 0f);
            sheet.Transform.LocalPosition = Vector3.Zero;
            sheets[i] = sheet;
        }
        sheetSample.GameObject.SetActive(false);

        int index = pageCount - 1;
        foreach (var sheet in sheets)
        {
            sheet.frontPage = ClonePageData(templates[index], sheet, false);
            sheet.backPage = ClonePageData(templates[(index + 1) % pageCount], sheet, true);
            sheet.SetRenderLayer(bookSortingLayerId);
            index = (index + 2) % pageCount;
        }

        foreach (var sheet in sheets)
        {
            sheet.Hide();
            sheet.Transform.LocalEulerAngles = new Vector3(0f, RightAngle, 0f);
            sheet.SetFrontPageActive(true);
            sheet.SetBackPageActive(false);
        }
        if (sheetCount > 0) sheets[0].Show();
        sheetLeftIndex = -1;
        isTurningPage = false;
    }

    /// <summary>Destroys every built sheet with its pages, garments and buttons, and brings the sheet template back.</summary>
    public void Clear()
    {
        turnTween.Kill();
        isTurningPage = false;
        sheetSample?.GameObject.SetActive(true);
        foreach (var sheet in sheets)
            if (sheet is not null && !sheet.IsDestroyed) GameObject.Destroy(sheet.GameObject);
        sheets = [];
        sheetCount = 0;
        sheetLeftIndex = -1;
    }

    public DressPage ClonePageData(DressPage pagePrefab, DressSheet sheet, bool frontFace)
    {
        var page = ClonePageData_InstantiatePage(pagePrefab, sheet, frontFace);
        for (int i = 0; i < page.dressItems.Count; i++)
        {
            var item = page.dressItems[i];
            if (item is null) continue;

            var dragger = item.GameObject.AddComponent<DressItemDragger>();
            dragger.itemData = item;
            dragger.RecordPagePlace();
            dragger.model = model;
            dragger.sparkVfx = sparkVFX;
            dragger.sheet = sheet;
            if (item is CraftItemData craftable) DIYItemLoader.Instance.Load(craftable);
            item.SetRenderLayer(bookSortingLayerId);

            DressCraftTrigger? craftTrigger = null;
            if (craftingAvailable && item is CraftItemData craftItem)
            {
                if (dressCraftTriggerPrefab is not null)
                {
                    craftTrigger = GameObject.Instantiate(dressCraftTriggerPrefab, page.Transform);
                    var world = item.Transform.TransformPoint(new Vector3(craftItem.craftPos, 0f));
                    craftTrigger.Transform.LocalPosition = page.Transform.InverseTransformPoint(world);
                    craftTrigger.itemDIY = craftItem;
                    craftTrigger.OnClicked = CraftRequest;
                    page.craftTriggers.Add(craftTrigger);
                }
                dragger.craft = true;
                dragger.CraftEvent = () => CraftRequest(craftItem);
            }

            if (item.unlockByAds) ClonePageData_UnlockByAds(page, item, craftTrigger, dragger);
            else if (item.price > 0) ClonePageData_UnlockByCoin(page, item, craftTrigger, dragger);

            foreach (var renderer in item.spriteRenderers)
                if (renderer is not null) dragger.CreateCollider(renderer, garmentHitMargin, garmentMinHitSize);

            if (i < pagePrefab.dressItems.Count && pagePrefab.dressItems[i] is { } templateItem)
                ClonePageData_CreateItemBackground(page, templateItem);
        }
        return page;
    }

    public DressPage ClonePageData_InstantiatePage(DressPage pagePrefab, DressSheet sheet, bool frontFace)
    {
        var anchor = sheet.Transform.GetChild(frontFace ? 1 : 0);
        var page = GameObject.Instantiate(pagePrefab, anchor);
        page.Transform.LocalPosition = Vector3.Zero;
        return page;
    }

    /// <summary>A flat-coloured copy of the template's garment behind the garment, marking its place on the page.</summary>
    public DressItemData ClonePageData_CreateItemBackground(DressPage page, DressItemData templateItem)
    {
        var background = GameObject.Instantiate(templateItem, page.Transform);
        background.GameObject.Name = templateItem.Name + " (silhouette)";
        background.GameObject.AddComponent<DressItemBackground>();
        background.backFaceIndex = -1;
        background.SetMaterial(spriteColorMaterial);
        background.SetRenderLayer(bookItemSortingLayerId);
        background.SetRenderOrderAsMask(SilhouetteOrder);
        page.itemBackgrounds.Add(background);
        return background;
    }

    public void ClonePageData_UnlockByAds(DressPage page, DressItemData item, DressCraftTrigger? craftTrigger, DressItemDragger dragger)
    {
        if (IsUnlocked(item.id)) return;
        craftTrigger?.GameObject.SetActive(false);
        if (dressAdsUnlockTriggerPrefab is not null)
        {
            var trigger = GameObject.Instantiate(dressAdsUnlockTriggerPrefab, page.Transform);
            // A garment that offers its advert when pressed takes its own presses; a locked one leaves them to the badge.
            PlaceBadge(trigger.Transform, page, item, coverGarment: !RemoteConfigController.showRewardedAdsOnPointerDown);
            trigger.itemData = item;
            trigger.craftTrigger = craftTrigger;
            trigger.OnClicked = (button, craft, garment) =>
                AdsManager.ShowRewardedAds("unlock_dress_item", () => UnlockedByAds(button, craft, dragger));
            page.adsUnlockTriggers.Add(trigger);
            dragger.UnlockedByAdsEvent = () => UnlockedByAds(trigger, craftTrigger, dragger);
        }
        else
        {
            Log.Warning($"Dress book '{Name}' has no advert button template; '{item.id}' can only be unlocked by pressing it.");
            dragger.UnlockedByAdsEvent = () => UnlockedByAds(null, craftTrigger, dragger);
        }

        if (!RemoteConfigController.showRewardedAdsOnPointerDown) dragger.SetUnlocked(false);
        else dragger.requireAdsToUnlock = true;
    }

    private static void UnlockedByAds(DressAdsUnlockTrigger? button, DressCraftTrigger? craftTrigger, DressItemDragger dragger)
    {
        if (dragger.itemData is { } item) RecordUnlock(item.id);
        button?.GameObject.SetActive(false);
        craftTrigger?.GameObject.SetActive(true);
        dragger.SetUnlocked(true);
    }

    public void ClonePageData_UnlockByCoin(DressPage page, DressItemData item, DressCraftTrigger? craftTrigger, DressItemDragger dragger)
    {
        if (IsUnlocked(item.id)) return;
        craftTrigger?.GameObject.SetActive(false);
        if (dressCoinUnlockTriggerPrefab is null)
        {
            Log.Warning($"Dress book '{Name}' has no coin button template; '{item.id}' stays locked.");
            dragger.SetUnlocked(false);
            return;
        }
        var trigger = GameObject.Instantiate(dressCoinUnlockTriggerPrefab, page.Transform);
        PlaceBadge(trigger.Transform, page, item, coverGarment: true);
        trigger.itemData = item;
        trigger.craftTrigger = craftTrigger;
        trigger.SetPrice(item.price);
        trigger.OnClicked = (button, craft, garment) => BuyWithCoins(button, craft, garment, dragger);
        page.coinUnlockTriggers.Add(trigger);
        dragger.SetUnlocked(false);
    }

    private static void BuyWithCoins(DressCoinUnlockTrigger button, DressCraftTrigger? craftTrigger, DressItemData item, DressItemDragger dragger)
    {
        if (UserData.current is not { } record || record.coin < item.price) return;
        record.coin -= item.price;
        RecordUnlock(item.id);
        button.GameObject.SetActive(false);
        craftTrigger?.GameObject.SetActive(true);
        CoinPanel.InstanceIfAny?.Refresh();
        dragger.SetUnlocked(true);
    }

    private static bool IsUnlocked(string id) => UserData.current?.IsDressItemUnlock(id) ?? false;

    // An id is stored once, however many ways it was unlocked; paid for, it is saved at once.
    private static void RecordUnlock(string id)
    {
        if (UserData.current is not { } record || record.IsDressItemUnlock(id)) return;
        record.AddDressItem(id);
        UserData.SaveNow();
    }

    /// <summary>
    /// Price and advert badges sit small at the lower right corner of what the garment draws, so the
    /// garment stays in view: its own origin will not do, since garments are drawn in the frame of the
    /// body they fit and their origin (the body's hips) may lie far from the garment on the page. The
    /// badge still takes the presses on the whole garment when <paramref name="coverGarment"/> (a locked
    /// garment, whose own colliders are off).
    /// </summary>
    private static void PlaceBadge(Transform badge, DressPage page, DressItemData item, bool coverGarment)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        foreach (var renderer in item.spriteRenderers)
        {
            if (renderer is null || !renderer.HasSomethingToDraw) continue;
            var b = renderer.Bounds;
            min = Vector3.Min(min, b.Min);
            max = Vector3.Max(max, b.Max);
            any = true;
        }
        badge.LocalScale *= BadgeScale;
        if (!any)
        {
            badge.LocalPosition = item.Transform.LocalPosition;
            return;
        }
        // Bounds are in world space, where a page lying on the right may be turned: take both corners into the page.
        var a = page.Transform.InverseTransformPoint(min);
        var c = page.Transform.InverseTransformPoint(max);
        float right = MathF.Min(MathF.Max(a.X, c.X), BadgeMaxX), bottom = MathF.Min(a.Y, c.Y);
        badge.LocalPosition = new Vector3(right, bottom, 0f);
        if (coverGarment && badge.GameObject.GetComponentInChildren<BoxCollider2D>() is { } hit) CoverGarment(hit, min, max);
    }

    // Grows the badge's box to take in the garment's drawn bounds (world corners), in the box's own units.
    private static void CoverGarment(BoxCollider2D hit, Vector3 min, Vector3 max)
    {
        var a = hit.Transform.InverseTransformPoint(min);
        var b = hit.Transform.InverseTransformPoint(max);
        var low = Vector2.Min(Vector2.Min(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), hit.Offset - hit.Size / 2f);
        var high = Vector2.Max(Vector2.Max(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y)), hit.Offset + hit.Size / 2f);
        hit.Offset = (low + high) / 2f;
        hit.Size = high - low;
    }

    /// <summary>Crafting asked for from a craft button or a tap on a craftable garment.</summary>
    private void CraftRequest(CraftItemData item)
    {
        if (item.worn) model?.SetItemToDressTransformation(item);
        else item.GetComponent<DressItemDragger>()?.MoveToBookTransformation();
        OnDiyItem?.Invoke(item);
    }

    // ---------------------------------------------------------------- turning

    public void OnBeginDrag(PointerEventData eventData)
    {
        if (swipeFinger is not null) return;
        swipeFinger = eventData.PointerId;
        // From the press, so the drag threshold counts towards the swipe.
        beginDragPoint = SheetTurn.SwipePoint(eventData.PressPosition);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (isTurningPage || eventData.PointerId != swipeFinger) return;
        if (SheetTurn.SwipeDirection(beginDragPoint, SheetTurn.SwipePoint(eventData.Position)) is { } forward) TurnPage(forward);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (eventData.PointerId == swipeFinger) swipeFinger = null;
    }

    /// <summary>
    /// Lays the book open at its first spread without a turn, as it rises into view. A closed book
    /// shows its last page on the right, and the opening turn would show it again on the turning
    /// sheet, before the first spread a player should meet.
    /// </summary>
    public void OpenAtFirstSpread()
    {
        int n = sheetCount;
        if (n < 2)
        {
            TurnPage(true);
            return;
        }
        turnTween.Kill();
        isTurningPage = false;
        foreach (var sheet in sheets) sheet.Hide();
        var left = sheets[0];
        var right = sheets[1];
        left.Transform.LocalPosition = Vector3.Zero;
        left.Transform.LocalEulerAngles = new Vector3(0f, LeftAngle, 0f);
        left.SetRenderLayer(bookSortingLayerId);
        left.SetFrontPageActive(false);
        left.SetBackPageActive(true);
        left.Show();
        right.Transform.LocalEulerAngles = new Vector3(0f, RightAngle, 0f);
        right.SetFrontPageActive(true);
        right.SetBackPageActive(false);
        right.Show();
        sheetLeftIndex = 0;
    }

    /// <summary>The garments of the spread in view pop, as after a turn.</summary>
    public void PlaySpreadItemScaleEffect()
    {
        if (sheetLeftIndex < 0 || sheetCount == 0) return;
        PlayItemScaleEffect(sheets[sheetLeftIndex].backPage, sheets[(sheetLeftIndex + 1) % sheetCount].frontPage);
    }

    public void TurnPage(bool forward)
    {
        int n = sheetCount;
        if (n == 0) return;
        if (!forward && sheetLeftIndex < 0) return;

        DressSheet turning;
        DressSheet under;
        float from, sweep;
        if (forward)
        {
            turning = sheets[(sheetLeftIndex + 1) % n];
            turning.Transform.LocalPosition = Vector3.Zero;
            under = sheets[(sheetLeftIndex + 2) % n];
            under.Transform.LocalEulerAngles = new Vector3(0f, RightAngle, 0f);
            under.Show();
            under.SetFrontPageActive(true);
            under.SetBackPageActive(false);
            from = RightAngle;
            sweep = 180f;
        }
        else
        {
            turning = sheets[sheetLeftIndex];
            turning.Transform.LocalPosition = Vector3.Zero;
            under = sheets[(sheetLeftIndex + n - 1) % n];
            under.Transform.LocalEulerAngles = new Vector3(0f, LeftAngle, 0f);
            under.Show();
            under.SetFrontPageActive(false);
            under.SetBackPageActive(true);
            from = LeftAngle;
            sweep = -180f;
        }
        int turningIndex = Array.IndexOf(sheets, turning);
        isTurningPage = true;
        turning.SetRenderLayer(bookForeSortingLayerId);
        sheetLeftIndex = forward ? turningIndex : (sheetLeftIndex + n - 1) % n;

        turnTween = SheetTurn.Run(turning.Transform, from, from + sweep, swipeDuration, frontFacing =>
        {
            turning.SetFrontPageActive(frontFacing);
            turning.SetBackPageActive(!frontFacing);
        }, t =>
        {
            float u = 1f - (2f * t - 1f) * (2f * t - 1f);
            if (turning.frontPage is not null) UpdatePageDotsPosition(turning.frontPage, u);
            if (turning.backPage is not null) UpdatePageDotsPosition(turning.backPage, u);
        }, () =>
        {
            isTurningPage = false;
            turning.SetRenderLayer(bookSortingLayerId);
            var left = forward ? sheets[(n + turningIndex - 1) % n] : sheets[(turningIndex + 1) % n];
            if (left != turning && left != under) left.Hide();
            if (forward) PlayItemScaleEffect(turning.backPage, under.frontPage);
            else PlayItemScaleEffect(turning.frontPage, under.backPage);
        });

        SheetTurn.PlaySound();
    }

    /// <summary>Lifts the page's dot row from its resting height at <paramref name="t"/> = 0 to its highest at 1.</summary>
    public void UpdatePageDotsPosition(DressPage page, float t)
    {
        if (page.dotRenderer is null) return;
        var dots = page.dotRenderer.Transform;
        var p = dots.LocalPosition;
        dots.LocalPosition = new Vector3(p.X, DotsLowY + (DotsHighY - DotsLowY) * Mathx.Clamp01(t), p.Z);
    }

    public void PlayItemScaleEffect(DressPage? pageA, DressPage? pageB)
    {
        foreach (var page in new[] { pageA, pageB })
        {
            if (page is null) continue;
            foreach (var item in page.dressItems)
                if (item is { worn: false } && item.GetComponent<DressItemDragger>() is { } dragger) dragger.PlayScaleEffect(itemScaleCurve);
        }
    }
}
