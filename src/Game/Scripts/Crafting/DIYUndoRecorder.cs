using WardrobeTales.Engine;
using WardrobeTales.Game.Painting;

namespace WardrobeTales.Game.Crafting;

/// <summary>
/// The undo history of crafting: a snapshot of a layer taken as each stroke begins, at most
/// <see cref="maxStep"/> of them (the oldest goes). Undoing puts the newest snapshot back and frees
/// that layer's live lines, so a stroke still swelling is not drawn or committed again afterwards.
/// </summary>
public class DIYUndoRecorder(int maxStep)
{
    /// <summary>One snapshot: a copy of the layer's colour texture, and the layer.</summary>
    public sealed record RecordData(RenderTexture data, TempTexturePack ttp);

    public readonly List<RecordData> recordDatas = new();
    public readonly int maxStep = maxStep;

    public void Record(TempTexturePack ttp)
    {
        if (ttp.colorTexture is not { } colour) return;
        var copy = RenderTexture.GetTemporary(colour.Width, colour.Height, colour.DepthBits, colour.Format);
        Graphics.CopyTexture(colour, copy);
        recordDatas.Add(new RecordData(copy, ttp));
        while (recordDatas.Count > maxStep)
        {
            RenderTexture.ReleaseTemporary(recordDatas[0].data);
            recordDatas.RemoveAt(0);
        }
    }

    /// <summary>Puts the newest snapshot back; the layer it belonged to, or null with nothing to undo.</summary>
    public TempTexturePack? Execute()
    {
        if (recordDatas.Count == 0) return null;
        var record = recordDatas[^1];
        recordDatas.RemoveAt(recordDatas.Count - 1);
        var ttp = record.ttp;
        ttp.DropLines();
        if (ttp.colorTexture is not null) Graphics.CopyTexture(record.data, ttp.colorTexture);
        if (ttp.tempRtStatic is not null) Graphics.CopyTexture(record.data, ttp.tempRtStatic);
        if (ttp.tempRtDynamic is not null) Graphics.ClearTarget(ttp.tempRtDynamic, Color.Clear);
        RenderTexture.ReleaseTemporary(record.data);
        return ttp;
    }

    public bool Available() => recordDatas.Count > 0;

    public void Release()
    {
        foreach (var record in recordDatas) RenderTexture.ReleaseTemporary(record.data);
        recordDatas.Clear();
    }
}
