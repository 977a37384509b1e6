namespace WardrobeTales.Content;

// Rows of a story's scene table (Data/stories/<id>.json), field for field as the files write them.
// Positions are world units in the story's own frame (y up); pictures are names under Art/.
// Any row may carry an `id` (how the story's template finds it), a `step` (the beat set-up it
// belongs to, shown only with that beat; none = always there) and a `parent` (the id of an earlier
// row it hangs under, its position then local to that one).

/// <summary>A story scene: its diary text, preview, named points, scenery, extra characters, props and chat lines.</summary>
public sealed class StorySceneRow
{
    public string id = "";
    public string content = "";
    public string? preview;
    public List<StoryPointRow> points = new();
    public List<StoryPictureRow> scenery = new();
    public List<StoryCharacterRow> characters = new();
    public List<StoryChatRow> chats = new();
    public List<StoryGroupRow> groups = new();
    public List<StoryLabelRow> labels = new();
    public List<StoryPropRow> props = new();
}

/// <summary>Where a row hangs in the scene: its id, its beat and its parent (see the head of this file).</summary>
public abstract class StoryPlacedRow
{
    public string id = "";
    public int? step;
    public string? parent;
}

/// <summary>An empty object holding others (a prop made of several pictures, a scaled stage).</summary>
public sealed class StoryGroupRow : StoryPlacedRow
{
    public float[]? position;
    public float rotation;
    public float scale = 1f;
}

/// <summary>A world text of the scene (a display's digits).</summary>
public sealed class StoryLabelRow : StoryPlacedRow
{
    public float[]? position;
    public string text = "";
    /// <summary>World units per em; the text is centred in a box <see cref="width"/> wide.</summary>
    public float size = 3f;
    public float width = 20f;
    public string color = "#4A3B58";
    public int sortingOrder;
}

/// <summary>A named place in the scene (where the character stands, where someone walks to).</summary>
public sealed class StoryPointRow : StoryPlacedRow
{
    public string name = "";
    public float[]? position;
    /// <summary>Degrees about z.</summary>
    public float rotation;
    public float scale = 1f;
}

/// <summary>One picture of the scenery or of a character, placed and ordered.</summary>
public sealed class StoryPictureRow : StoryPlacedRow
{
    public string picture = "";
    public string name = "";
    public float[]? position;
    public float scale = 1f;
    public bool flipX;
    public int sortingOrder;
    /// <summary>Degrees about z.</summary>
    public float rotation;
    /// <summary>Starts hidden (a caption, a glow): the story shows it.</summary>
    public bool hidden;

    /// <summary>The picture's name: scenery rows write it as <c>picture</c>, character rows as <c>name</c>.</summary>
    public string Picture => picture.Length > 0 ? picture : name;
}

/// <summary>A character of the scene drawn from pictures: body, head, worn items and makeup on the face anchor.</summary>
public sealed class StoryCharacterRow : StoryPlacedRow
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
    /// <summary>A sound played as the line starts to be typed; none when empty.</summary>
    public string sfx = "";
}

/// <summary>
/// A thing of the scene the story moves or the player taps: its pictures under one object (found
/// by its id, like a group), optionally tappable, and optionally one of the story props (a swimming
/// fish, a floating light, an ingredient pile, a stream of particles).
/// </summary>
public sealed class StoryPropRow : StoryPlacedRow
{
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
    public StorySoundRow? sound;
}

/// <summary>A sound the prop plays each time it comes into view (while it stays there, when looping).</summary>
public sealed class StorySoundRow
{
    public string name = "";
    public bool loop;
    public float volume = 1f;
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

/// <summary>A light that fades on and floats: the picture switched on (one of the prop's pictures) and its motion.</summary>
public sealed class StoryLightRow
{
    /// <summary>The lit picture, starting unlit.</summary>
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

/// <summary>A stream of particles from the prop, started by the script unless it flows whenever shown.</summary>
public sealed class StoryParticlesRow
{
    /// <summary>Flows whenever the prop is shown; otherwise the script starts it.</summary>
    public bool flowing;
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
