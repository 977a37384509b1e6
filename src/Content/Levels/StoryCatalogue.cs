using WardrobeTales.Game;
using WardrobeTales.Game.Stories;

namespace WardrobeTales.Content;

/// <summary>The story templates a level may name, by id; each is built when a level asks for it.</summary>
public static class StoryCatalogue
{
    private static readonly Dictionary<string, Func<Story>> Builders = new(StringComparer.Ordinal)
    {
        [CollegeStoryTemplate.Id] = CollegeStoryTemplate.Build,
        [PetHospitalStoryTemplate.Id] = PetHospitalStoryTemplate.Build,
        [AdoptACatStoryTemplate.Id] = AdoptACatStoryTemplate.Build,
        [ChillAtHomeStoryTemplate.Id] = ChillAtHomeStoryTemplate.Build,
    };

    public static bool Has(string id) => Builders.ContainsKey(id);

    /// <summary>A new template of the story <paramref name="id"/> (outside the scene), or null for an unknown id.</summary>
    public static Story? Build(string id) => Builders.TryGetValue(id, out var build) ? build() : null;
}
