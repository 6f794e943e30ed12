using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Cameras;

namespace Quorvath;

/// <summary>
/// Moves the camera (or the rig carrying it) after the player: horizontally always, vertically inside a band
/// whose edges are world heights the view's top and bottom may not pass. Our camera sits at +z looking toward
/// −z, so the play plane lies at a depth of +(camera z) in front of it.
/// </summary>
public sealed class CameraFollow : Behaviour
{
    public static CameraFollow? Instance;

    public Vector2 offsetPlayer = new(1f, 1f);

    /// <summary>World height the top edge of the view must not pass.</summary>
    public float limitCameraUp = 26f;

    /// <summary>World height the bottom edge of the view must not pass.</summary>
    public float limitCameraBelow = -3f;

    /// <summary>Highest camera height, worked out on the first frame.</summary>
    public float limitUp;

    /// <summary>Lowest camera height, worked out on the first frame.</summary>
    public float limitBelow;

    private Vector3 offset;
    private Vector3 shakeOffset;
    private float shakeLeft;
    private float shakeDuration;
    private float shakeStrength;

    /// <summary>Shakes the view by up to <paramref name="strength"/> units, easing out over <paramref name="duration"/> seconds, unless shaking is turned off.</summary>
    public void Shake(float strength, float duration)
    {
        // A weaker shake does not cut short what is left of a stronger one.
        float left = shakeLeft > 0f ? shakeStrength * shakeLeft / shakeDuration : 0f;
        if (!Options.ScreenShake || duration <= 0f || strength < left)
        {
            return;
        }

        shakeStrength = strength;
        shakeDuration = duration;
        shakeLeft = duration;
    }

    protected override void Created() => Instance = this;

    protected override void Destroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    /// <summary>Works out the band from the view's edges on the play plane; later screen changes do not move it.</summary>
    protected override void FirstFrame()
    {
        Camera? cam = Get<Camera>() ?? GetInChildren<Camera>() ?? Camera.Main;
        if (cam is null)
        {
            Log.Warning($"CameraFollow on '{Name}' finds no camera; the band is the limits themselves.");
            limitUp = limitCameraUp;
            limitBelow = limitCameraBelow;
            return;
        }

        float depth = cam.Node.Position.Z;
        Vector2 screen = cam.ScreenSize;
        Vector3 topRight = cam.ScreenToWorld(screen, depth);
        Vector3 bottomLeft = cam.ScreenToWorld(Vector2.Zero, depth);
        float y = Node.Position.Y;
        limitUp = limitCameraUp - (topRight.Y - y);
        limitBelow = limitCameraBelow + (y - bottomLeft.Y);
    }

    protected override void LateFrameStep()
    {
        if (GameManager.Instance?.Player is not { } player)
        {
            return;
        }

        // The shake rides on top of the follow and never feeds back into it.
        Vector3 here = Node.Position - shakeOffset;
        offset = new Vector3(offsetPlayer.X, offsetPlayer.Y, here.Z);
        Vector3 p = player.Node.Position;
        float y = p.Y + offset.Y;
        y = y < limitBelow ? limitBelow : y > limitUp ? limitUp : y;
        var target = new Vector3(p.X + offset.X, y, here.Z);
        float t = Math.Clamp(Time.Delta * 10f, 0f, 1f);
        var settled = new Vector3(here.X + ((target.X - here.X) * t), here.Y + ((target.Y - here.Y) * t), here.Z);
        shakeOffset = NextShake();
        Node.Position = settled + shakeOffset;
    }

    private Vector3 NextShake()
    {
        if (shakeLeft <= 0f)
        {
            shakeStrength = 0f;
            return Vector3.Zero;
        }

        shakeLeft -= Time.Delta;
        float amplitude = shakeStrength * MathF.Max(shakeLeft, 0f) / shakeDuration;
        float phase = Time.GameTime * 48f;
        return new Vector3(MathF.Sin(phase) * amplitude, MathF.Cos(phase * 1.37f) * amplitude * 0.6f, 0f);
    }
}
