/*
 * Turns the rows of a scene table into an object tree under a story's root and keeps what it made
 * in lookups by id or name. BuildStory creates the root, runs Build and copies the common results
 * into the story. Build fills one instance in a fixed order, because later rows look up earlier
 * ones: groups, scenery, characters, props, points, the motions that name points, then labels and
 * chats. ParentOf picks where a row hangs and creates beat objects when they are first needed.
 * Rows should have passed the checks of StorySceneTable, since enum names are parsed here without
 * a fallback.
 */
using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// Builds what a story scene table describes under a story's root: the groups, the scenery
/// pictures, the extra characters (body-frame pictures under one root, makeup under its face
/// anchor), the props with their taps and motions, the named points, the labels and the chat
/// bubbles, in table order. A row of a beat goes under that beat's object ("Step N", hidden until
/// the story shows it); a row with a parent under that row's object.
/// </summary>
public sealed class StorySceneBuilder
{
    /// <summary>
    /// Filled through the indexer, so a repeated name keeps the last point built.
    /// </summary>
    public Dictionary<string, Transform> Points { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// Characters are not put in Objects, so a row's parent is not looked up among them.
    /// </summary>
    public Dictionary<string, Transform> Characters { get; } = new(StringComparer.Ordinal);
    /// <summary>
    /// In table order, so index i belongs to chat row i.
    /// </summary>
    public List<ChatBubble> Chats { get; } = new();
    /// <summary>
    /// Each prop is also in Objects under the same id, which lets later rows hang under it.
    /// </summary>
    public Dictionary<string, Transform> Props { get; } = new(StringComparer.Ordinal);

    /// <summary>The beat objects, by beat index.</summary>
    public List<GameObject> Steps { get; } = new();

    /// <summary>Groups and pictures that have an id, as objects.</summary>
    public Dictionary<string, Transform> Objects { get; } = new(StringComparer.Ordinal);

    /// <summary>The pictures that have an id.</summary>
    public Dictionary<string, SpriteRenderer> Renderers { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, TextLabel> Labels { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Set before any row is placed; ParentOf hangs new beat objects under it.
    /// </summary>
    private Transform root = null!;
    /// <summary>
    /// Default parent for groups, scenery pictures and labels that have neither a parent nor a
    /// beat.
    /// </summary>
    private Transform scenery = null!;

    /// <summary>
    /// A story template of script <typeparamref name="T"/> (outside the scene) with its scene, diary
    /// text, chats, beats, preview and the "model" point where the character stands, and the parts
    /// its template takes the rest from.
    /// </summary>
    public static (T Story, StoryTemplateParts Parts) BuildStory<T>(StorySceneRow scene, string id) where T : Story, new()
    {
        // The root has to exist before Build runs, since the scene's objects are created under it.
        var root = GameObject.CreateTemplate(typeof(T).Name);
        var story = root.AddComponent<T>();
        var parts = new StoryTemplateParts(id, Build(scene, root.Transform));
        story.content = scene.content;
        story.chats = [.. parts.Built.Chats];
        story.steps = [.. parts.Built.Steps];
        story.modelPoint = parts.Point("model");
        if (scene.preview is { } preview) story.previewTexture = StoryPreview.Load(preview);
        return (story, parts);
    }

    /// <summary>
    /// Places the rows under root and returns the filled lookups. Keep the order of the loops: a
    /// parent is found only if its row was built before.
    /// </summary>
    public static StorySceneBuilder Build(StorySceneRow scene, Transform root)
    {
        var built = new StorySceneBuilder { root = root };
        built.scenery = GameObject.Create("Scenery", root).Transform;
        foreach (var group in scene.groups)
        {
            // The group is registered after it is created, so its parent can only be a group
            // listed above it.
            var t = GameObject.Create(group.id, built.ParentOf(group, built.scenery)).Transform;
            t.LocalPosition = Vector(group.position);
            t.LocalEulerAngles = new Vector3(0f, 0f, group.rotation);
            t.LocalScale = new Vector3(group.scale, group.scale, 1f);
            if (group.id.Length > 0) built.Objects[group.id] = t;
        }
        for (int i = 0; i < scene.scenery.Count; i++)
        {
            var row = scene.scenery[i];
            // Without an id the object is named by index and file part: row 3 with picture
            // "a/tree" becomes "03 tree".
            var renderer = Picture(row, built.ParentOf(row, built.scenery), row.id.Length > 0 ? row.id : $"{i:00} {LastPart(row.Picture)}");
            if (row.id.Length == 0) continue;
            built.Objects[row.id] = renderer.Transform;
            built.Renderers[row.id] = renderer;
        }

        foreach (var character in scene.characters)
        {
            var t = GameObject.Create(character.name, built.ParentOf(character, root)).Transform;
            t.LocalPosition = Vector(character.position);
            // These pictures hang straight under the character; their own step and parent are not
            // read.
            foreach (var picture in character.pictures) Picture(picture, t, LastPart(picture.Picture));
            // Makeup has its own object so that its pictures are placed relative to the face
            // anchor. Without an anchor it sits at the character's origin.
            var face = GameObject.Create("makeup", t).Transform;
            face.LocalPosition = Vector(character.makeupAnchor);
            foreach (var picture in character.makeup) Picture(picture, face, LastPart(picture.Picture));
            built.Characters[character.name] = t;
        }

        // Registering inside the loop lets the next prop hang under this one.
        foreach (var prop in scene.props) built.Props[prop.id] = built.Objects[prop.id] = built.Prop(prop);

        // Points come after the props, so a point may stand under one (where a pile's pieces land).
        foreach (var point in scene.points)
        {
            var t = GameObject.Create($"{point.name} point", built.ParentOf(point, root)).Transform;
            t.LocalPosition = Vector(point.position);
            t.LocalEulerAngles = new Vector3(0f, 0f, point.rotation);
            // One value scales x, y and z here, while groups, props and pictures keep z at 1.
            t.LocalScale = new Vector3(point.scale);
            built.Points[point.name] = t;
        }

        // Motions name points.
        foreach (var prop in scene.props) built.Move(prop, built.Props[prop.id]);

        foreach (var row in scene.labels)
        {
            var go = GameObject.Create(row.id, built.ParentOf(row, built.scenery));
            go.Transform.LocalPosition = Vector(row.position);
            var label = go.AddComponent<TextLabel>();
            label.Font = Fonts.Default;
            label.FontSize = row.size;
            // The box is two ems high: size 3 and width 20 give 20 by 6.
            label.BoxSize = new Vector2(row.width, row.size * 2f);
            label.Color = Color.Hex(row.color);
            label.Text = row.text;
            label.SortingOrder = row.sortingOrder;
            built.Labels[row.id] = label;
        }

        var chats = GameObject.Create("Chats", root).Transform;
        for (int i = 0; i < scene.chats.Count; i++)
        {
            var row = scene.chats[i];
            // Throws on an unknown side, so the table check must have replaced it by now.
            var side = Enum.Parse<ChatBubble.BubbleSide>(row.side);
            var bubble = ChatBubbleTemplate.Create(chats, $"chat {i}", side, row.content, Vector(row.tip), row.width, row.fontSize);
            if (row.sfx.Length > 0) bubble.audioClip = SoundLibrary.Get(row.sfx);
            built.Chats.Add(bubble);
        }
        return built;
    }

    /// <summary>
    /// Builds one prop with its pictures and optional parts. Motions are left to Move, because the
    /// points do not exist yet.
    /// </summary>
    private Transform Prop(StoryPropRow row)
    {
        var go = GameObject.Create(row.id, ParentOf(row, root));
        var t = go.Transform;
        t.LocalPosition = Vector(row.position);
        t.LocalEulerAngles = new Vector3(0f, 0f, row.rotation);
        t.LocalScale = new Vector3(row.scale, row.scale, 1f);
        // This list runs parallel to row.pictures, and the light below uses an index from one to
        // pick from the other. ToList also makes sure the pictures are created just once.
        var pictures = row.pictures.Select(p => Picture(p, t, LastPart(p.Picture))).ToList();

        if (row.tap is { } tap)
        {
            // A size that is not exactly two numbers becomes null, and such an offset becomes
            // zero.
            var size = tap.size is [var w, var h] ? new Vector2(w, h) : (Vector2?)null;
            var offset = tap.offset is [var x, var y] ? new Vector2(x, y) : Vector2.Zero;
            // For a pile only the area is set up and the tap's sound is not passed on.
            if (row.pile is null) StoryTemplateParts.MakeTappable(go, size, offset, tap.sfx);
            else StoryTemplateParts.TapArea(go, size, offset);
        }
        // Pieces keep the table's order; Move fills in their landing points later.
        if (row.pile is not null) go.AddComponent<SandwichIngredientHandler>().ingredients = pictures;
        if (row.light is { } light)
        {
            var lamp = go.AddComponent<StargazingLight>();
            // With pictures [off, on] the index is 1 and the unlit picture is number 0. No match
            // gives -1, which leaves the lit renderer null and takes the first picture as the
            // unlit one.
            int on = row.pictures.FindIndex(p => p.Picture == light.on);
            lamp.lightOnRenderer = on >= 0 ? pictures[on] : null;
            lamp.lightOffRenderer = pictures.Where((_, i) => i != on).FirstOrDefault();
            // Made transparent rather than disabled, so raising the alpha is enough to show it.
            if (lamp.lightOnRenderer is { } lit) lit.Color = Color.White.WithAlpha(0f);
            lamp.velocity = Vector(light.velocity);
            lamp.maxSpeed = light.maxSpeed;
            lamp.gravity = light.gravity;
        }
        if (row.particles is { } stream) Particles(stream, t);
        if (row.sound is { } sound)
        {
            var source = StoryTemplateParts.Source(t, "sound", sound.name, sound.loop);
            source.PlayOnAwake = true;
            source.Volume = sound.volume;
        }
        // Comes after the children and components built here are attached; Move may still add a
        // motion to a hidden prop.
        go.SetActive(row.active);
        return t;
    }

    /// <summary>
    /// Needs the finished Points lookup and the components that Prop added.
    /// </summary>
    private void Move(StoryPropRow row, Transform prop)
    {
        if (row.swim is { } swim)
        {
            var fish = prop.GameObject.AddComponent<FishMovement>();
            // A name without a point gives null here; the table check drops such a swim
            // beforehand.
            fish.point1 = Points.GetValueOrDefault(swim.from);
            fish.point2 = Points.GetValueOrDefault(swim.to);
            fish.duration = swim.duration;
            fish.direction = Enum.Parse<FishMovement.Direction>(swim.direction);
            fish.flip = swim.flip;
        }
        // Names without a point are dropped by OfType, and the remaining targets keep their order.
        if (row.pile is { } pile && prop.GameObject.GetComponent<SandwichIngredientHandler>() is { } handler)
            handler.targetPoints = pile.targets.Select(Points.GetValueOrDefault).OfType<Transform>().ToList();
    }

    /// <summary>
    /// Puts the stream on a child object of the prop. Lifetime, speed and size fall back to fixed
    /// values when the row gives none.
    /// </summary>
    private static void Particles(StoryParticlesRow row, Transform parent)
    {
        var go = GameObject.Create("particles", parent);
        var particles = go.AddComponent<ParticleSystem>();
        particles.PlayOnAwake = row.flowing;
        particles.Looping = true;
        particles.RateOverTime = row.rate;
        particles.Shape = ParticleShape.Circle;
        particles.ShapeRadius = row.radius;
        particles.StartLifetime = Range(row.lifetime, 1.5f);
        particles.StartSpeed = Range(row.speed, 2f);
        particles.StartSize = Range(row.size, 2f);
        particles.StartRotation = new ParticleRange(-15f, 15f);
        particles.GravityModifier = row.gravity;
        // Grows from 0.3 to full size in the first quarter of life, then shrinks to 0.6: a
        // particle living 2 seconds peaks at 0.5 seconds.
        particles.SizeOverLifetime = new AnimationCurve(new Keyframe(0f, 0.3f), new Keyframe(0.25f, 1f), new Keyframe(1f, 0.6f));
        // Fades in over the first 15 percent of life and out over the last 30 percent, so
        // particles do not pop in or out.
        particles.ColorOverLifetime = new ColorGradient(
            new GradientKey(0f, Color.White.WithAlpha(0f)), new GradientKey(0.15f, Color.White), new GradientKey(0.7f, Color.White), new GradientKey(1f, Color.White.WithAlpha(0f)));
        particles.SimulationSpace = ParticleSimulationSpace.World;
        particles.Sprite = Pictures.Get(row.picture);
        particles.SortingOrder = row.sortingOrder;
    }

    /// <summary>
    /// Two numbers give a range, one converts to a single value, and null or another length gives
    /// the fallback.
    /// </summary>
    private static ParticleRange Range(float[]? values, float fallback) => values switch
    {
        [var a, var b] => new ParticleRange(a, b),
        [var a] => a,
        _ => fallback,
    };

    // The row's parent, else its beat's object, else the default.
    private Transform ParentOf(StoryPlacedRow row, Transform fallback)
    {
        // A parent wins over a beat, so a row with both is shown or hidden with its parent.
        if (row.parent is { } parent && Objects.TryGetValue(parent, out var t)) return t;
        if (row.step is not { } step) return fallback;
        // Creates the missing beats up to the one asked for, so list index and beat number agree:
        // if the first row has step 2, Step 0, 1 and 2 are made. The step must not be negative;
        // the table check clears those.
        while (Steps.Count <= step)
        {
            var beat = GameObject.Create($"Step {Steps.Count}", root);
            beat.SetActive(false);
            Steps.Add(beat);
        }
        return Steps[step].Transform;
    }

    /// <summary>
    /// Uses the parent it is given; only the scenery loop works that out from the row's own parent
    /// and beat.
    /// </summary>
    private static SpriteRenderer Picture(StoryPictureRow row, Transform parent, string name)
    {
        var go = GameObject.Create(name, parent);
        go.Transform.LocalPosition = Vector(row.position);
        go.Transform.LocalEulerAngles = new Vector3(0f, 0f, row.rotation);
        go.Transform.LocalScale = new Vector3(row.scale, row.scale, 1f);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Pictures.Get(row.Picture);
        renderer.FlipX = row.flipX;
        renderer.SortingOrder = row.sortingOrder;
        // Only the renderer is switched off; the object stays active, so rows hanging under it can
        // still be seen.
        renderer.Enabled = !row.hidden;
        return renderer;
    }

    /// <summary>
    /// Null or a wrong length gives the origin, so a row without a position sits at its parent's
    /// origin.
    /// </summary>
    private static Vector3 Vector(float[]? values) => values switch
    {
        [var x, var y] => new Vector3(x, y, 0f),
        [var x, var y, var z] => new Vector3(x, y, z),
        _ => Vector3.Zero,
    };

    /// <summary>
    /// Without a slash LastIndexOf gives -1, so the slice starts at 0 and keeps the whole name.
    /// </summary>
    private static string LastPart(string pictureName) => pictureName[(pictureName.LastIndexOf('/') + 1)..];
}
