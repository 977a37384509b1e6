using System.Diagnostics;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>Runs the built game as its own process, the way a player or CI starts it.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string StandardError, string StandardOutput = "");

    /// <summary>The game's assembly, built beside the tests.</summary>
    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "wardrobe-tales.dll");

    public static Result Run(params string[] args) => Run(args, withDisplay: true);

    /// <summary>Runs with no X display at all, as on a server.</summary>
    public static Result RunWithoutDisplay(params string[] args) => Run(args, withDisplay: false);

    private static Result Run(string[] args, bool withDisplay)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (!withDisplay) { info.Environment.Remove("DISPLAY"); info.Environment.Remove("WAYLAND_DISPLAY"); }
        info.ArgumentList.Add(Assembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        // A private cache keeps the tests from sharing rasterised art with a player's own runs.
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "wardrobe-tales-tests-cache");
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        var stdout = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"wardrobe-tales {string.Join(' ', args)} did not end within 3 minutes");
        }
        return new Result(process.ExitCode, stderr.Result, stdout.Result);
    }

    public static string NewDataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "wardrobe-tales-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
