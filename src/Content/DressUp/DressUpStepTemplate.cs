using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.Wardrobe;
using static WardrobeTales.Content.ScreenControls;

namespace WardrobeTales.Content;

/// <summary>
/// Assembles a dress-up step from its table row: the step with its opening chat bubbles and its
/// book, and the dress-up screen (hint box, theme bubble, finish button) on the screen canvas.
/// </summary>
public static class DressUpStepTemplate
{
    public const string HintText = "Hold a garment and drag it up!";

    /// <summary>Where a bubble's tail points: beside the head of the character at its spawn place.</summary>
    public static readonly Vector3 ChatTip = new(6f, 27f, -1f);

    /// <summary>Wide enough for an opening line in at most two rows, so two bubbles stacked above her head stay in view.</summary>
    private const float ChatWidth = 30f;

    /// <summary>The step under <paramref name="parent"/> (inactive until its level plays it) and its screen under <paramref name="screen"/>.</summary>
    public static LevelStepDressUp Build(Transform parent, Transform screen, DressUpStepRow row, DressBookRow bookRow, DressItemCollection catalogue)
    {
        // Assembled outside the scene and placed whole, so every part wakes with its fields set.
        var go = GameObject.CreateTemplate(row.name);
        var step = go.AddComponent<LevelStepDressUp>();
        step.modelType = Enum.Parse<ModelType>(row.model);
        step.status = row.status;
        step.finishCondition = DressUpTables.Condition(row);

        var bubbles = new List<ChatBubble>();
        for (int i = 0; i < row.chats.Count; i++)
        {
            if (row.chats[i] is not { } line) continue;
            var side = Enum.Parse<ChatBubble.BubbleSide>(line.side);
            var tip = side == ChatBubble.BubbleSide.Right ? ChatTip with { X = -ChatTip.X } : ChatTip;
            // The step stands each bubble above the one before once that one has measured its line.
            bubbles.Add(ChatBubbleTemplate.Create(go.Transform, $"Chat {i}", side, line.text, tip, ChatWidth));
        }
        step.chatBubbles = bubbles.ToArray();

        step.dressBook = DressBookTemplate.Build(go.Transform, bookRow, catalogue);
        step.dressBook.GameObject.SetActive(false);
        step.dressUpView = View(screen);
        go.SetActive(false);
        var placed = GameObject.Instantiate(step, parent);
        GameObject.DestroyImmediate(go);
        return placed;
    }

    /// <summary>The dress-up screen, hidden: hint box and theme bubble at the top, the finish button at the right.</summary>
    public static DressUpView View(Transform screen)
    {
        var rect = Stretched("Dress Up View", screen);
        var view = rect.GameObject.AddComponent<DressUpView>();

        var status = Picture("Status Bubble", rect, "ui/dressup/status_bubble", Vector2.Zero);
        // Top left, clear of the character's head and of the coin panel at the top right.
        Anchor(status.RectTransform, new Vector2(0f, 1f), new Vector2(330, -115));
        view.statusBubble = status.RectTransform;
        view.statusText = Label("Status", status.RectTransform, "", new Vector2(0, 34), new Vector2(560, 90), 50, Plum);
        // Under the theme, in its bubble: what the finish button still waits for.
        view.needsText = Label("Needs", status.RectTransform, "", new Vector2(0, -24), new Vector2(580, 50), 30, Plum, bold: false);

        var hold = Picture("Hold Box", rect, "ui/dressup/hold_box", Vector2.Zero);
        // Just above the book, where the garments are picked up, clear of its top edge.
        Anchor(hold.RectTransform, new Vector2(0.5f, 0.5f), new Vector2(0, 40));
        view.rectTransformHold = hold.RectTransform;
        view.canvasGroupHold = hold.GameObject.AddComponent<CanvasGroup>();
        view.canvasGroupHold.Alpha = 0f;
        view.canvasGroupHold.BlocksRaycasts = false;
        Label("Hint", hold.RectTransform, HintText, new Vector2(0, 4), new Vector2(560, 100), 30, Color.Hex("#6B4C86"));

        var finish = PictureButton("Finish Button", rect, "ui/dressup/finish_button", Vector2.Zero).ScaledForComfort();
        Anchor((RectTransform)finish.Transform, new Vector2(1f, 0.5f), new Vector2(-170, 250));
        view.rectTransformFinishButton = (RectTransform)finish.Transform;
        view.grayScaleMaterial = new Material(Shader.Find("ui-gray-scale"), "Grey Scale");

        rect.GameObject.SetActive(false);
        return view;
    }

    private static void Anchor(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }
}
