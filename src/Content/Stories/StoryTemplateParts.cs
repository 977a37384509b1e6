using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game.Audio;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// What a story template takes from its built scene by id, and the story props it makes from
/// those pieces: tappable things, sound sources, glows, masks. Anything missing is one error line
/// naming the story and the id (the script then lacks it, as its table lacks it).
/// </summary>
public sealed class StoryTemplateParts
{
    /// <summary>How the glows pulse: up and back down within each one-second cycle.</summary>
    public static readonly AnimationCurve GlowPulse = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    private readonly string story;

    public StorySceneBuilder Built { get; }

    public StoryTemplateParts(string story, StorySceneBuilder built)
    {
        this.story = story;
        Built = built;
    }

    public SpriteRenderer? Picture(string id) => Find(Built.Renderers, id, "picture");
    public Transform? Object(string id) => Find(Built.Objects, id, "group or picture");
    public Transform? Point(string name) => Find(Built.Points, name, "point");
    public TextLabel? Label(string id) => Find(Built.Labels, id, "label");
    public Transform? Character(string name) => Find(Built.Characters, name, "character");

    /// <summary>The component <typeparamref name="T"/> of the prop <paramref name="id"/>, or null with an error line.</summary>
    public T? Prop<T>(string id) where T : class
    {
        if (Find(Built.Props, id, "prop") is not { } prop) return null;
        var component = prop.GameObject.GetComponent<T>();
        if (component is null) Log.Error($"The {story} story's prop '{id}' is no {typeof(T).Name}; the script goes without it.");
        return component;
    }

    /// <summary>
    /// Makes the object <paramref name="id"/> tappable: a collider over its picture (or of
    /// <paramref name="size"/> about its origin, for a group) and a click handler that waits,
    /// not clickable, until the story asks for the tap.
    /// </summary>
    public ItemClickHandler? Tappable(string id, Vector2? size = null) =>
        Object(id) is { } t ? MakeTappable(t.GameObject, size, Vector2.Zero, "item_click") : null;

    /// <summary>
    /// Makes <paramref name="target"/> tappable (<see cref="TapArea"/>) with a click handler that
    /// plays <paramref name="sfx"/> and waits, not clickable, until the story asks for the tap.
    /// </summary>
    public static ItemClickHandler MakeTappable(GameObject target, Vector2? size, Vector2 offset, string sfx)
    {
        TapArea(target, size, offset);
        var handler = target.AddComponent<ItemClickHandler>();
        handler.canClick = false;
        handler.sfxId = sfx;
        return handler;
    }

    /// <summary>A collider a tap reaches: <paramref name="size"/> about the origin plus <paramref name="offset"/>, else over the object's own picture.</summary>
    public static BoxCollider2D TapArea(GameObject target, Vector2? size, Vector2 offset)
    {
        var collider = target.AddComponent<BoxCollider2D>();
        if (size is { } s)
        {
            collider.Size = s;
            collider.Offset = offset;
        }
        else if (target.GetComponent<SpriteRenderer>() is { } picture)
        {
            var box = picture.LocalBounds;
            collider.Size = new Vector2(box.Size.X, box.Size.Y);
            collider.Offset = new Vector2(box.Center.X, box.Center.Y);
        }
        return collider;
    }

    /// <summary>A glow on the hidden picture <paramref name="id"/>, shown (transparent) so it can pulse.</summary>
    public HighlightGlowObject? Glow(string id)
    {
        if (Picture(id) is not { } picture) return null;
        picture.Enabled = true;
        picture.Color = Color.White.WithAlpha(0f);
        var glow = picture.GameObject.AddComponent<HighlightGlowObject>();
        glow.highlightSpriteRenderer = picture;
        glow.highlightCurve = GlowPulse;
        return glow;
    }

    /// <summary>A sound source of the story, playing <paramref name="sound"/> in the sound group when told.</summary>
    public static AudioSource Source(Transform parent, string name, string sound, bool loop)
    {
        var source = GameObject.Create(name, parent).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = loop;
        source.Clip = SoundLibrary.Get(sound);
        AudioUtility.SetAudioGroup(source, AudioGroup.Sound);
        return source;
    }

    /// <summary>The masked-sprite material of a story, cut by the picture <paramref name="maskId"/> (which is not drawn itself).</summary>
    public Material? Mask(string maskId)
    {
        if (Picture(maskId) is not { } picture) return null;
        var material = new Material(Shader.MaskedSprite, $"{story} mask");
        var mask = picture.GameObject.AddComponent<SpriteMask>();
        mask.sprite = picture.Sprite;
        mask.material = material;
        picture.Enabled = false;
        return material;
    }

    private T? Find<T>(Dictionary<string, T> table, string id, string what) where T : class
    {
        if (table.TryGetValue(id, out var found)) return found;
        Log.Error($"The {story} story has no {what} '{id}'; the script goes without it.");
        return null;
    }
}
