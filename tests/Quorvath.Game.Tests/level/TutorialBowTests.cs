/*
 * Plays the tutorial's bow corner from pick-up to win in the real level. The player is set down
 * near each item rather than walked there, and the action button is tapped only once the collector
 * reports that item as available. The order matters: the arrow stays inactive until the bow is
 * taken.
 */
using System.Numerics;
using Quorvath.Engine;

namespace Quorvath.Game.Tests.Level;

/// <summary>The tutorial's bow corner: the bow and the arrow it unlocks, taken with the action button in the real scene.</summary>
public sealed class TutorialBowTests
{
    [Fact]
    public void TutorialBow_Taken_ClearsItsCornerAndShowsTheArrowAndHint_TheArrowThenWinsTheLevel()
    {
        using TestGame game = LevelPlay.Start(UIManager.TutorialLevel);
        UIManager flow = game.Flow;
        PlayerController player = game.Player;
        SceneObject arrow = game.Find<ItemArrow>().Owner;
        Assert.False(arrow.ActiveSelf);
        Assert.False(flow.bowShootTutorial!.ActiveSelf);

        player.Node.Position = new Vector3(-3.6f, 3.1f, 0f);
        // Clears the speed left from before the move, so the player does not drift away from the
        // item.
        player.velocity = Vector2.Zero;
        game.StepUntil("the bow is in reach", () => player.Get<PlayerCheckCollectItem>()!.availableItem is ItemBow, 60);
        game.Tap("A");
        game.Step(2);
        Assert.True(flow.bowShootTutorial.ActiveSelf, "the tutorial says how to shoot");
        Assert.True(arrow.ActiveSelf, "the arrow the bow unlocks is out");
        Assert.False(flow.bowInteractZone!.ActiveSelf, "the bow's zone is gone");
        Assert.False(flow.bowEffect!.Owner.ActiveSelf, "the bow's glow is gone");

        // Taking the bow suspends play for a while, so the player is moved on only when play has
        // resumed.
        game.StepUntil("the pick-up pause ends", () => player.isPlaying, 120);
        player.Node.Position = arrow.Node.Position + new Vector3(-0.6f, -0.8f, 0f);
        player.velocity = Vector2.Zero;
        game.StepUntil("the arrow is in reach", () => player.Get<PlayerCheckCollectItem>()!.availableItem is ItemArrow, 60);
        game.Tap("A");
        // The pattern also fails on null, so the wait covers a panel that is not set as well as
        // one still hidden.
        game.StepUntil("the tutorial's win panel shows", () => flow.tutorialWinPanel is { ActiveInHierarchy: true }, 300);
        Assert.Equal(GameManager.GameState.Finish, game.GameManager.gameState);
    }
}
