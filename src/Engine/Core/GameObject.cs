namespace WardrobeTales.Engine;

/// <summary>
/// A scene object: a name, an own active flag, a transform with ordered children, and components.
/// An object is live when it is active in the hierarchy and its root belongs to the loaded scene;
/// only live objects get component callbacks. Objects built with <see cref="CreateTemplate"/> belong to
/// no scene: they are templates, copied into the scene with <see cref="Instantiate"/>.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = new();
    private bool activeSelf = true;
    internal bool activeInHierarchy = true;
    internal Scene? scene;
    internal bool destroyPending;

    public string Name { get; set; }
    public Transform Transform { get; private set; }

    /// <summary>The own active flag, as set by <see cref="SetActive"/>.</summary>
    public bool ActiveSelf => activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;

    public bool IsDestroyed { get; private set; }

    /// <summary>True when the object's root is part of the loaded scene (templates are not).</summary>
    public bool IsInScene => scene is not null;

    public Scene? Scene => scene;

    /// <summary>A root marked so survives <see cref="SceneManager.Load"/>.</summary>
    public bool KeepAcrossScenes { get; private set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>A new object at the root of the loaded scene.</summary>
    public GameObject(string name = "GameObject") : this(name, rect: false, Scene.Current) { }

    private GameObject(string name, bool rect, Scene? scene)
    {
        Name = name;
        this.scene = scene;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.GameObject = this;
        components.Add(Transform);
        scene?.AddRoot(this);
    }

    /// <summary>A new object whose transform is a <see cref="RectTransform"/> (screen controls).</summary>
    public static GameObject CreateRect(string name, Transform? parent = null)
    {
        var go = new GameObject(name, rect: true, parent is null ? Scene.Current : null);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    /// <summary>A new object outside every scene, to be copied with <see cref="Instantiate"/>.</summary>
    public static GameObject CreateTemplate(string name, bool rect = false) => new(name, rect, null);

    /// <summary>A new object under <paramref name="parent"/> (local placement at the origin).</summary>
    public static GameObject Create(string name, Transform? parent)
    {
        var go = new GameObject(name, rect: false, parent is null ? Scene.Current : null);
        if (parent is not null) go.Transform.SetParent(parent, false);
        return go;
    }

    // ---------------------------------------------------------------- components

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    /// <summary>Attaches a component built by the caller (before its first callback).</summary>
    public Component AddComponent(Component component)
    {
        if (component.GameObject is not null) throw new InvalidOperationException($"{component.GetType().Name} is already attached to '{component.GameObject.Name}'.");
        if (component is Transform) throw new InvalidOperationException("An object has exactly one transform.");
        component.GameObject = this;
        components.Add(component);
        if (IsLive) Lifecycle.Activate(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        return list;
    }

    /// <summary>The first component of type T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && !c.destroyed) list.Add(t);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.GameObject.GetComponent<T>();
            if (found is not null) return found;
        }
        return null;
    }

    // ---------------------------------------------------------------- activation

    internal bool IsLive => activeInHierarchy && scene is not null && !IsDestroyed;

    /// <summary>Sets the own active flag; descendants follow unless they are inactive themselves.</summary>
    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed) return;
        activeSelf = value;
        RefreshActive();
    }

    /// <summary>
    /// Recomputes the effective state of this tree after its own flag, its parent or its scene changed
    /// (or, with <paramref name="entering"/>, as this root joins that scene),
    /// then calls the callbacks of every object whose liveness changed, parents before children.
    /// Callbacks may change the tree again; each call re-checks the object's state first.
    /// </summary>
    internal void RefreshActive(Scene? entering = null)
    {
        var before = new List<(GameObject obj, bool wasLive)>();
        CollectLiveness(before);
        if (entering is not null)
        {
            // A root joining a scene: its liveness was taken outside it, so the whole tree wakes.
            scene = entering;
            entering.AddRoot(this);
        }
        UpdateFlags();
        foreach (var (obj, wasLive) in before)
        {
            bool live = obj.IsLive;
            if (wasLive && !live) Lifecycle.DeactivateObject(obj);
            else if (!wasLive && live) Lifecycle.ActivateObject(obj);
        }
    }

    private void CollectLiveness(List<(GameObject, bool)> list)
    {
        list.Add((this, IsLive));
        foreach (var child in Transform.Children) child.GameObject.CollectLiveness(list);
    }

    private void UpdateFlags()
    {
        var parent = Transform.Parent?.GameObject;
        activeInHierarchy = activeSelf && (parent is null || parent.activeInHierarchy);
        if (parent is not null) scene = parent.scene;
        foreach (var child in Transform.Children) child.GameObject.UpdateFlags();
    }

    internal void ComponentEnabledChanged(Component component)
    {
        if (!IsLive || component.destroyed) return;
        if (component.Enabled) Lifecycle.Enable(component);
        else Lifecycle.Disable(component);
    }

    /// <summary>Keeps this root object (and its tree) alive when another scene is loaded.</summary>
    public void MarkKeepAcrossScenes()
    {
        if (Transform.Parent is not null) Transform.SetParent(null, true);
        KeepAcrossScenes = true;
    }

    // ---------------------------------------------------------------- creation and destruction

    /// <summary>
    /// Deep-copies <paramref name="template"/>: fresh components (field initialisers run) with their
    /// scene data copied; references into the copied tree point at the copies, others stay.
    /// </summary>
    public static GameObject Instantiate(GameObject template, Transform? parent = null, bool worldPositionStays = false)
        => TemplateCopier.Copy(template, parent, worldPositionStays);

    /// <summary>Copies the object of <paramref name="template"/> and returns the copy's matching component.</summary>
    public static T Instantiate<T>(T template, Transform? parent = null, bool worldPositionStays = false) where T : Component
    {
        var copy = TemplateCopier.Copy(template.GameObject, parent, worldPositionStays, out var map);
        return (T)map[template];
    }

    /// <summary>Destroys the object and its tree at the end of the frame.</summary>
    public static void Destroy(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed || obj.destroyPending) return;
        obj.destroyPending = true;
        Runtime.QueueDestroy(obj);
    }

    /// <summary>Removes one component at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.destroyed) return;
        if (component is Transform t) { Destroy(t.GameObject); return; }
        Runtime.QueueDestroy(component);
    }

    /// <summary>Destroys at once (use only outside callbacks of the same tree, or for templates).</summary>
    public static void DestroyImmediate(GameObject? obj)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.DeactivateTree();
        obj.Transform.SetParent(null, false);
        obj.scene?.RemoveRoot(obj);
        obj.MarkDestroyed();
    }

    private void DeactivateTree()
    {
        if (IsLive) Lifecycle.DeactivateObject(this);
        foreach (var child in Transform.ChildrenSnapshot()) child.GameObject.DeactivateTree();
    }

    private void MarkDestroyed()
    {
        foreach (var child in Transform.ChildrenSnapshot()) child.GameObject.MarkDestroyed();
        for (int i = components.Count - 1; i >= 0; i--) Lifecycle.DestroyComponent(components[i]);
        IsDestroyed = true;
        scene = null;
    }

    internal void DestroyComponentNow(Component component)
    {
        if (component.destroyed) return;
        if (IsLive && component.Enabled) Lifecycle.Disable(component);
        Lifecycle.DestroyComponent(component);
        components.Remove(component);
    }

    internal void DetachFromScene() => scene = null;
    internal void AttachToScene(Scene s) => scene = s;

    // ---------------------------------------------------------------- finding

    /// <summary>The first live object of that name in the loaded scene, depth first.</summary>
    public static GameObject? Find(string name) => Scene.Current?.Find(name);

    public override string ToString() => $"GameObject '{Name}'";
}
