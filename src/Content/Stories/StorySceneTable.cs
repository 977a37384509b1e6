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
        s.groups ??= new();
        s.labels ??= new();
        s.groups.RemoveAll(g => !Position(g.position, $"group '{g.id}'", 2, optional: true));
        s.labels.RemoveAll(l => !Position(l.position, $"label '{l.id}'", 2, optional: true));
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
        CheckParents(s);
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

    // A parent must be an earlier group or picture with an id; a row naming any other hangs where it would without one.
    private void CheckParents(StorySceneRow s)
    {
        var known = new HashSet<string>(StringComparer.Ordinal);
        void Check(StoryPlacedRow row, string entry)
        {
            if (row.parent is { } parent && !known.Contains(parent))
            {
                Fault(entry, $"parent '{parent}' is not an earlier group or picture");
                row.parent = null;
            }
            if (row.step is < 0)
            {
                Fault(entry, $"step {row.step} is below 0; it is always shown");
                row.step = null;
            }
        }
        foreach (var g in s.groups) { Check(g, $"group '{g.id}'"); if (g.id.Length > 0) known.Add(g.id); }
        foreach (var p in s.scenery) { Check(p, $"scenery '{p.Picture}'"); if (p.id.Length > 0) known.Add(p.id); }
        foreach (var p in s.points) Check(p, $"point '{p.name}'");
        foreach (var c in s.characters) Check(c, $"character '{c.name}'");
        foreach (var l in s.labels) Check(l, $"label '{l.id}'");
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
