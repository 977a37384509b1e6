using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.Content;

/// <summary>Plays one level step the way a level does (<see cref="LevelStep.Run"/>), again and again.</summary>
public sealed class DressUpStepPlayer : Component
{
    public LevelStep? step;

    public bool IsPlaying { get; private set; }

    protected override void Start()
    {
        if (step is not null) StartRoutine(PlayAgainAndAgain());
    }

    private IEnumerator<Wait> PlayAgainAndAgain()
    {
        while (step is not null)
        {
            IsPlaying = true;
            yield return Wait.For(step.Run());
            IsPlaying = false;
            // The look is kept for the next play, as the following steps of a level would keep it.
            yield return Wait.Seconds(1f);
        }
    }
}
