using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Seeded random numbers (xoshiro128**, seeded through splitmix64): the same seed gives the same
/// sequence on every machine. <see cref="Shared"/> serves the game; it follows the seed given with
/// <c>--seed</c> (<see cref="SeedShared"/>) and starts over from it at each <see cref="Runtime.Reset"/>.
/// Separate instances serve whoever needs a sequence of their own.
/// </summary>
public sealed class GameRandom
{
    private static ulong? sharedSeed;

    static GameRandom() => Runtime.AddResetHook("random", () => Shared = sharedSeed is { } s ? new GameRandom(s) : new GameRandom());

    /// <summary>The game's random numbers.</summary>
    public static GameRandom Shared { get; private set; } = new();

    /// <summary>The seed of <see cref="Shared"/> when one was set, else null (seeded from the clock and the system).</summary>
    public static ulong? SharedSeed => sharedSeed;

    /// <summary>Seeds <see cref="Shared"/> afresh; null goes back to an unpredictable seed.</summary>
    public static void SeedShared(ulong? seed)
    {
        sharedSeed = seed;
        Shared = seed is { } s ? new GameRandom(s) : new GameRandom();
    }

    private uint s0, s1, s2, s3;

    /// <summary>A generator with an unpredictable seed.</summary>
    public GameRandom() : this((ulong)Random.Shared.NextInt64() ^ (ulong)DateTime.UtcNow.Ticks) { }

    public GameRandom(ulong seed)
    {
        // splitmix64 spreads any seed (0 included) over the whole state, which must not be all zero.
        ulong x = seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        s0 = (uint)a; s1 = (uint)(a >> 32); s2 = (uint)b; s3 = (uint)(b >> 32);
        if ((s0 | s1 | s2 | s3) == 0) s0 = 1;
    }

    /// <summary>32 uniformly random bits.</summary>
    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(s1 * 5, 7) * 9;
        uint t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = BitOperations.RotateLeft(s3, 11);
        return result;
    }

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>; <paramref name="min"/> when the range is empty.</summary>
    public int Range(int min, int maxExclusive)
    {
        if (maxExclusive <= min) return min;
        ulong span = (ulong)((long)maxExclusive - min);
        return (int)(min + (long)Below(span));
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included (either order).</summary>
    public float Range(float min, float max)
    {
        // Clamped because min + (max - min) * 1 can round just past max.
        float v = min + (max - min) * Value;
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>A number from 0 to 1, both included.</summary>
    public float Value => (NextUInt() >> 8) * (1f / 16777215f);

    /// <summary>A point in the disc of radius 1 (its edge included), uniformly over its area.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            while (true)
            {
                var p = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
                if (p.LengthSquared() <= 1) return p;
            }
        }
    }

    /// <summary>Uniform in [0, span) without modulo bias (Lemire's multiply-and-reject).</summary>
    private ulong Below(ulong span)
    {
        if (span > uint.MaxValue)
        {
            // Only int.MinValue..int.MaxValue spans reach here: take 64 bits and reject the biased tail.
            ulong limit = ulong.MaxValue - ulong.MaxValue % span;
            while (true)
            {
                ulong r = ((ulong)NextUInt() << 32) | NextUInt();
                if (r < limit) return r % span;
            }
        }
        uint s = (uint)span;
        ulong m = (ulong)NextUInt() * s;
        uint low = (uint)m;
        if (low < s)
        {
            uint threshold = (uint)(-s) % s;
            while (low < threshold)
            {
                m = (ulong)NextUInt() * s;
                low = (uint)m;
            }
        }
        return m >> 32;
    }

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EB;
        return z ^ (z >> 31);
    }
}
