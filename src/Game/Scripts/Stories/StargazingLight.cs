using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A lantern or star of the stargazing night: <see cref="LightOn"/> fades its lit picture in and lets
/// it float off under its velocity and gravity, never faster than <see cref="maxSpeed"/>, until the
/// story stops it (<see cref="shouldFly"/> false leaves it where it is).
/// </summary>
public class StargazingLight : Component
{
    /// <summary>The unlit picture (left as it is).</summary>
    public SpriteRenderer? lightOffRenderer;

    /// <summary>The lit picture, faded in by <see cref="LightOn"/>.</summary>
    public SpriteRenderer? lightOnRenderer;

    public bool shouldFly;

    /// <summary>Tenths of a world unit a second.</summary>
    public Vector3 velocity;

    public float maxSpeed = 10f;

    /// <summary>Added to the upward velocity each second (negative pulls down).</summary>
    public float gravity;

    /// <summary>Fades the light on over <paramref name="duration"/> seconds after <paramref name="delayed"/> seconds, and sets it flying.</summary>
    public void LightOn(float duration, float delayed)
    {
        lightOnRenderer?.TweenAlpha(1f, duration).SetDelay(delayed);
        shouldFly = true;
    }

    protected override void Update()
    {
        if (!shouldFly) return;
        float dt = Time.DeltaTime;
        velocity.Y += dt * gravity / 10f;
        if (velocity.LengthSquared() > maxSpeed * maxSpeed) velocity = Vector3.Normalize(velocity) * maxSpeed;
        Transform.LocalPosition += dt * velocity / 10f;
    }
}
