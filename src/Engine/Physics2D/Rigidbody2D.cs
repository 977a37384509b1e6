using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>How a body moves.</summary>
public enum RigidbodyType2D
{
    /// <summary>Moved by gravity, forces and its velocities.</summary>
    Dynamic,
    /// <summary>Moved only by its velocities (no gravity, no forces).</summary>
    Kinematic,
    /// <summary>Does not move.</summary>
    Static,
}

/// <summary>How <see cref="Rigidbody2D.AddForce"/> and <see cref="Rigidbody2D.AddTorque"/> apply.</summary>
public enum ForceMode2D
{
    /// <summary>Over time: accumulated and applied during the next step (newtons).</summary>
    Force,
    /// <summary>At once: changes the velocity by amount / mass.</summary>
    Impulse,
}

/// <summary>
/// Moves its object in the x-y plane: position and the rotation about z follow the body in each fixed
/// step (the object's z and other rotation axes stay). Moving the object by hand moves the body too.
/// Angles are degrees and angular velocity is degrees per second.
/// </summary>
public sealed class Rigidbody2D : Component
{
    [SceneData] private RigidbodyType2D bodyType = RigidbodyType2D.Dynamic;
    [SceneData] private float mass = 1f;
    [SceneData] private float gravityScale = 1f;
    [SceneData] private float drag;
    [SceneData] private float angularDrag = 0.05f;
    [SceneData] private bool freezeRotation;
    [SceneData] private Vector2 velocity;
    [SceneData] private float angularVelocity;

    private Vector2 force;
    private float torque;
    private int syncedVersion = -1;
    private Vector2 position;
    private float rotation;

    public RigidbodyType2D BodyType { get => bodyType; set => bodyType = value; }

    public float Mass
    {
        get => mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) { Log.Warning($"Rigidbody2D on '{Name}': mass {value} is not positive; kept {mass}."); return; }
            mass = value;
        }
    }

    /// <summary>Moment of inertia for torque: a unit disc of the body's mass.</summary>
    public float Inertia => mass * 0.5f;

    public float GravityScale { get => gravityScale; set => gravityScale = value; }

    /// <summary>Linear damping per second (0: none).</summary>
    public float Drag { get => drag; set => drag = MathF.Max(0, value); }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get => angularDrag; set => angularDrag = MathF.Max(0, value); }

    public bool FreezeRotation { get => freezeRotation; set => freezeRotation = value; }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get => velocity; set => velocity = Finite(value, velocity); }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity { get => angularVelocity; set => angularVelocity = float.IsFinite(value) ? value : angularVelocity; }

    /// <summary>The body's world position in x and y.</summary>
    public Vector2 Position { get { Sync(); return position; } }

    /// <summary>The body's rotation about z, in degrees.</summary>
    public float Rotation { get { Sync(); return rotation; } }

    public void AddForce(Vector2 amount, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic || !float.IsFinite(amount.X) || !float.IsFinite(amount.Y)) return;
        if (mode == ForceMode2D.Impulse) velocity += amount / mass;
        else force += amount;
    }

    public void AddTorque(float amount, ForceMode2D mode = ForceMode2D.Force)
    {
        if (bodyType != RigidbodyType2D.Dynamic || freezeRotation || !float.IsFinite(amount)) return;
        if (mode == ForceMode2D.Impulse) angularVelocity += amount / Inertia * Mathx.Rad2Deg;
        else torque += amount;
    }

    /// <summary>Places the body (and its object) at once.</summary>
    public void MovePosition(Vector2 p)
    {
        Sync();
        position = p;
        Write();
    }

    public void MoveRotation(float degrees)
    {
        Sync();
        rotation = degrees;
        Write();
    }

    protected internal override void OnEnable() => Physics2D.Register(this);
    protected internal override void OnDisable() => Physics2D.Unregister(this);

    /// <summary>One fixed step: semi-implicit Euler with exponential damping.</summary>
    internal void Step(float dt)
    {
        if (!IsActiveAndEnabled || bodyType == RigidbodyType2D.Static) return;
        Sync();
        if (bodyType == RigidbodyType2D.Dynamic)
        {
            velocity += (Physics2D.Gravity * gravityScale + force / mass) * dt;
            if (!freezeRotation) angularVelocity += torque / Inertia * Mathx.Rad2Deg * dt;
            velocity *= 1f / (1f + dt * drag);
            angularVelocity *= 1f / (1f + dt * angularDrag);
        }
        force = Vector2.Zero;
        torque = 0f;
        if (freezeRotation) angularVelocity = 0f;
        position += velocity * dt;
        rotation += angularVelocity * dt;
        Write();
    }

    /// <summary>Reads the object's placement when something else moved it since the body last wrote it.</summary>
    private void Sync()
    {
        if (syncedVersion == Transform.Version) return;
        var p = Transform.Position;
        position = new Vector2(p.X, p.Y);
        rotation = Rotations.ToEuler(Transform.Rotation).Z;
        syncedVersion = Transform.Version;
    }

    private void Write()
    {
        var t = Transform;
        var euler = Rotations.ToEuler(t.Rotation);
        t.Position = new Vector3(position, t.Position.Z);
        t.Rotation = Rotations.FromEuler(euler.X, euler.Y, rotation);
        syncedVersion = t.Version;
    }

    private static Vector2 Finite(Vector2 v, Vector2 fallback) => float.IsFinite(v.X) && float.IsFinite(v.Y) ? v : fallback;
}
