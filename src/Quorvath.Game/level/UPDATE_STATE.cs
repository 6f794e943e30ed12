namespace Quorvath;

/// <summary>Which step a path follower moves in.</summary>
public enum UPDATE_STATE
{
    LateFrameStep = 0,
    PhysicsStep = 1,
}
