using System.Text.Json;
using WardrobeTales.Engine;
using WardrobeTales.Game;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// The level table (levels.json), read and checked: which levels are played in which order, each
/// with its story and its steps. A level whose story is not built (yet) is skipped with one line
/// and its other references are not looked at; a level with any other fault is left out whole, with
/// one line per fault naming the file and the entry; a file that cannot be read leaves the table
/// empty. Nothing here throws on bad data.
/// </summary>
public sealed class LevelTable
{
    public const string FileName = "levels.json";

    public const string SelectModel = "select_model";
    public const string DressUp = "dress_up";
    public const string Makeup = "makeup";
    public const string PlayStory = "story";
    public const string PlayDiary = "diary";
    private static readonly string[] Kinds = [SelectModel, DressUp, Makeup, PlayStory, PlayDiary];

    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>The levels without fault, in play order.</summary>
    public List<LevelRow> Levels { get; } = new();

    public List<TableProblem> Problems { get; } = new();

    /// <summary>The levels whose story has no template, in table order: kept in the file, not played.</summary>
    public List<LevelRow> Skipped { get; } = new();

    /// <summary>
    /// Reads <see cref="FileName"/> in <paramref name="dataFolder"/>; <paramref name="storyExists"/> tells whether a story name
    /// has a template, <paramref name="dressUpExists"/> whether dress-up settings of a name exist.
    /// </summary>
    public static LevelTable Load(string dataFolder, Func<string, bool> storyExists, Func<string, bool> dressUpExists)
    {
        var table = new LevelTable();
        LevelFile? file = null;
        try
        {
            file = JsonSerializer.Deserialize<LevelFile>(File.ReadAllText(Path.Combine(dataFolder, FileName)), Options);
            if (file is null) table.Fault("(file)", "the file holds no table");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            table.Fault("(file)", $"not a readable table ({e.Message})");
        }
        if (file is not null) table.Check(file.levels ?? [], storyExists, dressUpExists);
        return table;
    }

    /// <summary>Logs every skipped level (one line each) and every fault as an error, one line each.</summary>
    public void LogProblems()
    {
        foreach (var row in Skipped) Log.Info($"Level table {FileName}, level '{row.name}': story '{row.story}' is not in the game; the level is skipped.");
        foreach (var problem in Problems) Log.Error($"Level table {problem}; the level is left out.");
        if (Levels.Count == 0) Log.Error($"Level table {FileName} has no playable level.");
    }

    private void Fault(string entry, string message) => Problems.Add(new TableProblem(FileName, entry, message));

    private void Check(List<LevelRow?> rows, Func<string, bool> storyExists, Func<string, bool> dressUpExists)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            string entry = string.IsNullOrWhiteSpace(row?.name) ? $"level #{i}" : $"level '{row.name}'";
            if (row is null) { Fault(entry, "the entry is empty"); continue; }
            var faults = new List<string>();
            if (string.IsNullOrWhiteSpace(row.name)) faults.Add("it has no name");
            else if (!names.Add(row.name)) faults.Add("the name is used twice (it names the level's analytics events)");
            if (string.IsNullOrWhiteSpace(row.story)) faults.Add("it names no story");
            else if (faults.Count == 0 && !storyExists(row.story))
            {
                // Its steps may name settings that come with the story, so they are not checked now.
                Skipped.Add(row);
                continue;
            }
            var stepNames = new HashSet<string>(StringComparer.Ordinal);
            var steps = row.steps ?? [];
            for (int s = 0; s < steps.Count; s++) CheckStep(steps[s], s, stepNames, dressUpExists, faults);
            if (steps.Count == 0) faults.Add("it has no steps");
            if (faults.Count > 0)
            {
                foreach (var fault in faults) Fault(entry, fault);
                continue;
            }
            // A level without a diary never ends (its diary moves the game on); legal, but rarely meant.
            if (!steps.Any(s => s!.active && s.kind == PlayDiary)) Log.Warning($"Level table {FileName}, {entry}: it has no diary step, so it never ends.");
            Levels.Add(row);
        }
    }

    private static void CheckStep(StepRow? step, int position, HashSet<string> names, Func<string, bool> dressUpExists, List<string> faults)
    {
        string at = string.IsNullOrWhiteSpace(step?.name) ? $"step #{position}" : $"step '{step.name}'";
        if (step is null) { faults.Add($"{at}: the entry is empty"); return; }
        if (string.IsNullOrWhiteSpace(step.name)) faults.Add($"{at}: it has no name");
        else if (!names.Add(step.name)) faults.Add($"{at}: the name is used twice in the level");
        if (!Kinds.Contains(step.kind)) faults.Add($"{at}: kind '{step.kind}' is not one of {string.Join(", ", Kinds)}");
        bool character = step.kind is SelectModel or Makeup;
        if (step.modelType is not null || character)
        {
            if (!TryModelType(step.modelType, out var type)) faults.Add($"{at}: modelType '{step.modelType}' is not one of {string.Join(", ", Enum.GetNames<ModelType>())}");
            else if (character && type == ModelType.None) faults.Add($"{at}: a {step.kind} step needs a character, not None");
        }
        if (step.kind == PlayStory && step.index < 0) faults.Add($"{at}: story piece {step.index} is below 0");
        if (step.kind == DressUp)
        {
            if (string.IsNullOrWhiteSpace(step.dressUp)) faults.Add($"{at}: a dress_up step names its dress-up settings in dressUp");
            else if (!dressUpExists(step.dressUp)) faults.Add($"{at}: there are no dress-up settings named '{step.dressUp}'");
        }
    }

    /// <summary>The model type named <paramref name="name"/> (null is <see cref="ModelType.None"/>).</summary>
    public static bool TryModelType(string? name, out ModelType type)
    {
        type = ModelType.None;
        if (name is null) return true;
        return Enum.TryParse(name, ignoreCase: false, out type) && Enum.IsDefined(type) && !int.TryParse(name, out _);
    }
}
