namespace WardrobeTales.Engine;

/// <summary>Where the game's content files (art, sounds, shaders, data tables) live: "content" beside the binaries unless set.</summary>
public static class ContentFolder
{
    private static string? path;

    public static string Path
    {
        get => path ??= System.IO.Path.Combine(AppContext.BaseDirectory, "content");
        set => path = System.IO.Path.GetFullPath(value);
    }

    /// <summary>A file or subfolder of the content folder.</summary>
    public static string Combine(string relative) => System.IO.Path.Combine(Path, relative);
}
