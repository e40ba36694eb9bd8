
namespace Brenvoro.Engine.Audio;

/// <summary>A mixer group: named volume parameters in decibels that its sources follow.</summary>
public sealed class AudioMixerGroup(string name)
{
    private readonly Dictionary<string, float> parameters = new() { ["Volume"] = 0f };

    public string Name { get; } = name;
    /// <summary>
    /// A linear level (0 to 1) beside the named parameters: the player's own volume and fades of
    /// the host's, which leave the parameters to whoever sets them.
    /// </summary>
    public float Level { get; set; } = 1f;
    /// <summary>An enclosing group whose attenuation adds to this one's.</summary>
    public AudioMixerGroup? Parent { get; init; }

    public bool SetFloat(string parameter, float decibels)
    {
        parameters[parameter] = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels) => parameters.TryGetValue(parameter, out decibels);

    /// <summary>The linear gain of the "Volume" parameter and the level, with the parents'.</summary>
    public float Gain
    {
        get
        {
            var db = parameters.GetValueOrDefault("Volume");
            var gain = db <= -80f ? 0f : MathF.Pow(10f, db / 20f);
            return gain * Math.Clamp(Level, 0f, 1f) * (Parent?.Gain ?? 1f);
        }
    }
}
