/*
 * FirstFrame turns the two offsets into fixed world points and moves the object to the hidden one.
 * FrameStep waits there until the player is in range, then slides the object to the shown point. A
 * rebirth clears isActived and puts it back, so the cycle can repeat.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>Waits hidden below its place and pops up when the player comes near; hides again at each rebirth.</summary>
public sealed class ShowUpHelper : Behaviour
{
    public bool use = true;

    public Vector2 localPosA = new(0f, -1f);

    public Vector2 localPosB = Vector2.Zero;

    public AudioClip? showupSound;

    public float speed = 10f;

    public float detectPlayerDistance = 3f;

    private bool isActived;

    private Vector3 globalPosA;

    private Vector3 globalPosB;

    public bool IsActived => isActived;

    protected override void Activated() => GameManager.playerRebornEvent += OnPlayerReborn;

    protected override void Deactivated() => GameManager.playerRebornEvent -= OnPlayerReborn;

    protected override void FirstFrame()
    {
        if (!use)
        {
            // Only this component goes; the object stays where it was placed.
            Destroy(this);
            return;
        }

        globalPosA = Node.Position + new Vector3(localPosA, 0f);
        globalPosB = Node.Position + new Vector3(localPosB, 0f);
        Node.Position = globalPosA;
    }

    protected override void FrameStep()
    {
        if (!isActived)
        {
            if (GameManager.Instance?.Player is { } player)
            {
                // Measured from the hidden point, ignoring depth: with the defaults and a place at
                // height 0, a player straight above at 2.5 is 3.5 away and goes unnoticed.
                Vector2 d = new(player.Node.Position.X - Node.Position.X, player.Node.Position.Y - Node.Position.Y);
                if (d.Length() <= detectPlayerDistance)
                {
                    isActived = true;
                    SoundManager.PlaySfx(showupSound);
                }
            }

            return;
        }

        Node.Position = MathUtil.MoveTowards(Node.Position, globalPosB, speed * Time.Delta);
    }

    private void OnPlayerReborn()
    {
        if (StaticEvents.IsStale(this))
        {
            GameManager.playerRebornEvent -= OnPlayerReborn;
            return;
        }

        isActived = false;
        Node.Position = globalPosA;
    }
}
