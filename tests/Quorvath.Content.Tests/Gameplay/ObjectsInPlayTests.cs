/*
 * Plays the shipped levels with held and tapped buttons and checks how the player, enemies,
 * pickups, hints and panels respond. Each test begins with Play, which hands over a level already
 * in motion; most then use PutPlayer to stand the player near the object under test, and step
 * frames until a condition holds or a frame limit runs out. The rebirth tests record the fighters'
 * places first and compare them once a new player exists. Positions are world coordinates of the
 * level layouts, so moving scenery can break a test whose code is unchanged.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Objects;
using Quorvath.Engine;
using Quorvath.Engine.Physics;
using Quorvath.Engine.Rendering;

namespace Quorvath.Content.Tests.Gameplay;

/// <summary>The level objects met in the shipped scenes, played through the real input.</summary>
public sealed class ObjectsInPlayTests
{
    /// <summary>The level in play: its cutscene, play card and ad pressed away as a player would, and the world moving.</summary>
    private static TestGame Play(int level)
    {
        TestGame game = TestGame.Gameplay(level);
        game.Step(3);
        // Play counts as begun only when the gameplay panel is showing, the player is active and
        // time runs at exactly normal speed. The check comes before the tap, so no further A is
        // pressed once the level is in play.
        game.StepUntil("the menus and the cutscene are pressed away", () =>
        {
            if (game.Flow.gameplayPanel is { ActiveInHierarchy: true } && game.GameManager.Player is { Owner.ActiveInHierarchy: true }
                && game.Runtime.Time.TimeScale == 1f)
            {
                return true;
            }

            // Tapping on every twentieth frame keeps the presses apart and gives each screen some
            // frames to react before the next one.
            if (game.Frame % 20 == 0)
            {
                game.Tap("A");
            }

            return false;
        }, 900);
        // Tests that expect the player to be hurt would otherwise depend on how much of the
        // opening no-damage time had already run.
        game.Player.noTakeDamageOnBeginTime = 0f;
        return game;
    }

    /// <summary>
    /// Moves the player straight to a point, turns it if needed and returns once it stands. Give a
    /// y slightly above the ground, so that it drops onto it; over open water or a gap the wait for
    /// the ground would run out.
    /// </summary>
    private static void PutPlayer(TestGame game, float x, float y, bool faceRight = true)
    {
        PlayerController p = game.Player;
        p.Node.Position = new Vector3(x, y, 0f);
        // Speed left from an earlier walk or fall would carry the player away from the chosen
        // point.
        p.velocity = Vector2.Zero;
        game.Step(2);
        if (p.isFacingRight != faceRight)
        {
            // Turning goes through a short press of the direction, so the player may end slightly
            // off the x that was asked for.
            game.Tap(faceRight ? "D Right" : "D Left", 2);
        }

        game.StepUntil("the player stands", () => p.isGrounded, 120);
    }

    [Fact]
    public void VillageDrum_ShownWhenPlayStarts_KillsThePlayerWhoWalksIntoIt()
    {
        using TestGame game = Play(1);
        Drum drum = game.Find<Drum>();
        Assert.True(drum.Owner.ActiveInHierarchy, "the drum of level 1 is out once play starts");

        // The walk starts 2.5 units to the left of the drum, so holding right leads into it.
        PutPlayer(game, drum.Node.Position.X - 2.5f, 9.6f);
        PlayerController player = game.Player;
        game.Hold("D Right");
        game.StepUntil("the drum kills the player", () => player.isDead, 240);
        game.Release("D Right");

        game.StepUntil("the fail panel shows", () => game.Flow.failPanel is { ActiveInHierarchy: true }, 300);
    }

    [Fact]
    public void TutorialGuard_TheSwordsHintsShow_TheSneakHintWaitsAtItsBack_ACreepAndOneBlowFellIt()
    {
        using TestGame game = Play(0);
        TutorialActionUI reach = game.Find<TutorialActionUI>();
        MeleeEnemy guard = game.Find<MeleeEnemy>();
        // The guard must start unaware and facing right, because the player comes from the left
        // and has to reach its back.
        Assert.False(guard.isDetectPlayer);
        Assert.True(guard.isBaseEnemyFacingRight, "the guard looks away from the lookout");

        // Taking the sword: the collect hint and where the weapon goes show while it is in reach.
        PutPlayer(game, -19.8f, 3.1f);
        game.StepUntil("the sword is in reach", () => game.Player.Get<PlayerCheckCollectItem>()!.availableItem is ItemMeleeWeapon, 60);
        game.Step();
        Assert.True(reach.collect!.ActiveSelf && reach.pickBowTrigger!.ActiveSelf, "the take and weapon-bar hints show by the sword");
        game.Tap("A");
        // Taking the weapon suspends isPlaying for a moment. The weapon-bar hint is checked only
        // after that, when it must be gone.
        game.StepUntil("the pick-up pause ends", () => game.Player.isPlaying, 120);
        Assert.False(reach.pickBowTrigger.ActiveSelf);

        // Past the crate, behind the guard: its hint shows under the sword's.
        PutPlayer(game, -13.2f, 3.1f);
        Assert.True(reach.sneakAttack!.ActiveSelf, "the sneak hint shows behind the guard");
        // Crouch is pressed before the direction and released after it, so no step of the approach
        // is taken upright, which the guard might notice.
        game.Hold("Crouch");
        game.Hold("D Right");
        game.StepUntil("the player is at the guard's back", () => game.Player.Get<PlayerCheckEnemyBack>()!.isEnemyBackAhead, 240);
        game.Release("D Right");
        game.Release("Crouch");
        // Ten more frames at its back give the guard time to react before the test states that it
        // has not noticed.
        game.Step(10);
        Assert.False(guard.isDetectPlayer, "a crouched creep is not heard");

        game.Tap("Y");
        game.StepUntil("one blow from behind fells the guard", () => guard.IsDead, 60);
        game.Hold("D Right");
        // The fallen guard no longer blocks the way, so walking on to the right leaves the hint's
        // area.
        game.StepUntil("the sneak hint goes once past it", () => !reach.sneakAttack.ActiveSelf, 120);
    }

    [Fact]
    public void TutorialQuayEdge_APlayerShortOfTheFerrysEnd_HangsFromIt_SeesTheClimbHint_AndClimbsUp()
    {
        using TestGame game = Play(0);
        TutorialActionUI reach = game.Find<TutorialActionUI>();
        Assert.False(reach.climb!.ActiveSelf);

        PlayerController p = game.Player;
        // The player is placed in the air 1.3 units short of the edge. PutPlayer is of no use
        // here, because it waits for the player to stand and this one has to catch the edge while
        // falling.
        p.Node.Position = new Vector3(GameLevels.QuayEdge - 1.3f, 4.6f, 0f);
        p.velocity = Vector2.Zero;
        game.Hold("D Right");
        game.StepUntil("the player catches the quay's edge", () => p.isGrabingLedge, 120);
        game.Release("D Right");
        game.Step(5);
        Assert.True(reach.climb.ActiveSelf, "the climb hint shows while hanging");

        game.Tap("X");
        // Height is checked along with the ground, so that standing on something lower than the
        // quay does not count as the climb.
        game.StepUntil("the player climbs onto the quay", () => p.isGrounded && p.Node.Position.Y > 2.9f, 180);
        game.Step(3);
        Assert.False(reach.climb.ActiveSelf, "standing on the quay, the hint is gone");
    }

    /// <summary>
    /// The jump off the lookout's ladder (away from it, then jump), from its foot and from halfway up, lands on
    /// the quay, not in the sea behind it.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(40)]
    public void TutorialLookoutLadder_TheJumpOffLandsOnTheQuay(int climbFrames)
    {
        using TestGame game = Play(0);
        PlayerController p = game.Player;
        PutPlayer(game, -19.4f, 3.1f);
        game.Hold("D Right");
        // Right leads to the ladder and, while still held, climbs it. The extra climbFrames
        // therefore set the height of the jump: 6 stays near the foot, 40 gets about halfway.
        game.StepUntil("the player is on the ladder", () => p.playerCheckLadderZone.isInLadderZone, 120);
        game.Step(climbFrames);
        game.Release("D Right");
        // A few frames without input show that the player stays on the ladder when nothing is
        // held, so the jump really starts from there.
        game.Step(3);
        Assert.True(p.playerCheckLadderZone.isInLadderZone && !p.isGrounded, game.Describe());
        JumpOffOntoTheQuay(game);
    }

    /// <summary>
    /// Expects the player to be on the ladder. Left is held before the jump is tapped, so that the
    /// jump leads away from the ladder.
    /// </summary>
    private static void JumpOffOntoTheQuay(TestGame game)
    {
        PlayerController p = game.Player;
        float from = p.Node.Position.Y;
        game.Hold("D Left");
        game.Tap("X");
        // Death ends the wait as well, so a fall into the sea fails at once with its own message
        // instead of running out of frames.
        game.StepUntil("the landing", () => p.isGrounded || p.isDead, 240);
        game.Release("D Left");
        Assert.False(p.isDead, $"the jump off from {from} ended in the sea at {p.Node.Position}");
        // The range is the height of the quay's top. A landing back on the lookout, at about 7,
        // would be grounded too but fails here.
        Assert.InRange(p.Node.Position.Y, 2.95f, 3.2f);
    }

    /// <summary>
    /// Down on the lookout's top at its edge climbs down onto its ladder: the player climbs down and back up over
    /// the top at once, and the jump off from where the drop left it lands on the quay too.
    /// </summary>
    [Fact]
    public void TutorialLookout_DownAtTheTopOfItsLadder_PutsThePlayerOnIt()
    {
        using TestGame game = Play(0);
        PlayerController p = game.Player;
        PutPlayer(game, -17.2f, 7.1f, faceRight: false);
        Assert.InRange(p.Node.Position.Y, 6.95f, 7.1f);

        // The hint over the lookout's top says how.
        SceneObject hint = game.Find<TutorialTriggers>(t => MathF.Abs(t.Node.Position.X + 16.75f) < 0.1f && t.Node.Position.Y > 8f).tutorialUIData!;
        game.Step(2);
        Assert.True(hint.ActiveSelf, "the hint to climb down shows on the lookout's top");

        // Needs the player standing at the lookout's edge. The drop must have begun within the two
        // frames that down is held, and it finishes without further input, leaving the player on
        // the ladder, off the ground and facing right.
        void Drop()
        {
            game.Hold("D Down");
            game.Step(2);
            game.Release("D Down");
            Assert.True(p.isDroppingToLadder, $"down on the lookout's edge did not climb down onto its ladder: {game.Describe()}");
            game.StepUntil("the drop's end", () => !p.isDroppingToLadder, 120);
            Assert.True(p.playerCheckLadderZone.isInLadderZone && !p.isGrounded && p.isFacingRight, game.Describe());
        }

        Drop();
        Assert.False(hint.ActiveSelf);
        float y = p.Node.Position.Y;
        // The y kept from the end of the drop is the mark to beat: a longer press of down must
        // lower the player by more than 0.3.
        game.Tap("D Down", 15);
        Assert.True(p.Node.Position.Y < y - 0.3f, $"down did not climb down: {game.Describe()}");
        game.Hold("D Up");
        game.StepUntil("the climb back onto the lookout", () => p.isGrounded && p.Node.Position.Y > 6.95f, 240);
        game.Release("D Up");

        // The second drop is followed directly by the jump, with no climbing between, so the jump
        // starts at the very height where the drop ends.
        Drop();
        JumpOffOntoTheQuay(game);
    }

    [Fact]
    public void TutorialBowCorner_BowShowsTheHintAndTheArrow_FirstShotHidesIt_ArrowWinsTheLevel()
    {
        using TestGame game = Play(0);
        UIManager flow = game.Flow;
        // The arrow is looked up while it is still hidden, and the reference is kept to see it
        // appear when the bow is taken.
        SceneObject arrow = game.Find<ItemArrow>().Owner;
        Assert.False(arrow.ActiveSelf);
        Assert.False(game.Player.Get<PlayerWeaponManager>()!.bowAvailable);

        PutPlayer(game, -3.6f, 3.1f);
        game.StepUntil("the bow is in reach", () => game.Player.Get<PlayerCheckCollectItem>()!.availableItem is ItemBow, 60);
        Assert.True(flow.bowInteractZone!.Get<InteractZone>()!.interactZoneTutorial!.ActiveSelf, "the zone says how to take the bow");
        game.Tap("A");
        game.Step(2);

        Assert.True(flow.bowShootTutorial!.ActiveSelf, "the bow hint shows");
        Assert.True(arrow.ActiveSelf, "the arrow is out");
        Assert.False(flow.bowInteractZone.ActiveSelf);
        Assert.False(flow.bowEffect!.Owner.ActiveSelf);
        Assert.True(game.Player.Get<PlayerWeaponManager>()!.bowAvailable);

        game.StepUntil("the pick-up pause ends", () => game.Player.isPlaying, 120);
        Assert.True(flow.bowShootTutorial.ActiveSelf, "the hint waits for the first shot");
        // The count is read after the pick-up, so the difference of one below comes from the shot
        // alone.
        int arrows = GlobalValue.ArrowRemains;
        game.Tap("btnRT", 40);
        // The shot gets another 30 frames to play out before the arrows and the hint are checked.
        game.Step(30);
        Assert.Equal(arrows - 1, GlobalValue.ArrowRemains);
        Assert.False(flow.bowShootTutorial.ActiveSelf, "the first shot hides the bow hint");

        game.Hold("D Right");
        game.StepUntil("the arrow is in reach", () => game.Player.Get<PlayerCheckCollectItem>()!.availableItem is ItemArrow, 240);
        game.Release("D Right");
        game.Tap("A");
        game.StepUntil("the tutorial's win panel shows", () => flow.tutorialWinPanel is { ActiveInHierarchy: true }, 300);
        Assert.Equal(GameManager.GameState.Finish, game.GameManager.gameState);
        // Winning level 0 moves the current level on to 1.
        Assert.Equal(1, Data.CurrentLevel);
    }

    /// <summary>The level's live fighters, each with the post it was placed at.</summary>
    private static List<(Vector3 At, Vector3 Post)> Fighters(TestGame game, int level) =>
        [.. game.Runtime.FindAll<MeleeEnemy>()
            .Where(e => e.Owner.ActiveInHierarchy && !e.Owner.IsDestroyed && IsUnder(e.Owner, "Level " + level))
            .Select(e => (e.Node.Position, e.Owner.Parent!.Node.Position))
            .OrderBy(f => f.Item2.X)];

    /// <summary>
    /// Climbs to the topmost parent and compares only its name, so depth does not matter. An object
    /// without a parent is compared by its own name.
    /// </summary>
    private static bool IsUnder(SceneObject o, string rootName)
    {
        SceneObject at = o;
        while (at.Parent is { } up)
        {
            at = up;
        }

        return at.Name == rootName;
    }

    private static void AssertAtTheirPosts(IReadOnlyList<(Vector3 At, Vector3 Post)> before, IReadOnlyList<(Vector3 At, Vector3 Post)> after)
    {
        // Both lists are sorted by the x of the post, so this compares them pair by pair and also
        // fails if a fighter is missing or extra after the rebirth.
        Assert.Equal(before.Select(f => f.Post), after.Select(f => f.Post));

        // Reborn a few frames ago, each may have taken a step or two of its patrol.
        Assert.All(after, f => Assert.InRange(MathF.Abs(f.At.X - f.Post.X), 0f, 0.4f));
    }

    /// <summary>
    /// Rebirth brings a different PlayerController, so the caller must keep the old one from before
    /// the death and pass it in. Reading game.Player afterwards gives the new one.
    /// </summary>
    private static void WaitForRebirth(TestGame game, PlayerController dead) =>
        game.StepUntil("the player is reborn", () => game.GameManager.Player is { } p && p != dead && p.Owner.ActiveInHierarchy
            && game.GameManager.gameState == GameManager.GameState.Playing, 400);

    [Fact]
    public void Rebirth_AfterAFighterKilledThePlayer_PutsItBackAtItsPost_AndTheNewPlayerIsLeftAlone()
    {
        using TestGame game = Play(1);
        // The list is taken before anything moves and runs from left to right, so the first entry
        // is the fighter met first when walking right.
        List<(Vector3 At, Vector3 Post)> fighters = Fighters(game, 1);
        Assert.NotEmpty(fighters);
        PlayerController first = game.Player;
        // With so little health left, the fighter does not have to land a long series of blows.
        first.healthRemains = 10;

        // Walk up toward the first fighter, short of the fire jet before it, and wait to be struck down.
        game.Hold("D Right");
        // The player stops about 6.5 units short of the post, and the check after the death asks
        // that it is still more than 2.5 short. With a post at x 40, it stops just past 33.5 and
        // must die left of 37.5, so the fighter came to it.
        game.StepUntil("the player is near the first fighter", () => first.Node.Position.X > fighters[0].Post.X - 6.5f, 300);
        game.Release("D Right");
        game.StepUntil("the fighter kills the player", () => first.isDead, 900);
        Assert.True(first.Node.Position.X < fighters[0].Post.X - 2.5f, "it was the fighter, not the fire jet");
        WaitForRebirth(game, first);

        AssertAtTheirPosts(fighters, Fighters(game, 1));
        PlayerController second = game.Player;
        // Six seconds of standing still give a fighter that kept chasing the old player time to
        // reach the new one. Full health at the end rules out even a single blow.
        game.StepSeconds(6f);
        Assert.False(second.isDead, "the reborn player is not struck again where it starts");
        Assert.Equal(second.maxHealth, second.healthRemains);
    }

    [Fact]
    public void Rebirth_PutsTheShovedCrateAndTheMovedFightersBack()
    {
        using TestGame game = Play(5);
        List<(Vector3 At, Vector3 Post)> fighters = Fighters(game, 5);
        Assert.NotEmpty(fighters);
        ResetObjectOnPlayerDead crate = game.Find<ResetObjectOnPlayerDead>(r => r.Owner.CompareTag("CanBePush") && r.Owner.ActiveInHierarchy && IsUnder(r.Owner, "Level 5"));
        Vector3 crateAt = crate.Node.Position;
        foreach (MeleeEnemy e in game.Runtime.FindAll<MeleeEnemy>().Where(e => e.Owner.ActiveInHierarchy))
        {
            // Each fighter is shifted by 3 units while its post, the parent, stays put. That is
            // far beyond the 0.4 allowed later, so only a real reset can pass.
            e.Node.Position += new Vector3(-3f, 0f, 0f);
        }

        PutPlayer(game, crateAt.X - 2.5f, 10.1f);
        PlayerController first = game.Player;
        game.Hold("D Right");
        game.StepUntil("the crate is shoved", () => crate.Node.Position.X > crateAt.X + 0.8f, 300);
        game.Release("D Right");
        // A single hit far above the player's health brings on the rebirth without waiting for an
        // enemy.
        first.TakeDamage(1000, 100f, null, first.Node.Position + Vector3.UnitX, Vector3.Zero);
        WaitForRebirth(game, first);

        // The crate is looked up anew because the reset destroys the shoved one and puts another
        // in its place; the old reference serves only to show that it was destroyed.
        SceneObject fresh = game.Find<ResetObjectOnPlayerDead>(r => r.Owner.CompareTag("CanBePush") && r.Owner.ActiveInHierarchy && IsUnder(r.Owner, "Level 5")).Owner;
        Assert.True(crate.IsDestroyed);
        Assert.InRange(Vector3.Distance(fresh.Node.Position, crateAt), 0f, 0.05f);
        AssertAtTheirPosts(fighters, Fighters(game, 5));
    }

    /// <summary>Its lob lands about four units off: from three to seven units away a player standing still is hurt; past its reach, never.</summary>
    [Theory]
    [InlineData(3f, true)]
    [InlineData(4f, true)]
    [InlineData(6f, true)]
    [InlineData(8.5f, false)]
    public void GrenadeThrower_HurtsAPlayerStandingInItsRange(float distance, bool hurt)
    {
        using TestGame game = Play(3);
        ThrowGrenadeEnemy thrower = game.Find<ThrowGrenadeEnemy>(t => t.Owner.ActiveInHierarchy);
        // The player stands to the left of the thrower at the given distance, slightly raised so
        // that it drops onto the ground.
        PutPlayer(game, thrower.Node.Position.X - distance, thrower.Node.Position.Y + 0.2f);
        PlayerController player = game.Player;
        player.noTakeDamageOnBeginTime = 0f;
        // Health is read once the player stands, so nothing lost before that counts as the
        // grenade's work.
        int health = player.healthRemains;

        bool Hurt() => player.healthRemains < health || player.isDead;
        if (hurt)
        {
            game.StepUntil("a grenade hurts the player", Hurt, 400);
        }
        else
        {
            // Beyond its reach the thrower must not throw at all, not merely miss. Shells resting
            // in the pool are inactive and do not count in this search.
            game.StepSeconds(6f);
            Assert.False(Hurt(), "a player out of reach is not hurt");
            Assert.Empty(game.Runtime.FindAll<Grenade>());
        }

        Assert.False(thrower.Owner.IsDestroyed, "the thrower is not caught in its own blast");
    }

    /// <summary>
    /// A blown grenade goes back to the pool and is thrown again: it comes back unlit, passing through things on its
    /// climb, flies the first throw's path (none of the motion it had when it blew), and its blast hurts again.
    /// </summary>
    [Fact]
    public void GrenadeThrower_ShellThrownAgainAfterItBlew_StartsAfresh()
    {
        using TestGame game = Play(3);
        ThrowGrenadeEnemy thrower = game.Find<ThrowGrenadeEnemy>(t => t.Owner.ActiveInHierarchy);
        PutPlayer(game, thrower.Node.Position.X - 4f, thrower.Node.Position.Y + 0.2f);
        PlayerController player = game.Player;
        player.noTakeDamageOnBeginTime = 0f;

        // A blast short of a kill, so the player stays in reach for the next throw.
        thrower.Get<EnemyThrowAttack>()!.makeDamage = 10;
        // Remembers whether each shell was active at the last look, so that Thrown can tell a
        // shell that has just come out from one already in flight.
        var wasActive = new Dictionary<Grenade, bool>();
        (Grenade Shell, bool Again)? thrown = null;
        // Reports a shell that went from unknown or inactive to active since the last call, so it
        // has to be polled every frame. Again is true when the shell was known before: one first
        // met in flight gives false, and the same one coming back after a look that found it
        // inactive gives true.
        bool Thrown()
        {
            thrown = null;
            foreach (Grenade g in game.Runtime.FindAll<Grenade>(includeInactive: true))
            {
                bool active = g.Owner.ActiveInHierarchy;
                bool seen = wasActive.TryGetValue(g, out bool before);
                wasActive[g] = active;
                if (active && (!seen || !before))
                {
                    thrown = (g, seen);
                }
            }

            return thrown is not null;
        }

        // Steps the game by 20 frames and returns how far the shell moved. Both throws are
        // measured from the frame they are noticed, which makes the two results comparable.
        Vector3 Path(Grenade g)
        {
            Vector3 from = g.Node.Position;
            game.Step(20);
            return g.Node.Position - from;
        }

        game.StepUntil("a first grenade is thrown", Thrown, 400);
        Assert.False(thrown!.Value.Again);
        Grenade first = thrown.Value.Shell;
        Vector3 firstPath = Path(first);
        game.StepUntil("the first grenade blows", () => !first.Owner.ActiveInHierarchy, 400);

        // Health is refilled after the first blast, so any loss found at the end came later.
        player.healthRemains = player.maxHealth;
        // The first poll notes the blown shell as inactive, and its next appearance then counts as
        // thrown again. A throw that uses a newly built shell is passed over.
        game.StepUntil("a blown shell is thrown again", () => Thrown() && thrown!.Value.Again, 600);
        Grenade again = thrown!.Value.Shell;
        // The fuse and the collider are checked before Path is called, because Path lets 20 frames
        // of flight go by.
        Assert.False(again.IsBlowingUp, "its fuse is not lit");
        Assert.False(again.Get<Engine.Physics.Collider>()!.Enabled, "it passes through things on its climb");
        Vector3 againPath = Path(again);
        Assert.True(Vector3.Distance(firstPath, againPath) < 0.05f, $"thrown along {againPath}, the first along {firstPath}");

        game.StepUntil("the shell thrown again blows", () => !again.Owner.ActiveInHierarchy, 400);
        Assert.True(player.healthRemains < player.maxHealth, "its blast hurts the player");
        Assert.False(again.Owner.IsDestroyed, "it stays in the pool");
    }

    /// <summary>
    /// Two fighters of the village felled by the sword, one after the other: the first takes the ragdoll that waited in
    /// the pool from the start, joined as it was built; the second takes the first one's ragdoll and coin from the pool
    /// once they have gone. The ragdoll comes back whole, in the pose the first one started
    /// from, and is thrown away from the hit; the coin lies where the second fell and is taken again; nothing of the
    /// first death is left where it happened.
    /// </summary>
    [Fact]
    public void FelledFighters_SecondTakesTheFirstOnesRagdollAndCoinAgain_AsNew()
    {
        using TestGame game = Play(1);
        List<MeleeEnemy> fighters = [.. game.Runtime.FindAll<MeleeEnemy>().Where(e => IsUnder(e.Owner, "Level 1")).OrderBy(e => e.Node.Position.X)];
        Assert.True(fighters.Count >= 2, "the village has two fighters");
        foreach (MeleeEnemy f in fighters)
        {
            // Each death must leave a coin, since the test follows the same coin from the first
            // fighter to the second.
            f.Get<DropItemChance>()!.chance = 100;
        }

        (RagdollCharacter Ragdoll, ItemCoin Coin, Vector3 At, (Vector3, Quaternion)[] Pose) Fell(MeleeEnemy fighter)
        {
            // The condition itself plays the fight on each frame. The player is kept 1.2 to 2.2
            // units to the left of the fighter: with the fighter at x 30, anywhere from 27.8 to
            // 28.8 is left alone, and otherwise the player is put at 28.3. A swing follows every
            // twentieth frame.
            game.StepUntil("the sword fells the fighter", () =>
            {
                // Refilling health on each pass keeps the fighter's own blows from ending the
                // test.
                game.Player.healthRemains = game.Player.maxHealth;
                Vector3 at = fighter.Node.Position;
                Vector3 me = game.Player.Node.Position;
                if (at.X - me.X is < 1.2f or > 2.2f || MathF.Abs(at.Y - me.Y) > 1f)
                {
                    PutPlayer(game, at.X - 1.7f, at.Y + 0.1f);
                }

                if (game.Frame % 20 == 0)
                {
                    game.Tap("Y");
                }

                return fighter.IsDead;
            }, 1200);
            Vector3 fell = fighter.Node.Position;
            // Exactly one ragdoll may be active, so an earlier one must have gone before the next
            // fighter is felled. The coin is told from those placed in the level by lying within
            // 0.5 of the fall.
            RagdollCharacter ragdoll = Assert.Single(game.Runtime.FindAll<RagdollCharacter>());
            ItemCoin coin = Assert.Single(game.Runtime.FindAll<ItemCoin>(), c => Vector3.Distance(c.Node.Position, fell) < 0.5f);
            (Vector3, Quaternion)[] pose = [.. Parts(ragdoll).Select(b => (b.Node.LocalPosition, b.Node.LocalRotation))];
            return (ragdoll, coin, fell, pose);
        }

        static RigidBody[] Parts(RagdollCharacter r) => [.. r.Owner.GetAllInChildren<RigidBody>()];

        // The player strikes from the left, so away from the sword means towards greater x. Each
        // body must stay within 1.3 of the chest, which a part torn loose in flight would not.
        void ThrownAwayAndWhole(RagdollCharacter ragdoll, Vector3 fell)
        {
            game.StepSeconds(1.5f);
            Vector3 chest = ragdoll.appleForceBone!.Node.Position;
            Assert.True(chest.X > fell.X + 0.3f, $"thrown away from the sword: chest at {chest}, fell at {fell}");
            Assert.All(Parts(ragdoll), b => Assert.True(Vector3.Distance(b.Node.Position, chest) < 1.3f, $"{b.Name} at {b.Node.Position} is torn from the chest at {chest}"));
            Assert.All(ragdoll.Owner.GetAllInChildren<PhysicsJoint>(), j => Assert.True(j.IsConnected, $"{j.Name}'s joint holds"));
        }

        // Walks from 1.5 units left of the coin to 0.5 beyond it. The total must rise by exactly
        // one, so no other coin may lie on that stretch.
        void TakeCoin(ItemCoin coin)
        {
            int coins = GlobalValue.SavedCoins;
            Vector3 at = coin.Node.Position;
            PutPlayer(game, at.X - 1.5f, at.Y + 0.1f);
            game.Hold("D Right");
            game.StepUntil("the player walks through the coin", () => game.Player.Node.Position.X > at.X + 0.5f, 120);
            game.Release("D Right");
            Assert.Equal(coins + 1, GlobalValue.SavedCoins);
            Assert.False(coin.Owner.ActiveSelf, "a coin taken is gone from the level");
        }

        // The ragdoll waits in the pool from the level's start, its joints made as it was built.
        string kind = fighters[0].ragdollObj!.Name;
        // A pooled copy carries its template's name, which is how the waiting ragdoll is found. It
        // is inactive, so the search has to include inactive objects.
        RagdollCharacter waiting = Assert.Single(game.Runtime.FindAll<RagdollCharacter>(includeInactive: true), r => r.Owner.Name == kind);
        Assert.False(waiting.Owner.ActiveSelf);
        Assert.All(waiting.Owner.GetAllInChildren<PhysicsJoint>(includeInactive: true), j => Assert.True(j.IsConnected, $"{j.Name}'s joint is made while it waits"));

        var first = Fell(fighters[0]);
        Assert.Same(waiting, first.Ragdoll);
        ThrownAwayAndWhole(first.Ragdoll, first.At);
        TakeCoin(first.Coin);
        // The second fighter may fall only once the first ragdoll is back in the pool; otherwise
        // the same copy could not be used again. The wait allows 360 frames.
        game.StepUntil("the first ragdoll goes", () => !first.Ragdoll.Owner.ActiveSelf, 60 * 6);

        var second = Fell(fighters[1]);
        Assert.Same(first.Ragdoll, second.Ragdoll);
        Assert.Same(first.Coin, second.Coin);
        Assert.True(second.Coin.Owner.ActiveInHierarchy, "the coin lies where the second fighter fell");
        // The poses were read right after each death and in local coordinates, so they can be
        // compared although the fighters fell in different places.
        Assert.Equal(first.Pose, second.Pose);
        ThrownAwayAndWhole(second.Ragdoll, second.At);
        // Asks the physics world rather than the scene objects, so a body left behind at the first
        // fall would be found even though its ragdoll has moved on.
        Assert.False(game.Runtime.Physics().CheckSphere(first.At + Vector3.UnitY, 1.5f, LayerMask.Of(GameLayers.Ragdoll)), "nothing of the first ragdoll lies where it fell");
        TakeCoin(second.Coin);
        Assert.False(second.Coin.Owner.IsDestroyed, "the coin stays in the pool");
    }

    /// <summary>
    /// The tutorial's first row of coins run through: each coin taken sparkles, the sparkles overlap, and every one is
    /// a copy that waited in the pool from the level's start; none is built in play.
    /// </summary>
    [Fact]
    public void CoinRow_RunThrough_SparklesFromCopiesReadyInThePool()
    {
        using TestGame game = Play(0);
        // The row is picked by place: coins left of x -59 at a height of about 4.1. The count of
        // four guards against a changed layout silently altering the test.
        List<ItemCoin> row = [.. game.Runtime.FindAll<ItemCoin>().Where(c => IsUnder(c.Owner, "Level 0") && c.Node.Position.X < -59f && MathF.Abs(c.Node.Position.Y - 4.1f) < 0.05f).OrderBy(c => c.Node.Position.X)];
        Assert.Equal(4, row.Count);
        List<SceneObject> Sparkles() => [.. game.Runtime.FindAll<ParticleEmitter>(includeInactive: true).Where(e => e.Owner.Name == PickupTemplates.CoinSparkle.Name).Select(e => e.Owner)];
        // These copies are listed before any coin is taken, so the comparison at the end shows
        // whether play added another.
        List<SceneObject> ready = Sparkles();
        Assert.Equal(TouchPickup.EffectsReady, ready.Count);
        Assert.All(ready, s => Assert.False(s.ActiveSelf));

        int coins = GlobalValue.SavedCoins;
        PutPlayer(game, row[0].Node.Position.X - 1.5f, row[0].Node.Position.Y - 0.9f);
        game.Hold("D Right");
        game.Hold("B");
        int most = 0;
        game.StepUntil("the player runs through the row", () =>
        {
            // Keeps the largest number of sparkles active on any one frame. Looking only at the
            // end would miss an overlap that had already passed.
            most = Math.Max(most, ready.Count(s => s.ActiveSelf));
            return row.All(c => !c.Owner.ActiveSelf);
        }, 240);
        game.Release("B");
        game.Release("D Right");

        Assert.Equal(coins + row.Count, GlobalValue.SavedCoins);
        Assert.True(most >= 2, $"the sparkles overlap (at most {most} at once)");
        Assert.Equal(ready, Sparkles());
    }

    [Fact]
    public void FortressRope_BarsTheWayUntilASwingFromTheGroundCutsItsLowestLink()
    {
        using TestGame game = Play(5);
        // Sorted from the bottom up, so the first link is the lowest one, the only one the swing
        // is meant to cut.
        List<RopePart> links = [.. game.Runtime.FindAll<RopePart>().Where(r => IsUnder(r.Owner, "Level 5")).OrderBy(r => r.Node.Position.Y)];
        // The rope's x is taken while it hangs at rest and stays the mark for being barred, for
        // the push and for getting past.
        float ropeX = links[0].Node.Position.X;
        PutPlayer(game, ropeX - 3f, 12.1f);
        PlayerController player = game.Player;

        game.Hold("D Right");
        game.StepSeconds(1.5f);
        game.Release("D Right");
        Assert.True(player.Node.Position.X < ropeX, "the hanging rope bars the way");

        float pushed = 0f;
        game.StepUntil("a swing from the ground cuts the lowest link", () =>
        {
            if (game.Frame % 30 == 0)
            {
                game.Tap("Y");
            }

            // The link's position is read only while it exists, so the largest push recorded comes
            // from before it was cut.
            if (!links[0].IsDestroyed)
            {
                pushed = MathF.Max(pushed, links[0].Node.Position.X - ropeX);
            }

            return links[0].IsDestroyed;
        }, 300);
        Assert.True(pushed > 0.05f, $"the struck link swings away from the swing, in the play plane (moved {pushed:0.###})");
        Assert.All(links.Skip(1), l => Assert.False(l.IsDestroyed));

        game.Hold("D Right");
        game.StepUntil("the player walks on past the rope", () => player.Node.Position.X > ropeX + 1.5f, 240);
    }

    [Fact]
    public void CliffSnowDrift_JoinsTheGroundLayer_IsWalkedOn_AndSlowsTheWalkUntilLeft()
    {
        using TestGame game = Play(4);
        OverrideParameterZone drift = game.Find<OverrideParameterZone>(z => z.canWalkOnThis);
        Assert.Equal(GameLayers.Ground, drift.Owner.Layer);
        // All distances count from the drift's centre. With the centre at x 50, x0 is 48, the walk
        // starts at 46, and the player has waded out beyond 53.
        float x0 = drift.Node.Position.X - 2f;
        PutPlayer(game, x0 - 2f, 16.1f);
        PlayerController player = game.Player;

        game.Hold("D Right");
        game.StepUntil("the player walks onto the drift", () => player.Get<PlayerOverrideParametersChecker>()!.currentZone == drift, 180);
        // Half a second's worth of steps at 60 a second lets the speed settle before it is
        // measured; the same wait follows on the way out.
        game.Step(30);
        Assert.True(player.isGrounded);
        Assert.InRange(player.Node.Position.Y, 16.15f, 16.3f);
        float usual = player.GroundParameter.runSpeed;
        // The lower limit shows that the player still makes headway, the upper one that it is
        // slowed. With a usual speed of 5, the pace must lie between 0.5 and 3.5.
        Assert.InRange(MathF.Abs(player.velocity.X), 0.5f, usual * 0.7f);

        game.StepUntil("the player wades out", () => player.Node.Position.X > x0 + 5f, 240);
        game.Step(30);
        Assert.Null(player.Get<PlayerOverrideParametersChecker>()!.currentZone);
        Assert.True(MathF.Abs(player.velocity.X) > usual * 0.9f, "the usual pace is back");
    }

    [Fact]
    public void RewardedAdThatFailsToLoad_ShowsTheNotice_UntilItsButtonIsClicked()
    {
        using TestGame game = Play(1);
        // The error has to be announced, and the network told to fail, before the load is asked
        // for.
        game.ExpectError("Rewarded ad failed to load");
        AdManager ads = AdManager.Instance!;
        game.Runtime.System<Engine.Ads.AdsSystem>().Network.FailNextLoadWith = "No fill.";
        ads.LoadRewardedAd();
        game.StepSeconds(1f);
        Assert.True(ads.AdNotReadyPanel is { ActiveInHierarchy: true }, "the notice shows");

        Engine.UI.Button ok = ads.AdNotReadyPanel!.GetInChildren<Engine.UI.Button>()!;
        Engine.UI.ScreenRect at = ok.Owner.Get<Engine.UI.RectTransform>()!.ScreenRect;
        Engine.Input.Pointer pointer = game.Runtime.System<Engine.Input.InputSystem>().Devices.Pointer;
        // The middle of the button's rectangle on screen: a left edge of 100 and a width of 40
        // give x 120.
        var middle = new Vector2(at.X + (at.Width * 0.5f), at.Y + (at.Height * 0.5f));
        // A click is a press and then a release at the same point, each held for two frames so
        // that the interface sees both states.
        pointer.SetMouse(middle, true);
        game.Step(2);
        pointer.SetMouse(middle, false);
        game.Step(2);

        Assert.False(ads.AdNotReadyPanel.ActiveSelf, "its button closes it");
    }
}
