using WardrobeTales.Engine;
using WardrobeTales.Game.Ads;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game;

/// <summary>
/// The one component of the main scene that starts everything: it registers the scene's controllers,
/// loads the progress record, starts the purchase, advertising, analytics and remote-configuration
/// services and, once loading is done (<see cref="Initialize"/>), plays the current level. Levels
/// follow one another without end; after the last comes the first.
/// </summary>
public class GamePlayController : Component
{
    public CameraController? cameraController;
    public MakeupController? makeupController;
    public StartLoadingView? startLoadingView;
    public StoryCompleteView? storyCompleteView;
    public DiaryCompleteView? diaryCompleteView;
    public DiaryController? diary;
    /// <summary>The crafting controller, set up once here and enabled only while a garment is crafted.</summary>
    public DIYController? diyController;

    /// <summary>Every level, in play order; at least one.</summary>
    public Level[] allLevels = [];

    private Level? level;
    private int levelCount;
    private int levelsFinished;
    private readonly AdsAnalyticsStartUp adsStartUp = new();

    /// <summary>The level being played.</summary>
    public Level? CurrentLevel => level;

    /// <summary>Levels ended in this run; it rises even when the stored level number can rise no further.</summary>
    public int LevelsFinished => levelsFinished;

    protected override void Start()
    {
        levelCount = allLevels.Length;
        Time.TargetFrameRate = 60;
        ControlInstanceManager.cameraController = cameraController;
        ControlInstanceManager.makeupController = makeupController;
        ControlInstanceManager.diyController = diyController;
        ControlInstanceManager.storyCompleteView = storyCompleteView;
        ControlInstanceManager.diaryController = diary;
        ControlInstanceManager.diaryCompleteView = diaryCompleteView;
        UserData.Load(false);
        OptionSetting.Initialize();
        DressItemCollection.Instance.Initialize();
        if (diary is not null) diary.OnComplete = NextLevel;
        if (diyController is not null)
        {
            diyController.Initialialize();
            diyController.Enabled = false;
        }
        PrimeMakeupKit();
        IAPManager.Instance.Initialize();
        CoinPanel.Instance.Refresh(); // the balance is right in the first frame
        if (startLoadingView is not null) startLoadingView.Play(Initialize);
        else Log.Warning("GamePlayController has no loading view; the levels start when Initialize is called.");

        adsStartUp.Begin();
        MessageManager.OnMessageShown += ToastMessage.ShowAndroidToastMessage;
        RewardedAdNotice.Attach();
        AdMobAdsManager.Instance.PauseGameAction = static _ => { }; // a collapsible banner does not pause the game
    }

    // Woken once and hidden at once, so the kit gathers its sheets before any step shows it.
    private void PrimeMakeupKit()
    {
        if (makeupController?.makeupKit is not { } kit) return;
        kit.GameObject.SetActive(true);
        kit.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        adsStartUp.End();
        MessageManager.OnMessageShown -= ToastMessage.ShowAndroidToastMessage;
        RewardedAdNotice.Detach();
    }

    /// <summary>Called when loading is done: hides every level and plays the one the record is at.</summary>
    public void Initialize()
    {
        if (levelCount == 0) levelCount = allLevels.Length;
        if (levelCount == 0)
        {
            Log.Error("GamePlayController has no levels to play.");
            return;
        }
        foreach (var each in allLevels) each.GameObject.SetActive(false);
        UserData.Load(false);
        PlayLevel(allLevels[LevelIndex(UserData.current!.level, levelCount)]);
    }

    /// <summary>
    /// The index of the level with number <paramref name="savedLevel"/> (counting from 1): one more
    /// than the count comes round to the first. Always in range, even for a number below 1.
    /// </summary>
    public static int LevelIndex(int savedLevel, int count)
    {
        long index = ((long)savedLevel - 1) % count;
        return (int)(index < 0 ? index + count : index);
    }

    public void PlayLevel(Level next)
    {
        level = next;
        next.GameObject.SetActive(true);
        next.Initiate();
        int index = Array.IndexOf(allLevels, next);
        if (next.story is { } story && index >= 0)
        {
            // Set on each new story rather than on the templates, so levels may share a template.
            story.showRatePopup = index == 0;
            story.nextStoryTexture = allLevels[(index + 1) % allLevels.Length].storyPrefab?.previewTexture;
            story.completeView = storyCompleteView;
        }
        next.StartRoutine(next.PlayCoroutine());
    }

    public void ClearLevel(Level old)
    {
        old.Clear();
        old.GameObject.SetActive(false);
    }

    /// <summary>Ends the level being played, counts it, saves the progress and plays the next level.</summary>
    public void NextLevel()
    {
        if (level is null || levelCount == 0) return;
        ClearLevel(level);
        levelsFinished++;
        var record = UserData.current!;
        int old = record.level;
        if (old == int.MaxValue) Log.Warning("The level number cannot rise further; it stays.");
        else record.level = old + 1;
        // A finished level is saved at once, so a crash or power loss never costs the player a level.
        UserData.SaveNow();
        PlayLevel(allLevels[LevelIndex(record.level, levelCount)]);
    }
}
