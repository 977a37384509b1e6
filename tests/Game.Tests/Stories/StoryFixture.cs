using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Game.Tests.Stories;

/// <summary>Chat bubbles and stories built in code, with a typeface whose sizes are known exactly.</summary>
internal static class StoryFixture
{
    /// <summary>
    /// A face whose every character advances 20 px and whose line is 60 px high at 29 px per em: at
    /// a bubble's default size (2.9 world units per em, drawn at 10 px per unit) a character is 2
    /// units wide and a line 6 units high.
    /// </summary>
    private sealed class MeasuredFace : IFontFace
    {
        public string Name => "measured";
        public FontMetrics GetMetrics(int pixelSize) => new(pixelSize * 40f / 29f, pixelSize * 20f / 29f, 0f);
        public GlyphBitmap? RenderGlyph(int codepoint, int pixelSize) =>
            new(1, 1, [255], 0, 1, pixelSize * 20f / 29f);
        public float GetKerning(int left, int right, int pixelSize) => 0;
        public void Dispose() { }
    }

    public static readonly Font MeasuredFont = Font.FromFace("measured", new MeasuredFace());

    /// <summary>A hidden bubble in the scene laid out like the game's.</summary>
    public static ChatBubble Bubble(string content, ChatBubble.BubbleSide side = ChatBubble.BubbleSide.Left, Transform? parent = null, string name = "chat")
    {
        var root = parent is null ? new GameObject(name) : GameObject.Create(name, parent);
        // Built inactive, as a template copy is, so the bubble wakes with its parts set.
        root.SetActive(false);
        var bubble = root.AddComponent<ChatBubble>();
        bubble.side = side;
        bubble.content = content;
        bubble.width = 100f;
        var back = GameObject.Create("Bubble", root.Transform);
        back.Transform.LocalScale = new Vector3(6f, 6f, 1f);
        bubble.spriteRenderer = back.AddComponent<SpriteRenderer>();
        bubble.spriteRenderer.DrawMode = SpriteDrawMode.Sliced;
        bubble.spriteRenderer.SortingLayerName = "Fore";
        bubble.spriteRenderer.SortingOrder = 40;
        var text = GameObject.CreateRect("Text", root.Transform);
        bubble.textMesh = text.AddComponent<TextLabel>();
        bubble.textMesh.Font = MeasuredFont;
        bubble.textMeshRectTransform = (RectTransform)text.Transform;
        return bubble;
    }
}
