namespace Quorvath.Engine.Audio;

/// <summary>
/// Groups (buses) in a tree under "Master", and decibel parameters exposed by name so menus can set them.
/// A new mixer has the groups "Master", "Music" and "Sound" (both under Master) and exposes
/// "Master", "Music" and "Sound", each driving the group of the same name.
/// </summary>
public sealed class AudioMixer
{
    /// <summary>At or below this level a group is silent; minus infinity (a slider at 0) lands here.</summary>
    public const float MinDecibels = -80f;

    public const float MaxDecibels = 20f;

    private readonly List<AudioMixerGroup> groups = [];
    private readonly Dictionary<string, AudioMixerGroup> exposed = new(StringComparer.Ordinal);

    public AudioMixer(Log? log = null)
    {
        Log = log;
        Master = AddGroup("Master", null);
        Music = AddGroup("Music", Master);
        Sound = AddGroup("Sound", Master);
        Expose("Master", Master);
        Expose("Music", Music);
        Expose("Sound", Sound);
    }

    public AudioMixerGroup Master { get; }

    public AudioMixerGroup Music { get; }

    public AudioMixerGroup Sound { get; }

    public IReadOnlyList<AudioMixerGroup> Groups => groups;

    public IEnumerable<string> ExposedParameters => exposed.Keys;

    internal Log? Log { get; set; }

    public AudioMixerGroup AddGroup(string name, AudioMixerGroup? parent)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        if (FindGroup(name) is not null)
        {
            throw new ArgumentException($"The mixer already has a group named '{name}'.", nameof(name));
        }

        if (parent is not null && parent.Mixer != this)
        {
            throw new ArgumentException($"Group '{parent.Name}' belongs to another mixer.", nameof(parent));
        }

        var g = new AudioMixerGroup(this, name, parent ?? (groups.Count > 0 ? Master : null));
        groups.Add(g);
        return g;
    }

    public AudioMixerGroup? FindGroup(string name)
    {
        foreach (AudioMixerGroup g in groups)
        {
            if (g.Name == name)
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Makes <paramref name="group"/>'s volume settable through the parameter <paramref name="parameter"/>.</summary>
    public void Expose(string parameter, AudioMixerGroup group)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter);
        exposed[parameter] = group;
    }

    /// <summary>Sets an exposed parameter in decibels; an unknown name logs a warning and changes nothing.</summary>
    public bool SetFloat(string parameter, float decibels)
    {
        if (!exposed.TryGetValue(parameter, out AudioMixerGroup? g))
        {
            Log?.Once(LogLevel.Warning, "mixer-param:" + parameter, $"Audio mixer has no exposed parameter '{parameter}'.");
            return false;
        }

        if (float.IsNaN(decibels))
        {
            Log?.Once(LogLevel.Warning, "mixer-nan:" + parameter, $"Audio mixer parameter '{parameter}' was set to NaN; ignored.");
            return false;
        }

        g.VolumeDecibels = decibels;
        return true;
    }

    public bool GetFloat(string parameter, out float decibels)
    {
        if (exposed.TryGetValue(parameter, out AudioMixerGroup? g))
        {
            decibels = g.VolumeDecibels;
            return true;
        }

        decibels = 0f;
        return false;
    }

    public static float DecibelsToGain(float decibels) =>
        decibels <= MinDecibels ? 0f : MathF.Pow(10f, decibels / 20f);

    /// <summary>20·log10(gain), with silence (and anything below) at <see cref="MinDecibels"/>.</summary>
    public static float GainToDecibels(float gain) =>
        gain <= 0f ? MinDecibels : ClampDecibels(20f * MathF.Log10(gain));

    internal static float ClampDecibels(float decibels) =>
        float.IsNaN(decibels) ? 0f : Math.Clamp(decibels, MinDecibels, MaxDecibels);
}
