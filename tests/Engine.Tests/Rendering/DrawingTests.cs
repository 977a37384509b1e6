/*
 * Renders small scenes and checks the draws that arrive at a recording device. The constructor
 * resets the runtime, installs the device in the static Platform.Graphics and creates the main
 * camera. Most tests then build sprites with the Sprite helper, call RenderSystem.RenderFrame and
 * inspect device.Draws or RenderSystem.Stats; the mesh test draws directly, without a frame.
 * Recorded draws add up over all frames of a test, while the stats cover only the latest frame.
 * Dispose puts the former device back for the tests that follow.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Rendering;

/// <summary>What renderers hand to the device: geometry, textures, property overrides and batches.</summary>
public sealed class DrawingTests : IDisposable
{
    private readonly RecordingDevice device = new() { KeepsEveryFrame = true };
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the device that was in
    /// place before the recording one is installed.
    /// </summary>
    private readonly IGraphicsDevice previous = Platform.Graphics;

    public DrawingTests()
    {
        Runtime.Reset();
        Platform.Graphics = device;
        var go = new GameObject("Camera");
        // Set back from the z = 0 plane on which the tests place their sprites.
        go.Transform.LocalPosition = new Vector3(0, 0, -100);
        go.AddComponent<Camera>().IsMain = true;
    }

    public void Dispose()
    {
        Runtime.Reset();
        Platform.Graphics = previous;
    }

    /// <summary>
    /// Creates an object with a sprite renderer. The rect is in texture pixels, the pivot is a
    /// fraction of that rect, and ppu turns pixels into units: 4 pixels at 4 per unit make a sprite
    /// one unit wide. This method's name hides the Sprite type inside the class, which is why the
    /// type is written Engine.Sprite here.
    /// </summary>
    private static SpriteRenderer Sprite(Texture texture, Rect rect, Vector2 pivot01, float ppu, Vector3 position = default)
    {
        var go = new GameObject("sprite");
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprite.Create(texture, rect, pivot01, ppu);
        return r;
    }

    /// <summary>
    /// Returns the vertices of the one recorded draw that has at least four, and fails if there are
    /// none or several. Draws of earlier frames are kept, so call it after a single RenderFrame. A
    /// sliced sprite returns all its quads in this one array, four vertices each.
    /// </summary>
    private Vertex[] OnlyQuad()
    {
        var draws = device.Draws.Where(d => d.Vertices.Length >= 4).ToList();
        Assert.Single(draws);
        return draws[0].Vertices;
    }

    [Fact]
    public void SpriteQuadFollowsRectPivotAndPixelsPerUnit()
    {
        var texture = new Texture2D(200, 100);
        // The right half of the texture, pivot at its bottom-left, 10 pixels per unit: 10 × 10 units.
        var r = Sprite(texture, new Rect(100, 0, 100, 100), Vector2.Zero, 10f, new Vector3(5, 5, 0));
        Assert.Equal(new Vector2(10, 10), r.Sprite!.Size);
        RenderSystem.RenderFrame();

        var q = OnlyQuad();
        // Vertex 0 is the lower-left corner, here also the pivot, and vertex 2 is the corner
        // diagonally opposite. The rect starts at pixel 100 of 200, hence u = 0.5 at vertex 0.
        Assert.Equal(new Vector3(5, 5, 0), q[0].Position);
        Assert.Equal(new Vector3(15, 15, 0), q[2].Position);
        Assert.Equal(new Vector2(0.5f, 0f), q[0].UV);
        Assert.Equal(new Vector2(1f, 1f), q[2].UV);
        Assert.Equal(Bounds.FromMinMax(new Vector3(5, 5, 0), new Vector3(15, 15, 0)), r.Bounds);
    }

    [Fact]
    public void TurnedSpriteKeepsItsFullTransformAndTint()
    {
        // A pivot at x = 0 puts the left edge on the turning axis, so that edge works as the
        // hinge.
        var r = Sprite(new Texture2D(20, 20), new Rect(0, 0, 20, 20), new Vector2(0, 0.5f), 1f);
        r.Transform.LocalEulerAngles = new Vector3(0, 120, 0);
        r.Color = new Color(1, 0, 0, 0.5f);
        RenderSystem.RenderFrame();

        var q = OnlyQuad();
        // The hinge edge stays; the far edge swings to x = 20 cos 120°, z = −20 sin 120° (turning about +y).
        Assert.Equal(0f, q[0].Position.X, 0.001f);
        Assert.Equal(-10f, q[1].Position.X, 0.001f);
        Assert.Equal(-17.3205f, q[1].Position.Z, 0.001f);
        Assert.All(q, v => Assert.Equal(r.Color, v.Color));
    }

    [Theory]
    [InlineData(false, false, 0f, 1f, 0f, 1f)]
    [InlineData(true, false, 1f, 0f, 0f, 1f)]
    [InlineData(false, true, 0f, 1f, 1f, 0f)]
    public void FlippingMirrorsAboutThePivot(bool flipX, bool flipY, float u0, float u1, float v0, float v1)
    {
        // The pivot lies 2 units in from the left and bottom, so the unflipped quad spans −2 to 8.
        // Mirrored about the pivot it spans −8 to 2.
        var r = Sprite(new Texture2D(10, 10), new Rect(0, 0, 10, 10), new Vector2(0.2f, 0.2f), 1f);
        r.FlipX = flipX;
        r.FlipY = flipY;
        RenderSystem.RenderFrame();
        var q = OnlyQuad();
        Assert.Equal(flipX ? -8f : -2f, q[0].Position.X, 0.001f);
        Assert.Equal(flipY ? -8f : -2f, q[0].Position.Y, 0.001f);
        // Vertex 0 stays the lower-left corner when flipped; the texture coordinates swap instead.
        // With flipX, u runs from 1 at the left to 0 at the right.
        Assert.Equal(new Vector2(u0, v0), q[0].UV);
        Assert.Equal(new Vector2(u1, v1), q[2].UV);
    }

    [Fact]
    public void SlicedSpriteKeepsItsBordersAndStretchesTheMiddle()
    {
        var texture = new Texture2D(30, 30);
        var go = new GameObject("panel");
        var r = go.AddComponent<SpriteRenderer>();
        // Borders of 10 pixels at 10 pixels per unit are 1 unit wide, whatever size the panel is
        // drawn at.
        r.Sprite = Engine.Sprite.Create(texture, new Rect(0, 0, 30, 30), new Vector2(0, 0), 10f, border: new Vector4(10, 10, 10, 10));
        r.DrawMode = SpriteDrawMode.Sliced;
        r.Size = new Vector2(9, 4);
        RenderSystem.RenderFrame();

        var q = OnlyQuad();
        // Three columns × three rows × 4 vertices.
        Assert.Equal(36, q.Length);
        var xs = q.Select(v => v.Position.X).Distinct().Order().ToArray();
        var us = q.Select(v => v.UV.X).Distinct().Order().ToArray();
        // The 9 units of width split into 1 + 7 + 1: only the middle column stretches. The texture
        // is still cut at its border pixels, 10 and 20 of 30.
        Assert.Equal([0f, 1f, 8f, 9f], xs);
        Assert.Equal([0f, 1f / 3f, 2f / 3f, 1f], us);
        Assert.Equal(new Vector3(9f, 4f, 0f), r.Bounds.Size);
    }

    [Fact]
    public void SlicedSpriteSmallerThanItsBordersShrinksThemTogether()
    {
        var go = new GameObject("tiny panel");
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprite.Create(new Texture2D(30, 30), new Rect(0, 0, 30, 30), new Vector2(0, 0), 10f, border: new Vector4(10, 10, 10, 10));
        r.DrawMode = SpriteDrawMode.Sliced;
        // The two side borders need 2 units but only 1 is available, so each shrinks to 0.5.
        r.Size = new Vector2(1, 4);
        RenderSystem.RenderFrame();

        var q = OnlyQuad();
        // No middle column is left: two columns of three, the borders halved to fit one unit.
        Assert.Equal(24, q.Length);
        Assert.Equal([0f, 0.5f, 1f], q.Select(v => v.Position.X).Distinct().Order().ToArray());
        // Each axis is fitted on its own: a height of 4 has room for both borders, so the rows
        // keep their full 1 unit.
        Assert.Equal([0f, 1f, 3f, 4f], q.Select(v => v.Position.Y).Distinct().Order().ToArray());
    }

    [Fact]
    public void PropertyBlockOverridesWithoutTouchingTheSharedMaterial()
    {
        var shared = new Material(Shader.Default, "shared");
        shared.SetVector("_PaintTex_ST", new Vector4(1, 1, 0, 0));
        // Each sprite has its own texture, so the two cannot share a batch, and each draw's state
        // can be checked separately.
        var a = Sprite(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f), 4f);
        var b = Sprite(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f), 4f);
        a.SharedMaterial = shared;
        b.SharedMaterial = shared;

        var block = new MaterialPropertyBlock();
        a.GetPropertyBlock(block);
        block.SetVector("_PaintTex_ST", new Vector4(0.5f, 0.25f, 0.1f, 0.2f));
        a.SetPropertyBlock(block);
        block.SetVector("_PaintTex_ST", Vector4.Zero); // changing our block afterwards changes nothing drawn
        RenderSystem.RenderFrame();

        // The draws come in the order the sprites were created: first the one with the block, then
        // the one that still shows the shared material's value.
        var states = device.Draws.Select(d => d.State).ToList();
        Assert.True(states[0].TryGetProperty("_PaintTex_ST", out var first));
        Assert.True(states[1].TryGetProperty("_PaintTex_ST", out var second));
        Assert.Equal(new Vector4(0.5f, 0.25f, 0.1f, 0.2f), first.Vector);
        Assert.Equal(new Vector4(1, 1, 0, 0), second.Vector);
        Assert.Equal(new Vector4(1, 1, 0, 0), shared.GetVector("_PaintTex_ST"));
    }

    [Fact]
    public void BlockTextureReplacesTheSpritePicture()
    {
        var picture = new Texture2D(4, 4, name: "picture");
        var photo = new Texture2D(8, 8, name: "photo");
        var r = Sprite(picture, new Rect(0, 0, 4, 4), new Vector2(0.5f), 4f);
        var block = new MaterialPropertyBlock();
        block.SetTexture("_MaskTex", photo);
        r.SetPropertyBlock(block);
        RenderSystem.RenderFrame();
        var state = device.Draws.Single().State;
        // An override of _MaskTex leaves the main texture alone: the sprite's picture is still
        // drawn, and the photo reaches the device beside it as a property.
        Assert.Same(picture.DeviceTexture, state.MainTexture);
        Assert.True(state.TryGetProperty("_MaskTex", out var mask));
        Assert.Same(photo, mask.Texture);
    }

    [Fact]
    public void InstanceMaterialIsMadeOnceAndLeavesTheSharedOneAlone()
    {
        var shared = new Material(Shader.Default, "shared");
        var r = Sprite(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f), 4f);
        r.SharedMaterial = shared;
        // The first read of Material makes this renderer's own instance, and later reads return
        // the same one. A colour set on it therefore does not reach other users of the shared
        // material.
        var own = r.Material;
        own.Color = Color.Blue;
        Assert.Same(own, r.Material);
        Assert.NotSame(shared, own);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void SpritesOfOneTextureShareABatchAndEachSwitchStartsOne()
    {
        var atlases = Enumerable.Range(0, 3).Select(i => new Texture2D(64, 64, name: $"atlas{i}")).ToArray();
        // Sorted by order so that the atlases come in runs: 0,0,…,1,1,…,2,2,…
        for (int i = 0; i < 300; i++)
        {
            var r = Sprite(atlases[i / 100], new Rect(0, 0, 16, 16), new Vector2(0.5f), 16f, new Vector3(i % 20, i / 20, 0));
            r.SortingOrder = i / 100;
        }
        RenderSystem.RenderFrame();
        // A batch can continue only while the texture stays the same, so three runs of 100 sprites
        // make three batches.
        Assert.Equal(3, RenderSystem.Stats.DrawBatches);
        Assert.Equal(300, RenderSystem.Stats.RenderersDrawn);

        // Interleaving the atlases costs a batch per switch.
        foreach (var r in RenderSystem.Renderers.OfType<SpriteRenderer>().Take(10)) r.SortingOrder = 5;
        RenderSystem.RenderFrame();
        // Ten sprites of the first atlas now sort behind the third, giving the runs 0, 1, 2, 0.
        Assert.Equal(4, RenderSystem.Stats.DrawBatches);
    }

    [Fact]
    public void ScreenOverlayDrawsAfterEveryCameraInPixels()
    {
        Screen.SetSize(400, 800);
        var world = Sprite(new Texture2D(4, 4, name: "world"), new Rect(0, 0, 4, 4), new Vector2(0.5f), 4f);
        world.SortingLayerName = "DIY-Preview";
        var overlay = Sprite(new Texture2D(4, 4, name: "overlay"), new Rect(0, 0, 4, 4), new Vector2(0.5f), 4f);
        // From here on the sprite's position is read as screen pixels, and no camera's matrix
        // applies to it.
        overlay.Space = RenderSpace.ScreenOverlay;
        RenderSystem.RenderFrame();

        Assert.Equal(2, device.Draws.Count);
        Assert.Same(overlay.Sprite!.Texture.DeviceTexture, device.Draws[1].State.MainTexture);
        Assert.Equal(Projections.Pixels(400, 800), device.Draws[1].ViewProjection);
        // The pixel at the screen's full width and height must land on the clip-space corner (1,
        // 1).
        var clip = Vector4.Transform(new Vector4(400, 800, 0, 1), device.Draws[1].ViewProjection);
        Assert.Equal(new Vector2(1, 1), new Vector2(clip.X, clip.Y));
    }

    [Fact]
    public void CamerasWithTexturesDrawBeforeTheWindowOnesByDepth()
    {
        var main = Camera.Main!;
        main.Depth = -10;
        var photo = new GameObject("Photo").AddComponent<Camera>();
        photo.TargetTexture = new RenderTexture(32, 32);
        // The highest depth of the three, yet this camera draws first because it renders to a
        // texture. Depth orders the window cameras among themselves: main at −10, then late at 3.
        photo.Depth = 5;
        var late = new GameObject("Late").AddComponent<Camera>();
        late.Depth = 3;
        Sprite(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f), 4f);
        RenderSystem.RenderFrame();

        // One sprite seen by three cameras gives one draw for each.
        Assert.Equal(3, device.Draws.Count);
        Assert.Same(photo.TargetTexture.DeviceTarget, device.Draws[0].Target);
        Assert.Equal(main.ViewProjectionMatrix, device.Draws[1].ViewProjection);
        // A null target means the window.
        Assert.Null(device.Draws[1].Target);
        Assert.Equal(3, RenderSystem.Stats.Cameras);
    }

    /// <summary>
    /// Throws on each Draw, to show that a failing renderer does not end the frame for the others.
    /// </summary>
    private sealed class Faulty : Renderer
    {
        public override Bounds Bounds => default;
        protected override void Draw(RenderContext context) => throw new InvalidOperationException("broken renderer");
    }

    [Fact]
    public void FailingRendererIsLoggedOnceAndTheOthersStillDraw()
    {
        using var log = new LogCapture();
        new GameObject("faulty").AddComponent<Faulty>();
        Sprite(new Texture2D(4, 4), new Rect(0, 0, 4, 4), new Vector2(0.5f), 4f);
        // Three frames mean three exceptions but only one log entry, while the healthy sprite is
        // drawn once per frame.
        for (int i = 0; i < 3; i++) RenderSystem.RenderFrame();
        Assert.Single(log.Lines, l => l.level == LogLevel.Error && l.message.Contains("broken renderer"));
        Assert.Equal(3, device.Draws.Count);
    }

    [Fact]
    public void MeshIndicesBeyondItsVerticesAreCutWithAWarning()
    {
        using var log = new LogCapture();
        var mesh = new Mesh { Name = "stroke" };
        mesh.Vertices = [Vector3.Zero, Vector3.UnitX, Vector3.UnitY];
        // Only the first triangle is usable: the second refers to vertex 7 of a mesh with three
        // vertices, and the last index has no partners to form a triangle.
        mesh.Triangles = [0, 1, 2, 0, 2, 7, 1];
        Graphics.DrawMeshNow(mesh, Matrix4x4.CreateTranslation(1, 2, 3), Material.DefaultSprite, 0);

        var draw = device.Draws.Single();
        Assert.Equal([0, 1, 2], draw.Indices);
        // Vertices reach the device already transformed: (1, 0, 0) moved by (1, 2, 3).
        Assert.Equal(new Vector3(2, 2, 3), draw.Vertices[1].Position);
        // The warning contains the mesh's name, so the faulty mesh can be found from the log.
        Assert.True(log.Has(LogLevel.Warning, "stroke"));
    }
}
