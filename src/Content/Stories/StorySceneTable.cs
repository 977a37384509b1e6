/*
 * Reads a story's JSON scene table and drops or mends what cannot be built, noting the faults in
 * Problems. LoadFile parses the file and runs Check; LoadLogged adds the logging and hands back
 * just the scene. Check replaces null lists, removes bad rows, tests parents among the rows that
 * are left, tests motions against the remaining points and then mends the chats. That order
 * matters, because a reference to a removed row has to count as missing. The rows are changed in
 * place.
 */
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
    /// <summary>
    /// The rows are public fields, which System.Text.Json skips unless IncludeFields is set;
    /// without it the scene would keep its defaults and report no error.
    /// </summary>
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// The file name without its folder, used in the problems. It hides System.IO.File inside this
    /// class, so that type is written in full below.
    /// </summary>
    public string File { get; }
    /// <summary>
    /// Replaced only after a successful parse, so it is an empty scene, not null, when reading
    /// fails.
    /// </summary>
    public StorySceneRow Scene { get; private set; } = new();
    /// <summary>
    /// In the order they were found. Null lists and texts that are replaced by empty ones are not
    /// recorded.
    /// </summary>
    public List<TableProblem> Problems { get; } = new();

    private StorySceneTable(string file) => File = file;

    /// <summary>The folder of the story tables.</summary>
    public static string Folder => ContentFolder.Combine(Path.Combine("Data", "stories"));

    /// <summary>Reads <c>stories/&lt;id&gt;.json</c>; <paramref name="pictureExists"/> tells whether a picture name has a file.</summary>
    public static StorySceneTable Load(string id, Func<string, bool> pictureExists) =>
        LoadFile(Path.Combine(Folder, id + ".json"), pictureExists);

    /// <summary>
    /// Read, access and JSON errors become a fault; other exceptions reach the caller.
    /// </summary>
    public static StorySceneTable LoadFile(string path, Func<string, bool> pictureExists)
    {
        var table = new StorySceneTable(Path.GetFileName(path));
        try
        {
            // A file holding just the word null deserialises to null, so an empty scene takes its
            // place.
            table.Scene = JsonSerializer.Deserialize<StorySceneRow>(System.IO.File.ReadAllText(path), Options) ?? new StorySceneRow();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            // Check is skipped, since the scene is still the empty one.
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

    /// <summary>
    /// Only records the fault; dropping or mending the entry is left to the caller.
    /// </summary>
    private void Fault(string entry, string message) => Problems.Add(new TableProblem(File, entry, message));

    /// <summary>
    /// Has to run before StorySceneBuilder uses the rows, because the builder parses enum names and
    /// indexes beats without testing them.
    /// </summary>
    private void Check(Func<string, bool> pictureExists)
    {
        var s = Scene;
        // An explicit null in the JSON overwrites the list a field starts with, so empty lists are
        // restored before the loops below.
        s.points ??= new();
        s.scenery ??= new();
        s.characters ??= new();
        s.chats ??= new();
        s.groups ??= new();
        s.labels ??= new();
        s.props ??= new();
        // The predicate records the fault while it rejects the row. Groups and labels may leave
        // out their position.
        s.groups.RemoveAll(g => !Position(g.position, $"group '{g.id}'", 2, optional: true));
        s.labels.RemoveAll(l => !Position(l.position, $"label '{l.id}'", 2, optional: true));
        if (s.preview is { } preview && !pictureExists(preview))
        {
            Fault("preview", $"picture '{preview}' does not exist");
            s.preview = null;
        }
        s.points.RemoveAll(p => !Position(p.position, $"point '{p.name}'", 2));
        s.scenery.RemoveAll(p => !Picture(p, $"scenery '{p.Picture}'", pictureExists));
        // A bad picture is taken off the character, which itself stays.
        foreach (var c in s.characters)
        {
            c.pictures ??= new();
            c.makeup ??= new();
            c.pictures.RemoveAll(p => !Picture(p, $"character '{c.name}' picture '{p.Picture}'", pictureExists));
            c.makeup.RemoveAll(p => !Picture(p, $"character '{c.name}' makeup '{p.Picture}'", pictureExists));
        }
        // The test stops at the first failure, so a character with both positions bad gets one
        // fault. The anchor may be missing, but a malformed one removes the character.
        s.characters.RemoveAll(c => !Position(c.position, $"character '{c.name}'", 2) || !Position(c.makeupAnchor, $"character '{c.name}' makeup anchor", 2, optional: true));
        s.props.RemoveAll(p => !Prop(p, pictureExists));
        // Runs after the removals, so a row whose parent was dropped is detached too.
        CheckParents(s);
        // Taken from the points that are left, so a motion to a rejected point is also caught.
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
            // Position has recorded the fault; the tail then points at the origin.
            if (!Position(chat.tip, entry, 2)) chat.tip = [0f, 0f];
            // The negated comparison rejects NaN along with zero and negative widths; the second
            // test catches infinity.
            if (!(chat.width > 0f) || !float.IsFinite(chat.width))
            {
                Fault(entry, $"width {chat.width} is not a positive number; 15 is used");
                chat.width = 15f;
            }
            // The builder reads sfx.Length, so null must not get that far.
            chat.content ??= "";
            chat.sfx ??= "";
        }
    }

    // A parent must be an earlier group, picture or prop with an id; a row naming any other hangs where it would without one.
    private void CheckParents(StorySceneRow s)
    {
        // Ids seen so far, added in the order the builder registers them: groups, scenery, props.
        var known = new HashSet<string>(StringComparer.Ordinal);
        void Check(StoryPlacedRow row, string entry)
        {
            if (row.parent is { } parent && !known.Contains(parent))
            {
                Fault(entry, $"parent '{parent}' is not an earlier group, picture or prop");
                row.parent = null;
            }
            // The builder uses a step as a list index, so a negative one has no place; null takes
            // the row out of the beats.
            if (row.step is < 0)
            {
                Fault(entry, $"step {row.step} is below 0; it is always shown");
                row.step = null;
            }
        }
        // Checking before adding means a row cannot be its own parent. With groups a then b, b may
        // hang under a, but not a under b.
        foreach (var g in s.groups) { Check(g, $"group '{g.id}'"); if (g.id.Length > 0) known.Add(g.id); }
        foreach (var p in s.scenery) { Check(p, $"scenery '{p.Picture}'"); if (p.id.Length > 0) known.Add(p.id); }
        // No test for an empty id is needed, since Prop has already rejected those rows.
        foreach (var p in s.props) { Check(p, $"prop '{p.id}'"); known.Add(p.id); }
        // Points, characters and labels may have a parent but are not added, so they cannot be
        // one.
        foreach (var p in s.points) Check(p, $"point '{p.name}'");
        foreach (var c in s.characters) Check(c, $"character '{c.name}'");
        foreach (var l in s.labels) Check(l, $"label '{l.id}'");
    }

    /// <summary>
    /// Returns false when the prop itself must go: no id, a bad position or an unusable scale. A
    /// fault in a picture, tap, light, particles or pile takes away only that piece.
    /// </summary>
    private bool Prop(StoryPropRow p, Func<string, bool> pictureExists)
    {
        string entry = $"prop '{p.id}'";
        p.pictures ??= new();
        if (p.id.Length == 0)
        {
            Fault(entry, "needs an id");
            return false;
        }
        if (!Position(p.position, entry, 2, optional: true)) return false;
        // Zero would shrink the prop to nothing; negative scales pass.
        if (!float.IsFinite(p.scale) || p.scale == 0f)
        {
            Fault(entry, $"scale {p.scale} cannot be drawn");
            return false;
        }
        // Comes before the light test, so a lit picture that was just dropped counts as missing.
        p.pictures.RemoveAll(picture => !Picture(picture, $"{entry} picture '{picture.Picture}'", pictureExists));
        // A null size is allowed; otherwise it takes exactly two finite numbers above zero. [26,
        // 14] passes, while [26] and [26, 0] drop the tap.
        if (p.tap is { } tap && !(tap.size is null || tap.size is [var w, var h] && w > 0f && h > 0f && float.IsFinite(w) && float.IsFinite(h)))
        {
            Fault($"{entry} tap", $"size [{string.Join(", ", tap.size)}] is not two positive numbers; the prop cannot be tapped");
            p.tap = null;
        }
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
        // Comes after the tap test, so a prop whose tap was just dropped loses its pile as well.
        if (p.pile is not null && p.tap is null)
        {
            Fault($"{entry} pile", "has no tap area, so it cannot be tapped; it stays a picture");
            p.pile = null;
        }
        return true;
    }

    // Motions name points, which the table lists on their own; a motion at fault is dropped and the prop stays put.
    private void Motions(StoryPropRow p, HashSet<string> points)
    {
        string entry = $"prop '{p.id}'";
        if (p.swim is { } swim)
        {
            // Tested before direction and duration, so a swim gets at most one fault.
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
            // ToList copies the missing names first, because removing from the list while
            // enumerating it would throw. With targets [a, x, b] and no point x, [a, b] remains.
            foreach (var missing in pile.targets.Where(t => !points.Contains(t)).ToList())
            {
                Fault($"{entry} pile", $"target point '{missing}' is not in the table; its piece stays on the pile");
                pile.targets.Remove(missing);
            }
        }
    }

    /// <summary>
    /// Serves scenery, character and prop pictures. It stops at the first fault, and the caller
    /// removes the row on false.
    /// </summary>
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

    /// <summary>
    /// Tests one position and records why it fails. With least 2, [1, 2] and [1, 2, 0] pass, while
    /// one or four numbers fail.
    /// </summary>
    private bool Position(float[]? values, string entry, int least, bool optional = false)
    {
        if (values is null)
        {
            // Null may pass here because the builder's Vector turns it into the origin.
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
