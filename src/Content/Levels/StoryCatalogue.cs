using WardrobeTales.Game;
using WardrobeTales.Game.Stories;
using WardrobeTales.Game.Wardrobe;

namespace WardrobeTales.Content;

/// <summary>
/// The story templates a level may name, by id, each with the pieces its script plays (the indices a
/// level's story steps ask for, in order) and its character; a template is built when a level asks for it.
/// </summary>
public static class StoryCatalogue
{
    private sealed record Entry(Func<Story> Build, int[] Pieces, ModelType Character = ModelType.Female);

    private static readonly Dictionary<string, Entry> Entries = new(StringComparer.Ordinal)
    {
        [CollegeStoryTemplate.Id] = new(CollegeStoryTemplate.Build, [0]),
        [PetHospitalStoryTemplate.Id] = new(PetHospitalStoryTemplate.Build, [0, 1], ModelType.Pet),
        [AdoptACatStoryTemplate.Id] = new(AdoptACatStoryTemplate.Build, [0, 1, 2]),
        [ChillAtHomeStoryTemplate.Id] = new(ChillAtHomeStoryTemplate.Build, [0, 1, 2, 3]),
        [InterviewStoryTemplate.Id] = new(InterviewStoryTemplate.Build, [0]),
        [GraduationDayStoryTemplate.Id] = new(GraduationDayStoryTemplate.Build, [0]),
        [HikingStoryTemplate.Id] = new(HikingStoryTemplate.Build, [0, 1]),
        [BeachVacationStoryTemplate.Id] = new(BeachVacationStoryTemplate.Build, [0]),
        [AquariumStoryTemplate.Id] = new(AquariumStoryTemplate.Build, [0]),
        [MusicAuditionStoryTemplate.Id] = new(MusicAuditionStoryTemplate.Build, [0, 1]),
        [StargazingDateStoryTemplate.Id] = new(StargazingDateStoryTemplate.Build, [0]),
        [CosplayPromStoryTemplate.Id] = new(CosplayPromStoryTemplate.Build, [0, 1]),
    };

    public static bool Has(string id) => Entries.ContainsKey(id);

    /// <summary>The ids of every story, in no particular order.</summary>
    public static IEnumerable<string> Ids => Entries.Keys;

    /// <summary>A new template of the story <paramref name="id"/> (outside the scene), or null for an unknown id.</summary>
    public static Story? Build(string id) => Entries.TryGetValue(id, out var entry) ? entry.Build() : null;

    /// <summary>The character the story plays with (the heroine, unless the story is the cat's).</summary>
    public static ModelType Character(string id) => Entries.TryGetValue(id, out var entry) ? entry.Character : ModelType.None;

    /// <summary>The pieces the story's script plays, in order; none for an unknown id.</summary>
    public static int[] Pieces(string id) => Entries.TryGetValue(id, out var entry) ? [.. entry.Pieces] : [];
}
