using WardrobeTales.Engine;

namespace WardrobeTales.Game.DressUp;

/// <summary>Holds the dress book for the scene.</summary>
public class DressUpController : Component
{
    public DressBookController? diaryController;
}
