/*
 * Builds a snow drift with a chosen layer name and walkable flag, lets it settle for two frames,
 * and reads its layer and the log. The player then runs right into it, and its speed is checked in
 * all four cases, because slowing must not depend on the layer.
 */
using System.Numerics;
using Quorvath.Content.Gameplay.Objects;

namespace Quorvath.Game.Tests.Level;

/// <summary>The snow drift of the levels: a walkable zone that joins the layer it names and slows the walk inside it.</summary>
public sealed class SnowDriftTests
{
    [Theory]
    [InlineData(true, "Ground", true, false)]
    [InlineData(true, "Snowy Ground", false, true)]
    [InlineData(true, "", false, false)]
    [InlineData(false, "Ground", false, false)]
    public void SnowDrift_JoinsTheLayerItNames_OrSaysItIsMissing_AndSlowsThePlayerEitherWay(bool walkable, string layer, bool joins, bool warns)
    {
        OverrideParameterZone? drift = null;
        using TestGame world = GameWorld.Create(new Vector3(-4f, 0.05f, 0f), k =>
        {
            drift = LevelPieces.SnowDrift(k, 0f, 6f, 0f);
            drift.canWalkOnThis = walkable;
            drift.layerCanWalk = layer;
        });
        world.Step(2);

        // A drift that joins nothing is expected on the player trigger layer.
        Assert.Equal(joins ? GameLayers.Ground : GameLayers.TriggerPlayer, drift!.Owner.Layer);
        Assert.Equal(warns, world.Log.Entries.Any(e => e.Level == Engine.LogLevel.Warning && e.Message.Contains("'Snowy Ground'", StringComparison.Ordinal)));

        PlayerController player = world.Player;
        world.Hold("D Right");
        world.StepUntil("the player wades into the drift", () => player.Get<PlayerOverrideParametersChecker>()!.currentZone == drift, 180);
        world.Step(30);
        // The lower bound shows the player still walks, the upper one that it stays under 70 % of
        // its running speed.
        Assert.InRange(MathF.Abs(player.velocity.X), 0.5f, player.GroundParameter.runSpeed * 0.7f);
    }
}
