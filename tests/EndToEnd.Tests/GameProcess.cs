using System.Diagnostics;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>
/// The built game as its own process, the way a player or CI starts it. A started game is always
/// ended: disposing kills whatever still runs (a failed assertion never leaves a game spinning), and
/// every wait is on a condition with a deadline generous enough for a loaded machine.
/// </summary>
internal sealed class GameProcess : IDisposable
{
    public sealed record Result(int ExitCode, string StandardOutput, string StandardError);

    private static readonly TimeSpan Deadline = TimeSpan.FromMinutes(3);

    private readonly Process process;
    private readonly Task<string> stdout;
    private readonly Task<string> stderr;
    private readonly string command;

    /// <summary>How a run is started besides its arguments.</summary>
    /// <param name="Environment">Variables set for the game (added to the test's own).</param>
    /// <param name="Unprivileged">Run as the user nobody when the tests run as root, so file permissions hold.</param>
    /// <param name="FileCallTrace">Run under strace, writing the game's file calls (open, rename, fsync) of every thread to this file.</param>
    public sealed record Launch(IReadOnlyDictionary<string, string>? Environment = null, bool Unprivileged = false, string? FileCallTrace = null);

    private GameProcess(string? display, Launch launch, string[] args)
    {
        // Through env, so the game takes Ctrl+C as it does started from a terminal: a test run started
        // in the background ignores SIGINT, and its children would inherit that.
        bool dropRoot = launch.Unprivileged && Environment.UserName == "root";
        var info = new ProcessStartInfo(dropRoot ? "setpriv" : "env")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
        };
        if (display is null) { info.Environment.Remove("DISPLAY"); info.Environment.Remove("WAYLAND_DISPLAY"); }
        else info.Environment["DISPLAY"] = display;
        if (dropRoot) foreach (var a in new[] { "--reuid=65534", "--regid=65534", "--clear-groups", "env" }) info.ArgumentList.Add(a);
        if (launch.FileCallTrace is { } trace)
        {
            if (dropRoot) throw new ArgumentException("A traced run is not also dropped to nobody.", nameof(launch));
            info.FileName = "strace";
            foreach (var a in new[] { "-f", "-qq", "-e", "trace=openat,rename,renameat,renameat2,fsync", "-o", trace, "env" }) info.ArgumentList.Add(a);
        }
        info.ArgumentList.Add("--default-signal=INT");
        info.ArgumentList.Add(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet");
        info.ArgumentList.Add(dropRoot ? AssemblyForEverybody.Value : Assembly);
        foreach (var a in args) info.ArgumentList.Add(a);
        // A private cache keeps the tests from sharing rasterised art with a player's own runs.
        info.Environment["XDG_CACHE_HOME"] = Path.Combine(Path.GetTempPath(), "wardrobe-tales-tests-cache");
        // Photos the bot keeps go to the tests' own folder, never a real pictures folder.
        info.Environment["WARDROBE_TALES_PICTURES"] = Path.Combine(Path.GetTempPath(), "wardrobe-tales-tests-pictures");
        foreach (var (name, value) in launch.Environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        command = "wardrobe-tales " + string.Join(' ', args);
        process = Process.Start(info)!;
        stdout = process.StandardOutput.ReadToEndAsync();
        stderr = process.StandardError.ReadToEndAsync();
    }

    /// <summary>The game's assembly, built beside the tests.</summary>
    public static string Assembly => Path.Combine(AppContext.BaseDirectory, "wardrobe-tales.dll");

    // The user nobody may not reach the build (a clone in a private temporary folder): runs dropped
    // to nobody start from a copy of the game, made once, in a folder everybody may read.
    private static readonly Lazy<string> AssemblyForEverybody = new(CopyGameForEverybody);

    private static string CopyGameForEverybody()
    {
        var from = AppContext.BaseDirectory;
        var to = Path.Combine(Path.GetTempPath(), $"wardrobe-tales-tests-game-{Environment.ProcessId}");
        if (Directory.Exists(to)) Directory.Delete(to, true);
        string runtime = Path.Combine("runtimes", System.Runtime.InteropServices.RuntimeInformation.RuntimeIdentifier);
        foreach (var file in Directory.EnumerateFiles(from)) CopyInto(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in new[] { "content", Directory.Exists(Path.Combine(from, runtime)) ? runtime : "runtimes" })
            foreach (var file in Directory.EnumerateFiles(Path.Combine(from, folder), "*", SearchOption.AllDirectories))
                CopyInto(file, Path.Combine(to, Path.GetRelativePath(from, file)));
        if (!OperatingSystem.IsWindows())
            foreach (var dir in Directory.EnumerateDirectories(to, "*", SearchOption.AllDirectories).Append(to))
                File.SetUnixFileMode(dir, (UnixFileMode)0x1ED); // rwxr-xr-x
        AppDomain.CurrentDomain.ProcessExit += (_, _) => { try { Directory.Delete(to, true); } catch (IOException) { } };
        return Path.Combine(to, "wardrobe-tales.dll");
    }

    private static void CopyInto(string file, string target)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.Copy(file, target);
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, (UnixFileMode)0x1A4); // rw-r--r--
    }

    /// <summary>The tests' own X display (scripts/test.sh starts one).</summary>
    public static string? Display => Environment.GetEnvironmentVariable("DISPLAY");

    public int Id => process.Id;

    /// <summary>Starts the game on <paramref name="display"/>; null runs it with no X display at all, as on a server.</summary>
    public static GameProcess StartOn(string? display, params string[] args) => new(display, new Launch(), args);

    /// <summary>Runs the game to its end on the tests' display.</summary>
    public static Result Run(params string[] args) => RunOn(Display, args);

    /// <summary>Runs with no X display at all, as on a server.</summary>
    public static Result RunWithoutDisplay(params string[] args) => RunOn(null, args);

    /// <summary>Runs the game to its end on the tests' display, started as <paramref name="launch"/> says.</summary>
    public static Result Run(Launch launch, params string[] args)
    {
        using var game = new GameProcess(Display, launch, args);
        return game.WaitForExit();
    }

    /// <summary>Runs the game to its end on <paramref name="display"/> (null: none).</summary>
    public static Result RunOn(string? display, params string[] args)
    {
        using var game = StartOn(display, args);
        return game.WaitForExit();
    }

    /// <summary>Waits for the game to end by itself.</summary>
    public Result WaitForExit()
    {
        if (!process.WaitForExit(Deadline)) throw new TimeoutException($"{command} did not end within {Deadline.TotalMinutes} minutes");
        return new Result(process.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Waits until <paramref name="condition"/> holds; fails if the game ends first or the deadline passes.</summary>
    public void WaitUntil(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (process.HasExited) throw new InvalidOperationException($"{command} ended (exit {process.ExitCode}) before {what}: {stderr.Result}");
            if (clock.Elapsed > Deadline) throw new TimeoutException($"{command}: {what} did not happen within {Deadline.TotalMinutes} minutes");
            Thread.Sleep(50);
        }
    }

    public void Dispose()
    {
        try
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        catch (InvalidOperationException)
        {
            // Ended between the check and the kill.
        }
        process.Dispose();
    }

    public static string NewDataFolder()
    {
        string dir = Path.Combine(Path.GetTempPath(), "wardrobe-tales-e2e-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
