namespace WardrobeTales.Engine;

/// <summary>
/// Fades and gates a whole subtree of screen controls: alpha multiplies into every control below
/// (nested groups multiply), <see cref="Interactable"/> off makes buttons and sliders below ignore
/// presses, and <see cref="BlocksRaycasts"/> off lets pointers pass through the subtree to whatever
/// lies behind. <see cref="IgnoreParentGroups"/> stops the groups above from counting.
/// </summary>
public sealed class CanvasGroup : Component, IFadeable
{
    [SceneData] private float alpha = 1f;
    [SceneData] private bool interactable = true;
    [SceneData] private bool blocksRaycasts = true;
    [SceneData] private bool ignoreParentGroups;

    public float Alpha { get => alpha; set => alpha = float.IsFinite(value) ? Mathx.Clamp01(value) : alpha; }
    public bool Interactable { get => interactable; set => interactable = value; }
    public bool BlocksRaycasts { get => blocksRaycasts; set => blocksRaycasts = value; }
    public bool IgnoreParentGroups { get => ignoreParentGroups; set => ignoreParentGroups = value; }

    /// <summary>The product of the alphas of the enabled groups at and above <paramref name="t"/>.</summary>
    public static float AlphaAt(Transform t)
    {
        float a = 1f;
        for (var k = t; k is not null; k = k.Parent)
        {
            var g = k.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            a *= g.alpha;
            if (g.ignoreParentGroups) break;
        }
        return a;
    }

    /// <summary>False when an enabled group at or above <paramref name="t"/> is not interactable.</summary>
    public static bool InteractableAt(Transform t) => Walk(t, static g => g.interactable);

    /// <summary>False when an enabled group at or above <paramref name="t"/> lets pointers through.</summary>
    public static bool BlocksRaycastsAt(Transform t) => Walk(t, static g => g.blocksRaycasts);

    private static bool Walk(Transform t, Func<CanvasGroup, bool> allows)
    {
        for (var k = t; k is not null; k = k.Parent)
        {
            var g = k.GameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.Enabled) continue;
            if (!allows(g)) return false;
            if (g.ignoreParentGroups) break;
        }
        return true;
    }
}
