namespace WardrobeTales.Engine;

/// <summary>
/// The back-end services the engine draws on: graphics, audio, pictures, fonts, image files. Each is
/// an interface defined next to the engine code that uses it, with a silent headless implementation as
/// the default; the Raylib back end installs the real ones at start-up. Each service adds its own part
/// of this class in its own file.
/// </summary>
public static partial class Platform
{
    /// <summary>True when a real window and GL context exist (false headless).</summary>
    public static bool IsWindowed { get; set; }
}
