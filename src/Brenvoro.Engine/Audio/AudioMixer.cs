
namespace Brenvoro.Engine.Audio;

/// <summary>A mixer: a set of groups found by name.</summary>
public sealed class AudioMixer(string name)
{
    private readonly Dictionary<string, AudioMixerGroup> groups = [];
    public string Name { get; } = name;
    public AudioMixerGroup Master => Group("Master");

    public AudioMixerGroup Group(string groupName)
    {
        if (!groups.TryGetValue(groupName, out var g))
            groups[groupName] = g = new AudioMixerGroup(groupName) { Parent = groupName == "Master" ? null : Master };
        return g;
    }

    /// <summary>Sets an exposed parameter; names look like "Music_Volume" for group "Music", or "Volume" for the master.</summary>
    public bool SetFloat(string exposed, float decibels)
    {
        var (group, parameter) = Split(exposed);
        return Group(group).SetFloat(parameter, decibels);
    }

    public bool GetFloat(string exposed, out float decibels)
    {
        var (group, parameter) = Split(exposed);
        return Group(group).GetFloat(parameter, out decibels);
    }

    private static (string group, string parameter) Split(string exposed)
    {
        var i = exposed.LastIndexOf('_');
        return i < 0 ? ("Master", exposed) : (exposed[..i], exposed[(i + 1)..]);
    }
}
