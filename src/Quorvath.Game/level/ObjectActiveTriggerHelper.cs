using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath;

/// <summary>
/// A zone that shows hidden objects (enemies, platforms) when the player walks in, once per life: at each
/// rebirth it is replaced by a fresh copy with fresh hidden targets.
/// </summary>
public sealed class ObjectActiveTriggerHelper : Behaviour, ISelfResetting
{
    public SceneObject?[] target = [];

    public SceneObject? cloneObj;

    /// <summary>The recipe the zone and its targets are built from; its reset copy is built from it too.</summary>
    public ObjectTemplate? template;

    private bool isWorked;

    public ObjectTemplate? Template { get => template; set => template = value; }

    /// <summary>Targets hide under the zone, so the reset copy carries hidden targets of its own.</summary>
    protected override void Created()
    {
        foreach (SceneObject? t in target)
        {
            if (t is null)
            {
                continue;
            }

            t.SetActive(false);
            t.Node.SetParent(Node, keepWorld: true);
        }
    }

    protected override void Activated() => GameManager.playerRebornEvent += OnPlayerReborn;

    protected override void Deactivated() => GameManager.playerRebornEvent -= OnPlayerReborn;

    protected override void FirstFrame() => cloneObj = SelfReset.MakeCopy(this, template, keepRotation: false);

    protected override void TriggerEnter(Collider other)
    {
        if (isWorked || GameManager.Instance?.Player is not { } player || other.Owner != player.Owner)
        {
            return;
        }

        isWorked = true;
        foreach (SceneObject? t in target)
        {
            t?.SetActive(true);
        }
    }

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
