using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Tests.Common;

/// <summary>Garment hit areas are easier to take than their outlines: a little wider, and never smaller than a fingertip.</summary>
public sealed class SpriteOutlineShapesTests : GameTestBase
{
    private static PolygonCollider2D Collider(Vector2[][] paths)
    {
        var collider = new GameObject("garment").AddComponent<PolygonCollider2D>();
        collider.SetPaths(paths);
        return collider;
    }

    // A stand-in picture without a stored outline is its bounding box: 20 × 10 units, or 2 × 1.
    private static Sprite Picture(int width, int height) => Sprite.Create(new Texture2D(width, height, name: $"{width}x{height}"), 1f, $"{width}x{height}");

    [Theory]
    // picture size, a point and whether it is taken: a large garment grows by the margin, a small one becomes a fingertip box
    [InlineData(20, 10, 10.5f, 0f, true)]   // just off the right edge
    [InlineData(20, 10, 11.5f, 0f, false)]  // past the margin
    [InlineData(20, 10, 0f, -5.5f, true)]   // just off the bottom
    [InlineData(2, 1, 3.5f, 0f, true)]      // a necklace: the box is 8 wide
    [InlineData(2, 1, 0f, 3.5f, true)]      // and 8 high
    [InlineData(2, 1, 4.5f, 0f, false)]
    public void AGarmentIsTakenJustOffItsOutlineAndSmallOnesAtFingertipSize(int width, int height, float x, float y, bool taken)
    {
        var sprite = Picture(width, height);
        var centre = new Vector2(sprite.LocalBounds.Center.X, sprite.LocalBounds.Center.Y);
        var collider = Collider(SpriteOutlineShapes.HitArea(sprite, margin: 1f, minSize: 8f));
        Assert.Equal(taken, collider.ContainsLocalPoint(centre + new Vector2(x, y)));
        Assert.True(collider.ContainsLocalPoint(centre));
    }
}
