namespace Quorvath.Engine;

/// <summary>
/// What a host does around each <see cref="Runtime.Step"/> of the program's one loop: before the step it
/// reads the devices and says how long the frame is; after the step (and the trace) it plays the frame's
/// sound and shows its picture. <see cref="HeadlessPresenter"/> does nothing; the window draws.
/// </summary>
public interface IPresenter
{
    /// <summary>True when a sound device takes the mixed sound of each frame.</summary>
    bool PlaysSound { get; }

    /// <summary>
    /// Before a frame: the devices are read into the runtime. False when the player closed the window, which
    /// ends the loop. <paramref name="frameTime"/> is the length of the frame in seconds.
    /// </summary>
    bool BeginFrame(out float frameTime);

    /// <summary>
    /// Runs the frame's work (the scripted input, the step, the trace and the sound capture) between
    /// <see cref="BeginFrame"/> and <see cref="Present"/>. A host may run it on another thread while it still
    /// shows the frame before; it returns once the work is done, and the work's exception is thrown here.
    /// </summary>
    void Step(Action work) => work();

    /// <summary>
    /// After the frame's step and trace line: plays <paramref name="sound"/> (interleaved stereo, the frame's
    /// share of the mix) and shows the frame; <paramref name="last"/> marks the run's last frame.
    /// </summary>
    void Present(ReadOnlySpan<float> sound, bool last);

    /// <summary>Once, when the loop has ended for any reason.</summary>
    void End();
}
