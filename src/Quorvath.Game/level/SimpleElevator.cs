using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>
/// An elevator between its start (stop A) and <see cref="localTargetPos"/> above or beside it (stop B).
/// Each <see cref="Active"/> runs it once to the other stop, holding the player as its child on the way.
/// </summary>
public sealed class SimpleElevator : Behaviour, IPlayerSpawnCheckpoint
{
    private const float Arrived = 0.01f;

    public bool forcePlayerStandWhenMoving = true;

    public Vector2 localTargetPos = new(0f, 8f);

    public float moveSpeed = 2f;

    public float delay = 1f;

    public AudioClip? elevatorOperateSound;

    public float soundVolume = 0.5f;

    public Color colorIdle = Color.FromHex(0x3A3A3A);

    public Color colorActive = Color.FromHex(0x39D353);

    /// <summary>The lamp that shows the state; without one the elevator's own mesh shows it.</summary>
    public MeshRenderer? lamp;

    public bool isMoving;

    private AudioSource? audioSource;

    private Vector3 PosA;

    private Vector3 PosB;

    private bool movingA2B;

    private MeshRenderer? meshRenderer;

    private Action? activeLater;

    public Vector3 StopA => PosA;

    public Vector3 StopB => PosB;

    protected override void FirstFrame()
    {
        meshRenderer = Get<MeshRenderer>();
        PosA = Node.Position;
        PosB = PosA + new Vector3(localTargetPos.X, localTargetPos.Y, 0f);
        audioSource = Owner.AddComponent<AudioSource>();
        audioSource.Clip = elevatorOperateSound;
        audioSource.Loop = true;
        audioSource.Volume = 0f;
    }

    /// <summary>The message a lever sends. A call during a run is ignored.</summary>
    public void Active()
    {
        if (isMoving)
        {
            return;
        }

        if (forcePlayerStandWhenMoving && GameManager.Instance?.Player is { } player)
        {
            player.ForcePlayerStanding(true);
            player.Node.SetParent(Node, keepWorld: true);
        }

        Schedule(activeLater ??= ActiveCo, delay);
    }

    public void ActiveCo()
    {
        isMoving = true;
        movingA2B = !movingA2B;
        audioSource?.Play();
    }

    protected override void PhysicsStep()
    {
        // The lamp colours its own material instance: a lamp sharing a material of the deck would not show
        // the deck's copy. Without a lamp the deck's second material (or its only one) shows the state.
        Color state = isMoving ? colorActive : colorIdle;
        if (lamp is not null)
        {
            lamp.Material.EmissionColor = state;
        }
        else if (meshRenderer is { MaterialCount: > 0 } r)
        {
            r.GetMaterial(Math.Min(1, r.MaterialCount - 1)).EmissionColor = state;
        }

        if (isMoving)
        {
            Vector3 stop = movingA2B ? PosB : PosA;
            Node.Position = MathUtil.MoveTowards(Node.Position, stop, moveSpeed * Time.Delta);
            if (Vector3.Distance(Node.Position, stop) <= Arrived)
            {
                Node.Position = stop;
                isMoving = false;
                audioSource?.Stop();
                if (forcePlayerStandWhenMoving && GameManager.Instance?.Player is { } player)
                {
                    player.ForcePlayerStanding(false);
                    player.Node.SetParent(null, keepWorld: true);
                }
            }
        }

        if (audioSource is not null)
        {
            audioSource.Volume = isMoving ? soundVolume : 0f;
        }
    }

    public void OnPlayerRespawnCheckpoint()
    {
        Node.Position = PosA;
        isMoving = false;
        movingA2B = false;
        audioSource?.Stop();
    }
}
