namespace WardrobeTales.Engine;

/// <summary>The loaded scene: its root objects in order. There is one at a time, <see cref="Current"/>.</summary>
public sealed class Scene
{
    private readonly List<GameObject> roots = new();

    public string Name { get; }
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>The scene new objects go into.</summary>
    public static Scene? Current { get; internal set; }

    public Scene(string name) => Name = name;

    internal void AddRoot(GameObject obj) { if (!roots.Contains(obj)) roots.Add(obj); }
    internal void RemoveRoot(GameObject obj) => roots.Remove(obj);
    internal int IndexOfRoot(GameObject obj) => roots.IndexOf(obj);

    /// <summary>The first live object of that name, depth first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots.ToArray())
        {
            var found = FindIn(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindIn(GameObject obj, string name)
    {
        if (!obj.ActiveInHierarchy) return null;
        if (obj.Name == name) return obj;
        foreach (var child in obj.Transform.Children)
        {
            var found = FindIn(child.GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first component of type T on a live object, depth first (what scene singletons use).</summary>
    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots.ToArray())
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in roots.ToArray()) list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    /// <summary>Every object of the scene, live or not, depth first.</summary>
    public int CountObjects()
    {
        int n = 0;
        foreach (var root in roots) n += Count(root.Transform);
        return n;
        static int Count(Transform t) { int k = 1; foreach (var c in t.Children) k += Count(c); return k; }
    }
}

/// <summary>Loads scenes: the objects of the old scene die, except roots marked to survive.</summary>
public static class SceneManager
{
    /// <summary>Replaces the loaded scene by a new one that <paramref name="build"/> fills in.</summary>
    public static Scene Load(string name, Action<Scene>? build = null)
    {
        var old = Scene.Current;
        var scene = new Scene(name);
        var survivors = new List<GameObject>();
        if (old is not null)
        {
            foreach (var root in old.Roots.ToArray())
            {
                if (root.KeepAcrossScenes) survivors.Add(root);
                else GameObject.DestroyImmediate(root);
            }
        }
        Scene.Current = scene;
        foreach (var root in survivors)
        {
            old!.RemoveRoot(root);
            MoveTo(root, scene);
        }
        build?.Invoke(scene);
        return scene;
    }

    private static void MoveTo(GameObject root, Scene scene)
    {
        root.AttachToScene(scene);
        scene.AddRoot(root);
        root.RefreshActive();
    }

    /// <summary>Drops every object without callbacks (tests start each case from nothing).</summary>
    internal static void Clear() => Scene.Current = null;
}
