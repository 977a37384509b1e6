namespace WardrobeTales.Content;

// Rows of a story's scene table (Data/stories/<id>.json), field for field as the files write them.
// Positions are world units in the story's own frame (y up); pictures are names under Art/.

/// <summary>A story scene: its diary text, preview, named points, scenery, extra characters and chat lines.</summary>
public sealed class StorySceneRow
{
    public string id = "";
    public string content = "";
    public string? preview;
    public List<StoryPointRow> points = new();
    public List<StoryPictureRow> scenery = new();
    public List<StoryCharacterRow> characters = new();
    public List<StoryChatRow> chats = new();
}

/// <summary>A named place in the scene (where the character stands, where someone walks to).</summary>
public sealed class StoryPointRow
{
    public string name = "";
    public float[]? position;
    /// <summary>Degrees about z.</summary>
    public float rotation;
    public float scale = 1f;
}

/// <summary>One picture of the scenery or of a character, placed and ordered.</summary>
public sealed class StoryPictureRow
{
    public string picture = "";
    public string name = "";
    public float[]? position;
    public float scale = 1f;
    public bool flipX;
    public int sortingOrder;

    /// <summary>The picture's name: scenery rows write it as <c>picture</c>, character rows as <c>name</c>.</summary>
    public string Picture => picture.Length > 0 ? picture : name;
}

/// <summary>A character of the scene drawn from pictures: body, head, worn items and makeup on the face anchor.</summary>
public sealed class StoryCharacterRow
{
    public string name = "";
    public float[]? position;
    public float[]? makeupAnchor;
    public List<StoryPictureRow> pictures = new();
    public List<StoryPictureRow> makeup = new();
}

/// <summary>One chat line: the bubble's side, where its tail points, its wrap width and text size.</summary>
public sealed class StoryChatRow
{
    public string side = "Left";
    public float[]? tip;
    public float width = 15f;
    public int fontSize = 25;
    public string content = "";
}
