using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;

namespace WardrobeTales.Content.Tests.Wardrobe;

/// <summary>
/// The model-selection step in a real window (needs a display, e.g. Xvfb; without one it says so and
/// checks nothing): the picker comes in, a tap on the card in view picks the first woman, she fades
/// in with the ribbon, the arrow points at the scissors, a drag of the scissors across the knot cuts
/// the ribbon and the step ends. The player's input goes through the real pointer path. About ten
/// seconds of real time, so screenshots can be taken from outside (import -window root).
/// </summary>
public sealed class ModelSelectionWindowTests : IDisposable
{
    public ModelSelectionWindowTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [Fact]
    public void APlayerPicksALookAndCutsTheRibbon()
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.WriteLine($"Model selection not played in a window: {problem}");
            return;
        }
        SkiaArt.Install();
        Pictures.Configure(ContentFolder.Combine("Art"), cacheFolder: null);
        Director? director = null;
        int code = WindowedRunner.Run(new WindowOptions { Width = 540, Height = 960, Frames = 900 }, () =>
        {
            Time.TargetFrameRate = 60;
            UserData.Load(false);
            director = new GameObject("Director").AddComponent<Director>();
            director.Build();
        });

        Assert.Equal(0, code);
        Assert.NotNull(director);
        Assert.True(director.Finished, $"the step did not end (cut: {director.Cut}, picked: {director.Picked})");
        Assert.Equal(1, director.Picked);
        Assert.True(director.Cut);
        Assert.Equal(1, UserData.current!.GetModelData(ModelType.Female, 5).variant);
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
            var cameraObject = new GameObject("Main Camera");
            camera = cameraObject.AddComponent<Camera>();
            camera.IsMain = true;
            camera.BackgroundColor = Color.Hex("#F6EFF7");
            camera.FarClipPlane = 2000f;
            var rig = cameraObject.AddComponent<CameraController>();
            rig.camera = camera;
            ControlInstanceManager.cameraController = rig;

            var catalogue = WardrobeCatalogue.Build();
            catalogue.Initialize();
            var canvas = GameObject.CreateRect("Canvas");
            canvas.AddComponent<Canvas>();
            ModelSelectionContent.BuildArrow();
            var level = new GameObject("level_1");
            step = ModelSelectionContent.Build(level.Transform, (RectTransform)canvas.Transform, catalogue, ModelType.Female);
            EventSystem.EnsureRegistered();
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
            // The player looks at the cards for a while, then taps the one in view.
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
