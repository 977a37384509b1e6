using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Audio;

namespace WardrobeTales.Content;

/// <summary>
/// What the app shows until the game's scenes exist: the dress-up camera over a background, a page
/// turning about its y axis in perspective, overlapping tinted sprites in several sorting layers,
/// a canvas painted through a custom shader, screen controls (see <see cref="ShowcaseControls"/>),
/// and the game's sounds: the music loop, a page-turn swish with every turn and a click with every press.
/// </summary>
public static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var cameraObject = new GameObject("Main Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0, 0, -165);
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.IsMain = true;
        camera.BackgroundColor = Color.Hex("#2E2440");
        camera.FarClipPlane = 2000f;

        var disc = ShowcasePictures.Disc();
        var page = ShowcasePictures.Page();

        // A soft backdrop filling the view at depth 500.
        var back = new GameObject("Background");
        back.Transform.SetParent(cameraObject.Transform, false);
        back.Transform.LocalPosition = new Vector3(0, 0, 500);
        var backRenderer = back.AddComponent<SpriteRenderer>();
        backRenderer.Sprite = Sprite.Create(disc, 64f / 1f);
        backRenderer.Color = Color.Hex("#5B4B8A");
        back.Transform.LocalScale = new Vector3(camera.VisibleHeightAt(500) * 1.6f, camera.VisibleHeightAt(500) * 1.6f, 1);

        // The turning page, hinged on its left edge like a book page.
        var hinge = new GameObject("Page Hinge");
        hinge.Transform.LocalPosition = new Vector3(-2, 10, 0);
        hinge.AddComponent<PageTurner>();
        var pageObject = GameObject.Create("Page", hinge.Transform);
        var pageRenderer = pageObject.AddComponent<SpriteRenderer>();
        pageRenderer.Sprite = Sprite.Create(page, new Rect(0, 0, page.Width, page.Height), new Vector2(0f, 0.5f), page.Height / 50f);
        pageRenderer.SortingLayerName = "Book";

        // Three discs: the order decides overlap, not the z position, within a layer.
        string[] colours = ["#F25F5C", "#FFE066", "#70C1B3"];
        for (int i = 0; i < 3; i++)
        {
            var d = new GameObject($"Disc {i}");
            d.Transform.LocalPosition = new Vector3(-18 + i * 9, -45 + i * 4, -i * 5);
            var r = d.AddComponent<SpriteRenderer>();
            r.Sprite = Sprite.Create(disc, 64f / 18f);
            r.Color = Color.Hex(colours[i]).WithAlpha(0.9f);
            r.SortingLayerName = "Book-Item";
            r.SortingOrder = 2 - i;
        }

        var canvas = new GameObject("Canvas");
        canvas.Transform.LocalPosition = new Vector3(20, -45, 0);
        canvas.AddComponent<SpriteRenderer>().SortingLayerName = "Fore";
        canvas.AddComponent<ShowcasePainter>();

        ShowcaseControls.Build(disc);

        SoundLibrary.Prepare();
        AudioRig.Build();
        OptionSetting.Initialize();
        new GameObject("Click Sound").AddComponent<ShowcaseClickSound>();
    }
}
