using WardrobeTales.Engine;

namespace WardrobeTales.Engine.Raylib.Tests;

/// <summary>The Skia rasteriser, counting how often it is asked to draw.</summary>
internal sealed class CountingPictureSource : IPictureSource
{
    private readonly SkiaPictureSource inner = new();
    private int count;

    public int Count => Volatile.Read(ref count);

    public RasterPicture Rasterise(ReadOnlySpan<byte> svg, float pixelsPerUnit)
    {
        Interlocked.Increment(ref count);
        return inner.Rasterise(svg, pixelsPerUnit);
    }
}
