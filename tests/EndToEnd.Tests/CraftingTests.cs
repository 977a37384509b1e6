/*
 * Plays the first level twice on one data folder: in a window, where the bot crafts a garment,
 * then headless with the stored level set back to 1. Between the runs the test keeps the colour
 * layer's bytes and deletes the log, so the later checks speak of the second run alone. Record and
 * SetRecord unpack and repack the player's record, which prefs.json holds as JSON text inside a
 * string.
 */
using System.Text.Json.Nodes;
using WardrobeTales.Engine;
using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>Crafting played by the bot in the window: the layer files and the record it leaves, read again by the next run.</summary>
public sealed class CraftingTests : IDisposable
{
    private const string CraftedId = "craft_shirt_0";
    private readonly string data = GameProcess.NewDataFolder();

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, true);
    }

    [Fact]
    public void AGarmentCraftedInTheWindowLeavesItsLayerFilesAndItsStickerAndTheNextRunReadsThem()
    {
        // Fails rather than skips when there is no display, so the test cannot pass without having
        // crafted anything.
        Assert.True(GameProcess.Display is not null, "needs the X display scripts/test.sh provides");
        var run = GameProcess.Run("--data-dir", data, "--size", "540x960", "--fast", "--autoplay", "1", "--seed", "5");
        Assert.True(run.ExitCode == 0, run.StandardError);

        var record = Record();
        // The layer files are named after the seed in the record, so it is read from there and not
        // taken from --seed.
        int seed = record["seed"]!.GetValue<int>();
        var colour = Path.Combine(data, $"{seed}_{CraftedId}_0_cl.png");
        var pattern = Path.Combine(data, $"{seed}_{CraftedId}_0_pt.png");
        Assert.Equal((256, 256, 6), PngHeader(colour));    // colour type 6: 8-bit RGBA
        Assert.Equal((256, 256, 6), PngHeader(pattern));
        SkiaArt.Install();
        var pixels = Platform.Images.LoadPng(colour)!;
        // Opaque white is 255 in each byte, so a single byte below 250 shows that the layer was
        // changed.
        Assert.Contains(Enumerable.Range(0, pixels.Rgba.Length), i => pixels.Rgba[i] < 250);   // no longer all white
        // Single throws if the garment is missing or was recorded twice.
        var crafted = record["diyItemDatas"]!.AsArray().Single(d => d!["id"]!.GetValue<string>() == CraftedId)!;
        Assert.Single(crafted["stickerDatas"]!.AsArray());
        Assert.Contains("\"cratf_item\"", File.ReadAllText(Path.Combine(data, "analytics.jsonl")));
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(data, "wardrobe-tales.log")));

        // The next run plays the same level again and builds the book from the files: they are read, not set aside.
        record["level"] = 1;
        SetRecord(record);
        var before = File.ReadAllBytes(colour);
        File.Delete(Path.Combine(data, "wardrobe-tales.log"));
        run = GameProcess.Run("--data-dir", data, "--headless", "--fast", "--autoplay", "1");
        Assert.True(run.ExitCode == 0, run.StandardError);
        // Equal bytes show that the second run neither repainted nor replaced the layer.
        Assert.Equal(before, File.ReadAllBytes(colour));
        Assert.Empty(Directory.GetFiles(data, "*.corrupt-*"));
        Assert.DoesNotContain("[error]", File.ReadAllText(Path.Combine(data, "wardrobe-tales.log")));
    }

    private JsonObject Record()
    {
        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(data, "prefs.json")))!;
        return JsonNode.Parse(prefs["strings"]!["user_data"]!.GetValue<string>())!.AsObject();
    }

    private void SetRecord(JsonObject record)
    {
        var path = Path.Combine(data, "prefs.json");
        var prefs = JsonNode.Parse(File.ReadAllText(path))!;
        prefs["strings"]!["user_data"] = record.ToJsonString();
        File.WriteAllText(path, prefs.ToJsonString());
    }

    // Width, height and colour type from the PNG header.
    private static (int width, int height, int colourType) PngHeader(string path)
    {
        var bytes = File.ReadAllBytes(path);
        // The length check comes first so that the highest index read below, 25, exists.
        Assert.True(bytes.Length > 26 && bytes[1] == 'P' && bytes[2] == 'N' && bytes[3] == 'G', $"{path} is not a PNG");
        int Int(int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
        return (Int(16), Int(20), bytes[25]);
    }
}
