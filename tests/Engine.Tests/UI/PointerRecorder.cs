/*
 * Turns pointer callbacks into lines of text, so a test can compare a whole event sequence with
 * one expected list. Each recorder starts with its own list; a test may replace it with a shared
 * one, and then lines from several objects stand in the order the calls came. One class also takes
 * drags and enter/exit, the other just press, release and click.
 */
namespace WardrobeTales.Engine.Tests.UI;

/// <summary>Writes every pointer event it receives into a shared log as "name:event".</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerEnterHandler, IPointerExitHandler
{
    [RuntimeOnly] public List<string> log = new();
    /// <summary>
    /// Null until the first event. It holds a reference, not a snapshot, so later changes to the
    /// event object show through.
    /// </summary>
    [RuntimeOnly] public PointerEventData? last;

    private void Note(string what, PointerEventData e)
    {
        log.Add($"{Name}:{what}");
        last = e;
    }

    public void OnPointerDown(PointerEventData e) => Note("down", e);
    public void OnPointerUp(PointerEventData e) => Note("up", e);
    public void OnPointerClick(PointerEventData e) => Note("click", e);
    public void OnBeginDrag(PointerEventData e) => Note("begin", e);
    public void OnDrag(PointerEventData e) => Note("drag", e);
    public void OnEndDrag(PointerEventData e) => Note("end", e);
    public void OnPointerEnter(PointerEventData e) => Note("enter", e);
    public void OnPointerExit(PointerEventData e) => Note("exit", e);
}

/// <summary>Takes presses and clicks only (no drag handlers), like a plain tappable.</summary>
public sealed class TapRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    [RuntimeOnly] public List<string> log = new();

    public void OnPointerDown(PointerEventData e) => log.Add($"{Name}:down");
    public void OnPointerUp(PointerEventData e) => log.Add($"{Name}:up");
    public void OnPointerClick(PointerEventData e) => log.Add($"{Name}:click");
}
