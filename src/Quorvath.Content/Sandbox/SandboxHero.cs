/*
 * Turns button actions into walking, jumping and a timed red glow for a character on flat ground.
 * Created fetches the actions, the voice and the body parts; Activated and Deactivated switch the
 * action set on and off, and Destroyed disposes it. Each FrameStep sets the velocity, moves and
 * clamps the node, settles a landing, then lets Blink run down the glow timer.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Input;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Sandbox;

/// <summary>
/// A stand-in character for the sandbox: walks on "D Left"/"D Right", jumps on "X", blinks red on "Y",
/// through its own copy of the "PlayerControl" action map. It stands on flat ground at y = 0 and knows
/// nothing of physics; it exists to show the drawing and sound and to give scripted input something to move.
/// </summary>
public sealed class SandboxHero : Behaviour
{
    public float walkSpeed = 5f;
    public float jumpSpeed = 9f;
    public float gravity = 25f;
    public float minX = -13f;
    public float maxX = 13f;

    private readonly List<CharacterPartRenderer> parts = [];
    private static readonly AudioClip JumpSound = SoundRecipes.Jump(3);
    private static readonly AudioClip LandSound = SoundRecipes.Land(3);
    private InputActionCollection controls = null!;
    private InputAction left = null!, right = null!, jump = null!, blink = null!;
    private AudioSource? voice;
    private Vector3 velocity;
    private float blinkLeft;

    public bool IsGrounded { get; private set; } = true;

    public bool IsFacingRight { get; private set; } = true;

    public Vector3 Velocity => velocity;

    protected override void Created()
    {
        controls = Runtime.System<InputSystem>().Create("GameplayControl");
        InputActionMap map = controls["PlayerControl"];
        left = map["D Left"];
        right = map["D Right"];
        jump = map["X"];
        blink = map["Y"];
        voice = Get<AudioSource>();
        Owner.GetAllInChildren(parts);
    }

    protected override void Activated() => controls.Enable();

    protected override void Deactivated() => controls.Disable();

    protected override void Destroyed() => controls.Dispose();

    protected override void FrameStep()
    {
        float dt = Time.Delta;
        // Holding both directions cancels to 0, so the hero stops and keeps its last facing.
        float input = (right.IsPressed ? 1f : 0f) - (left.IsPressed ? 1f : 0f);
        velocity.X = input * walkSpeed;
        if (input != 0f)
        {
            IsFacingRight = input > 0f;
        }

        if (IsGrounded && jump.WasPressedThisFrame)
        {
            velocity.Y = jumpSpeed;
            IsGrounded = false;
            voice?.PlayOneShot(JumpSound);
        }

        if (blink.WasPressedThisFrame)
        {
            blinkLeft = 0.4f;
        }

        // Gravity applies on the ground too; the y <= 0 branch cancels it every frame. A jump
        // peaks near 9 * 9 / (2 * 25) = 1.62 units.
        velocity.Y -= gravity * dt;
        Vector3 p = Node.Position + (velocity * dt);
        // Limits only the position: velocity.X stays at full walk speed against an edge.
        p.X = Math.Clamp(p.X, minX, maxX);
        if (p.Y <= 0f)
        {
            // A grounded hero also enters this branch, so the check keeps the landing sound to
            // real landings.
            if (!IsGrounded)
            {
                voice?.PlayOneShot(LandSound, 0.7f);
            }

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
        // Swings between 0 and 1 while time remains. The frame that uses up the timer writes
        // black, since later frames return early and would leave the last glow on.
        float pulse = blinkLeft > 0f ? 0.5f + (0.5f * MathF.Sin(blinkLeft * 40f)) : 0f;
        foreach (CharacterPartRenderer r in parts)
        {
            r.Material.EmissionColor = new Color(0.8f * pulse, 0.05f * pulse, 0.05f * pulse);
        }
    }
}
