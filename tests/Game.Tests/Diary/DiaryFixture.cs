/*
 * Builds in code the scene that the diary tests play. The constructor wires the diary to its
 * sheets, cameras and complete view by reference and also registers the main parts in the static
 * ControlInstanceManager, so code that looks the diary up there finds this one. Play then only
 * starts the sequence; the test has to step the runtime for it to advance. Tests assert against
 * numbers set here, such as the book at x 500 and the picture at (100, 50, 0), so a change to one
 * of them has to be carried over to those tests.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Game.Tests.Diary;

/// <summary>
/// A small diary scene: a camera rig, the flash, a two-page book with its capture camera and complete
/// view, and a one-sprite story holding a registered character.
/// </summary>
public sealed class DiaryFixture
{
    public readonly CameraController rig;
    public readonly FlashTransition flash;
    public readonly DiaryController diary;
    public readonly DiarySheet front, back;
    public readonly Transform mark, badge;
    public readonly DiaryCompleteView view;
    public readonly Button nextButton;
    public readonly Story story;
    public readonly SpriteRenderer storySprite;
    public readonly ModelController model;

    /// <summary>
    /// A second fixture in the same test overwrites the static camera, diary and view
    /// registrations, which then point to the newest one.
    /// </summary>
    public DiaryFixture(string content = "Hi.")
    {
        var cameraObject = new GameObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.FarClipPlane = 3000f;
        rig = cameraObject.AddComponent<CameraController>();
        rig.camera = camera;
        rig.SetTransform(new Vector3(0f, 30f, -203f), 50f);
        ControlInstanceManager.cameraController = rig;

        var canvas = GameObject.CreateRect("Canvas");
        canvas.AddComponent<Canvas>();
        flash = GameObject.CreateRect("Flash", canvas.Transform).AddComponent<FlashTransition>();
        flash.image = GameObject.CreateRect("White", flash.Transform).AddComponent<Image>();
        flash.image.GameObject.SetActive(false);

        var white = Sprite.Create(Texture2D.FromImage(new PixelImage(14, 14), "white"), 0.1f); // 140 units wide

        var book = new GameObject("Diary");
        // Stays inactive until the references below are assigned, so the controller is not active
        // while half wired.
        book.SetActive(false);
        book.Transform.LocalPosition = new Vector3(500f, 0f, 0f);
        // Order 20 against 10 puts the front sheet over the back one.
        front = Sheet("SheetFront", book.Transform, white, 20);
        back = Sheet("SheetBack", book.Transform, white, 10);
        mark = GameObject.Create("Mark", front.face!.Transform).Transform;
        badge = GameObject.Create("Badge", front.face!.Transform).Transform;
        mark.GameObject.SetActive(false);
        badge.GameObject.SetActive(false);

        var captureObject = GameObject.Create("CaptureCamera", book.Transform);
        var capture = captureObject.AddComponent<Camera>();
        capture.Orthographic = true;
        // Half the visible height: the camera covers 120 units, so the 140-unit picture has to
        // shrink to 120 / 140, about 0.857, to cover the photographed area.
        capture.OrthographicSize = 60f;
        captureObject.SetActive(false);

        var viewObject = GameObject.CreateRect("DiaryComplete", canvas.Transform);
        viewObject.SetActive(false);
        var buttonObject = GameObject.CreateRect("Next", viewObject.Transform);
        buttonObject.AddComponent<Image>();
        nextButton = buttonObject.AddComponent<Button>();
        view = viewObject.AddComponent<DiaryCompleteView>();
        view.buttonTransform = buttonObject.Transform;

        diary = book.AddComponent<DiaryController>();
        diary.sheetFront = front;
        diary.sheetBack = back;
        diary.markTransform = mark;
        diary.completeTransform = badge;
        diary.captureCamera = capture;
        diary.diaryCompleteView = view;
        diary.cameraController = rig;
        book.SetActive(true);
        // Registered by hand so that the lookup works before a single frame has run.
        ControlInstanceManager.diaryController = diary;
        ControlInstanceManager.diaryCompleteView = view;

        var storyObject = new GameObject("Story");
        storyObject.Transform.LocalPosition = new Vector3(0f, 30f, 0f);
        story = storyObject.AddComponent<Story>();
        story.content = content;
        storySprite = GameObject.Create("Scene", storyObject.Transform).AddComponent<SpriteRenderer>();
        storySprite.Sprite = Sprite.Create(Texture2D.FromImage(new PixelImage(8, 8), "story-scene"), 0.1f);

        var modelObject = GameObject.Create("Character", storyObject.Transform);
        model = modelObject.AddComponent<ModelController>();
        model.type = ModelType.Female;
        // Registered so that tests can see the diary clear it once the photo is taken.
        ControlInstanceManager.AddModel(model);

        // The level name goes into the analytics event, giving Level1_end.
        TempVariables.currentLevel = "Level1";
    }

    private static DiarySheet Sheet(string name, Transform parent, Sprite picture, int order)
    {
        var sheetObject = GameObject.Create(name, parent);
        var sheet = sheetObject.AddComponent<DiarySheet>();
        var face = GameObject.Create("Face", sheetObject.Transform);
        sheet.face = face;
        var pictureObject = GameObject.Create("Picture", face.Transform);
        // Off the sheet's origin, so a picture that returns here can be told from one left at
        // zero.
        pictureObject.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        sheet.pictureRenderer = pictureObject.AddComponent<SpriteRenderer>();
        sheet.pictureRenderer.Sprite = picture;
        sheet.textNumber = GameObject.Create("Number", face.Transform).AddComponent<TextLabel>();
        sheet.textContent = GameObject.Create("Content", face.Transform).AddComponent<TextLabel>();
        sheet.renderers = [sheet.pictureRenderer, sheet.textNumber, sheet.textContent];
        // Pairs by index with renderers. The front sheet gets 20, 21, 21 and the back 10, 11, 11,
        // so the labels draw over their own picture and the whole back sheet stays under the
        // front.
        sheet.restingOrders = [order, order + 1, order + 1];
        return sheet;
    }

    /// <summary>Starts the diary step's sequence on the diary, as the level does.</summary>
    public Routine Play() => diary.StartRoutine(diary.PlayCoroutine(story));
}
