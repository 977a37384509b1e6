using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Comfort;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// Builds chat bubbles for story templates: the sliced bubble picture on a child scaled 6 (so its
/// sprite sizes are the bubble's) and a world text on a rect child, set left and top so the typed
/// part of a line stays where the whole line will be.
/// </summary>
public static class ChatBubbleTemplate
{
    public const string PictureName = "story/chat_bubble";

    /// <summary>Above every character and worn item, which stay below 2000.</summary>
    public const int SortingOrder = 3000;

    public static readonly Color TextColor = Color.Hex("#4A3B58");

    // Edges of the picture that keep their size, in the bubble sprite's units: rounded corners on
    // three sides, the tail on the tail side and below.
    private static readonly Vector4 Border = new(0.45f, 0.85f, 1.3f, 0.42f);

    private static Sprite? sliced;

    /// <summary>
    /// A hidden bubble under <paramref name="parent"/> whose tail tip is at <paramref name="tip"/>
    /// (local to the parent), saying <paramref name="content"/>.
    /// </summary>
    public static ChatBubble Create(Transform parent, string name, ChatBubble.BubbleSide side, string content, Vector3 tip, float width = 15f, int fontSize = 25)
    {
        var root = GameObject.Create(name, parent);
        root.Transform.LocalPosition = tip;
        var bubble = root.AddComponent<ChatBubble>();
        root.AddComponent<InterfaceScaled>();
        bubble.side = side;
        bubble.width = width;
        bubble.fontSize = fontSize;
        bubble.content = content;

        var back = GameObject.Create("Bubble", root.Transform);
        back.Transform.LocalScale = new Vector3(6f, 6f, 1f);
        var sprite = back.AddComponent<SpriteRenderer>();
        sprite.DrawMode = SpriteDrawMode.Sliced;
        sprite.Sprite = Sliced();
        sprite.SortingOrder = SortingOrder;
        bubble.spriteRenderer = sprite;

        var text = GameObject.CreateRect("Text", root.Transform);
        var label = text.AddComponent<TextLabel>();
        label.Font = Fonts.Default;
        label.Color = TextColor;
        label.HorizontalAlignment = HorizontalAlignment.Left;
        label.VerticalAlignment = VerticalAlignment.Top;
        bubble.textMesh = label;
        bubble.textMeshRectTransform = (RectTransform)text.Transform;

        root.SetActive(false);
        return bubble;
    }

    /// <summary>The bubble picture with its slicing borders (the picture's crop margin counted in).</summary>
    public static Sprite Sliced()
    {
        var picture = Pictures.Get(PictureName);
        if (sliced is not null && ReferenceEquals(sliced.Texture, picture.Texture) && sliced.Rect == picture.Rect) return sliced;
        var border = Border * picture.PixelsPerUnit + new Vector4(Pictures.CropMargin);
        return sliced = new Sprite(picture.Name, picture.Texture, picture.Rect, picture.Pivot, picture.PixelsPerUnit, border);
    }
}
