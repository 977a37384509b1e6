/*
 * Builds the crafting screen's object tree in code and wires its components together. Build
 * creates the DIYView first, because the button handlers call it and the finished parts are stored
 * in its fields. The brush slider, palette card and sticker frame each come from a helper that
 * creates the objects, fills in one component's references and returns that component. The root,
 * the blocker, the button templates, the lock badges and the sticker frame are left inactive, so
 * whoever uses them has to switch them on or copy them.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Photos;
using WardrobeTales.Game.Shortcuts;
using static WardrobeTales.Content.ScreenControls;

namespace WardrobeTales.Content;

/// <summary>
/// The crafting screen on the screen canvas (hidden until crafting opens): the palette card at the
/// bottom with its three tabs and a scrolling row of buttons each, the brush-size slider at the
/// right, the draw and move buttons at the left, undo, clear and done at the top, the gesture hint,
/// the sticker frame and the blocker.
/// </summary>
public static class CraftingScreen
{
    /// <summary>
    /// The order matters: Panel takes page 0 for the colour reset and page 1 for the pattern reset,
    /// and leaves room for a reset button on those two alone. Reordering or inserting a name means
    /// changing those indexes too.
    /// </summary>
    public static readonly string[] TabNames = ["Colours", "Patterns", "Stickers"];
    private const float RowWidth = 980f, RowHeight = 200f;
    /// <summary>Size of the remove button and the handle on the sticker frame.</summary>
    private const float ButtonOnFrame = 110f;

    /// <summary>
    /// The camera is handed on to the sticker frame and used nowhere else here. The returned view
    /// is inactive until the caller shows it.
    /// </summary>
    public static DIYView Build(Transform screen, Camera? camera)
    {
        var rect = Stretched("DIY View", screen);
        var view = rect.GameObject.AddComponent<DIYView>();
        view.grayScaleMaterial = new Material(Shader.Find("ui-gray-scale"), "Grey Scale");

        // The label is created at zero and then moved by Anchor, so that its offset counts from
        // the top centre: 250 units down.
        var hint = Label("Gesture Hint", rect, DIYView.GestureHint, Vector2.Zero, new Vector2(900, 60), 34, Plum, bold: false);
        Anchor(hint.RectTransform, new Vector2(0.5f, 1f), new Vector2(0, -250));

        // The button's own image is also given to the view, and the shortcut component ties the
        // same button to the undo key action.
        var undo = Button("Undo", rect, "ui/diy/undo", new Vector2(0f, 1f), new Vector2(110, -140), view.Undo);
        view.undoButtonImage = undo.GameObject.GetComponent<Image>();
        undo.GameObject.AddComponent<KeyShortcut>().action = KeyAction.Undo;
        Button("Clear", rect, "ui/diy/clear", new Vector2(0f, 1f), new Vector2(300, -140), view.Clear);
        // This one bypasses the Button helper because it has no click handler to pass;
        // SaveGarmentPhotoButton is attached to the object instead.
        var photo = PictureButton("Save Photo", rect, "ui/diy/photo", Vector2.Zero);
        Anchor((RectTransform)photo.Transform, new Vector2(0f, 1f), new Vector2(490, -140));
        photo.GameObject.AddComponent<SaveGarmentPhotoButton>();
        // Anchored to the middle of the right edge and raised by 330, unlike the three buttons
        // before it, which hang from the top left corner.
        Button("Done", rect, "ui/diy/done", new Vector2(1f, 0.5f), new Vector2(-130, 330), view.Save).GameObject.AddComponent<KeyShortcut>().action = KeyAction.Confirm;

        // The draw and move buttons and the brush slider share this parent, so switching it off
        // hides them together.
        var modes = Stretched("Draw Mode", rect);
        view.drawModeParent = modes.GameObject;
        // Draw and Move sit on the same spot, so they are meant to be seen one at a time. Each
        // passes the opposite of its own name: Draw hands over false and Move hands over true.
        view.drawButton = Button("Draw", modes, "ui/diy/draw", new Vector2(0f, 0.5f), new Vector2(110, 330), () => view.SetDrawModeEnabled(false)).GameObject;
        view.scrollButton = Button("Move", modes, "ui/diy/move", new Vector2(0f, 0.5f), new Vector2(110, 330), () => view.SetDrawModeEnabled(true)).GameObject;
        view.brushSizeController = Slider(modes);

        view.coloringPanel = Panel(rect);
        view.stickerModifier = Frame(rect, camera);

        // The image is fully transparent; it is there so that presses across the whole screen have
        // something to hit while the blocker is active. It is created after the other parts, which
        // makes it the last child of the view.
        var blocker = Stretched("Blocker", rect).GameObject;
        var shade = blocker.AddComponent<Image>();
        shade.Color = Color.Clear;
        view.blocker = blocker;
        blocker.SetActive(false);

        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>
    /// The position is an offset from the given anchor point, so a button at the right edge needs a
    /// negative x to stay on the screen.
    /// </summary>
    private static Engine.Button Button(string name, Transform parent, string picture, Vector2 anchor, Vector2 position, Action onClick)
    {
        var button = PictureButton(name, parent, picture, Vector2.Zero);
        Anchor((RectTransform)button.Transform, anchor, position);
        button.OnClick.Add(onClick);
        return button;
    }

    /// <summary>
    /// The controller sits on the track itself. Fill and arrow are children of the track and move
    /// with it, while the dot hangs from the parent with its own anchor, so moving the track means
    /// moving the dot as well: it lies 270 lower, from 80 to -190.
    /// </summary>
    private static DIYBrushSizeController Slider(Transform parent)
    {
        var track = Picture("Brush Size", parent, "ui/diy/slider_track", Vector2.Zero);
        // Lets presses and drags land on the track, which carries the Slider.
        track.RaycastTarget = true;
        Anchor(track.RectTransform, new Vector2(1f, 0.5f), new Vector2(-90, 80));
        var slider = track.GameObject.AddComponent<Slider>();
        slider.Direction = SliderDirection.BottomToTop;
        var fill = Picture("Fill", track.RectTransform, "ui/diy/slider_fill", Vector2.Zero);
        // Filled vertically to match the slider's bottom-to-top direction; the controller gets
        // this image as its progress image.
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Vertical;
        var arrow = Picture("Arrow", track.RectTransform, "ui/diy/dot", Vector2.Zero);
        arrow.RectTransform.SizeDelta = new Vector2(70, 70);
        var dot = Picture("Dot", parent, "ui/diy/dot", Vector2.Zero);
        Anchor(dot.RectTransform, new Vector2(1f, 0.5f), new Vector2(-90, -190));
        var controller = track.GameObject.AddComponent<DIYBrushSizeController>();
        controller.slider = slider;
        controller.progressImage = fill;
        controller.arrowImage = arrow;
        controller.arrowRectTransform = arrow.RectTransform;
        controller.dotImage = dot;
        controller.height = 380f;
        return controller;
    }

    private static DIYColoringPanel Panel(Transform parent)
    {
        var card = Picture("Palette", parent, "ui/diy/panel", Vector2.Zero);
        card.RaycastTarget = true;
        Anchor(card.RectTransform, new Vector2(0.5f, 0f), new Vector2(0, 270));
        var panel = card.GameObject.AddComponent<DIYColoringPanel>();
        panel.tabSelectedSprite = Pictures.Get("ui/diy/tab_selected");
        panel.tabNormalSprite = Pictures.Get("ui/diy/tab");

        // Three parallel lists: the same index gives a tab, its page and that page's scrolling
        // content. Each pass of the loop has to add to all three.
        var tabs = new List<Image>();
        var pages = new List<GameObject>();
        var rows = new List<RectTransform>();
        for (int i = 0; i < TabNames.Length; i++)
        {
            // The tabs are spaced 340 apart around the card's centre, at x = -340, 0 and 340. A
            // fourth would land at 680 and put the row off centre.
            var tab = Picture($"Tab {i}", card.RectTransform, "ui/diy/tab", new Vector2(-340 + 340 * i, 140));
            tab.RaycastTarget = true;
            tab.GameObject.AddComponent<Engine.Button>();
            Label("Name", tab.RectTransform, TabNames[i], new Vector2(0, 4), new Vector2(300, 80), 40, Plum);
            tabs.Add(tab);
            var page = Centred($"Page {i}", card.RectTransform, new Vector2(0, -50), new Vector2(RowWidth, RowHeight));
            // The colour and pattern pages keep 215 units free for their reset button, leaving a
            // viewport of 980 - 215 = 765; the sticker page uses the full 980.
            rows.Add(Row(page, i < 2 ? 215f : 0f));
            pages.Add(page.GameObject);
        }
        panel.tabImages = tabs.ToArray();
        panel.tabObjects = pages.ToArray();
        panel.tabContents = rows.ToArray();

        // The reset buttons are children of the page, not of the scrolling content, so they stay
        // in place while the row scrolls and disappear with their page.
        panel.resetColorButton = Reset<ColorButton>(pages[0].Transform, "Reset Colour", (b, image, button) => { b.image = image; b.button = button; });
        panel.resetPatternButton = Reset<PatternButton>(pages[1].Transform, "Reset Pattern", (b, image, button) => { b.image = image; b.button = button; });
        // These three are inactive templates on the card. Unlike the reset buttons, they also get
        // their rectTransform field set.
        panel.colorButtonPrefab = Prefab<ColorButton>(card.RectTransform, "ui/diy/swatch", (b, image, button) => { b.image = image; b.button = button; b.rectTransform = image.RectTransform; });
        panel.patternButtonPrefab = Prefab<PatternButton>(card.RectTransform, "ui/diy/swatch", (b, image, button) => { b.image = image; b.button = button; b.rectTransform = image.RectTransform; });
        panel.stickerButtonPrefab = Prefab<StickerButton>(card.RectTransform, "crafting/stickers/heart", (b, image, button) => { b.image = image; b.button = button; b.rectTransform = image.RectTransform; });
        panel.colorSelectedRectTransform = Picture("Colour Marker", card.RectTransform, "ui/diy/swatch_ring", Vector2.Zero).RectTransform;
        panel.patternSelectedRectTransform = Picture("Pattern Marker", card.RectTransform, "ui/diy/swatch_ring", Vector2.Zero).RectTransform;

        // The lock badge's price label starts blank, and "Coin" is an empty rect of zero size that
        // marks a place left of it. Both lock badges sit 75 below centre and stay inactive as
        // templates.
        var coin = Picture("Lock Coin", card.RectTransform, "ui/diy/lock_coin", new Vector2(0, -75));
        Centred("Coin", coin.RectTransform, new Vector2(-36, 0), Vector2.Zero);
        Label("Price", coin.RectTransform, "", new Vector2(14, 3), new Vector2(80, 50), 34, Plum);
        coin.GameObject.SetActive(false);
        panel.lockCoinPrefab = coin.GameObject;
        var ad = Picture("Lock Ad", card.RectTransform, "ui/diy/lock_ad", new Vector2(0, -75));
        ad.GameObject.SetActive(false);
        panel.lockAdsPrefab = ad.GameObject;
        return panel;
    }

    // A scrolling row: a viewport (made narrower at the left for a fixed reset button) and its content.
    private static RectTransform Row(RectTransform page, float resetRoom)
    {
        // Anchored to the page's right edge, so the room for the reset button is freed on the
        // left.
        var viewport = Rect("Viewport", page, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(RowWidth - resetRoom, RowHeight));
        viewport.GameObject.AddComponent<RectMask>();
        // An invisible image over the whole viewport, so that a drag starting between two buttons
        // still hits the scrolling area.
        var hit = viewport.GameObject.AddComponent<Image>();
        hit.Color = Color.Clear;
        // The content starts 980 wide whatever the reset room, so on the first two pages it is
        // wider than its 765 viewport. The left anchor makes the row begin at its first button.
        var content = Rect("Content", viewport, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(RowWidth, RowHeight));
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        return content;
    }

    /// <summary>
    /// The caller's wire callback fills the fields, because the constraint on T promises no image
    /// or button member. At 95 from the left edge the button lies inside the 215 units Row leaves
    /// free.
    /// </summary>
    private static T Reset<T>(Transform page, string name, Action<T, Image, Engine.Button> wire) where T : Component, new()
    {
        var button = PictureButton(name, page, "ui/diy/reset", Vector2.Zero);
        Anchor((RectTransform)button.Transform, new Vector2(0f, 0.5f), new Vector2(95, 0));
        var component = button.GameObject.AddComponent<T>();
        wire(component, button.GameObject.GetComponent<Image>()!, button);
        return component;
    }

    /// <summary>
    /// Makes a hidden template named after its component type. It is anchored to the left middle,
    /// so x positions count from the start of a row, and its references are set before it is
    /// deactivated.
    /// </summary>
    private static T Prefab<T>(Transform parent, string picture, Action<T, Image, Engine.Button> wire) where T : Component, new()
    {
        var button = PictureButton(typeof(T).Name, parent, picture, Vector2.Zero);
        ((RectTransform)button.Transform).AnchorMin = ((RectTransform)button.Transform).AnchorMax = new Vector2(0f, 0.5f);
        var component = button.GameObject.AddComponent<T>();
        wire(component, button.GameObject.GetComponent<Image>()!, button);
        button.GameObject.SetActive(false);
        return component;
    }

    /// <summary>
    /// The frame and the handle both take presses: the frame carries the modifier itself, while the
    /// handle's StickerHandle holds a reference back to it. The camera may be null and is passed on
    /// unchecked.
    /// </summary>
    private static StickerModifier Frame(Transform parent, Camera? camera)
    {
        var frame = Picture("Sticker Frame", parent, "ui/diy/frame", Vector2.Zero);
        frame.RaycastTarget = true;
        var modifier = frame.GameObject.AddComponent<StickerModifier>();
        modifier.camera = camera;
        modifier.rectTransform = frame.RectTransform;
        var remove = PictureButton("Remove", frame.RectTransform, "ui/diy/remove", Vector2.Zero);
        remove.OnClick.Add(modifier.Close);
        modifier.rectTransformRemoveButton = (RectTransform)remove.Transform;
        // Replaces the size the button was created with; the handle gets the same size, so both
        // stay equal on the frame.
        modifier.rectTransformRemoveButton.SizeDelta = new Vector2(ButtonOnFrame, ButtonOnFrame);
        var handle = Picture("Handle", frame.RectTransform, "ui/diy/handle", Vector2.Zero);
        handle.RaycastTarget = true;
        handle.GameObject.AddComponent<StickerHandle>().modifier = modifier;
        modifier.rectTransformDragButton = handle.RectTransform;
        handle.RectTransform.SizeDelta = new Vector2(ButtonOnFrame, ButtonOnFrame);
        frame.GameObject.SetActive(false);
        return modifier;
    }

    /// <summary>
    /// Equal minimum and maximum anchors pin the rect to one point, so it keeps its own size
    /// instead of stretching with the parent. For example, anchor (1, 0.5) with position (-90, 80)
    /// means 90 left of the right edge and 80 above its middle.
    /// </summary>
    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }
}
