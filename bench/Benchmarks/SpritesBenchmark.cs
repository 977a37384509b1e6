/*
 * Run draws one random layout in two ways and compares the times. Layout fixes the placements,
 * MakeAtlas paints the pages, BuildScene turns both into engine objects, and LoadPlain uploads the
 * same pixels again for raylib. EngineLoop and PlainLoop then take turns in the one window, each
 * returning its mean milliseconds per frame. The comparison holds only while both loops draw the
 * same thing, so a change to camera, motion, size or order in one must be made in the other.
 */
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using EngineColor = WardrobeTales.Engine.Color;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// 500 perspective sprites from 3 atlas pages, sorted and gently moving, uncapped: the engine's frame
/// (frame logic, sorting, batching, drawing) against a plain raylib loop drawing the same quads with
/// the same pictures in the same order, in the same process and window, in alternating rounds.
/// </summary>
public sealed class SpritesBenchmark : IBenchmark
{
    private const int SpriteCount = 500, AtlasCount = 3, CellsPerRow = 4, CellPixels = 128;
    // Untimed frames of each loop first, so both are past the JIT's first tiers.
    private const int Warmup = 200;

    public string Name => "sprites";
    public string Description => "500 sorted sprites from 3 atlases: engine frame time vs a plain raylib loop, draw batches";

    public int Run(string[] args)
    {
        int frames = Figures.ArgOr(args, 0, 100);
        // More rounds give more pairs to compare, while more frames make each round's mean
        // steadier.
        int rounds = Figures.ArgOr(args, 1, 21);
        if (!BenchWindow.Open("sprites")) return 1;
        try
        {
            Time.TargetFrameRate = 0;
            Raylib_cs.Raylib.SetTargetFPS(0);
            var atlases = Enumerable.Range(0, AtlasCount).Select(MakeAtlas).ToArray();
            var layout = Layout();

            // The two time lists get one mean per round, but batches gets one entry per engine
            // frame: 21 rounds of 100 frames give 21 times and 2100 batch counts.
            var engine = new List<double>();
            var plain = new List<double>();
            var batches = new List<int>();
            BuildScene(atlases, layout);
            // These are second copies on the GPU, made outside the engine, so this method has to
            // unload them itself while the window is still open.
            var plainTextures = atlases.Select(LoadPlain).ToArray();
            // Warm both loops past the JIT's first tiers, then alternate short runs so that the
            // machine's drift hits both alike.
            EngineLoop(Warmup, batches);
            PlainLoop(plainTextures, layout, Warmup);
            // Drops the counts gathered in the warm-up; its times were never kept.
            batches.Clear();
            for (int round = 0; round < rounds; round++)
            {
                engine.Add(EngineLoop(frames, batches));
                plain.Add(PlainLoop(plainTextures, layout, frames));
            }
            foreach (var t in plainTextures) Raylib_cs.Raylib.UnloadTexture(t);
            Runtime.Reset("empty");
            double e = Figures.Median(engine), p = Figures.Median(plain);
            Console.WriteLine($"sprites: {SpriteCount} sprites, {AtlasCount} atlases, {rounds} alternating rounds of {frames} frames, window 540×960, uncapped");
            // Each engine round is divided by the plain round that ran right after it, so a slow
            // spell that covers both largely cancels out. Rounds of 2.4 and 2.0 ms give 1.20, and
            // so do 3.6 and 3.0 ms.
            var ratios = engine.Zip(plain, (a, b) => a / b).ToList();
            Console.WriteLine($"  engine frame   median {e:F3} ms   (min {engine.Min():F3}, max {engine.Max():F3})");
            Console.WriteLine($"  plain raylib   median {p:F3} ms   (min {plain.Min():F3}, max {plain.Max():F3})");
            Console.WriteLine($"  ratio engine/plain, median of the paired rounds {Figures.Median(ratios):F2}  (min {ratios.Min():F2}, max {ratios.Max():F2}; goal ≤ 1.25)");
            Console.WriteLine($"  draw batches per frame {batches.Min()}–{batches.Max()}  (goal ≤ 10)");
            return 0;
        }
        finally { RaylibWindow.Close(); }
    }

    /// <summary>
    /// Holds all that both loops need to place a sprite. Cell counts along the rows of the page,
    /// Size is the quad's side in world units, and Spin is in degrees. Spin also serves, as a plain
    /// number, as the phase of the sideways sway, so neighbours do not move in step.
    /// </summary>
    private readonly record struct Placement(int Atlas, int Cell, Vector3 Position, float Size, float Spin, int Order);

    // Each atlas is one sorting band (as the garments of one book page are), shuffled within it.
    private static Placement[] Layout()
    {
        // The fixed seed repeats the layout from run to run. The values are drawn in argument
        // order, so adding or moving a call to random changes every placement after it.
        var random = new Random(7);
        var list = new List<Placement>();
        for (int i = 0; i < SpriteCount; i++)
        {
            // Integer division splits the sprites into consecutive runs: 0–166 use page 0, 167–333
            // page 1 and 334–499 page 2. The orders built from it fall in 0–99, 100–199 and
            // 200–299, so pages never interleave when sorted, although two sprites of a page may
            // share an order.
            int atlas = i * AtlasCount / SpriteCount;
            list.Add(new Placement(atlas, random.Next(CellsPerRow * CellsPerRow),
                new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 140 - 70, random.NextSingle() * 10),
                4 + random.NextSingle() * 10, random.NextSingle() * 360, atlas * 100 + random.Next(100)));
        }
        return [.. list];
    }

    /// <summary>
    /// Paints a 512×512 page of 16 cells, each a disc on a clear ground. The index picks one of
    /// three hues, so raising AtlasCount needs more colours here, or the lookup throws.
    /// </summary>
    private static WardrobeTales.Engine.Texture2D MakeAtlas(int index)
    {
        int size = CellsPerRow * CellPixels;
        var image = new PixelImage(size, size);
        var hue = new[] { new EngineColor(1f, 0.4f, 0.4f), new EngineColor(0.4f, 0.9f, 0.5f), new EngineColor(0.4f, 0.6f, 1f) }[index];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int cx = x % CellPixels - CellPixels / 2, cy = y % CellPixels - CellPixels / 2;
                // Distance from the cell's centre, where 1 is half a cell. The cut at 0.95 gives a
                // radius of about 61 pixels and leaves a clear margin that keeps filtering from
                // pulling in the neighbouring cell.
                float d = MathF.Sqrt(cx * cx + cy * cy) / (CellPixels / 2f);
                // Cells alternate between 0.6 and full brightness like a chessboard, since the sum
                // of column and row is even or odd in turn.
                float shade = 0.6f + 0.4f * ((x / CellPixels + y / CellPixels) % 2);
                image.SetPixel(x, y, d < 0.95f ? (hue * shade).WithAlpha(1f) : EngineColor.Clear);
            }
        return WardrobeTales.Engine.Texture2D.FromImage(image, $"atlas{index}", new TextureSampling(FilterMode.Bilinear));
    }

    private sealed class Wobble : Component
    {
        public Vector3 home;
        public float phase;

        /// <summary>
        /// Sways one unit either way around home. The position is worked out from home each time,
        /// not added to the last one, so no error builds up.
        /// </summary>
        protected override void Update() =>
            Transform.LocalPosition = home + new Vector3(MathF.Sin((float)Time.RealtimeSinceStartup + phase), 0, 0);
    }

    /// <summary>
    /// Resets the runtime before adding anything, so only this camera and these sprites are in the
    /// measured scene. PlainLoop repeats the camera's position and field of view by hand.
    /// </summary>
    private static void BuildScene(WardrobeTales.Engine.Texture2D[] atlases, Placement[] layout)
    {
        Runtime.Reset("sprites");
        var cam = new GameObject("Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -165);
        var camera = cam.AddComponent<WardrobeTales.Engine.Camera>();
        camera.FieldOfView = 50f;
        camera.IsMain = true;
        camera.BackgroundColor = EngineColor.Black;
        foreach (var p in layout)
        {
            var go = new GameObject("sprite");
            go.Transform.LocalPosition = p.Position;
            go.Transform.LocalEulerAngles = new Vector3(0, 0, p.Spin);
            var r = go.AddComponent<SpriteRenderer>();
            var cell = new Rect(p.Cell % CellsPerRow * CellPixels, p.Cell / CellsPerRow * CellPixels, CellPixels, CellPixels);
            // The last argument is pixels per world unit, so a 128-pixel cell at size 8 gets 16
            // and comes out 8 units wide, matching the quad PlainLoop builds from half the size.
            r.Sprite = WardrobeTales.Engine.Sprite.Create(atlases[p.Atlas], cell, new Vector2(0.5f), CellPixels / p.Size);
            r.SortingOrder = p.Order;
            var w = go.AddComponent<Wobble>();
            w.home = p.Position;
            w.phase = p.Spin;
        }
    }

    /// <summary>
    /// The clock covers stepping, drawing and the buffer swap in EndDrawing, as in PlainLoop. A
    /// mean over the whole run is returned, so frames must be above zero.
    /// </summary>
    private static double EngineLoop(int frames, List<int> batches)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            Runtime.Step(Raylib_cs.Raylib.GetFrameTime());
            Raylib_cs.Raylib.BeginDrawing();
            RenderSystem.RenderFrame();
            Raylib_cs.Raylib.EndDrawing();
            batches.Add(RenderSystem.Stats.DrawBatches);
        }
        return clock.Elapsed.TotalMilliseconds / frames;
    }

    private static double PlainLoop(Raylib_cs.Texture2D[] textures, Placement[] layout, int frames)
    {
        var ids = textures.Select(t => t.Id).ToArray();
        // Sorted once, before the clock starts, so the plain loop's time holds no sorting. OrderBy
        // is stable: sprites with equal order keep their layout order.
        var order = layout.OrderBy(p => p.Order).ToArray();
        var rlCamera = new Camera3D(new Vector3(0, 0, -165), Vector3.Zero, Vector3.UnitY, 50f, CameraProjection.Perspective);
        var clock = Stopwatch.StartNew();
        // Starts from the engine's clock and then advances by raylib's frame time, because
        // Runtime.Step is not called in this loop.
        double t = Time.RealtimeSinceStartup;
        for (int i = 0; i < frames; i++)
        {
            t += Raylib_cs.Raylib.GetFrameTime();
            Raylib_cs.Raylib.BeginDrawing();
            Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
            Raylib_cs.Raylib.BeginMode3D(rlCamera);
            Rlgl.DisableBackfaceCulling();
            foreach (var p in order)
            {
                // System.Numerics applies the left matrix first, so the quad turns about its own
                // centre and is then moved. The other way round it would swing around the world's
                // origin.
                var m = Matrix4x4.CreateRotationZ(p.Spin * MathF.PI / 180f) * Matrix4x4.CreateTranslation(p.Position + new Vector3(MathF.Sin((float)t + p.Spin), 0, 0));
                float h = p.Size / 2f;
                // Texture coordinates of the cell as fractions of the page: cell 6 is column 2,
                // row 1, so u0 is 0.5, v0 is 0.25 and du is 0.25. The cast must stay on the
                // divisor, as the row itself needs integer division.
                float u0 = p.Cell % CellsPerRow / (float)CellsPerRow, v0 = p.Cell / CellsPerRow / (float)CellsPerRow, du = 1f / CellsPerRow;
                Rlgl.SetTexture(ids[p.Atlas]);
                Rlgl.Begin(0x0007);
                Rlgl.Color4ub(255, 255, 255, 255);
                Corner(m, -h, -h, u0, v0);
                Corner(m, h, -h, u0 + du, v0);
                Corner(m, h, h, u0 + du, v0 + du);
                Corner(m, -h, h, u0, v0 + du);
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
            Raylib_cs.Raylib.EndMode3D();
            Raylib_cs.Raylib.EndDrawing();
        }
        return clock.Elapsed.TotalMilliseconds / frames;

        // Moves one corner into world space on the CPU. The texture coordinate is set before the
        // vertex because rlgl attaches the current one to each vertex it receives.
        static void Corner(in Matrix4x4 m, float x, float y, float u, float v)
        {
            var p = Vector3.Transform(new Vector3(x, y, 0), m);
            Rlgl.TexCoord2f(u, v);
            Rlgl.Vertex3f(p.X, p.Y, p.Z);
        }
    }

    private static unsafe Raylib_cs.Texture2D LoadPlain(WardrobeTales.Engine.Texture2D texture)
    {
        var pixels = texture.ToImage();
        // The array is pinned so that the garbage collector cannot move it while raylib reads
        // through the pointer. The upload is done when the call returns, so the pin can end there.
        // The image borrows managed memory and must not be passed to raylib's UnloadImage; the
        // texture belongs to the caller.
        fixed (byte* data = pixels.Rgba)
        {
            var image = new Raylib_cs.Image { Data = data, Width = pixels.Width, Height = pixels.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            var loaded = Raylib_cs.Raylib.LoadTextureFromImage(image);
            Raylib_cs.Raylib.SetTextureFilter(loaded, TextureFilter.Bilinear); // sampled as the engine samples it
            return loaded;
        }
    }
}
