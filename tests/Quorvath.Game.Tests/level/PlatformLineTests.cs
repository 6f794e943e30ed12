/*
 * Builds a small level with a moving platform, turns its line drawing on in the GameWorld.Create
 * callback, then steps frames and reads the points back from the LineRenderer on the same object.
 * The posts are ordinary scene objects handed to the platform, so a test can move one between
 * frames and check that the line follows. A single post is the edge case: the line then keeps no
 * points.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;

namespace Quorvath.Game.Tests.Level;

/// <summary>The rail line a moving platform may draw between its posts.</summary>
public sealed class PlatformLineTests
{
    [Fact]
    public void MovingPlatform_DrawsItsLineThroughItsPosts_EachFrame_InItsWidthAndColour()
    {
        SimpleMovingPlatformer? deck = null;
        List<SceneObject> posts = [];
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k =>
        {
            deck = Content.Gameplay.Objects.PlatformBuilder.Moving(k, new Vector3(0f, 3f, 0f), new Vector3(4f, 3f, 0f), new Vector3(3f, 0.4f, 2f), 2f, 0.5f, Color.White);
            deck.Owner.AddComponent<LineRenderer>();
            // The posts stand at x = 0 and x = 4, at the same height as the two ends of the
            // platform's run.
            for (int i = 0; i < 2; i++)
            {
                SceneObject post = k.Runtime.CreateObject("Post " + i, k.Root.Node);
                post.Node.Position = new Vector3(i * 4f, 3f, 0f);
                posts.Add(post);
            }

            deck.drawLine = true;
            deck.objectLocalWaypoints = posts;
            // Shifts the line in z without touching the posts: a post at (4, 3, 0) gives the point
            // (4, 3, -0.4).
            deck.offsetLineZ = -0.4f;
            deck.lineWidth = 0.15f;
            deck.lineMat = new Material("Rail", Color.FromHex(0x336699));
        });
        world.Step(2);
        LineRenderer line = deck!.Get<LineRenderer>()!;
        Assert.Equal(2, line.PositionCount);
        Assert.Equal(0.15f, line.Width);
        Assert.Equal(Color.FromHex(0x336699), line.Color);

        // A post that moves takes the line with it in the next frame.
        Assert.Equal(new Vector3(4f, 3f, -0.4f), line.WorldPosition(1));
        posts[1].Node.Position = new Vector3(5f, 4f, 0f);
        world.Step();
        Assert.Equal(new Vector3(0f, 3f, -0.4f), line.WorldPosition(0));
        Assert.Equal(new Vector3(5f, 4f, -0.4f), line.WorldPosition(1));
    }

    [Fact]
    public void MovingPlatform_WithOnePost_DrawsNoLine()
    {
        SimpleMovingPlatformer? deck = null;
        using TestGame world = GameWorld.Create(new Vector3(-15f, 0.05f, 0f), k =>
        {
            deck = Content.Gameplay.Objects.PlatformBuilder.Moving(k, new Vector3(0f, 3f, 0f), new Vector3(4f, 3f, 0f), new Vector3(3f, 0.4f, 2f), 2f, 0.5f, Color.White);
            deck.Owner.AddComponent<LineRenderer>();
            deck.drawLine = true;
            deck.objectLocalWaypoints = [k.Runtime.CreateObject("Post", k.Root.Node)];
        });
        world.Step(3);
        // The count is 0 and not 1, so a lone post leaves no stray point in the renderer.
        Assert.Equal(0, deck!.Get<LineRenderer>()!.PositionCount);
    }
}
