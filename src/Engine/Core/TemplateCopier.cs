using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace WardrobeTales.Engine;

/// <summary>
/// Copies a template tree. Rules: every component is constructed fresh (its field initialisers run),
/// then its scene data is copied: public fields and fields marked <see cref="SceneDataAttribute"/>,
/// except readonly, delegate and <see cref="RuntimeOnlyAttribute"/> fields. A reference to an object or
/// component inside the copied tree is remapped to its copy; one outside stays as it is. Arrays and
/// lists are copied element by element; classes marked [Serializable] are copied field by field
/// (plain data records); every other class (pictures, materials, sounds, shared tables) is shared.
/// </summary>
internal static class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Plans = new();

    public static GameObject Copy(GameObject template, Transform? parent, bool worldPositionStays)
        => Copy(template, parent, worldPositionStays, out _);

    public static GameObject Copy(GameObject template, Transform? parent, bool worldPositionStays, out Dictionary<object, object> map)
    {
        if (template.IsDestroyed) throw new InvalidOperationException($"Cannot copy destroyed '{template.Name}'.");
        map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = Build(template, map);
        foreach (var (src, dst) in map)
            if (src is Component sc) CopyFields(sc, (Component)dst, map);

        // Placing the copy makes it live: its callbacks run now, after every field is in place.
        if (parent is not null) copy.Transform.SetParent(parent, worldPositionStays);
        else if (Scene.Current is { } scene) copy.RefreshActive(entering: scene);
        return copy;
    }

    private static GameObject Build(GameObject src, Dictionary<object, object> map)
    {
        var dst = GameObject.CreateTemplate(src.Name, src.Transform is RectTransform);
        map[src] = dst;
        map[src.Transform] = dst.Transform;
        dst.Transform.LocalPosition = src.Transform.LocalPosition;
        dst.Transform.LocalRotation = src.Transform.LocalRotation;
        dst.Transform.LocalScale = src.Transform.LocalScale;
        if (!src.ActiveSelf) dst.SetActive(false);
        foreach (var c in src.Components)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var fresh = (Component)(Activator.CreateInstance(c.GetType())
                ?? throw new InvalidOperationException($"{c.GetType().Name} needs a parameterless constructor to be copied."));
            fresh.Enabled = c.Enabled;
            dst.AddComponent(fresh);
            map[c] = fresh;
        }
        foreach (var child in src.Transform.Children)
        {
            var childCopy = Build(child.GameObject, map);
            childCopy.Transform.SetParent(dst.Transform, false);
        }
        return dst;
    }

    private static void CopyFields(object src, object dst, Dictionary<object, object> map)
    {
        foreach (var f in PlanFor(src.GetType()))
            f.SetValue(dst, CopyValue(f.GetValue(src), map));
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case GameObject or Component: return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate: return null;
            case Array array:
                {
                    var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
                    for (int i = 0; i < array.Length; i++) copy.SetValue(CopyValue(array.GetValue(i), map), i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var item in list) copy.Add(CopyValue(item, map));
                    return copy;
                }
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (type.IsDefined(typeof(SerializableAttribute), false) && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = Activator.CreateInstance(type)!;
            CopyFields(value, copy, map);
            return copy;
        }
        return value; // a shared asset
    }

    private static FieldInfo[] PlanFor(Type type) => Plans.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        for (var k = t; k is not null && k != typeof(Component) && k != typeof(Transform) && k != typeof(object); k = k.BaseType)
        {
            foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                bool data = f.IsPublic || f.IsDefined(typeof(SceneDataAttribute));
                if (!data || f.IsInitOnly || f.IsDefined(typeof(RuntimeOnlyAttribute)) || f.IsDefined(typeof(NonSerializedAttribute))) continue;
                if (typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                fields.Add(f);
            }
        }
        return fields.ToArray();
    });
}
