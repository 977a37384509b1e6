using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Base of everything that draws in the frame: sprites, meshes, screen controls, texts, particles.
/// Each camera draws the visible renderers of the layers it sees, ordered by sorting layer, then
/// sorting order, then distance from the camera (farther first); equal ones keep the order in which
/// they were enabled. A subclass says where it is (<see cref="Bounds"/>) and how it draws
/// (<see cref="Draw"/>, through the <see cref="RenderContext"/>).
/// </summary>
public abstract class Renderer : Component
{
    [SceneData] private string sortingLayerName = SortingLayers.Default;
    [SceneData] private int sortingOrder;
    [SceneData] private Material? sharedMaterial;
    [SceneData] private RenderSpace space = RenderSpace.World;
    // Never changed in place once handed over (copy on write), so a copied template may share it.
    [SceneData] private MaterialPropertyBlock? propertyBlock;
    private bool ownsMaterial;

    internal long enableSequence;

    public string SortingLayerName
    {
        get => sortingLayerName;
        set
        {
            if (SortingLayers.NameToId(value) < 0) Log.Warning($"Unknown sorting layer '{value}' on '{Name}'; it draws in Default.");
            sortingLayerName = value;
        }
    }

    public int SortingLayerID
    {
        get => SortingLayers.GetLayerValue(sortingLayerName);
        set => sortingLayerName = SortingLayers.IdToName(value);
    }

    public int SortingOrder { get => sortingOrder; set => sortingOrder = value; }

    public RenderSpace Space { get => space; set => space = value; }

    /// <summary>The material shared with other renderers; null draws with the default sprite material.</summary>
    public Material? SharedMaterial
    {
        get => sharedMaterial;
        set { sharedMaterial = value; ownsMaterial = false; }
    }

    /// <summary>This renderer's own copy of its material, made on first use (changing it changes no other renderer).</summary>
    public Material Material
    {
        get
        {
            if (!ownsMaterial)
            {
                sharedMaterial = new Material(sharedMaterial ?? Material.DefaultSprite);
                ownsMaterial = true;
            }
            return sharedMaterial!;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The material it draws with.</summary>
    public Material EffectiveMaterial => sharedMaterial ?? Material.DefaultSprite;

    /// <summary>The per-renderer overrides, or null when none are set.</summary>
    public MaterialPropertyBlock? PropertyBlock => propertyBlock;

    public bool HasPropertyBlock => propertyBlock is { IsEmpty: false };

    /// <summary>Copies this renderer's overrides into <paramref name="into"/> (cleared first).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (propertyBlock is null) into.Clear();
        else into.CopyFrom(propertyBlock);
    }

    /// <summary>Takes a copy of <paramref name="block"/> as this renderer's overrides; null removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty) { propertyBlock = null; return; }
        var copy = new MaterialPropertyBlock();
        copy.CopyFrom(block);
        propertyBlock = copy;
    }

    /// <summary>The world-space box it covers.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The point whose distance from the camera sorts it: the centre of <see cref="Bounds"/>.</summary>
    public virtual Vector3 SortingPoint => Bounds.Center;

    /// <summary>False when there is nothing to draw (no picture, fully transparent...).</summary>
    public virtual bool HasSomethingToDraw => true;

    /// <summary>Issues its draws; called once per camera that sees it (or once for the overlay).</summary>
    protected internal abstract void Draw(RenderContext context);

    // Sealed so no subclass can forget to take part in drawing; subclasses use the two hooks below.
    protected internal sealed override void OnEnable()
    {
        RenderSystem.Add(this);
        OnRendererEnable();
    }

    protected internal sealed override void OnDisable()
    {
        RenderSystem.Remove(this);
        OnRendererDisable();
    }

    /// <summary>Called when enabled, after the renderer joined the drawing list.</summary>
    protected virtual void OnRendererEnable() { }

    /// <summary>Called when disabled, after the renderer left the drawing list.</summary>
    protected virtual void OnRendererDisable() { }
}
