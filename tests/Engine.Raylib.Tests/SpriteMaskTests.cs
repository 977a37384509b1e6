/*
 * Renders a red square, 40 units wide, through a perspective camera into a 90 × 160 texture and
 * checks which points a half-opaque mask leaves visible. The constructor builds the camera and
 * square, Mask adds the cutter, Draw renders and reads the pixels back, and RedAt turns a world
 * point into a pixel. Square and mask share one material instance, which is how the mask is tied
 * to the sprite it cuts.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Raylib.Tests;

/// <summary>A sprite of the masked material cut by a mask picture placed in the world.</summary>
[Collection(WindowCollection.Name)]
public sealed class SpriteMaskTests : IDisposable
{
    private readonly RenderTexture target = new(90, 160);
    private readonly Camera camera;
    private readonly Material masked = new(Shader.MaskedSprite, "masked");
    private readonly SpriteRenderer square;

    public SpriteMaskTests(WindowFixture _)
    {
        Runtime.Reset();
        var go = new GameObject("Camera");
        go.Transform.LocalPosition = new Vector3(0, 0, -165);
        camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = Color.Black;
        camera.TargetTexture = target;
        var white = new PixelImage(8, 8);
        white.Fill(Color.White);
        square = new GameObject("square").AddComponent<SpriteRenderer>();
        square.Sprite = Sprite.Create(Texture2D.FromImage(white, "white"), 8f / 40f); // 40 units wide, centred
        square.Color = Color.Red;
        square.SharedMaterial = masked;
    }

    public void Dispose()
    {
        target.Release();
        Runtime.Reset();
    }

    // A 20 × 20 mask, opaque in its left half only, centred at (x, 0).
    private SpriteMask Mask(float x)
    {
        var picture = new PixelImage(8, 8);
        // Columns 0 to 3 become white and the other four are left as the new image has them, which
        // the tests rely on being clear.
        for (int py = 0; py < 8; py++)
            for (int px = 0; px < 4; px++) picture.SetPixel(px, py, Color.White);
        var go = new GameObject("mask");
        go.Transform.LocalPosition = new Vector3(x, 0, 0);
        var mask = go.AddComponent<SpriteMask>();
        // The second argument is pixels per unit: 8 pixels at 8 / 20 = 0.4 per unit give a mask 20
        // units wide.
        mask.sprite = Sprite.Create(Texture2D.FromImage(picture, "mask"), 8f / 20f);
        mask.material = masked;
        mask.Apply();
        return mask;
    }

    // Red at a world point on the plane z = 0 (the camera sees 86.6 units across 90 pixels).
    private static bool RedAt(PixelImage image, float worldX, float worldY)
    {
        // Half the 50° field of view is 25°, so the visible height is 2 × 165 × tan 25° ≈ 153.9
        // units, or about 0.96 units per pixel over 160 rows.
        float unitsPerPixel = 2f * 165f * MathF.Tan(25f * MathF.PI / 180f) / 160f;
        // World (0, 0) is pixel (45, 80). Y is subtracted because image rows run downwards: (0,
        // 15) lands on row 64.
        int px = (int)MathF.Round(45 + worldX / unitsPerPixel), py = (int)MathF.Round(80 - worldY / unitsPerPixel);
        // The background is black, so the red channel alone tells the square from an empty pixel.
        return image.GetPixel(px, py).R > 0.5f;
    }

    private PixelImage Draw()
    {
        RenderSystem.RenderCamera(camera);
        return Graphics.ReadPixels(target);
    }

    [WindowFact]
    public void InsideTheMaskBoxTheSpriteShowsOnlyWhereTheMaskIsOpaqueAndOutsideItAsEver()
    {
        Mask(x: 5f); // covers x -5 … 15, opaque over -5 … 5
        var image = Draw();
        Assert.True(RedAt(image, 0f, 0f), "hidden where the mask is opaque");
        Assert.False(RedAt(image, 10f, 0f), "shown where the mask is clear");
        // This point and the next lie within the square (-20 … 20) but outside the mask's box,
        // which ends at x -5 and at y 10.
        Assert.True(RedAt(image, -15f, 0f), "hidden left of the mask's box");
        Assert.True(RedAt(image, 0f, 15f), "hidden above the mask's box");
    }

    [WindowFact]
    public void AMaskThatMovesOrIsDisabledCutsWhereItIsOrNotAtAll()
    {
        var mask = Mask(x: 5f);
        mask.Transform.LocalPosition = new Vector3(-5f, 0f, 0f); // now clear over 0 … 5
        // The frame is stepped between moving the mask and drawing. The point 2.5 was in the
        // opaque half (-5 … 5) before the move, so a stale mask position would still show red
        // there.
        Runtime.Step(1f / 60f);
        Assert.False(RedAt(Draw(), 2.5f, 0f));
        mask.Enabled = false;
        // With the mask disabled, the same point that was just cut is red again, so the square is
        // drawn whole.
        Assert.True(RedAt(Draw(), 2.5f, 0f));
    }
}
