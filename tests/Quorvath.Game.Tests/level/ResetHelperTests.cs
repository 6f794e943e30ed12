/*
 * Checks the helpers that put level objects back when the player is reborn, which the tests bring
 * about with GameManager.Continue. The crate and the ambush zone are replaced: the used object is
 * destroyed and a fresh one built from its template takes its place, so references must be fetched
 * anew after a rebirth. The rising post stays the same object and only goes back to its hidden
 * place. A first step after creation lets the helpers set themselves up before anything is moved
 * or read.
 */
using System.Numerics;
using Quorvath.Engine;
using Quorvath.Engine.Physics;

namespace Quorvath.Game.Tests.Level;

public sealed class ResetHelperTests
{
    /// <summary>A crate that resets itself: the recipe names itself as the source of the reset copy.</summary>
    private static ObjectTemplate ResettingCrate()
    {
        // Declared before the template because the recipe captures the variable, not its value: by
        // the time Instantiate runs the recipe, self holds the finished template.
        ObjectTemplate? self = null;
        self = new ObjectTemplate("Crate", root =>
        {
            root.AddComponent<BoxCollider>();
            root.AddComponent<ResetObjectOnPlayerDead>().template = self;
        });
        return self;
    }

    /// <summary>
    /// Drops destroyed owners but keeps inactive ones, so callers that want the crate in play must
    /// also check ActiveInHierarchy.
    /// </summary>
    private static List<ResetObjectOnPlayerDead> Live(TestGame world) =>
        world.Runtime.FindAll<ResetObjectOnPlayerDead>().Where(r => !r.Owner.IsDestroyed).ToList();

    [Fact]
    public void ResetObjectOnPlayerDead_MovedThenTwoRebirths_IsBackInPlaceEachTime()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        var place = new Vector3(5f, 1f, 0f);
        SceneObject crate = world.Runtime.Instantiate(ResettingCrate(), place, MathUtil.Euler(0f, 0f, 30f));
        world.Step();

        // The second round works on the replacement, which proves that a crate made by a reset can
        // itself be reset.
        for (int rebirth = 0; rebirth < 2; rebirth++)
        {
            crate.Node.Position += new Vector3(3f, 2f, 0f);
            world.GameManager.Continue();
            world.Step(2);

            Assert.True(crate.IsDestroyed);
            List<ResetObjectOnPlayerDead> live = Live(world);
            Assert.Single(live, r => r.Owner.ActiveInHierarchy);
            crate = live.Single(r => r.Owner.ActiveInHierarchy).Owner;
            Assert.Equal(place, crate.Node.Position);
            Assert.Equal(30f, MathUtil.ToEuler(crate.Node.Rotation).Z, 2);

            // The fresh one has its own inactive copy waiting.
            Assert.NotNull(crate.Get<ResetObjectOnPlayerDead>()!.cloneObj);
            Assert.False(crate.Get<ResetObjectOnPlayerDead>()!.cloneObj!.ActiveSelf);
        }
    }

    [Fact]
    public void ResetObjectOnPlayerDead_WithoutATemplate_SaysItWillNotReset_AndStaysWhereItWasMoved()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        SceneObject crate = world.Runtime.CreateObject("Loose Crate");
        crate.Node.Position = new Vector3(5f, 1f, 0f);
        crate.AddComponent<ResetObjectOnPlayerDead>();
        world.Step();
        // The predicate form of Single demands exactly one match, so a repeated warning would fail
        // too.
        Assert.Single(world.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Loose Crate' has no template", StringComparison.Ordinal));

        crate.Node.Position = new Vector3(7f, 1f, 0f);
        world.GameManager.Continue();
        world.Step(2);

        Assert.False(crate.IsDestroyed);
        Assert.Equal(new Vector3(7f, 1f, 0f), crate.Node.Position);
        // No second crate was made either: the one that was moved is the only one left.
        Assert.Single(Live(world));
    }

    [Fact]
    public void ObjectActiveTriggerHelper_PlayerEntersThenIsReborn_ShowsItsTargetAndRearmsWithAFreshHiddenOne()
    {
        ObjectTemplate? zoneTemplate = null;
        zoneTemplate = new ObjectTemplate("Ambush", root =>
        {
            root.Layer = GameLayers.TriggerPlayer;
            BoxCollider zone = root.AddComponent<BoxCollider>();
            zone.Size = new Vector3(2f, 3f, 2f);
            zone.IsTrigger = true;
            SceneObject enemy = root.Runtime.CreateObject("Hidden Enemy");
            // Placed relative to the zone, three units to its right and outside its box, which
            // reaches one unit to each side.
            enemy.Node.Position = root.Node.Position + new Vector3(3f, 0f, 0f);
            ObjectActiveTriggerHelper helper = root.AddComponent<ObjectActiveTriggerHelper>();
            helper.target = [enemy];
            helper.template = zoneTemplate;
        });

        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        SceneObject zoneObj = world.Runtime.Instantiate(zoneTemplate, new Vector3(0f, 1.5f, 0f));
        world.Step();
        // The recipe neither hides nor parents the enemy, yet after the first frame it is inactive
        // and a child of the zone.
        SceneObject enemy = zoneObj.Get<ObjectActiveTriggerHelper>()!.target[0]!;
        Assert.False(enemy.ActiveSelf);
        Assert.Equal(zoneObj, enemy.Parent);

        world.Player.Node.Position = new Vector3(0f, 0f, 0f);
        world.Step(3);
        Assert.True(enemy.ActiveSelf);

        // The player leaves before the rebirth; standing in the zone it could set off the fresh
        // one at once, and the hidden state below could not be seen.
        world.Player.Node.Position = new Vector3(-10f, 0f, 0f);
        world.GameManager.Continue();
        world.Step(2);
        Assert.True(enemy.IsDestroyed);
        ObjectActiveTriggerHelper fresh = world.Runtime.FindAll<ObjectActiveTriggerHelper>().Single(h => !h.Owner.IsDestroyed && h.Owner.ActiveInHierarchy);
        SceneObject freshEnemy = fresh.target[0]!;
        Assert.False(freshEnemy.ActiveSelf);

        world.Player.Node.Position = new Vector3(0f, 0f, 0f);
        world.Step(3);
        Assert.True(freshEnemy.ActiveSelf);
    }

    [Fact]
    public void ShowUpHelper_Defaults_RisesOneUnitInATenthOfASecondAndHidesAgainOnRebirth()
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        SceneObject post = world.Runtime.CreateObject("Post");
        post.Node.Position = new Vector3(0f, 2f, 0f);
        ShowUpHelper show = post.AddComponent<ShowUpHelper>();
        world.Step();
        // The post was placed at y = 2 and waits one unit lower until the player comes near.
        Assert.Equal(1f, post.Node.Position.Y, 4);

        world.Step(30);
        Assert.False(show.IsActived);

        world.Player.Node.Position = new Vector3(2.5f, 0f, 0f);
        world.Step();
        Assert.True(show.IsActived);
        // With the frame before, six frames or a tenth of a second have passed, so the post is at
        // or close to its top; two more frames must bring it there exactly.
        world.Step(5);
        Assert.InRange(post.Node.Position.Y, 1.5f, 2f);
        world.Step(2);
        Assert.Equal(2f, post.Node.Position.Y, 4);

        world.GameManager.Continue();
        // Read without a step in between: the rebirth itself puts the post back down.
        Assert.Equal(1f, post.Node.Position.Y, 4);
        Assert.False(show.IsActived);
    }
    /// <summary>A post placed at y = 2 that hides a unit below and rises to half a unit above its place; the player is put at (x, y).</summary>
    [Theory]
    [InlineData(true, 2.5f, 0f, true)]
    [InlineData(true, 0f, 3.9f, true)]
    [InlineData(true, 0f, 4.2f, false)]
    [InlineData(true, -3.5f, 0f, false)]
    [InlineData(false, 0f, 1f, false)]
    public void ShowUpHelper_PlayerWithinItsDistanceAnyWay_RisesToItsRaisedPlace_WithItsSound(bool use, float x, float y, bool rises)
    {
        using var world = GameWorld.Create(new Vector3(-10f, 0f, 0f));
        SceneObject post = world.Runtime.CreateObject("Post");
        post.Node.Position = new Vector3(0f, 2f, 0f);
        post.AddComponent(new ShowUpHelper { use = use, localPosB = new Vector2(0f, 0.5f), showupSound = Content.Gameplay.GameSounds.Heal });
        world.Step();
        // A helper that is not in use leaves the post at its place, y = 2, instead of hiding it.
        float waiting = use ? 1f : 2f;
        Assert.Equal(waiting, post.Node.Position.Y, 4);
        Engine.Audio.AudioSource fx = SoundManager.Instance!.soundFx!;
        int sounds = fx.OneShotCount;

        // The cases fit a reach of about 3 from the hidden place (0, 1): (2.5, 0) is 2.7 away and
        // (0, 3.9) is 2.9, while (0, 4.2) is 3.2 and (-3.5, 0) is 3.6.
        world.Player.Node.Position = new Vector3(x, y, 0f);
        world.Step();
        // The player is near for a single frame; once started, the rise must finish without it.
        world.Player.Node.Position = new Vector3(-10f, 0f, 0f);
        world.Step(20);

        Assert.Equal(rises ? 2.5f : waiting, post.Node.Position.Y, 4);
        // Compared with the count taken before, so a rise has to sound exactly once.
        Assert.Equal(rises ? sounds + 1 : sounds, fx.OneShotCount);
    }
}
