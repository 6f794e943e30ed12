using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath;

/// <summary>Pulses the colour of an actor's meshes for a while (hurt, or protected after a respawn).</summary>
public sealed class BlinkingEffect : Behaviour
{
    public enum BlinkMode
    {
        Auto = 0,
        Manual = 1,
    }

    public BlinkMode blinkMode = BlinkMode.Manual;

    public Color startColor = new(1f, 1f, 1f, 1f);

    public Color endColor = new(1f, 0f, 0f, 1f);

    public float speed = 8f;

    public float time = 0.6f;

    public List<Renderer> rend = [];

    private float startTime;
    private float duration;

    public bool isBlinking => duration > 0f && Time.GameTime - startTime < duration;

    protected override void FirstFrame()
    {
        if (blinkMode == BlinkMode.Auto)
        {
            DoBlinking();
        }
    }

    public void DoBlinking(float blinkTime = -1f)
    {
        startTime = Time.GameTime;
        duration = blinkTime > 0f ? blinkTime : time;
    }
}
