using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.Stories;

/// <summary>
/// A shipped story played headless in its own scene, piece after piece, by taps through the real
/// pointer path: the arrowed taps as the bot makes them, other taps where a test aims them.
/// </summary>
public sealed class StoryPlayer : IDisposable
{
    public const float Frame = 1f / 60f;

    private readonly string data = Path.Combine(Path.GetTempPath(), "wt-story-tests", Guid.NewGuid().ToString("N"));
    private readonly TapPointedStoryItem arrowed = new();

    public List<string> Errors { get; } = new();
    public StoryTourScene.Parts Parts { get; private set; } = null!;

    /// <summary>Whether the player collects the reward as soon as the view is up.</summary>
    public bool CollectRewards { get; set; } = true;

    /// <summary>Whether the arrowed taps are made for the test.</summary>
    public bool FollowArrows { get; set; } = true;

    public StoryPlayer()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
        SkiaArt.Install();
        Pictures.Configure(ContentFolder.Combine("Art"), cacheFolder: null);
        Directory.CreateDirectory(data);
        Preferences.Open(data);
        Log.MessageLogged += OnLog;
    }

    private void OnLog(LogLevel level, string text)
    {
        if (level == LogLevel.Error) lock (Errors) Errors.Add(text);
    }

    public T Start<T>(Func<Story> template, ModelType modelType, params int[] pieces) where T : Story
    {
        Parts = StoryTourScene.Build(template, modelType, pieces);
        return (T)Parts.Level.story!;
    }

    /// <summary>The step playing piece <paramref name="index"/> is running.</summary>
    public bool Playing(int index) => Parts.Steps.Any(s => s.index == index && s.GameObject.ActiveSelf);

    /// <summary>Runs frames (tapping arrowed items, collecting rewards) until <paramref name="done"/> holds; false when it never did.</summary>
    public bool RunUntil(Func<bool> done, float seconds = 120f, Action? everyFrame = null)
    {
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            if (done()) return true;
            if (!InputInjector.IsActive)
            {
                if (FollowArrows) arrowed.TryPlay(Parts.Steps.FirstOrDefault(s => s.GameObject.ActiveSelf));
                if (CollectRewards && Parts.CompleteView.GameObject.ActiveSelf && !Parts.CompleteView.IsPaying) Parts.CompleteView.Continue();
            }
            Runtime.Step(Frame);
            everyFrame?.Invoke();
        }
        return done();
    }

    /// <summary>Taps <paramref name="item"/> where a finger reaches it, and lets the tap land.</summary>
    public void Tap(ItemClickHandler item)
    {
        var area = item.GameObject.GetComponent<Collider2D>()!.Bounds;
        var point = BotFinger.FindPointReaching<IPointerClickHandler>(area, item.Transform.Position.Z, item);
        Assert.True(point is not null, $"'{item.Name}' cannot be reached by a finger");
        BotFinger.Tap(point!.Value);
        for (int f = 0; f < 6 && InputInjector.IsActive; f++) Runtime.Step(Frame);
    }

    public int Coins => UserData.current!.coin;

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        Preferences.Close();
        Pictures.Clear();
        Runtime.Reset();
        try { Directory.Delete(data, recursive: true); } catch (IOException) { }
    }
}
