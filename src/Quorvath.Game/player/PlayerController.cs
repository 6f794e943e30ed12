using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Animation;
using Quorvath.Engine.Audio;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>
/// The player character. It owns velocity, input, ground state and facing, and runs the movement frame:
/// each frame step turns input and state into a target speed, smooths toward it, applies gravity or the
/// vertical rule of the current mode, moves the capsule, turns the mesh and feeds the animator.
/// This file holds the state every part reads; each partial file holds one concern with its own fields:
/// the frame (Frame), target speed and smoothing (Movement), ground contact and carrying (Ground), jumping
/// (Jump), hard landings (Landing), wall slides (Wall), ledges (Ledge), ladders (Ladder), ropes (Rope),
/// water (Water), pipes (Pipes), wind and the parachute (Wind), the jetpack (Jetpack), the slide (Slide),
/// stamina (Stamina), weapons (Weapons), health and death (Health), override zones (Zones), the animator
/// (Animation) and the commands the input and level objects call (Commands).
/// </summary>
public sealed partial class PlayerController : Behaviour, ICanTakeDamage
{
    /// <summary>The name the player's template is stored under in the resource store.</summary>
    public const string TemplateName = "Player";

    public Animator? anim;
    public float gravity = -35f;
    public PlayerState playerState = PlayerState.Ground;
    public Node? checkerPoints;
    public Node? character_Mesh;
    public ParticleEmitter? smokeFX;
    public float rotationSmooth = 1f;
    public Vector2 velocity;
    public Vector2 input;
    public bool isGrounded;
    public bool isCrouching;
    public bool ignoreInputControl;
    public bool isPlaying = true;
    public bool isDead;
    public Vector2 finalVelocity;
    public float moveSpeed;
    public PlayerCheckLadderZone playerCheckLadderZone = null!;
    public PlayerRopeDetecter playerRopeDetecter = null!;
    public PlayerCheckSlopeAngle playerCheckSlopeAngle = null!;
    public PlayerCheckWater playerCheckWater = null!;
    public PlayerActionState playerActionState = null!;
    public PlayerWeaponManager playerWeaponManager = null!;
    public PlayerCheckEnemyBack playerCheckEnemyBack = null!;
    public Vector2 deltaPosition;
    public bool forceIdle;
    /// <summary>Nodes the level data may hand the player; no movement reads them. Kept as part of the player's fields.</summary>
    public List<Node> currentPlayerPosition = [];
    public bool isIgnorePlayerMovenmentInput;
    public Vector2 lastPos;

    private CharacterCapsule? capsule;

    public bool isInJumpZone { get; set; }

    /// <summary>The ground smoothing time an ice surface forces, 0 off ice; the smoothing target on ice is taken from it.</summary>
    public float accGrounedOverride { get; set; }

    public CharacterCapsule? characterController => capsule;

    /// <summary>The facing is the mesh's yaw and nothing else.</summary>
    public bool isFacingRight => character_Mesh is not null && character_Mesh.Forward.X > 0f;

    private bool IsPlayingState => GameManager.Instance is { gameState: GameManager.GameState.Playing };

    private float Dt => Time.Delta;
}
