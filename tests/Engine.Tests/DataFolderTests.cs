/*
 * Checks how the data folder is chosen: an explicit folder if given, otherwise XDG_DATA_HOME, then
 * .local/share under HOME, and an exception if no choice can be used. The tests point both
 * variables below a temporary root and call DataFolder.Initialize. The variables belong to the
 * whole process, so their values are saved in field initialisers and put back by Dispose.
 */
using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder root = new();
    private readonly string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
    private readonly string? home = Environment.GetEnvironmentVariable("HOME");

    public DataFolderTests() => Runtime.Reset();

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        Environment.SetEnvironmentVariable("HOME", home);
        root.Dispose();
    }

    /// <summary>
    /// Gives a path that exists but is not a folder, so creating anything below it fails.
    /// </summary>
    private string Blocked()
    {
        // A folder cannot be made under a plain file, whoever runs the tests.
        File.WriteAllText(root.File("plain-file"), "");
        return root.File("plain-file");
    }

    [Theory]
    [InlineData("absolute", "xdg/wardrobe-tales")]
    [InlineData("unset", "home/.local/share/wardrobe-tales")]
    [InlineData("empty", "home/.local/share/wardrobe-tales")]
    [InlineData("relative", "home/.local/share/wardrobe-tales")] // a relative XDG_DATA_HOME is ignored
    public void FolderFollowsTheXdgRulesAndIsCreated(string xdgKind, string expected)
    {
        // Setting a variable to null removes it, which is the "unset" case.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdgKind switch
        {
            "absolute" => root.File("xdg"),
            "empty" => "",
            "relative" => "xdg",
            _ => null,
        });
        Environment.SetEnvironmentVariable("HOME", root.File("home"));
        var path = DataFolder.Initialize();
        // The XDG folder gets the program's folder directly, while HOME gets .local/share in
        // between.
        Assert.Equal(Path.Combine(root.Path, expected), path);
        Assert.True(Directory.Exists(path));
        Assert.Empty(Directory.GetFileSystemEntries(path)); // the write probe is gone
        Assert.Equal(Path.Combine(path, "prefs.json"), DataFolder.Combine("prefs.json"));
    }

    [Fact]
    public void DataDirOverridesAndIsTheOnlyChoice()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", root.File("xdg"));
        // An explicit folder is used exactly as given, with nothing appended, and wins over the
        // usable XDG folder.
        Assert.Equal(root.File("mine"), DataFolder.Initialize(root.File("mine")));
        Assert.Equal(root.File("mine"), DataFolder.Path);

        // XDG_DATA_HOME still names a usable folder here, yet an explicit folder that fails is not
        // replaced by it.
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Initialize(Path.Combine(Blocked(), "data")));
        Assert.StartsWith("cannot use the data folder", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }

    [Fact]
    public void UnwritableXdgFallsBackToHomeAndNeitherIsAClearError()
    {
        var blocked = Blocked();
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", blocked);
        Environment.SetEnvironmentVariable("HOME", root.File("home"));
        // The XDG choice fails because its base is a plain file, so the HOME choice is taken.
        Assert.Equal(root.File("home/.local/share/wardrobe-tales"), DataFolder.Initialize());

        // Now both choices lead below the same plain file, and the one-line error has to name the
        // option that gets the user out of this.
        Environment.SetEnvironmentVariable("HOME", blocked);
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Initialize());
        Assert.StartsWith("cannot write a data folder", e.Message);
        Assert.Contains("--data-dir", e.Message);
        Assert.DoesNotContain('\n', e.Message);
    }
}
