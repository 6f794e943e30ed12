namespace Quorvath.Engine;

/// <summary>
/// Where each engine system runs within the phases of <see cref="Runtime.Step"/>: ascending, one value per
/// system and never shared (<see cref="Runtime.AddSystem{T}"/> refuses a tie), so the frame's order does not
/// depend on which system happened to be used first. Read it with the phase list on <see cref="Runtime.Step"/>.
/// </summary>
public static class SystemOrder
{
    /// <summary>Input phase, first: devices into the action maps, action callbacks.</summary>
    public const int Input = -1000;

    /// <summary>Input phase, after the actions: UI pointer events.</summary>
    public const int Ui = -900;

    /// <summary>Input phase, after the UI: ad callbacks, so a press on an ad's close button counts this frame.</summary>
    public const int Ads = -800;

    /// <summary>Physics phase, after the behaviours' physics steps: nodes into bodies, simulate, bodies into nodes, trigger and contact callbacks.</summary>
    public const int Physics = -100;

    /// <summary>Animation phase, first: cutscene timelines, so their moves and signals come before the animators.</summary>
    public const int Cutscenes = -10;

    /// <summary>Animation phase: animators, their events and root motion.</summary>
    public const int Animation = 0;

    /// <summary>Tween phase.</summary>
    public const int Tweens = 100;

    /// <summary>End of frame, first: the audio mix of the frame.</summary>
    public const int Audio = 200;

    /// <summary>End of frame: particles, once every emitter has been placed.</summary>
    public const int Rendering = 300;

    /// <summary>End of frame, last: camera rigs and blends, after everything they follow has moved.</summary>
    public const int Cameras = 400;

    /// <summary>No phase: the trace's field writers, which the host calls after the frame.</summary>
    public const int Trace = 500;
}
