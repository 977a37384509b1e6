/*
 * Starts the built game as a child process with chosen options and judges it by its exit code, its
 * output and the files it leaves in a data folder private to the test. Tests that only need the
 * ending go through Run, which blocks until the game exits. Tests that act on a live game start it
 * with StartOn, poll its log for a first-frame line, and only then open a second window or send a
 * signal. xUnit creates a new instance for each test case, so folders are not shared and Dispose
 * clears up after each.
 */
using WardrobeTales.Engine.Raylib.Tests;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>The wardrobe-tales executable as a user runs it: exit codes and the one line on failure.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// Only a name is made here. The game or the test creates the folder, so Dispose has to check
    /// that it exists.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "wt-cli-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    /// <summary>
    /// The private folder goes first and a case's own arguments follow. The case with an empty
    /// --data-dir therefore gives the option twice, and passes only if the later, empty one is
    /// still refused.
    /// </summary>
    private GameProcess.Result Run(string? display, params string[] args) => GameProcess.RunOn(display, ["--data-dir", dataDir, .. args]);

    [Theory]
    [InlineData("unknown option '--sparkle'", "--sparkle")]
    [InlineData("--size needs WIDTHxHEIGHT", "--size", "wide")]
    [InlineData("--frames needs a positive whole number", "--frames", "-3")]
    [InlineData("--at goes with --screenshot", "--at", "2")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "x.png", "--frames", "3")]
    [InlineData("--autoplay needs the number of levels", "--autoplay", "none")]
    [InlineData("--autoplay needs the number of levels", "--autoplay", "0")]
    [InlineData("the showcase has none", "--showcase", "--autoplay", "1")]
    [InlineData("--headless needs --frames", "--headless")]
    [InlineData("--data-dir needs a folder", "--data-dir", "", "--headless", "--frames", "3")] // not the player's own folder
    public void BadOrUnavailableOptionsFailWithOneLine(string message, params string[] args)
    {
        // With no display, a case that lacks --headless gets its own message only if the options
        // are checked before a window is opened.
        var (code, _, stderr) = Run(null, args);
        Assert.Equal(1, code);
        // Dropping empty entries removes the piece after the final newline, so Single counts real
        // lines and a stack trace would fail here.
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":77", "cannot connect to X display ':77'")]
    public void WithoutADisplayTheWindowedAppSaysSoAndExits(string? display, string message)
    {
        // Null takes DISPLAY and WAYLAND_DISPLAY out of the child's environment, while ":77" names
        // a display expected to have no server, so the two cases reach different messages.
        var (code, _, stderr) = Run(display, "--frames", "2");
        Assert.Equal(1, code);
        Assert.Contains(message, Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void HeadlessRunEndsAfterItsFrames()
    {
        var (code, _, stderr) = Run(null, "--headless", "--frames", "30", "--seed", "7");
        Assert.True(code == 0, stderr);
        Assert.True(File.Exists(Path.Combine(dataDir, "wardrobe-tales.log")));
    }

    [Theory]
    [InlineData(15)] // SIGTERM
    [InlineData(2)]  // SIGINT, as Ctrl+C sends
    public void SignalsEndAHeadlessRunCleanlyWithTheQuitEvent(int signal) =>
        EndsCleanlyOn(signal, "--headless", "--frames", "100000000");

    [WindowFact]
    public void SigtermEndsAWindowedRunCleanlyWithTheQuitEvent() => EndsCleanlyOn(15);

    [WindowFact]
    public void ARunThatPlaysByItselfGoesOnWhileAnotherWindowHasTheFocus()
    {
        var log = Path.Combine(dataDir, "wardrobe-tales.log");
        // The using declaration kills the game if an assertion below fails, as its huge frame
        // count would otherwise keep it running.
        using var game = GameProcess.StartOn(GameProcess.Display, "--data-dir", dataDir, "--frames", "100000000");
        game.WaitUntil(() => File.Exists(log) && ReadShared(log).Contains("Fetching data..."), "the first frame");
        // A second window opens on the same display and takes the focus for longer than the pause's grace.
        string other = GameProcess.NewDataFolder();
        try
        {
            // Run returns only when the second game has drawn its 120 frames. It needs its own
            // folder because a second copy on the same one is turned away.
            var second = GameProcess.Run("--data-dir", other, "--frames", "120");
            Assert.True(second.ExitCode == 0, second.StandardError);
        }
        finally { Directory.Delete(other, true); }
        Assert.Equal(0, Kill(game.Id, 15));
        Assert.True(game.WaitForExit().ExitCode == 0);
        Assert.DoesNotContain("Application paused.", ReadShared(log));
    }

    private void EndsCleanlyOn(int signal, params string[] args)
    {
        var log = Path.Combine(dataDir, "wardrobe-tales.log");
        using var game = GameProcess.StartOn(GameProcess.Display, ["--data-dir", dataDir, .. args]);
        // The game logs this from its first frame: the frame loop runs, with its signal handlers in place.
        game.WaitUntil(() => File.Exists(log) && ReadShared(log).Contains("Fetching data..."), "the first frame");
        // GameProcess starts the game through env, which replaces itself with the command it runs,
        // so this id is the game's own. Kill returns 0 when the signal was sent and -1 when it was
        // not.
        Assert.Equal(0, Kill(game.Id, signal));
        var run = game.WaitForExit();
        // A process killed outright by a signal reports 128 plus its number, 143 for SIGTERM, so 0
        // means the game handled it and left by itself.
        Assert.True(run.ExitCode == 0, run.StandardError);
        Assert.Contains("Application quitting.", ReadShared(log));
    }

    // The game holds its log open for writing.
    private static string ReadShared(string path)
    {
        // The share mode must allow for the writer that already has the file open; the plain
        // File.ReadAllText shares for reading only and would conflict with it.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [WindowFact]
    public void RunEndingBeforeItsScreenshotIsAFailure()
    {
        var shot = Path.Combine(dataDir, "late.png");
        var (code, _, stderr) = Run(GameProcess.Display, "--frames", "3", "--screenshot", shot, "--at", "30");
        Assert.Equal(1, code);
        Assert.Contains("before the screenshot", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(File.Exists(shot));
    }

    [WindowFact]
    public void ScreenshotThatCannotBeWrittenFailsWithTheReasonLast()
    {
        // A plain file in the place of the parent folder makes the write fail even for root, which
        // file permissions would not.
        var blocker = Path.Combine(dataDir, "not-a-folder");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(blocker, "a file where a folder should be");
        var (code, _, stderr) = Run(GameProcess.Display, "--screenshot", Path.Combine(blocker, "shot.png"), "--at", "0");
        Assert.Equal(1, code);
        // Only the last line is checked, as a windowed run may print others before it.
        Assert.Contains("cannot write the screenshot", stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    [WindowFact]
    public void ScreenshotIsWrittenAtItsFullPathInTheWindowSize()
    {
        var shot = Path.Combine(dataDir, "shots", "frame.png");
        var (code, stdout, stderr) = Run(GameProcess.Display, "--size", "300x500", "--screenshot", shot, "--at", "0.3");
        Assert.True(code == 0, stderr);
        Assert.Contains(shot, stdout);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(0x89, png[0]);
        // The width is four bytes from offset 16, highest first, and the height follows at 20. A
        // width of 300 is stored as 0, 0, 1, 44, and 1 << 8 | 44 gives 300.
        int width = png[16] << 24 | png[17] << 16 | png[18] << 8 | png[19];
        int height = png[20] << 24 | png[21] << 16 | png[22] << 8 | png[23];
        Assert.Equal((300, 500), (width, height));
    }
}
