using System.Collections;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>A lever: each press flips it and, after a short hold of the player, sends its target the message of the new state.</summary>
public sealed class LeverAction : InteractiveObject
{
    public bool state;

    public Animator? anim;

    public SceneObject? targetObject;

    public string canEventOn = "Action On";

    public string canEventOff = "Action Off";

    public float delayCall = 0.5f;

    public AudioClip? sound;

    protected override void FirstFrame() => anim = Get<Animator>();

    public override void Interactive()
    {
        state = !state;
        StartSequence(ActionCo());
    }

    private IEnumerator<Wait> ActionCo()
    {
        PlayerController? player = Pickup.Player;
        if (player is not null)
        {
            player.ForcePlayerStanding(true);
            player.input = default;
        }

        SoundManager.PlaySfx(sound);
        anim?.SetBool("On", state);
        yield return Wait.Seconds(delayCall);
        Pickup.Player?.ForcePlayerStanding(false);

        // The message follows the state at the end of the wait: a second press in between wins.
        if (targetObject is { IsDestroyed: false } target)
        {
            target.SendMessage(state ? canEventOn : canEventOff);
        }
        else
        {
            Log.Error("No target to active with this LEVER");
        }
    }
}
