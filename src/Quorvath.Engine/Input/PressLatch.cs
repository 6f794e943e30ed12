namespace Quorvath.Engine.Input;

/// <summary>
/// Down or up per control, written by a backend that may look at the real device several times between two
/// frames. A press no frame has read yet is kept: let go before then, it still reads down for one frame and
/// is let go when the next frame starts reading, so a tap quicker than a frame is never lost.
/// </summary>
internal sealed class PressLatch(int count)
{
    private readonly bool[] down = new bool[count];

    // Pressed since the last frame read the controls.
    private readonly bool[] unread = new bool[count];

    // Let go while unread: up once a frame has read the press.
    private readonly bool[] letGo = new bool[count];

    public bool IsDown(int i) => down[i];

    public void Set(int i, bool isDown)
    {
        if (isDown)
        {
            unread[i] |= !down[i];
            down[i] = true;
            letGo[i] = false;
        }
        else if (unread[i])
        {
            letGo[i] = down[i];
        }
        else
        {
            down[i] = false;
            letGo[i] = false;
        }
    }

    /// <summary>Called as a frame begins to read: taps read by the frame before are let go, this frame reads the rest.</summary>
    public void FrameReads()
    {
        for (int i = 0; i < down.Length; i++)
        {
            if (letGo[i] && !unread[i])
            {
                down[i] = false;
                letGo[i] = false;
            }

            unread[i] = false;
        }
    }

    public void Clear()
    {
        Array.Clear(down);
        Array.Clear(unread);
        Array.Clear(letGo);
    }
}
