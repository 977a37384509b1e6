using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Content;

/// <summary>
/// Plays whole levels as a player would, through injected pointer events: it looks at the scene each
/// frame (the level step running, which views are up, what can be pressed) and makes the one move the
/// game is waiting for, then lets the game answer before it looks again. It ends after
/// <see cref="levelsToPlay"/> levels, or gives up on a step that makes no progress for
/// <see cref="stuckSeconds"/> of game time, naming it.
/// </summary>
public sealed class AutoplayBot : Component
{
    public int levelsToPlay = 1;

    /// <summary>Game seconds a step may go without visible progress before the bot gives up.</summary>
    public float stuckSeconds = 60f;

    /// <summary>Frames the bot waits after a move for the game to answer before it looks again.</summary>
    public int settleFrames = 30;

    /// <summary>
    /// Game seconds the bot looks before it moves, as a person takes in a new screen; it keeps the
    /// views up long enough to be seen in the window, and costs nothing but game time when fast.
    /// </summary>
    public float reactionSeconds = 1f;

    /// <summary>Ask the app to quit once the bot is done (exit code 1 when it gave up).</summary>
    public bool quitWhenDone;

    /// <summary>Log every change of what the bot watches and every move (WARDROBE_TALES_BOT_TRACE=1), to see why a run stalls.</summary>
    public bool trace = Environment.GetEnvironmentVariable("WARDROBE_TALES_BOT_TRACE") == "1";

    /// <summary>Raised after each level the bot has finished, with the number of levels finished so far.</summary>
    [RuntimeOnly] public Action<AutoplayBot, int>? OnLevelPlayed;

    /// <summary>What the bot knows how to do, tried in this order each time it looks.</summary>
    [RuntimeOnly]
    public IBotMove[] moves =
        [new CloseAdvertsAndPopups(), new ClaimRewardWithAdvert(), new TapThroughViews(), new TapPointedStoryItem(), new TapFreeStoryItem(), new TapSandwichPile(), new PickModelLook(), new CutRibbon(), new CraftGarment(), new DressUpOutfit(), new MakeUpFace()];

    [RuntimeOnly] private int levelsPlayed;
    [RuntimeOnly] private int settle;
    [RuntimeOnly] private double lookingSince = double.NaN;
    [RuntimeOnly] private int movesMade;
    [RuntimeOnly] private string watchedState = "";
    [RuntimeOnly] private double lastProgressTime;

    /// <summary>Levels finished so far.</summary>
    public int LevelsPlayed => levelsPlayed;

    /// <summary>True once the bot has played its levels or given up.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Why the bot gave up, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Moves made so far.</summary>
    public int MovesMade => movesMade;

    /// <summary>Puts a bot into the loaded scene that plays <paramref name="levels"/> levels and then asks the app to quit (exit code 1 when it gave up).</summary>
    public static AutoplayBot Attach(int levels)
    {
        var bot = new GameObject("Autoplay Bot").AddComponent<AutoplayBot>();
        bot.levelsToPlay = Math.Max(1, levels);
        bot.quitWhenDone = true;
        return bot;
    }

    protected override void Start() => lastProgressTime = Time.GameTime;

    protected override void Update()
    {
        if (IsFinished) return;
        var controller = Scene.Current?.FindFirst<GamePlayController>();
        var level = controller?.CurrentLevel;
        var step = RunningStep(level);
        CountLevels(controller);
        if (IsFinished) return;

        string state = Describe(level, step);
        if (state != watchedState)
        {
            if (trace) Log.Info($"Autoplay sees {state} at {Time.GameTime:0.00} s");
            watchedState = state;
            lastProgressTime = Time.GameTime;
            lookingSince = Time.GameTime; // something new to take in
        }
        else if (Time.GameTime - lastProgressTime > stuckSeconds)
        {
            GiveUp($"autoplay is stuck in {Where(level, step)}: no progress for {stuckSeconds:0} s of game time");
            return;
        }

        if (InputInjector.IsActive) return;
        if (settle > 0) { settle--; return; }
        if (double.IsNaN(lookingSince)) lookingSince = Time.GameTime;
        if (Time.GameTime - lookingSince < reactionSeconds) return;
        foreach (var move in moves)
        {
            if (!move.TryPlay(step)) continue;
            movesMade++;
            lookingSince = double.NaN;
            if (trace) Log.Info($"Autoplay move {movesMade} at {Time.GameTime:0.00} s: {move.LastMove}");
            settle = settleFrames;
            break;
        }
    }

    // Counted by the levels' ends, not by the stored level number, which stops rising at its largest value.
    private void CountLevels(GamePlayController? controller)
    {
        if (controller is null) return;
        int played = controller.LevelsFinished;
        while (levelsPlayed < played)
        {
            levelsPlayed++;
            Log.Info($"Autoplay finished level {levelsPlayed} of {levelsToPlay} after {movesMade} moves.");
            OnLevelPlayed?.Invoke(this, levelsPlayed);
        }
        if (levelsPlayed >= levelsToPlay) End();
    }

    private void GiveUp(string reason)
    {
        Failure = reason;
        Log.Error(reason);
        End();
    }

    private void End()
    {
        IsFinished = true;
        InputInjector.Clear();
        if (quitWhenDone) Application.Quit(Failure is null ? 0 : 1);
    }

    /// <summary>The step of <paramref name="level"/> whose object is active (steps run one at a time), or null.</summary>
    public static LevelStep? RunningStep(Level? level)
    {
        if (level is null || !level.GameObject.ActiveInHierarchy) return null;
        foreach (var step in level.GetSteps())
            if (step.GameObject.ActiveSelf) return step;
        return null;
    }

    private static string Where(Level? level, LevelStep? step) =>
        level is null ? "start-up (no level is playing)"
        : step is null ? $"level '{level.GameObject.Name}' between steps"
        : $"step '{step.GameObject.Name}' ({step.GetType().Name}) of level '{level.GameObject.Name}'";

    // What counts as progress: another level or step, or the game visibly moving on (a bubble typing
    // or closing, a view coming or going, the character's outfit and makeup, the kit's spread and its
    // turns, the foundation's hint and wipe, the diary's text, a sandwich pile giving up a piece). The
    // bot's own moves do not count: moves that change nothing are what being stuck looks like. A new
    // spread or hint is also something to take in before moving, as a player would.
    private string Describe(Level? level, LevelStep? step)
    {
        var scene = Scene.Current;
        var text = new System.Text.StringBuilder();
        text.Append(levelsPlayed).Append('|').Append(level?.GameObject.Name).Append('|').Append(step?.GameObject.Name);
        if (scene is null) return text.ToString();
        foreach (var bubble in scene.FindAll<ChatBubble>())
            text.Append("|b").Append(bubble.IsCompleted() ? 'c' : 't').Append(bubble.textMesh?.Text.Length ?? 0)
                .Append(bubble.Transform.LocalScale.X > 0.5f ? '+' : '-');
        foreach (var model in ControlInstanceManager.modelControllers.Values)
        {
            text.Append("|m").Append(model.dressItems.Count);
            foreach (var makeup in model.makeupItems) text.Append(',').Append(makeup.id);
        }
        if (ControlInstanceManager.makeupController is { makeupKit: { } kit, faceFoundation: var sponge })
            text.Append("|k").Append(kit.sheetLeftIndex).Append(kit.IsTurningPage ? "t" : "")
                .Append(sponge is { executed: true } ? 'x' : sponge is { clicked: true } ? 'c' : step is Game.Makeup.LevelStepMakeup { tutorialHandPress.IsLooping: true } ? 'h' : '-');
        text.Append("|v").Append(scene.FindFirst<StoryCompleteView>() is null ? 0 : 1).Append(scene.FindFirst<DiaryCompleteView>() is null ? 0 : 1);
        text.Append("|d").Append(ControlInstanceManager.diaryController?.sheetFront?.textContent?.Text.Length ?? -1);
        text.Append("|a").Append(WardrobeTales.Services.FullScreenAdView.Current?.countdown?.Value);
        if (ControlInstanceManager.diyController is { } craft)
            text.Append("|c").Append(craft.Enabled ? 1 : 0).Append(craft.tabIndex).Append(craft.StrokeCount).Append(craft.targetDressItemDIY?.stickers.Count ?? 0).Append(craft.CanUndo ? 'u' : '-');
        foreach (var pile in scene.FindAll<SandwichIngredientHandler>())
            text.Append("|s").Append(pile.PiecesLeft);
        return text.ToString();
    }
}
