using System.Collections;
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

public sealed partial class PlayerController
{
    private bool forcePlayerStandingFlag;

    /// <summary>Stand still (elevators); set through <see cref="ForcePlayerStanding"/>.</summary>
    public bool forcePlayerStanding => forcePlayerStandingFlag;

    public AudioClip? soundFootStep;
    public float soundFootStepVolume = 0.5f;

    public void MoveLeft()
    {
        if (!isDroppingToLadder && isPlaying)
        {
            input.X = -1f;
        }
    }

    public void MoveRight()
    {
        if (!isDroppingToLadder && isPlaying)
        {
            input.X = 1f;
        }
    }

    public void MoveUp()
    {
        if (!playerRopeDetecter.isHoldingRope || input.X == 0f)
        {
            input.Y = 1f;
        }
    }

    public void MoveDown()
    {
        if (playerRopeDetecter.isHoldingRope && input.X != 0f)
        {
            return;
        }

        input.Y = -1f;
        isHangingTopPipe = false;
        LetGoOfLedge();
        if (isGrounded)
        {
            LookForLadderBelow();
        }
    }

    /// <summary>Releasing one direction never cancels the other: the horizontal input is cleared only if it still points the released way.</summary>
    public void StopMove(int fromDirection)
    {
        if (fromDirection == 0)
        {
            input.Y = 0f;
        }
        else if (input.X == fromDirection || input.X == 0f)
        {
            input.X = 0f;
        }
    }

    /// <summary>
    /// The action button's command, pressed (true) and let go (false). What the button does in the world
    /// (collecting, working a lever) answers <see cref="ControllerInput.btnA"/>, raised just before; the player
    /// itself takes no action, so this changes nothing. It stays the player's command for the button.
    /// </summary>
    public void Action(bool active)
    {
    }

    public void ForceIdle(float time) => StartSequence(ForceIdleCo(time));

    private IEnumerator<Wait> ForceIdleCo(float time)
    {
        forceIdle = true;
        yield return Wait.Seconds(time);
        forceIdle = false;
    }

    public void ForcePlayerStanding(bool stop)
    {
        forcePlayerStandingFlag = stop;
        if (stop)
        {
            input = Vector2.Zero;
        }
    }

    public void AddPosition(Vector2 pos) => PlaceWithoutCollision(Node.Position + new Vector3(pos.X, pos.Y, 0f));

    public void SetPosition(Vector2 pos) => PlaceWithoutCollision(new Vector3(pos.X, pos.Y, 0f));

    public void TeleportTo(Vector3 pos)
    {
        if (isPlaying)
        {
            StartSequence(TeleportCo(pos));
        }
    }

    private IEnumerator<Wait> TeleportCo(Vector3 pos)
    {
        isPlaying = false;
        ControllerInput.Instance?.ShowController(false);
        yield return Wait.Seconds(0.5f);
        PlaceWithoutCollision(pos);
        isPlaying = true;
        ControllerInput.Instance?.ShowController(true);
    }

    public void AddHorizontalForce(float _speed) => extraForceSpeed = _speed;

    /// <summary>Animation event: a footstep, silent on ladders, while crouching or standing still.</summary>
    public void FootStep()
    {
        if (playerCheckLadderZone.isInLadderZone || isCrouching || input.X == 0f)
        {
            return;
        }

        SoundManager.PlaySfx(soundFootStep, soundFootStepVolume);
    }

    // Takes the position, not a lambda that sets it: a capturing lambda a frame (hanging, climbing, in a pipe) was garbage.
    private void PlaceWithoutCollision(Vector3 position)
    {
        if (capsule is null)
        {
            Node.Position = position;
            return;
        }

        capsule.DetectCollisions = false;
        Node.Position = position;
        capsule.DetectCollisions = true;
    }
}
