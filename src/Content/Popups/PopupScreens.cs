/*
 * Builds the daily rewards, settings, remove-ads and rate popups together with the column of menu
 * buttons, and wires each button to the popup it opens. Build creates everything under the screen
 * and returns nothing; Find later collects the references from a placed scene, popups by component
 * type and buttons by object name. The object names given in Build must therefore match those in
 * Find. Each popup starts from Frame, which leaves it inactive, and its own builder then fills in
 * the panel and the popup's fields. Creation order matters, since later siblings draw over earlier
 * ones.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Comfort;
using WardrobeTales.Game.Shortcuts;
using WardrobeTales.Game.UI;
using WardrobeTales.Game.UI.Popups;
using static WardrobeTales.Content.ScreenControls;

namespace WardrobeTales.Content;

/// <summary>
/// The popups around play and the buttons that open them, on the screen canvas above the coin panel:
/// daily rewards, settings and the remove-ads offer (a column at the right below the coin panel, shown on
/// the look picker, the level's first screen; the offer's button
/// goes once ads are removed), and the rate popup that the diary offers.
/// </summary>
public sealed class PopupScreens
{
    /// <summary>The privacy-policy page the settings open: a fixed address of the build.</summary>
    public const string PrivacyPolicyUrl = "https://wardrobetales.example/privacy";

    public static readonly Color Dim = Color.Hex("#2E2440");
    public static readonly Color Rose = Color.Hex("#C0507A");

    /// <summary>
    /// Find fills these from the placed scene. They are required, so an initializer that leaves one
    /// out does not compile.
    /// </summary>
    public required PopupDailyRewards DailyRewards { get; init; }
    public required PopupSettings Settings { get; init; }
    public required PopupRemoveAds RemoveAds { get; init; }
    public required PopupRate Rate { get; init; }
    public required Button DailyRewardsButton { get; init; }
    public required Button SettingsButton { get; init; }
    public required Button RemoveAdsButton { get; init; }

    /// <summary>Builds the buttons and the popups under <paramref name="screen"/>, in drawing order.</summary>
    public static void Build(Transform screen, FlyingStar star, RectTransform coinIcon)
    {
        // A column at the right, below the coin panel: clear of the character and the dress-up hints.
        var menu = Rect("Popup Buttons", screen, new Vector2(1, 1), new Vector2(-22, -180), new Vector2(120, 400)).ScaledForComfort();
        // Only the position may be adjusted, not the size: the buttons hang at fixed offsets from
        // the column's top right corner and move with it.
        var safe = menu.GameObject.AddComponent<AvoidSafeArea>();
        safe.rectTransformCanvas = (RectTransform)screen;
        safe.rectTransformTarget = menu;
        safe.updateSize = false;
        safe.updatePosition = true;
        // C# evaluates the left side first, so MainScreenOnly is added before the CanvasGroup
        // exists and gets its canvasGroup only afterwards.
        menu.GameObject.AddComponent<MainScreenOnly>().canvasGroup = menu.GameObject.AddComponent<CanvasGroup>();
        // The last argument is the place in the column, from the top. Find looks the buttons up by
        // these exact names, so a rename here needs the same rename there.
        var daily = MenuButton("Daily Rewards Button", menu, "ui/popups/icon_gift", 0);
        var settings = MenuButton("Settings Button", menu, "ui/popups/icon_settings", 1);
        var noAds = MenuButton("Remove Ads Button", menu, "ui/popups/icon_no_ads", 2);
        // This button is last in the column, so its going leaves no gap between the others.
        noAds.GameObject.AddComponent<DisableIfRemovedAds>();

        // The order of these calls is the drawing order, back to front, and Layers lists the same
        // order. The rate popup gets no menu button, so its result is not kept; Find reaches it by
        // type.
        var dailyPopup = BuildDailyRewards(screen, star, coinIcon);
        var settingsPopup = BuildSettings(screen);
        var removeAds = BuildRemoveAds(screen);
        BuildRate(screen);

        // The openers are added last because each needs a popup that already exists.
        daily.GameObject.AddComponent<PopupOpener>().popup = dailyPopup;
        settings.GameObject.AddComponent<PopupOpener>().popup = settingsPopup;
        settings.PressedBy(KeyAction.Back); // Esc with no popup open brings the settings

        var opener = noAds.GameObject.AddComponent<PopupOpener>();
        opener.popup = removeAds;
        opener.hideAfterRemovedAds = true;
    }

    /// <summary>The button column and the popups, back to front.</summary>
    public Transform[] Layers => [DailyRewardsButton.Transform.Parent!, DailyRewards.Transform, Settings.Transform, RemoveAds.Transform, Rate.Transform];

    /// <summary>The popups and buttons of a placed scene.</summary>
    public static PopupScreens Find(GameObject root) => new()
    {
        DailyRewards = Get<PopupDailyRewards>(root),
        Settings = Get<PopupSettings>(root),
        RemoveAds = Get<PopupRemoveAds>(root),
        Rate = Get<PopupRate>(root),
        DailyRewardsButton = Named(root, "Daily Rewards Button"),
        SettingsButton = Named(root, "Settings Button"),
        RemoveAdsButton = Named(root, "Remove Ads Button"),
    };

    /// <summary>
    /// Inactive objects must be searched too, because Frame leaves each popup inactive. A missing
    /// popup throws here, at lookup, instead of surfacing later as a null.
    /// </summary>
    private static T Get<T>(GameObject root) where T : Component => root.GetComponentInChildren<T>(includeInactive: true)
        ?? throw new InvalidOperationException($"The screens lost their {typeof(T).Name}.");

    /// <summary>
    /// The menu buttons share one component type, so they are told apart by object name. The match
    /// is exact and case-sensitive, the first one found wins, and no match throws.
    /// </summary>
    private static Button Named(GameObject root, string name)
    {
        foreach (var button in root.GetComponentsInChildren<Button>(includeInactive: true))
            if (button.GameObject.Name == name) return button;
        throw new InvalidOperationException($"The screens lost their {name}.");
    }

    /// <summary>
    /// Anchors and pivot are at the top right, so the offset runs down from the column's top edge.
    /// Steps of 135 with buttons 115 high leave gaps of 20: index 2 starts at -270 and ends at
    /// -385, just inside the column's height of 400. A fourth button would need a taller column.
    /// </summary>
    private static Button MenuButton(string name, RectTransform menu, string picture, int index)
    {
        var button = PictureButton(name, menu, picture, Vector2.Zero);
        var rect = (RectTransform)button.Transform;
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 1);
        rect.Pivot = new Vector2(1, 1);
        rect.AnchoredPosition = new Vector2(0, -index * 135);
        rect.SizeDelta = new Vector2(115, 115);
        return button;
    }

    // The frame every popup shares: dimming background, fading group, the panel and its title ribbon.
    private static (RectTransform root, RectTransform panel) Frame<T>(Transform screen, string name, string title, out T popup) where T : PopupUI, new()
    {
        // T chooses the popup class, and the component goes back through the out parameter so that
        // the caller can set the fields special to that popup.
        var root = Stretched(name, screen);
        popup = root.GameObject.AddComponent<T>();
        popup.canvasGroup = root.GameObject.AddComponent<CanvasGroup>();
        var background = Stretched("Background", root).GameObject.AddComponent<Image>();
        background.Color = Dim; // also keeps presses from reaching the game below
        popup.backgroundImage = background;
        var panel = Picture("Main", root, "ui/popups/panel", new Vector2(0, 20));
        // The panel takes presses itself, so a press between its controls does not fall through to
        // the background.
        panel.RaycastTarget = true;
        popup.main = panel.RectTransform;
        // Children are placed from the panel's centre, so half its height is its top edge. For a
        // panel 1000 high, top is 500, the ribbon sits at 480 and the title at 495.
        float top = panel.RectTransform.SizeDelta.Y / 2f;
        Picture("Ribbon", panel.RectTransform, "ui/popups/ribbon", new Vector2(0, top - 20));
        ShadowedLabel("Title", panel.RectTransform, title, new Vector2(0, top - 5), new Vector2(640, 110), 62, Color.White, Rose);
        // Hidden once the frame stands; the callers go on adding parts to the inactive object.
        root.GameObject.SetActive(false);
        return (root, panel.RectTransform);
    }

    /// <summary>
    /// Places the button from the panel's size, so it keeps to the top right corner if the panel
    /// picture changes: a panel of 900 × 1100 puts it at (405, 495).
    /// </summary>
    private static Button CloseButton(RectTransform panel)
    {
        var size = panel.SizeDelta;
        return PictureButton("Close", panel, "ui/popups/close", new Vector2(size.X / 2f - 45, size.Y / 2f - 55)).PressedBy(KeyAction.Back);
    }

    private static PopupDailyRewards BuildDailyRewards(Transform screen, FlyingStar star, RectTransform coinIcon)
    {
        var (root, panel) = Frame<PopupDailyRewards>(screen, "Popup Daily Rewards", "Daily Rewards", out var popup);
        popup.flyingStar = star;
        popup.targetCoin = coinIcon;
        popup.closeButton = CloseButton(panel);
        Label("Hint", panel, "Come back every day for more coins!", new Vector2(0, 380), new Vector2(760, 60), 38, Plum, bold: false);

        var tiles = new ElementDailyRewards[PopupDailyRewards.Days];
        for (int i = 0; i < tiles.Length; i++)
        {
            bool last = i == tiles.Length - 1;
            // Three tiles to a row, with integer division giving the row: i = 4 is column 0 of the
            // second row, at (0, -25). The last tile stands alone in the middle at -290. There is
            // room for seven days; with more, i = 6 would land at (-235, -275), almost level with
            // the last tile.
            var position = last ? new Vector2(0, -290) : new Vector2((i % 3 - 1) * 235, 225 - i / 3 * 250);
            tiles[i] = Tile(panel, i, position, last);
        }
        popup.elements = tiles;
        popup.textCountdown = Label("Countdown", panel, "", new Vector2(0, -460), new Vector2(760, 56), 36, Plum, bold: false);

        // A child of the root, not of the panel, because it stands on its own at -690, measured
        // from the popup's centre.
        popup.nextRewardsButton = PictureButton("Next Rewards", root, "ui/button_pink", new Vector2(0, -690));
        ShadowedLabel("Label", popup.nextRewardsButton.Transform, "Next reward now", new Vector2(40, 4), new Vector2(400, 110), 42, Color.White, Rose);

        // Must stay the last child: only then does its clear image lie over the panel and the
        // button above, taking their presses while it is active. It starts inactive.
        var blocker = Stretched("Blocker", root).GameObject;
        blocker.AddComponent<Image>().Color = Color.White.WithAlpha(0f);
        blocker.SetActive(false);
        popup.blocker = blocker;
        return popup;
    }

    /// <summary>
    /// The index counts from zero and the shown day from one. The whole tile is the button, and its
    /// parts are added back to front, with the tick on top.
    /// </summary>
    private static ElementDailyRewards Tile(RectTransform panel, int index, Vector2 position, bool big)
    {
        var picture = Picture("Day " + (index + 1), panel, big ? "ui/popups/day_tile_big" : "ui/popups/day_tile", position, 0.9f);
        picture.RaycastTarget = true;
        var rect = picture.RectTransform;
        var tile = rect.GameObject.AddComponent<ElementDailyRewards>();
        tile.canvasGroup = rect.GameObject.AddComponent<CanvasGroup>();
        tile.button = rect.GameObject.AddComponent<Button>();
        rect.GameObject.AddComponent<WardrobeTales.Game.Audio.ButtonClickSFX>();
        // The big tile's mark is the tile picture again, slightly larger (0.95 against 0.9) and
        // tinted at 60 % opacity so that the tile still shows through.
        var glow = Picture("Current", rect, big ? "ui/popups/day_tile_big" : "ui/popups/tile_glow", Vector2.Zero, big ? 0.95f : 0.9f);
        if (big) glow.Color = Color.Hex("#FFD66B").WithAlpha(0.6f);
        tile.currentMark = glow.GameObject;
        float h = rect.SizeDelta.Y;
        tile.textDay = Label("Day", rect, "Day " + (index + 1), new Vector2(0, h / 2f - 40), new Vector2(200, 56), 38, Rose);
        // On the big tile the coin and its count stand side by side; on a small one the count goes
        // below the coin, 42 above the bottom edge.
        Picture("Coin", rect, "ui/coin", new Vector2(big ? -120 : 0, big ? -10 : 0), big ? 1.3f : 1f);
        tile.textCoin = Label("Coins", rect, "0", new Vector2(big ? 60 : 0, big ? -10 : -h / 2f + 42), new Vector2(200, 60), big ? 64 : 44, Plum);
        tile.tickImage = Picture("Tick", rect, "ui/popups/tick", new Vector2(rect.SizeDelta.X / 2f - 30, -h / 2f + 30), 0.9f);
        return tile;
    }

    private static PopupSettings BuildSettings(Transform screen)
    {
        // Rows are 120 apart: the switches at 370, 250 and 130, then the comfort rows at 10, -110
        // and -230, with the policy button below at -375. An added row means moving those under
        // it.
        var (_, panel) = Frame<PopupSettings>(screen, "Popup Settings", "Settings", out var popup);
        popup.closeButton = CloseButton(panel);
        popup.privacyPolicyUrl = PrivacyPolicyUrl;
        (popup.musicButton, popup.buttonMusicEnabled, popup.buttonMusicDisabled) = Switch(panel, "Music", 370);
        (popup.soundButton, popup.buttonSoundEnabled, popup.buttonSoundDisabled) = Switch(panel, "Sound", 250);
        (popup.vibrateButton, popup.buttonVibrateEnabled, popup.buttonVibrateDisabled) = Switch(panel, "Vibration", 130);
        BuildComfortRows(panel);
        popup.policyButton = PictureButton("Privacy Policy", panel, "ui/button_mint", new Vector2(0, -375));
        Label("Label", popup.policyButton.Transform, "Privacy policy", new Vector2(0, 4), new Vector2(400, 110), 46, Color.Hex("#2E5E4E"));
        popup.textVersion = Label("Version", panel, "", new Vector2(0, -500), new Vector2(600, 56), 34, Plum, bold: false);
        return popup;
    }

    // Interface size, reduce flashes and captions, under the sound switches.
    private static void BuildComfortRows(RectTransform panel)
    {
        // The comfort rows have their own component, on the panel and apart from PopupSettings, so
        // their controls are set on it and not on the popup.
        var comfort = panel.GameObject.AddComponent<ComfortSettingsPanel>();
        Label("Interface Size Label", panel, "Interface size", new Vector2(-150, 10), new Vector2(460, 90), 48, Plum);
        var size = PictureButton("Interface Size Button", panel, "ui/button_mint", new Vector2(250, 10), 0.6f);
        comfort.interfaceScaleButton = size;
        comfort.interfaceScaleLabel = Label("Label", size.Transform, "100 %", new Vector2(0, 4), new Vector2(230, 80), 44, Color.Hex("#2E5E4E"));
        (comfort.reduceFlashesButton, comfort.reduceFlashesOn, comfort.reduceFlashesOff) = Switch(panel, "Reduce flashes", -110);
        (comfort.captionsButton, comfort.captionsOn, comfort.captionsOff) = Switch(panel, "Captions", -230);
    }

    /// <summary>
    /// Returns the button, the on face and the off face, in the order the callers unpack them. Both
    /// faces are left active and lie on each other; choosing the one to show is left to the
    /// component that receives them.
    /// </summary>
    private static (Button, GameObject, GameObject) Switch(RectTransform panel, string name, float y)
    {
        Label(name + " Label", panel, name, new Vector2(-150, y), new Vector2(460, 90), 48, Plum);
        // The picture gives the button its size and press area, though it is made invisible just
        // below.
        var button = PictureButton(name + " Switch", panel, "ui/popups/switch_off", new Vector2(250, y));
        var image = button.GameObject.GetComponent<Image>()!;
        image.Color = Color.White.WithAlpha(0f); // the faces below draw the switch
        var on = Picture("On", button.Transform, "ui/popups/switch_on", Vector2.Zero).GameObject;
        var off = Picture("Off", button.Transform, "ui/popups/switch_off", Vector2.Zero).GameObject;
        return (button, on, off);
    }

    private static PopupRemoveAds BuildRemoveAds(Transform screen)
    {
        var (_, panel) = Frame<PopupRemoveAds>(screen, "Popup Remove Ads", "Remove Ads", out var popup);
        popup.closeButton = CloseButton(panel);
        Picture("Icon", panel, "ui/popups/icon_no_ads", new Vector2(0, 250), 1.9f);
        var text = Label("Offer", panel, "No more banners, interstitials or start-up adverts — for good. Reward videos stay, for when you want them.",
            new Vector2(0, 20), new Vector2(740, 200), 40, Plum, bold: false);
        text.Wrap = true;
        popup.textFakePrice = Label("Fake Price", panel, "", new Vector2(0, -130), new Vector2(500, 70), 46, Color.Hex("#9A86AA"), bold: false);
        // A child of the price label, so the strike-through moves and hides with it.
        var line = Centred("Red Line", popup.textFakePrice.Transform, Vector2.Zero, new Vector2(200, 6)).GameObject.AddComponent<Image>();
        line.Color = Color.Hex("#E0668A");
        line.RaycastTarget = false;
        popup.redlineTransform = line.RectTransform;
        popup.textPrice = Label("Price", panel, "", new Vector2(0, -215), new Vector2(500, 90), 76, Rose);
        popup.buyButton = PictureButton("Buy", panel, "ui/button_mint", new Vector2(0, -380));
        Label("Label", popup.buyButton.Transform, "Buy", new Vector2(0, 4), new Vector2(400, 110), 56, Color.Hex("#2E5E4E"));
        return popup;
    }

    private static PopupRate BuildRate(Transform screen)
    {
        // No close button here, unlike the other popups, so nothing in this one is bound to the
        // Back key; Later and Submit are its only buttons besides the stars.
        var (_, panel) = Frame<PopupRate>(screen, "Popup Rate", "Rate Us", out var popup);
        Label("Question", panel, "Enjoying Wardrobe Tales?", new Vector2(0, 300), new Vector2(760, 90), 56, Plum);
        Label("Hint", panel, "Tap a star to rate the game", new Vector2(0, 210), new Vector2(760, 60), 38, Plum, bold: false);
        // The three arrays share one index: entry i holds the two faces and the button of star i +
        // 1.
        var normal = new GameObject[5];
        var active = new GameObject[5];
        var buttons = new Button[5];
        for (int i = 0; i < 5; i++)
        {
            // Subtracting 2 centres the five stars, at x from -300 to 300. The button's own
            // picture is made clear and its size cut to 0.85, the scale of the faces, so the press
            // area matches the star that is seen.
            var star = PictureButton("Star " + (i + 1), panel, "ui/popups/star_off", new Vector2((i - 2) * 150, 40));
            star.GameObject.GetComponent<Image>()!.Color = Color.White.WithAlpha(0f);
            ((RectTransform)star.Transform).SizeDelta *= 0.85f;
            normal[i] = Picture("Off", star.Transform, "ui/popups/star_off", Vector2.Zero, 0.85f).GameObject;
            active[i] = Picture("On", star.Transform, "ui/popups/star_on", Vector2.Zero, 0.85f).GameObject;
            buttons[i] = star;
        }
        popup.normalStars = normal;
        popup.activeStars = active;
        popup.starButtons = buttons;
        var later = PictureButton("Later", panel, "ui/button_mint", new Vector2(0, -250));
        Label("Label", later.Transform, "Later", new Vector2(0, 4), new Vector2(400, 110), 52, Color.Hex("#2E5E4E"));
        popup.laterButton = later.GameObject;
        // Submit takes the same place as Later and is drawn over it, so it starts hidden. The
        // popup receives both as objects, to be shown or hidden whole.
        var submit = PictureButton("Submit", panel, "ui/button_mint", new Vector2(0, -250));
        Label("Label", submit.Transform, "Submit", new Vector2(0, 4), new Vector2(400, 110), 52, Color.Hex("#2E5E4E"));
        popup.submitButton = submit.GameObject;
        submit.GameObject.SetActive(false);
        return popup;
    }
}
