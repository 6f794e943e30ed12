/*
 * Cuts the player's actions and movement modes short in one small level and checks that control
 * comes back. The two larger theories settle the player, get an action or a mode going, cut it
 * through Interrupt, then time a walk right and a walk left against one shared budget of 60
 * frames. The helpers switch on the same strings that the row builders list, so a new row needs a
 * matching case in each helper it reaches. A death replaces the player object, so code that runs
 * after a cut has to read game.Player again.
 */
using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Content.Gameplay.Modes;
using Quorvath.Content.Gameplay.Weapons;

namespace Quorvath.Game.Tests.Player;

/// <summary>
/// Every action the player starts ends cleanly whatever cuts it short: within a second of a hit, a death and
/// respawn, stepping into water, onto a ladder or a rope, or a pause, the player walks both ways and can start
/// the same action again; and a mode interrupted is still left by its own control. Everything goes through the
/// real bindings.
/// </summary>
public sealed class InterruptionTests
{
    // Where the pieces stand in the small level: the player starts at the origin, water lies right, a ladder
    // stands left and a rope hangs over the far right.
    private const float WaterX = 11f;
    /// <summary>
    /// The player meets this face from the left: it is stood 0.6 short of it, at x = -6.6, and
    /// walks right.
    /// </summary>
    private const float LadderFaceX = -6f;
    private const float RopeX = 16f;
    /// <summary>
    /// The middle of the pipe, which reaches 3 units each way, from -16 to -10, and so ends short
    /// of the ladder at -6.
    /// </summary>
    private const float PipeX = -13f;

    /// <summary>
    /// Crosses 5 actions with 6 cuts and leaves out the two pairs that cannot happen, which makes
    /// 28 rows.
    /// </summary>
    public static TheoryData<string, string> Rows()
    {
        var rows = new TheoryData<string, string>();
        foreach (string action in new[] { "swing", "bow draw", "fire", "collect", "slide" })
        {
            foreach (string cut in new[] { "hit", "death", "water", "ladder", "rope", "pause" })
            {
                // Standing still for a pick-up, or sliding, the player does not walk onto a ladder.
                if (cut != "ladder" || action is not ("collect" or "slide"))
                {
                    rows.Add(action, cut);
                }
            }
        }

        return rows;
    }

    /// <summary>
    /// The action is checked three times: running before the cut, over after the walks, and running
    /// again after a second Start. The middle check matters to the last one, which would otherwise
    /// pass on an action that had never stopped.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rows))]
    public void Interrupted_TheActionEndsCleanly_ThePlayerWalksBothWays_AndCanStartItAgain(string action, string cut)
    {
        using TestGame game = World();
        // The ladder cut walks the player right into the ladder, so those rows start just left of
        // it; the others start at the origin.
        Vector3 start = cut == "ladder" ? new Vector3(LadderFaceX - 0.6f, 0.05f, 0f) : new Vector3(0f, 0.05f, 0f);
        Settle(game, start);

        Start(game, action);
        game.Step(6);
        Assert.True(InProgress(game, action), $"the {action} did not start");

        Interrupt(game, cut);
        // Some cuts leave the action's buttons down, such as the trigger through a hit. They are
        // let go here so that each walk is driven by its own key alone.
        game.ReleaseAll();
        game.Step();

        // Within a second the player runs right, then left.
        int budget = 60;
        // Both walks draw on the same 60 frames: if the right one takes 12, the left one has 48 to
        // turn round and get going.
        budget -= Walks(game, "D Right", +1f, budget);
        budget -= Walks(game, "D Left", -1f, budget);
        Assert.True(budget >= 0, $"after the {cut} the player needed more than a second to walk both ways");

        game.ReleaseAll();
        game.Step(30);
        Assert.False(InProgress(game, action), $"the {action} outlived the {cut}");
        Start(game, action);
        game.StepUntil($"the {action} starts again after the {cut}", () => InProgress(game, action), 90);
    }

    /// <summary>
    /// Crosses 4 modes with 3 cuts, 12 rows. Here the mode is what gets interrupted, so water,
    /// ladder and rope are not among the cuts.
    /// </summary>
    public static TheoryData<string, string> ModeRows()
    {
        var rows = new TheoryData<string, string>();
        foreach (string mode in new[] { "rope", "ladder", "pipe", "water" })
        {
            foreach (string cut in new[] { "hit", "death", "pause" })
            {
                rows.Add(mode, cut);
            }
        }

        return rows;
    }

    /// <summary>
    /// Brings the player into the mode, cuts it, leaves by the mode's own control and then times
    /// the same two walks. The time spent leaving is not charged to the 60 frames.
    /// </summary>
    [Theory]
    [MemberData(nameof(ModeRows))]
    public void InterruptedInAMode_ItsControlStillLeavesIt_AndThePlayerWalksBothWays(string mode, string cut)
    {
        using TestGame game = World();
        Settle(game, mode switch
        {
            "ladder" => new Vector3(LadderFaceX - 0.6f, 0.05f, 0f),
            "pipe" => new Vector3(PipeX, 0.05f, 0f),
            _ => new Vector3(0f, 0.05f, 0f),
        });
        PlayerController p = game.Player;
        switch (mode)
        {
            case "rope":
                // Puts the player in the air 0.7 left of the rope. It was standing a moment ago,
                // so the grounded flag is cleared by hand along with the move.
                p.SetPosition(new Vector2(RopeX - 0.7f, 4f));
                p.isGrounded = false;
                game.StepUntil("the player holding the rope", () => p.playerRopeDetecter.isHoldingRope, 60);
                break;
            case "ladder":
                game.Hold("D Right");
                // Being in the zone is not enough, since the player can stand on the ground at the
                // ladder's foot; off the ground as well, it is climbing.
                game.StepUntil("the player on the ladder", () => p.playerCheckLadderZone.isInLadderZone && !p.isGrounded, 60);
                game.Release("D Right");
                break;
            case "pipe":
                game.Hold("X");
                game.StepUntil("the hang from the pipe", () => p.isHangingTopPipe, 60);
                game.Release("X");
                break;
            default:
                p.SetPosition(new Vector2(WaterX, 0.05f));
                game.StepUntil("the player in the water", () => p.playerCheckWater.isInWaterZone(), 30);
                break;
        }

        game.Step(10);
        Interrupt(game, cut);
        game.Step();
        // A fresh player after a respawn here comes back where the body fell, which may be in the mode again.
        if (cut != "death" || InMode(game.Player, mode))
        {
            Leave(game, mode);
        }

        int budget = 60;
        budget -= Walks(game, "D Right", +1f, budget);
        budget -= Walks(game, "D Left", -1f, budget);
        Assert.True(budget >= 0, $"after the {cut} in the {mode} the player needed more than a second to walk both ways");
    }

    private static bool InMode(PlayerController p, string mode) => mode switch
    {
        "rope" => p.playerRopeDetecter.isHoldingRope,
        "ladder" => p.playerCheckLadderZone.isInLadderZone,
        "pipe" => p.isHangingTopPipe,
        _ => p.playerCheckWater.isInWaterZone(),
    };

    /// <summary>Each mode's own way out, with the controls.</summary>
    private static void Leave(TestGame game, string mode)
    {
        PlayerController p = game.Player;
        switch (mode)
        {
            case "rope":
                // The direction is held for two frames before the jump is tapped, so that it is
                // already down when the player leaps off.
                game.Hold("D Left");
                game.Step(2);
                game.Tap("X");
                game.StepUntil("off the rope and down", () => !p.playerRopeDetecter.isHoldingRope && p.isGrounded, 180);
                break;
            case "ladder":
                game.Hold("D Left");
                game.StepUntil("off the ladder and down", () => !p.playerCheckLadderZone.isInLadderZone && p.isGrounded, 120);
                break;
            case "pipe":
                game.Tap("D Down", 2);
                game.StepUntil("off the pipe and down", () => !p.isHangingTopPipe && p.isGrounded, 120);
                break;
            default:
                game.Hold("D Left");
                game.StepUntil("out of the water", () => !p.playerCheckWater.isInWaterZone() && p.isGrounded, 180);
                break;
        }

        // The left key is still down after most of these exits and would work against the walk to
        // the right that follows.
        game.ReleaseAll();
        game.Step(20);
    }

    /// <summary>
    /// Two frames after the button, the weapon state already says melee while the sword is not yet
    /// shown. The cut falls in that gap, and the weapon must still appear within 30 frames.
    /// </summary>
    [Theory]
    [InlineData("hit")]
    [InlineData("pick-up")]
    public void Draw_CutShort_StillEndsWithTheWeaponInTheHand(string cut)
    {
        using TestGame game = World();
        Settle(game, new Vector3(0f, 0.05f, 0f));
        PlayerController p = game.Player;
        PlayerWeaponManager weapons = p.playerWeaponManager;

        game.Tap("Y");
        game.Step(2);
        Assert.Equal(PlayerWeapon_Holder.Melee, weapons.state);
        Assert.False(weapons.swordContainer!.ActiveInHierarchy);
        if (cut == "hit")
        {
            p.TakeDamage(10, 100f, null, p.Node.Position + Vector3.UnitX, Vector3.Zero);
        }
        else
        {
            p.CollectBowWeapon(1, false);
        }

        // Read after the cut, because picking up the bow may change which weapon is held. The wait
        // then asks for this same state together with its own container: the sword's for melee,
        // the bow's otherwise.
        PlayerWeapon_Holder held = weapons.state;
        game.StepUntil($"the {held} in the hand after the {cut}", () => weapons.state == held
            && (held == PlayerWeapon_Holder.Melee ? weapons.swordContainer : weapons.archerContainer)!.ActiveInHierarchy, 30);
    }

    /// <summary>
    /// Builds every piece into the one level, spaced along x, so that any action can be paired with
    /// any cut: pipe around -13, ladder at -6, water from 9 to 13, rope at 16.
    /// </summary>
    private static TestGame World()
    {
        TestGame game = TestGame.Fixture(new Vector3(0f, 0.05f, 0f), kit =>
        {
            WeaponKit.Build(kit.Runtime);
            ModePieces.Water(kit, WaterX - 2f, WaterX + 2f, 0f, 1.6f);
            ModePieces.Ladder(kit, LadderFaceX, 0f, 6f, side: -1f);
            ClimbableRope.Build(kit.Runtime, kit.Root.Node, new Vector3(RopeX, 7f, 0f), 10);
            ModePieces.TopPipe(kit, PipeX - 3f, PipeX + 3f, 3.2f);
        });
        return game;
    }

    /// <summary>
    /// Lets the level run before and after the move, so the player is at rest when the test begins.
    /// Clearing the opening no-damage time lets an early hit count, and the arrow count, a static
    /// value, is set afresh for the bow draw.
    /// </summary>
    private static void Settle(TestGame game, Vector3 at)
    {
        game.Step(10);
        game.Player.SetPosition(new Vector2(at.X, at.Y));
        game.Step(30);
        game.Player.noTakeDamageOnBeginTime = 0f;
        GlobalValue.ArrowRemains = 20;
    }

    /// <summary>
    /// Gives only the input that begins the action and leaves held buttons down; the caller steps
    /// on and asks InProgress. It is called a second time after the cut, perhaps on a new player,
    /// so it looks at the weapon state first.
    /// </summary>
    private static void Start(TestGame game, string action)
    {
        PlayerController p = game.Player;
        PlayerWeaponManager weapons = p.playerWeaponManager;
        switch (action)
        {
            case "swing":
                // With another weapon in the hand, the first press only draws the sword, so the
                // draw has to finish before the press that swings it.
                if (weapons.state != PlayerWeapon_Holder.Melee)
                {
                    game.Tap("Y");
                    game.StepUntil("the sword in the hand", () => weapons.swordContainer!.ActiveInHierarchy, 60);
                    game.Step(30);
                }

                game.Tap("Y");
                break;
            case "bow draw":
                // The bow and the gun share this trigger; with the gun's priority off, holding it
                // draws the bow.
                weapons.priorityGun = false;
                game.Hold("btnRT");
                break;
            case "fire":
                // The first press with the gun stowed only brings it to the hand and fires
                // nothing, so it is spent before the trigger is held.
                if (weapons.state != PlayerWeapon_Holder.Gun)
                {
                    game.Tap("btnRT");
                    game.Step(30);
                }

                game.Hold("btnRT");
                break;
            case "collect":
                p.CollectMeleeWeapon(1, false);
                break;
            case "crouch":
                game.Hold("Crouch");
                break;
            case "slide":
                game.Hold("D Right");
                game.Step(2);
                game.Hold("B");
                // The slide button is pressed only once the player is sprinting faster than 5, so
                // the slide starts from a full run.
                game.StepUntil("a sprint", () => p.playerActionState.player_Action_State == Player_Action_State.Sprinting && MathF.Abs(p.velocity.X) > 5f, 90);
                game.Hold("Slide");
                break;
        }
    }

    /// <summary>
    /// Reads the current player on each call, so after a respawn it reports on the new one. A
    /// pick-up counts as running while play is suspended with the sword already showing; an unknown
    /// action throws.
    /// </summary>
    private static bool InProgress(TestGame game, string action)
    {
        PlayerController p = game.Player;
        return action switch
        {
            "swing" => p.Get<MeleeAttack>()!.isAttacking,
            "bow draw" => p.playerBowAttack.state != BowState.none,
            "fire" => p.isFiring,
            "collect" => !p.isPlaying && p.playerWeaponManager is { state: PlayerWeapon_Holder.Melee, swordContainer.ActiveInHierarchy: true },
            "crouch" => p.isCrouching,
            "slide" => p.isSliding,
            _ => throw new ArgumentOutOfRangeException(nameof(action)),
        };
    }

    /// <summary>
    /// Carries each cut through to its end, so the player comes back out of water, ladder or rope
    /// and stands near the origin, ready for the walks. The trigger is let go only once the player
    /// is in the water, on the ladder or on the rope, so the action is still being asked for when
    /// the cut comes.
    /// </summary>
    private static void Interrupt(TestGame game, string cut)
    {
        PlayerController p = game.Player;
        switch (cut)
        {
            case "hit":
                p.TakeDamage(10, 100f, null, p.Node.Position + Vector3.UnitX, Vector3.Zero);
                game.Step(10);
                break;
            case "death":
                p.TakeDamage(1000, 100f, null, p.Node.Position + Vector3.UnitX, Vector3.Zero);
                // The respawn is over when the game is playing again with a living player that is
                // a different object from the one killed; the old reference p is of no use after
                // that.
                game.StepUntil("the respawn", () => GameManager.Instance is { gameState: GameManager.GameState.Playing, Player: { isDead: false } fresh } && fresh != p, 300);
                game.Step(10);
                game.Player.noTakeDamageOnBeginTime = 0f;
                // The new player may appear where the old one died, possibly inside a mode, so it
                // is moved to the clear ground at the origin.
                game.Player.SetPosition(Vector2.Zero);
                game.Step(10);
                break;
            case "water":
                p.SetPosition(new Vector2(WaterX, 0.05f));
                game.StepUntil("the player in the water", () => p.playerCheckWater.isInWaterZone(), 30);
                game.Release("btnRT");
                game.Step(10);
                p.SetPosition(new Vector2(0f, 0.05f));
                game.Step(5);
                break;
            case "ladder":
                game.Release("D Down");
                game.Hold("D Right");
                game.StepUntil("the player on the ladder", () => p.playerCheckLadderZone.isInLadderZone && !p.isGrounded, 60);
                game.Release("btnRT");
                game.Release("D Right");
                game.Hold("D Left");
                game.StepUntil("the player off the ladder and down", () => !p.playerCheckLadderZone.isInLadderZone && p.isGrounded, 120);
                game.Release("D Left");
                p.SetPosition(new Vector2(0f, 0.05f));
                game.Step(5);
                break;
            case "rope":
                // The slide action leaves the run and sprint buttons down; they are let go before
                // the player is set beside the rope, so it does not run on past the catch.
                game.Release("D Right");
                game.Release("B");
                p.SetPosition(new Vector2(RopeX - 0.7f, 4f));
                p.isGrounded = false;
                game.StepUntil("the player holding the rope", () => p.playerRopeDetecter.isHoldingRope, 60);
                game.Release("btnRT");
                game.Step(10);
                game.Hold("D Left");
                game.Step();
                game.Tap("X");
                game.StepUntil("the player off the rope and down", () => !p.playerRopeDetecter.isHoldingRope && p.isGrounded, 180);
                game.Release("D Left");
                p.SetPosition(new Vector2(0f, 0.05f));
                game.Step(5);
                break;
            case "pause":
                game.Tap("Pause");
                game.Step(20);
                Assert.Equal(0f, game.Runtime.Time.TimeScale);
                // The buttons are let go while time stands still, so a held action has to notice
                // on resuming that its button is no longer down.
                game.ReleaseAll();
                game.Step(5);
                game.Tap("Pause");
                game.Step(2);
                Assert.Equal(1f, game.Runtime.Time.TimeScale);
                break;
        }
    }

    /// <summary>Holds <paramref name="key"/> until the player moves that way at a walk or faster; returns the frames it took.</summary>
    private static int Walks(TestGame game, string key, float sign, int maxFrames)
    {
        // Speed alone would not do: the player must also have got past the place where the key
        // went down. If it is still drifting right when left is pressed, it has to turn and come
        // back beyond that point.
        PlayerController p = game.Player;
        float from = p.Node.Position.X;
        game.Hold(key);
        // The limit is at least one frame, so the second walk is still tried when the first has
        // used up the budget; the caller's check on the budget then decides.
        int frames = game.StepUntil($"the player walks with {key}", () => p.velocity.X * sign > 0.5f && (p.Node.Position.X - from) * sign > 0f, Math.Max(maxFrames, 1));
        game.Release(key);
        return frames;
    }
}
