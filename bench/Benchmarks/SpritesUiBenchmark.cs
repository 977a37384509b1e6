/*
 * Run builds one fixed scene of sprites and two canvases, then steps and draws it while
 * stopwatches split each frame into logic, issuing draws and the whole. Build makes the scene out
 * of pages painted by Atlas, which serves the sprites and the buttons alike. Nothing is added to
 * the scene once the frames start, so the figures describe a steady load. The window has to be
 * open before Build, and the scene is reset before the window closes.
 */
using System.Diagnostics;
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using EngineColor = WardrobeTales.Engine.Color;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// 500 sorted perspective sprites from 3 atlases under two screen canvases of 40 controls each
/// (buttons: a picture from a shared UI atlas with a label, in two text sizes), windowed and
/// uncapped: frame time and draw batches per frame.
/// </summary>
public sealed class SpritesUiBenchmark : IBenchmark
{
    private const int SpriteCount = 500, AtlasCount = 3, CellPixels = 128, CellsPerRow = 4;
    private const int ButtonsPerCanvas = 20; // a picture and a label each: 40 controls

    public string Name => "sprites-ui";
    public string Description => "500 sorted sprites + two screen canvases of 40 controls: frame time, draw batches";

    public int Run(string[] args)
    {
        int frames = Figures.ArgOr(args, 0, 600);
        if (!BenchWindow.Open("sprites-ui")) return 1;
        try
        {
            // Installed before Build, which creates the labels and pictures that need it.
            SkiaArt.Install();
            Log.ConsoleLevel = LogLevel.Warning;
            Time.TargetFrameRate = 0;
            Raylib_cs.Raylib.SetTargetFPS(0);
            Runtime.Reset("sprites-ui");
            Build();
            var batches = new List<int>();
            var times = new List<double>();
            var logic = new List<double>();
            var drawing = new List<double>();
            var clock = new Stopwatch();
            // Times RenderFrame alone, while clock keeps running over the whole frame.
            var part = new Stopwatch();
            for (int i = 0; i < frames + 30; i++)
            {
                clock.Restart();
                Runtime.Step(Raylib_cs.Raylib.GetFrameTime());
                // Read without stopping the clock, so the step is counted both here and in the
                // frame's total.
                double stepped = clock.Elapsed.TotalMilliseconds;
                Raylib_cs.Raylib.BeginDrawing();
                part.Restart();
                RenderSystem.RenderFrame();
                double drawn = part.Elapsed.TotalMilliseconds;
                Raylib_cs.Raylib.EndDrawing();
                // The first 30 frames are drawn but not recorded, which keeps first-use costs out
                // of the figures. The default of 600 therefore draws 630.
                if (i < 30) continue;
                times.Add(clock.Elapsed.TotalMilliseconds);
                logic.Add(stepped);
                drawing.Add(drawn);
                batches.Add(RenderSystem.Stats.DrawBatches);
            }
            Console.WriteLine($"sprites-ui: {SpriteCount} sprites, 2 canvases × {2 * ButtonsPerCanvas} controls, {frames} frames, window 540×960");
            Console.WriteLine($"  frame median {Figures.Median(times):F3} ms, 95th percentile {Figures.Percentile(times, 95):F3} ms");
            // These are separate medians, possibly from different frames, so subtracting both from
            // the frame median gives only a rough size for the rest.
            Console.WriteLine($"  of which frame logic median {Figures.Median(logic):F3} ms, issuing draws median {Figures.Median(drawing):F3} ms (the rest is the GPU and the swap)");
            Console.WriteLine($"  draw batches per frame {batches.Min()}–{batches.Max()}  (goal ≤ 10)");
            Runtime.Reset("empty");
            return 0;
        }
        finally { RaylibWindow.Close(); }
    }

    private static void Build()
    {
        var cam = new GameObject("Camera");
        cam.Transform.LocalPosition = new Vector3(0, 0, -165);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.IsMain = true;
        camera.BackgroundColor = EngineColor.Black;

        // One page per hue: AtlasCount may not exceed the number of colours listed, or the lookup
        // throws.
        var atlases = Enumerable.Range(0, AtlasCount).Select(i => Atlas($"atlas{i}", new[] { EngineColor.Hex("#F25F5C"), EngineColor.Hex("#70C1B3"), EngineColor.Hex("#5B8DEF") }[i])).ToArray();
        // A fixed seed makes the scene the same in each run. Position, spin, cell, size and order
        // are drawn in that sequence, so reordering these statements changes the scene and the
        // figures with it.
        var random = new Random(7);
        for (int i = 0; i < SpriteCount; i++)
        {
            // Gives each page a consecutive run of sprites (0–166, 167–333, 334–499), and the
            // sorting order below gives each page its own band of 100. Sprites of one page thus
            // stay together after sorting, which lets them share batches.
            int atlas = i * AtlasCount / SpriteCount;
            var go = new GameObject("sprite");
            go.Transform.LocalPosition = new Vector3(random.NextSingle() * 80 - 40, random.NextSingle() * 140 - 70, random.NextSingle() * 10);
            go.Transform.LocalEulerAngles = new Vector3(0, 0, random.NextSingle() * 360);
            var r = go.AddComponent<SpriteRenderer>();
            int cell = random.Next(CellsPerRow * CellsPerRow);
            var rect = new Rect(cell % CellsPerRow * CellPixels, cell / CellsPerRow * CellPixels, CellPixels, CellPixels);
            // Pixels per unit is the cell's 128 pixels over a side of 4 to 14 units: a side of 8
            // gives 16.
            r.Sprite = Sprite.Create(atlases[atlas], rect, new Vector2(0.5f), CellPixels / (4 + random.NextSingle() * 10));
            r.SortingOrder = atlas * 100 + random.Next(100);
        }

        // Both canvases take their button picture from this one page, so the picture itself gives
        // no reason to change texture between buttons.
        var ui = Atlas("ui", EngineColor.Hex("#FFE066"));
        for (int c = 0; c < 2; c++)
        {
            var canvasObject = GameObject.CreateRect($"Canvas {c}");
            var canvas = canvasObject.AddComponent<Canvas>();
            canvas.SortingOrder = c;
            var group = canvasObject.AddComponent<CanvasGroup>();
            // An alpha below 1 makes the group's fading part of the measured work.
            group.Alpha = 0.9f;
            for (int i = 0; i < ButtonsPerCanvas; i++)
            {
                var button = GameObject.CreateRect($"Button {i}", canvasObject.Transform);
                var rect = (RectTransform)button.Transform;
                // Anchors both corners to one point on the bottom edge, a quarter of the way
                // across for the first canvas and three quarters for the second. The two columns
                // therefore stand side by side.
                rect.AnchorMin = rect.AnchorMax = new Vector2(c == 0 ? 0.25f : 0.75f, 0);
                // A step of 90 with a height of 80 leaves gaps of 10, so buttons in a column do
                // not overlap. The last one sits at 100 + 19 × 90 = 1810.
                rect.AnchoredPosition = new Vector2(0, 100 + i * 90);
                rect.SizeDelta = new Vector2(380, 80);
                var image = button.AddComponent<Image>();
                // The vector sets borders of 30 pixels on each side of the 128-pixel cell. Sliced
                // drawing keeps the corners unstretched and fills the 380×80 button from the
                // middle, so one button costs several quads and not one.
                image.Sprite = Sprite.Create(ui, new Rect(0, 0, CellPixels, CellPixels), new Vector2(0.5f), 100f, "button", new Vector4(30, 30, 30, 30));
                image.Type = ImageType.Sliced;
                button.AddComponent<Button>();
                var label = GameObject.CreateRect("Label", button.Transform);
                ((RectTransform)label.Transform).StretchToParent();
                var text = label.AddComponent<Text>();
                text.Value = $"Button {c}.{i}";
                text.FontSize = c == 0 ? 36 : 28;
                text.Color = EngineColor.Hex("#2E2440");
                // The label covers its whole button, so it is kept out of pointer hits and leaves
                // them to the button's image.
                text.RaycastTarget = false;
            }
        }
    }

    private static Texture2D Atlas(string name, EngineColor hue)
    {
        int size = CellsPerRow * CellPixels;
        var image = new PixelImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int cx = x % CellPixels - CellPixels / 2, cy = y % CellPixels - CellPixels / 2;
                float d = MathF.Sqrt(cx * cx + cy * cy) / (CellPixels / 2f);
                // Brightness falls from 1.0 at the disc's centre to about 0.715 at its rim, where
                // d is 0.95. Beyond that the pixel is clear, which separates the cells.
                image.SetPixel(x, y, d < 0.95f ? (hue * (0.7f + 0.3f * (1 - d))).WithAlpha(1f) : EngineColor.Clear);
            }
        return Texture2D.FromImage(image, name, new TextureSampling(FilterMode.Bilinear));
    }
}
