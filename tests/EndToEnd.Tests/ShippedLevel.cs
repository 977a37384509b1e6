using System.Text.Json;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>The levels the game plays, as the installed level table describes them (those whose story is in the game).</summary>
internal static class ShippedLevel
{
    /// <summary>The played levels, in play order.</summary>
    public static List<JsonElement> Played()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Data", "levels.json");
        using var table = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return table.RootElement.GetProperty("levels").EnumerateArray()
            .Where(level => Content.StoryCatalogue.Has(level.GetProperty("story").GetString()!))
            .Select(level => level.Clone()).ToList();
    }

    private static JsonElement Level(int position) => Played()[position];

    /// <summary>The first level's scene-object name, which names its analytics events.</summary>
    public static string Name => Level(0).GetProperty("name").GetString()!;

    /// <summary>
    /// The events one play of the played level at <paramref name="position"/> logs: the level's
    /// begin, each step's begin and end (the diary's end is never logged), then the level's end.
    /// </summary>
    public static List<string> Events(int position = 0)
    {
        var level = Level(position);
        string name = level.GetProperty("name").GetString()!;
        var events = new List<string> { name + "_begin" };
        foreach (var step in level.GetProperty("steps").EnumerateArray())
        {
            if (step.TryGetProperty("active", out var active) && !active.GetBoolean()) continue;
            string stepName = name + "_" + step.GetProperty("name").GetString();
            events.Add(stepName + "_begin");
            if (step.GetProperty("kind").GetString() != "diary") events.Add(stepName + "_end");
        }
        events.Add(name + "_end");
        return events;
    }
}
