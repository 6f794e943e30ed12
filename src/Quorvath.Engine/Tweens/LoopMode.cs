namespace Quorvath.Engine.Tweens;

public enum LoopMode
{
    /// <summary>Each loop starts again from the beginning.</summary>
    Restart,

    /// <summary>Loops alternate forward and backward (yoyo).</summary>
    PingPong,
}
