namespace Quorvath.Engine.Audio;

/// <summary>A bus of the mixer: sources routed here are scaled by its volume and by every group above it.</summary>
public sealed class AudioMixerGroup
{
    private float volumeDecibels;

    internal AudioMixerGroup(AudioMixer mixer, string name, AudioMixerGroup? parent)
    {
        Mixer = mixer;
        Name = name;
        Parent = parent;
    }

    public AudioMixer Mixer { get; }

    public string Name { get; }

    public AudioMixerGroup? Parent { get; }

    /// <summary>The group's own attenuation in decibels, from <see cref="AudioMixer.MinDecibels"/> (silent) to <see cref="AudioMixer.MaxDecibels"/>.</summary>
    public float VolumeDecibels
    {
        get => volumeDecibels;
        set => volumeDecibels = AudioMixer.ClampDecibels(value);
    }

    /// <summary>The linear gain of this group times all its parents.</summary>
    public float Gain
    {
        get
        {
            float g = AudioMixer.DecibelsToGain(volumeDecibels);
            for (AudioMixerGroup? p = Parent; p is not null && g > 0f; p = p.Parent)
            {
                g *= AudioMixer.DecibelsToGain(p.volumeDecibels);
            }

            return g;
        }
    }

    public override string ToString() => Name;
}
