using System.Numerics;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// Builds what a story scene table describes under a story's root: the scenery pictures, the extra
/// characters (body-frame pictures under one root, makeup under its face anchor), the named points
/// and the chat bubbles, in table order.
/// </summary>
public sealed class StorySceneBuilder
{
    public Dictionary<string, Transform> Points { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Transform> Characters { get; } = new(StringComparer.Ordinal);
    public List<ChatBubble> Chats { get; } = new();

    public static StorySceneBuilder Build(StorySceneRow scene, Transform root)
    {
        var built = new StorySceneBuilder();
        var scenery = GameObject.Create("Scenery", root).Transform;
        for (int i = 0; i < scene.scenery.Count; i++)
            Picture(scene.scenery[i], scenery, $"{i:00} {LastPart(scene.scenery[i].Picture)}");

        foreach (var point in scene.points)
        {
            var t = GameObject.Create($"{point.name} point", root).Transform;
            t.LocalPosition = Vector(point.position);
            t.LocalEulerAngles = new Vector3(0f, 0f, point.rotation);
            t.LocalScale = new Vector3(point.scale);
            built.Points[point.name] = t;
        }

        foreach (var character in scene.characters)
        {
            var t = GameObject.Create(character.name, root).Transform;
            t.LocalPosition = Vector(character.position);
            foreach (var picture in character.pictures) Picture(picture, t, LastPart(picture.Picture));
            var face = GameObject.Create("makeup", t).Transform;
            face.LocalPosition = Vector(character.makeupAnchor);
            foreach (var picture in character.makeup) Picture(picture, face, LastPart(picture.Picture));
            built.Characters[character.name] = t;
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

    private static SpriteRenderer Picture(StoryPictureRow row, Transform parent, string name)
    {
        var renderer = WorldPictures.Create(name, parent, row.Picture, row.sortingOrder);
        renderer.Transform.LocalPosition = Vector(row.position);
        renderer.Transform.LocalScale = new Vector3(row.scale, row.scale, 1f);
        renderer.FlipX = row.flipX;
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
