using System.Numerics;
using WardrobeTales.Engine;

namespace WardrobeTales.Game.Diary;

/// <summary>
/// One page of the diary book, hinged on its spine at the object's origin and turned about its
/// local y axis. Its picture is a texture handed to the picture renderer through the "_MaskTex"
/// property of its own property block, so the pages share one material.
///
/// Both faces of a sprite draw, so a turned page would show its writing mirrored and draw over
/// pages it has swung behind. The sheet therefore shows what is printed on it (<see cref="face"/>)
/// only while its front faces the camera from in front of the book, and puts its renderers below
/// the rest of the book (<see cref="behindBookOrder"/>) while it hangs behind the book's plane.
/// </summary>
public class DiarySheet : Component
{
    public const string PictureProperty = "_MaskTex";

    /// <summary>The page number.</summary>
    public TextLabel? textNumber;

    /// <summary>A printed label the code leaves alone.</summary>
    public TextLabel? textNew;

    /// <summary>The diary text of the page.</summary>
    public TextLabel? textContent;

    /// <summary>Shows the page picture ("_MaskTex") inside the page's frame.</summary>
    public SpriteRenderer? pictureRenderer;

    /// <summary>Everything printed on the front of the page (hidden while its back is seen).</summary>
    public GameObject? face;

    /// <summary>Every renderer of the page with the sorting order it has at rest.</summary>
    public Renderer[] renderers = [];
    public int[] restingOrders = [];

    /// <summary>Added to the resting orders while the page hangs behind the book's plane.</summary>
    public int behindBookOrder = -1000;

    /// <summary>Added to the picture's resting order while it is lifted over the book.</summary>
    public int pictureLiftOrder = 100;

    private readonly MaterialPropertyBlock block = new();
    private bool? behind; // unknown until first placed, so the first update sets every order
    private bool pictureLifted;

    /// <summary>Puts <paramref name="texture"/> on the picture without touching the shared material.</summary>
    public void SetPictureTexture(Texture? texture)
    {
        if (pictureRenderer is null)
        {
            Log.Warning($"Diary page '{Name}' has no picture renderer; its picture is not set.");
            return;
        }
        // Sent to the GPU now rather than in the frame that first shows the page.
        _ = texture?.DeviceTexture;
        pictureRenderer.GetPropertyBlock(block);
        block.SetTexture(PictureProperty, texture);
        pictureRenderer.SetPropertyBlock(block);
    }

    /// <summary>The texture the picture shows, or null.</summary>
    public Texture? GetPictureTexture() => pictureRenderer?.PropertyBlock?.GetTexture(PictureProperty);

    protected override void Awake()
    {
        if (renderers.Length != restingOrders.Length)
            Log.Warning($"Diary page '{Name}' lists {renderers.Length} renderers but {restingOrders.Length} resting orders; only the pairs are sorted while it turns.");
    }

    protected override void LateUpdate() => UpdateFacing(Camera.Main);

    /// <summary>Shows the face only while it looks at <paramref name="camera"/>; sorts the page behind the book while it hangs there.</summary>
    public void UpdateFacing(Camera? camera)
    {
        var t = Transform;
        // The page runs along its local +x from the spine; past the book's plane its far edge is farther than the spine.
        var across = t.TransformDirection(Vector3.UnitX);
        var bookForward = t.Parent?.TransformDirection(Vector3.UnitZ) ?? Vector3.UnitZ;
        bool nowBehind = Vector3.Dot(across, bookForward) > 1e-3f;
        if (nowBehind != behind)
        {
            behind = nowBehind;
            ApplyOrders();
        }
        if (face is null || camera is null) return;
        // The face looks along local −z; it is seen when the camera lies on that side of the page
        // and the page is in front of the book (behind it, the pages in front cover it).
        var normal = t.TransformDirection(-Vector3.UnitZ);
        bool shown = !nowBehind && Vector3.Dot(normal, camera.Transform.Position - t.Position) >= 0f;
        if (face.ActiveSelf != shown) face.SetActive(shown);
    }

    /// <summary>
    /// Lifts the picture over the whole book (<see cref="pictureLiftOrder"/>), for a photo flying in
    /// from the scene over the spiral and the pages, or puts it back among the page's layers.
    /// </summary>
    public void SetPictureLifted(bool lifted)
    {
        pictureLifted = lifted;
        ApplyOrders();
    }

    private void ApplyOrders()
    {
        int offset = behind == true ? behindBookOrder : 0;
        for (int i = 0; i < Math.Min(renderers.Length, restingOrders.Length); i++)
        {
            if (renderers[i] is not { } r) continue;
            r.SortingOrder = restingOrders[i] + offset + (pictureLifted && ReferenceEquals(r, pictureRenderer) ? pictureLiftOrder : 0);
        }
    }

    /// <summary>True while the page hangs behind the book's plane (and sorts below the book).</summary>
    public bool IsBehindBook => behind == true;
}
