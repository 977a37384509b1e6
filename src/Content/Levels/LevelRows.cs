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
    /// <summary><c>select_model</c>, <c>dress_up</c>, <c>story</c> or <c>diary</c>.</summary>
    public string kind = "";
    /// <summary>False keeps the step in the level's object but out of play.</summary>
    public bool active = true;
    /// <summary>The character the step is about (<c>Female</c>, <c>Male</c>, <c>Pet</c>); a story piece may name <c>None</c>.</summary>
    public string? modelType;

    // story
    public int index;
    public bool activeStoryOnStart = true;
    public bool activeStoryOnEnd;

    // dress_up
    public DressUpRow? dressUp;
}

/// <summary>The settings of a dress-up step.</summary>
public sealed class DressUpRow
{
    /// <summary>The outfit theme shown in the status bubble; empty for none.</summary>
    public string status = "";
    /// <summary>The opening lines, spoken in order.</summary>
    public List<ChatRow?> chats = new();
    /// <summary>Alternatives of garment kinds (<c>DressType</c> names) that must all be worn together to finish.</summary>
    public List<List<string>?> finish = new();
}

/// <summary>A line spoken in a chat bubble: which way its tail points, where its tip is (world x, y) and what it says.</summary>
public sealed class ChatRow
{
    public string side = "Left";
    public float[]? tip;
    public string content = "";
}
