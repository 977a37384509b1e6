using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;

namespace WardrobeTales.Game.Wardrobe;

/// <summary>
/// The dressable character, on the root of a character's scene object: it puts items on (placing,
/// layering and resolving conflicts between categories), takes them off, answers what is worn and
/// tells listeners. At most one body item and one makeup item of each category is worn at a time.
/// Characters are made by copying a template and dressing a default look.
/// </summary>
public class ModelController : Component
{
    /// <summary>Kind of character (scene data).</summary>
    public ModelType type;

    /// <summary>Which look of that kind, 1-based (scene data).</summary>
    public int variant = 1;

    // Where the makeup step puts each tool's hit area, in the makeup anchor's space (scene data).
    public Vector3 lipstickTriggerPosition;
    public Vector3 eyeShadowTriggerPosition;
    public Vector3 blushPaletteTriggerPosition;
    public Vector3 blockBoardTriggerPosition;
    public Vector3 lensTriggerPosition;
    public Vector3 eyeBrowTriggerPosition;
    public Vector3 mascaraTriggerPosition;

    /// <summary>The body picture; pictures on its children (the head) are part of the body too.</summary>
    public SpriteRenderer? baseRenderer;

    /// <summary>The makeup anchor: worn makeup items are its children.</summary>
    public Transform? makeupParent;

    /// <summary>Worn body items, in the order they were put on.</summary>
    public List<DressItemData> dressItems = new();

    /// <summary>Worn makeup items, in the order they were put on.</summary>
    public List<MakeupItemData> makeupItems = new();

    /// <summary>For each category, the categories that cannot be worn with it.</summary>
    public readonly Dictionary<DressType, List<DressType>> exceptDressTypes = new();

    /// <summary>Sorting order by drawing layer.</summary>
    public readonly Dictionary<DressSubType, int> itemRenderOrders = new();

    public event Action<ItemData>? OnWearItem;
    public event Action<ItemData>? OnDropItem;

    private int sortingLayerId;
    private ModelType tablesFilledFor;

    // The tables are filled on construction and again whenever the kind has changed since (a copy
    // gets its kind after construction), so a character dressed before it first wakes, or built
    // inactive, resolves conflicts the same way.
    public ModelController() => FillTables();

    protected override void Awake() => EnsureTables();

    private void EnsureTables()
    {
        if (tablesFilledFor != type) FillTables();
    }

    private void FillTables()
    {
        tablesFilledFor = type;
        sortingLayerId = SortingLayers.NameToId(SortingLayers.Default);
        exceptDressTypes.Clear();
        AddExceptType(DressType.Dress, DressType.Shirt);
        AddExceptType(DressType.Dress, DressType.Pant);
        AddExceptType(DressType.Dress, DressType.Jumpsuit);
        AddExceptType(DressType.Jumpsuit, DressType.Shirt);
        AddExceptType(DressType.Jumpsuit, DressType.Dress);
        if (type == ModelType.Pet) AddExceptType(DressType.Hair, DressType.Jumpsuit);

        itemRenderOrders.Clear();
        foreach (var (subType, order) in RenderOrders) itemRenderOrders[subType] = order;
    }

    private static readonly (DressSubType, int)[] RenderOrders =
    [
        (DressSubType.Lips, 580), (DressSubType.Lens, 500), (DressSubType.EyeBrow, 580), (DressSubType.EyeShadow, 501),
        (DressSubType.Mascara, 590), (DressSubType.BlockPalette, 502), (DressSubType.BlockBoard, 503),
        (DressSubType.Hair, 1000), (DressSubType.Shirt, 300), (DressSubType.Pant, 250), (DressSubType.Shoe, 200),
        (DressSubType.ShoeFront, 300), (DressSubType.Dress, 400), (DressSubType.Jacket, 601), (DressSubType.Bag, 1950),
        (DressSubType.Glass, 1100), (DressSubType.Hat, 1600), (DressSubType.Belt, 400), (DressSubType.Bracelet, 1500),
        (DressSubType.Cravat, 1500), (DressSubType.Earrings, 980), (DressSubType.Gloves, 1500), (DressSubType.GlovesBack, 200),
        (DressSubType.Hairclip, 1500), (DressSubType.Jumpsuit, 600), (DressSubType.Mask, 1200), (DressSubType.Mole, 1200),
        (DressSubType.Necklace, 599), (DressSubType.Piercings, 1200), (DressSubType.Scarf, 1500), (DressSubType.SockFront, 210),
        (DressSubType.SockBack, 190), (DressSubType.SockTop, 270), (DressSubType.Thingadam, 1900),
    ];

    /// <summary>Enters the pair both ways (a pair already present is not repeated).</summary>
    public void AddExceptType(DressType typeA, DressType typeB)
    {
        Add(typeA, typeB);
        Add(typeB, typeA);

        void Add(DressType from, DressType to)
        {
            if (!exceptDressTypes.TryGetValue(from, out var list)) exceptDressTypes[from] = list = new List<DressType>();
            if (!list.Contains(to)) list.Add(to);
        }
    }

    // ---------------------------------------------------------------- body items

    /// <summary>
    /// Puts <paramref name="item"/> on: placed, layered, marked worn; the worn item of its category and
    /// of every category it excludes come off and are appended to <paramref name="dropItems"/>.
    /// </summary>
    public void WearDressItem(DressItemData item, List<DressItemData> dropItems)
    {
        EnsureTables();
        SetItemToDressTransformation(item);
        if (itemRenderOrders.TryGetValue(item.dressSubType, out int order)) item.SetRenderOrder(order);
        item.SetRenderLayer(sortingLayerId);
        item.worn = true;

        // Wearing the same item again must not take it off.
        dressItems.Remove(item);
        if (HasDressUpType(item.dressType, out var same)) TakeOff(same!, dropItems);
        if (exceptDressTypes.TryGetValue(item.dressType, out var excluded))
            foreach (var other in excluded)
                if (HasDressUpType(other, out var worn)) TakeOff(worn!, dropItems);

        dressItems.Add(item);
        OnWearItem?.Invoke(item);
    }

    private void TakeOff(DressItemData item, List<DressItemData> dropItems)
    {
        dropItems.Add(item);
        DropDiaryItemNonCheck(item);
    }

    /// <summary>Makes the item a child of the character's root at its worn placement.</summary>
    public void SetItemToDressTransformation(DressItemData item)
    {
        var t = item.Transform;
        t.SetParent(Transform, false);
        t.LocalPosition = item.dressPosition;
        t.LocalEulerAngles = item.dressAngles;
        t.LocalScale = item.dressScale;
    }

    /// <summary>Takes the item off when it is worn; otherwise nothing happens.</summary>
    public void DropDiaryItem(DressItemData item)
    {
        if (dressItems.Contains(item)) DropDiaryItemNonCheck(item);
    }

    /// <summary>Removes the item from the worn list and raises <see cref="OnDropItem"/>; its object stays where it is.</summary>
    public void DropDiaryItemNonCheck(DressItemData item)
    {
        dressItems.Remove(item);
        item.worn = false;
        OnDropItem?.Invoke(item);
    }

    // ---------------------------------------------------------------- makeup

    /// <summary>Puts a makeup piece on; <paramref name="dropItem"/> is the piece of its category it replaced, or null.</summary>
    public void WearMakeupItem(MakeupItemData item, out MakeupItemData? dropItem)
    {
        var t = item.Transform;
        t.SetParent(makeupParent ?? Transform, false);
        t.LocalPosition = item.dressPosition;
        t.LocalEulerAngles = item.dressAngles;
        t.LocalScale = item.dressScale;
        if (itemRenderOrders.TryGetValue(item.dressSubType, out int order))
        {
            item.SetRenderOrder(order);
            item.SetRenderLayer(sortingLayerId);
        }

        makeupItems.Remove(item);
        HasMakeupType(item.dressType, out dropItem);
        if (dropItem is not null) makeupItems.Remove(dropItem);
        makeupItems.Add(item);
        OnWearItem?.Invoke(item);
        if (dropItem is not null) OnDropItem?.Invoke(dropItem);
    }

    /// <summary>The world position of a point given in the makeup anchor's space.</summary>
    public Vector3 GetMakeupWorldPosition(Vector3 localPos) => (makeupParent ?? Transform).TransformPoint(localPos);

    // ---------------------------------------------------------------- default look

    /// <summary>Wears a copy of the catalogue item <paramref name="defaultId"/> unless something of <paramref name="dressType"/> is worn.</summary>
    public void DressDefaultDressItem(DressType dressType, string? defaultId)
    {
        if (HasDressUpType(dressType) || string.IsNullOrEmpty(defaultId)) return;
        if (DressItemCollection.Instance.GetDressItemData(defaultId) is not { } template) return;
        var copy = GameObject.Instantiate(template, Transform);
        WearDressItem(copy, new List<DressItemData>());
    }

    /// <summary>The same for makeup.</summary>
    public void DressDefaultMakeupItem(DressType dressType, string? defaultId)
    {
        if (HasMakeupType(dressType) || string.IsNullOrEmpty(defaultId)) return;
        if (DressItemCollection.Instance.GetMakeupItemData(defaultId) is not { } template) return;
        var copy = GameObject.Instantiate(template, makeupParent ?? Transform);
        WearMakeupItem(copy, out _);
    }

    // ---------------------------------------------------------------- queries

    public bool HasDressUpType(DressType type) => HasDressUpType(type, out _);

    public bool HasDressUpType(DressType type, out DressItemData? item)
    {
        foreach (var worn in dressItems)
            if (worn.dressType == type) { item = worn; return true; }
        item = null;
        return false;
    }

    public bool HasMakeupType(DressType type) => HasMakeupType(type, out _);

    public bool HasMakeupType(DressType type, out MakeupItemData? item)
    {
        foreach (var worn in makeupItems)
            if (worn.dressType == type) { item = worn; return true; }
        item = null;
        return false;
    }

    public bool HasMakeupId(string id)
    {
        foreach (var worn in makeupItems)
            if (worn.id == id) return true;
        return false;
    }

    // ---------------------------------------------------------------- whole character

    /// <summary>White at <paramref name="opacity"/> on every worn item and the body.</summary>
    public void SetOpacity(float opacity)
    {
        foreach (var item in dressItems) item.SetOpacity(opacity);
        foreach (var item in makeupItems) item.SetOpacity(opacity);
        foreach (var body in BodyRenderers()) body.Color = Color.White.WithAlpha(opacity);
    }

    /// <summary>Moves every worn item and the body into the sorting layer <paramref name="id"/>.</summary>
    public void SetLayerId(int id)
    {
        foreach (var item in dressItems) item.SetRenderLayer(id);
        foreach (var item in makeupItems) item.SetRenderLayer(id);
        foreach (var body in BodyRenderers()) body.SortingLayerID = id;
    }

    /// <summary>Lets worn garments be pressed and dragged off again, or freezes them.</summary>
    public void SetItemColliderEnabled(bool flag)
    {
        foreach (var item in dressItems)
            item.GetComponent<DressItemDragger>()?.SetDragEnabled(flag);
    }

    private List<SpriteRenderer> BodyRenderers() =>
        baseRenderer is null ? [] : baseRenderer.GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
}
