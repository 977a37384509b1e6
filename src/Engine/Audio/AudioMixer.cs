namespace WardrobeTales.Engine;

/// <summary>
/// A tree of <see cref="AudioMixerGroup"/>s under one root, with named parameters exposed to code.
/// Each exposed parameter drives one group's level in decibels, so settings code can turn music or
/// effects down by name without holding the groups.
/// </summary>
public sealed class AudioMixer
{
    private readonly List<AudioMixerGroup> groups = new();
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    /// <summary>A mixer whose root group is called <paramref name="rootName"/>.</summary>
    public AudioMixer(string name, string rootName = "Master")
    {
        Name = name;
        Root = new AudioMixerGroup(this, rootName, null);
        groups.Add(Root);
    }

    public string Name { get; }
    public AudioMixerGroup Root { get; }

    /// <summary>Every group, each after its parent, in the order they were added.</summary>
    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    /// <summary>The names of the exposed parameters.</summary>
    public IEnumerable<string> ExposedParameters => exposed.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the root when null).</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        if (string.IsNullOrEmpty(name) || name.Contains('/')) throw new ArgumentException($"Bad mixer group name '{name}'.", nameof(name));
        parent ??= Root;
        if (parent.Mixer != this) throw new ArgumentException($"{parent} belongs to another mixer.", nameof(parent));
        var group = new AudioMixerGroup(this, name, parent);
        groups.Add(group);
        return group;
    }

    /// <summary>Makes the level of <paramref name="group"/> settable as <paramref name="parameter"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        if (group.Mixer != this) throw new ArgumentException($"{group} belongs to another mixer.", nameof(group));
        if (!exposed.TryAdd(parameter, group)) throw new ArgumentException($"Mixer '{Name}' already exposes '{parameter}'.", nameof(parameter));
    }

    /// <summary>Sets an exposed parameter in decibels; false when the mixer has no such parameter.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out var group)) return false;
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false when the mixer has no such parameter.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        if (exposed.TryGetValue(parameter, out var group))
        {
            decibels = group.VolumeDecibels;
            return true;
        }
        decibels = 0f;
        return false;
    }

    /// <summary>
    /// Groups whose path is <paramref name="path"/> or lies below it ("Master/Music" finds the music
    /// group and its children), parents first.
    /// </summary>
    public AudioMixerGroup[] FindMatchingGroups(string path)
    {
        var found = new List<AudioMixerGroup>();
        foreach (var g in groups)
            if (g.Path == path || g.Path.StartsWith(path + "/", StringComparison.Ordinal)) found.Add(g);
        return found.ToArray();
    }

    public override string ToString() => $"AudioMixer '{Name}'";
}
