/*
 * Exercises particle emission, lifetimes, playback control and drawing by running the engine's
 * real frame loop. Tests configure a template through the System helper, get a live instance from
 * it, advance time with Runtime.Run, and compare ParticleCount or the playback flags. Run counts
 * in frames of a sixtieth of a second, so 30 is half a second. The runtime is static and is
 * therefore reset before and after each test.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    public ParticleSystemTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Applies the setup to a template and returns an instantiated copy, so the settings are in
    /// place before the live system exists. Since PlayOnAwake is off, nothing is emitted until Play
    /// or Emit is called; pass play: false to make that call in the test. The setup runs last and
    /// may override the defaults given here.
    /// </summary>
    private static ParticleSystem System(Action<ParticleSystem> setup, bool play = true)
    {
        var template = GameObject.CreateTemplate("fx");
        var ps = template.AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        // A fixed seed gives the same random values on each run.
        ps.RandomSeed = 7;
        setup(ps);
        var live = GameObject.Instantiate(template).GetComponent<ParticleSystem>()!;
        if (play) live.Play();
        return live;
    }

    [Fact]
    public void ABurstEmitsItsCountAtOnceAndTheParticlesDieAfterTheirLifetime()
    {
        var ps = System(p =>
        {
            p.RateOverTime = 0;
            p.Bursts = [new ParticleBurst(0f, 30)];
            p.StartLifetime = 1f;
            p.Looping = false;
            p.Duration = 0.5f;
        });
        // The burst at time 0 comes out within Play itself; no frame has run yet.
        Assert.Equal(30, ps.ParticleCount);
        // Half a second reaches the 0.5 s duration, so emission is over while the particles, which
        // live 1 s, are all still there.
        Runtime.Run(30);
        Assert.Equal(30, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
        // 61 frames in total, one more than the 60 of a lifetime, so rounding at the boundary
        // cannot decide the result.
        Runtime.Run(31);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void RateOverTimeKeepsASteadyCountOverLifeAndBurstCyclesRepeat()
    {
        var ps = System(p =>
        {
            p.RateOverTime = 20;
            p.StartLifetime = 0.5f;
            // Bursts fall at 1.0, 1.1 and 1.2 s. The last check is at 73 frames, about 1.22 s,
            // when none of their particles has reached the 0.5 s lifetime.
            p.Bursts = [new ParticleBurst(1f, 5, Cycles: 3, Interval: 0.1f)];
        });
        Runtime.Run(30); // half a second: 10 born, none dead yet
        Assert.InRange(ps.ParticleCount, 9, 11);
        Runtime.Run(24); // 0.9 s: steady at rate × lifetime
        Assert.InRange(ps.ParticleCount, 9, 11);
        Runtime.Run(19); // past 1.2 s: three bursts of 5 on top
        Assert.InRange(ps.ParticleCount, 9 + 15, 11 + 15);
    }

    /// <summary>
    /// One cycle is 10 per second × 2 s = 20 particles, and none has died because the lifetime of 5
    /// s is longer than the cycle. Prewarming takes effect only together with looping, so the other
    /// two cases start empty.
    /// </summary>
    [Theory]
    [InlineData(true, true, 20)]
    [InlineData(true, false, 0)]
    [InlineData(false, true, 0)]
    public void APrewarmedLoopStartsWithACycleOfParticlesOut(bool prewarm, bool looping, int expected)
    {
        var ps = System(p =>
        {
            p.RateOverTime = 10;
            p.StartLifetime = 5f;
            p.Duration = 2f;
            p.Looping = looping;
            p.Prewarm = prewarm;
        });
        Assert.InRange(ps.ParticleCount, Math.Max(0, expected - 1), expected + 1);
    }

    [Fact]
    public void LoopsRepeatBurstsAndMaxParticlesCaps()
    {
        var ps = System(p =>
        {
            p.RateOverTime = 0;
            p.Duration = 1f;
            p.StartLifetime = 10f;
            p.MaxParticles = 25;
            // Each 1 s cycle repeats the burst, and a 10 s lifetime keeps earlier particles alive:
            // 10, then 20, then 25, because the cap leaves room for only five of the third burst.
            p.Bursts = [new ParticleBurst(0f, 10)];
        });
        Assert.Equal(10, ps.ParticleCount);
        Runtime.Run(61);
        Assert.Equal(20, ps.ParticleCount);
        Runtime.Run(61);
        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void StopPauseAndClearControlEmissionAndParticles()
    {
        // One particle per frame and a lifetime far beyond the frames run here: a changed count
        // can only come from emission.
        var ps = System(p => { p.RateOverTime = 60; p.StartLifetime = 5f; });
        Runtime.Run(10);
        int count = ps.ParticleCount;
        ps.Pause();
        Runtime.Run(10);
        Assert.Equal(count, ps.ParticleCount);
        Assert.True(ps.IsPaused);
        ps.Play();
        Runtime.Run(10);
        Assert.True(ps.ParticleCount > count);

        ps.Stop();
        // Stop ends emission but leaves the particles already out, so the system stays alive until
        // Clear removes them.
        count = ps.ParticleCount;
        Runtime.Run(10);
        Assert.Equal(count, ps.ParticleCount);
        Assert.True(ps.IsAlive);
        ps.Clear();
        Assert.Equal(0, ps.ParticleCount);

        ps.Play();
        ps.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.IsStopped);
    }

    [Fact]
    public void PlayWithoutChildrenLeavesChildSystemsAlone()
    {
        var parent = System(p =>
        {
            p.RateOverTime = 0;
            // The child is added to the template, so it is instantiated along with the parent. The
            // test must fetch the copy from the live parent.
            GameObject.Create("child", p.Transform).AddComponent<ParticleSystem>().PlayOnAwake = false;
        }, play: false);
        var child = parent.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!;
        Assert.False(child.IsPlaying);
        parent.Play(withChildren: false);
        Assert.True(parent.IsPlaying);
        Assert.False(child.IsPlaying);
        // Play on a parent that is already playing still starts its children.
        parent.Play();
        Assert.True(child.IsPlaying);
        parent.Pause(withChildren: false);
        Assert.True(child.IsPlaying);
    }

    [Fact]
    public void GravityPullsAndWorldSpaceParticlesStayWhenTheSystemMoves()
    {
        var ps = System(p =>
        {
            p.RateOverTime = 0;
            p.StartSpeed = 0f;
            p.StartLifetime = 5f;
            p.GravityModifier = 1f;
            p.Shape = ParticleShape.Point;
            p.SimulationSpace = ParticleSimulationSpace.World;
        }, play: false);
        // Emit works without Play: the system does not count as playing, yet its particle is
        // simulated in the frames that follow.
        ps.Emit(1);
        Assert.False(ps.IsPlaying);
        Runtime.Run(60);
        // Moved only after the fall; a particle kept in local space would now show up near x =
        // 100.
        ps.Transform.Position = new Vector3(100, 0, 0);
        Runtime.Run(1);
        // Fell about g/2 in a second and did not follow the system.
        Assert.InRange(ps.Bounds.Center.Y, -5.5f, -4.5f);
        Assert.InRange(ps.Bounds.Center.X, -0.1f, 0.1f);
    }

    [Fact]
    public void ColourAndSizeOverLifeShapeTheDrawnQuadsInOneBatch()
    {
        var device = new Rendering.RecordingDevice();
        var previous = Platform.Graphics;
        Platform.Graphics = device;
        // Platform.Graphics is static and Dispose resets only the runtime, so the old device must
        // be put back even when an assertion fails.
        try
        {
            var cam = GameObject.Create("camera", null);
            cam.Transform.Position = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>().IsMain = true;
            var ps = System(p =>
            {
                p.RateOverTime = 0;
                p.StartLifetime = 1f;
                p.StartSpeed = 0f;
                p.StartSize = 2f;
                p.Shape = ParticleShape.Point;
                // Size and alpha both run from 1 to 0, so at 0.5 s of a 1 s life each is one half.
                p.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0);
                p.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0));
            }, play: false);
            ps.Emit(12);
            Runtime.Run(30); // half-way through life
            RenderSystem.RenderFrame();
            var draw = Assert.Single(device.Draws);
            // 12 particles × 4 vertices, all in a single draw.
            Assert.Equal(48, draw.Vertices.Length);
            Assert.All(draw.Vertices, v => Assert.InRange(v.Color.A, 0.45f, 0.55f));
            // The first four vertices are one particle's quad; its extent in x is the drawn size.
            float width = draw.Vertices.Take(4).Max(v => v.Position.X) - draw.Vertices.Take(4).Min(v => v.Position.X);
            Assert.InRange(width, 0.9f, 1.1f); // size 2 halved
        }
        finally { Platform.Graphics = previous; }
    }
}
