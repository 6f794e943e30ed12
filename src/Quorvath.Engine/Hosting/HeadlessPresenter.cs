namespace Quorvath.Engine;

/// <summary>No window and no sound device: every frame lasts <see cref="FrameTime"/> and nothing is shown.</summary>
public sealed class HeadlessPresenter : IPresenter
{
    /// <summary>Headless frames have a fixed length, so runs replay exactly.</summary>
    public const float FrameTime = 1f / 60f;

    public bool PlaysSound => false;

    public bool BeginFrame(out float frameTime)
    {
        frameTime = FrameTime;
        return true;
    }

    public void Present(ReadOnlySpan<float> sound, bool last)
    {
    }

    public void End()
    {
    }
}
