/*
 * Computes two textures pixel by pixel, a ruled page and a soft-edged disc; each call builds a new
 * texture, so the showcase scene calls each method once and shares the disc among its sprites.
 */
using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Content;

/// <summary>Pictures drawn by code for the showcase: a paper page and a soft disc.</summary>
internal static class ShowcasePictures
{
    public static Texture2D Page()
    {
        const int w = 200, h = 280;
        var image = new PixelImage(w, h);
        var paper = Color.Hex("#FFF6E6");
        var line = Color.Hex("#C9D8F0");
        var edge = Color.Hex("#B08A5A");
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                bool border = x < 6 || y < 6 || x >= w - 6 || y >= h - 6;
                // Rules fall on rows 64, 88 and so on to 256, clear of the label above and the
                // border.
                bool ruled = y > 40 && (y - 40) % 24 == 0 && x > 16 && x < w - 16;
                bool corner = y < 40 && x > w - 60 && x < w - 16 && y > 14; // a coloured label marks the top right
                image.SetPixel(x, y, border ? edge : corner ? Color.Hex("#E5738A") : ruled ? line : paper);
            }
        return Texture2D.FromImage(image, "showcase-page", new TextureSampling(FilterMode.Bilinear));
    }

    public static Texture2D Disc()
    {
        const int s = 64;
        var image = new PixelImage(s, s);
        for (int y = 0; y < s; y++)
            for (int x = 0; x < s; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(s / 2f)) / (s / 2f);
                // Opaque out to d = 0.875 (28 pixels), then fading over the last 4: d = 0.95 gives
                // 0.4. The clamp keeps corners, where d exceeds 1, at zero.
                float a = Math.Clamp((1f - d) * 8f, 0f, 1f);
                image.SetPixel(x, y, new Color(1, 1, 1, a));
            }
        return Texture2D.FromImage(image, "showcase-disc");
    }
}
