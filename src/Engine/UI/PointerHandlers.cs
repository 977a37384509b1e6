namespace WardrobeTales.Engine;

/// <summary>Receives a press on its object or on a child without its own handler.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData eventData); }

/// <summary>Receives the release of a press it received, wherever the pointer is then.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData eventData); }

/// <summary>Receives a press released over the same object without a drag in between.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData eventData); }

/// <summary>Told once a pressed pointer has moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData eventData); }

/// <summary>Receives every move of a drag that started on its object.</summary>
public interface IDragHandler { void OnDrag(PointerEventData eventData); }

/// <summary>Told when a drag ends (the pointer lifted or was canceled).</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData eventData); }

/// <summary>Told when a pointer comes over the object (a press, or a pressed pointer moving onto it).</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData eventData); }

/// <summary>Told when a pointer that was over the object leaves it or lifts.</summary>
public interface IPointerExitHandler { void OnPointerExit(PointerEventData eventData); }
