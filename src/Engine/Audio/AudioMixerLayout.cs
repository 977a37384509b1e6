namespace WardrobeTales.Engine;

/// <summary>
/// A mixer written as data: its groups by path, parents first ("Master", "Master/Music"), each with
/// the name of the parameter that exposes its level (or none). A plain record, so a mixer can be a
/// data asset. Building it skips a bad entry with one log line and keeps the rest.
/// </summary>
[Serializable]
public sealed class AudioMixerLayout
{
    public string name = "Mixer";
    public List<Group> groups = new();

    [Serializable]
    public sealed class Group
    {
        public string path = "";
        public string exposedVolume = "";
    }

    public AudioMixer Build()
    {
        string rootName = groups.Count > 0 && groups[0].path is { Length: > 0 } first && !first.Contains('/') ? first : "Master";
        var mixer = new AudioMixer(name, rootName);
        foreach (var entry in groups)
        {
            var group = Place(mixer, entry.path ?? "");
            if (group is null) continue;
            if (string.IsNullOrEmpty(entry.exposedVolume)) continue;
            if (mixer.ExposedParameters.Contains(entry.exposedVolume))
                Log.Warning($"Mixer '{name}': parameter '{entry.exposedVolume}' is exposed twice; '{entry.path}' keeps its level to itself.");
            else mixer.ExposeVolume(entry.exposedVolume, group);
        }
        return mixer;
    }

    private AudioMixerGroup? Place(AudioMixer mixer, string path)
    {
        if (path == mixer.Root.Path) return mixer.Root;
        int slash = path.LastIndexOf('/');
        var parent = slash > 0 ? mixer.Groups.FirstOrDefault(g => g.Path == path[..slash]) : null;
        string leaf = path[(slash + 1)..];
        if (parent is null || leaf.Length == 0 || mixer.Groups.Any(g => g.Path == path))
        {
            Log.Warning($"Mixer '{name}': group '{path}' is not a new group under one listed before it; left out.");
            return null;
        }
        return mixer.AddGroup(leaf, parent);
    }
}
