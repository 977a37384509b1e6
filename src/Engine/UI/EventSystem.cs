using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Turns touches into pointer events (the "pointer-events" system, early in the frame right after
/// "input", so Update sees this frame's events already delivered). For each finger: what lies under
/// it is the topmost screen control that takes pointers (overlay canvases first, by sorting order;
/// then world-space canvases), otherwise the frontmost world object with an enabled 2D collider under
/// the main camera's ray (by its renderer's sorting layer and order, then nearest). An event goes to
/// the first object, from the one hit up through its parents, that has an active handler for it.
///
/// A press goes to its down handler (or, lacking one, its click handler), which also gets the
/// release. A drag begins once the finger has moved <see cref="DragThreshold"/> pixels from the
/// press; if the drag handler is another object, the press is released there and then. A click
/// needs the release over the object that took the press, with no drag in between.
/// </summary>
public static class EventSystem
{
    private static readonly Dictionary<int, PointerEventData> Pointers = new();
    private static readonly List<int> Ended = new();
    // Whether fingers lifted this frame were over a screen control, so code later in the frame can still ask.
    private static readonly Dictionary<int, bool> LiftedOverScreen = new();
    private static readonly List<(Collider2D collider, Vector3 world, float distance, int layer, int order)> WorldHits = new();
    private static readonly List<Canvas> CanvasOrder = new();

    /// <summary>Distance in screen pixels a pressed pointer must move before a drag begins.</summary>
    public static float DragThreshold { get; set; } = 10f;

    /// <summary>False stops every pointer event (pressed pointers are released without clicks).</summary>
    public static bool Enabled { get; set; } = true;

    /// <summary>Adds the "pointer-events" system after "input"; later calls do nothing.</summary>
    public static void EnsureRegistered()
    {
        Input.EnsureRegistered();
        Runtime.AddSystem(FramePhase.EarlyUpdate, "pointer-events", Tick, Reset);
    }

    /// <summary>True when the finger <paramref name="pointerId"/> is down over a screen control (for finger 0 with no touch: the mouse cursor).</summary>
    public static bool IsPointerOverScreenControl(int pointerId)
    {
        if (Pointers.TryGetValue(pointerId, out var data)) return data.CurrentHit is { IsScreenControl: true };
        if (LiftedOverScreen.TryGetValue(pointerId, out bool lifted)) return lifted;
        if (pointerId != 0) return false;
        return RaycastScreen(Input.MousePosition, out _);
    }

    /// <summary>The same for the mouse or the first finger.</summary>
    public static bool IsPointerOverScreenControl() => IsPointerOverScreenControl(0);

    /// <summary>The pointer data of a finger that is down, or null.</summary>
    public static PointerEventData? GetPointer(int pointerId) => Pointers.GetValueOrDefault(pointerId);

    /// <summary>What lies under a screen point: a screen control first, else a world object with a collider.</summary>
    public static PointerHit? Raycast(Vector2 screenPoint)
    {
        if (RaycastScreen(screenPoint, out var hit)) return hit;
        return RaycastWorld(screenPoint, out hit) ? hit : null;
    }

    /// <summary>The topmost screen control taking pointers at a screen point.</summary>
    public static bool RaycastScreen(Vector2 screenPoint, out PointerHit hit)
    {
        hit = default;
        CanvasOrder.Clear();
        foreach (var c in Canvas.All)
            if (c.IsActiveAndEnabled && c.IsRootCanvas) CanvasOrder.Add(c);
        CanvasOrder.Sort(static (a, b) =>
        {
            // Overlay canvases are in front of world-space ones; higher layer and order in front.
            int c = (b.RenderMode == RenderMode.ScreenSpaceOverlay).CompareTo(a.RenderMode == RenderMode.ScreenSpaceOverlay);
            if (c != 0) return c;
            c = b.SortingLayerID.CompareTo(a.SortingLayerID);
            if (c != 0) return c;
            c = b.SortingOrder.CompareTo(a.SortingOrder);
            return c != 0 ? c : b.enableSequence.CompareTo(a.enableSequence);
        });
        foreach (var canvas in CanvasOrder)
            if (canvas.Raycast(screenPoint, out hit)) return true;
        return false;
    }

    /// <summary>The frontmost world object with an enabled 2D collider under a screen point, through the main camera.</summary>
    public static bool RaycastWorld(Vector2 screenPoint, out PointerHit hit)
    {
        hit = default;
        var camera = Camera.Main;
        if (camera is null) return false;
        var ray = camera.ScreenPointToRay(screenPoint);
        WorldHits.Clear();
        foreach (var c in Physics2D.AllColliders)
        {
            if (!c.IsActiveAndEnabled) continue;
            var t = c.Transform;
            if (!Plane3.Intersect(ray.Origin, ray.Direction, t.Position, t.Forward, out var world, out float distance)) continue;
            var local = t.InverseTransformPoint(world);
            if (!c.ContainsLocalPoint(new Vector2(local.X, local.Y))) continue;
            var renderer = c.GetComponent<Renderer>() ?? c.GameObject.GetComponentInParent<Renderer>();
            if (renderer is not null && !camera.DrawsLayer(renderer.SortingLayerName)) continue;
            WorldHits.Add((c, world, distance, renderer?.SortingLayerID ?? 0, renderer?.SortingOrder ?? 0));
        }
        if (WorldHits.Count == 0) return false;
        var best = WorldHits[0];
        for (int i = 1; i < WorldHits.Count; i++)
        {
            var h = WorldHits[i];
            if (h.layer > best.layer || (h.layer == best.layer && (h.order > best.order || (h.order == best.order && h.distance < best.distance))))
                best = h;
        }
        hit = new PointerHit(best.collider.GameObject, best.world, best.distance, false, camera, null);
        return true;
    }

    /// <summary>The first object from <paramref name="start"/> up through its parents with an active handler of type T.</summary>
    public static GameObject? GetHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
            foreach (var c in t.GameObject.Components)
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
        return null;
    }

    /// <summary>Calls every active handler of type T on the first object up from <paramref name="start"/> that has one; returns that object.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        var target = GetHandler<T>(start);
        Execute(target, data, call);
        return target;
    }

    /// <summary>Calls every active handler of type T on <paramref name="target"/> itself.</summary>
    public static bool Execute<T>(GameObject? target, PointerEventData data, Action<T, PointerEventData> call) where T : class
    {
        if (target is null || target.IsDestroyed) return false;
        bool any = false;
        foreach (var c in target.Components.ToArray())
        {
            if (c is not T handler || !c.IsActiveAndEnabled) continue;
            any = true;
            try { call(handler, data); }
            catch (Exception e) { Log.Error($"{typeof(T).Name} of {c}: {e}"); }
        }
        return any;
    }

    private static void Tick()
    {
        Canvas.RefreshAll();
        Ended.Clear();
        LiftedOverScreen.Clear();
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            switch (touch.Phase)
            {
                case TouchPhase.Began: Press(touch); break;
                case TouchPhase.Moved or TouchPhase.Stationary: Move(touch); break;
                case TouchPhase.Ended: Release(touch, canceled: false); break;
                case TouchPhase.Canceled: Release(touch, canceled: true); break;
            }
        }
        // A pointer the input no longer reports (input reset) is released without a click.
        foreach (var (id, data) in Pointers)
            if (!HasTouch(id)) Ended.Add(id);
        foreach (var id in Ended)
            if (Pointers.Remove(id, out var data)) Finish(data, canceled: true);
    }

    private static bool HasTouch(int id)
    {
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).FingerId == id) return true;
        return false;
    }

    private static void Press(Touch touch)
    {
        if (Pointers.Remove(touch.FingerId, out var stale)) Finish(stale, canceled: true);
        if (!Enabled) return;
        var data = new PointerEventData(touch.FingerId)
        {
            Position = touch.Position,
            PressPosition = touch.Position,
            Delta = Vector2.Zero,
            PressTime = Time.RealtimeSinceStartup,
            EligibleForClick = true,
        };
        Pointers[touch.FingerId] = data;
        var hit = Raycast(touch.Position);
        data.CurrentHit = data.PressHit = hit;
        data.WorldPosition = data.PressWorldPosition = hit?.WorldPosition ?? Vector3.Zero;
        var target = hit?.GameObject;
        UpdateEnter(data, target);
        data.RawPointerPress = target;
        data.ResetUsed();
        var press = ExecuteHierarchy<IPointerDownHandler>(target, data, static (h, d) => h.OnPointerDown(d));
        data.PointerPress = press ?? GetHandler<IPointerClickHandler>(target);
        data.PointerDrag = GetHandler<IDragHandler>(target);
    }

    private static void Move(Touch touch)
    {
        if (!Pointers.TryGetValue(touch.FingerId, out var data)) return;
        if (!Enabled) { Pointers.Remove(touch.FingerId); Finish(data, canceled: true); return; }
        data.Delta = touch.Position - data.Position;
        data.Position = touch.Position;
        if (data.Delta == Vector2.Zero && !ThresholdReached(data)) return;
        var hit = Raycast(touch.Position);
        data.CurrentHit = hit;
        data.WorldPosition = hit is { } h ? h.WorldPosition : ProjectOnPressPlane(data);
        UpdateEnter(data, hit?.GameObject);

        if (data.PointerDrag is { } drag && !data.Dragging && ThresholdReached(data))
        {
            data.ResetUsed();
            Execute<IBeginDragHandler>(drag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
        }
        if (!data.Dragging) return;
        data.EligibleForClick = false;
        if (data.PointerPress is { } press && press != data.PointerDrag)
        {
            data.ResetUsed();
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            data.PointerPress = null;
        }
        if (data.Delta != Vector2.Zero && data.PointerDrag is { } dragTarget)
        {
            data.ResetUsed();
            Execute<IDragHandler>(dragTarget, data, static (h, d) => h.OnDrag(d));
        }
    }

    private static void Release(Touch touch, bool canceled)
    {
        if (!Pointers.Remove(touch.FingerId, out var data)) return;
        data.Delta = touch.Position - data.Position;
        data.Position = touch.Position;
        var hit = Raycast(touch.Position);
        data.CurrentHit = hit;
        data.WorldPosition = hit is { } h ? h.WorldPosition : ProjectOnPressPlane(data);
        if (!canceled && data.Delta != Vector2.Zero && data.Dragging && data.PointerDrag is { } drag)
        {
            data.ResetUsed();
            Execute<IDragHandler>(drag, data, static (h, d) => h.OnDrag(d));
        }
        Finish(data, canceled);
    }

    /// <summary>The end of a press: up, then a click if it still counts, then the end of the drag, then exit.</summary>
    private static void Finish(PointerEventData data, bool canceled)
    {
        LiftedOverScreen[data.PointerId] = data.CurrentHit is { IsScreenControl: true };
        var over = data.CurrentHit?.GameObject;
        if (data.PointerPress is { } press)
        {
            data.ResetUsed();
            Execute<IPointerUpHandler>(press, data, static (h, d) => h.OnPointerUp(d));
            if (!canceled && data.EligibleForClick && GetHandler<IPointerClickHandler>(over) == press)
            {
                data.ResetUsed();
                Execute<IPointerClickHandler>(press, data, static (h, d) => h.OnPointerClick(d));
            }
        }
        if (data.Dragging && data.PointerDrag is { } drag)
        {
            data.ResetUsed();
            Execute<IEndDragHandler>(drag, data, static (h, d) => h.OnEndDrag(d));
        }
        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        UpdateEnter(data, null);
    }

    private static bool ThresholdReached(PointerEventData data) =>
        !data.UseDragThreshold || Vector2.DistanceSquared(data.Position, data.PressPosition) >= DragThreshold * DragThreshold;

    /// <summary>Over nothing, the world point is taken on the plane of what was pressed (a dragged object follows the finger).</summary>
    private static Vector3 ProjectOnPressPlane(PointerEventData data)
    {
        var press = data.PressHit;
        if (press is not { } p) return data.WorldPosition;
        var ray = p.Canvas is { } canvas ? canvas.ScreenRay(data.Position)
            : p.Camera is { } camera ? camera.ScreenPointToRay(data.Position)
            : new Ray(new Vector3(data.Position, -100_000f), Vector3.UnitZ);
        var normal = p.GameObject.IsDestroyed ? -Vector3.UnitZ : p.GameObject.Transform.Forward;
        return Plane3.Intersect(ray.Origin, ray.Direction, p.WorldPosition, normal, out var world, out _) ? world : data.WorldPosition;
    }

    /// <summary>Sends exit to the handlers the pointer left and enter to those it came over (each object and its parents).</summary>
    private static void UpdateEnter(PointerEventData data, GameObject? now)
    {
        var before = data.PointerEnter;
        if (before == now) return;
        var common = CommonAncestor(before, now);
        for (var t = before?.Transform; t is not null && t != common; t = t.Parent)
            Execute<IPointerExitHandler>(t.GameObject, data, static (h, d) => h.OnPointerExit(d));
        data.PointerEnter = now;
        var entering = new List<GameObject>();
        for (var t = now?.Transform; t is not null && t != common; t = t.Parent) entering.Add(t.GameObject);
        for (int i = entering.Count - 1; i >= 0; i--)
            Execute<IPointerEnterHandler>(entering[i], data, static (h, d) => h.OnPointerEnter(d));
    }

    private static Transform? CommonAncestor(GameObject? a, GameObject? b)
    {
        if (a is null || b is null) return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
            if (b.Transform.IsChildOf(t)) return t;
        return null;
    }

    private static void Reset()
    {
        Pointers.Clear();
        Ended.Clear();
        LiftedOverScreen.Clear();
        WorldHits.Clear();
        CanvasOrder.Clear();
        Canvas.ResetAll();
        DragThreshold = 10f;
        Enabled = true;
    }
}
