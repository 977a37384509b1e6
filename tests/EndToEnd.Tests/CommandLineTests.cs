using System.Diagnostics;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>The wardrobe-tales executable as a user runs it: exit codes and the one line on failure.</summary>
public sealed class CommandLineTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "wt-cli-" + Guid.NewGuid().ToString("N"));

    // The tests' own art cache, apart from a player's.
    private static readonly string CacheHome = Path.Combine(Path.GetTempPath(), "wardrobe-tales-tests-cache");

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, true);
    }

    private (int code, string stdout, string stderr) Run(string? display, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wardrobe-tales.dll"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (var a in args) info.ArgumentList.Add(a);
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment["XDG_CACHE_HOME"] = CacheHome;
        using var p = Process.Start(info)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(60_000)) { p.Kill(true); throw new TimeoutException($"wardrobe-tales {string.Join(' ', args)} did not end"); }
        return (p.ExitCode, stdout.Result, stderr.Result);
    }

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
        var (code, _, stderr) = Run(null, args);
        Assert.Equal(1, code);
        var line = Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(message, line);
    }

    [Theory]
    [InlineData(null, "DISPLAY is not set")]
    [InlineData(":77", "cannot connect to X display ':77'")]
    public void WithoutADisplayTheWindowedAppSaysSoAndExits(string? display, string message)
    {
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

    [DisplayFact]
    public void SigtermEndsAWindowedRunCleanlyWithTheQuitEvent() => EndsCleanlyOn(15);

    private void EndsCleanlyOn(int signal, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "wardrobe-tales.dll"));
        info.ArgumentList.Add("--data-dir");
        info.ArgumentList.Add(dataDir);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["XDG_CACHE_HOME"] = CacheHome;
        using var p = Process.Start(info)!;
        var log = Path.Combine(dataDir, "wardrobe-tales.log");
        // The log file appears after the handlers are in place; give the frame loop a moment to start.
        for (int i = 0; i < 300 && !File.Exists(log); i++) Thread.Sleep(50);
        Thread.Sleep(1000);
        Assert.Equal(0, Kill(p.Id, signal));
        Assert.True(p.WaitForExit(30_000), "the app did not end");
        Assert.True(p.ExitCode == 0, p.StandardError.ReadToEnd());
        Assert.Contains("Application quitting.", File.ReadAllText(log));
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int pid, int signal);

    [DisplayFact]
    public void RunEndingBeforeItsScreenshotIsAFailure()
    {
        var shot = Path.Combine(dataDir, "late.png");
        var (code, _, stderr) = Run(Environment.GetEnvironmentVariable("DISPLAY"), "--frames", "3", "--screenshot", shot, "--at", "30");
        Assert.Equal(1, code);
        Assert.Contains("before the screenshot", Assert.Single(stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        Assert.False(File.Exists(shot));
    }

    [DisplayFact]
    public void ScreenshotThatCannotBeWrittenFailsWithTheReasonLast()
    {
        var blocker = Path.Combine(dataDir, "not-a-folder");
        Directory.CreateDirectory(dataDir);
        File.WriteAllText(blocker, "a file where a folder should be");
        var (code, _, stderr) = Run(Environment.GetEnvironmentVariable("DISPLAY"), "--screenshot", Path.Combine(blocker, "shot.png"), "--at", "0");
        Assert.Equal(1, code);
        Assert.Contains("cannot write the screenshot", stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)[^1]);
    }

    [DisplayFact]
    public void ScreenshotIsWrittenAtItsFullPathInTheWindowSize()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var shot = Path.Combine(dataDir, "shots", "frame.png");
        var (code, stdout, stderr) = Run(display, "--size", "300x500", "--screenshot", shot, "--at", "0.3");
        Assert.True(code == 0, stderr);
        Assert.Contains(shot, stdout);
        var png = File.ReadAllBytes(shot);
        Assert.Equal(0x89, png[0]);
        int width = png[16] << 24 | png[17] << 16 | png[18] << 8 | png[19];
        int height = png[20] << 24 | png[21] << 16 | png[22] << 8 | png[23];
        Assert.Equal((300, 500), (width, height));
    }
}

/// <summary>A test that opens a window; skipped, with the reason, when no display can be reached.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (WardrobeTales.Engine.Raylib.DisplayCheck.Problem() is { } problem) Skip = $"needs a display ({problem})";
    }
}
