/*
 * Checks 2D collider shapes through point tests and raycasts, both on a collider directly and
 * through the scene-wide Physics2D queries. The At helper creates a placed object with one
 * collider, and the tests then set its shape and compare results with hand-worked geometry. The
 * runtime is reset around each test, so a scene-wide query can only meet colliders made by that
 * test.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Physics2D;

using Physics2D = WardrobeTales.Engine.Physics2D;

public sealed class CollidersTests : IDisposable
{
    public CollidersTests() => Runtime.Reset();
    public void Dispose() => Runtime.Reset();

    /// <summary>
    /// Position, turn and scale are set before the collider is added; Z scale stays 1 because only
    /// the XY plane matters here.
    /// </summary>
    private static T At<T>(Vector3 position, float angleZ = 0, float scale = 1) where T : Collider2D, new()
    {
        var go = GameObject.Create(typeof(T).Name, null);
        go.Transform.Position = position;
        go.Transform.LocalEulerAngles = new Vector3(0, 0, angleZ);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        return go.AddComponent<T>();
    }

    public static TheoryData<string, float, float, bool> Points => new()
    {
        // shape, x, y (world; every shape sits at (10, 0), turned 45° and scaled 2) → inside
        { "box", 10, 0, true },
        { "box", 10 + 1.9f, 0, true },      // the 2×2 box turned 45° and scaled 2 reaches x ± 2.83
        { "box", 10 + 2.9f, 0, false },
        { "box", 10 + 1.5f, 1.5f, false },  // a corner of the unturned box, outside the turned one
        { "circle", 10, 0.99f, true },      // radius 0.5 scaled 2
        { "circle", 10.8f, 0.8f, false },
        { "polygon", 10, 0.5f, true },      // triangle (−1,0) (1,0) (0,1), turned and scaled
        { "polygon", 10, -0.5f, false },
    };

    [Theory, MemberData(nameof(Points))]
    public void OverlapPointFollowsTheObjectsPlacement(string shape, float x, float y, bool inside)
    {
        // The polygon is placed unturned, so its world corners are (8, 0), (12, 0) and (10, 2),
        // and (10, -0.5) lies just below its base. For the turned box, inside means |dx| + |dy| ≤
        // 2.83, so the offset (1.5, 1.5) with sum 3 is out. The circle has radius 1, and the
        // offset (0.8, 0.8) is 1.13 away.
        Collider2D collider = shape switch
        {
            "box" => At<BoxCollider2D>(new(10, 0, 0), 45, 2),
            "circle" => At<CircleCollider2D>(new(10, 0, 0), 45, 2),
            _ => At<PolygonCollider2D>(new(10, 0, 0), 0, 2),
        };
        if (collider is BoxCollider2D box) box.Size = new Vector2(2, 2);
        if (collider is PolygonCollider2D poly) poly.Points = [new(-1, 0), new(1, 0), new(0, 1)];

        Assert.Equal(inside, collider.OverlapPoint(new Vector2(x, y)));
        Assert.Equal(inside ? collider : null, Physics2D.OverlapPoint(new Vector2(x, y)));
    }

    [Fact]
    public void OffsetsDisabledCollidersAndHolesAreRespected()
    {
        var box = At<BoxCollider2D>(Vector3.Zero);
        box.Offset = new Vector2(5, 0);
        // The default box is 1 × 1, so the offset moves it to x 4.5 to 5.5, with y within 0.5 of
        // zero.
        Assert.True(box.OverlapPoint(new Vector2(5.4f, 0.4f)));
        Assert.False(box.OverlapPoint(Vector2.Zero));
        box.Enabled = false;
        Assert.False(box.OverlapPoint(new Vector2(5, 0)));
        // Disabling must affect the collider's own test and the scene-wide query alike.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(5, 0)));

        var ring = At<PolygonCollider2D>(new Vector3(0, 10, 0));
        // A square of half-width 2 with an inner one of half-width 1 wound the other way. With the
        // object at (0, 10), x = 1.5 falls in the band between them and the centre falls in the
        // hole.
        ring.SetPaths([
            [new(-2, -2), new(2, -2), new(2, 2), new(-2, 2)],
            [new(-1, -1), new(-1, 1), new(1, 1), new(1, -1)],
        ]);
        Assert.True(ring.OverlapPoint(new Vector2(1.5f, 10)));
        Assert.False(ring.OverlapPoint(new Vector2(0, 10)));
    }

    [Fact]
    public void BadShapesAreRefusedWithALogLine()
    {
        using var logs = new LogCapture();
        var poly = At<PolygonCollider2D>(Vector3.Zero);
        // One path has too few points and the other holds a NaN; both are dropped, leaving a
        // collider that contains nothing.
        poly.SetPaths([[new(0, 0), new(1, 0)], [new(0, 0), new(1, 0), new(float.NaN, 1)]]);
        Assert.Equal(0, poly.PathCount);
        Assert.False(poly.OverlapPoint(Vector2.Zero));
        var box = At<BoxCollider2D>(Vector3.Zero);
        box.Size = new Vector2(-1, 2);
        // The refused size leaves the previous value in place.
        Assert.Equal(Vector2.One, box.Size);
        Assert.True(logs.Has(LogLevel.Warning, "not a valid shape"));
        Assert.True(logs.Has(LogLevel.Warning, "is not valid"));
    }

    [Fact]
    public void RaycastFindsTheNearestShapeAndItsSurface()
    {
        var near = At<BoxCollider2D>(new Vector3(5, 0, 0));
        near.Size = new Vector2(2, 2);
        var far = At<CircleCollider2D>(new Vector3(10, 0, 0));

        var hit = Physics2D.Raycast(Vector2.Zero, new Vector2(3, 0));
        Assert.NotNull(hit);
        Assert.Same(near, hit.Value.Collider);
        // The direction (3, 0) is not unit length, yet the distance is in world units: the box
        // spans x 4 to 6, so its near face is 4 away. The normal points back toward the ray's
        // origin.
        Assert.Equal(4f, hit.Value.Distance, 4);
        Approx.Equal(new Vector2(-1, 0), hit.Value.Normal);

        near.Enabled = false;
        hit = Physics2D.Raycast(Vector2.Zero, Vector2.UnitX);
        Assert.Same(far, hit!.Value.Collider);
        // The circle's radius is 0.5, so the surface is met at 10 - 0.5 = 9.5.
        Approx.Equal(new Vector2(9.5f, 0), hit.Value.Point);

        // Three misses: the range ends at 9, short of the surface at 9.5; the shape lies behind
        // the ray; and a zero direction hits nothing.
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.UnitX, distance: 9f));
        Assert.Null(Physics2D.Raycast(Vector2.Zero, -Vector2.UnitX));
        Assert.Null(Physics2D.Raycast(Vector2.Zero, Vector2.Zero));
        // A ray that starts inside a shape hits it at once.
        Assert.Equal(0f, Physics2D.Raycast(new Vector2(10, 0), Vector2.UnitY)!.Value.Distance);
    }
}
