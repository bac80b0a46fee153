namespace Flinkato.Engine.Audio;

/// <summary>
/// A tree of mixer groups under a "Master" group, with named float parameters in decibels that
/// the game sets at run time (a music volume slider sets "MusicVolume"). Built in content code.
/// </summary>
public sealed class AudioMixer
{
    private readonly Dictionary<string, AudioMixerGroup> groups = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioMixerGroup> parameters = new(StringComparer.Ordinal);

    public AudioMixer(string name = "Mixer")
    {
        Name = name;
        Master = new AudioMixerGroup(this, "Master", null);
        groups.Add(Master.Name, Master);
    }

    public string Name { get; }

    /// <summary>The root group; every other group feeds into it.</summary>
    public AudioMixerGroup Master { get; }

    /// <summary>The names of the exposed parameters.</summary>
    public IEnumerable<string> ParameterNames => parameters.Keys;

    /// <summary>Adds a group under <paramref name="parent"/> (the master group by default); names are unique in a mixer.</summary>
    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        parent ??= Master;
        if (parent.Mixer != this)
        {
            throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        }
        if (groups.ContainsKey(name))
        {
            throw new ArgumentException($"Mixer '{Name}' already has a group named '{name}'.", nameof(name));
        }
        var group = new AudioMixerGroup(this, name, parent);
        groups.Add(name, group);
        return group;
    }

    /// <summary>The group with the name, or null.</summary>
    public AudioMixerGroup? FindGroup(string name) => groups.GetValueOrDefault(name);

    /// <summary>Exposes a group's volume under a parameter name, for <see cref="SetFloat"/> and <see cref="GetFloat"/>.</summary>
    public void ExposeVolume(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrEmpty(parameter);
        ArgumentNullException.ThrowIfNull(group);
        if (group.Mixer != this)
        {
            throw new ArgumentException($"Group '{group.Name}' belongs to another mixer.", nameof(group));
        }
        if (!parameters.TryAdd(parameter, group))
        {
            throw new ArgumentException($"Mixer '{Name}' already exposes a parameter named '{parameter}'.", nameof(parameter));
        }
    }

    /// <summary>Sets an exposed parameter in decibels; false (and no change) when no parameter has the name.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!parameters.TryGetValue(parameter, out var group))
        {
            return false;
        }
        group.VolumeDecibels = decibels;
        return true;
    }

    /// <summary>Reads an exposed parameter in decibels; false (and 0) when no parameter has the name.</summary>
    public bool GetFloat(string parameter, out float decibels)
    {
        if (!parameters.TryGetValue(parameter, out var group))
        {
            decibels = 0f;
            return false;
        }
        decibels = group.VolumeDecibels;
        return true;
    }

    public override string ToString() => Name;
}
