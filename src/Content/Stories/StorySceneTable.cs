using System.Text.Json;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>
/// A story's scene table, read and checked. Faults (a missing picture, a bad position, an unknown
/// bubble side) are recorded with the file and the entry; an entry at fault is left out, so the
/// scene still builds. A file that cannot be read gives an empty scene and one fault.
/// </summary>
public sealed class StorySceneTable
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    public string File { get; }
    public StorySceneRow Scene { get; private set; } = new();
    public List<TableProblem> Problems { get; } = new();

    private StorySceneTable(string file) => File = file;

    /// <summary>The folder of the story tables.</summary>
    public static string Folder => ContentFolder.Combine(Path.Combine("Data", "stories"));

    /// <summary>Reads <c>stories/&lt;id&gt;.json</c>; <paramref name="pictureExists"/> tells whether a picture name has a file.</summary>
    public static StorySceneTable Load(string id, Func<string, bool> pictureExists) =>
        LoadFile(Path.Combine(Folder, id + ".json"), pictureExists);

    public static StorySceneTable LoadFile(string path, Func<string, bool> pictureExists)
    {
        var table = new StorySceneTable(Path.GetFileName(path));
        try
        {
            table.Scene = JsonSerializer.Deserialize<StorySceneRow>(System.IO.File.ReadAllText(path), Options) ?? new StorySceneRow();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            table.Fault("file", $"cannot be read: {e.Message}");
            return table;
        }
        table.Check(pictureExists);
        return table;
    }

    /// <summary>The scene of the shipped table <c>stories/&lt;id&gt;.json</c>, its faults logged (what is at fault is left out).</summary>
    public static StorySceneRow LoadLogged(string id)
    {
        var table = Load(id, Pictures.Has);
        table.LogProblems();
        return table.Scene;
    }

    /// <summary>Logs every fault as an error, one line each.</summary>
    public void LogProblems()
    {
        foreach (var problem in Problems) Log.Error($"Story table {problem}; the entry is left out.");
    }

    private void Fault(string entry, string message) => Problems.Add(new TableProblem(File, entry, message));

    private void Check(Func<string, bool> pictureExists)
    {
        var s = Scene;
        s.points ??= new();
        s.scenery ??= new();
        s.characters ??= new();
        s.chats ??= new();
        s.props ??= new();
        if (s.beats < 0)
        {
            Fault("beats", $"{s.beats} is not a count; the story has no beats");
            s.beats = 0;
        }
        if (s.preview is { } preview && !pictureExists(preview))
        {
            Fault("preview", $"picture '{preview}' does not exist");
            s.preview = null;
        }
        s.points.RemoveAll(p => !Position(p.position, $"point '{p.name}'", 2));
        s.scenery.RemoveAll(p => !Picture(p, $"scenery '{p.Picture}'", pictureExists));
        foreach (var c in s.characters)
        {
            c.pictures ??= new();
            c.makeup ??= new();
            c.pictures.RemoveAll(p => !Picture(p, $"character '{c.name}' picture '{p.Picture}'", pictureExists));
            c.makeup.RemoveAll(p => !Picture(p, $"character '{c.name}' makeup '{p.Picture}'", pictureExists));
        }
        s.characters.RemoveAll(c => !Position(c.position, $"character '{c.name}'", 2) || !Position(c.makeupAnchor, $"character '{c.name}' makeup anchor", 2, optional: true));

        // Parents are found by name among what is built before: beats, characters, earlier props.
        var built = new HashSet<string>(Enumerable.Range(0, s.beats).Select(i => $"beat {i}"), StringComparer.Ordinal);
        s.characters.RemoveAll(c => !Parent(c.parent ??= "", $"character '{c.name}'", built));
        foreach (var c in s.characters) built.Add(c.name);
        s.props.RemoveAll(p => !Prop(p, built, pictureExists));
        s.points.RemoveAll(p => !Parent(p.parent ??= "", $"point '{p.name}'", built));
        var points = s.points.Select(p => p.name).ToHashSet(StringComparer.Ordinal);
        foreach (var p in s.props) Motions(p, points);
        for (int i = 0; i < s.chats.Count; i++)
        {
            var chat = s.chats[i];
            string entry = $"chat {i}";
            // A chat is addressed by position, so one at fault keeps its place with what can be used.
            if (!Enum.TryParse<ChatBubble.BubbleSide>(chat.side, ignoreCase: false, out _))
            {
                Fault(entry, $"side '{chat.side}' is neither Left nor Right; Left is used");
                chat.side = nameof(ChatBubble.BubbleSide.Left);
            }
            if (!Position(chat.tip, entry, 2)) chat.tip = [0f, 0f];
            if (!(chat.width > 0f) || !float.IsFinite(chat.width))
            {
                Fault(entry, $"width {chat.width} is not a positive number; 15 is used");
                chat.width = 15f;
            }
            chat.content ??= "";
        }
    }

    private bool Parent(string parent, string entry, HashSet<string> known)
    {
        if (parent.Length == 0 || known.Contains(parent)) return true;
        Fault(entry, $"parent '{parent}' is no beat, character or earlier prop");
        return false;
    }

    private bool Prop(StoryPropRow p, HashSet<string> built, Func<string, bool> pictureExists)
    {
        string entry = $"prop '{p.name}'";
        p.pictures ??= new();
        p.parent ??= "";
        if (p.name.Length == 0 || built.Contains(p.name))
        {
            Fault(entry, "needs a name of its own");
            return false;
        }
        if (!Position(p.position, entry, 2, optional: true) || !Parent(p.parent, entry, built)) return false;
        if (!float.IsFinite(p.scale) || p.scale == 0f)
        {
            Fault(entry, $"scale {p.scale} cannot be drawn");
            return false;
        }
        p.pictures.RemoveAll(picture => !Picture(picture, $"{entry} picture '{picture.Picture}'", pictureExists));
        if (p.tap is { } tap && !Size(tap.size, $"{entry} tap"))
            p.tap = null;
        if (p.light is { } light && !p.pictures.Any(picture => picture.Picture == light.on))
        {
            Fault($"{entry} light", $"lit picture '{light.on}' is not one of the prop's pictures; the prop does not light");
            p.light = null;
        }
        if (p.particles is { } particles && !pictureExists(particles.picture))
        {
            Fault($"{entry} particles", $"picture '{particles.picture}' does not exist");
            p.particles = null;
        }
        if (p.pile is not null && p.tap is null)
        {
            Fault($"{entry} pile", "has no tap area, so it cannot be tapped; it stays a picture");
            p.pile = null;
        }
        built.Add(p.name);
        return true;
    }

    // Motions name points, which the table lists on their own; a motion at fault is dropped and the prop stays put.
    private void Motions(StoryPropRow p, HashSet<string> points)
    {
        string entry = $"prop '{p.name}'";
        if (p.swim is { } swim)
        {
            if (!points.Contains(swim.from) || !points.Contains(swim.to))
            {
                Fault($"{entry} swim", $"points '{swim.from}' and '{swim.to}' are not both in the table; the prop stays put");
                p.swim = null;
            }
            else if (!Enum.TryParse<FishMovement.Direction>(swim.direction, ignoreCase: false, out _) || !(swim.duration > 0f) || !float.IsFinite(swim.duration))
            {
                Fault($"{entry} swim", $"direction '{swim.direction}' or duration {swim.duration} is not usable; the prop stays put");
                p.swim = null;
            }
        }
        if (p.pile is { } pile)
        {
            pile.targets ??= new();
            foreach (var missing in pile.targets.Where(t => !points.Contains(t)).ToList())
            {
                Fault($"{entry} pile", $"target point '{missing}' is not in the table; its piece stays on the pile");
                pile.targets.Remove(missing);
            }
        }
    }

    private bool Size(float[]? values, string entry)
    {
        if (values is [var w, var h] && float.IsFinite(w) && float.IsFinite(h) && w > 0f && h > 0f) return true;
        Fault(entry, $"size [{string.Join(", ", values ?? [])}] is not two positive numbers; the prop cannot be tapped");
        return false;
    }

    private bool Picture(StoryPictureRow row, string entry, Func<string, bool> pictureExists)
    {
        if (row.Picture.Length == 0 || !pictureExists(row.Picture))
        {
            Fault(entry, $"picture '{row.Picture}' does not exist");
            return false;
        }
        if (!float.IsFinite(row.scale) || row.scale == 0f)
        {
            Fault(entry, $"scale {row.scale} cannot be drawn");
            return false;
        }
        return Position(row.position, entry, 2, optional: true);
    }

    private bool Position(float[]? values, string entry, int least, bool optional = false)
    {
        if (values is null)
        {
            if (optional) return true;
            Fault(entry, "has no position");
            return false;
        }
        if (values.Length < least || values.Length > 3 || !values.All(float.IsFinite))
        {
            Fault(entry, $"position [{string.Join(", ", values)}] is not {least} to 3 finite numbers");
            return false;
        }
        return true;
    }
}
