using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Makeup;
using WardrobeTales.Game.Progress;

namespace WardrobeTales.Content;

/// <summary>
/// Plays the makeup step: grabs the foundation when the hand shows it and wipes the acne, then on
/// every spread of the open kit drags one of its tools (picked at random, repeatably with
/// <c>--seed</c>) to its spot on the face, buys the first locked spread it meets when it has the
/// coins, swipes on to the next spread, and presses finish after the last. A tool left in the hand
/// short of the face is steered there by a further drag, as a player's next touch would.
/// </summary>
public sealed class MakeUpFace : IBotMove
{
    public string LastMove { get; private set; } = "";

    private readonly GameRandom random = GameRandom.SharedSeed is { } seed ? new GameRandom(seed + 2) : new GameRandom();
    private readonly HashSet<int> appliedSpreads = new();
    private bool bought;

    public bool TryPlay(LevelStep? step)
    {
        if (step is not LevelStepMakeup { makeupController: { makeupKit: { } kit } controller, makeupView: { } view } makeup) return false;
        if (!view.IsActiveAndEnabled || view.IsSliding) return false;
        if (kit.sheetLeftIndex < 0)
        {
            // A new run of the step: the kit is closed again.
            appliedSpreads.Clear();
            bought = false;
            return WipeAcne(makeup, controller);
        }
        if (kit.IsTurningPage || !kit.IsActiveAndEnabled) return false;
        if (Busy(controller) is { } busy) return Steer(busy);

        int spread = kit.sheetLeftIndex;
        bool last = spread >= kit.SheetCount - 2;
        if (view.IsLockShown)
        {
            if (!bought && UserData.current is { coin: >= LevelStepMakeup.UnlockPrice } && view.buttonUnlockCoin is { } coin && TapThroughViews.TryTap(coin))
            {
                bought = true;
                Log.Info($"Autoplay bought spread {spread}.");
                LastMove = $"bought spread {spread} of the makeup kit for {LevelStepMakeup.UnlockPrice} coins";
                return true;
            }
            return last ? Finish(view) : Swipe(kit, spread);
        }
        if (appliedSpreads.Add(spread) && Apply(controller, spread)) return true;
        return last ? Finish(view) : Swipe(kit, spread);
    }

    private bool WipeAcne(LevelStepMakeup step, MakeupController controller)
    {
        if (controller.faceFoundation is not { } sponge || !sponge.IsActiveAndEnabled) return false;
        if (sponge.isHold) return !sponge.isPainting && Steer(sponge);
        if (sponge.clicked || step.tutorialHandPress is not { IsLooping: true }) return false; // not asked for yet
        if (!DragToFace(sponge)) return false;
        LastMove = "dragged the foundation onto the acne";
        return true;
    }

    private bool Apply(MakeupController controller, int spread)
    {
        var tools = Scene.Current!.FindAll<MakeupTool>()
            .Where(t => t is not FaceFoundation && t.IsActiveAndEnabled && t.boxCollider2D is { IsActiveAndEnabled: true } && t.spriteRenderer is { Enabled: true })
            .OrderBy(t => t.Name, StringComparer.Ordinal).ToList();
        while (tools.Count > 0)
        {
            var tool = tools[random.Range(0, tools.Count)];
            tools.Remove(tool);
            if (!DragToFace(tool)) continue;
            LastMove = $"dragged '{tool.Name}' from spread {spread} onto the face";
            return true;
        }
        return false;
    }

    // The finger ends where the tool's target (the finger's point plus the tool's offset) is its spot.
    private static bool DragToFace(MakeupTool tool)
    {
        if (tool.boxCollider2D is not { } box) return false;
        if (BotFinger.FindPointReaching<IPointerDownHandler>(box.Bounds, tool.Transform.Position.Z, tool) is not { } from) return false;
        if (BotFinger.ScreenPointOf(tool.triggerWorldPos - tool.touchOffset) is not { } to) return false;
        BotFinger.Drag(from, to, frames: 24);
        return true;
    }

    /// <summary>A tool in the hand that is not rubbing, or null; a busy tool that is rubbing or flying counts as waiting.</summary>
    private static MakeupTool? Busy(MakeupController controller)
    {
        foreach (var tool in Scene.Current!.FindAll<MakeupTool>())
        {
            bool painting = tool switch
            {
                MakeupLipstick lipstick => lipstick.isPainting || (lipstick.IsApplying && !lipstick.isHold),
                MakeupEyeshadow palette => palette.isPainting,
                FaceFoundation sponge => sponge.isPainting,
                _ => false,
            };
            if (tool.isHold || painting) return tool;
        }
        return null;
    }

    // A held tool takes any touch: a drag from anywhere to its spot steers it there.
    private bool Steer(MakeupTool tool)
    {
        bool waiting = tool switch
        {
            MakeupLipstick lipstick => lipstick.isPainting || !lipstick.isHold,
            MakeupEyeshadow palette => palette.isPainting,
            FaceFoundation sponge => sponge.isPainting,
            _ => false,
        };
        // Only a tool that has come to rest short of its spot needs steering; one still on its way is left to arrive.
        if (waiting || tool is MakeupLens { IsShown: false } || Vector3.Distance(tool.Mover.Position, tool.targetPosition) > 0.3f) return false;
        if (BotFinger.ScreenPointOf(tool.triggerWorldPos - tool.touchOffset) is not { } to) return false;
        var from = new Vector2(Screen.Width * 0.5f, Screen.Height * 0.15f);
        BotFinger.Drag(from, to, frames: 24);
        LastMove = $"steered '{tool.Name}' in the hand to its spot on the face";
        return true;
    }

    private bool Swipe(MakeupKit kit, int spread)
    {
        var centre = kit.Transform.Position;
        float width = MakeupKitTemplate.PageWidth * kit.Transform.LossyScale.X, height = MakeupKitTemplate.PageHeight * kit.Transform.LossyScale.Y;
        var area = new Rect(centre.X - width, centre.Y - height / 2f, width * 2f, height);
        if (BotFinger.FindPointReaching<IBeginDragHandler>(area, centre.Z, kit) is not { } from) return false;
        BotFinger.Drag(from, from - new Vector2(Screen.Width * 0.3f, 0f), frames: 12);
        LastMove = $"swiped the makeup kit on from spread {spread}";
        return true;
    }

    private bool Finish(MakeupView view)
    {
        if (!view.FinishButtonEnabled || view.rectTransformFinishButton?.GetComponent<Button>() is not { } finish || !TapThroughViews.TryTap(finish)) return false;
        LastMove = "tapped the makeup finish button";
        return true;
    }
}
