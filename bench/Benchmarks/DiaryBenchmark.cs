using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using WardrobeTales.Content;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using EngineColor = WardrobeTales.Engine.Color;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// The diary sequence in a 540×960 window over a small stand-in story (a backdrop and a dressed
/// character): the cost of the frame that takes the photo and every frame of the page turn, uncapped,
/// at a fixed step of 1/60 s. With "--shots DIR" it also writes screenshots of the photo covering
/// the scene, its flight, the typed page, the page turn and the level-complete view.
/// </summary>
public sealed class DiaryBenchmark : IBenchmark
{
    private const float Step = 1f / 60f;

    public string Name => "diary";
    public string Description => "the diary in the window: the photo's frame and the page turn's frame times (--shots DIR for screenshots)";

    private sealed record Shot(string Name, Func<bool> When);

    public int Run(string[] args)
    {
        string? shots = args.Length == 2 && args[0] == "--shots" ? Path.GetFullPath(args[1]) : null;
        SkiaArt.Install();
        if (RaylibWindow.Open(540, 960, "diary benchmark", resizable: false) is { } problem)
        {
            Console.Error.WriteLine($"diary: {problem}");
            return 1;
        }
        try
        {
            Time.TargetFrameRate = 0;
            Raylib_cs.Raylib.SetTargetFPS(0);
            Runtime.Reset("diary");
            var stage = DiaryStage.Build();
            return Play(stage, shots);
        }
        finally { RaylibWindow.Close(); }
    }

    private static int Play(DiaryStage stage, string? shotFolder)
    {
        var diary = stage.diary;
        var front = diary.sheetFront!;
        var back = diary.sheetBack!;
        var view = diary.diaryCompleteView!;
        bool done = false;
        diary.OnComplete = () => done = true;

        double captureMs = double.NaN;
        var turnMs = new List<double>();
        int turnGcStart = 0, turnGcs = 0, atlasesBefore = 0, atlasesAfter = 0;
        double? capturedAt = null, badgeAt = null, turnAt = null, viewAt = null;
        var shots = new List<Shot>
        {
            new("1-photo-over-scene", () => capturedAt is { } t && Time.GameTime >= t + 0.35),
            new("2-photo-flight", () => capturedAt is { } t && Time.GameTime >= t + 2.2),
            new("3-typed-page", () => badgeAt is { } t && Time.GameTime >= t + 0.6),
            new("4-page-turn-early", () => turnAt is { } t && Time.GameTime >= t + 0.3),
            new("4-page-turn", () => turnAt is { } t && Time.GameTime >= t + 0.9),
            new("5-page-turn-late", () => turnAt is { } t && Time.GameTime >= t + 1.6),
            new("6-level-complete", () => viewAt is { } t && Time.GameTime >= t + 0.6),
        };
        if (shotFolder is not null) Directory.CreateDirectory(shotFolder);

        diary.StartRoutine(diary.PlayCoroutine(stage.story));
        var clock = new Stopwatch();
        for (int frame = 0; frame < 60 * 60 && !done; frame++)
        {
            bool storyShown = stage.story.GameObject.ActiveSelf;
            clock.Restart();
            Runtime.Step(Step);
            Raylib_cs.Raylib.BeginDrawing();
            RenderSystem.RenderFrame();
            double ms = clock.Elapsed.TotalMilliseconds;

            if (storyShown && !stage.story.GameObject.ActiveSelf) { captureMs = ms; capturedAt = Time.GameTime; }
            if (badgeAt is null && diary.completeTransform!.GameObject.ActiveSelf) badgeAt = Time.GameTime;
            if (turnAt is null && back.GameObject.ActiveSelf) turnAt = Time.GameTime;
            if (viewAt is null && view.GameObject.ActiveSelf) viewAt = Time.GameTime;
            if (shotFolder is not null && shots.Count > 0 && shots[0].When())
            {
                var path = Path.Combine(shotFolder, shots[0].Name + ".png");
                if (!Platform.Images.SavePng(path, Graphics.ReadPixels(null))) Console.Error.WriteLine($"diary: could not write {path}");
                shots.RemoveAt(0);
            }
            Raylib_cs.Raylib.EndDrawing();
            ms = clock.Elapsed.TotalMilliseconds;
            if (turnAt is { } turn && Time.GameTime <= turn + 2.5)
            {
                if (turnMs.Count == 0) { turnGcStart = GC.CollectionCount(0); atlasesBefore = Fonts.Default.AtlasSizes.Count + Fonts.Bold.AtlasSizes.Count; }
                turnMs.Add(ms);
                turnGcs = GC.CollectionCount(0) - turnGcStart;
                atlasesAfter = Fonts.Default.AtlasSizes.Count + Fonts.Bold.AtlasSizes.Count;
            }
            if (viewAt is { } shown && Time.GameTime >= shown + 1.2 && view.GameObject.ActiveSelf) view.Next();
        }
        if (!done)
        {
            Console.Error.WriteLine("diary: the sequence did not finish within a minute of game time");
            return 1;
        }
        var sorted = turnMs.Order().ToList();
        string F(double v) => v.ToString("F2", CultureInfo.InvariantCulture);
        Console.WriteLine($"diary: window 540×960, fixed step 1/60 s, uncapped; {Platform.Graphics.Name}");
        Console.WriteLine($"  photo frame (capture + the frame's own work)  {F(captureMs)} ms");
        Console.WriteLine($"  page turn: {turnMs.Count} frames  median {F(sorted[sorted.Count / 2])} ms  p95 {F(sorted[(int)(sorted.Count * 0.95)])} ms  max {F(sorted[^1])} ms  (goal: none over 16.7)");
        var slow = turnMs.Select((v, i) => (v, i)).Where(x => x.v > 1000.0 / 60).Select(x => $"#{x.i} {F(x.v)} ms").ToList();
        Console.WriteLine($"  collections of the youngest heap generation during the turn: {turnGcs}");
        Console.WriteLine($"  glyph atlases: {atlasesBefore} before the turn, {atlasesAfter} after it, {Fonts.Default.AtlasSizes.Count + Fonts.Bold.AtlasSizes.Count} at the end: regular [{string.Join(" ", Fonts.Default.AtlasSizes.Order())}] bold [{string.Join(" ", Fonts.Bold.AtlasSizes.Order())}]");
        Console.WriteLine($"  page-turn frames over 16.7 ms: {(slow.Count == 0 ? "none" : string.Join(", ", slow))}");
        if (shotFolder is not null) Console.WriteLine($"  screenshots in {shotFolder}");
        return 0;
    }
}

/// <summary>The diary, its complete view, the flash and a stand-in story with a dressed character, as the game assembles them.</summary>
internal sealed class DiaryStage
{
    public required DiaryController diary;
    public required Story story;

    public static DiaryStage Build()
    {
        foreach (var folder in new[] { "diary", "ui/level_complete", "characters/female_1", "makeup/lips", "makeup/lens", "makeup/mascara", "makeup/eye_brow", "wardrobe/female/hair", "wardrobe/female/dress" })
            Pictures.LoadFolder(folder);
        SoundLibrary.Prepare();
        AudioRig.Build();
        var swing = new GameObject("AnimationUtility").AddComponent<AnimationUtility>();
        swing.modelSwingDuration = 1.2f;
        swing.modelSwingCurve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

        var rig = CameraRig.Build();
        ControlInstanceManager.cameraController = rig;
        new GameObject("Services").AddComponent<FirebaseController>();

        var view = DiaryCompleteScreen.Build();
        var diary = DiaryBook.Build(view, rig);
        ControlInstanceManager.diaryController = diary;
        ControlInstanceManager.diaryCompleteView = view;

        var flashCanvas = GameObject.CreateRect("Flash Canvas");
        flashCanvas.AddComponent<Canvas>().SortingOrder = 100;
        var flash = GameObject.CreateRect("Flash", flashCanvas.Transform).AddComponent<FlashTransition>();
        var white = GameObject.CreateRect("White", flash.Transform);
        ((RectTransform)white.Transform).StretchToParent();
        flash.image = white.AddComponent<Image>();
        white.SetActive(false);

        var story = StandInStory(new Vector3(0f, 30f, 0f));
        story.nextStoryTexture = Preview();
        rig.SetTransform(new Vector3(0f, 30f - 4.4f, -203f), 50f);
        TempVariables.currentLevel = "Level1";
        return new DiaryStage { diary = diary, story = story };
    }

    private static Story StandInStory(Vector3 at)
    {
        var go = new GameObject("Story");
        go.Transform.LocalPosition = at;
        var story = go.AddComponent<Story>();
        story.content = "Today was my first day at college. I wore my new dress, met a girl with a kind smile, and we laughed all the way home!";
        var square = Square();
        Block(go.Transform, square, new Vector3(0f, 20f, 2f), new Vector2(130f, 120f), "#BFE3F5", -10);
        Block(go.Transform, square, new Vector3(0f, -50f, 1f), new Vector2(130f, 50f), "#BDE5B8", -9);
        Block(go.Transform, square, new Vector3(-36f, 14f, 1f), new Vector2(26f, 40f), "#F6D6E4", -8);
        Block(go.Transform, square, new Vector3(36f, 14f, 1f), new Vector2(26f, 40f), "#FBE7B8", -8);

        var model = GameObject.Create("Character", go.Transform);
        model.Transform.LocalPosition = new Vector3(0f, -18f, 0f);
        model.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
        Part(model.Transform, "wardrobe/female/hair/female_hair_0_back", Vector3.Zero, 20);
        Part(model.Transform, "characters/female_1/body", Vector3.Zero, 100);
        Part(model.Transform, "wardrobe/female/dress/dress_1", Vector3.Zero, 150);
        Part(model.Transform, "characters/female_1/head", Vector3.Zero, 160);
        var face = new Vector3(0f, 17.7f, 0f);
        Part(model.Transform, "makeup/lens/lens_0", face, 170);
        Part(model.Transform, "makeup/mascara/mascara_0", face, 171);
        Part(model.Transform, "makeup/eye_brow/eye_brow_0", face, 172);
        Part(model.Transform, "makeup/lips/lips_0", face, 173);
        Part(model.Transform, "wardrobe/female/hair/female_hair_0", Vector3.Zero, 180);
        var controller = model.AddComponent<ModelController>();
        controller.type = ModelType.Female;
        ControlInstanceManager.AddModel(controller);
        return story;
    }

    private static void Part(Transform parent, string picture, Vector3 at, int order)
    {
        var go = GameObject.Create(picture, parent);
        go.Transform.LocalPosition = at;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Pictures.Get(picture);
        r.SortingOrder = order;
    }

    private static void Block(Transform parent, Sprite square, Vector3 at, Vector2 size, string colour, int order)
    {
        var go = GameObject.Create("Block", parent);
        go.Transform.LocalPosition = at;
        go.Transform.LocalScale = new Vector3(size, 1f);
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = square;
        r.Color = EngineColor.Hex(colour);
        r.SortingOrder = order;
    }

    private static Sprite Square()
    {
        var image = new PixelImage(4, 4);
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) image.SetPixel(x, y, EngineColor.White);
        return Sprite.Create(Texture2D.FromImage(image, "stand-in-square"), 4f);
    }

    // A preview picture of "the next story": soft stripes with a sun, drawn by code.
    private static Texture2D Preview()
    {
        const int s = 256;
        var image = new PixelImage(s, s);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                var c = y < s * 0.62f ? EngineColor.Hex("#FFD9C2") : EngineColor.Hex("#C9E8C0");
                if (Vector2.Distance(new Vector2(x, y), new Vector2(s * 0.7f, s * 0.3f)) < s * 0.12f) c = EngineColor.Hex("#FFF1A8");
                if (y > s * 0.45f && y < s * 0.75f && x > s * 0.2f && x < s * 0.45f) c = EngineColor.Hex("#E9B8D8");
                image.SetPixel(x, y, c);
            }
        return Texture2D.FromImage(image, "next-story-preview");
    }
}
