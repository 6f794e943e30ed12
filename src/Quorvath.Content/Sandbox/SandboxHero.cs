using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Sandbox;

/// <summary>
/// A stand-in character for the sandbox: walks on "D Left"/"D Right", jumps on "X", blinks red on "Y".
/// It stands on flat ground at y = 0 and knows nothing of physics; it exists to show the drawing and to
/// give scripted input something to move.
/// </summary>
public sealed class SandboxHero : Behaviour
{
    public float walkSpeed = 5f;
    public float jumpSpeed = 9f;
    public float gravity = 25f;
    public float minX = -13f;
    public float maxX = 13f;

    private readonly List<CharacterPartRenderer> parts = [];
    private SandboxControls controls = null!;
    private Vector3 velocity;
    private float blinkLeft;

    public bool IsGrounded { get; private set; } = true;

    public bool IsFacingRight { get; private set; } = true;

    public Vector3 Velocity => velocity;

    protected override void Created()
    {
        controls = Runtime.System<SandboxControls>();
        Owner.GetAllInChildren(parts);
    }

    protected override void FrameStep()
    {
        float dt = Time.Delta;
        float input = (controls.IsHeld("D Right") ? 1f : 0f) - (controls.IsHeld("D Left") ? 1f : 0f);
        velocity.X = input * walkSpeed;
        if (input != 0f)
        {
            IsFacingRight = input > 0f;
        }

        if (IsGrounded && controls.WasPressed("X"))
        {
            velocity.Y = jumpSpeed;
            IsGrounded = false;
        }

        if (controls.WasPressed("Y"))
        {
            blinkLeft = 0.4f;
        }

        velocity.Y -= gravity * dt;
        Vector3 p = Node.Position + (velocity * dt);
        p.X = Math.Clamp(p.X, minX, maxX);
        if (p.Y <= 0f)
        {
            p.Y = 0f;
            velocity.Y = 0f;
            IsGrounded = true;
        }

        Node.Position = p;
        Node.Rotation = MathUtil.Euler(0f, IsFacingRight ? 90f : -90f, 0f);
        Blink(dt);
    }

    private void Blink(float dt)
    {
        if (blinkLeft <= 0f)
        {
            return;
        }

        blinkLeft -= dt;
        float pulse = blinkLeft > 0f ? 0.5f + (0.5f * MathF.Sin(blinkLeft * 40f)) : 0f;
        foreach (CharacterPartRenderer r in parts)
        {
            r.Material.EmissionColor = new Color(0.8f * pulse, 0.05f * pulse, 0.05f * pulse);
        }
    }
}
