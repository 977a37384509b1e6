namespace WardrobeTales.Content;

// Rows of a story's scene table (Data/stories/<id>.json), field for field as the files write them.
// Positions are world units in the story's own frame (y up); pictures are names under Art/.

/// <summary>A story scene: its diary text, preview, beats, named points, scenery, extra characters, props and chat lines.</summary>
public sealed class StorySceneRow
{
    public string id = "";
    public string content = "";
    public string? preview;
    /// <summary>How many beat set-ups the story switches between ("beat 0", "beat 1", … under the root).</summary>
    public int beats;
    public List<StoryPointRow> points = new();
    public List<StoryPictureRow> scenery = new();
    public List<StoryCharacterRow> characters = new();
    public List<StoryPropRow> props = new();
    public List<StoryChatRow> chats = new();
}

/// <summary>A named place in the scene (where the character stands, where someone walks to).</summary>
public sealed class StoryPointRow
{
    public string name = "";
    /// <summary>What the point stands under: a beat ("beat 1"), a character or a prop; the root when empty.</summary>
    public string parent = "";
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
    /// <summary>A beat ("beat 0") the character belongs to; the root when empty.</summary>
    public string parent = "";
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

/// <summary>
/// A named thing of the scene: pictures under one object, optionally tappable, and optionally one of
/// the story props (a swimming fish, a floating light, an ingredient pile, a stream of particles).
/// </summary>
public sealed class StoryPropRow
{
    public string name = "";
    /// <summary>What the prop stands under: a beat ("beat 1"), a character or an earlier prop; the root when empty.</summary>
    public string parent = "";
    public float[]? position;
    /// <summary>Degrees about z.</summary>
    public float rotation;
    public float scale = 1f;
    /// <summary>False builds the prop hidden; the script shows it.</summary>
    public bool active = true;
    public List<StoryPictureRow> pictures = new();
    public StoryTapRow? tap;
    public StorySwimRow? swim;
    public StoryLightRow? light;
    public StoryPileRow? pile;
    public StoryParticlesRow? particles;
}

/// <summary>Makes a prop tappable: the area a tap reaches (world units, centred on the prop plus <c>offset</c>) and the sound it plays.</summary>
public sealed class StoryTapRow
{
    public float[]? size;
    public float[]? offset;
    public string sfx = "item_click";
}

/// <summary>Swims the prop back and forth between two points (named points of the scene).</summary>
public sealed class StorySwimRow
{
    public string from = "";
    public string to = "";
    /// <summary>Seconds for one crossing.</summary>
    public float duration = 5f;
    /// <summary><c>Left</c> or <c>Right</c>: which way it first swims.</summary>
    public string direction = "Right";
    /// <summary>The horizontal flip its pictures start with.</summary>
    public bool flip;
}

/// <summary>A light that fades on and floats: the picture switched on (a picture of the prop, by name) and its motion.</summary>
public sealed class StoryLightRow
{
    /// <summary>The lit picture, drawn over the prop's other pictures and starting unlit.</summary>
    public string on = "";
    public float[]? velocity;
    public float maxSpeed = 10f;
    public float gravity = 1f;
}

/// <summary>An ingredient pile: its pieces (the prop's pictures, bottom first) fly to the named points, one piece to a point per tap.</summary>
public sealed class StoryPileRow
{
    public List<string> targets = new();
}

/// <summary>A stream of particles from the prop, started by the script.</summary>
public sealed class StoryParticlesRow
{
    public string picture = "";
    /// <summary>Particles a second.</summary>
    public float rate = 6f;
    public float[]? lifetime;
    public float[]? speed;
    public float[]? size;
    public float radius = 2f;
    /// <summary>Negative floats them up.</summary>
    public float gravity = -0.5f;
    public int sortingOrder = 2500;
}
