/*
 * Runs scenery components through simulated time in a bare runtime and compares their nodes,
 * sprites, lights and materials with worked-out values. xUnit makes a new instance of the class
 * for each test and disposes it afterwards, so objects and log entries do not carry over from one
 * test to the next. A test builds its objects, adds the component, sets its fields and only then
 * advances time, so the component's first update already sees the full setup. Small helpers supply
 * comparable headings, named sprites and a complete torch.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Rendering;
using Quorvath.Engine.UI;

namespace Quorvath.Content.Tests.Gameplay.Scenery;

public sealed class SceneryAnimationTests : IDisposable
{
    private readonly Runtime runtime = new();

    public void Dispose() => runtime.Dispose();

    /// <summary>The heading about the vertical, in -180..180 degrees.</summary>
    private static float Yaw(Quaternion q)
    {
        // The +Z axis is turned by q, and its X and Z parts give the angle: a 90 degree turn about
        // Y sends +Z to +X, and Atan2(1, 0) is 90 degrees.
        Vector3 f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * MathUtil.Rad2Deg;
    }

    /// <summary>
    /// Takes off the nearest whole number of turns, to match the range that Yaw returns: -184 / 360
    /// is about -0.51, which rounds to -1, so the result is -184 + 360 = 176.
    /// </summary>
    private static float Wrap(float degrees) => degrees - (360f * MathF.Round(degrees / 360f));

    /// <summary>
    /// A single opaque white pixel; the tests tell such sprites apart by name alone.
    /// </summary>
    private static Sprite Frame(string name) => new(name, 1, 1, [255, 255, 255, 255]);

    /// <summary>
    /// Expects birdFlyingSpeed to act as the seconds for one crossing, not as units per second: 12
    /// units take 5 s, where 5 units per second would take 2.4 s. Each turn adds 0.1 s, so a round
    /// trip is 5 + 0.1 + 5 + 0.1 = 10.2 s.
    /// </summary>
    [Fact]
    public void BirdFlying_CrossesTurnsAndComesBack_InTenPointTwoSeconds()
    {
        SceneObject flock = runtime.CreateObject("Gulls");
        SceneObject bird = runtime.CreateObject("Gull", flock.Node);
        flock.Node.Position = new Vector3(100f, 5f, -8f);
        bird.Node.Rotation = MathUtil.Euler(0f, 90f, 0f);
        BirdFlying flying = flock.AddComponent<BirdFlying>();
        flying.bird = bird;
        flying.startPoistion = 0f;
        flying.endPoistion = 12f;
        flying.birdFlyingSpeed = 5f;
        flying.flippedAngle = -90;
        flying.startAngle = 90;

        runtime.RunFor(5f);
        Assert.Equal(12f, bird.Node.LocalPosition.X, 0.01f);
        // The flight runs in the flock's local space, so the flock's own x of 100 is added; a
        // component that wrote world positions would fail here.
        Assert.Equal(100f + 12f, bird.Node.Position.X, 0.01f);
        runtime.RunFor(0.1f);
        Assert.Equal(-90f, Yaw(bird.Node.Rotation), 0.5f);
        runtime.RunFor(5f);
        Assert.Equal(0f, bird.Node.LocalPosition.X, 0.01f);
        runtime.RunFor(0.1f);
        Assert.Equal(90f, Yaw(bird.Node.Rotation), 0.5f);

        // And again from the start: the flight repeats for ever.
        runtime.RunFor(5f);
        Assert.Equal(12f, bird.Node.LocalPosition.X, 0.01f);
        Assert.Equal(5f, bird.Node.Position.Y, 1e-4f);
    }

    /// <summary>
    /// A missing bird must neither throw nor start a flight, even with a valid speed.
    /// </summary>
    [Fact]
    public void BirdFlying_WithoutABird_DoesNothing()
    {
        BirdFlying flying = runtime.CreateObject("Empty").AddComponent<BirdFlying>();
        flying.birdFlyingSpeed = 1f;
        runtime.RunFor(1f);
        Assert.Null(flying.Flight);
    }

    [Fact]
    public void CustomAnimations_EntryBoatBobsToItsCrestAndBack_WhileTheOthersAreAbsent()
    {
        SceneObject boat = runtime.CreateObject("Entry Boat");
        boat.Node.LocalPosition = new Vector3(0f, 2.85f, 0f);
        boat.Node.LocalRotation = MathUtil.Euler(0f, -180f, 0f);
        SceneObject balloon = runtime.CreateObject("Balloon");
        CustomAnimations anim = runtime.CreateObject("Animations").AddComponent<CustomAnimations>();
        anim.fixedEntryBoat = boat;
        anim.Balloon = balloon;
        // Covers both kinds of absence: the fields left unset here, and an array whose entry is
        // null. Neither may log a warning.
        anim.hangingFishes = [null!];

        // The runs add up, so the checks fall at 2, 3 and 6 s. The boat climbs 0.3 to its crest in
        // the first 3 s and is back at 2.85 after 6 s.
        runtime.RunFor(2f);
        Assert.Equal(Wrap(-184f), Yaw(boat.Node.LocalRotation), 0.5f);
        Assert.Equal(-0.45f, balloon.Node.LocalPosition.Y, 0.001f);
        runtime.RunFor(1f);
        Assert.Equal(3.15f, boat.Node.LocalPosition.Y, 0.001f);
        runtime.RunFor(3f);
        Assert.Equal(2.85f, boat.Node.LocalPosition.Y, 0.001f);
        Assert.Equal(-0.45f, balloon.Node.LocalPosition.Y, 0.001f); // three 2 s legs: out, back, out
        Assert.DoesNotContain(runtime.Log.Entries, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void SimpleAnimation_ShowsItsFramesInTurn_EveryRatePerSprite()
    {
        SceneObject o = runtime.CreateObject("Waterfall");
        SimpleAnimation anim = o.AddComponent<SimpleAnimation>();
        anim.spriteRenderer = o.AddComponent<SpriteRenderer>();
        anim.ratePerSprite = 0.5f;
        anim.spriters = [Frame("a"), Frame("b"), Frame("c")];

        // Holds changes only: a sprite that stays up for 30 frames gives one entry, with the frame
        // in which it first appeared.
        var shown = new List<(string Name, int Frame)>();
        for (int frame = 1; frame <= 180; frame++)
        {
            runtime.StepFrames(1);
            string? now = anim.spriteRenderer.Sprite?.Name;
            if (now is not null && (shown.Count == 0 || shown[^1].Name != now))
            {
                shown.Add((now, frame));
            }
        }

        Assert.Equal(["a", "b", "c", "a", "b", "c"], shown.Select(s => s.Name).Take(6));
        // The first sprite must not wait for a full interval of 0.5 s, which is about 30 frames.
        // With a start by frame 7 and gaps of at most 31, the sixth change comes by frame 7 + 5 *
        // 31 = 162, inside the 180 frames.
        Assert.True(shown[0].Frame <= 7, $"first frame shown at frame {shown[0].Frame}");
        for (int i = 1; i < shown.Count; i++)
        {
            Assert.InRange(shown[i].Frame - shown[i - 1].Frame, 29, 31);
        }
    }

    [Fact]
    public void SimpleAnimation_WithSpriteAndImage_ShowsTwoSuccessiveFramesPerTick()
    {
        SceneObject o = runtime.CreateObject("Flag");
        SimpleAnimation anim = o.AddComponent<SimpleAnimation>();
        anim.spriteRenderer = o.AddComponent<SpriteRenderer>();
        anim.image = runtime.CreateObject("Icon").AddComponent<Image>();
        anim.spriters = [Frame("a"), Frame("b"), Frame("c")];

        // Called by hand without stepping the runtime, so timing plays no part. Both targets draw
        // on one running index: the first call hands out a and b, the second c and then, after
        // wrapping round, a.
        anim.ChangeSprite();
        Assert.Equal(("a", "b"), (anim.spriteRenderer.Sprite!.Name, anim.image.Sprite!.Name));
        anim.ChangeSprite();
        Assert.Equal(("c", "a"), (anim.spriteRenderer.Sprite!.Name, anim.image.Sprite!.Name));
    }

    /// <summary>
    /// A rate of 0 gives no usable interval, so no sprite may ever be set and the log has to name
    /// the field at fault.
    /// </summary>
    [Fact]
    public void SimpleAnimation_WithNoPositiveRate_WarnsAndStaysStill()
    {
        SceneObject o = runtime.CreateObject("Broken");
        SimpleAnimation anim = o.AddComponent<SimpleAnimation>();
        anim.spriteRenderer = o.AddComponent<SpriteRenderer>();
        anim.ratePerSprite = 0f;
        anim.spriters = [Frame("a"), Frame("b")];

        runtime.RunFor(1f);
        Assert.Null(anim.spriteRenderer.Sprite);
        Assert.True(runtime.Log.Contains("ratePerSprite"));
    }

    /// <summary>A torch: a glowing head before the flame, the flame, a look-alike after it, and a light.</summary>
    private (twinkle Torch, MeshRenderer Head, MeshRenderer After, Light Light) Torch(Action<SceneObject> makeFlame)
    {
        SceneObject torch = runtime.CreateObject("Torch");
        torch.Node.Position = new Vector3(10f, 2f, -3f);
        // Child order matters here: both heads have a material name starting with "mat_torch_01",
        // but only the one placed before the flame is expected to glow.
        SceneObject head = runtime.CreateObject("Head", torch.Node);
        MeshRenderer headRenderer = head.AddComponent<MeshRenderer>();
        headRenderer.Mesh = Primitives.Box(0.2f);
        headRenderer.SharedMaterial = new Material("mat_torch_01 glow", Color.White);
        SceneObject flame = runtime.CreateObject("fx_fire", torch.Node);
        flame.Node.LocalPosition = new Vector3(0f, 1f, 0f);
        // The caller decides what the flame is made of, and so which bounds the light and the glow
        // are worked out from.
        makeFlame(flame);
        SceneObject after = runtime.CreateObject("Spare Head", torch.Node);
        MeshRenderer afterRenderer = after.AddComponent<MeshRenderer>();
        afterRenderer.Mesh = Primitives.Box(0.2f);
        afterRenderer.SharedMaterial = new Material("mat_torch_01 spare", Color.White);
        SceneObject glow = runtime.CreateObject("Torch Light", torch.Node);
        Light light = glow.AddComponent<Light>();
        light.Intensity = 1.5f;
        // The component goes on last, when the children it works with are all in place.
        return (torch.AddComponent<twinkle>(), headRenderer, afterRenderer, light);
    }

    [Fact]
    public void Twinkle_LightFollowsAndGrowsWithTheFlame_AndTheHeadGlows()
    {
        var size = new Vector3(0.4f, 0.8f, 0.4f);
        (twinkle torch, MeshRenderer head, MeshRenderer after, Light light) = Torch(f =>
        {
            f.Node.LocalScale = size;
            f.AddComponent<MeshRenderer>().Mesh = Primitives.Box();
        });

        runtime.StepFrames(1);
        // About 0.98, the root of 0.16 + 0.64 + 0.16. The light is therefore expected at 1.5 +
        // 0.98 = 2.48, and the glow at 0.98 / 3 + 2.3, about 2.63.
        float length = size.Length();
        Assert.Same(torch.FireSource, head.SharedMaterial);
        Assert.Equal(1.5f, torch.BaseIntensity);
        Assert.Equal(1.5f + length, light.Intensity, 1e-4f);
        // The light starts at the torch's height of 2 while the flame sits at 3. One frame lifts
        // it by 0.3; it eases towards the flame instead of jumping there.
        Assert.True(Vector3.Distance(new Vector3(10f, 2.3f, -3f), light.Node.Position) < 1e-4f, $"light at {light.Node.Position}");
        float c = (length / 3f) + 2.3f;
        Assert.Equal(new Color(c, c, c, c), head.SharedMaterial.EmissionColor);
        Assert.Equal(Color.Black, after.SharedMaterial.EmissionColor);

        runtime.StepFrames(60);
        Assert.Equal(3f, light.Node.Position.Y, 0.01f);
        // Unchanged after 60 more frames: the flame's size is added to the base intensity afresh
        // and must not pile up from frame to frame.
        Assert.Equal(1.5f + length, light.Intensity, 1e-4f);
    }

    /// <summary>
    /// An emitter that does not play has no particles and so no extent. The length is 0, which
    /// leaves the intensity at 1.5 + 0 and the glow at 0 / 3 + 2.3.
    /// </summary>
    [Fact]
    public void Twinkle_FlameWithEmptyBounds_KeepsBaseIntensityAndGlowsAtTwoPointThree()
    {
        (twinkle torch, MeshRenderer head, _, Light light) = Torch(f => f.AddComponent<ParticleEmitter>().PlayOnAwake = false);

        runtime.StepFrames(5);
        Assert.NotNull(torch.Fire);
        Assert.Equal(1.5f, light.Intensity, 1e-5f);
        Assert.Equal(new Color(2.3f, 2.3f, 2.3f, 2.3f), head.SharedMaterial.EmissionColor);
    }
}
