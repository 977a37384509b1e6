using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Stories;

/// <summary>
/// A pile of sandwich pieces the player taps: each tap (while <see cref="canClick"/>) counts and sends
/// the top pieces flying onto the sandwich, one to each of <see cref="targetPoints"/>, each landing
/// above every piece taken before it. A tap on an empty pile still counts and still clicks.
/// </summary>
public class SandwichIngredientHandler : Component, IPointerClickHandler
{
    public const int FirstSortingOrder = 5;
    public const float FlightDuration = 0.8f;
    public const float LandingSpread = 0.25f;
    public const float LandingTilt = 10f;

    /// <summary>The sorting order the next piece taken lands with, shared by every pile of the run.</summary>
    public static int sortingOrder = FirstSortingOrder;

    static SandwichIngredientHandler() => RunReset.Register(static () => sortingOrder = FirstSortingOrder);

    /// <summary>Taps counted so far.</summary>
    public int clickedCount;

    public bool canClick = true;

    /// <summary>Where taken pieces land, in the pieces' own parent frame.</summary>
    public List<Transform> targetPoints = new();

    /// <summary>The pile's pieces, bottom first.</summary>
    public List<SpriteRenderer> ingredients = new();

    private readonly Stack<SpriteRenderer> stack = new();

    /// <summary>Pieces still on the pile.</summary>
    public int PiecesLeft => stack.Count;

    protected override void Awake()
    {
        for (int i = 0; i < ingredients.Count; i++)
        {
            ingredients[i].SortingOrder = i + 1;
            stack.Push(ingredients[i]);
        }
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!canClick) return;
        clickedCount++;
        TakeIngredients();
    }

    /// <summary>Sends the top pieces to the target points (as many as both allow) and clicks.</summary>
    public void TakeIngredients()
    {
        int n = Math.Min(stack.Count, targetPoints.Count);
        for (int i = 0; i < n; i++)
        {
            var piece = stack.Pop();
            piece.SortingOrder = sortingOrder++;
            var target = targetPoints[i];
            var spread = GameRandom.Shared.InsideUnitCircle * LandingSpread;
            var t = piece.Transform;
            t.TweenLocalPosition(target.LocalPosition + new Vector3(spread, 0f), FlightDuration);
            t.TweenLocalRotation(target.LocalEulerAngles + new Vector3(0f, 0f, GameRandom.Shared.Range(-LandingTilt, LandingTilt)), FlightDuration);
            t.TweenScale(target.LocalScale, FlightDuration);
        }
        OneShotAudioPlayer.InstanceIfAny?.PlaySFX("item_click");
    }
}
