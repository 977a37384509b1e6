using WardrobeTales.Engine;

namespace WardrobeTales.Game.DressUp;

/// <summary>Marks an object as a garment's silhouette on a page of the dress book.</summary>
public class DressItemBackground : Component;
