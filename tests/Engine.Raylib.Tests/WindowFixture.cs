using WardrobeTales.Engine.Raylib;

namespace WardrobeTales.Engine.Raylib.Tests;

/// <summary>One hidden window (and GL context) for every windowed test of the assembly.</summary>
public sealed class WindowFixture : IDisposable
{
    public WindowFixture()
    {
        if (WindowFactAttribute.SkipReason is not null) return;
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

/// <summary>A test that needs a window; skipped, with the reason, when no display can be reached.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public static readonly string? SkipReason = DisplayCheck.Problem() is { } p ? $"needs a display ({p})" : null;

    public WindowFactAttribute()
    {
        if (SkipReason is not null) Skip = SkipReason;
    }
}

/// <summary>A theory that needs a window.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowFactAttribute.SkipReason is not null) Skip = WindowFactAttribute.SkipReason;
    }
}
