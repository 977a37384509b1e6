using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.DressUp;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// Builds what a story scene table describes under a story's root: the scenery pictures, the beat
/// set-ups, the extra characters (body-frame pictures under one root, makeup under its face anchor),
/// the props with their taps and motions, the named points and the chat bubbles, in table order.
/// Templates then look up what their script addresses by name; a missing name is one error line.
/// </summary>
public sealed class StorySceneBuilder
{
    public Dictionary<string, Transform> Points { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Transform> Characters { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Transform> Props { get; } = new(StringComparer.Ordinal);
    public List<GameObject> Beats { get; } = new();
    public List<ChatBubble> Chats { get; } = new();

    /// <summary>The story's id, for the error lines of the look-ups.</summary>
    public string StoryId { get; private set; } = "";

    /// <summary>
    /// A story template of script <typeparamref name="T"/> (outside the scene) with its scene, diary
    /// text, chats, beats, preview and the "model" point where the character stands.
    /// </summary>
    public static (T Story, StorySceneBuilder Built) BuildStory<T>(StorySceneRow scene, string id) where T : Story, new()
    {
        var root = GameObject.CreateTemplate(typeof(T).Name);
        var story = root.AddComponent<T>();
        var built = Build(scene, root.Transform);
        built.StoryId = id;
        story.content = scene.content;
        story.chats = [.. built.Chats];
        story.steps = [.. built.Beats];
        story.modelPoint = built.Point("model");
        if (scene.preview is { } preview) story.previewTexture = StoryPreview.Load(preview);
        return (story, built);
    }

    public static StorySceneBuilder Build(StorySceneRow scene, Transform root)
    {
        var built = new StorySceneBuilder();
        var scenery = GameObject.Create("Scenery", root).Transform;
        for (int i = 0; i < scene.scenery.Count; i++)
            Picture(scene.scenery[i], scenery, $"{i:00} {LastPart(scene.scenery[i].Picture)}");

        for (int i = 0; i < scene.beats; i++)
        {
            var beat = GameObject.Create($"beat {i}", root);
            beat.SetActive(false);
            built.Beats.Add(beat);
        }

        foreach (var character in scene.characters)
        {
            var t = GameObject.Create(character.name, built.ParentOf(character.parent, root)).Transform;
            t.LocalPosition = Vector(character.position);
            foreach (var picture in character.pictures) Picture(picture, t, LastPart(picture.Picture));
            var face = GameObject.Create("makeup", t).Transform;
            face.LocalPosition = Vector(character.makeupAnchor);
            foreach (var picture in character.makeup) Picture(picture, face, LastPart(picture.Picture));
            built.Characters[character.name] = t;
        }

        foreach (var prop in scene.props) built.Props[prop.name] = built.Prop(prop, root);

        foreach (var point in scene.points)
        {
            var t = GameObject.Create($"{point.name} point", built.ParentOf(point.parent, root)).Transform;
            t.LocalPosition = Vector(point.position);
            t.LocalEulerAngles = new Vector3(0f, 0f, point.rotation);
            t.LocalScale = new Vector3(point.scale);
            built.Points[point.name] = t;
        }

        // Motions name points, which are placed last so they may stand under props.
        foreach (var prop in scene.props) built.Move(prop, built.Props[prop.name]);

        var chats = GameObject.Create("Chats", root).Transform;
        for (int i = 0; i < scene.chats.Count; i++)
        {
            var row = scene.chats[i];
            var side = Enum.Parse<ChatBubble.BubbleSide>(row.side);
            built.Chats.Add(ChatBubbleTemplate.Create(chats, $"chat {i}", side, row.content, Vector(row.tip), row.width, row.fontSize));
        }
        return built;
    }

    /// <summary>The named point, or null with an error line.</summary>
    public Transform? Point(string name) => Find(Points, name, "point");

    /// <summary>The named character, or null with an error line.</summary>
    public Transform? Character(string name) => Find(Characters, name, "character");

    /// <summary>The named prop, or null with an error line.</summary>
    public Transform? Prop(string name) => Find(Props, name, "prop");

    /// <summary>The component <typeparamref name="T"/> of the named prop, or null with an error line.</summary>
    public T? Prop<T>(string name) where T : class
    {
        if (Prop(name) is not { } prop) return null;
        var component = prop.GameObject.GetComponent<T>();
        if (component is null) Log.Error($"The {StoryId} story's prop '{name}' is no {typeof(T).Name}; the story plays without it.");
        return component;
    }

    private Transform? Find(Dictionary<string, Transform> from, string name, string what)
    {
        if (from.TryGetValue(name, out var found)) return found;
        Log.Error($"The {StoryId} story has no {what} '{name}'; the story plays without it.");
        return null;
    }

    private Transform ParentOf(string name, Transform root)
    {
        if (name.Length == 0) return root;
        if (Beats.FirstOrDefault(b => b.Name == name) is { } beat) return beat.Transform;
        if (Characters.TryGetValue(name, out var character)) return character;
        if (Props.TryGetValue(name, out var prop)) return prop;
        return root; // the table has checked the name; a fault there was logged
    }

    private Transform Prop(StoryPropRow row, Transform root)
    {
        var go = GameObject.Create(row.name, ParentOf(row.parent, root));
        var t = go.Transform;
        t.LocalPosition = Vector(row.position);
        t.LocalEulerAngles = new Vector3(0f, 0f, row.rotation);
        t.LocalScale = new Vector3(row.scale, row.scale, 1f);
        var pictures = row.pictures.Select(p => Picture(p, t, LastPart(p.Picture))).ToList();

        if (row.tap is { } tap)
        {
            var collider = go.AddComponent<BoxCollider2D>();
            collider.Size = tap.size is [var w, var h] ? new Vector2(w, h) : new Vector2(8f, 8f);
            collider.Offset = tap.offset is [var x, var y] ? new Vector2(x, y) : Vector2.Zero;
            if (row.pile is null)
            {
                var handler = go.AddComponent<ItemClickHandler>();
                handler.sfxId = tap.sfx;
                handler.canClick = false; // a tap counts only once the story asks for it
            }
        }
        if (row.pile is not null)
        {
            var pile = go.AddComponent<SandwichIngredientHandler>();
            pile.ingredients = pictures;
        }
        if (row.light is { } light)
        {
            var lamp = go.AddComponent<StargazingLight>();
            int on = row.pictures.FindIndex(p => p.Picture == light.on);
            lamp.lightOnRenderer = on >= 0 ? pictures[on] : null;
            lamp.lightOffRenderer = pictures.Where((_, i) => i != on).FirstOrDefault();
            if (lamp.lightOnRenderer is { } lit) lit.Color = Color.White.WithAlpha(0f);
            lamp.velocity = Vector(light.velocity);
            lamp.maxSpeed = light.maxSpeed;
            lamp.gravity = light.gravity;
        }
        if (row.particles is { } stream) Particles(stream, t);
        go.SetActive(row.active);
        return t;
    }

    private void Move(StoryPropRow row, Transform prop)
    {
        if (row.swim is { } swim)
        {
            var fish = prop.GameObject.AddComponent<FishMovement>();
            fish.point1 = Points.GetValueOrDefault(swim.from);
            fish.point2 = Points.GetValueOrDefault(swim.to);
            fish.duration = swim.duration;
            fish.direction = Enum.Parse<FishMovement.Direction>(swim.direction);
            fish.flip = swim.flip;
        }
        if (row.pile is { } pile && prop.GameObject.GetComponent<SandwichIngredientHandler>() is { } handler)
            handler.targetPoints = pile.targets.Select(Points.GetValueOrDefault).OfType<Transform>().ToList();
    }

    private static void Particles(StoryParticlesRow row, Transform parent)
    {
        var go = GameObject.Create("particles", parent);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = false;
        particles.Looping = true;
        particles.RateOverTime = row.rate;
        particles.Shape = ParticleShape.Circle;
        particles.ShapeRadius = row.radius;
        particles.StartLifetime = Range(row.lifetime, 1.5f);
        particles.StartSpeed = Range(row.speed, 2f);
        particles.StartSize = Range(row.size, 2f);
        particles.StartRotation = new ParticleRange(-15f, 15f);
        particles.GravityModifier = row.gravity;
        particles.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0.6f));
        particles.ColorOverLifetime = new ColorGradient(
            new GradientKey(0f, Color.White.WithAlpha(0f)), new GradientKey(0.15f, Color.White), new GradientKey(0.7f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.Sprite = Pictures.Get(row.picture);
        particles.SortingOrder = row.sortingOrder;
    }

    private static ParticleRange Range(float[]? values, float fallback) => values switch
    {
        [var a, var b] => new ParticleRange(a, b),
        [var a] => a,
        _ => fallback,
    };

    private static SpriteRenderer Picture(StoryPictureRow row, Transform parent, string name)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = Vector(row.position);
        go.Transform.LocalScale = new Vector3(row.scale, row.scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Pictures.Get(row.Picture);
        renderer.FlipX = row.flipX;
        renderer.SortingOrder = row.sortingOrder;
        return renderer;
    }

    private static Vector3 Vector(float[]? values) => values switch
    {
        [var x, var y] => new Vector3(x, y, 0f),
        [var x, var y, var z] => new Vector3(x, y, z),
        _ => Vector3.Zero,
    };

    private static string LastPart(string pictureName) => pictureName[(pictureName.LastIndexOf('/') + 1)..];
}
