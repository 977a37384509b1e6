using WardrobeTales.Engine;

namespace WardrobeTales.Game;

/// <summary>
/// A component that exists once in the scene, reached through <see cref="Instance"/>: the one
/// registered on creation, else the first found in the loaded scene, else a new object made for it.
/// The first instance wins; a later one is left alone but is not the instance.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>, new()
{
    private static T? instance;

    public static T Instance
    {
        get
        {
            if (IsCurrent(instance)) return instance!;
            instance = Scene.Current?.FindFirst<T>(includeInactive: true);
            if (!IsCurrent(instance)) instance = new GameObject(typeof(T).Name).AddComponent<T>();
            return instance!;
        }
    }

    /// <summary>The instance if one is alive in the loaded scene, without making one.</summary>
    public static T? InstanceIfAny => IsCurrent(instance) ? instance : Scene.Current?.FindFirst<T>(includeInactive: true);

    protected override void Awake()
    {
        if (!IsCurrent(instance)) instance = (T)this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    // A singleton of a scene that was unloaded or reset no longer counts.
    private static bool IsCurrent(T? candidate) =>
        candidate is { IsDestroyed: false } && candidate.GameObject.Scene is { } s && s == Scene.Current;
}
