/*
 * Puts sprites before a perspective camera and compares the names from RenderSystem.DrawOrder with
 * the expected sequence, first drawn first. Taken together the tests fix the precedence: render
 * queue, sorting layer, order within the layer, distance with the farthest first, and last the
 * order of enabling. Sprite builds a renderer and Order reads the result. The constructor resets
 * Runtime before it makes the camera, so the camera belongs to the fresh state.
 */
using System.Numerics;

namespace WardrobeTales.Engine.Tests.Rendering;

public sealed class SortingTests : IDisposable
{
    private readonly Texture2D texture = new(4, 4, name: "t");
    private readonly Camera camera;

    public SortingTests()
    {
        Runtime.Reset();
        var go = new GameObject("Camera");
        // The sprites lie between z = -90 and z = 50, so on the axis they are 10 to 150 away and a
        // larger z means farther.
        go.Transform.LocalPosition = new Vector3(0, 0, -100);
        camera = go.AddComponent<Camera>();
        camera.FieldOfView = 50f;
    }

    public void Dispose() => Runtime.Reset();

    private SpriteRenderer Sprite(string name, string layer = "Default", int order = 0, float z = 0f, float x = 0f)
    {
        var go = new GameObject(name);
        go.Transform.LocalPosition = new Vector3(x, 0, z);
        var r = go.AddComponent<SpriteRenderer>();
        // Inside this class the bare name Sprite means the helper method, so the type has to be
        // qualified.
        r.Sprite = Engine.Sprite.Create(texture, 4f);
        r.SortingLayerName = layer;
        r.SortingOrder = order;
        return r;
    }

    private List<string> Order() => RenderSystem.DrawOrder(camera).ConvertAll(r => r.Name);

    [Fact]
    public void LayersFollowTheRegisteredOrder()
    {
        Assert.Equal(["Default", "Book", "Book-Item", "Book-Fore", "Fore", "Makeup", "Makeup-Fore", "DIY-Preview"], SortingLayers.Names);
        var names = SortingLayers.Names.Reverse().ToList();
        // Sprites are made in reverse, and Default, with id 0, gets the highest order, 100.
        // Creation order or sorting order alone would thus give a wrong list.
        foreach (var layer in names) Sprite(layer, layer, order: 100 - SortingLayers.NameToId(layer));
        Assert.Equal(SortingLayers.Names, Order());
    }

    [Fact]
    public void LayerBeatsOrderAndOrderBeatsDistance()
    {
        Sprite("fore-low", "Fore", order: -5, z: 50);
        Sprite("default-high", "Default", order: 99, z: -50);
        Sprite("default-near", "Default", order: 1, z: -20);
        Sprite("default-far", "Default", order: 1, z: 30);
        Sprite("default-low", "Default", order: 0, z: -90);
        // default-low comes first for its order 0 although it is nearest. The two with order 1 are
        // split by distance, 130 before 80, and fore-low is last despite its order of -5.
        Assert.Equal(["default-low", "default-far", "default-near", "default-high", "fore-low"], Order());
    }

    [Fact]
    public void EqualSortingKeepsTheEnableOrder()
    {
        var a = Sprite("a");
        Sprite("b");
        Sprite("c");
        Assert.Equal(["a", "b", "c"], Order());
        // Re-enabling moves a renderer behind the others of its kind.
        a.Enabled = false;
        a.Enabled = true;
        Assert.Equal(["b", "c", "a"], Order());
    }

    [Fact]
    public void DistanceIsFromTheCameraNotAlongZ()
    {
        // Both at z = 0; the one off to the side is farther from a perspective camera.
        Sprite("side", x: 80f);
        Sprite("centre", x: 0f);
        // The distances are √(80² + 100²) ≈ 128 and 100.
        Assert.Equal(["side", "centre"], Order());
    }

    [Fact]
    public void HiddenDisabledAndCulledRenderersAreLeftOut()
    {
        Sprite("shown");
        Sprite("inactive").GameObject.SetActive(false);
        Sprite("disabled").Enabled = false;
        Sprite("transparent").Color = Color.Clear;
        Sprite("no picture").Sprite = null;
        Sprite("preview", "DIY-Preview");
        Assert.Equal(["shown", "preview"], Order());

        camera.CullingLayers = ["DIY-Preview"];
        // With a culling list set, a renderer in an unlisted layer such as Default drops out.
        Assert.Equal(["preview"], Order());
    }

    [Fact]
    public void UnknownLayerDrawsInDefaultWithAWarning()
    {
        using var log = new LogCapture();
        var r = Sprite("odd", "No-Such-Layer", order: 1);
        Sprite("book", "Book");
        Assert.True(log.Has(LogLevel.Warning, "No-Such-Layer"));
        Assert.Equal(0, r.SortingLayerID);
        // Order 1 does not lift "odd" above "book", because the fallback layer Default ranks below
        // Book.
        Assert.Equal(["odd", "book"], Order());
    }

    [Fact]
    public void LowerRenderQueueDrawsBeforeEveryLayer()
    {
        Sprite("default");
        var backdrop = Sprite("backdrop", "DIY-Preview", order: 50);
        backdrop.SharedMaterial = new Material(Shader.Default) { RenderQueue = 2000 };
        // The backdrop has the last layer and order 50, so only its lower queue can bring it to
        // the front of the list.
        Assert.Equal(["backdrop", "default"], Order());
    }

    [Fact]
    public void CopiedRendererKeepsItsSortingAndDrawsToo()
    {
        var template = GameObject.CreateTemplate("template");
        var r = template.AddComponent<SpriteRenderer>();
        r.Sprite = Engine.Sprite.Create(texture, 4f);
        r.SortingLayerName = "Fore";
        r.SortingOrder = 7;
        r.Color = Color.Red;
        var copy = GameObject.Instantiate(template).GetComponent<SpriteRenderer>()!;
        Assert.Equal("Fore", copy.SortingLayerName);
        Assert.Equal(7, copy.SortingOrder);
        Assert.Equal(Color.Red, copy.Color);
        Assert.Same(r.Sprite, copy.Sprite);
        // Only the copy is listed: the template itself is not drawn.
        Assert.Equal([copy.Name], Order());
    }
}
