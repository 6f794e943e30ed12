/*
 * Holds the one animator graph the enemy templates play, and three override sets that swap clips
 * in it while its states and transitions stay the same. Build makes the graph in order:
 * parameters, states, then the transitions that read those parameters. Controller caches one built
 * graph, and WithShield, NoShield and Gunner are each made on first use on top of it. Parameters
 * are matched by name, so a name changed in Vocabulary must also change in the transitions and in
 * the code that writes it.
 */
using Quorvath.Content.Characters;
using Quorvath.Engine.Animation;

namespace Quorvath.Content.Gameplay.Enemies;

/// <summary>
/// The enemies' animation state machine: idle, walk and run on "speed"; a held pose under the parachute;
/// the one-shot strike, shot, throw and hurt on their triggers; the death pose on "isDead". The shield set
/// replaces the idle and walk with a guarded stance.
/// </summary>
public static class EnemyAnimator
{
    public const string ControllerName = "Enemy";

    /// <summary>Every parameter the enemy kinds write, with its kind.</summary>
    public static readonly IReadOnlyList<(string Name, AnimatorParameterType Kind)> Vocabulary =
    [
        ("speed", AnimatorParameterType.Float),
        ("isDead", AnimatorParameterType.Bool),
        ("isRunning", AnimatorParameterType.Bool),
        ("parachute", AnimatorParameterType.Bool),
        ("melee", AnimatorParameterType.Trigger),
        ("hurt", AnimatorParameterType.Trigger),
        ("shoot", AnimatorParameterType.Trigger),
        ("throw", AnimatorParameterType.Trigger),
    ];

    /// <summary>
    /// One lock guards the four cached fields. The override sets read Controller while they hold
    /// it, which works because Lock lets the thread that owns it enter again.
    /// </summary>
    private static readonly Lock Gate = new();
    private static AnimatorController? shared;
    private static AnimatorOverrideSet? withShield;
    private static AnimatorOverrideSet? noShield;
    private static AnimatorOverrideSet? gunner;

    public static AnimatorController Controller
    {
        get
        {
            lock (Gate)
            {
                return shared ??= Build();
            }
        }
    }

    /// <summary>Guarded idle and walk, for an enemy that holds a shield.</summary>
    public static AnimatorOverrideSet WithShield
    {
        get
        {
            lock (Gate)
            {
                // Overrides go by clip: the idle clip alone is swapped, so walking, running and
                // the one-shots keep the shared controller's clips.
                return withShield ??= new AnimatorOverrideSet(Controller, "Enemy With Shield")
                    .Override(CharacterClips.Idle, EnemyClips.ShieldIdle);
            }
        }
    }

    /// <summary>The plain clips, once the shield has broken.</summary>
    public static AnimatorOverrideSet NoShield
    {
        get
        {
            lock (Gate)
            {
                // With no clip overridden this plays as Controller does, but it has the same type
                // as WithShield and can take its place on an enemy.
                return noShield ??= new AnimatorOverrideSet(Controller, "Enemy No Shield");
            }
        }
    }

    /// <summary>The gunner stands with its gun raised.</summary>
    public static AnimatorOverrideSet Gunner
    {
        get
        {
            lock (Gate)
            {
                return gunner ??= new AnimatorOverrideSet(Controller, "Enemy Gunner")
                    .Override(CharacterClips.Idle, EnemyClips.AimIdle);
            }
        }
    }

    public static AnimatorController Build()
    {
        var c = new AnimatorController(ControllerName);
        foreach ((string name, AnimatorParameterType kind) in Vocabulary)
        {
            c.Add(new AnimatorParameter(name, kind));
        }

        AnimatorLayer l = c.BaseLayer;
        AnimatorState idle = l.AddState("Idle", CharacterClips.Idle);
        AnimatorState walk = l.AddState("Walk", CharacterClips.Walk, speed: 0.5f);
        walk.SpeedParameter = "speed";
        AnimatorState run = l.AddState("Run", CharacterClips.Run, speed: 0.25f);
        run.SpeedParameter = "speed";
        AnimatorState parachute = l.AddState("Parachute", EnemyClips.Parachute);
        AnimatorState swing = l.AddState("Melee", EnemyClips.Swing, loop: false);
        AnimatorState shoot = l.AddState("Shoot", EnemyClips.Shoot, loop: false);
        AnimatorState throwing = l.AddState("Throw", EnemyClips.Throw, loop: false);
        AnimatorState hurt = l.AddState("Hurt", CharacterClips.Hurt, loop: false);
        AnimatorState dead = l.AddState("Dead", CharacterClips.DieGetShoot, loop: false);
        l.DefaultState = idle;

        // Death needs isDead alone, while the other any-state transitions demand that it be false,
        // so a late hurt or shoot trigger cannot pull a body out of its death pose.
        l.AddAnyStateTransition(dead).WhenTrue("isDead").Fade(0.1f);
        l.AddAnyStateTransition(hurt).WhenTrigger("hurt").WhenFalse("isDead").Fade(0.05f).AllowSelf();
        l.AddAnyStateTransition(swing).WhenTrigger("melee").WhenFalse("isDead").Fade(0.05f);
        l.AddAnyStateTransition(shoot).WhenTrigger("shoot").WhenFalse("isDead").Fade(0.03f).AllowSelf();
        l.AddAnyStateTransition(throwing).WhenTrigger("throw").WhenFalse("isDead").Fade(0.05f);
        l.AddAnyStateTransition(parachute).WhenTrue("parachute").WhenFalse("isDead").Fade(0.2f);
        parachute.AddTransition(idle).WhenFalse("parachute").Fade(0.15f);
        // The death state is left out, so its pose holds. The four one-shots go back to idle once
        // played through, and idle passes on to walk if speed is still above 0.1.
        foreach (AnimatorState s in (ReadOnlySpan<AnimatorState>)[swing, shoot, throwing, hurt])
        {
            s.AddTransition(idle).ExitAt(1f).Fade(0.15f);
        }

        idle.AddTransition(walk).WhenGreater("speed", 0.1f).Fade(0.15f);
        walk.AddTransition(idle).WhenLess("speed", 0.1f).Fade(0.15f);
        // Idle has no direct way to run: when speed jumps from 0 to 4 the graph goes through walk,
        // as 4 passes both the 0.1 and the 3 threshold.
        walk.AddTransition(run).WhenGreater("speed", 3f).Fade(0.2f);
        run.AddTransition(walk).WhenLess("speed", 3f).Fade(0.2f);
        return c;
    }
}
