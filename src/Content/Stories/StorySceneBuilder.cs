using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// Builds what a story scene table describes under a story's root: the groups, the scenery
/// pictures, the named points, the extra characters (body-frame pictures under one root, makeup
/// under its face anchor), the labels and the chat bubbles, in table order. A row of a beat goes
/// under that beat's object ("Step N", hidden until the story shows it); a row with a parent under
/// that row's object.
/// </summary>
public sealed class StorySceneBuilder
{
    public Dictionary<string, Transform> Points { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Transform> Characters { get; } = new(StringComparer.Ordinal);
    public List<ChatBubble> Chats { get; } = new();

    /// <summary>The beat objects, by beat index.</summary>
    public List<GameObject> Steps { get; } = new();

    /// <summary>Groups and pictures that have an id, as objects.</summary>
    public Dictionary<string, Transform> Objects { get; } = new(StringComparer.Ordinal);

    /// <summary>The pictures that have an id.</summary>
    public Dictionary<string, SpriteRenderer> Renderers { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, TextLabel> Labels { get; } = new(StringComparer.Ordinal);

    private Transform root = null!;
    private Transform scenery = null!;

    public static StorySceneBuilder Build(StorySceneRow scene, Transform root)
    {
        var built = new StorySceneBuilder { root = root };
        built.scenery = GameObject.Create("Scenery", root).Transform;
        foreach (var group in scene.groups)
        {
            var t = GameObject.Create(group.id, built.ParentOf(group, built.scenery)).Transform;
            t.LocalPosition = Vector(group.position);
            t.LocalEulerAngles = new Vector3(0f, 0f, group.rotation);
            t.LocalScale = new Vector3(group.scale, group.scale, 1f);
            if (group.id.Length > 0) built.Objects[group.id] = t;
        }
        for (int i = 0; i < scene.scenery.Count; i++)
        {
            var row = scene.scenery[i];
            var renderer = Picture(row, built.ParentOf(row, built.scenery), row.id.Length > 0 ? row.id : $"{i:00} {LastPart(row.Picture)}");
            if (row.id.Length == 0) continue;
            built.Objects[row.id] = renderer.Transform;
            built.Renderers[row.id] = renderer;
        }

        foreach (var point in scene.points)
        {
            var t = GameObject.Create($"{point.name} point", built.ParentOf(point, root)).Transform;
            t.LocalPosition = Vector(point.position);
            t.LocalEulerAngles = new Vector3(0f, 0f, point.rotation);
            t.LocalScale = new Vector3(point.scale);
            built.Points[point.name] = t;
        }

        foreach (var character in scene.characters)
        {
            var t = GameObject.Create(character.name, built.ParentOf(character, root)).Transform;
            t.LocalPosition = Vector(character.position);
            foreach (var picture in character.pictures) Picture(picture, t, LastPart(picture.Picture));
            var face = GameObject.Create("makeup", t).Transform;
            face.LocalPosition = Vector(character.makeupAnchor);
            foreach (var picture in character.makeup) Picture(picture, face, LastPart(picture.Picture));
            built.Characters[character.name] = t;
        }

        foreach (var row in scene.labels)
        {
            var go = GameObject.Create(row.id, built.ParentOf(row, built.scenery));
            go.Transform.LocalPosition = Vector(row.position);
            var label = go.AddComponent<TextLabel>();
            label.Font = Fonts.Default;
            label.FontSize = row.size;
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
            var side = Enum.Parse<ChatBubble.BubbleSide>(row.side);
            built.Chats.Add(ChatBubbleTemplate.Create(chats, $"chat {i}", side, row.content, Vector(row.tip), row.width, row.fontSize));
        }
        return built;
    }

    // The row's parent, else its beat's object, else the default.
    private Transform ParentOf(StoryPlacedRow row, Transform fallback)
    {
        if (row.parent is { } parent && Objects.TryGetValue(parent, out var t)) return t;
        if (row.step is not { } step) return fallback;
        while (Steps.Count <= step)
        {
            var beat = GameObject.Create($"Step {Steps.Count}", root);
            beat.SetActive(false);
            Steps.Add(beat);
        }
        return Steps[step].Transform;
    }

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
        renderer.Enabled = !row.hidden;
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
