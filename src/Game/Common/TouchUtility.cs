using WardrobeTales.Engine;

namespace WardrobeTales.Game.Common;

/// <summary>The fingers on the screen this frame (the mouse is finger 0 on the desktop).</summary>
public static class TouchUtility
{
    public static int TouchCount => Input.TouchCount;

    public static Touch GetTouch(int index) => Input.GetTouch(index);

    /// <summary>True in the frame a finger comes down anywhere on the screen.</summary>
    public static bool AnyTouchBegan()
    {
        for (int i = 0; i < Input.TouchCount; i++)
            if (Input.GetTouch(i).Phase == TouchPhase.Began) return true;
        return false;
    }
}
