using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tests.Wardrobe;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Stories;

/// <summary>
/// A story script on a scene built in code: its root (inactive until <see cref="Wake"/>), a model
/// point, chats, beats, the camera rig, the tutorial arrow, the reward view and the player's
/// character, with helpers to add what a script addresses and to play it frame by frame.
/// </summary>
internal sealed class StoryStage<T> where T : Story, new()
{
    public const float Frame = 1f / 60f;

    public T Story { get; }
    public StoryCompleteView View { get; }
    public TutorialArrow Arrow { get; }
    public CameraController Camera { get; }

    public StoryStage(int chats, int beats = 1, ModelType modelType = ModelType.Female)
    {
        UserData.Load(false);
        var go = new GameObject(typeof(T).Name);
        go.SetActive(false);
        Story = go.AddComponent<T>();
        Story.modelPoint = Point("model", new Vector3(18, -37, 0));
        Story.chats = Enumerable.Range(0, chats).Select(k => StoryFixture.Bubble($"Line {k}.", parent: go.Transform, name: $"chat {k}")).ToArray();
        Story.steps = Enumerable.Range(0, beats).Select(i => GameObject.Create($"beat {i}", go.Transform)).ToArray();
        foreach (var beat in Story.steps) beat.SetActive(false);

        WardrobeTales.Engine.Screen.SetSize(1080, 1920);
        EventSystem.EnsureRegistered();
        var rig = new GameObject("Main Camera");
        rig.Transform.LocalPosition = new Vector3(0, 0, -203);
        Camera = rig.AddComponent<CameraController>();
        Camera.camera = rig.AddComponent<Camera>();
        Camera.camera.FieldOfView = 50f;
        Camera.camera.IsMain = true;
        Camera.cachedTransform = rig.Transform;
        ControlInstanceManager.cameraController = Camera;

        var tutorial = new GameObject("Tutorial").AddComponent<TutorialManager>();
        Arrow = GameObject.Create("Arrow", tutorial.Transform).AddComponent<TutorialArrow>();
        tutorial.tutorialArrow = Arrow;
        Arrow.GameObject.SetActive(false);

        View = GameObject.CreateRect("StoryComplete").AddComponent<StoryCompleteView>();
        View.GameObject.SetActive(false);
        Story.completeView = View;
        if (modelType != ModelType.None)
        {
            Story.model = WardrobeFixture.Model(modelType);
            ControlInstanceManager.AddModel(Story.model);
        }
    }

    /// <summary>A named point under the story's root.</summary>
    public Transform Point(string name, Vector3 at, Transform? parent = null)
    {
        var t = GameObject.Create(name, parent ?? Story.Transform).Transform;
        t.LocalPosition = at;
        return t;
    }

    /// <summary>A tappable object under the story's root (or <paramref name="parent"/>), with a tap area.</summary>
    public ItemClickHandler Tappable(string name, Vector3 at, Transform? parent = null)
    {
        var t = Point(name, at, parent);
        t.GameObject.AddComponent<BoxCollider2D>().Size = new Vector2(6, 6);
        var handler = t.GameObject.AddComponent<ItemClickHandler>();
        handler.canClick = false;
        return handler;
    }

    /// <summary>Shows and sets up the story, as its step does, and starts piece <paramref name="index"/>.</summary>
    public Routine Play(int index)
    {
        Story.GameObject.SetActive(true);
        Story.Setup();
        return Story.StartRoutine(Story.PlayCoroutine(index));
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false after <paramref name="seconds"/> of game time.</summary>
    public static bool RunUntil(Func<bool> condition, float seconds = 120f) =>
        Runtime.RunUntil(condition, (int)(seconds * 60), Frame);

    /// <summary>Collects the reward once the view shows, and runs until <paramref name="routine"/> ends.</summary>
    public bool FinishWithReward(Routine routine)
    {
        if (!RunUntil(() => View.GameObject.ActiveSelf)) return false;
        View.Continue();
        return RunUntil(() => !routine.IsRunning, 5f);
    }

    /// <summary>Taps <paramref name="target"/> where it stands through the injected pointer path, and lets the tap land.</summary>
    public static void Tap(Component target)
    {
        var p = Engine.Camera.Main!.WorldToScreenPoint(target.Transform.Position);
        InputInjector.Tap(new Vector2(p.X, p.Y), holdFrames: 3);
        Assert.True(RunUntil(() => !InputInjector.IsActive, 1f));
    }

    /// <summary>Indices of the chats typed out so far.</summary>
    public IEnumerable<int> Said() => Enumerable.Range(0, Story.chats.Length).Where(k => Story.chats[k].IsCompleted());
}
