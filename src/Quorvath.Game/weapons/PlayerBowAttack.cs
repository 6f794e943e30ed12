using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>The player's bow. Drawing and shooting come with the bow; this holds its settings and state.</summary>
public sealed class PlayerBowAttack : Behaviour
{
    public ObjectTemplate? arrowObj;

    public int damage = 10;

    public float arrowSpeed = 500f;

    public float arrowForce = 300f;

    public bool useExplosion;

    public Node? firePoint;

    public ObjectTemplate? muzzleFX;

    public float soundVolume = 0.5f;

    public AudioClip? soundShoot;

    public AudioClip? soundNoArrow;

    public AudioClip? soundDraw;

    public BowState state = BowState.none;

    private bool isHoldingButton;

    public bool IsHoldingButton => isHoldingButton;

    /// <summary>Drops a draw in progress.</summary>
    public void BowCancel()
    {
        isHoldingButton = false;
        state = BowState.none;
    }
}
