using Quorvath.Engine;

namespace Quorvath.Engine.Tests.Core;

/// <summary>A behaviour that writes every hook it receives into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "r";

    public Action<Recorder>? OnFrameStep { get; set; }

    /// <summary>Physics steps depend on how frame time falls on the fixed rate; most tests leave them out.</summary>
    public bool NotePhysics { get; set; }

    protected void Note(string hook) => Journal.Add($"{Label}.{hook}");

    protected override void Created() => Note(nameof(Created));

    protected override void Activated() => Note(nameof(Activated));

    protected override void Deactivated() => Note(nameof(Deactivated));

    protected override void FirstFrame() => Note(nameof(FirstFrame));

    protected override void FrameStep()
    {
        Note(nameof(FrameStep));
        OnFrameStep?.Invoke(this);
    }

    protected override void LateFrameStep() => Note(nameof(LateFrameStep));

    protected override void PhysicsStep()
    {
        if (NotePhysics)
        {
            Note(nameof(PhysicsStep));
        }
    }

    protected override void Destroyed() => Note(nameof(Destroyed));
}
