namespace WardrobeTales.Engine;

/// <summary>
/// The sorting layers, drawn in this order within each camera: "Default", "Book", "Book-Item",
/// "Book-Fore", "Fore", "Makeup", "Makeup-Fore", "DIY-Preview". A layer's id is its index, so a
/// lower id draws first. Screen overlays draw after every world layer of every camera.
/// </summary>
public static class SortingLayers
{
    private static readonly string[] names = ["Default", "Book", "Book-Item", "Book-Fore", "Fore", "Makeup", "Makeup-Fore", "DIY-Preview"];

    public const string Default = "Default";

    public static IReadOnlyList<string> Names => names;

    /// <summary>The id of a layer by name; −1 for an unknown name.</summary>
    public static int NameToId(string name) => Array.IndexOf(names, name);

    /// <summary>The name of a layer by id; "Default" for an unknown id.</summary>
    public static string IdToName(int id) => (uint)id < (uint)names.Length ? names[id] : Default;

    /// <summary>The drawing position of a layer: its id, or 0 (Default) for an unknown one.</summary>
    public static int GetLayerValue(string name) => Math.Max(0, NameToId(name));
}
