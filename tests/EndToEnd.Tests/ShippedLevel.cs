using System.Text.Json;
using WardrobeTales.Game.Levels;

namespace WardrobeTales.EndToEnd.Tests;

/// <summary>The first level as the installed level table describes it.</summary>
internal static class ShippedLevel
{
    private static JsonElement Level()
    {
        var path = Path.Combine(AppContext.BaseDirectory, "content", "Data", "levels.json");
        using var table = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        return table.RootElement.GetProperty("levels")[0].Clone();
    }

    /// <summary>The level's scene-object name, which names its analytics events.</summary>
    public static string Name => Level().GetProperty("name").GetString()!;

    /// <summary>
    /// The events one play of the level logs: the level's begin, each step's begin and end (the
    /// diary's end is never logged), then the level's end.
    /// </summary>
    public static List<string> Events()
    {
        var level = Level();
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
