/*
 * Build makes the particle system, the canvas and its controls, then hands them to a
 * ShowcaseControls component, whose Start connects the button and the slider. From then on a press
 * runs Sparkle, which emits as many particles as the slider says and raises the press count.
 * Presses and slider moves both end in Describe, which rewrites the caption from the count and the
 * slider's current value.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Content;

/// <summary>
/// The showcase's screen: a title and a caption in two text sizes, a slider that sets how many
/// sparkles a burst throws, and a button that throws one over the scene and counts its presses.
/// </summary>
public sealed class ShowcaseControls : Component
{
    /// <summary>
    /// These four may be null; each use checks first, so a missing control only drops its own part
    /// of the behaviour.
    /// </summary>
    public Button? button;
    public Slider? slider;
    public Text? caption;
    public ParticleSystem? sparkles;
    private int presses;

    // Start, not Awake: built by code on a live object, the fields are set after AddComponent returns.
    protected override void Start()
    {
        button?.OnClick.Add(Sparkle);
        // The value passed in is ignored because Describe reads the slider itself.
        slider?.OnValueChanged.Add(_ => Describe());
        Describe();
    }

    private void Sparkle()
    {
        // Counted before the check below, so the caption tells presses, even those that throw
        // nothing.
        presses++;
        if (sparkles is not null && slider is not null) sparkles.Emit((int)slider.Value);
        Describe();
    }

    private void Describe()
    {
        if (caption is null) return;
        int count = (int)(slider?.Value ?? 0);
        // With the slider at 30 this reads "30 sparkles a burst — press the button" at first, and
        // "30 sparkles a burst · pressed 2×" after two presses. Without a slider the number is 0.
        caption.Value = presses == 0 ? $"{count} sparkles a burst — press the button" : $"{count} sparkles a burst · pressed {presses}×";
    }

    /// <summary>Builds the overlay canvas and the world sparkles it throws.</summary>
    public static void Build(Texture2D disc)
    {
        var fx = new GameObject("Sparkles");
        fx.Transform.LocalPosition = new Vector3(0, 20, -1);
        var sparkles = fx.AddComponent<ParticleSystem>();
        // No play on awake, no looping and a zero rate leave Sparkle's Emit call as the source of
        // particles.
        sparkles.PlayOnAwake = false;
        sparkles.Looping = false;
        sparkles.Duration = 0.1f;
        sparkles.RateOverTime = 0;
        sparkles.Shape = ParticleShape.Circle;
        sparkles.ShapeRadius = 3;
        sparkles.StartSpeed = new ParticleRange(15, 40);
        sparkles.StartLifetime = new ParticleRange(0.8f, 1.6f);
        sparkles.StartSize = new ParticleRange(2, 5);
        sparkles.StartColor = new ParticleColorRange(Color.Hex("#FFE066"), Color.Hex("#F25F5C"));
        sparkles.GravityModifier = 3f;
        sparkles.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.2f);
        sparkles.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0));
        sparkles.Sprite = Sprite.Create(disc, 64f);
        sparkles.SortingLayerName = "Fore";

        var canvasObject = GameObject.CreateRect("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject.Transform;

        var title = Label(root, "Wardrobe Tales", 84, new Vector2(0.5f, 1), new Vector2(0, -120), new Vector2(1000, 120));
        title.Color = Color.Hex("#FFF6E6");
        var caption = Label(root, "", 40, new Vector2(0.5f, 1), new Vector2(0, -210), new Vector2(1000, 60));
        caption.Color = Color.Hex("#C9D8F0");

        var buttonObject = Rect("Sparkle Button", root, new Vector2(0.5f, 0), new Vector2(0, 330), new Vector2(460, 140));
        buttonObject.AddComponent<Image>().Color = Color.Hex("#E5738A");
        var button = buttonObject.AddComponent<Button>();
        var buttonLabel = Label(buttonObject.Transform, "Sparkle!", 56, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 140));
        buttonLabel.Color = Color.White;
        // Lets a press on the word through to the button's image, which the label covers
        // completely.
        buttonLabel.RaycastTarget = false;

        var slider = Slider(root, disc);
        var controls = canvasObject.AddComponent<ShowcaseControls>();
        controls.button = button;
        controls.slider = slider;
        controls.caption = caption;
        controls.sparkles = sparkles;
        // Fills the caption straight away, as Start has yet to run and the label was made empty.
        controls.Describe();
    }

    private static GameObject Rect(string name, Transform parent, Vector2 anchor, Vector2 at, Vector2 size)
    {
        var go = GameObject.CreateRect(name, parent);
        var rect = (RectTransform)go.Transform;
        // Unlike ScreenControls.Rect, this leaves the pivot at its default, so the position given
        // is that of the pivot, not of the matching edge.
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return go;
    }

    private static Text Label(Transform parent, string value, float size, Vector2 anchor, Vector2 at, Vector2 box)
    {
        // The text doubles as the object's name; an empty one falls back to "Caption".
        var text = Rect(value.Length > 0 ? value : "Caption", parent, anchor, at, box).AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        return text;
    }

    /// <summary>
    /// Builds the track with two children, a stretched fill and a stretched area that holds the
    /// handle, then puts the Slider component on the track and points it at both.
    /// </summary>
    private static Slider Slider(Transform parent, Texture2D disc)
    {
        var track = Rect("Burst Slider", parent, new Vector2(0.5f, 0), new Vector2(0, 170), new Vector2(700, 24));
        track.AddComponent<Image>().Color = Color.Hex("#3F3560");
        // The zero sizes do not last: StretchToParent below sets the rectangle to cover the track.
        var fill = Rect("Fill", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Image>().Color = Color.Hex("#FFE066");
        ((RectTransform)fill.Transform).StretchToParent();
        var handleArea = Rect("Handle Area", track.Transform, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        ((RectTransform)handleArea.Transform).StretchToParent();
        var handle = Rect("Handle", handleArea.Transform, Vector2.Zero, Vector2.Zero, new Vector2(70, 70));
        var knob = handle.AddComponent<Image>();
        knob.Sprite = Sprite.Create(disc, 64f);
        knob.Color = Color.Hex("#FFF6E6");
        var slider = track.AddComponent<Slider>();
        slider.FillRect = (RectTransform)fill.Transform;
        slider.HandleRect = (RectTransform)handle.Transform;
        slider.MinValue = 5;
        slider.MaxValue = 80;
        slider.WholeNumbers = true;
        // Set after the range, so 30 is taken against 5 to 80. No notice is needed, since Build
        // calls Describe itself.
        slider.SetValueWithoutNotify(30);
        return slider;
    }
}
