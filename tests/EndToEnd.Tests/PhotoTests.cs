/*
 * Lets the bot play one level in a window and checks the pictures it saves in a temporary album.
 * An older file is put there first under the name the diary page would take, so the game has to
 * choose a numbered name.
 */
namespace WardrobeTales.EndToEnd.Tests;

/// <summary>The pictures a player keeps, saved by the bot in the window: the diary page and the crafted garment.</summary>
public sealed class PhotoTests : IDisposable
{
    private readonly string data = GameProcess.NewDataFolder();
    private readonly string pictures = GameProcess.NewDataFolder();

    public void Dispose()
    {
        foreach (var folder in new[] { data, pictures })
            if (Directory.Exists(folder)) Directory.Delete(folder, true);
    }

    [Fact]
    public void ALevelInTheWindowKeepsItsDiaryPageAndTheCraftedGarmentBesideAnOlderPictureOfTheSameDay()
    {
        Assert.True(GameProcess.Display is not null, "needs the X display scripts/test.sh provides");
        var album = Path.Combine(pictures, "Wardrobe Tales");
        Directory.CreateDirectory(album);
        string day = DateTime.Now.ToString("yyyy-MM-dd");
        var older = Path.Combine(album, $"Level 1 {day}.png");
        // Three bytes that are no PNG make any overwriting show up in the comparison after the
        // run.
        File.WriteAllBytes(older, [1, 2, 3]);

        // GameProcess applies these variables after its own defaults, so this replaces the
        // pictures folder the tests otherwise share.
        var launch = new GameProcess.Launch(new Dictionary<string, string> { ["WARDROBE_TALES_PICTURES"] = pictures });
        var run = GameProcess.Run(launch, "--data-dir", data, "--size", "540x960", "--fast", "--autoplay", "1", "--seed", "5");
        Assert.True(run.ExitCode == 0, run.StandardError);

        Assert.Equal([1, 2, 3], File.ReadAllBytes(older)); // never written over
        Assert.Equal((1024, 1024), PngSize(Path.Combine(album, $"Level 1 {day} (2).png")));
        Assert.Equal((1024, 1024), PngSize(Path.Combine(album, $"My garment {day}.png")));
        Assert.Empty(Directory.GetFiles(album, "*.tmp*"));
    }

    private static (int width, int height) PngSize(string path)
    {
        Assert.True(File.Exists(path), $"{path} was not saved");
        var bytes = File.ReadAllBytes(path);
        // Joins four bytes, highest first: 1024 is stored as 0, 0, 4, 0, and 4 << 8 is 1024.
        int Int(int at) => (bytes[at] << 24) | (bytes[at + 1] << 16) | (bytes[at + 2] << 8) | bytes[at + 3];
        return (Int(16), Int(20));
    }
}
