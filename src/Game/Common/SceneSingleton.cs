using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>
/// A component that exists once in the scene, reached through <see cref="Instance"/>: found in the
/// scene or created on demand. The first instance wins; a later one removes its own object on creation.
/// Subclasses with their own creation hook call <c>base.Awake()</c> first and stop when
/// <see cref="IsRegisteredInstance"/> is false.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    protected static T? instance;
    private static bool instanceExisting;

    /// <summary>Keep the instance's scene object alive across scene changes.</summary>
    public bool dontDestroyOnLoad = true;

    public static T Instance
    {
        get
        {
            if (IsLive(instance)) return instance!;
            instance = Scene.Current?.FindFirst<T>();
            if (instance is null)
            {
                string name = typeof(T).Name;
                var go = new GameObject(name);
                instance = go.AddComponent<T>();
                Log.Warning("Create new instance of " + name);
            }
            if (instance.dontDestroyOnLoad) SceneKeeping.KeepAcrossScenesIfRoot(instance.GameObject);
            return instance;
        }
    }

    /// <summary>The instance if one is alive in the loaded scene, without making one.</summary>
    public static T? InstanceIfAny => IsLive(instance) ? instance : Scene.Current?.FindFirst<T>();

    /// <summary>True from the creation of an instance until one is destroyed.</summary>
    public static bool IsInstanceExisting => instanceExisting;

    /// <summary>False on a duplicate that is removing itself.</summary>
    protected bool IsRegisteredInstance => ReferenceEquals(instance, this);

    protected override void Awake()
    {
        instanceExisting = true;
        if (IsLive(instance))
        {
            if (!ReferenceEquals(instance!.GameObject, GameObject)) GameObject.Destroy(GameObject);
            return;
        }
        instance = (T)this;
        if (dontDestroyOnLoad) SceneKeeping.KeepAcrossScenesIfRoot(GameObject);
    }

    protected override void OnDestroy()
    {
        instanceExisting = false;
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // An instance left behind by an unloaded or reset scene no longer counts.
    private static bool IsLive(T? candidate) =>
        candidate is { IsDestroyed: false, GameObject.IsDestroyed: false } && candidate.GameObject.Scene == Scene.Current;
}
