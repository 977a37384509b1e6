using System.Numerics;

namespace WardrobeTales.Engine;

/// <summary>
/// Trims a picture to the pixels it actually draws. A picture's canvas is its view box, often far
/// larger than the drawing; atlases would waste most of their room on transparency otherwise.
/// </summary>
public static class AlphaCrop
{
    /// <summary>
    /// The smallest part of <paramref name="picture"/> holding every pixel with any alpha, grown by
    /// <paramref name="margin"/> transparent pixels on each side so filtering at the edges fades to
    /// nothing. The pivot moves with the crop. A picture that draws nothing becomes a transparent
    /// square of twice the margin (at least 1 pixel).
    /// </summary>
    public static RasterPicture Crop(RasterPicture picture, int margin)
    {
        var src = picture.Pixels;
        int minX = src.Width, minY = src.Height, maxX = -1, maxY = -1;
        for (int y = 0; y < src.Height; y++)
        {
            int row = y * src.Width * 4;
            for (int x = 0; x < src.Width; x++)
            {
                if (src.Rgba[row + x * 4 + 3] == 0) continue;
                if (x < minX) minX = x;
                if (x > maxX) maxX = x;
                if (y < minY) minY = y;
                if (y > maxY) maxY = y;
            }
        }
        if (maxX < 0)
        {
            int side = Math.Max(1, 2 * margin);
            return new RasterPicture(new PixelImage(side, side), picture.Pivot);
        }

        int width = maxX - minX + 1 + 2 * margin, height = maxY - minY + 1 + 2 * margin;
        var dst = new PixelImage(width, height);
        int rowBytes = (maxX - minX + 1) * 4;
        for (int y = minY; y <= maxY; y++)
        {
            Array.Copy(src.Rgba, (y * src.Width + minX) * 4, dst.Rgba, ((y - minY + margin) * width + margin) * 4, rowBytes);
        }
        return new RasterPicture(dst, picture.Pivot - new Vector2(minX - margin, minY - margin));
    }
}
