using WardrobeTales.Engine;

namespace WardrobeTales.Game.Makeup;

/// <summary>
/// One leaf of the makeup kit, turning about the kit's spine. Its two faces are named for the sheet's
/// own sides: "L" shows while the sheet lies on the right half of the open kit (turned over) and "R"
/// while it lies on the left, so spread k is sheet k's "R" face beside sheet k + 1's "L" face. Each
/// face may darken behind a lock (<see cref="leftLockBg"/> on "L", <see cref="rightLockBg"/> on "R").
/// A turning sheet draws in the "Makeup-Fore" layer, over the sheets at rest in "Makeup".
/// </summary>
public class Sheet : Component
{
    public const string LeftFaceName = "L";
    public const string RightFaceName = "R";

    public SpriteRenderer? leftLockBg;
    public SpriteRenderer? rightLockBg;

    [RuntimeOnly] public SpriteRenderer[] sprs = [];
    [RuntimeOnly] public Collider2D[] leftColliders = [];
    [RuntimeOnly] public Collider2D[] rightColliders = [];
    [RuntimeOnly] public int sortingLayerMakeupFore;
    [RuntimeOnly] public int sortingLayerMakeup;

    private Transform? leftFace;
    private Transform? rightFace;
    private bool gathered;

    protected override void Awake() => Gather();

    /// <summary>Finds the faces, every picture (inactive ones too) and each face's hit areas; once.</summary>
    public void Gather()
    {
        if (gathered) return;
        gathered = true;
        sortingLayerMakeupFore = SortingLayers.NameToId("Makeup-Fore");
        sortingLayerMakeup = SortingLayers.NameToId("Makeup");
        sprs = GameObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).ToArray();
        leftFace = Transform.Find(LeftFaceName);
        rightFace = Transform.Find(RightFaceName);
        leftColliders = leftFace?.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true).ToArray() ?? [];
        rightColliders = rightFace?.GameObject.GetComponentsInChildren<Collider2D>(includeInactive: true).ToArray() ?? [];
        if (leftFace is null || rightFace is null) Log.Warning($"Makeup kit sheet '{Name}' lacks its \"L\" or \"R\" face; that side shows nothing.");
    }

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    /// <summary>Shows the face for the half the sheet lies on: "L" on the right half, "R" on the left.</summary>
    public void ShowFaceFor(bool lyingOnRight)
    {
        Gather();
        leftFace?.GameObject.SetActive(lyingOnRight);
        rightFace?.GameObject.SetActive(!lyingOnRight);
    }

    /// <summary>Whether the "L" face shows (the sheet lies on the right half).</summary>
    public bool ShowsLeftFace => leftFace is { GameObject.ActiveSelf: true };

    /// <summary>Lets the tools of one face ("L" when <paramref name="left"/>) be grabbed, or not.</summary>
    public void SetTriggerComponentsEnabled(bool left, bool flag)
    {
        Gather();
        foreach (var collider in left ? leftColliders : rightColliders)
            if (collider is not null) collider.Enabled = flag;
    }

    public void SetAsTop() => SetLayer(sortingLayerMakeupFore);

    public void SetAsNormal() => SetLayer(sortingLayerMakeup);

    private void SetLayer(int layer)
    {
        Gather();
        foreach (var renderer in sprs)
            if (renderer is not null && !renderer.IsDestroyed) renderer.SortingLayerID = layer;
    }
}
