using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Placement of an object relative to its parent: position, rotation (a quaternion; Euler angles in
/// degrees are applied about z, then x, then y) and scale, with ordered children. World values are
/// derived through the parents and cached until something above changes.
/// </summary>
public class Transform : Component
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private float scaleMultiplier = 1f;
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private bool worldDirty = true;

    /// <summary>Raised after this transform's world placement may have changed (renderers, colliders).</summary>
    internal int Version { get; private set; }

    public Transform? Parent => parent;
    public IReadOnlyList<Transform> Children => children;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    internal Transform[] ChildrenSnapshot() => children.ToArray();

    public Transform Root
    {
        get { var t = this; while (t.parent is not null) t = t.parent; return t; }
    }

    // ---------------------------------------------------------------- local values

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    /// <summary>
    /// A uniform factor applied on top of <see cref="LocalScale"/> (1: none). A setting can enlarge an
    /// object with it while animations keep writing the local scale they know.
    /// </summary>
    public float ScaleMultiplier
    {
        get => scaleMultiplier;
        set
        {
            float factor = float.IsFinite(value) && value > 0f ? value : 1f;
            if (factor == scaleMultiplier) return;
            scaleMultiplier = factor;
            MarkDirty();
        }
    }

    /// <summary>Local rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    // ---------------------------------------------------------------- world values

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (worldDirty)
            {
                var local = Matrix4x4.CreateScale(localScale * scaleMultiplier) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
                localToWorld = parent is null ? local : local * parent.LocalToWorldMatrix;
                worldDirty = false;
            }
            return localToWorld;
        }
    }

    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;

    public Vector3 Position
    {
        get => LocalToWorldMatrix.Translation;
        set => LocalPosition = parent is null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => parent is null ? localRotation : parent.Rotation * localRotation;
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale, exact without rotation, approximate (per axis) under a rotated, non-uniform parent.</summary>
    public Vector3 LossyScale => parent is null ? localScale * scaleMultiplier : parent.LossyScale * localScale * scaleMultiplier;

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    // ---------------------------------------------------------------- conversions

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocalMatrix);

    /// <summary>A direction rotated into world space, unaffected by scale.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A vector through rotation and scale, without translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocalMatrix);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    // ---------------------------------------------------------------- hierarchy

    /// <summary>
    /// Moves this transform under <paramref name="newParent"/> (null: to the root of its scene). With
    /// <paramref name="worldPositionStays"/> the world placement is kept, otherwise the local values are.
    /// </summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        for (var p = newParent; p is not null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant.");

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays) { worldPos = Position; worldRot = Rotation; worldScale = LossyScale; }

        var owner = GameObject;
        if (parent is null) owner.scene?.RemoveRoot(owner);
        else parent.children.Remove(this);

        var oldScene = owner.scene;
        parent = newParent;
        if (newParent is null) { if (oldScene is not null) oldScene.AddRoot(owner); }
        else newParent.children.Add(this);

        if (worldPositionStays)
        {
            localRotation = parent is null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, ps.X), Divide(worldScale.Y, ps.Y), Divide(worldScale.Z, ps.Z)) / scaleMultiplier;
            MarkDirty();
            Position = worldPos;
        }
        MarkDirty();
        OnParentChanged(worldPositionStays);
        owner.RefreshActive();
    }

    /// <summary>
    /// Called after the parent changed, before the moved tree's callbacks run (screen controls lay
    /// themselves out in the new parent and find their canvas again).
    /// </summary>
    protected virtual void OnParentChanged(bool worldPositionStays) { }

    public int GetSiblingIndex() => parent?.children.IndexOf(this) ?? GameObject.scene?.IndexOfRoot(GameObject) ?? 0;

    public void SetSiblingIndex(int index)
    {
        if (parent is null) return;
        parent.children.Remove(this);
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
        parent.MarkDirty();
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>A descendant by name or by a path of names separated by '/', including inactive ones.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    internal void MarkDirty()
    {
        Version++;
        if (worldDirty && children.Count == 0) return;
        worldDirty = true;
        foreach (var child in children) child.MarkDirty();
    }

    private static float Divide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
