using WardrobeTales.Engine;

namespace WardrobeTales.Content;

/// <summary>
/// A story's preview picture as a texture of its own (the diary shows a whole texture on its back
/// page, so an atlas page will not do): the SVG drawn once at its own density.
/// </summary>
public static class StoryPreview
{
    /// <summary>Pixels per world unit of the preview cards (a 60-unit card is 480 pixels).</summary>
    public const float PixelsPerUnit = 8f;

    /// <summary>The drawn picture; the magenta stand-in, with one log line naming the file, when it cannot be drawn.</summary>
    public static Texture2D Load(string pictureName)
    {
        string path = Pictures.PathOf(pictureName);
        try
        {
            var drawn = Platform.PictureSource.Rasterise(File.ReadAllBytes(path), PixelsPerUnit);
            return Texture2D.FromImage(drawn.Pixels, pictureName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or PictureFormatException)
        {
            Log.Error($"Cannot draw the story preview {path}: {e.Message}; a magenta square stands in for it.");
            return Texture2D.Missing(pictureName);
        }
    }
}
