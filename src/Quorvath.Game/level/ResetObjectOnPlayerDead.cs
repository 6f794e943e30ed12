using Quorvath.Engine;

namespace Quorvath;

/// <summary>Puts its object back as it was built each time the player is reborn: moved, broken or opened.</summary>
public sealed class ResetObjectOnPlayerDead : Behaviour, ISelfResetting
{
    public SceneObject? cloneObj;

    /// <summary>The recipe the object is built from; its reset copy is built from it too.</summary>
    public ObjectTemplate? template;

    public ObjectTemplate? Template { get => template; set => template = value; }

    protected override void Activated() => GameManager.playerRebornEvent += OnPlayerReborn;

    protected override void Deactivated() => GameManager.playerRebornEvent -= OnPlayerReborn;

    protected override void FirstFrame() => cloneObj = SelfReset.MakeCopy(this, template, keepRotation: true);

    private void OnPlayerReborn()
    {
        if (StaticEvents.IsStale(this))
        {
            GameManager.playerRebornEvent -= OnPlayerReborn;
            return;
        }

        SelfReset.Replace(this, cloneObj);
    }
}
