using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Engine.Raylib.Tests;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content.Tests.DressUp;

/// <summary>
/// Plays the first level's dress-up step in a real window and writes what it looks like at its key
/// moments (a chat line, a sheet mid-turn, the open book under the character, a garment being dragged, the garment
/// worn, a second turn) as PNGs into $DRESSUP_SHOTS_DIR (else a folder under the temporary folder).
/// The garment is moved through injected pointer events, the real touch path. A windowed test
/// (see <see cref="TestDisplay"/>).
/// </summary>
public sealed class DressUpShotsTests : IDisposable
{
    private const float Step = 1f / 60f;

    private static string OutputFolder => Environment.GetEnvironmentVariable("DRESSUP_SHOTS_DIR") is { Length: > 0 } dir
        ? dir
        : Path.Combine(Path.GetTempPath(), "dressup-shots");

    public DressUpShotsTests() => Runtime.Reset();

    public void Dispose() => Runtime.Reset();

    [WindowFact]
    public void TheStepPlaysInAWindowAndAGarmentIsDraggedOn()
    {
        TestDisplay.Require();
        SkiaArt.Install();
        Pictures.Configure(ContentFolder.Combine("Art"));
        Directory.CreateDirectory(OutputFolder);
        Assert.Null(RaylibWindow.Open(540, 960, "dress-up shots", resizable: false));
        var written = new List<string>();
        try
        {
            DressUpStepPlayer? player = null;
            SceneManager.Load(DressUpScene.Name, scene => player = DressUpScene.Build(scene, playAutomatically: true));
            var step = (LevelStepDressUp)player!.step!;
            var book = step.dressBook!;

            Frames(150);
            Shot("chat", written);
            // The book rises already open at its first spread.
            Assert.True(Frames(() => book.GameObject.ActiveInHierarchy, 60 * 20), "the book comes up");
            Frames(60);
            Shot("book_rising", written);
            Assert.Equal(0, book.sheetLeftIndex);
            Assert.True(Frames(() => step.TutorialState == 0, 60 * 5), "the book opens");
            Assert.False(book.IsTurningPage);
            Frames(40);
            Shot("book_open", written);

            var model = step.Model!;
            var shirt = book.sheets[book.sheetLeftIndex].backPage!.dressItems.First(i => i.id == "shirt_0");
            var camera = Camera.Main!;
            var from = Screen2(camera, Centre(shirt));
            var to = Screen2(camera, new Vector3(0, 40, 0));
            InputInjector.Press(from);
            for (int i = 1; i <= 20; i++) InputInjector.Move(Vector2.Lerp(from, to, i / 20f));
            Frames(22);
            Shot("garment_dragged", written);
            Assert.Null(shirt.Transform.Parent);
            InputInjector.Release();
            Frames(60);
            Assert.True(shirt.worn, "the shirt is worn");
            Assert.Contains(shirt, model.dressItems);
            Shot("garment_worn", written);

            // Swipe left over the right page: the next sheet turns, garments on both of its faces.
            var swipeFrom = Screen2(camera, new Vector3(30, -36, 0));
            var swipeTo = Screen2(camera, new Vector3(-10, -36, 0));
            InputInjector.Drag(swipeFrom, swipeTo, frames: 10);
            Frames(12);
            Assert.True(book.IsTurningPage);
            Frames(() => MathF.Abs(Yaw(book) + 60f) < 8f, 60);
            Shot("turn_second", written);
            Frames(() => !book.IsTurningPage, 120);
            Frames(30);
            Shot("book_next_pages", written);
        }
        finally
        {
            Pictures.Clear();
            RaylibWindow.Close();
        }
        Assert.Equal(7, written.Count);
        foreach (var path in written) Console.WriteLine($"dress-up shot: {path}");
    }

    // The angle of the sheet that is turning, read back from its rotation (−180 right, 0 left).
    private static float Yaw(DressBookController book)
    {
        var sheet = book.sheets.FirstOrDefault(s => s.renderLayerId == SortingLayers.NameToId("Book-Fore"));
        if (sheet is null) return 999f;
        var right = Vector3.Transform(Vector3.UnitX, sheet.Transform.LocalRotation);
        return -MathF.Atan2(-right.Z, right.X) * 180f / MathF.PI - 180f;
    }

    private static Vector3 Centre(DressItemData item)
    {
        var b = item.spriteRenderers[0].Bounds;
        return b.Center;
    }

    private static Vector2 Screen2(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Frame();
    }

    private static bool Frames(Func<bool> until, int max)
    {
        for (int i = 0; i < max; i++)
        {
            if (until()) return true;
            Frame();
        }
        return until();
    }

    private static void Frame()
    {
        Runtime.Step(Step);
        Raylib_cs.Raylib.BeginDrawing();
        RenderSystem.RenderFrame();
        Raylib_cs.Raylib.EndDrawing();
    }

    private static void Shot(string name, List<string> written)
    {
        Runtime.Step(Step);
        Raylib_cs.Raylib.BeginDrawing();
        RenderSystem.RenderFrame();
        var image = Graphics.ReadPixels(null);
        Raylib_cs.Raylib.EndDrawing();
        string path = Path.Combine(OutputFolder, name + ".png");
        File.Delete(path);
        Assert.True(Platform.Images.SavePng(path, image), $"{path} could not be written");
        File.Delete(path + ".bak");
        written.Add(path);
    }
}
