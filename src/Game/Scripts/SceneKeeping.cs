using WardrobeTales.Engine;

namespace WardrobeTales.Game;

internal static class SceneKeeping
{
    /// <summary>
    /// Keeps a root object alive across scene changes. An object inside another tree stays where it
    /// is and lives and dies with its root: lifting it out would tear it from its canvas or parent.
    /// </summary>
    public static void KeepAcrossScenesIfRoot(GameObject obj)
    {
        if (obj.Transform.Parent is null) obj.MarkKeepAcrossScenes();
    }
}
