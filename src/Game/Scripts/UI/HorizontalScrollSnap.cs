using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.UI;

/// <summary>
/// Turns a horizontal scroll view into an endless carousel of equally spaced pages: once the view
/// is let go and slows down it settles smoothly on the nearest page, pages that leave one side come
/// back on the other, and a tap on a page reports that page.
///
/// Layout: the content is anchored at the view's left edge with its pivot there, so a content x of
/// −pageSize × k centres page k (pages sit at pageSize × i + viewSize / 2). Sits on the scroll
/// view's own object, so it sees the same press and release as the view's drag.
/// </summary>
public class HorizontalScrollSnap : Component, IPointerDownHandler, IPointerUpHandler
{
    public ScrollRect? scrollRect;
    public RectTransform? content;

    /// <summary>The camera the carousel is seen through (scene data); pointer positions are converted by its canvas, which knows it.</summary>
    public Camera? camera;

    /// <summary>Below this speed (canvas units per second) snapping takes over.</summary>
    public float snapScrollRectSpeedThreshold = 300f;

    /// <summary>Smoothing time of the snap, seconds.</summary>
    public float snapDuration = 0.1f;

    /// <summary>Distance between page centres.</summary>
    public float pageSize = 100f;

    /// <summary>A press and release closer than this (canvas units) is a tap.</summary>
    public float touchDownSnapThreshold = 10f;

    public float contentSize;
    public float viewSize;

    /// <summary>The page the carousel rests on or moves to; not limited to 0 … pageCount − 1.</summary>
    public int currentPage = -1;

    public int pageCount;
    public bool isDragging;
    public float contentSnapPosition;
    public float currentContentPosition;
    public float snappingVelocity;
    public bool isSnapping;
    public bool updateMetaDataOnStart = true;

    public event Action<int>? OnPageChanged;

    /// <summary>Raised with the child index of a tapped page.</summary>
    public event Action<int>? OnSelect;

    private RectTransform? scrollRectTransform;
    [RuntimeOnly] private readonly List<RectTransform> items = new();
    private Vector2 scrollTouchBeginPoint;
    private Vector2 scrollTouchEndPoint;

    protected override void Start()
    {
        if (updateMetaDataOnStart) UpdateMetaData();
    }

    /// <summary>Lays the pages out side by side and sizes the content to hold them.</summary>
    public void UpdateMetaData()
    {
        scrollRectTransform = scrollRect?.Transform as RectTransform ?? Transform as RectTransform;
        items.Clear();
        if (content is null || scrollRectTransform is null)
        {
            Log.Warning($"HorizontalScrollSnap on '{Name}' has no scroll view or content; it stays still.");
            pageCount = 0;
            return;
        }
        viewSize = scrollRectTransform.Size.X;
        pageCount = content.Transform.Children.Count;
        for (int i = 0; i < pageCount; i++)
        {
            if (content.Transform.GetChild(i) is not RectTransform page) continue;
            page.AnchoredPosition = new Vector2(pageSize * i + viewSize / 2f, 0f);
            items.Add(page);
        }
        contentSize = pageSize * pageCount + viewSize;
        content.SetSizeWithCurrentAnchors(0, contentSize);
    }

    public float GetContentPositionByPage(int page) => -pageSize * page;

    /// <summary>The page nearest a content position (halves go to the even neighbour).</summary>
    public int CalculatePageWithContentPosition(float position) =>
        pageSize == 0f ? 0 : (int)MathF.Round(-position / pageSize, MidpointRounding.ToEven);

    public void Step(int step) => StepBy(step, false);

    public void StepBy(int step, bool instant)
    {
        if (step != 0)
        {
            currentPage += step;
            OnPageChanged?.Invoke(currentPage);
        }
        SnapTo(instant);
    }

    public void StepTo(int index, bool instant)
    {
        if (index != currentPage)
        {
            currentPage = index;
            OnPageChanged?.Invoke(index);
        }
        SnapTo(instant);
    }

    private void SnapTo(bool instant)
    {
        isSnapping = true;
        contentSnapPosition = GetContentPositionByPage(currentPage);
        if (instant && content is not null)
        {
            content.AnchoredPosition = new Vector2(contentSnapPosition, 0f);
            currentContentPosition = contentSnapPosition;
        }
        scrollRect?.StopMovement();
    }

    public void OnPointerDownExternal() => isDragging = true;

    public void OnPointerUpExternal() => isDragging = false;

    private float Speed => scrollRect?.Velocity.Length() ?? 0f;

    protected override void Update()
    {
        if (content is null) return;
        if (!isDragging && Speed < snapScrollRectSpeedThreshold)
        {
            if (!isSnapping)
            {
                isSnapping = true;
                currentContentPosition = content.AnchoredPosition.X;
                int page = CalculatePageWithContentPosition(currentContentPosition);
                if (page != currentPage)
                {
                    currentPage = page;
                    OnPageChanged?.Invoke(page);
                }
                contentSnapPosition = GetContentPositionByPage(page);
                scrollRect?.StopMovement();
            }
            float before = currentContentPosition;
            currentContentPosition = Mathx.SmoothDamp(currentContentPosition, contentSnapPosition, ref snappingVelocity, snapDuration, Time.UnscaledDeltaTime);
            // Far from the first page a float cannot take the last tiny steps, and the speed would never
            // drop below the threshold: a snap that arrives, or can no longer move, is over.
            bool arrived = MathF.Abs(currentContentPosition - contentSnapPosition) <= 0.01f || currentContentPosition == before && before != contentSnapPosition;
            if (arrived) currentContentPosition = contentSnapPosition;
            content.AnchoredPosition = new Vector2(currentContentPosition, 0f);
            if (arrived || MathF.Abs(snappingVelocity) < 0.01f)
            {
                snappingVelocity = 0f;
                isSnapping = false;
            }
        }
        else isSnapping = false;
        Wrap();
    }

    // Pages entirely past one edge move to the other end, so the carousel has no ends.
    private void Wrap()
    {
        if (content is null || pageCount == 0) return;
        float p = content.AnchoredPosition.X;
        float span = pageSize * pageCount;
        foreach (var item in items)
        {
            var at = item.AnchoredPosition;
            if (at.X + p + pageSize / 2f < 0f) item.AnchoredPosition = at with { X = at.X + span };
            else if (at.X + p - pageSize / 2f > viewSize) item.AnchoredPosition = at with { X = at.X - span };
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isDragging = true;
        ToLocal(scrollRectTransform, eventData.Position, out scrollTouchBeginPoint);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isDragging = false;
        ToLocal(scrollRectTransform, eventData.Position, out scrollTouchEndPoint);
        if (Vector2.Distance(scrollTouchBeginPoint, scrollTouchEndPoint) >= touchDownSnapThreshold || isSnapping) return;
        if (content is null || !ToLocal(content, eventData.Position, out var tap)) return;

        int chosen = -1;
        float best = float.MaxValue;
        int count = Math.Min(pageCount, content.Transform.Children.Count);
        for (int i = 0; i < count; i++)
        {
            if (content.Transform.GetChild(i) is not RectTransform page) continue;
            float distance = MathF.Abs(page.AnchoredPosition.X - tap.X);
            if (distance < best) { best = distance; chosen = i; }
        }
        if (chosen >= 0) OnSelect?.Invoke(chosen);
    }

    private static bool ToLocal(RectTransform? rect, Vector2 screen, out Vector2 local)
    {
        local = default;
        return rect is not null && rect.ScreenToLocalPoint(screen, out local);
    }
}
