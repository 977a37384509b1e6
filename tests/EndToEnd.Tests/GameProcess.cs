using System.Diagnostics;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>Runs the built game as its own process, the way a player or CI starts it.</summary>
internal static class GameProcess
{
    public sealed record Result(int ExitCode, string StandardError);

    /// <summary>The game's assembly, built beside the tests.</summary>
    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "wardrobe-tales.dll");

    /// <summary>How a run is started besides its arguments.</summary>
    /// <param name="Environment">Variables set for the game (added to the test's own).</param>
    /// <param name="Unprivileged">Run as the user nobody when the tests run as root, so file permissions hold.</param>
    public sealed record Launch(IReadOnlyDictionary<string, string>? Environment = null, bool Unprivileged = false);

    public static Result Run(params string[] args) => Run(args, withDisplay: true, new Launch());

    /// <summary>Runs with no X display at all, as on a server.</summary>
    public static Result RunWithoutDisplay(params string[] args) => Run(args, withDisplay: false, new Launch());

    public static Result Run(Launch launch, params string[] args) => Run(args, withDisplay: true, launch);

    private static Result Run(string[] args, bool withDisplay, Launch launch)
    {
        bool dropRoot = launch.Unprivileged && Environment.UserName == "root";
        var info = new ProcessStartInfo(dropRoot ? "setpriv" : "dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (!withDisplay) { info.Environment.Remove("DISPLAY"); info.Environment.Remove("WAYLAND_DISPLAY"); }
        if (dropRoot) foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "dotnet" }) info.ArgumentList.Add(a);
        info.ArgumentList.Add(Assembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        // A private cache keeps the tests from sharing rasterised art with a player's own runs.
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "wardrobe-tales-tests-cache");
        foreach (var (name, value) in launch.Environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        using var process = Process.Start(info)!;
        var stderr = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"wardrobe-tales {string.Join(' ', args)} did not end within 3 minutes");
        }
        return new Result(process.ExitCode, stderr.Result);
    }

    public static string NewDataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "wardrobe-tales-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
