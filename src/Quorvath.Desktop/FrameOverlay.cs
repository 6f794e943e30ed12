using System.Globalization;
using System.Text.Unicode;
using Raylib_cs;

namespace Quorvath.Desktop;

/// <summary>
/// The frame-time overlay, toggled with F3: frames per second and frame time (averaged over the last
/// half second), the time the frame's own work took (step, drawing and the swap, without the wait for
/// the next frame), draw calls and triangles. Formats into a stack buffer, so showing it costs no garbage.
/// </summary>
public sealed class FrameOverlay
{
    private const double Window = 0.5;
    private double sumFrame, sumWork;
    private int frames;
    private double fps, frameMs, workMs;

    public bool Visible { get; set; }

    /// <summary>The work of the frame just drawn (step, drawing and swap), in seconds.</summary>
    public void AddWork(double workSeconds) => sumWork += workSeconds;

    /// <summary>Adds one frame: its whole length, start to start, and any work not yet added, in seconds.</summary>
    public void Add(double frameSeconds, double workSeconds)
    {
        sumFrame += frameSeconds;
        sumWork += workSeconds;
        frames++;
        if (sumFrame >= Window)
        {
            fps = frames / sumFrame;
            frameMs = sumFrame * 1000.0 / frames;
            workMs = sumWork * 1000.0 / frames;
            sumFrame = sumWork = 0;
            frames = 0;
        }
    }

    public unsafe void Draw(int drawCalls, int triangles)
    {
        if (!Visible)
        {
            return;
        }

        Span<byte> text = stackalloc byte[128];
        if (!Utf8.TryWrite(text, CultureInfo.InvariantCulture, $"{fps:F0} fps  {frameMs:F1} ms  work {workMs:F1} ms  {drawCalls} draws  {triangles} tris", out int written))
        {
            written = 0;
        }

        text[Math.Min(written, text.Length - 1)] = 0;
        const int Size = 20;
        fixed (byte* p = text)
        {
            int width = Raylib.MeasureText((sbyte*)p, Size);
            // Bottom left, clear of the HUD's panels at the top.
            int y = Raylib.GetScreenHeight() - Size - 20;
            Raylib.DrawRectangle(8, y - 6, width + 16, Size + 12, new Raylib_cs.Color(0, 0, 0, 170));
            Raylib.DrawText((sbyte*)p, 16, y, Size, Raylib_cs.Color.White);
        }
    }
}
