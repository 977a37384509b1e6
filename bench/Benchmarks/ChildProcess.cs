using System.Diagnostics;
using System.Globalization;

namespace WardrobeTales.Benchmarks;

/// <summary>
/// Starts the processes benchmarks measure: this benchmark program again (through its own
/// executable or through <c>dotnet …dll</c>, whichever started it) or the built game, and collects
/// what they print.
/// </summary>
internal static class ChildProcess
{
    /// <summary>A start of this program with <paramref name="args"/>.</summary>
    public static ProcessStartInfo ThisProgram(params string[] args)
    {
        string host = Environment.ProcessPath!;
        var info = Redirected(host);
        // Under "dotnet …dll" the host needs the assembly first; the program's own executable does not.
        if (Path.GetFileNameWithoutExtension(host) == "dotnet") info.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>A start of the game executable built beside this program (same configuration), or of <paramref name="path"/>.</summary>
    public static ProcessStartInfo Game(string? path, params string[] args)
    {
        var info = Redirected(path ?? BuiltGame());
        foreach (var a in args) info.ArgumentList.Add(a);
        return info;
    }

    /// <summary>Runs to the end; the exit code and both outputs. A run past <paramref name="timeoutSeconds"/> is killed (exit −1).</summary>
    public static (int ExitCode, string Output, string Errors) Run(ProcessStartInfo info, int timeoutSeconds = 300)
    {
        using var p = Process.Start(info)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return (-1, output.Result, errors.Result + $"\n(killed after {timeoutSeconds} s)");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }

    /// <summary>The last "figures: key=value …" line of a run's output or log.</summary>
    public static Dictionary<string, double>? ReadFigures(string text)
    {
        int at = text.LastIndexOf("figures: ", StringComparison.Ordinal);
        if (at < 0) return null;
        int end = text.IndexOf('\n', at);
        var figures = new Dictionary<string, double>();
        foreach (var pair in text[(at + 9)..(end < 0 ? text.Length : end)].Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            if (eq > 0 && double.TryParse(pair[(eq + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out double v)) figures[pair[..eq]] = v;
        }
        return figures;
    }

    private static ProcessStartInfo Redirected(string file) =>
        new(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };

    // bench/Benchmarks/bin/<Configuration>/<framework>/ → src/App/bin/<Configuration>/<framework>/wardrobe-tales
    private static string BuiltGame()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        string framework = here.Name, configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "WardrobeTales.sln"))) root = root.Parent;
        if (root is null) throw new InvalidOperationException($"No WardrobeTales.sln above {AppContext.BaseDirectory}; pass --game PATH.");
        return Path.Combine(root.FullName, "src", "App", "bin", configuration, framework, "wardrobe-tales");
    }
}
