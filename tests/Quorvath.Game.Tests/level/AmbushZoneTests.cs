using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Level;

/// <summary>The zone that lets hidden things appear when the player walks in.</summary>
public sealed class AmbushZoneTests
{
    /// <summary>
    /// Something other than the player in the zone (an enemy walking through) shows nothing; the player does,
    /// and each target appears where the level put it. An empty slot in the target list is passed over.
    /// </summary>
    [Fact]
    public void Zone_ShowsItsTargetsWhereTheyWerePut_WhenThePlayerWalksIn_NotWhenAnEnemyDoes()
    {
        SceneObject? crate = null;
        SceneObject? zone = null;
        using TestGame world = GameWorld.Create(new Vector3(-10f, 0.05f, 0f), k =>
        {
            crate = k.Runtime.CreateObject("Hidden Crate", k.Root.Node);
            crate.Node.Position = new Vector3(4f, 0.5f, 0f);
            zone = k.Runtime.CreateObject("Ambush", k.Root.Node);
            zone.Layer = GameLayers.TriggerPlayer;
            zone.Node.Position = new Vector3(0f, 2f, 0f);
            zone.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(1.5f, 4f, 2f) });
            zone.AddComponent(new ObjectActiveTriggerHelper { target = [null, crate] });
        });
        world.Step(2);
        Assert.False(crate!.ActiveSelf);

        SceneObject walker = world.Runtime.CreateObject("Enemy Walking By");
        walker.Layer = GameLayers.Enemy;
        walker.Node.Position = new Vector3(0f, 1f, 0f);
        walker.AddComponent(new BoxCollider { Size = new Vector3(0.6f, 1.8f, 0.6f) });
        walker.AddComponent<RigidBody>().IsKinematic = true;
        world.Step(5);
        Assert.False(crate.ActiveSelf);

        world.Player.SetPosition(new Vector2(0f, 0.05f));
        world.Step(3);
        Assert.True(crate.ActiveSelf);
        Assert.Equal(new Vector3(4f, 0.5f, 0f), crate.Node.Position);

        // Once a life: put away again, it is not brought back by walking out and in again.
        crate.SetActive(false);
        world.Player.SetPosition(new Vector2(-8f, 0.05f));
        world.Step(3);
        world.Player.SetPosition(new Vector2(0f, 0.05f));
        world.Step(3);
        Assert.False(crate.ActiveSelf);
    }
}
