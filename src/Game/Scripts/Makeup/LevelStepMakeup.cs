/*
 * Runs the makeup part of a level as a timed script with event handlers working beside it.
 * LevelStep.Run calls OnStart, which finds the model and controllers and subscribes to the kit and
 * the view, then PlayCoroutine, then OnFinish, which removes those subscriptions. The routine
 * cleans the skin first and only then lets pages turn; from there the page handlers manage locks
 * while Update times the idle hint. The two sides meet in three values: completed, the view's
 * canClose and tutorialState, which is -1 when off, 0 while waiting for idleness, 1 while the hint
 * shows and 2 when it is done.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Makeup;

/// <summary>
/// The level step in which the player makes the character up: she and the camera come close, acne
/// shows on her face and hands teach wiping it with the foundation, then the kit opens at its first
/// spread. Spreads past the third are locked until bought for 100 coins or a rewarded advert (the
/// unlock is saved at once); an idle hint shows how to turn the pages; the finish button, which
/// lights once the player has turned past the first spread, offers an interstitial and ends the step.
/// </summary>
public class LevelStepMakeup : LevelStep
{
    public const int UnlockPrice = 100;
    public const string UnlockPosition = "unlock_makeup";
    public const string UnlockSound = "makeup_unlock";
    public const float HintIdleSeconds = 3f;
    public const float MoveDuration = 1.5f;
    public const float SlideDuration = 0.8f;
    public const float SlideDistance = 8f;

    /// <summary>The lock captions of the spreads that are sold, by spread.</summary>
    public static readonly IReadOnlyDictionary<int, string> LockCaptions = new Dictionary<int, string>
    {
        [3] = "UNLOCK BLUSH",
        [4] = "UNLOCK LENSES",
        [5] = "UNLOCK MASCARAS",
        [6] = "UNLOCK EYEBROWS",
    };

    public ModelType modelType = ModelType.Female;
    public MakeupView? makeupView;

    [RuntimeOnly] public ModelController? model;
    [RuntimeOnly] public CameraController? cameraController;
    [RuntimeOnly] public MakeupController? makeupController;
    [RuntimeOnly] public TutorialHandSlide? tutorialHandSlide;
    [RuntimeOnly] public TutorialHandPress? tutorialHandPress;

    private bool completed;
    private int tutorialState = -1;
    /// <summary>
    /// Starts far above HintIdleSeconds, so the first untouched frame in state 0 shows the hint at
    /// once. A touch in that state sets it to 0, and more than 3 idle seconds must then pass.
    /// </summary>
    private float tutorialActivateTime = 10000f;

    public int TutorialState => tutorialState;
    public float TutorialActivateTime => tutorialActivateTime;
    public bool Completed => completed;

    /// <summary>
    /// Null when either the controller or its kit is missing; callers test it, so the step can run
    /// without a kit.
    /// </summary>
    private MakeupKit? Kit => makeupController?.makeupKit;

    public override void OnStart()
    {
        // Assigned rather than added, unlike the handlers below, so it replaces an earlier handler
        // and OnFinish has nothing to remove.
        if (makeupView is not null) makeupView.OnComplete = OnComplete;
        model = ControlInstanceManager.GetModel(modelType);
        if (model is null)
        {
            // No model was registered earlier in the level, so the saved variant is built, or
            // variant 1 without a record. Registering it lets later steps find it and
            // ControlInstanceManager.ClearModel destroy it.
            int variant = UserData.current?.GetModelData(modelType, 1).variant ?? 1;
            model = GameUtility.GetDefaultModel(modelType, variant);
            if (model is not null) ControlInstanceManager.AddModel(model);
            else Log.Error($"Makeup step '{Name}' has no {modelType} character to make up.");
        }
        cameraController = ControlInstanceManager.cameraController;
        makeupController = ControlInstanceManager.makeupController;
        if (makeupController is null) Log.Error($"Makeup step '{Name}' finds no makeup controller; the step ends at once.");
        tutorialHandSlide = TutorialManager.InstanceIfAny?.tutorialHandSlide;
        tutorialHandPress = TutorialManager.InstanceIfAny?.tutorialHandPress;
        if (Kit is { } kit)
        {
            // Each subscription here and on the view has its removal in OnFinish; without that, a
            // second play would handle one page turn or purchase twice.
            kit.OnPageTurnStart += OnPageTurnStart;
            kit.OnPageTurnEnd += OnPageTurnEnd;
        }
        if (makeupView is not null)
        {
            makeupView.OnUnlockByCoin += OnUnlockByCoin;
            makeupView.OnUnlockByRewardedAds += OnUnlockByRewardedAds;
        }
        // Cleared for a replay, which would otherwise leave its final wait without the player
        // pressing finish.
        completed = false;
    }

    public override void OnFinish()
    {
        if (Kit is { } kit)
        {
            kit.OnPageTurnStart -= OnPageTurnStart;
            kit.OnPageTurnEnd -= OnPageTurnEnd;
        }
        if (makeupView is not null)
        {
            makeupView.OnUnlockByCoin -= OnUnlockByCoin;
            makeupView.OnUnlockByRewardedAds -= OnUnlockByRewardedAds;
        }
        // A tool still in the hand would keep its screen-wide hit area into the next makeup step.
        makeupController?.PutDownTools();
        if (tutorialState == 1) tutorialHandSlide?.End();
        tutorialHandPress?.End();
        // Matches no case in Update, so the hint stays off until a later play reaches its
        // page-turning part.
        tutorialState = -1;
    }

    /// <summary>
    /// Only records the press; PlayCoroutine acts on it, and not before a running page turn has
    /// ended.
    /// </summary>
    public void OnComplete() => completed = true;

    public override IEnumerator<Wait> PlayCoroutine()
    {
        // Without a controller or a view the routine ends here, and Run still goes on to OnFinish.
        if (makeupController is not { } controller || makeupView is not { } view) yield break;
        var kit = controller.makeupKit;

        controller.model = model;
        controller.OnStart();
        // Pages stay locked in place until the foundation has been used; turning is allowed again
        // just before the kit opens.
        if (kit is not null) kit.turningEnabled = false;
        model?.Transform.TweenLocalPosition(ConstantVariables.GetModelDressUpPosition(modelType), MoveDuration);
        cameraController?.DoTransform(ConstantVariables.cameraMakeupPreset, MoveDuration);
        controller.ShowAcne();
        // Outlasts the 1.5-second move of model and camera by 0.2 seconds, so the anchors below
        // are converted to world points with the camera at rest.
        yield return Wait.Seconds(1.7f);

        view.Show();
        var foundation = controller.transformFaceFoundation;
        var cleaner = controller.transformCleaner;
        foundation?.GameObject.SetActive(true);
        cleaner?.GameObject.SetActive(true);
        kit?.GameObject.SetActive(true);
        PlaceKit();
        if (foundation is not null && view.rectTransformFaceFoundationAnchor is { } foundationAnchor)
        {
            // The resting position is set first because the slide is given only an offset and a
            // duration, not a destination.
            foundation.Position = AnchorPoint(foundationAnchor);
            GameUtility.DOMoveRelativeInverse(foundation, new Vector3(-SlideDistance, 0f, 0f), SlideDuration);
        }
        if (cleaner is not null && view.rectTransformFaceCleanerAnchor is { } cleanerAnchor)
        {
            cleaner.Position = AnchorPoint(cleanerAnchor);
            // The kit has no slide of its own: it is placed again on each update of the cleaner's
            // slide, and once more after the wait.
            GameUtility.DOMoveRelativeInverse(cleaner, new Vector3(SlideDistance, 0f, 0f), SlideDuration).OnUpdate(PlaceKit);
        }
        yield return Wait.Seconds(SlideDuration);
        PlaceKit();

        controller.CalculateTriggerPos();
        // A null sponge does not match the patterns in the two waits below, so a missing sponge
        // skips them instead of blocking the step.
        var sponge = controller.faceFoundation;
        if (sponge is not null) tutorialHandPress?.Begin(sponge.Transform.Position, 45f, 0.3f, 0.8f, 1.1f);

        while (sponge is { clicked: false }) yield return Wait.NextFrame;
        tutorialHandPress?.End();
        if (sponge is not null)
        {
            // Towards the cheek where the sponge wipes: the acne picture's own point lies up on the forehead.
            var from = sponge.Transform.Position with { Z = 0f };
            var to = sponge.triggerWorldPos with { Z = 0f };
            // Both points have z = 0, so angle and length lie in one plane. From (0, 0) to (3, 3)
            // the angle is 45 degrees, the length about 4.24 and the midpoint, where the hand is
            // placed, (1.5, 1.5).
            float angle = MathF.Atan2(to.Y - from.Y, to.X - from.X) * 180f / MathF.PI;
            tutorialHandSlide?.Begin((from + to) / 2f, angle, 0.3f, Vector3.Distance(from, to), 1f, 1f);
        }
        yield return Wait.Seconds(2f);
        tutorialHandSlide?.End();

        while (sponge is { executed: false }) yield return Wait.NextFrame;
        // The sponge sets executed as its rub starts, so the acne is told to hide during the rub,
        // not after it.
        controller.HideAnce();
        yield return Wait.Seconds(4f);

        // Lets Update begin to time the idle hint, now that there are pages to turn.
        tutorialState = 0;
        if (kit is not null)
        {
            kit.turningEnabled = true;
            kit.TurnPage(false);
        }

        // The view cannot close during a page turn, so the step waits for the turn to end.
        while (!completed || !view.canClose) yield return Wait.NextFrame;
        // Must come before the state changes, since state 1 is the only record that the hint's
        // hand is showing. State 2 then keeps Update from starting a hint while the view closes.
        if (tutorialState == 1) tutorialHandSlide?.End();
        tutorialState = 2;
        controller.PutDownTools();
        view.Close();
        if (foundation is not null) GameUtility.DOMoveRelative(foundation, new Vector3(-SlideDistance, 0f, 0f), SlideDuration);
        // The cleaner's slide also carries the kit out, so its completion switches the objects
        // off; without a cleaner the kit is hidden immediately.
        if (cleaner is not null)
            GameUtility.DOMoveRelative(cleaner, new Vector3(SlideDistance, 0f, 0f), SlideDuration).OnUpdate(PlaceKit).OnComplete(() =>
            {
                foundation?.GameObject.SetActive(false);
                cleaner.GameObject.SetActive(false);
                kit?.GameObject.SetActive(false);
            });
        else kit?.GameObject.SetActive(false);
        // Longer than the 0.8-second slide, so its completion callback can hide the objects before
        // the step finishes.
        yield return Wait.Seconds(1f);
        yield return Wait.NextFrame;
    }

    /// <summary>Keeps the kit at the world point of the view's kit anchor (the anchor rides on the sliding bar).</summary>
    private void PlaceKit()
    {
        if (Kit is { } kit && makeupView?.rectTransformMakeupKitAnchor is { } anchor) kit.Transform.Position = AnchorPoint(anchor);
    }

    private Vector3 AnchorPoint(RectTransform anchor)
    {
        // Falls back to the main camera when the rig has none; with no camera at all the result is
        // the world origin.
        var camera = cameraController?.camera ?? Camera.Main;
        if (camera is null) return Vector3.Zero;
        return GameUtility.GetWorldPositionXOYFromRectTransform(camera, anchor);
    }

    // ---------------------------------------------------------------- page turns and locks

    private static bool IsUnlocked(int spread) => spread is >= 0 and <= 2 || (UserData.current?.makeupUnlockedIndices.Contains(spread) ?? false);

    public void OnPageTurnStart()
    {
        // Holds back the end of the step during the turn: the final wait needs canClose as well as
        // completed, and OnPageTurnEnd sets it again.
        if (makeupView is not null) makeupView.canClose = false;
        if (Kit is not { } kit) return;
        int k = kit.sheetLeftIndex;
        bool unlocked = IsUnlocked(k);
        SetLockBackgrounds(kit, k, !unlocked);
        // Hidden during the turn whatever the lock state; OnPageTurnEnd decides whether it
        // returns.
        makeupView?.ShowPopupLock(false);
        if (!unlocked) SetSpreadTools(kit, k, false);
    }

    public void OnPageTurnEnd()
    {
        if (makeupView is null || Kit is not { } kit) return;
        makeupView.canClose = true;
        int k = kit.sheetLeftIndex;
        // Spread 0 does not light the button, so opening the kit is not enough. Turning back to
        // spread 0 later leaves the button as it is.
        if (k > 0) makeupView.SetFinishButtonEnabled(true);
        if (IsUnlocked(k))
        {
            makeupView.ShowPopupLock(false);
            return;
        }
        makeupView.ShowPopupLock(true);
        // Captions exist for spreads 3 to 6; a locked spread outside that range keeps the text
        // already shown.
        if (makeupView.lockText is { } caption && LockCaptions.TryGetValue(k, out var text)) caption.Value = text;
    }

    public void OnUnlockByCoin()
    {
        // With 130 coins the purchase leaves 30; with 99 nothing happens. The checks come before
        // the deduction, so no coins are taken without a kit to unlock.
        if (UserData.current is not { } record || record.coin < UnlockPrice || Kit is not { } kit) return;
        record.coin -= UnlockPrice;
        CoinPanel.InstanceIfAny?.Refresh();
        // Comes after the deduction because Unlock saves the record, which puts the new balance
        // and the unlocked spread into the same save.
        Unlock(kit.sheetLeftIndex);
    }

    public void OnUnlockByRewardedAds()
    {
        if (Kit is not { } kit) return;
        // The spread is the one shown when the advert was asked for, however late the reward arrives.
        int spread = kit.sheetLeftIndex;
        AdsManager.ShowRewardedAds(UnlockPosition, () => Unlock(spread));
    }

    /// <summary>Opens spread <paramref name="spread"/> for good: its tools can be grabbed, and the record is saved at once.</summary>
    public void Unlock(int spread)
    {
        makeupView?.ShowPopupLock(false);
        if (Kit is { } kit)
        {
            SetSpreadTools(kit, spread, true);
            SetLockBackgrounds(kit, spread, false);
        }
        // Without a record the spread opens on screen only: nothing is stored, and the next turn
        // to a spread past the third locks it again.
        if (UserData.current is not { } record) return;
        // Keeps the list free of duplicates when a spread is unlocked twice; IsUnlocked reads this
        // list on later page turns.
        if (!record.makeupUnlockedIndices.Contains(spread)) record.makeupUnlockedIndices.Add(spread);
        Audio.OneShotAudioPlayer.InstanceIfAny?.PlaySFX(UnlockSound);
        UserData.SaveNow(); // paid for with coins or an advert: kept at once
    }

    /// <summary>
    /// An open spread k consists of two sheets: k on the left half and k + 1 on the right. For
    /// spread 3 this switches the tools of sheets 3 and 4, one side of each.
    /// </summary>
    private static void SetSpreadTools(MakeupKit kit, int k, bool flag)
    {
        if (Sheet(kit, k + 1) is { } right) right.SetTriggerComponentsEnabled(true, flag);
        if (Sheet(kit, k) is { } left) left.SetTriggerComponentsEnabled(false, flag);
    }

    /// <summary>
    /// The names cross over: the left half shows sheet k's rightLockBg and the right half shows
    /// sheet k + 1's leftLockBg.
    /// </summary>
    private static void SetLockBackgrounds(MakeupKit kit, int k, bool shown)
    {
        if (Sheet(kit, k)?.rightLockBg is { } left) left.GameObject.SetActive(shown);
        if (Sheet(kit, k + 1)?.leftLockBg is { } right) right.GameObject.SetActive(shown);
    }

    /// <summary>
    /// Returns null outside the array, so callers skip that half. With 7 sheets, spread 6 asks for
    /// sheet 7 and only its left half is changed.
    /// </summary>
    private static Sheet? Sheet(MakeupKit kit, int index) => index >= 0 && index < kit.sheets.Length ? kit.sheets[index] : null;

    // ---------------------------------------------------------------- idle hint

    protected override void Update()
    {
        // States -1 and 2 match no case, so the hint costs nothing before the pages open or after
        // it is done.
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
                    // The first touch dismisses the hint for the rest of this play, as only
                    // PlayCoroutine sets the state back to 0.
                    tutorialState = 2;
                    tutorialActivateTime = 0f;
                    tutorialHandSlide?.End();
                }
                break;
        }
    }

    private void ShowHint()
    {
        // Set before the null check, so a missing hand or anchor is not tried again every frame.
        tutorialState = 1;
        if (tutorialHandSlide is null || makeupView?.rectTransformTutorialAnchor is not { } anchor) return;
        // Only the height comes from the anchor; the hand is centred at x = 0.
        tutorialHandSlide.Begin(new Vector3(0f, AnchorPoint(anchor).Y, 0f), 0f, 0.25f, 10f, -1f, 1.5f);
    }
}
