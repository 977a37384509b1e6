using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Message;
using WardrobeTales.Game.Shortcuts;
using WardrobeTales.Game.Tutorial;
using WardrobeTales.Game.UI;
using static WardrobeTales.Content.ScreenControls;

namespace WardrobeTales.Content;

/// <summary>
/// The screens around play, assembled into the scene: one screen canvas (reference 1080 × 1920)
/// holding, from back to front, the story reward view, the coin panel, the popups and their
/// buttons, the loading view, the flash and the toast; and in the world the three tutorial hints and the reward star.
/// </summary>
public sealed class GameScreens
{
    /// <summary>The canvas draws over the game's other canvases.</summary>
    public const int CanvasSortingOrder = 100;
    /// <summary>Hints and the star draw over every world layer of play (the book, a dragged garment, the makeup kit).</summary>
    public const string WorldLayer = "Makeup-Fore";
    /// <summary>
    /// A hundred below the star on the same layer, so the star (1100) and its trail (1099) pass
    /// over a hint.
    /// </summary>
    public const int HintSortingOrder = 1000;
    public const int StarSortingOrder = 1100;

    /// <summary>The screen canvas.</summary>
    public required GameObject Root { get; init; }
    /// <summary>The hints and the star.</summary>
    public required GameObject World { get; init; }
    public required Canvas Canvas { get; init; }
    public required StartLoadingView LoadingView { get; init; }
    public required CoinPanel CoinPanel { get; init; }
    public required StoryCompleteView StoryCompleteView { get; init; }
    public required FlashTransition Flash { get; init; }
    public required ToastView Toast { get; init; }
    public required TutorialManager Tutorial { get; init; }
    public required FlyingStar Star { get; init; }
    /// <summary>Daily rewards, settings, remove ads, rate, and the buttons that open them.</summary>
    public required PopupScreens Popups { get; init; }

    /// <summary>The loading view's sky behind the title, which the window shows until its first frame.</summary>
    public static readonly Color LoadingSky = Color.Hex("#DEC0EE");

    /// <summary>
    /// One loading dot is made per colour, in this order from left to right, so adding an entry
    /// adds a dot.
    /// </summary>
    private static readonly Color[] DotColours =
        [Color.Hex("#FF9EBC"), Color.Hex("#FFC48A"), Color.Hex("#FFE08A"), Color.Hex("#A8E6CF"), Color.Hex("#B8A4F0")];

    /// <summary>Builds the screens at the top of the scene (a screen canvas is always a root object).</summary>
    public static GameScreens Build()
    {
        // The world part first, so the reward view can be given the placed star.
        var worldTemplate = GameObject.CreateTemplate("Screens World");
        BuildStar(worldTemplate.Transform);
        BuildTutorial(worldTemplate.Transform);
        var world = Place(worldTemplate);

        var canvasTemplate = GameObject.CreateTemplate("Screen Canvas", rect: true);
        var canvas = canvasTemplate.AddComponent<Canvas>();
        canvas.SortingOrder = CanvasSortingOrder;
        var screen = canvasTemplate.Transform;
        var view = BuildStoryCompleteView(screen, Find<FlyingStar>(world));
        view.rectTransformCoinTarget = BuildCoinPanel(screen, (RectTransform)screen);
        PopupScreens.Build(screen, Find<FlyingStar>(world), view.rectTransformCoinTarget);
        BuildLoadingView(screen);
        BuildFlash(screen);
        BuildToast(screen);
        var screens = Place(canvasTemplate);

        return new GameScreens
        {
            Root = screens,
            World = world,
            Canvas = Find<Canvas>(screens),
            LoadingView = Find<StartLoadingView>(screens),
            CoinPanel = Find<CoinPanel>(screens),
            StoryCompleteView = Find<StoryCompleteView>(screens),
            Flash = Find<FlashTransition>(screens),
            Toast = Find<ToastView>(screens),
            Tutorial = Find<TutorialManager>(world),
            Star = Find<FlyingStar>(world),
            Popups = PopupScreens.Find(screens),
        };
    }

    /// <summary>
    /// Puts the popups, the loading view, the flash and the toast back in front of the views that the
    /// levels have added to the canvas since (the pickers, the dress-up screen), in that order.
    /// </summary>
    public void BringToFront()
    {
        foreach (var layer in Popups.Layers) layer.SetAsLastSibling();
        LoadingView.Transform.SetAsLastSibling();
        Flash.Transform.SetAsLastSibling();
        Toast.Transform.SetAsLastSibling();
    }

    /// <summary>Places a copy of <paramref name="template"/> once every field is set, so each part wakes complete.</summary>
    private static GameObject Place(GameObject template)
    {
        var placed = GameObject.Instantiate(template, null);
        // Destroyed at once, so the template does not linger beside its copy.
        GameObject.DestroyImmediate(template);
        return placed;
    }

    /// <summary>
    /// Inactive objects must be included: the reward view and the star are switched off by their
    /// builders, and an active-only search would end in the exception. The search goes by type
    /// alone, so each type looked up should occur once under its root.
    /// </summary>
    private static T Find<T>(GameObject root) where T : Component => root.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"The screens lost their {typeof(T).Name}.");

    private static StoryCompleteView BuildStoryCompleteView(Transform screen, FlyingStar star)
    {
        var rect = Stretched("Story Complete View", screen);
        var view = rect.GameObject.AddComponent<StoryCompleteView>();

        var backdrop = Stretched("Backdrop", rect).GameObject;
        backdrop.AddComponent<Image>().Color = Color.Hex("#2E2440").WithAlpha(0.55f); // also stops presses reaching the story
        view.backdrop = backdrop.AddComponent<CanvasGroup>();

        var card = Picture("Main", rect, "ui/reward_card", new Vector2(0, 30));
        card.RaycastTarget = true;
        var main = card.RectTransform;
        view.main = main;
        ShadowedLabel("Title", main, "Story complete!", new Vector2(0, 410), new Vector2(720, 110), 66, Color.White, Color.Hex("#C0507A"));
        view.rectTransformCoin = Picture("Coin", main, "ui/coin", new Vector2(0, 180), 2.1f).RectTransform;
        Picture("Amount Coin", main, "ui/coin", new Vector2(-112, -10), 0.8f);
        view.textRewardCoin = Label("Amount", main, "100", new Vector2(38, -10), new Vector2(220, 110), 84, Plum);

        view.claimX3Button = PictureButton("Claim X3", main, "ui/button_pink", new Vector2(0, -205)).ScaledForComfort();
        ShadowedLabel("Label", view.claimX3Button.Transform, "Claim ×3", new Vector2(40, 4), new Vector2(420, 120), 64, Color.White, Color.Hex("#C0507A"));
        view.continueButton = PictureButton("Continue", main, "ui/button_mint", new Vector2(0, -385)).PressedBy(KeyAction.Confirm).ScaledForComfort();
        Label("Label", view.continueButton.Transform, "Continue", new Vector2(0, 4), new Vector2(400, 110), 56, Color.Hex("#2E5E4E"));

        view.flyingStar = star;
        rect.GameObject.SetActive(false);
        return view;
    }

    /// <summary>The coin panel at the top right, below any notch; returns its coin icon, where stars land.</summary>
    private static RectTransform BuildCoinPanel(Transform screen, RectTransform canvasRect)
    {
        var panelRect = Rect("Coin Panel", screen, new Vector2(1, 1), new Vector2(-36, -40), Vector2.Zero).ScaledForComfort();
        var background = panelRect.GameObject.AddComponent<Image>();
        background.Sprite = Pictures.Get("ui/coin_panel");
        background.SetNativeSize();
        background.RaycastTarget = false;
        var panel = panelRect.GameObject.AddComponent<CoinPanel>();
        panel.dontDestroyOnLoad = false; // it lives on its canvas
        panel.backgroundRectTransform = panelRect;
        var size = panelRect.SizeDelta;
        var icon = Picture("Coin Icon", panelRect, "ui/coin", new Vector2(-size.X / 2 + 40, 4), 1.15f).RectTransform;
        panel.textCoin = Label("Coins", panelRect, "0", new Vector2(40, 4), new Vector2(size.X - 130, size.Y - 10), 54, Plum);

        var safe = panelRect.GameObject.AddComponent<AvoidSafeArea>();
        safe.rectTransformCanvas = canvasRect;
        safe.rectTransformTarget = panelRect;
        safe.updateSize = false;
        safe.updatePosition = true;
        return icon;
    }

    private static void BuildLoadingView(Transform screen)
    {
        var rect = Stretched("Start Loading View", screen);
        var view = rect.GameObject.AddComponent<StartLoadingView>();
        var backgroundRect = Stretched("Background", rect);
        // A little past the edges: the picture's own edge fades out over its crop margin.
        backgroundRect.OffsetMin = new Vector2(-8, -8);
        backgroundRect.OffsetMax = new Vector2(8, 8);
        var background = backgroundRect.GameObject.AddComponent<Image>();
        background.Sprite = Pictures.Get("ui/loading_background"); // also keeps presses from reaching the game below

        Picture("Wardrobe Shadow", rect, "ui/loading_shadow", new Vector2(0, -330), 1.05f);
        Picture("Wardrobe", rect, "ui/loading_wardrobe", new Vector2(0, 40), 1.05f).GameObject.AddComponent<GentleBob>();
        Picture("Title Ribbon", rect, "ui/title_ribbon", new Vector2(0, 640));
        // Sized to leave a margin inside the ribbon's band at either end.
        ShadowedLabel("Title", rect, "Wardrobe Tales", new Vector2(0, 662), new Vector2(700, 150), 82, Color.White, Color.Hex("#B84874"));
        Label("Tagline", rect, "Dress up · Craft · Tell her story", new Vector2(0, 480), new Vector2(900, 70), 42, Plum, bold: false);

        var dots = new Image[DotColours.Length];
        float spacing = 96;
        for (int i = 0; i < dots.Length; i++)
        {
            var dot = Picture("Dot " + (i + 1), rect, "ui/loading_dot", new Vector2((i - (dots.Length - 1) / 2f) * spacing, -640));
            dot.Color = DotColours[i];
            dot.Enabled = false; // lit one by one once loading begins
            dots[i] = dot;
        }
        view.progressDotImages = dots;
    }

    /// <summary>
    /// The component sits on a parent that stays active and only the white child is switched off,
    /// so the flash can be played while nothing shows.
    /// </summary>
    private static void BuildFlash(Transform screen)
    {
        var rect = Stretched("Flash Transition", screen);
        var flash = rect.GameObject.AddComponent<FlashTransition>();
        flash.dontDestroyOnLoad = false;
        var white = Stretched("White", rect).GameObject;
        flash.image = white.AddComponent<Image>(); // while it shows, it also takes the presses
        white.SetActive(false);
    }

    private static void BuildToast(Transform screen)
    {
        var rect = Stretched("Toast", screen);
        var toast = rect.GameObject.AddComponent<ToastView>();
        rect.GameObject.AddComponent<SmartBannerAligner>().canvasRectTransform = (RectTransform)screen; // the toast stays above the banner
        var pill = Rect("Pill", rect, new Vector2(0.5f, 0f), new Vector2(0, 230), Vector2.Zero);
        var image = pill.GameObject.AddComponent<Image>();
        image.Sprite = Pictures.Get("ui/toast_pill");
        image.SetNativeSize();
        image.RaycastTarget = false;
        toast.panel = pill.GameObject;
        toast.canvasGroup = pill.GameObject.AddComponent<CanvasGroup>();
        toast.canvasGroup.BlocksRaycasts = false;
        var text = Label("Message", pill, "", Vector2.Zero, pill.SizeDelta - new Vector2(90, 24), 44, Color.White, bold: false);
        text.Wrap = true; // a long message takes two lines before it shrinks
        text.BestFit = true;
        text.MinSize = 26;
        text.MaxSize = 44;
        toast.text = text;
        pill.GameObject.SetActive(false);
    }

    private static void BuildTutorial(Transform parent)
    {
        var manager = GameObject.Create("Tutorial Manager", parent).AddComponent<TutorialManager>();
        manager.dontDestroyOnLoad = false;
        manager.tutorialArrow = Hint<TutorialArrow>(manager.Transform, "Tutorial Arrow", "ui/hints/arrow", HintCurves.Arrow());
        manager.tutorialHandPress = Hint<TutorialHandPress>(manager.Transform, "Tutorial Hand Press", "ui/hints/hand_press", HintCurves.Press());
        manager.tutorialHandSlide = Hint<TutorialHandSlide>(manager.Transform, "Tutorial Hand Slide", "ui/hints/hand_slide", HintCurves.Slide());
    }

    private static T Hint<T>(Transform parent, string name, string picture, AnimationCurve curve) where T : TutorialHint, new()
    {
        var go = GameObject.Create(name, parent);
        var renderer = WorldPictures.Create("Anchor", go.Transform, picture, HintSortingOrder, WorldLayer);
        var hint = go.AddComponent<T>();
        hint.spriteRenderer = renderer;
        hint.anchor = renderer.Transform;
        hint.curve = curve;
        go.SetActive(false);
        return hint;
    }

    private static FlyingStar BuildStar(Transform parent)
    {
        var go = GameObject.Create("Flying Star", parent);
        var renderer = WorldPictures.Add(go, "ui/world/star", StarSortingOrder, WorldLayer);

        var trail = go.AddComponent<ParticleSystem>();
        trail.Sprite = Pictures.Get("ui/world/sparkle");
        trail.SortingLayerName = WorldLayer;
        trail.SortingOrder = StarSortingOrder - 1;
        trail.PlayOnAwake = false;
        trail.Looping = false;
        trail.RateOverTime = 0;
        trail.SimulationSpace = ParticleSimulationSpace.World;
        trail.Shape = ParticleShape.Circle;
        trail.ShapeRadius = 0.25f; // of the star's size
        trail.StartSpeed = new ParticleRange(0.05f, 0.35f);
        trail.StartLifetime = new ParticleRange(0.35f, 0.7f);
        trail.StartSize = new ParticleRange(1.2f, 2.6f);
        // Gold to pink, so the trail shows on the pale backgrounds of the stories.
        trail.StartColor = new ParticleColorRange(Color.Hex("#FFC83D"), Color.Hex("#FF8FB3"));
        trail.SizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.2f);
        trail.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
        trail.MaxParticles = 400;

        var star = go.AddComponent<FlyingStar>();
        star.spriteRenderer = renderer;
        star.pfx = trail;
        star.sfxId = "coin";
        go.SetActive(false);
        return star;
    }
}
