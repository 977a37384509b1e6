/*
 * Simulates particles in a list and draws each as a textured or plain quad. TickAll walks the
 * static Live list, which the enable and disable hooks maintain, and calls Step on each system
 * with work to do. Step ages the old particles, emits new ones by rate and by burst, then
 * refreshes the bounds; Draw builds its vertices from the same list. Positions are local or world
 * depending on simulationSpace, so EmitOne, Age, UpdateBounds and Draw must agree on that choice.
 * Play, Stop, Pause and Clear reach child systems through Family.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace WardrobeTales.Engine;

/// <summary>
/// Sparkles, bubbles, hearts: particles emitted continuously (<see cref="RateOverTime"/> per second)
/// and in bursts, each living a picked lifetime with a picked speed, size, rotation and colour, pulled
/// by gravity, and scaled and tinted over its life by a curve and a gradient. One cycle lasts
/// <see cref="Duration"/> seconds and repeats while <see cref="Looping"/>. All particles of a system
/// draw in one batch, sorted with the sprites by sorting layer and order. The "particles" system steps
/// every playing system once a frame, after LateUpdate.
/// </summary>
public sealed class ParticleSystem : Renderer
{
    /// <summary>
    /// A value type, so a change to a copy is lost unless written back to the list, as Age does.
    /// Position and Velocity are in the simulation space; Size and Rotation (degrees) stay as
    /// picked at emission.
    /// </summary>
    private struct Particle
    {
        public Vector3 Position;
        public Vector3 Velocity;
        public float Age;
        public float Lifetime;
        public float Size;
        public float Rotation;
        public Color Color;
    }

    private static readonly List<ParticleSystem> Live = new();
    /// <summary>
    /// Supplies the seed for a run whose randomSeed is 0.
    /// </summary>
    private static readonly Random SeedSource = new();

    [SceneData] private float duration = 5f;
    [SceneData] private bool looping = true;
    [SceneData] private bool playOnAwake = true;
    [SceneData] private bool prewarm;
    [SceneData] private ParticleRange startLifetime = 1f;
    [SceneData] private ParticleRange startSpeed = 5f;
    [SceneData] private ParticleRange startSize = 1f;
    [SceneData] private ParticleRange startRotation = 0f;
    [SceneData] private ParticleColorRange startColor = Color.White;
    [SceneData] private float gravityModifier;
    [SceneData] private ParticleSimulationSpace simulationSpace = ParticleSimulationSpace.Local;
    [SceneData] private int maxParticles = 1000;
    [SceneData] private float rateOverTime = 10f;
    [SceneData] private List<ParticleBurst> bursts = new();
    [SceneData] private ParticleShape shape = ParticleShape.Cone;
    [SceneData] private float shapeRadius = 1f;
    [SceneData] private float coneAngle = 25f;
    [SceneData] private AnimationCurve? sizeOverLifetime;
    [SceneData] private ColorGradient? colorOverLifetime;
    [SceneData] private Sprite? sprite;
    [SceneData] private bool useUnscaledTime;
    [SceneData] private int randomSeed;

    private readonly List<Particle> particles = new();
    /// <summary>
    /// Reused from frame to frame and only ever grown; entries past the current particles' vertices
    /// are stale.
    /// </summary>
    private Vertex[] vertices = [];
    private Random random = new();
    private float time;
    /// <summary>
    /// The fraction of a particle still owed. At 10 per second and 60 steps a second, each step
    /// adds about 0.17, so one particle comes out roughly every sixth step.
    /// </summary>
    private float emitCarry;
    /// <summary>
    /// For each burst, by its index in bursts, how many of its repeats have fired in the current
    /// cycle.
    /// </summary>
    private int[] burstsDone = [];
    /// <summary>
    /// Stays true after emission ends until the last particle is gone, so playing without emitting
    /// means the system is running dry.
    /// </summary>
    private bool playing;
    private bool paused;
    private bool emitting;
    private Bounds bounds;

    /// <summary>
    /// Zero, negative, infinite and NaN values are ignored and the old one stays; with a length of
    /// zero every step would end a cycle.
    /// </summary>
    public float Duration { get => duration; set => duration = value > 0 && float.IsFinite(value) ? value : duration; }
    public bool Looping { get => looping; set => looping = value; }
    public bool PlayOnAwake { get => playOnAwake; set => playOnAwake = value; }

    /// <summary>A looping system starts as if it had already run one cycle (rain already falling when the scene shows).</summary>
    public bool Prewarm { get => prewarm; set => prewarm = value; }
    public ParticleRange StartLifetime { get => startLifetime; set => startLifetime = value; }
    public ParticleRange StartSpeed { get => startSpeed; set => startSpeed = value; }
    public ParticleRange StartSize { get => startSize; set => startSize = value; }
    /// <summary>Degrees about the view axis.</summary>
    public ParticleRange StartRotation { get => startRotation; set => startRotation = value; }
    public ParticleColorRange StartColor { get => startColor; set => startColor = value; }
    /// <summary>Multiplies <see cref="Physics2D.Gravity"/>.</summary>
    public float GravityModifier { get => gravityModifier; set => gravityModifier = value; }
    public ParticleSimulationSpace SimulationSpace { get => simulationSpace; set => simulationSpace = value; }
    /// <summary>
    /// Lowering this removes nothing; EmitOne just adds no more until the count falls below it.
    /// </summary>
    public int MaxParticles { get => maxParticles; set => maxParticles = Math.Max(0, value); }
    public float RateOverTime { get => rateOverTime; set => rateOverTime = MathF.Max(0, value); }
    public List<ParticleBurst> Bursts { get => bursts; set => bursts = value ?? new(); }
    public ParticleShape Shape { get => shape; set => shape = value; }
    public float ShapeRadius { get => shapeRadius; set => shapeRadius = MathF.Max(0, value); }
    /// <summary>Half angle of the cone, in degrees.</summary>
    public float ConeAngle { get => coneAngle; set => coneAngle = Math.Clamp(value, 0f, 90f); }
    /// <summary>Size multiplier over a particle's life (0..1); null keeps the start size.</summary>
    public AnimationCurve? SizeOverLifetime { get => sizeOverLifetime; set => sizeOverLifetime = value; }
    /// <summary>Colour multiplier over a particle's life (0..1); null keeps the start colour.</summary>
    public ColorGradient? ColorOverLifetime { get => colorOverLifetime; set => colorOverLifetime = value; }
    /// <summary>The particle picture; null draws plain squares.</summary>
    public Sprite? Sprite { get => sprite; set => sprite = value; }
    public bool UseUnscaledTime { get => useUnscaledTime; set => useUnscaledTime = value; }
    /// <summary>Non-zero: the same particles every play (tests, replays).</summary>
    public int RandomSeed { get => randomSeed; set => randomSeed = value; }

    public int ParticleCount => particles.Count;
    public bool IsPlaying => playing && !paused;
    public bool IsPaused => paused;
    /// <summary>
    /// Stays true after Emit on a stopped system, even while those particles move.
    /// </summary>
    public bool IsStopped => !playing && !paused;
    public bool IsEmitting => emitting && !paused;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => time;

    /// <summary>Emitting or with particles still out.</summary>
    public bool IsAlive => IsEmitting || particles.Count > 0;

    public override bool HasSomethingToDraw => particles.Count > 0;

    public override Bounds Bounds => bounds;

    protected internal override void Awake()
    {
        Runtime.AddSystem(FramePhase.AfterLateUpdate, "particles", TickAll, static () => Live.Clear());
        // Child systems decide for themselves through their own playOnAwake.
        if (playOnAwake) Play(withChildren: false);
    }

    protected override void OnRendererEnable()
    {
        // A second entry would step this system twice a frame.
        if (!Live.Contains(this)) Live.Add(this);
    }

    /// <summary>
    /// Particles, time and flags are kept, so enabling the system again continues where it left
    /// off.
    /// </summary>
    protected override void OnRendererDisable() => Live.Remove(this);

    /// <summary>Starts emitting (resumes when paused; starts a new cycle when stopped).</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
        {
            if (s.paused) { s.paused = false; continue; }
            // Already emitting: left alone, so repeated calls do not restart the cycle. A system
            // that is only running dry does restart, and keeps its old particles.
            if (s.playing && s.emitting) continue;
            s.Restart();
        }
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var s in Family(withChildren))
        {
            s.emitting = false;
            // TickAll skips paused systems, so without this the remaining particles would hang
            // frozen.
            s.paused = false;
            if (behavior == ParticleStopBehavior.StopEmittingAndClear) s.particles.Clear();
            // If particles remain, Step clears playing once the last one dies.
            if (s.particles.Count == 0) s.playing = false;
        }
    }

    /// <summary>Freezes particles and emission where they are.</summary>
    public void Pause(bool withChildren = true)
    {
        foreach (var s in Family(withChildren))
            if (s.playing) s.paused = true;
    }

    /// <summary>Removes every particle (emission goes on if playing).</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var s in Family(withChildren)) s.particles.Clear();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (a stopped system still moves them).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        // EmitOne adds nothing at maxParticles, so fewer than count may appear.
        for (int i = 0; i < count; i++) EmitOne();
    }

    /// <summary>Advances the simulation by <paramref name="seconds"/> (tests, pre-warming).</summary>
    public void Simulate(float seconds)
    {
        // Written as a negation so that NaN is turned away too.
        if (!(seconds > 0)) return;
        const float step = 1f / 60f;
        while (seconds > 0)
        {
            // Whole steps of 1/60 s and a shorter last one: 0.04 s runs as about 0.0167, 0.0167
            // and 0.0067. A paused system does not advance, since Step returns at once.
            float dt = MathF.Min(step, seconds);
            Step(dt);
            seconds -= dt;
        }
    }

    private IEnumerable<ParticleSystem> Family(bool withChildren)
    {
        yield return this;
        if (!withChildren) yield break;
        // Inactive children are included, so they get the same change of state; this system was
        // already returned above and must not be handled twice.
        foreach (var s in GameObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
            if (s != this) yield return s;
    }

    private void Restart()
    {
        // A fixed seed restarts the same sequence on each play.
        random = new Random(randomSeed != 0 ? randomSeed : SeedSource.Next());
        time = 0;
        emitCarry = 0;
        burstsDone = new int[bursts.Count];
        playing = emitting = true;
        paused = false;
        // Bursts due at time 0 fire now instead of waiting for the first step. The counters and
        // flags above must be set first, because this and the pre-warming below rely on them.
        EmitBursts(0f);
        if (prewarm && looping) Simulate(duration);
    }

    private static void TickAll()
    {
        for (int i = 0; i < Live.Count; i++)
        {
            var s = Live[i];
            // A stopped system still moves the particles it has (emitted by hand, or left after Stop).
            if (!s.IsActiveAndEnabled || s.paused || (!s.playing && s.particles.Count == 0)) continue;
            // Qualified with Engine because plain Time is this class's own property.
            s.Step(s.useUnscaledTime ? Engine.Time.UnscaledDeltaTime : Engine.Time.DeltaTime);
        }
    }

    private void Step(float dt)
    {
        if (dt <= 0 || paused) return;
        // Ageing comes before emission, so particles born in this step start at age 0 and are not
        // moved until the next one.
        Age(dt);
        if (emitting)
        {
            float before = time;
            time += dt;
            // Only time inside the cycle earns particles: from 4.99 with dt 0.02 and a duration of
            // 5, 0.01 s counts.
            float rateTime = MathF.Min(time, duration) - before;
            emitCarry += rateOverTime * MathF.Max(0, rateTime);
            int n = (int)emitCarry;
            emitCarry -= n;
            for (int i = 0; i < n; i++) EmitOne();
            // Must run before the wrap below, which clears the counters; bursts due late in the
            // cycle would otherwise be lost.
            EmitBursts(MathF.Min(time, duration));
            if (time >= duration)
            {
                if (looping)
                {
                    // The overshoot carries into the next cycle: 5.01 becomes 0.01, and bursts due
                    // by then fire in this same step.
                    time -= duration;
                    Array.Clear(burstsDone);
                    EmitBursts(time);
                }
                else emitting = false;
            }
        }
        if (!emitting && particles.Count == 0) playing = false;
        UpdateBounds();
    }

    /// <summary>Fires the burst cycles of this cycle not fired yet whose times are reached by <paramref name="to"/>.</summary>
    private void EmitBursts(float to)
    {
        // The burst list can change during play, and the counters must match its length for the
        // indexing below.
        if (burstsDone.Length != bursts.Count) burstsDone = new int[bursts.Count];
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            int cycles = Math.Max(1, burst.Cycles);
            while (burstsDone[b] < cycles)
            {
                // With Time 1, Interval 0.5 and three cycles, the repeats are due at 1, 1.5 and 2;
                // a step reaching 1.6 has fired two. The floor on the interval keeps repeats of a
                // zero interval slightly apart.
                float at = burst.Time + burstsDone[b] * MathF.Max(0.0001f, burst.Interval);
                if (at > to) break;
                burstsDone[b]++;
                for (int i = 0; i < burst.Count; i++) EmitOne();
            }
        }
    }

    private void Age(float dt)
    {
        // The span points into the list's own storage, so nothing may be added or removed until
        // the loop is done.
        var list = CollectionsMarshal.AsSpan(particles);
        Vector3 gravity = new(Physics2D.Gravity * gravityModifier, 0);
        // Gravity is given in world space; turning it into local space keeps particles falling the
        // same way when the object is rotated.
        if (simulationSpace == ParticleSimulationSpace.Local && gravity != Vector3.Zero) gravity = Transform.InverseTransformVector(gravity);
        // Survivors slide down over the dead in one pass, keeping their order. If the third of
        // five dies, the last two move down one place, alive ends at 4 and one entry is cut off
        // the end.
        int alive = 0;
        for (int i = 0; i < list.Length; i++)
        {
            var p = list[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime) continue;
            // Velocity changes first, so this step's movement already includes its gravity.
            p.Velocity += gravity * dt;
            p.Position += p.Velocity * dt;
            list[alive++] = p;
        }
        particles.RemoveRange(alive, particles.Count - alive);
    }

    private void EmitOne()
    {
        if (particles.Count >= maxParticles) return;
        Vector2 position, direction;
        switch (shape)
        {
            case ParticleShape.Circle:
                {
                    float angle = random.NextSingle() * MathF.Tau;
                    direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    // The square root spreads points evenly over the disc's area; without it they
                    // would crowd the centre. A draw of 0.25 lands at half the radius. Particles
                    // then fly straight outward from where they start.
                    position = direction * shapeRadius * MathF.Sqrt(random.NextSingle());
                    break;
                }
            case ParticleShape.Cone:
                {
                    // An angle between minus and plus coneAngle, measured from local up (+Y). The
                    // start point lies on a flat line of width twice shapeRadius.
                    float spread = (random.NextSingle() * 2 - 1) * coneAngle * Mathx.Deg2Rad;
                    direction = new Vector2(-MathF.Sin(spread), MathF.Cos(spread));
                    position = new Vector2((random.NextSingle() * 2 - 1) * shapeRadius, 0);
                    break;
                }
            // Other shapes emit from the origin in a random direction.
            default:
                {
                    float angle = random.NextSingle() * MathF.Tau;
                    direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
                    position = Vector2.Zero;
                    break;
                }
        }
        // The picks share one random sequence, so changing their order, or that of the shape draws
        // above, can change what a fixed randomSeed produces. The lifetime floor keeps Draw's
        // division by Lifetime away from zero.
        var p = new Particle
        {
            Position = new Vector3(position, 0),
            Velocity = new Vector3(direction * startSpeed.Pick(random), 0),
            Lifetime = MathF.Max(1e-3f, startLifetime.Pick(random)),
            Size = MathF.Max(0, startSize.Pick(random)),
            Rotation = startRotation.Pick(random),
            Color = startColor.Pick(random),
        };
        // Converted once at birth, so world-space particles stay behind when the object moves
        // afterwards.
        if (simulationSpace == ParticleSimulationSpace.World)
        {
            p.Position = Transform.TransformPoint(p.Position);
            p.Velocity = Transform.TransformVector(p.Velocity);
        }
        particles.Add(p);
    }

    private void UpdateBounds()
    {
        if (particles.Count == 0) { bounds = new Bounds(Transform.Position, Vector3.Zero); return; }
        // Starts inside out, so the first particle sets both corners.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        float size = 0;
        foreach (var p in particles) { min = Vector3.Min(min, p.Position); max = Vector3.Max(max, p.Position); size = MathF.Max(size, p.Size); }
        var pad = new Vector3(size / 2);
        var local = Bounds.FromMinMax(min - pad, max + pad);
        // World-space positions already give a world box; local ones still need the object's
        // matrix.
        bounds = simulationSpace == ParticleSimulationSpace.World ? local : local.Transformed(Transform.LocalToWorldMatrix);
    }

    protected internal override void Draw(RenderContext context)
    {
        int n = particles.Count;
        if (n == 0) return;
        // At least doubling avoids a new array for each small rise in the particle count.
        if (vertices.Length < n * 4) vertices = new Vertex[Math.Max(n * 4, vertices.Length * 2)];
        var uv = sprite?.UVRect ?? new Rect(0, 0, 1, 1);
        // World-space particles were transformed in EmitOne, and applying the matrix again would
        // move them twice.
        var m = simulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;
        int v = 0;
        foreach (var p in particles)
        {
            // Stays below 1, because Age removes a particle once its age reaches its lifetime.
            float life = p.Age / p.Lifetime;
            float size = p.Size * (sizeOverLifetime?.Evaluate(life) ?? 1f);
            var color = p.Color * (colorOverLifetime?.Evaluate(life) ?? Color.White);
            float half = size / 2;
            float rad = p.Rotation * Mathx.Deg2Rad;
            // Half-edges of the quad, turned by the rotation: at 90 degrees right points along +Y
            // and up along -X.
            var right = new Vector3(MathF.Cos(rad), MathF.Sin(rad), 0) * half;
            var up = new Vector3(-MathF.Sin(rad), MathF.Cos(rad), 0) * half;
            // Corners run bottom-left, bottom-right, top-right, top-left, each paired with the
            // matching corner of the sprite's rectangle; positions and texture coordinates must
            // keep the same order.
            vertices[v++] = new Vertex(Vector3.Transform(p.Position - right - up, m), new Vector2(uv.XMin, uv.YMin), color);
            vertices[v++] = new Vertex(Vector3.Transform(p.Position + right - up, m), new Vector2(uv.XMax, uv.YMin), color);
            vertices[v++] = new Vertex(Vector3.Transform(p.Position + right + up, m), new Vector2(uv.XMax, uv.YMax), color);
            vertices[v++] = new Vertex(Vector3.Transform(p.Position - right + up, m), new Vector2(uv.XMin, uv.YMax), color);
        }
        // Passes just the vertices written now, leaving out the stale tail of the buffer.
        context.DrawQuads(this, vertices.AsSpan(0, v), sprite?.Texture);
    }
}
