namespace WardrobeTales.Engine;

/// <summary>
/// Reuses render textures of the same shape. A returned texture that nobody takes again within
/// <see cref="IdleFramesBeforeRelease"/> frames is released, so a burst of temporaries does not hold
/// GPU memory for the rest of the run.
/// </summary>
public static class RenderTexturePool
{
    private readonly record struct Free(RenderTexture Texture, int ReturnedAtFrame);

    private static readonly List<Free> free = new();
    private static readonly HashSet<RenderTexture> lent = new();

    public const int IdleFramesBeforeRelease = 30;

    /// <summary>Textures handed out and not yet returned.</summary>
    public static int LentCount => lent.Count;

    /// <summary>Textures kept for reuse.</summary>
    public static int FreeCount => free.Count;

    internal static RenderTexture Get(int width, int height, int depthBits, RenderTextureFormat format)
    {
        RenderSystem.EnsureRegistered();
        for (int i = free.Count - 1; i >= 0; i--)
        {
            var t = free[i].Texture;
            if (t.Width != width || t.Height != height || t.DepthBits != depthBits || t.Format != format) continue;
            free.RemoveAt(i);
            lent.Add(t);
            return t;
        }
        var created = new RenderTexture(width, height, depthBits, format, $"Temporary {width}×{height}") { IsTemporary = true };
        lent.Add(created);
        return created;
    }

    internal static void Return(RenderTexture? texture)
    {
        if (texture is null) return;
        if (!lent.Remove(texture))
        {
            Log.Warning($"{texture} was given back to the temporary pool but did not come from it (or was given back twice).");
            return;
        }
        free.Add(new Free(texture, Time.FrameCount));
    }

    /// <summary>Releases textures idle for too long; run once a frame.</summary>
    internal static void ReleaseIdle()
    {
        for (int i = free.Count - 1; i >= 0; i--)
        {
            if (Time.FrameCount - free[i].ReturnedAtFrame < IdleFramesBeforeRelease) continue;
            free[i].Texture.Release();
            free.RemoveAt(i);
        }
    }

    /// <summary>Releases every pooled texture, lent or free (a reset of the engine).</summary>
    internal static void Clear()
    {
        foreach (var f in free) f.Texture.Release();
        foreach (var t in lent) t.Release();
        free.Clear();
        lent.Clear();
    }
}
