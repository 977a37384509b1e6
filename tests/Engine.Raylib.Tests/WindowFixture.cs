using System.Diagnostics;
using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Engine.Raylib.Tests;

/// <summary>One hidden window (and GL context) for every windowed test of the assembly.</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        if (TestDisplay.SkipReason is not null) return;
        TestDisplay.Require();
        if (RaylibWindow.Open(320, 240, "engine tests", hidden: true, resizable: false) is { } problem)
            throw new InvalidOperationException(problem);
    }

    public void Dispose() => RaylibWindow.Close();
}

[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<WindowFixture>
{
    public const string Name = "window";
}

/// <summary>
/// Whether a windowed test may skip. Where a display must be there (scripts/test.sh sets
/// <see cref="RequiredVariable"/> to 1), windowed tests always run, and one that cannot reach the
/// display fails saying so: a run without its display never passes by skipping. Elsewhere (a
/// developer's `dotnet test` with no X server) they skip with the reason.
/// </summary>
public static class TestDisplay
{
    public const string RequiredVariable = "WARDROBE_TESTS_REQUIRE_DISPLAY";

    // A busy machine may be slow to accept a connection; a display that is there answers well within this.
    private static readonly TimeSpan AnswerDeadline = TimeSpan.FromSeconds(20);

    private static readonly Lazy<string?> Problem = new(DisplayCheck.Problem);

    public static bool Required => Environment.GetEnvironmentVariable(RequiredVariable) == "1";

    /// <summary>Null when windowed tests run; otherwise why they are skipped (never when required).</summary>
    public static string? SkipReason => Required || Problem.Value is not { } problem ? null : $"needs a display ({problem})";

    /// <summary>Returns once the display answers; throws with the reason when it does not within the deadline.</summary>
    public static void Require()
    {
        var clock = Stopwatch.StartNew();
        string? problem;
        while ((problem = DisplayCheck.Problem()) is not null && HasDisplayName() && clock.Elapsed < AnswerDeadline)
            Thread.Sleep(200);
        if (problem is not null) throw new InvalidOperationException($"A windowed test cannot run: {problem}.");
    }

    private static bool HasDisplayName() => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"));
}

/// <summary>A test that needs a window; see <see cref="TestDisplay"/> for when it skips.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (TestDisplay.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A theory that needs a window.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (TestDisplay.SkipReason is { } reason) Skip = reason;
    }
}
