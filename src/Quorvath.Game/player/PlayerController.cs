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
/// The partial files hold one concern each: the frame itself, the main movement, ground contact and carrying,
/// jumping, the commands, and the hooks of movement modes still to come.
/// </summary>
public sealed partial class PlayerController : Behaviour, ICanTakeDamage
{
    /// <summary>The name the player's template is stored under in the resource store.</summary>
    public const string TemplateName = "Player";

    public enum ClimbingState
    {
        None = 0,
        ClimbingLedge = 1,
    }

    public Animator? anim;
    public float gravity = -35f;
    public PlayerState playerState = PlayerState.Ground;
    public Node? checkerPoints;
    public Node? character_Mesh;
    public ParticleEmitter? smokeFX;
    public float rotationSmooth = 1f;
    public ObjectTemplate? ragdollObj;
    public int maxHealth = 100;
    public int healthRemains;
    public Vector2 healthBarOffset = new(0f, 2f);
    public HealthBar? healthBar;
    public LayerMask layerAsGround;
    public LayerMask layerAsWall;
    public int numberOfAirJump;
    public int numberAirJumpCounter;
    public bool allowWallSliding;
    public float wallSlidingSpeed = 0.5f;
    public float wallStickTime = 0.25f;
    public float wallStickTimeCounter;
    public Vector2 wallSlidingJumpForce = new(6f, 3f);
    public bool isWallSliding;
    public Vector2 wallJumpClimb;
    public Vector2 wallJumpOff;
    public Vector2 wallLeap;
    public int wallDirX;
    public Vector2 velocity;
    public Vector2 input;
    public bool isGrounded;
    public bool isCrouching;
    public bool ignoreInputControl;
    public bool isPlaying = true;
    public bool isDead;
    public Vector2 finalVelocity;
    public float velocityXSmoothing;
    public float accelerationTimeAirborne = 0.2f;
    public float accelerationTimeGroundedRun = 0.3f;
    public float accelerationTimeGroundedSliding = 1f;
    public float accelerationTimeWater = 0.25f;
    public float switchingAccSpeed = 5f;
    public float finalAcc;
    public float _accTarget;
    public AudioClip? soundFootStep;
    public AudioClip? soundJump;
    public AudioClip? soundHit;
    public AudioClip? soundDie;
    public AudioClip? soundLanding;
    public AudioClip? soundSlideSlope;
    public AudioClip? soundRopeJump;
    public float soundFootStepVolume = 0.5f;
    public float soundJumpVolume = 0.2f;
    public AudioSource? audioSourceSliding;
    public PlayerParameter GroundParameter = new();
    public float walkSpeed = 2f;
    public float runSpeed = 6f;
    public float sprintSpeed = 8f;
    public float sneakingSpeed;
    public float maxJumpHeight;
    public float minJumpHeight;
    public float moveSpeed;
    public PlayerCheckLadderZone playerCheckLadderZone = null!;
    public PlayerRopeDetecter playerRopeDetecter = null!;
    public PlayerCheckSlopeAngle playerCheckSlopeAngle = null!;
    public PlayerCheckWater playerCheckWater = null!;
    public PlayerActionState playerActionState = null!;
    public PlayerWeaponManager playerWeaponManager = null!;
    public PlayerCheckEnemyBack playerCheckEnemyBack = null!;
    public BlinkingEffect? blinkingEffect;
    public float noTakeDamageOnBeginTime = 2f;
    public SurfacePlatformerOverride? isUseSurfaceMod;
    public bool isWalkOnIceSurface;
    public float lastGroundPos;
    public Vector2 deltaPosition;
    public PlayerParameter? overrideZoneParameter;
    public bool useOverrideParameter;
    public PlayerOverrideParametersChecker playerOverrideParametersChecker = null!;
    public bool isUsingPatachute;
    public bool forceIdle;
    public List<Node> currentPlayerPosition = [];
    public bool allowUnderSwimming;
    public float extraForceSpeed;
    public Vector3 m_LastGroundPos;
    public float m_LastAngle;
    public Node? m_CurrentTarget;
    public bool allowGrabWall = true;
    public bool allowCheckWall = true;
    public bool isFallingFromWall;
    public bool isFallingFromHeight;
    public float hardFallingDistance = 10f;
    public float hardFallingIdleTime = 1f;
    public float _slowSpeed;
    public PlayerBowAttack playerBowAttack = null!;
    public MeleeAttack? meleeAttack;
    public float forceStandingRemain;
    public RaycastHit groundHit;
    public Vector3 moveDirection;
    public float forceMagnitude = 1f;
    public bool isPushingAnObject;
    public bool isIgnorePlayerMovenmentInput;
    public LayerMask layersCanGrab;
    public ClimbingState climbingState = ClimbingState.None;
    public Vector3 climbOffsetPos = new(0f, 1.3f, 0f);
    public float climbingLedgeTime = 1f;
    public Node? verticalChecker;
    public Node? verticalCheckerClimbLadder;
    public float verticalCheckDistance = 0.5f;
    public Vector3 climbLCOffsetPos = new(0f, 1f, 0f);
    public float climbingLBObjTime = 1f;
    public Node? ledgeTarget;
    public Vector3 ledgePoint;
    public bool isGrabingLedge;
    public bool prepareWallJump;
    public Vector2 lastPos;
    public bool isDroppingToLadder;
    public bool isWaitingDropToGrabTheLadder;
    public bool isMovingInPipe;
    public float movingPipeSpeed = 1.5f;
    public Sequence? MovingInPipeCoWork;
    public LayerMask layerTopPipe;
    public bool isHangingTopPipe;
    public Vector3 hangingOffset = new(0f, -1.36f, -0.1f);
    public float hangingMoveSpeed = 3f;
    public PlayerShieldBlocking? playerShieldBlocking;
    public bool isJetpackActived;
    public bool isUsingJetpack;
    public float jetpackRemainTime;
    public SceneObject? jetpackObj;
    public float jetForce = 5f;
    public float jetpackDrainTimeOut = 5f;
    public AudioClip? jetpackSound;
    public float jetpackSoundVolume = 0.5f;
    public AudioSource? jetpackAScr;
    public List<ParticleEmitter> jetpackEmission = [];
    public ObjectTemplate? jetpackReleaseObj;
    public float slidingTime = 1f;
    public float slidingCapsultHeight = 0.8f;
    public float originalCharHeight;
    public float originalCharCenterY;
    public bool isSliding;
    public AudioClip? soundSlide;
    public float staminaRunSpeed = 5f;
    public float staminaRefilSpeed = 3f;
    public float staminaDelayRefill = 1f;
    public float _staminaDelayCounting;
    public float staminaRemain = 1f;
    public bool isFillingStaminaFromZero;
    public GunTypeID? gunTypeID;
    public List<GunItemObject> gunTypeIDList = [];
    public RangeAttack? gunAttack;
    public bool isFiring;

    private CharacterCapsule? capsule;
    private bool forcePlayerStandingFlag;

    public bool isInJumpZone { get; set; }

    /// <summary>Ground smoothing time forced by an ice surface; a status value nothing reads.</summary>
    public float accGrounedOverride { get; set; }

    /// <summary>Stand still (elevators); set through <see cref="ForcePlayerStanding"/>.</summary>
    public bool forcePlayerStanding => forcePlayerStandingFlag;

    public CharacterCapsule? characterController => capsule;

    /// <summary>The carrier's motion over the last frame step.</summary>
    public Vector3 DeltaPos { get; private set; }

    /// <summary>The carrier's yaw change over the last frame step, degrees.</summary>
    public float DeltaYAngle { get; private set; }

    /// <summary>The facing is the mesh's yaw and nothing else.</summary>
    public bool isFacingRight => character_Mesh is not null && character_Mesh.Forward.X > 0f;

    private bool IsPlayingState => GameManager.Instance is { gameState: GameManager.GameState.Playing };

    private float Dt => Time.Delta;
}
