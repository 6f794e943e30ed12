using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Audio;

namespace Quorvath;

/// <summary>A fan a lever starts: its rotor turns and its wind blows from then on.</summary>
public sealed class FanController : Behaviour
{
    public SceneObject? fanObj;

    public float fanSpeed = 200f;

    public SceneObject? windyFX;

    public AudioClip? soundFanEngine;

    public AudioSource? audioSource;

    public bool isWorking;

    protected override void FirstFrame()
    {
        windyFX?.SetActive(false);
        audioSource ??= Get<AudioSource>() ?? Owner.AddComponent<AudioSource>();
        audioSource.Clip = soundFanEngine;
        audioSource.Loop = true;
        audioSource.Volume = 0f;
        audioSource.Play();
    }

    /// <summary>The message a lever sends. Once on, the fan stays on.</summary>
    public void Active()
    {
        if (isWorking)
        {
            return;
        }

        isWorking = true;
        windyFX?.SetActive(true);
    }

    protected override void FrameStep()
    {
        if (isWorking && fanObj is not null)
        {
            // About the fan's own position, around the world up axis.
            Node rotor = fanObj.Node;
            Quaternion turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, fanSpeed * Time.Delta * MathUtil.Deg2Rad);
            rotor.Position = Node.Position + Vector3.Transform(rotor.Position - Node.Position, turn);
            rotor.Rotation = turn * rotor.Rotation;
        }

        if (audioSource is not null)
        {
            audioSource.Volume = isWorking && GlobalValue.isSound ? 1f : 0f;
        }
    }
}
