using WardrobeTales.Engine;

namespace WardrobeTales.Game.Stories;

/// <summary>Flips the shown state of a few scene objects; bound to a control by the scene.</summary>
public class ToggleObjects : Component
{
    public GameObject[] gameObjects = [];

    public void Click()
    {
        foreach (var target in gameObjects)
            if (target is { IsDestroyed: false }) target.SetActive(!target.ActiveSelf);
    }
}
