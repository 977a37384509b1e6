using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Diary;
using WardrobeTales.Game.Levels;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Content;

/// <summary>
/// Assembles the diary: a spiral-bound book on a desk, well away from the levels so the diary
/// camera sees nothing else, with a front page (photo frame, the photo, "Dear diary,", number,
/// mark, text and badge) over a back page that shows the next story's preview, and the orthographic
/// camera that photographs a story into the 1024² photo. Pages are hinged at their spine, so the
/// front page turns about its own y axis.
/// </summary>
public static class DiaryBook
{
    /// <summary>Where the book lies: the diary camera looks at (x, y − 21.4) from z −1376.</summary>
    public static readonly Vector3 Position = new(600f, 0f, 0f);

    /// <summary>Half the height (and width) photographed: the width the story camera sees at its fit distance.</summary>
    public const float CaptureOrthographicSize = 53.25f;

    public const float PageWidth = 210f;

    // Book-local points: the spine runs down x = −105, the book is centred under the diary camera.
    private static readonly Vector3 Spine = new(-PageWidth / 2f, -DiaryController.DiaryCameraDrop, 0f);
    private static readonly Vector3 PhotoCentre = new(110f, 48f, 0f);
    private const float PhotoOpening = 136f;

    // Sorting orders in the default layer: desk, cover, back page, front page, spiral. Inside a page:
    // paper, frame, picture, tape and print.
    private const int DeskOrder = -3000, CoverOrder = 0, BackPageOrder = 10, FrontPageOrder = 20, SpiralOrder = 40;
    private const int PaperOrder = 0, FrameOrder = 1, PictureOrder = 2, TapeOrder = 3, PrintOrder = 4, StampOrder = 5;

    private static readonly Color Ink = Color.Hex("#5B4A6E");
    private static readonly Color Desk = Color.Hex("#F6DCCB");

    public const string PictureShader = "diary-picture";

    /// <summary>Builds the book under <paramref name="parent"/> (the scene root when null); the complete view is handed in.</summary>
    public static DiaryController Build(DiaryCompleteView? completeView, CameraController? cameraController, Transform? parent = null)
    {
        var root = GameObject.Create("Diary", parent);
        root.SetActive(false); // every field is set before the controller wakes
        root.Transform.LocalPosition = Position;

        var desk = SpriteObject("Desk", root.Transform, WhiteSprite(), Vector3.Zero, DeskOrder);
        desk.Color = Desk;
        desk.Transform.LocalScale = new Vector3(1000f, 1000f, 1f);
        SpriteObject("Cover", root.Transform, Pictures.Get("diary/cover"), Spine, CoverOrder);

        var material = new Material(Shader.Find(PictureShader), "Diary Picture");
        var mask = PictureOpening();
        // Compiled and uploaded now, so the frame that shows the new photo only draws.
        foreach (var pass in material.Shader.Passes) _ = pass.DeviceShader;
        _ = mask.Texture.DeviceTexture;

        var back = Page("SheetBack", root.Transform, material, mask, BackPageOrder, front: false);
        var front = Page("SheetFront", root.Transform, material, mask, FrontPageOrder, front: true);
        SpriteObject("Spiral", root.Transform, Pictures.Get("diary/spiral"), Spine, SpiralOrder);

        var face = front.face!.Transform;
        var mark = SpriteObject("Mark", face, Pictures.Get("diary/mark"), new Vector3(168f, 137f, 0f), FrontPageOrder + StampOrder);
        var badge = SpriteObject("Badge", face, Pictures.Get("diary/badge"), new Vector3(182f, 24f, 0f), FrontPageOrder + StampOrder);
        badge.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        front.renderers = [.. front.renderers, mark, badge];
        front.restingOrders = [.. front.restingOrders, FrontPageOrder + StampOrder, FrontPageOrder + StampOrder];
        mark.GameObject.SetActive(false);
        badge.GameObject.SetActive(false);

        var captureObject = GameObject.Create("CaptureCamera", root.Transform);
        var capture = captureObject.AddComponent<Camera>();
        capture.Orthographic = true;
        capture.OrthographicSize = CaptureOrthographicSize;
        capture.BackgroundColor = CameraRig.Backdrop;
        capture.NearClipPlane = 0.1f;
        capture.FarClipPlane = 500f;
        captureObject.SetActive(false);

        var diary = root.AddComponent<DiaryController>();
        diary.sheetFront = front;
        diary.sheetBack = back;
        diary.markTransform = mark.Transform;
        diary.completeTransform = badge.Transform;
        diary.captureCamera = capture;
        diary.cameraFlashAudioClip = SoundLibrary.Get("camera_shutter");
        diary.writingAudioClip = SoundLibrary.Get("diary_writing");
        diary.diaryCompleteView = completeView;
        diary.cameraController = cameraController;
        root.SetActive(true);
        return diary;
    }

    private static DiarySheet Page(string name, Transform parent, Material material, Sprite mask, int order, bool front)
    {
        var sheetObject = GameObject.Create(name, parent);
        sheetObject.Transform.LocalPosition = Spine;
        var sheet = sheetObject.AddComponent<DiarySheet>();
        var renderers = new List<Renderer>();
        var orders = new List<int>();
        void Add(Renderer r, int o) { r.SortingOrder = order + o; renderers.Add(r); orders.Add(order + o); }

        Add(SpriteObject("Paper", sheetObject.Transform, Pictures.Get("diary/page"), Vector3.Zero, 0), PaperOrder);
        var face = GameObject.Create("Face", sheetObject.Transform);
        sheet.face = face;
        Add(SpriteObject("Frame", face.Transform, Pictures.Get("diary/photo_frame"), PhotoCentre, 0), FrameOrder);

        var picture = SpriteObject("Picture", face.Transform, mask, PhotoCentre, 0);
        picture.SharedMaterial = material;
        sheet.pictureRenderer = picture;
        Add(picture, PictureOrder);

        var tapeA = SpriteObject("Tape", face.Transform, Pictures.Get("diary/tape_pink"), PhotoCentre + new Vector3(-64f, 64f, 0f), 0);
        tapeA.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        Add(tapeA, TapeOrder);
        // Up the frame's right side from its lower corner, a little shorter: the first typed line
        // starts just under the frame, and a strip across the corner itself would lie over it.
        var tapeB = SpriteObject("Tape", face.Transform, Pictures.Get("diary/tape_mint"), PhotoCentre + new Vector3(74f, -50f, 0f), 0);
        tapeB.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        tapeB.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        Add(tapeB, TapeOrder);

        sheet.textNew = Label("New", face.Transform, front ? "Dear diary," : "Next story", new Vector3(70f, 136f, 0f), new Vector2(110f, 14f), 10f, HorizontalAlignment.Left, Fonts.Bold);
        Add(sheet.textNew, PrintOrder);
        sheet.textNumber = Label("Number", face.Transform, "1", new Vector3(190f, 136f, 0f), new Vector2(30f, 14f), 11f, HorizontalAlignment.Center, Fonts.Bold);
        Add(sheet.textNumber, PrintOrder);
        if (front)
        {
            // Lines of the paper are 21 units apart; the text sits on them.
            sheet.textContent = Label("Content", face.Transform, "", new Vector3(112f, -85f, 0f), new Vector2(176f, 110f), 8.5f, HorizontalAlignment.Left, Fonts.Default);
            sheet.textContent.VerticalAlignment = VerticalAlignment.Top;
            sheet.textContent.LineSpacing = 2.1f;
            Add(sheet.textContent, PrintOrder);
        }
        sheet.renderers = [.. renderers];
        sheet.restingOrders = [.. orders];
        return sheet;
    }

    private static SpriteRenderer SpriteObject(string name, Transform parent, Sprite sprite, Vector3 position, int order)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = position;
        var r = go.AddComponent<SpriteRenderer>();
        r.Sprite = sprite;
        r.SortingOrder = order;
        return r;
    }

    private static TextLabel Label(string name, Transform parent, string text, Vector3 position, Vector2 box, float size, HorizontalAlignment alignment, Font font)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = position;
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.BoxSize = box;
        label.FontSize = size;
        label.HorizontalAlignment = alignment;
        label.Font = font;
        label.Color = Ink;
        return label;
    }

    private static Sprite WhiteSprite()
    {
        var image = new PixelImage(4, 4);
        for (int y = 0; y < 4; y++) for (int x = 0; x < 4; x++) image.SetPixel(x, y, Color.White);
        return Sprite.Create(Texture2D.FromImage(image, "diary-white"), 4f);
    }

    /// <summary>
    /// The picture's opening: a white square with softly rounded corners, a texture of its own so its
    /// coordinates run 0..1 over the photo.
    /// </summary>
    private static Sprite PictureOpening()
    {
        const int size = 256;
        const float radius = 10f, feather = 1.5f;
        var image = new PixelImage(size, size);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float dx = MathF.Max(0f, MathF.Abs(x + 0.5f - size / 2f) - (size / 2f - radius));
                float dy = MathF.Max(0f, MathF.Abs(y + 0.5f - size / 2f) - (size / 2f - radius));
                float outside = MathF.Sqrt(dx * dx + dy * dy) - radius;
                image.SetPixel(x, y, Color.White.WithAlpha(Mathx.Clamp01(0.5f - outside / feather)));
            }
        var texture = Texture2D.FromImage(image, "diary-picture-opening", new TextureSampling(FilterMode.Bilinear));
        return Sprite.Create(texture, size / PhotoOpening);
    }
}
