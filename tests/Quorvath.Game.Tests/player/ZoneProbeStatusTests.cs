using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// The zone probe's status values, worked out on entering a zone that overrides acceleration and reset on
/// leaving it: a slowing zone (factor under 1) asks for the ground smoothing stretched by its inverse unless it
/// is walked on and not stood on; a zone over 1 divides the speed instead.
/// </summary>
public sealed class ZoneProbeStatusTests
{
    [Theory]
    [InlineData(true, 0.5f, false, true, 2f, 1f)]
    [InlineData(true, 0.25f, true, false, 4f, 1f)]
    [InlineData(true, 2f, false, false, 0f, 0.5f)]
    [InlineData(true, 1f, false, false, 0f, 1f)]
    [InlineData(false, 0.5f, false, false, 0f, 1f)]
    [InlineData(false, 2f, false, false, 0f, 1f)]
    public void EnteringAndLeavingAZone_SetsAndResetsTheProbesStatus(bool overrides, float factor, bool walkedOn, bool useAcc, float acc, float divide)
    {
        using var world = GameWorld.Create(new Vector3(0f, 0f, 0f), k =>
        {
            SceneObject o = k.Runtime.CreateObject("Zone", k.Root.Node);
            o.Layer = GameLayers.TriggerPlayer;
            o.Node.Position = new Vector3(0f, 2f, 0f);
            o.AddComponent(new BoxCollider { IsTrigger = true, Size = new Vector3(4f, 4f, 2f) });
            OverrideParameterZone z = o.AddComponent<OverrideParameterZone>();
            z.isOverrideAcceleration = overrides;
            z.overrideAcc = factor;
            z.canWalkOnThis = walkedOn;
            z.layerCanWalk = "";
        });
        PlayerController p = world.Player;
        PlayerOverrideParametersChecker probe = p.Get<PlayerOverrideParametersChecker>()!;
        world.Step(10);
        Assert.NotNull(probe.currentZone);
        Assert.Equal((useAcc, acc, divide), (probe.useOverrideAcc, probe.accGrounedOverride, probe.velocityDevide));

        p.SetPosition(new Vector2(10f, 0f));
        world.Step(5);
        Assert.Null(probe.currentZone);
        Assert.False(probe.useOverrideAcc);
        Assert.Equal(1f, probe.velocityDevide);
    }
}
