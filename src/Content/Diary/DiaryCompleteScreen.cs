/*
 * Builds the interface shown when a level's diary page is done and returns the view component that
 * runs it. Build nests a full-screen dimming image under its own canvas, then adds the card and
 * two buttons through Picture and their wording through TextIn. The view component goes on last
 * and is handed the rects of both buttons; no click handler is attached here. The view is returned
 * inactive, so whoever shows it must activate it.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Shortcuts;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Content;

/// <summary>
/// Assembles the level-complete view: a dimmed screen with a card ("Level complete!", a line of
/// praise), its "next" button and, under it, "Save photo" (the diary page into the pictures folder),
/// on an overlay canvas of its own above the world.
/// </summary>
public static class DiaryCompleteScreen
{
    public const int CanvasOrder = 50;

    private static readonly Color Ink = Color.Hex("#5B4A6E");

    public static DiaryCompleteView Build(Transform? parent = null)
    {
        var canvasObject = GameObject.CreateRect("Diary Complete Canvas", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasOrder;

        var viewObject = GameObject.CreateRect("DiaryCompleteView", canvasObject.Transform);
        // Switched off before anything is added, so both button fields are set by the time the
        // view component first wakes.
        viewObject.SetActive(false);
        var viewRect = (RectTransform)viewObject.Transform;
        viewRect.StretchToParent();
        var dim = viewObject.AddComponent<Image>();
        dim.Color = Color.Hex("#3A2B45").WithAlpha(0.35f);

        var card = Picture("Card", viewRect, "ui/level_complete/card", new Vector2(0f, 80f), new Vector2(940f, 860f));
        TextIn("Title", card, "Level complete!", new Vector2(0f, 198f), new Vector2(760f, 110f), 58f, Fonts.Bold, Color.White);
        TextIn("Praise", card, "A new page in your diary!", new Vector2(0f, -10f), new Vector2(660f, 120f), 44f, Fonts.Default, Ink);

        // Parented to the view rather than the card, so its position is measured from the view and
        // moving the card leaves it behind.
        var buttonRect = Picture("NextButton", viewRect, "ui/level_complete/next_button", new Vector2(0f, -170f), new Vector2(440f, 190f));
        buttonRect.GameObject.AddComponent<Button>();
        buttonRect.ScaledForComfort();
        // Only this button answers the confirm key; saving the photo has to be pressed.
        buttonRect.GameObject.AddComponent<KeyShortcut>().action = KeyAction.Confirm;
        TextIn("Label", buttonRect, "Next", new Vector2(-40f, 10f), new Vector2(240f, 110f), 60f, Fonts.Bold, Color.White);

        // The button centres are 190 units apart and their half heights add up to 95 + 80 = 175,
        // which leaves 15 units between the boxes before comfort scaling.
        var saveRect = Picture("SavePhotoButton", viewRect, "ui/button_mint", new Vector2(0f, -360f), new Vector2(420f, 160f));
        saveRect.GameObject.AddComponent<Button>();
        saveRect.ScaledForComfort();
        TextIn("Label", saveRect, "Save photo", new Vector2(0f, 8f), new Vector2(360f, 90f), 44f, Fonts.Bold, Color.Hex("#2E5E4E"));

        var view = viewObject.AddComponent<DiaryCompleteView>();
        view.buttonTransform = buttonRect;
        view.savePhotoButtonTransform = saveRect;
        return view;
    }

    /// <summary>
    /// The size is a box to fit within: the aspect is preserved, so a picture of other proportions
    /// leaves part of it empty. The rect is returned so that callers can add a button or labels to
    /// it.
    /// </summary>
    private static RectTransform Picture(string name, RectTransform parent, string picture, Vector2 position, Vector2 size)
    {
        var go = GameObject.CreateRect(name, parent);
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var image = go.AddComponent<Image>();
        image.Sprite = Pictures.Get(picture);
        image.PreserveAspect = true;
        return rect;
    }

    private static void TextIn(string name, RectTransform parent, string value, Vector2 position, Vector2 size, float fontSize, Font font, Color color)
    {
        var go = GameObject.CreateRect(name, parent);
        var rect = (RectTransform)go.Transform;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        var text = go.AddComponent<Text>();
        text.Value = value;
        text.FontSize = fontSize;
        text.Font = font;
        text.Color = color;
        // Labels lie over the buttons, so they must let presses through to the button beneath.
        text.RaycastTarget = false;
    }
}
