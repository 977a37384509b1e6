namespace WardrobeTales.Content;

// The rows of levels.json, as read. Checked by LevelTable before anything is built from them.

public sealed class LevelFile
{
    public List<LevelRow?> levels = new();
}

/// <summary>One level: its scene object's name (which names its analytics events), its story and its steps in play order.</summary>
public sealed class LevelRow
{
    public string name = "";
    /// <summary>The story template the level plays (a name known to the story templates).</summary>
    public string story = "";
    public List<StepRow?> steps = new();
}

/// <summary>One step: its scene object's name, its kind and the settings of that kind.</summary>
public sealed class StepRow
{
    public string name = "";
    /// <summary><c>select_model</c>, <c>dress_up</c>, <c>makeup</c>, <c>story</c> or <c>diary</c>.</summary>
    public string kind = "";
    /// <summary>False keeps the step in the level's object but out of play.</summary>
    public bool active = true;
    /// <summary>The character a model-selection step, a makeup step or a story piece is about (<c>Female</c>, <c>Male</c>, <c>Pet</c>; a story piece may name <c>None</c>).</summary>
    public string? modelType;

    // story
    public int index;
    public bool activeStoryOnStart = true;
    public bool activeStoryOnEnd;

    // dress_up
    /// <summary>The dress-up settings the step plays (a step of dress_up_steps.json: character, book, theme, lines, finish condition).</summary>
    public string? dressUp;
}
