/*
 * Builds the palette rows of the crafting screen and turns presses on them into selection events.
 * Initiate comes first: it fills the button lists, puts badges on locked entries and opens the
 * first tab. A press on a palette entry then goes through Press, which settles the lock state kept
 * on that button, and ends in UseColor, UsePattern or UseSticker, which move the highlight and
 * raise the event. The reset buttons and the Select...Index methods go straight to that last step
 * without looking at a lock. Unlocks and coins live in the saved user record, which is read while
 * building and changed on a press.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.External;
using WardrobeTales.Game.Progress;
using WardrobeTales.Game.UI;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// The three palette tabs of crafting (colours, patterns, stickers), built once from the palette:
/// a row of buttons per tab (for colours and patterns a reset button first, fixed at the row's
/// left). A locked entry shows a coin or an advert badge: a press pays the price when the player
/// has enough coins (otherwise nothing happens) or shows a rewarded advert and unlocks only when
/// it was watched; unlocked ids are kept in <c>unlockCraftIds</c>. Selecting raises the events the
/// crafting controller listens to; each change after the first asks for the collapsible banner.
/// </summary>
public class DIYColoringPanel : Component
{
    /// <summary>
    /// Entry i of a row sits at FirstButtonX plus i times the row's spacing, so colour 2 is at 115
    /// + 2 * 200 = 515.
    /// </summary>
    public const float ColorSpacing = 200f, PatternSpacing = 220f, StickerSpacing = 220f, FirstButtonX = 115f;
    private const float SelectedScale = 1.05f, TabSelectedScale = 1.1f, Seconds = 0.25f;

    public Sprite? tabSelectedSprite;
    public Sprite? tabNormalSprite;
    /// <summary>The tab headers (0 colours, 1 patterns, 2 stickers).</summary>
    public Image[] tabImages = [];
    /// <summary>The tab pages; each holds the row content its buttons are laid in.</summary>
    public GameObject[] tabObjects = [];
    /// <summary>The rows the buttons are laid in, one per tab.</summary>
    public RectTransform[] tabContents = [];
    public ColorButton? resetColorButton;
    public PatternButton? resetPatternButton;
    public ColorButton? colorButtonPrefab;
    public PatternButton? patternButtonPrefab;
    public StickerButton? stickerButtonPrefab;
    public RectTransform? colorSelectedRectTransform;
    public RectTransform? patternSelectedRectTransform;
    /// <summary>Lock badges; the coin badge's second child carries the price text.</summary>
    public GameObject? lockCoinPrefab;
    public GameObject? lockAdsPrefab;

    /// <summary>
    /// -1 means no tab is open yet, so the first SelectTab(0) is not refused as a repeat and has no
    /// old tab to close.
    /// </summary>
    [RuntimeOnly] public int currentIndex = -1;
    [RuntimeOnly] public Action<int>? OnTabSwitched;
    /// <summary>
    /// Carries the pressed button's colorProp; this class assigns none to the reset button, so
    /// listeners must accept null.
    /// </summary>
    [RuntimeOnly] public Action<ColorProp?>? OnSelectColor;
    [RuntimeOnly] public Action<PatternProp?>? OnSelectPattern;
    [RuntimeOnly] public Action<StickerProp?>? OnSelectSticker;
    [RuntimeOnly] public ColorButton? currentColorButton;
    [RuntimeOnly] public PatternButton? currentPatternButton;
    [RuntimeOnly] public StickerButton? currentStickerButton;

    /// <summary>
    /// With a reset button set, it takes index 0 and palette entry i is at i + 1; the pattern list
    /// works the same way, while sticker i is simply at i.
    /// </summary>
    private readonly List<ColorButton> colorButtons = new();
    private readonly List<PatternButton> patternButtons = new();
    private readonly List<StickerButton> stickerButtons = new();
    /// <summary>
    /// False only while Initiate opens the first tab, so that its header takes its size at once
    /// instead of growing into it.
    /// </summary>
    private bool playTabAnimation;

    public IReadOnlyList<ColorButton> ColorButtons => colorButtons;
    public IReadOnlyList<PatternButton> PatternButtons => patternButtons;
    public IReadOnlyList<StickerButton> StickerButtons => stickerButtons;

    /// <summary>
    /// Call once, since each call adds buttons and click handlers. OnTabSwitched is raised for tab
    /// 0 from in here, so a listener that needs that first event must subscribe beforehand.
    /// </summary>
    public void Initiate()
    {
        InitiateColors();
        InitiatePatterns();
        InitiateStickers();
        // Tab switching closes only the previous tab, so pages left active in the scene have to be
        // turned off here.
        foreach (var page in tabObjects) page.SetActive(false);
        playTabAnimation = false;
        SelectTab(0);
        playTabAnimation = true;
        for (int i = 0; i < tabImages.Length; i++)
        {
            // The click handler needs its own copy: the loop variable is shared by the lambdas and
            // would read tabImages.Length by the time of a click.
            int index = i;
            tabImages[i].GameObject.GetComponent<Button>()?.OnClick.Add(() => SelectTab(index));
        }
    }

    private void InitiateColors()
    {
        if (resetColorButton is not null)
        {
            colorButtons.Add(resetColorButton);
            resetColorButton.button?.OnClick.Add(() => UseColor(resetColorButton));
        }
        var assets = DIYPaintingAssets.Instance;
        for (int i = 0; i < assets.colors.Count && colorButtonPrefab is not null; i++)
        {
            var prop = assets.colors[i];
            var button = Place(colorButtonPrefab, 0, i, ColorSpacing);
            button.SetColotProp(prop);
            colorButtons.Add(button);
            Lock(prop.id, prop.ads, prop.price, button.Transform, out button.lockAds, out button.lockCoin, out button.ads, out button.coin);
            // State is read from and written to the button's fields at press time, so once an
            // entry is unlocked the next press finds no coin or advert lock and goes straight to
            // UseColor.
            button.button?.OnClick.Add(() => Press(prop.id, "unlock_color", () => (button.coin, button.ads), (c, a) => (button.coin, button.ads) = (c, a), button.lockAds, button.lockCoin, () => UseColor(button)));
        }
        Width(0, ColorSpacing * assets.colors.Count + 230f);
    }

    private void InitiatePatterns()
    {
        if (resetPatternButton is not null)
        {
            patternButtons.Add(resetPatternButton);
            resetPatternButton.button?.OnClick.Add(() => UsePattern(resetPatternButton));
        }
        var assets = DIYPaintingAssets.Instance;
        for (int i = 0; i < assets.patterns.Count && patternButtonPrefab is not null; i++)
        {
            var prop = assets.patterns[i];
            var button = Place(patternButtonPrefab, 1, i, PatternSpacing);
            button.SetPattern(prop);
            patternButtons.Add(button);
            Lock(prop.id, prop.ads, prop.price, button.Transform, out button.lockAds, out button.lockCoin, out button.ads, out button.coin);
            button.button?.OnClick.Add(() => Press(prop.id, "unlock_pattern", () => (button.coin, button.ads), (c, a) => (button.coin, button.ads) = (c, a), button.lockAds, button.lockCoin, () => UsePattern(button)));
        }
        Width(1, PatternSpacing * assets.patterns.Count + 230f);
    }

    private void InitiateStickers()
    {
        var assets = DIYPaintingAssets.Instance;
        for (int i = 0; i < assets.stickers.Count && stickerButtonPrefab is not null; i++)
        {
            var prop = assets.stickers[i];
            var button = Place(stickerButtonPrefab, 2, i, StickerSpacing);
            button.SetSticker(prop);
            stickerButtons.Add(button);
            Lock(prop.id, prop.ads, prop.price, button.Transform, out button.lockAds, out button.lockCoin, out button.ads, out button.coin);
            button.button?.OnClick.Add(() => Press(prop.id, "unlock_sticker", () => (button.coin, button.ads), (c, a) => (button.coin, button.ads) = (c, a), button.lockAds, button.lockCoin, () => UseSticker(button)));
        }
        // The row ends 115 units past the last sticker: 5 stickers give 220 * 4 + 230 = 1110, with
        // the last at 995. Max keeps an empty row at 230.
        Width(2, StickerSpacing * Math.Max(0, assets.stickers.Count - 1) + 230f);
    }

    /// <summary>
    /// A tab without a row gets its buttons directly under the panel. The copy is activated because
    /// the template may itself be inactive.
    /// </summary>
    private T Place<T>(T prefab, int tab, int i, float spacing) where T : Component
    {
        var parent = tab < tabContents.Length ? tabContents[tab].Transform : Transform;
        var button = GameObject.Instantiate(prefab, parent);
        button.GameObject.Name = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
        button.GameObject.SetActive(true);
        if (button.Transform is RectTransform rect) rect.AnchoredPosition = new Vector2(FirstButtonX + spacing * i, 0f);
        return button;
    }

    private void Width(int tab, float width)
    {
        if (tab < tabContents.Length) tabContents[tab].SizeDelta = new Vector2(width, tabContents[tab].SizeDelta.Y);
    }

    // A badge on a locked entry: the advert lock wins over a price; an id already unlocked shows none.
    private void Lock(string id, bool adsLocked, int price, Transform button, out GameObject? lockAds, out GameObject? lockCoin, out bool ads, out int coin)
    {
        // The out values describe an open entry until a badge is made, and without a user record
        // nothing counts as unlocked. At most one lock is set: an entry with both an advert and a
        // price of 50 gets ads = true and coin = 0, so Press never charges for it. A lock exists
        // only if its badge prefab does.
        lockAds = lockCoin = null;
        ads = false;
        coin = 0;
        if (UserData.current?.unlockCraftIds.Contains(id) ?? false) return;
        if (adsLocked && lockAdsPrefab is not null)
        {
            lockAds = GameObject.Instantiate(lockAdsPrefab, button);
            lockAds.SetActive(true);
            ads = true;
        }
        else if (price > 0 && lockCoinPrefab is not null)
        {
            lockCoin = GameObject.Instantiate(lockCoinPrefab, button);
            lockCoin.SetActive(true);
            if (lockCoin.Transform.ChildCount > 1 && lockCoin.Transform.GetChild(1).GameObject.GetComponent<Text>() is { } text)
                text.Value = price.ToString(System.Globalization.CultureInfo.InvariantCulture);
            coin = price;
        }
    }

    private static void Press(string id, string position, Func<(int coin, bool ads)> state, Action<int, bool> setState, GameObject? lockAds, GameObject? lockCoin, Action use)
    {
        var (coin, ads) = state();
        if (coin > 0)
        {
            // Nothing has been changed yet at this point, so a refused purchase leaves no trace.
            // Having exactly the price is enough.
            if (UserData.current is not { } record || record.coin < coin) return;
            // The id and the debit are both in the record before SaveNow, so one save covers them:
            // with 500 coins and a price of 300, it holds 200 coins and the new id.
            record.unlockCraftIds.Add(id);
            record.coin -= coin;
            lockCoin?.SetActive(false);
            setState(0, ads);
            UserData.SaveNow();
            CoinPanel.InstanceIfAny?.Refresh();
            use();
        }
        else if (ads)
        {
            AdsManager.ShowRewardedAds(position, () =>
            {
                lockAds?.SetActive(false);
                setState(coin, false);
                // The Contains check keeps an id from being listed twice if the reward arrives
                // more than once. Without a record the button still opens, but no id is kept.
                if (UserData.current is { } record && !record.unlockCraftIds.Contains(id)) record.unlockCraftIds.Add(id);
                UserData.SaveNow();
                use();
            });
        }
        else use();
    }

    public void SelectColorIndex(int i)
    {
        // The cast turns a negative index into a huge one (-1 becomes 4294967295), so one
        // comparison rejects both ends. The index counts the reset button.
        if ((uint)i < (uint)colorButtons.Count) UseColor(colorButtons[i]);
    }

    public void SelectPatternIndex(int i)
    {
        if ((uint)i < (uint)patternButtons.Count) UsePattern(patternButtons[i]);
    }

    public void SelectStickerIndex(int i)
    {
        if ((uint)i < (uint)stickerButtons.Count) UseSticker(stickerButtons[i]);
    }

    public void UseColor(ColorButton button)
    {
        if (currentColorButton is not null)
        {
            // A growth still running on the old button would work against the shrink, so it is
            // stopped first.
            Tween.KillAll(currentColorButton.Transform);
            currentColorButton.Transform.TweenScale(Vector3.One, 0.2f);
            AdsManager.ShowCollapsibleBanner();
        }
        currentColorButton = button;
        button.Transform.TweenScale(new Vector3(SelectedScale, SelectedScale, 1f), Seconds);
        Mark(colorSelectedRectTransform, button.Transform, 1f);
        OnSelectColor?.Invoke(button.colorProp);
    }

    /// <summary>
    /// Keeps its own current button and marker, so a pattern and a colour can be highlighted at the
    /// same time.
    /// </summary>
    public void UsePattern(PatternButton button)
    {
        if (currentPatternButton is not null)
        {
            Tween.KillAll(currentPatternButton.Transform);
            currentPatternButton.Transform.TweenScale(Vector3.One, 0.2f);
            AdsManager.ShowCollapsibleBanner();
        }
        currentPatternButton = button;
        button.Transform.TweenScale(new Vector3(SelectedScale, SelectedScale, 1f), Seconds);
        Mark(patternSelectedRectTransform, button.Transform, 0.94f);
        OnSelectPattern?.Invoke(button.patternProp);
    }

    /// <summary>
    /// Sizes are relative to the button's own resting scale: at 0.8 a selected sticker grows to
    /// 0.84 and later returns to 0.8. A button without a prop leaves the highlight alone but still
    /// raises the event with null. The banner is asked for on the first sticker too.
    /// </summary>
    public void UseSticker(StickerButton button)
    {
        if (button.stickerProp is not null)
        {
            if (currentStickerButton is { } previous)
            {
                Tween.KillAll(previous.Transform);
                previous.Transform.TweenScale(new Vector3(previous.scale, previous.scale, 1f), 0.2f);
            }
            currentStickerButton = button;
            button.Transform.TweenScale(new Vector3(SelectedScale * button.scale, SelectedScale * button.scale, 1f), Seconds);
            AdsManager.ShowCollapsibleBanner();
        }
        OnSelectSticker?.Invoke(button.stickerProp);
    }

    private static void Mark(RectTransform? marker, Transform button, float scale)
    {
        if (marker is null) return;
        // As a child of the button the marker follows it when the row moves and is scaled with it:
        // a pattern marker ends at 0.94 * 1.05, about 0.99 of full size.
        marker.SetParent(button, false);
        marker.AnchoredPosition = new Vector2(0f, -3f);
        marker.LocalScale = Vector3.One / SelectedScale;
        marker.TweenScale(new Vector3(scale, scale, 1f), Seconds);
    }

    public void SelectTab(int index)
    {
        // Indices 0 to 2 are accepted even when fewer pages are set, because Tab checks the page
        // and header arrays separately.
        if (index == currentIndex || (uint)index >= (uint)Math.Max(tabObjects.Length, 3)) return;
        if (currentIndex >= 0) Tab(currentIndex, false);
        Tab(index, true);
        // Set before the event, so a listener that reads currentIndex sees the new tab.
        currentIndex = index;
        OnTabSwitched?.Invoke(index);
    }

    private void Tab(int index, bool selected)
    {
        if (index < tabObjects.Length) tabObjects[index].SetActive(selected);
        if (index >= tabImages.Length) return;
        var header = tabImages[index];
        // A missing sprite leaves the header's picture as it is; the size still shows which tab is
        // open.
        if ((selected ? tabSelectedSprite : tabNormalSprite) is { } sprite) header.Sprite = sprite;
        var scale = new Vector3(selected ? TabSelectedScale : 1f, selected ? TabSelectedScale : 1f, 1f);
        if (playTabAnimation) header.Transform.TweenScale(scale, Seconds);
        else header.Transform.LocalScale = scale;
    }
}
