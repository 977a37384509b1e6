using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Engine.Raylib.Tests;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Wardrobe;

/// <summary>
/// The wardrobe in a real window, through the game's own engine (a windowed test: see
/// <see cref="TestDisplay"/>). One window for the whole class: a process opens its
/// window once.
///
/// First every character in its default look, the first woman bare and wearing each of her garments
/// in turn, and a few whole outfits are drawn into a texture and written as PNGs into
/// $WARDROBE_LOOKS_DIR (else a folder under the temporary folder); each garment must change the
/// picture. Then the model-selection step is played through the real pointer path: the picker comes
/// in, the player steps to the second card and taps it, the character fades in with the ribbon, the
/// arrow points at the scissors, a drag of the scissors across the knot cuts the ribbon and the step
/// ends (about ten seconds of real time, so screenshots can be taken from outside).
/// </summary>
public sealed class WardrobeWindowTests : IDisposable
{
    private static string OutputFolder => Environment.GetEnvironmentVariable("WARDROBE_LOOKS_DIR") is { Length: > 0 } dir
        ? dir
        : Path.Combine(Path.GetTempPath(), "wardrobe-looks");

    public WardrobeWindowTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [WindowFact]
    public void EveryLookDrawsAndAPlayerPicksALookAndCutsTheRibbon()
    {
        TestDisplay.Require();
        SkiaArt.Install();
        Pictures.Configure(ContentFolder.Combine("Art"), cacheFolder: null);
        Directory.CreateDirectory(OutputFolder);
        var tables = WardrobeTables.Load(WardrobeCatalogue.DataFolder, Pictures.Has);
        var looks = Looks(tables);

        LookRecorder? recorder = null;
        Director? director = null;
        int code = WindowedRunner.Run(new WindowOptions { Width = 540, Height = 960, Frames = looks.Count + 1200, PauseInBackground = false }, () =>
        {
            Time.TargetFrameRate = 60;
            UserData.Load(false);
            WardrobeCatalogue.Build(tables).Initialize();
            recorder = new GameObject("Look recorder").AddComponent<LookRecorder>();
            recorder.Begin(looks, OutputFolder, () =>
            {
                director = new GameObject("Director").AddComponent<Director>();
                director.Build();
            });
        });

        Assert.Equal(0, code);
        Assert.NotNull(recorder);
        Assert.Equal(looks.Count, recorder.Written.Count);
        var plain = recorder.Written["default_female_1"];
        foreach (var look in looks.Where(l => l.Garments is [var id] && id != "female_hair_0"))
            Assert.True(Differs(plain, recorder.Written[look.Name]), $"{look.Garments[0]} does not show on the character");

        Assert.NotNull(director);
        Assert.True(director.Finished, $"the step did not end (cut: {director.Cut}, picked: {director.Picked})");
        Assert.Equal(2, director.Picked);
        Assert.True(director.Cut);
        Assert.Equal(2, UserData.current!.GetModelData(ModelType.Female, 5).variant);
    }

    private static List<Look> Looks(WardrobeTables tables)
    {
        var looks = new List<Look>();
        foreach (var c in tables.Characters) looks.Add(new Look($"default_{c.id}", (ModelType)c.type, c.variant, []));
        looks.Add(new Look("female_1_bare", ModelType.Female, 1, [], Bare: true));
        foreach (var row in tables.DressItems.Where(r => r.model == nameof(ModelType.Female)))
            looks.Add(new Look($"female_1_{row.id}", ModelType.Female, 1, [row.id]));
        // Whole outfits, for how garments layer over one another.
        looks.Add(new Look("outfit_1", ModelType.Female, 1, ["shirt_0", "pant_0", "shoe_2", "jacket_0", "bag_1", "hat_1"]));
        looks.Add(new Look("outfit_2", ModelType.Female, 2, ["dress_1", "sock_1", "shoe_0", "necklace_0", "glass_1", "gloves_0"]));
        looks.Add(new Look("outfit_3", ModelType.Female, 3, ["jumpsuit_0", "shirt_3", "pant_1", "sock_0", "shoe_3", "scarf_0", "belt_0"]));
        looks.Add(new Look("outfit_male", ModelType.Male, 1, ["male_shirt_1", "male_pant_0", "male_shoe_0", "male_jacket_0", "male_cravat_0"]));
        looks.Add(new Look("outfit_pet", ModelType.Pet, 1, ["pet_jumpsuit_0", "pet_hat_0", "pet_glasses_0", "pet_scarf_0"]));
        return looks;
    }

    private static bool Differs(PixelImage a, PixelImage b)
    {
        int changed = 0;
        for (int i = 0; i < a.Rgba.Length; i += 4)
            if (Math.Abs(a.Rgba[i] - b.Rgba[i]) + Math.Abs(a.Rgba[i + 1] - b.Rgba[i + 1]) + Math.Abs(a.Rgba[i + 2] - b.Rgba[i + 2]) > 24) changed++;
        return changed > 20;
    }

    /// <summary>A character of a kind and variant, in its default look or bare, wearing the garments in order.</summary>
    public sealed record Look(string Name, ModelType Type, int Variant, string[] Garments, bool Bare = false);

    /// <summary>Shows one look per frame through a camera drawing into a texture, and writes the previous frame's picture.</summary>
    private sealed class LookRecorder : Component
    {
        public readonly Dictionary<string, PixelImage> Written = new();
        public bool Done;
        private Action? then;
        private List<Look> looks = new();
        private string folder = "";
        private int next;
        private Look? shown;
        private ModelController? model;
        private Camera? camera;
        private RenderTexture? target;

        public void Begin(List<Look> all, string output, Action next)
        {
            then = next;
            looks = all;
            folder = output;
            target = new RenderTexture(480, 800, 24, name: "look");
            var cameraObject = new GameObject("Look camera");
            camera = cameraObject.AddComponent<Camera>();
            camera.FieldOfView = 50f;
            camera.BackgroundColor = Color.Hex("#F3EEF8");
            camera.TargetTexture = target;
            camera.FarClipPlane = 1000f;
        }

        protected override void Update()
        {
            if (shown is not null && target is not null)
            {
                var image = Graphics.ReadPixels(target);
                Written[shown.Name] = image;
                string path = Path.Combine(folder, shown.Name + ".png");
                File.Delete(path);
                Platform.Images.SavePng(path, image);
                File.Delete(path + ".bak");
                shown = null;
            }
            if (model is not null) GameObject.DestroyImmediate(model.GameObject);
            model = null;
            if (next >= looks.Count)
            {
                target?.Release();
                if (camera is not null) GameObject.Destroy(camera.GameObject);
                GameObject.Destroy(GameObject);
                Done = true;
                then?.Invoke();
                return;
            }

            var look = looks[next++];
            model = GameUtility.GetDefaultModel(look.Type, look.Variant);
            if (model is null) return;
            model.Transform.LocalPosition = Vector3.Zero;
            if (look.Bare)
            {
                foreach (var hair in model.dressItems.ToList()) { model.DropDiaryItemNonCheck(hair); GameObject.DestroyImmediate(hair.GameObject); }
            }
            foreach (string id in look.Garments)
            {
                if (DressItemCollection.Instance.GetDressItemData(id) is not { } garment) continue;
                var dropped = new List<DressItemData>();
                model.WearDressItem(GameObject.Instantiate(garment, model.Transform), dropped);
                foreach (var item in dropped) GameObject.DestroyImmediate(item.GameObject);
            }
            // The cat sits, so it is seen closer and lower.
            camera!.Transform.LocalPosition = look.Type == ModelType.Pet ? new Vector3(0, 8, -36) : new Vector3(0, -1, -82);
            shown = look;
        }
    }

    /// <summary>Builds the scene, plays the step and acts as the player at set frames.</summary>
    private sealed class Director : Component
    {
        public bool Finished;
        public bool Cut;
        public int Picked;
        private LevelStepSelectModel? step;
        private Camera? camera;
        private Routine? routine;
        private int frame;
        private int finishedAt = -1;

        public void Build()
        {
            EventSystem.EnsureRegistered();
            var cameraObject = new GameObject("Main Camera");
            camera = cameraObject.AddComponent<Camera>();
            camera.IsMain = true;
            camera.BackgroundColor = Color.Hex("#F6EFF7");
            camera.FarClipPlane = 2000f;
            var rig = cameraObject.AddComponent<CameraController>();
            rig.camera = camera;
            ControlInstanceManager.cameraController = rig;

            var catalogue = DressItemCollection.Instance;
            var canvas = GameObject.CreateRect("Canvas");
            canvas.AddComponent<Canvas>();
            var manager = new GameObject("Tutorial Manager").AddComponent<TutorialManager>();
            var arrowObject = GameObject.Create("Tutorial Arrow", manager.Transform);
            arrowObject.SetActive(false);
            var anchor = GameObject.Create("Anchor", arrowObject.Transform);
            var picture = anchor.AddComponent<SpriteRenderer>();
            picture.Sprite = Pictures.Get("ui/hints/arrow");
            picture.SortingOrder = 5000;
            var arrow = arrowObject.AddComponent<TutorialArrow>();
            arrow.anchor = anchor.Transform;
            arrow.spriteRenderer = picture;
            arrow.curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
            manager.tutorialArrow = arrow;
            var level = new GameObject("level_1");
            step = ModelSelectionContent.Build(level.Transform, (RectTransform)canvas.Transform, catalogue, ModelType.Female);
        }

        protected override void Update()
        {
            frame++;
            if (step is null || camera is null) return;
            if (frame == 2)
            {
                step.GameObject.SetActive(true);
                step.OnStart();
                routine = step.StartRoutine(step.PlayCoroutine());
            }
            // The player looks at the cards for a while, steps on to the next and taps it.
            if (frame == 120) InputInjector.Tap(new Vector2(Screen.Width * 435f / 540f, Screen.Height * 190f / 960f), holdFrames: 4);
            if (frame == 150) InputInjector.Tap(new Vector2(Screen.Width * 0.5f, Screen.Height * 0.57f), holdFrames: 4);
            if (frame == 160 && step.model is { } model) Picked = model.variant;
            // Once the arrow has shown the way, the scissors are dragged across the knot.
            if (frame == 420)
            {
                var from = camera.WorldToScreenPoint(new Vector3(12.5f, -3.4f, 0f));
                var to = camera.WorldToScreenPoint(new Vector3(-9f, -3.2f, 0f));
                InputInjector.Drag(new Vector2(from.X, from.Y), new Vector2(to.X, to.Y), frames: 45);
            }
            if (step.GetComponentInChildren<RibbonCut>(includeInactive: true) is { isCut: true }) Cut = true;
            if (routine is { IsRunning: false } && finishedAt < 0 && frame > 2)
            {
                Finished = true;
                finishedAt = frame;
            }
            // A short look at the end, then the pictures are let go while the window still holds them.
            if (finishedAt > 0 && frame == finishedAt + 60)
            {
                Pictures.Clear();
                Application.Quit();
            }
        }
    }
}
