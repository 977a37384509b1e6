using WardrobeTales.Engine;

namespace WardrobeTales.Game.DressUp;

/// <summary>
/// One sheet of the dress book: two pages back to back that turn together about the book's spine. Its
/// first child anchors the front page, its second the back page.
/// </summary>
public class DressSheet : Component
{
    public DressPage? frontPage;
    public DressPage? backPage;

    /// <summary>The sorting layer the sheet is drawn in (garments go back to it when they return to their page).</summary>
    public int renderLayerId;

    public void Show() => GameObject.SetActive(true);

    public void Hide() => GameObject.SetActive(false);

    public void SetFrontPageActive(bool flag) => frontPage?.GameObject.SetActive(flag);

    public void SetBackPageActive(bool flag) => backPage?.GameObject.SetActive(flag);

    public void SetRenderLayer(int layerId)
    {
        renderLayerId = layerId;
        frontPage?.SetRenderLayer(layerId);
        backPage?.SetRenderLayer(layerId);
    }
}
