using WardrobeTales.Game;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.Content;

/// <summary>One thing the autoplay bot knows how to do when the game asks for it.</summary>
public interface IBotMove
{
    /// <summary>
    /// Makes the move when the scene calls for it now (queuing injected input); true when it did.
    /// <paramref name="step"/> is the level step running, or null between levels.
    /// </summary>
    bool TryPlay(LevelStep? step);

    /// <summary>What the last move made was, for the log.</summary>
    string LastMove { get; }
}
