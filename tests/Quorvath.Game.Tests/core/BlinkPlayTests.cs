using System.Numerics;
using Quorvath.Engine.Rendering;
using Quorvath.Testing;

namespace Quorvath.Game.Tests.Core;

public sealed class BlinkPlayTests
{
    /// <summary>A hit makes the player's body flash red and back again and again, not take on one steady tint, then end white.</summary>
    [Fact]
    public void HitOnThePlayer_FlashesTheBodyRedAndBackSeveralTimes_ThenItIsWhite()
    {
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f));
        world.StepSeconds(2.5f);
        PlayerController player = world.Player;
        Assert.False(player.blinkingEffect!.isBlinking);
        CharacterPartRenderer part = player.blinkingEffect.rend[0];

        player.TakeDamage(10, 0f, null, player.Node.Position, Vector3.Zero);
        int flashes = 0;
        bool red = false;
        while (player.blinkingEffect.isBlinking)
        {
            world.Step();
            float green = part.MaterialFor(0).Color.G;
            if (red ? green > 0.7f : green < 0.3f)
            {
                red = !red;
                flashes++;
            }
        }

        Assert.True(flashes >= 3, $"the body turned red or back only {flashes} times");
        Assert.Equal(Color.White, part.MaterialFor(0).Color);
    }

    /// <summary>A second hit during a blink starts it afresh: it lasts its whole length from the second hit, then the body is white.</summary>
    [Fact]
    public void SecondHitDuringABlink_StartsItAfresh()
    {
        using TestGame world = GameWorld.Create(new Vector3(0f, 0.05f, 0f));
        world.StepSeconds(2.5f);
        PlayerController player = world.Player;
        BlinkingEffect blink = player.blinkingEffect!;
        player.TakeDamage(10, 0f, null, player.Node.Position, Vector3.Zero);
        world.StepSeconds(blink.time * 0.7f);
        Assert.True(blink.isBlinking);

        player.TakeDamage(10, 0f, null, player.Node.Position, Vector3.Zero);
        float from = world.Runtime.Time.GameTime;
        world.StepUntil("the second blink ends", () => !blink.isBlinking, 120);
        Assert.InRange(world.Runtime.Time.GameTime - from, blink.time - 0.05f, blink.time + 0.05f);
        Assert.Equal(Color.White, blink.rend[0].MaterialFor(0).Color);
    }
}
