using Quorvath.Engine;

namespace Quorvath.Content.Gameplay.Enemies;

/// <summary>Answers the walk clips' heel strikes on an enemy's model with a soft step.</summary>
public sealed class EnemyFootSteps : Behaviour
{
    public float volume = 0.25f;

    public void FootStep() => SoundManager.PlaySfx(GameSounds.Footstep, volume);
}
