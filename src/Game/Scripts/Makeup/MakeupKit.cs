using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Makeup;

/// <summary>
/// The makeup kit, a small book whose leaves turn about its spine when the player swipes over it.
/// Closed, only its cover shows, lying on the right; opened (one forward turn), spread k shows sheet k
/// on the left and sheet k + 1 on the right, from spread 0 to the one before the last sheet, and it
/// never closes again. Turns asked for while one runs, while turning is off or past either end are
/// ignored. The sheets are gathered once, when the kit is first woken.
/// </summary>
public class MakeupKit : Component, IBeginDragHandler, IDragHandler
{
    public const float LeftAngle = 0f;

    /// <summary>Seconds per page turn.</summary>
    public float turnDuration = 1f;

    [RuntimeOnly] public Sheet[] sheets = [];
    /// <summary>The sheet lying on the left half of the open kit; −1 while closed.</summary>
    [RuntimeOnly] public int sheetLeftIndex = -1;
    [RuntimeOnly] public bool turningEnabled = true;
    [RuntimeOnly] public Vector2 beginDragPoint;

    public event Action? OnPageTurnStart;
    public event Action? OnPageTurnEnd;

    private bool isTurningPage;
    private int sheetCount;
    private TweenHandle turnTween;

    public bool IsTurningPage => isTurningPage;
    public int SheetCount => sheetCount;

    protected override void Awake()
    {
        var found = new List<Sheet>();
        foreach (var child in Transform.Children)
            if (child.GameObject.GetComponent<Sheet>() is { } sheet) found.Add(sheet);
        sheets = found.ToArray();
        sheetCount = sheets.Length;
        foreach (var sheet in sheets) sheet.Gather();
        if (sheetCount < 2) Log.Warning($"Makeup kit '{Name}' has {sheetCount} sheet(s); it needs two to open.");
        ResetState();
    }

    /// <summary>Closes the kit: only the cover shows, lying on the right.</summary>
    public void ResetState()
    {
        turnTween.Kill();
        isTurningPage = false;
        sheetLeftIndex = -1;
        for (int i = 0; i < sheets.Length; i++)
        {
            var sheet = sheets[i];
            sheet.GameObject.SetActive(i == 0);
            sheet.Transform.LocalEulerAngles = new Vector3(0f, SheetTurn.RightAngle, 0f);
            sheet.ShowFaceFor(lyingOnRight: true);
            sheet.SetAsNormal();
        }
    }

    /// <summary>Turns one sheet: back to the right with <paramref name="leftToRight"/>, else forward to the left.</summary>
    public void TurnPage(bool leftToRight)
    {
        if (isTurningPage || !turningEnabled) return;
        Sheet moving;
        float from, to;
        if (!leftToRight)
        {
            if (sheetLeftIndex >= sheetCount - 2) return;
            moving = sheets[sheetLeftIndex + 1];
            isTurningPage = true;
            moving.SetAsTop();
            sheetLeftIndex++;
            if (sheetLeftIndex + 1 < sheetCount) sheets[sheetLeftIndex + 1].Show();
            from = SheetTurn.RightAngle;
            to = LeftAngle;
        }
        else
        {
            if (sheetLeftIndex < 1) return;
            moving = sheets[sheetLeftIndex];
            isTurningPage = true;
            moving.SetAsTop();
            sheetLeftIndex--;
            if (sheetLeftIndex >= 0) sheets[sheetLeftIndex].Show();
            from = LeftAngle;
            to = SheetTurn.RightAngle;
        }

        int movingIndex = Array.IndexOf(sheets, moving);
        turnTween = SheetTurn.Run(moving.Transform, from, to, turnDuration, moving.ShowFaceFor, null, () =>
        {
            isTurningPage = false;
            moving.SetAsNormal();
            int covered = leftToRight ? movingIndex + 1 : movingIndex - 1;
            if (covered >= 0 && covered < sheetCount) sheets[covered].Hide();
            OnPageTurnEnd?.Invoke();
        });
        SheetTurn.PlaySound();
        OnPageTurnStart?.Invoke();
    }

    public void OnBeginDrag(PointerEventData eventData) => beginDragPoint = SheetTurn.SwipePoint(eventData.Position);

    // The start point is kept after a turn, so a drag that goes on far from it turns again once the turn ends.
    public void OnDrag(PointerEventData eventData)
    {
        if (isTurningPage) return;
        if (SheetTurn.SwipeDirection(beginDragPoint, SheetTurn.SwipePoint(eventData.Position)) is { } forward) TurnPage(!forward);
    }
}
