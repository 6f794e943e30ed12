using System.Numerics;
using Quorvath.Content.Gameplay;
using Quorvath.Engine;
using Quorvath.Engine.Input;
using Xunit.Abstractions;

namespace Quorvath.Content.Tests.Gameplay;

/// <summary>
/// Every shipped scene (and each level of "Gameplay") under thousands of frames of seeded random presses and
/// releases of all 15 actions of "PlayerControl", through the real bindings. It fails on any logged error (the
/// test game's own rule) and on a player state no play can reach.
/// </summary>
public class RandomInputSoakTests(ITestOutputHelper output)
{
    private const int Frames = 3000;

    /// <summary>
    /// Checks whose faults belong to work under way elsewhere: a violation is printed, not failed, until the
    /// reason is gone. Keep each reason naming the behaviour.
    /// </summary>
    private static readonly Dictionary<string, string> KnownFaults = new(StringComparer.Ordinal)
    {
    };

    public static TheoryData<string, int> Cases()
    {
        var cases = new TheoryData<string, int>();
        for (int level = 0; level <= UIManager.LastLevel; level++)
        {
            cases.Add(GameplayScene.Name, level);
        }

        foreach ((string name, _) in GameScenes.All)
        {
            if (name != GameplayScene.Name)
            {
                cases.Add(name, 1);
            }
        }

        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void RandomPressesAndReleases_LogNoError_AndLeaveThePlayerInAPossibleState(string scene, int level)
    {
        int seed = (7919 * (level + 1)) + scene.Sum(c => c);
        var random = new Random(seed);
        var violations = new List<string>();
        var recent = new Queue<string>();
        using (TestGame game = TestGame.Start(scene, currentLevel: level, seed: seed))
        {
            string[] actions;
            using (InputActionCollection controls = game.Runtime.System<InputSystem>().Create("GameplayControl"))
            {
                actions = [.. controls["PlayerControl"].Actions.Select(a => a.Name)];
            }

            Assert.Equal(15, actions.Length);
            if (UIManager.Instance?.mainMenuPanel is not null)
            {
                game.Play();
            }

            var watch = new PlayerWatch();
            int still = 0;
            string? heading = null;
            float left = float.PositiveInfinity, right = float.NegativeInfinity;
            int deaths = 0;
            for (int frame = 0; frame < Frames; frame++)
            {
                heading = Head(game, heading, frame, random, recent);
                Press(game, actions, random, recent);

                // A panel that only a menu key closes (win, fail, an ad, the pause menu's focus) is pressed
                // after three seconds, as a player would, so that the run goes on playing.
                bool confirm = still >= 180 && still % 60 == 0;
                if (confirm)
                {
                    game.Hold(TestGame.Confirm);
                    Note(recent, $"{game.Frame + 1} press Confirm");
                }

                game.Step();
                if (confirm)
                {
                    game.Release(TestGame.Confirm);
                }

                still = game.Runtime.Time.TimeScale > 0f && GameManager.Instance?.gameState == GameManager.GameState.Playing ? 0 : still + 1;
                if (GameManager.Instance?.Player is { } p)
                {
                    left = MathF.Min(left, p.Node.Position.X);
                    right = MathF.Max(right, p.Node.Position.X);
                    deaths += p.isDead && !watch.SawDeath ? 1 : 0;
                    watch.SawDeath = p.isDead;
                }

                foreach ((string check, string what) in watch.Check(game))
                {
                    string line = $"{check} at frame {game.Frame} in '{game.Scene}' (seed {seed}): {what} {game.Describe()} Last input: {string.Join(", ", recent)}";
                    if (KnownFaults.TryGetValue(check, out string? reason))
                    {
                        output.WriteLine($"known ({reason}): {line}");
                    }
                    else
                    {
                        violations.Add(line);
                    }
                }

                if (violations.Count >= 5)
                {
                    break;
                }
            }

            game.ReleaseAll();
            output.WriteLine($"{scene} {level}: the player went from x = {left:0.#} to {right:0.#} and died {deaths} time(s).");
        }

        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    /// <summary>
    /// A heading held for seconds at a time (left, right or none), pressed again now and then, so that the run
    /// travels to the level's edges instead of staying near its start.
    /// </summary>
    private static string? Head(TestGame game, string? heading, int frame, Random random, Queue<string> recent)
    {
        if (frame % 240 == 0)
        {
            if (heading is not null)
            {
                game.Release(heading);
                Note(recent, $"{game.Frame + 1} release {heading}");
            }

            heading = random.Next(3) switch
            {
                0 => "D Left",
                1 => "D Right",
                _ => null,
            };
        }

        if (heading is not null && frame % 60 == 0 && !game.IsHeld(heading))
        {
            game.Hold(heading);
            Note(recent, $"{game.Frame + 1} press {heading}");
        }

        return heading;
    }

    private static void Note(Queue<string> recent, string input)
    {
        recent.Enqueue(input);
        while (recent.Count > 12)
        {
            recent.Dequeue();
        }
    }

    /// <summary>About one change in six frames: a random action pressed or let go. Pause and the inventory are only tapped, and rarely, so that most frames are played.</summary>
    private static void Press(TestGame game, string[] actions, Random random, Queue<string> recent)
    {
        if (random.Next(6) != 0)
        {
            return;
        }

        string action = actions[random.Next(actions.Length)];
        bool menu = action is "Pause" or "option";
        if (menu && random.Next(8) != 0)
        {
            return;
        }

        if (game.IsHeld(action) || (menu && random.Next(2) == 0))
        {
            game.Release(action);
            Note(recent, $"{game.Frame + 1} release {action}");
        }
        else
        {
            game.Hold(action);
            Note(recent, $"{game.Frame + 1} press {action}");
        }
    }

    /// <summary>What no play can do: values that are not numbers, negative counts, a fall that never ends in a death, a stop in mid-air.</summary>
    private sealed class PlayerWatch
    {
        private const int EndlessFallFrames = 600;
        private const int FrozenFrames = 300;

        private PlayerController? player;
        private Vector3 last;
        private int fallingFrames;
        private int frozenFrames;

        public bool SawDeath { get; set; }

        public IEnumerable<(string Check, string What)> Check(TestGame game)
        {
            IStoredSettings s = game.Runtime.Settings;
            foreach (string key in new[] { "SavedCoins", "SavedLive", "ArrowRemains" })
            {
                if (s.HasKey(key) && s.GetInt(key) < 0)
                {
                    yield return ("negative count", $"stored \"{key}\" is {s.GetInt(key)}.");
                }
            }

            PlayerController? p = GameManager.Instance?.Player;
            if (p is null || !p.Owner.ActiveInHierarchy || p.isDead)
            {
                player = null;
                yield break;
            }

            Vector3 at = p.Node.Position;
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Y) || !float.IsFinite(at.Z) || !float.IsFinite(p.velocity.X) || !float.IsFinite(p.velocity.Y) || !float.IsFinite(p.staminaRemain))
            {
                yield return ("non-finite value", $"position {at}, velocity {p.velocity}, stamina {p.staminaRemain}.");
            }

            // Stamina may dip below 0 by design (an emptied bar refills from there); counts may not.
            if (p.healthRemains < 0 || p.numberAirJumpCounter < 0)
            {
                yield return ("negative count", $"health {p.healthRemains}, air jumps {p.numberAirJumpCounter}.");
            }

            if (!ReferenceEquals(p, player))
            {
                player = p;
                last = at;
                fallingFrames = frozenFrames = 0;
                yield break;
            }

            // Frames in which game time stands still or play is not on prove nothing either way.
            bool played = game.Runtime.Time.TimeScale > 0f && GameManager.Instance?.gameState == GameManager.GameState.Playing;
            if (!played)
            {
                last = at;
                yield break;
            }

            bool held = p.isGrabingLedge || p.isHangingTopPipe || p.isMovingInPipe || p.isWallSliding || p.playerState != PlayerState.Ground
                || p.isUsingPatachute || (p.playerCheckLadderZone?.isInLadderZone ?? false) || (p.playerRopeDetecter?.isHoldingRope ?? false);
            fallingFrames = !p.isGrounded && !held && at.Y < last.Y ? fallingFrames + 1 : 0;
            if (fallingFrames == EndlessFallFrames)
            {
                yield return ("fall with no death", $"falling for {EndlessFallFrames} frames without dying.");
            }

            frozenFrames = !p.isGrounded && !held && Vector3.DistanceSquared(at, last) < 1e-8f ? frozenFrames + 1 : 0;
            if (frozenFrames == FrozenFrames)
            {
                yield return ("frozen in the air", $"not grounded and not moving for {FrozenFrames} frames.");
            }

            last = at;
        }
    }
}
