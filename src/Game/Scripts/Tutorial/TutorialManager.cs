using WardrobeTales.Game.Common;

namespace WardrobeTales.Game.Tutorial;

/// <summary>The scene's three hints, one of each, for the steps to begin and end.</summary>
public sealed class TutorialManager : SceneSingleton<TutorialManager>
{
    public TutorialArrow? tutorialArrow;
    public TutorialHandPress? tutorialHandPress;
    public TutorialHandSlide? tutorialHandSlide;
}
