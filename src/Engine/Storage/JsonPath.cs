using System.Text;

namespace WardrobeTales.Engine;

/// <summary>Where a reader is inside a document ("UserData.diyItemDatas[2].pos"), built only when a warning needs it.</summary>
internal sealed class JsonPath
{
    private readonly List<(string? name, int index)> segments = new();
    private readonly string root;

    public JsonPath(string root) => this.root = root;

    public void Push(string name) => segments.Add((name, -1));
    public void Push(int index) => segments.Add((null, index));
    public void Pop() => segments.RemoveAt(segments.Count - 1);

    /// <summary>True when the innermost segment is a list element.</summary>
    public bool AtElement => segments.Count > 0 && segments[^1].name is null;

    public override string ToString()
    {
        var sb = new StringBuilder(root);
        foreach (var (name, index) in segments)
        {
            if (name is null) sb.Append('[').Append(index).Append(']');
            else sb.Append('.').Append(name);
        }
        return sb.ToString();
    }
}
