using WardrobeTales.Engine;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.Content;

/// <summary>
/// Builds the main scene behind the loading view, so the window shows the game's first screen at
/// once: from its first frame it loads every picture and sound on the thread pool (nothing there
/// touches the GPU; headless, the frame waits for them), then sends the atlas pages to the GPU one a frame, then builds the rest of the
/// scene in one frame (<see cref="MainScene.BuildBehindLoadingView"/>), whose game controller starts
/// the loading view's own sequence in the frame after. Last it hands the loading's garbage back to
/// the system and marks start-up as over for <see cref="RunFigures"/>, and removes itself.
/// </summary>
public sealed class MainSceneAssembly : Component
{
    internal CameraController? rig;
    internal GameScreens? screens;

    protected override void Start() => StartRoutine(Assemble());

    private IEnumerator<Wait> Assemble()
    {
        var loading = Task.Run(static () =>
        {
            Pictures.LoadAll();
            SoundLibrary.Prepare();
        });
        // Headless frames take no real time, so game time would run on by minutes while the art
        // loads; there is no window to keep alive, so the frame waits for it instead.
        if (!Platform.IsWindowed) Task.WaitAny(loading);
        yield return Wait.Until(() => loading.IsCompleted);
        // The loaders log their own faults; one that throws still leaves a scene to play, with stand-ins.
        if (loading.Exception is { } failure) Log.Error($"Loading the pictures and sounds failed: {failure.InnerException?.Message}; what is missing is drawn magenta or plays silence.");
        while (Pictures.SendNextPageToDevice()) yield return Wait.NextFrame;

        MainScene.BuildBehindLoadingView(rig!, screens!);
        // Loading leaves hundreds of MB of drawn and decoded pictures behind: back to the system now,
        // rather than whenever a collection next happens to compact.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        RunFigures.StartUpOver();
        GameObject.Destroy(GameObject);
    }
}
