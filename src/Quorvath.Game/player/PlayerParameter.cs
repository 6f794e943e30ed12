namespace Quorvath;

/// <summary>A set of movement parameters: the player's own, or a zone's replacement.</summary>
public sealed class PlayerParameter
{
    /// <summary>Ground speed for a small stick deflection (|input x| ≤ 0.5).</summary>
    public float walkSpeed = 2f;

    public float runSpeed = 6f;

    public float sprintSpeed = 9f;

    public float sneakingSpeed = 2.5f;

    public float maxJumpHeight = 3f;

    /// <summary>Height of a cut-short jump and of a ladder jump.</summary>
    public float minJumpHeight = 1f;

    /// <summary>Its own parameter, not derived from the jump heights (those become take-off speeds through it).</summary>
    public float gravity = -35f;
}
