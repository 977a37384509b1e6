using WardrobeTales.Engine;

namespace WardrobeTales.Game;

/// <summary>The sorting layer in which a dragged item is drawn in front of everything else.</summary>
public static class SortingOrderManager
{
    public static readonly int layerId_Fore = SortingLayers.NameToId("Fore");
}
