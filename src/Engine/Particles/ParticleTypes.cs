namespace WardrobeTales.Engine;

/// <summary>A value picked at random between <see cref="Min"/> and <see cref="Max"/> for each particle (equal ends: a constant).</summary>
public readonly record struct ParticleRange(float Min, float Max)
{
    public static implicit operator ParticleRange(float constant) => new(constant, constant);

    internal float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}

/// <summary>A colour picked at random between two for each particle.</summary>
public readonly record struct ParticleColorRange(Color A, Color B)
{
    public static implicit operator ParticleColorRange(Color constant) => new(constant, constant);

    internal Color Pick(Random random) => A == B ? A : Color.LerpUnclamped(A, B, random.NextSingle());
}

/// <summary>Particles emitted at once: <see cref="Count"/> at <see cref="Time"/> seconds into the cycle, repeated <see cref="Cycles"/> times every <see cref="Interval"/> seconds.</summary>
public readonly record struct ParticleBurst(float Time, int Count, int Cycles = 1, float Interval = 0.01f);

/// <summary>Where new particles start and which way they fly (in the system's x-y plane).</summary>
public enum ParticleShape
{
    /// <summary>From the centre in any direction of the plane.</summary>
    Point,
    /// <summary>From anywhere in a disc of the shape's radius, outwards from the centre.</summary>
    Circle,
    /// <summary>From a line across the shape's radius, upwards (local +y) within the cone's half angle.</summary>
    Cone,
}

/// <summary>Whether live particles move with the system's object or stay where they were emitted.</summary>
public enum ParticleSimulationSpace { Local, World }

/// <summary>What <see cref="ParticleSystem.Stop"/> does with particles already out.</summary>
public enum ParticleStopBehavior { StopEmitting, StopEmittingAndClear }
