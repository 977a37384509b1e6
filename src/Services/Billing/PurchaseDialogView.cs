/*
 * Asks the player to confirm one purchase and passes the choice to a callback. Show builds the
 * controls and stores the callback; both buttons lead to Answer, while OnDestroy covers a dialog
 * removed in some other way. The answer field doubles as the "still open" mark: whichever path
 * takes it first sets it to null, and the other then does nothing.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Services;

/// <summary>
/// The store's purchase confirmation over the game: the product, its price and buy and cancel
/// buttons. It answers once, with true for buy.
/// </summary>
public sealed class PurchaseDialogView : Component
{
    [RuntimeOnly] public Button? buyButton;
    [RuntimeOnly] public Button? cancelButton;
    [RuntimeOnly] private Action<bool>? answer;

    /// <summary>The dialog on screen, or null.</summary>
    public static PurchaseDialogView? Current { get; private set; }

    /// <summary>
    /// The static outlives the scene; a stale value here would make later calls to Show refuse to
    /// open a dialog.
    /// </summary>
    static PurchaseDialogView() => Runtime.AddResetHook("purchase dialog", static () => Current = null);

    internal static void Show(StoreProduct product, Action<bool> onAnswer)
    {
        // With no scene, or with a dialog already open, the request counts as cancelled. The reply
        // is posted, not called from inside Show.
        if (Scene.Current is null || Current is not null) { ServiceScheduler.Post(() => onAnswer(false)); return; }
        var root = StandInCanvas.Create("Store Purchase Dialog", StandInCanvas.FullScreenSortingOrder);
        var view = root.GameObject.AddComponent<PurchaseDialogView>();
        view.answer = onAnswer;
        StandInCanvas.Fill("Backdrop", root, Color.Hex("#000000").WithAlpha(0.55f));
        var sheet = StandInCanvas.Panel("Sheet", root, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 780), StandInCanvas.Paper).Transform;
        StandInCanvas.Label("Store", sheet, "Test store", new Vector2(0, 300), new Vector2(960, 60), 38, Color.Hex("#6B6B7B"));
        StandInCanvas.Label("Product", sheet, ProductTitle(product.Id), new Vector2(0, 210), new Vector2(960, 90), 58, StandInCanvas.Ink);
        StandInCanvas.Label("Price", sheet, product.LocalizedPriceString, new Vector2(0, 110), new Vector2(960, 80), 52, Color.Hex("#1E7F55"));
        StandInCanvas.Label("Note", sheet, "One-time purchase · no money is taken", new Vector2(0, 30), new Vector2(960, 60), 34, Color.Hex("#6B6B7B"));
        view.buyButton = StandInCanvas.Button("Buy", sheet, "Buy", new Vector2(0, -90), new Vector2(760, 120), Color.Hex("#1E7F55"), Color.White, () => view.Answer(true));
        view.cancelButton = StandInCanvas.Button("Cancel", sheet, "Cancel", new Vector2(0, -230), new Vector2(760, 110), Color.Hex("#E4E4EA"), StandInCanvas.Ink, () => view.Answer(false));
        Current = view;
    }

    private static string ProductTitle(string id) => id == "remove_ads" ? "Remove ads" : id;

    private void Answer(bool buy)
    {
        if (answer is not { } once) return;
        // Cleared before the object is destroyed, so OnDestroy finds nothing to send and a buy is
        // not followed by a false. A second press stops at the check above.
        answer = null;
        GameObject.Destroy(GameObject);
        once(buy);
    }

    // A dialog taken away without an answer (the scene went) counts as cancelled, so no purchase hangs.
    protected override void OnDestroy()
    {
        if (Current == this) Current = null;
        if (answer is not { } once) return;
        answer = null;
        ServiceScheduler.Post(() => once(false));
    }
}
