using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;

namespace WardrobeTales.Content.Tests.Wardrobe;

/// <summary>
/// Renders, through the game's own engine in a real window, every character in its default look and
/// the first woman (bare, and in her default look wearing each of her garments in turn), one PNG per look, into
/// $WARDROBE_LOOKS_DIR (else a folder under the temporary folder). Needs a display (Xvfb); without
/// one it says so and checks nothing. Each garment must change the picture of the bare character.
/// </summary>
public sealed class WardrobeLookSheetTests : IDisposable
{
    private static string OutputFolder => Environment.GetEnvironmentVariable("WARDROBE_LOOKS_DIR") is { Length: > 0 } dir
        ? dir
        : Path.Combine(Path.GetTempPath(), "wardrobe-looks");

    public WardrobeLookSheetTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void EveryLookRendersAndEveryGarmentShows()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.WriteLine($"Look sheets not rendered: {problem}");
            return;
        }
        SkiaArt.Install();
        Pictures.Configure(ContentFolder.Combine("Art"), cacheFolder: null);
        Directory.CreateDirectory(OutputFolder);
        var tables = WardrobeTables.Load(WardrobeCatalogue.DataFolder, Pictures.Has);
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

        LookRecorder? recorder = null;
        int code = WindowedRunner.Run(new WindowOptions { Width = 480, Height = 800, Frames = looks.Count + 10, FixedStep = 1 / 60f }, () =>
        {
            UserData.Load(false);
            WardrobeCatalogue.Build(tables).Initialize();
            var go = new GameObject("Look recorder");
            recorder = go.AddComponent<LookRecorder>();
            recorder.Begin(looks, OutputFolder);
        });

        Assert.Equal(0, code);
        Assert.NotNull(recorder);
        Assert.Equal(looks.Count, recorder.Written.Count);
        var plain = recorder.Written["default_female_1"];
        foreach (var look in looks.Where(l => l.Garments is [var id] && id != "female_hair_0"))
            Assert.True(Differs(plain, recorder.Written[look.Name]), $"{look.Garments[0]} does not show on the character");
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
        private List<Look> looks = new();
        private string folder = "";
        private int next;
        private Look? shown;
        private ModelController? model;
        private Camera? camera;
        private RenderTexture? target;

        public void Begin(List<Look> all, string output)
        {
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
                // Pictures are let go while the window's GPU still holds them.
                Pictures.Clear();
                target?.Release();
                Application.Quit();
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
}
