/*
 * Reflects over a component type for its own Update and LateUpdate, so that Runtime.Register adds
 * a component only to the per-frame lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace WardrobeTales.Engine;

/// <summary>Which per-frame callbacks a component type overrides, found once per type.</summary>
internal readonly record struct FrameHooks(bool Update, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, FrameHooks> Cache = new();

    public static FrameHooks Of(Type type) => Cache.GetOrAdd(type, t => new FrameHooks(
        Overrides(t, nameof(Component.Update)), Overrides(t, nameof(Component.LateUpdate))));

    private static bool Overrides(Type type, string name)
    {
        // NonPublic is needed because the callbacks are protected internal; an inherited override
        // counts too, since its declaring type is not Component.
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Component);
    }
}
