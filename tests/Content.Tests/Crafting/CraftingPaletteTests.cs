/*
 * Tests the loader of the crafting palette and the colour panel that sells and selects its
 * entries. The loader tests read the shipped data, then a scratch folder with one faulty entry at
 * a time. The panel tests go through Panel, which puts a player record and four known colours into
 * static fields, builds the crafting screen and records each colour chosen. Presses then act on
 * that same record, so coins and unlocks can be checked on it directly.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;
using WardrobeTales.Game.Common;
using WardrobeTales.Game.Crafting;
using WardrobeTales.Game.Progress;
using WardrobeTales.Services;

namespace WardrobeTales.Content.Tests.Crafting;

/// <summary>The shipped palette, a faulty one, and the panel's locks on the crafting screen built headless.</summary>
public sealed class CraftingPaletteTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this set-up also runs again for each row
    /// of a theory.
    /// </summary>
    public CraftingPaletteTests()
    {
        Platform.Audio = new SilentAudioDevice();
        Runtime.Reset();
        SkiaArt.Install();
        Pictures.Configure(ContentFolder.Combine("Art"), cacheFolder: null);
        OutsideServices.UseDefaults();
    }

    public void Dispose()
    {
        Pictures.Clear();
        Runtime.Reset();
    }

    [Fact]
    public void TheShippedPaletteReadsCleanWithEnoughColoursGlitterPatternsAndStickers()
    {
        var palette = CraftingPalette.Load(WardrobeCatalogue.DataFolder, Pictures.Has);
        // Joining the messages makes a failure show every problem instead of a bare count.
        Assert.True(palette.Problems.Count == 0, string.Join("\n", palette.Problems));
        // Colours have lower limits, so more can be added freely; the pattern and sticker counts
        // are exact and must be changed here along with the data.
        Assert.True(palette.Colors.Count >= 12);
        Assert.True(palette.Colors.Count(c => c.glitter is not null) >= 3);
        Assert.Equal(8, palette.Patterns.Count);
        Assert.Equal(12, palette.Stickers.Count);
    }

    // Columns: the faulty entry's JSON (in the list named) and a fragment of its one problem.
    [Theory]
    [InlineData("colors", """{ "id": "c_bad", "color": "pink" }""", "is not a colour")]
    [InlineData("colors", """{ "id": "c_gone", "color": "#FFFFFF", "glitter": "crafting/glitter/none" }""", "does not exist")]
    [InlineData("patterns", """{ "id": "p_bad", "picture": "crafting/patterns/stripes", "scale": 0 }""", "not positive")]
    [InlineData("stickers", """{ "id": "s_bad", "picture": "crafting/stickers/heart", "price": -5 }""", "negative")]
    [InlineData("stickers", """{ "id": "good", "picture": "crafting/stickers/heart" }""", "used twice")]
    public void AFaultyEntryIsLeftOutWithOneProblemNamingIt(string list, string entry, string fragment)
    {
        var folder = Path.Combine(Path.GetTempPath(), "wt-palette-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            // The good colour is in the file for every row. The last row reuses its id in the
            // stickers list, which shows that ids must be unique across lists, not just within
            // one.
            var good = """{ "id": "good", "color": "#FFFFFF" }""";
            var lists = new Dictionary<string, string> { ["colors"] = good, ["patterns"] = "", ["stickers"] = "" };
            // The comma is added only after existing text: "colors" becomes good,entry while
            // "patterns" becomes the entry alone, as a leading comma would break the JSON.
            lists[list] = lists[list].Length > 0 ? lists[list] + "," + entry : entry;
            File.WriteAllText(Path.Combine(folder, CraftingPalette.FileName),
                $$"""{ "colors": [{{lists["colors"]}}], "patterns": [{{lists["patterns"]}}], "stickers": [{{lists["stickers"]}}] }""");
            // Picture names are checked against the real art, so the rows' valid pictures must
            // exist there or a second problem would appear.
            var palette = CraftingPalette.Load(folder, Pictures.Has);
            var problem = Assert.Single(palette.Problems);
            Assert.Contains(fragment, problem.Message);
            Assert.Contains(palette.Colors, c => c.id == "good");
        }
        finally { Directory.Delete(folder, recursive: true); }
    }

    /// <summary>
    /// Builds the crafting screen for the given record and returns its panel with a live list of
    /// the colours chosen. Both static fields are replaced before the build, so the screen cannot
    /// pick up another test's record or palette.
    /// </summary>
    private static (DIYColoringPanel panel, List<ColorProp?> chosen) Panel(UserData record)
    {
        UserData.current = record;
        var assets = new DIYPaintingAssets
        {
            colors =
            {
                ColorProp.Create("free", Color.White),
                ColorProp.Create("coins", Color.Red, price: 50),
                ColorProp.Create("advert", Color.Blue, price: 50, ads: true),
                ColorProp.Create("bought", Color.Green, price: 50),
            },
        };
        DIYPaintingAssets.Instance = assets;
        var canvas = GameObject.CreateRect("Canvas", null).AddComponent<Canvas>();
        var view = CraftingScreen.Build(canvas.Transform, null);
        view.Show();
        var panel = view.coloringPanel!;
        var chosen = new List<ColorProp?>();
        panel.Initiate();
        // Attached after Initiate, so a selection made while the panel sets itself up is not
        // counted.
        panel.OnSelectColor = chosen.Add;
        return (panel, chosen);
    }

    [Fact]
    public void ALockedColourIsNotChosenUntilPaidForAndOnlyOnce()
    {
        // The 70 coins pay for one colour at 50 and leave 20, too few for a second charge. The
        // second press must therefore find the colour unlocked to be counted as a choice.
        var record = new UserData { coin = 70 };
        record.unlockCraftIds.Add("bought");
        var (panel, chosen) = Panel(record);
        // Index 0 is the reset button, so the colours follow from 1: free, coins, advert, bought.
        var buttons = panel.ColorButtons; // reset first
        Assert.Null(buttons[3].lockCoin);
        Assert.NotNull(buttons[3].lockAds);           // the advert lock wins over the price
        Assert.Null(buttons[4].lockCoin);             // already unlocked: no badge
        Assert.Equal(50, buttons[2].coin);

        buttons[2].button!.Press();
        Assert.Equal("coins", Assert.Single(chosen)!.id);
        Assert.Equal(20, record.coin);
        Assert.Contains("coins", record.unlockCraftIds);
        buttons[2].button!.Press();
        Assert.Equal(20, record.coin);                // pressed again: chosen without charge
        Assert.Equal(2, chosen.Count);
    }

    [Fact]
    public void TooFewCoinsOrAnUnfinishedAdvertChangeNothing()
    {
        // Ten coins are short of the price of 50, so the first press must be refused.
        var record = new UserData { coin = 10 };
        var (panel, chosen) = Panel(record);
        panel.ColorButtons[2].button!.Press();
        panel.ColorButtons[3].button!.Press();
        // Two seconds of frames give a late answer from the advert service time to arrive before
        // the checks.
        for (int i = 0; i < 120; i++) Runtime.Step(1 / 60f);  // the desktop has no advert to show
        Assert.Empty(chosen);
        Assert.Equal(10, record.coin);
        Assert.Empty(record.unlockCraftIds);
        Assert.True(panel.ColorButtons[3].ads);
    }

    [Fact]
    public void ThePaletteRisesAboveABottomBannerWhenOneShows()
    {
        var (panel, _) = Panel(new UserData());
        Runtime.Step(1 / 60f); // the aligner starts: no banner yet, the palette keeps its place
        float before = ((RectTransform)panel.Transform).ScreenPosition.Y;
        float banner = Screen.Height * 0.08f;
        WardrobeTales.Game.External.AdsEventManager.NotifyEventBannerResized(banner);
        // Compares the distance moved, without its sign, to the banner's height, with half a unit
        // of tolerance.
        Assert.Equal(banner, MathF.Abs(((RectTransform)panel.Transform).ScreenPosition.Y - before), 0.5f);
    }

    [Fact]
    public void SelectingTheOpenTabAgainRaisesNothing()
    {
        var (panel, _) = Panel(new UserData());
        var raised = new List<int>();
        panel.OnTabSwitched = raised.Add;
        // Tab 0 is already open after the build, so this raises nothing. Of the three calls only
        // the first switch to tab 1 is reported, giving [1].
        panel.SelectTab(0);
        panel.SelectTab(1);
        panel.SelectTab(1);
        Assert.Equal([1], raised);
        Assert.True(panel.tabObjects[1].ActiveSelf);
        Assert.False(panel.tabObjects[0].ActiveSelf);
    }
}
