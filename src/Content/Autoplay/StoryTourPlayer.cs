using WardrobeTales.Engine;

namespace WardrobeTales.Content;

/// <summary>
/// Plays a story tour (<see cref="StoryTourScene"/>) as the autoplay bot plays a story: called once a
/// frame before the step, it tries the bot's story moves and the reward's continue button, and after
/// a move lets the game answer for a moment before it looks again.
/// </summary>
public sealed class StoryTourPlayer(StoryTourScene.Parts parts)
{
    private const int SettleFrames = 30;

    private readonly IBotMove[] moves = [new TapThroughViews(), new TapPointedStoryItem(), new TapFreeStoryItem(), new TapSandwichPile()];
    private int settle;

    /// <summary>Moves made so far.</summary>
    public int Taps { get; private set; }

    public void Play()
    {
        if (InputInjector.IsActive) return;
        if (settle > 0) { settle--; return; }
        foreach (var move in moves)
        {
            if (!move.TryPlay(parts.Running)) continue;
            Taps++;
            settle = SettleFrames;
            return;
        }
    }
}
