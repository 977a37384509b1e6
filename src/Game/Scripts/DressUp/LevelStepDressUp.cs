using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.DressUp;

/// <summary>
/// The level step in which the player dresses a character: the opening chat bubbles, the character
/// and the camera moving into the dress-up pose, the book rising, the outfit theme, a finish button
/// that follows the step's finish condition, a one-time "hold and drag" hint when the player is idle,
/// and the interstitial's chance once the player has finished.
/// </summary>
public class LevelStepDressUp : LevelStep
{
    public static readonly Vector3 BookHiddenPosition = new(0f, -116f, 0f);
    public static readonly Vector3 BookOpenPosition = new(0f, -36f, 0f);
    public const float HintIdleSeconds = 3f;

    /// <summary>The space between two opening bubbles standing one above the other.</summary>
    public const float ChatStackGap = 1f;

    /// <summary>World units between the hint box's bottom edge and the sliding hand's fingertip.</summary>
    public const float HintHandGap = 0.5f;

    public ModelType modelType = ModelType.Female;
    public ChatBubble[] chatBubbles = [];
    public DressBookController? dressBook;
    public DressUpView? dressUpView;
    /// <summary>Crafting; the registered controller replaces it on start.</summary>
    [RuntimeOnly] public DIYController? diyController;
    public FinishDressTypeCondition finishCondition = new();

    /// <summary>The outfit theme shown in the status bubble; empty for none.</summary>
    public string status = "";

    private ModelController? model;
    private CameraController? cameraController;
    private TutorialHandSlide? tutorialHandSlide;
    private bool completed;
    private int tutorialState = -1;
    private float tutorialActivateTime = 10000f;

    public ModelController? Model => model;
    public int TutorialState => tutorialState;

    public override void OnStart()
    {
        if (dressUpView is not null)
        {
            dressUpView.OnComplete = OnComplete;
            dressUpView.OnFinishWaiting = TellWhatIsMissing;
            dressUpView.GameObject.SetActive(false);
        }
        foreach (var bubble in chatBubbles) bubble?.GameObject.SetActive(false);

        cameraController = ControlInstanceManager.cameraController;
        model = ControlInstanceManager.GetModel(modelType);
        if (model is null)
        {
            int variant = UserData.current?.GetModelData(modelType, 1).variant ?? 1;
            model = GameUtility.GetDefaultModel(modelType, variant);
            if (model is not null) ControlInstanceManager.AddModel(model);
            else Log.Error($"Dress-up step '{Name}' has no {modelType} character to dress.");
        }

        diyController = ControlInstanceManager.diyController ?? diyController;
        if (dressBook is not null)
        {
            dressBook.model = model;
            dressBook.craftingAvailable = diyController?.diyView is not null;
            dressBook.OnDiyItem = OnDIYItem;
            dressBook.GameObject.SetActive(true);
            dressBook.Initiate();
            dressBook.GameObject.SetActive(false);
        }

        tutorialHandSlide = TutorialManager.InstanceIfAny?.tutorialHandSlide;
        if (model is not null)
        {
            model.OnWearItem += OnWearItem;
            model.OnDropItem += OnDropItem;
        }
        completed = false;
        tutorialState = -1;
        tutorialActivateTime = 10000f;
    }

    public override IEnumerator<Wait> PlayCoroutine()
    {
        cameraController?.SetTransform(ConstantVariables.cameraDressUpStartPreset);

        ChatBubble? below = null;
        foreach (var bubble in chatBubbles)
        {
            if (bubble is null) continue;
            // The opening lines stay up together: each stands just above the one before, however many rows that took.
            if (below is not null)
                bubble.Transform.Position = bubble.Transform.Position with { Y = below.TopY + ChatStackGap };
            below = bubble;
            bubble.Play();
            while (bubble.IsPlaying()) yield return Wait.NextFrame;
            yield return Wait.Seconds(0.25f);
        }
        foreach (var bubble in chatBubbles) bubble?.Close();
        yield return Wait.Seconds(0.4f);

        if (model is not null)
        {
            model.Transform.TweenLocalPosition(ConstantVariables.GetModelDressUpPosition(modelType), 1f);
            model.Transform.TweenScale(ConstantVariables.GetModelDressUpScale(modelType), 1f);
        }
        cameraController?.DoTransform(ConstantVariables.cameraDressUpPreset, 1f);
        if (dressBook is not null)
        {
            dressBook.GameObject.SetActive(true);
            dressBook.OpenAtFirstSpread();
            dressBook.Transform.LocalPosition = BookHiddenPosition;
            dressBook.Transform.TweenLocalPosition(BookOpenPosition, 1f).SetDelay(0.5f);
        }
        yield return Wait.Seconds(1.5f);

        if (dressUpView is not null)
        {
            dressUpView.Show();
            if (string.IsNullOrEmpty(status)) dressUpView.HideStatusBuble(true);
            else dressUpView.ShowStatusBubble(status);
        }
        ShowWhatIsNeeded();
        dressBook?.PlaySpreadItemScaleEffect();
        tutorialState = 0;

        while (!completed) yield return Wait.NextFrame;

        model?.SetItemColliderEnabled(false);
        dressUpView?.Close();
        if (dressBook is not null)
        {
            var book = dressBook;
            book.Transform.TweenLocalPosition(BookHiddenPosition, 0.5f).OnComplete(() => book.GameObject.SetActive(false));
        }
        yield return Wait.Seconds(0.5f);
    }

    public override void OnFinish()
    {
        dressBook?.Clear();
        if (model is not null)
        {
            model.OnWearItem -= OnWearItem;
            model.OnDropItem -= OnDropItem;
        }
        if (tutorialState == 1) tutorialHandSlide?.End();
        tutorialState = -1;
    }

    public void OnComplete() => completed = true;

    /// <summary>The grey finish button was pressed: the player hears what the outfit still needs.</summary>
    public void TellWhatIsMissing()
    {
        if (model is null || finishCondition.Missing(model) is not { Count: > 0 } missing) return;
        MessageManager.ShowMessage($"Still missing: {DressTypeWords.Of(missing)}");
    }

    /// <summary>The player asked to craft a garment: the crafting screen takes over from the book.</summary>
    public void OnDIYItem(CraftItemData itemDIY)
    {
        if (diyController?.diyView is not { } view) return;
        diyController.OnFinish = OnDIYItemFinished;
        diyController.Enabled = true;
        if (!diyController.DIYItemBegin(itemDIY))
        {
            diyController.Enabled = false;
            return;
        }
        itemDIY.GetComponent<DressItemDragger>()?.SetDragEnabled(false);
        itemDIY.SetRenderLayer(SortingLayers.NameToId(SortingLayers.Default));
        // The drag hint belongs to the book: it is not offered over the crafting stage.
        if (tutorialState == 1) tutorialHandSlide?.End();
        dressUpView?.SetTutorialBoxEnabled(false);
        if (tutorialState is 0 or 1) tutorialState = 2;
        dressUpView?.GameObject.SetActive(false);
        dressBook?.GameObject.SetActive(false);
        model?.GameObject.SetActive(false);
        view.Show();
        view.model = model;
        view.dressType = itemDIY.dressType;
    }

    /// <summary>Crafting ended: the book, the character and the dress-up screen come back.</summary>
    public void OnDIYItemFinished(CraftItemData itemDIY)
    {
        if (diyController is not null) diyController.Enabled = false;
        itemDIY.SetRenderLayer(SortingLayers.NameToId(itemDIY.worn ? SortingLayers.Default : "Book"));
        dressUpView?.GameObject.SetActive(true);
        dressBook?.GameObject.SetActive(true);
        model?.GameObject.SetActive(true);
        diyController?.diyView?.Close();
    }

    public void OnWearItem(ItemData item) => CheckFinishButton();

    public void OnDropItem(ItemData item) => CheckFinishButton();

    public void CheckFinishButton()
    {
        if (dressUpView is null) return;
        dressUpView.SetFinishButtonEnabled(model is not null && finishCondition.IsSatisfied(model));
        ShowWhatIsNeeded();
    }

    // The line under the theme follows the outfit, so the player always sees what the finish button waits for.
    private void ShowWhatIsNeeded()
    {
        var missing = model is null ? [] : finishCondition.Missing(model);
        dressUpView?.ShowNeeds(missing.Count > 0 ? $"To finish: {DressTypeWords.Of(missing)}" : "");
    }

    protected override void Update()
    {
        switch (tutorialState)
        {
            case 0:
                if (TouchUtility.TouchCount > 0)
                {
                    tutorialActivateTime = 0f;
                    break;
                }
                tutorialActivateTime += Time.DeltaTime;
                if (tutorialActivateTime > HintIdleSeconds) ShowHint();
                break;
            case 1:
                if (TouchUtility.TouchCount > 0)
                {
                    tutorialState = 2;
                    tutorialActivateTime = 0f;
                    dressUpView?.SetTutorialBoxEnabled(false);
                    tutorialHandSlide?.End();
                }
                break;
        }
    }

    private void ShowHint()
    {
        tutorialState = 1;
        dressUpView?.SetTutorialBoxEnabled(true);
        if (tutorialHandSlide is null || dressUpView?.rectTransformHold is not { } hold) return;
        var camera = cameraController?.camera ?? Camera.Main;
        if (camera is null) return;
        // The fingertip slides just under the hint box: screen controls draw over the world, so a
        // hand reaching into the box would lose its fingertip under it.
        Span<Vector3> corners = stackalloc Vector3[4];
        hold.GetWorldCorners(corners);
        var bottom = hold.Canvas?.WorldToScreen((corners[0] + corners[3]) / 2f) ?? hold.ScreenPosition;
        var world = CameraUtility.GetWorldPositionOXYFromViewport(camera, new Vector2(bottom.X / Screen.Width, bottom.Y / Screen.Height));
        tutorialHandSlide.Begin(new Vector3(0f, world.Y - HintHandGap, 0f), 0f, 1f, 30f, -1f, 1.5f);
    }
}
