using Quorvath.Engine;
using Quorvath.Engine.Audio;

/// <summary>
/// Music and button sounds of the single-scene game. The first one of a run survives every scene load;
/// any later one removes itself.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private static AudioManager? instance;

    public AudioSource? gameplayMusic;

    public AudioSource? buttonSound;

    public static AudioManager? Instance =>
        instance is { IsDestroyed: false } a && a.Runtime == Runtime.Current ? a : null;

    protected override void Created()
    {
        if (Instance is { } first && first != this)
        {
            Runtime.Destroy(Owner);
            return;
        }

        instance = this;
        Runtime.KeepAcrossScenes(Owner);
    }
}
