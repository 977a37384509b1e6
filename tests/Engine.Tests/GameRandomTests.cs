/*
 * Checks the seeded random generator: repeatable sequences, the limits of its ranges, an even
 * spread over the unit disc, and a shared instance that starts over at reset. The sampling tests
 * use fixed seeds, so they give the same result on each run. Dispose clears the static shared seed
 * before resetting, so a seed set by one test does not carry over to the next.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Tests;

public sealed class GameRandomTests : IDisposable
{
    public GameRandomTests() => Runtime.Reset();

    public void Dispose()
    {
        GameRandom.SeedShared(null);
        Runtime.Reset();
    }

    [Fact]
    public void SameSeedSameSequenceOnEveryMachine()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        // ToArray draws the four values once; the lazy query would draw new ones each time it was
        // read.
        var first = Enumerable.Range(0, 4).Select(_ => a.NextUInt()).ToArray();
        Assert.Equal(first, Enumerable.Range(0, 4).Select(_ => b.NextUInt()).ToArray());
        // Pinned so a change of generator (which would change every seeded run) is noticed.
        Assert.Equal(new uint[] { Golden[0], Golden[1], Golden[2], Golden[3] }, first);
        Assert.NotEqual(first[0], new GameRandom(43).NextUInt());
        var zero = new GameRandom(0); // an all-zero state would give only zeros
        Assert.Contains(Enumerable.Range(0, 4).Select(_ => zero.NextUInt()), v => v != 0);
    }

    /// <summary>
    /// The first four outputs for seed 42, in order.
    /// </summary>
    private static readonly uint[] Golden = [1776835114, 4165204688, 17111135, 2317295270];

    /// <summary>
    /// The last case spans 4294967295 values, more than an int can hold.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 7)]
    [InlineData(-3, 3)]
    [InlineData(0, 1_000_000)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void IntRangeStaysInsideAndExcludesTheMaximum(int min, int maxExclusive)
    {
        var random = new GameRandom(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 5000; i++)
        {
            int v = random.Range(min, maxExclusive);
            Assert.InRange(v, min, maxExclusive - 1);
            seen.Add(v);
        }
        // The cast comes first because the widest span would wrap to -1 as an int, pass this check
        // and demand a count of -1.
        if ((long)maxExclusive - min <= 7) Assert.Equal(maxExclusive - min, seen.Count); // every value turns up
    }

    /// <summary>
    /// An empty or reversed range is not an error: Range(5, 2) gives 5.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 2)]
    public void EmptyIntRangeGivesTheMinimum(int min, int maxExclusive) =>
        Assert.Equal(min, new GameRandom(1).Range(min, maxExclusive));

    [Fact]
    public void FloatsIncludeBothEndsInEitherOrder()
    {
        var random = new GameRandom(3);
        for (int i = 0; i < 5000; i++)
        {
            Assert.InRange(random.Value, 0f, 1f);
            Assert.InRange(random.Range(0.2f, 1f), 0.2f, 1f);
            Assert.InRange(random.Range(1f, -1f), -1f, 1f);
        }
        Assert.Equal(4f, random.Range(4f, 4f));
    }

    [Fact]
    public void InsideUnitCircleFillsTheDisc()
    {
        var random = new GameRandom(11);
        var sum = Vector2.Zero;
        int outer = 0;
        for (int i = 0; i < 20_000; i++)
        {
            var p = random.InsideUnitCircle;
            Assert.True(p.Length() <= 1f);
            sum += p;
            if (p.Length() > MathF.Sqrt(0.5f)) outer++;
        }
        // No direction is favoured, so the mean lies near the centre. Each coordinate has a
        // standard deviation of 0.5, so its mean over 20,000 points strays by about 0.0035, well
        // below 0.02.
        Assert.True((sum / 20_000).Length() < 0.02f);
        Assert.InRange(outer / 20_000f, 0.47f, 0.53f); // uniform over the area: half lies outside radius √½
    }

    [Fact]
    public void SharedFollowsTheSeedAndStartsOverAtReset()
    {
        GameRandom.SeedShared(99);
        Assert.Equal(99UL, GameRandom.SharedSeed);
        int first = GameRandom.Shared.Range(0, 1_000_000);
        // An extra draw moves the generator on, so that the reset has something to rewind.
        GameRandom.Shared.Range(0, 10);
        Runtime.Reset();
        Assert.Equal(first, GameRandom.Shared.Range(0, 1_000_000));
        Assert.Equal(new GameRandom(99).Range(0, 1_000_000), first);
    }
}
