using BenchmarkDotNet.Attributes;
using Quorvath.Engine;
using Quorvath.Engine.Ads;
using Quorvath.Engine.Input;
using Quorvath.Engine.Physics;
using Quorvath.Testing;

namespace Quorvath.Bench;

/// <summary>
/// One frame of steady play on each level of the gameplay scene: past the opening panels, the player runs to
/// and fro, jumping and swinging the sword, pressed through the real bindings; "2 swim" does the same in the
/// forest's river. Goal: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class LevelFrameBench
{
    private LevelPlay play = null!;

    [Params("0", "1", "2", "2 swim", "3", "4", "5")]
    public string Case { get; set; } = "0";

    [GlobalSetup]
    public void Setup() => play = LevelPlay.Start(Case);

    [GlobalCleanup]
    public void Cleanup() => play.Dispose();

    [Benchmark]
    public void Frame() => play.Frame();
}

/// <summary>A level in steady play, frame by frame (shared by the benchmark and the quick allocation count).</summary>
/// <remarks>
/// Keys go into the keyboard device, as the window feeds them. Every few seconds the player is put beside the
/// next enemy still standing and swings into it until it falls, then runs off and jumps; in between it runs to
/// and fro. Its health is topped up, so the run measures play and not a death and respawn (those rebuild the
/// player and the level's enemies).
/// </remarks>
public sealed class LevelPlay : IDisposable
{
    public const int WarmFrames = 600;

    /// <summary>Frames of one round: beside an enemy, swinging, then running and jumping.</summary>
    private const int Round = 240;

    private const int FightFrames = 150;

    private readonly TestGame game;
    private readonly bool swimming;
    private readonly Keyboard keyboard;
    private readonly Key left, right, jump, hit;
    private readonly List<EnemyBase> enemies;
    private readonly AdsSystem ads;
    private int frame;
    private int nextEnemy;
    private bool towardRight = true;
    private System.Numerics.Vector3 lastGround;

    private LevelPlay(TestGame game, bool swimming)
    {
        this.game = game;
        this.swimming = swimming;
        keyboard = game.Runtime.System<InputSystem>().Devices.Keyboard;
        left = (Key)game.ControlOf("D Left").Code;
        right = (Key)game.ControlOf("D Right").Code;
        jump = (Key)game.ControlOf("X").Code;
        hit = (Key)game.ControlOf("Y").Code;
        ads = game.Runtime.System<AdsSystem>();
        // The enemies of the level played (the scene holds every level, the others switched off).
        enemies = swimming ? [] : [.. game.Runtime.FindAll<EnemyBase>(includeInactive: true).Where(e => Root(e.Owner).ActiveSelf).OrderBy(e => e.Node.Position.X)];
    }

    public Runtime Runtime => game.Runtime;

    private static SceneObject Root(SceneObject o) => o.Parent is { } p ? Root(p) : o;

    /// <summary>Enemies of the level still standing.</summary>
    public int Standing
    {
        get
        {
            int n = 0;
            foreach (EnemyBase e in enemies)
            {
                n += e.IsDestroyed || e.IsDead ? 0 : 1;
            }

            return n;
        }
    }

    /// <summary>Frames in which the player was not in play (dead, respawning, a panel or an ad up).</summary>
    public int OutOfPlayFrames { get; private set; }

    /// <summary>Level "N", or "N swim" to play in that level's water; stepped into steady play.</summary>
    public static LevelPlay Start(string name)
    {
        string[] parts = name.Split(' ');
        var game = TestGame.Gameplay(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
        game.Play();
        bool swim = parts.Length > 1;
        if (swim)
        {
            SceneObject water = game.Find<BoxCollider>(c => c.Owner.Layer == GameLayers.Water && c.Owner.ActiveInHierarchy).Owner;
            System.Numerics.Vector3 at = water.Node.Position;
            game.Player.SetPosition(new System.Numerics.Vector2(at.X, at.Y - 0.5f));
        }

        var play = new LevelPlay(game, swim);
        for (int i = 0; i < WarmFrames; i++)
        {
            play.Frame();
        }

        play.OutOfPlayFrames = 0;
        return play;
    }

    public void Frame()
    {
        int f = frame++;
        PlayerController? player = GameManager.Instance?.Player;
        if (player is null || ads.Showing is not null || ControllerInput.Instance is not { AcceptsCommands: true })
        {
            OutOfPlayFrames++;
        }
        else if (player.healthRemains < player.maxHealth / 2)
        {
            player.healthRemains = player.maxHealth;
        }

        KeepOutOfPits(player);
        int t = f % Round;
        bool fighting = t < FightFrames && StayBeside(player);
        if (!fighting && f % (swimming ? 30 : 45) == 0)
        {
            // To and fro, as far each way.
            towardRight = !towardRight;
        }

        // Beside an enemy a short tap now and then keeps the player facing it without walking into it.
        keyboard.Set(right, fighting ? t % 30 < 2 : towardRight);
        keyboard.Set(left, !fighting && !towardRight);
        keyboard.Set(jump, fighting ? f % 90 < 6 : f % 40 < 6);
        keyboard.Set(hit, f % 16 < 4);
        game.Step();
    }

    /// <summary>
    /// Steady play has no deaths: running to and fro blindly may take the player over a pit's edge (level 1 has
    /// one), so a player falling well below the last ground it stood on is put back there.
    /// </summary>
    private void KeepOutOfPits(PlayerController? player)
    {
        if (player is null || swimming)
        {
            return;
        }

        System.Numerics.Vector3 at = player.Node.Position;
        if (player.isGrounded)
        {
            lastGround = at;
        }
        else if (at.Y < lastGround.Y - 2.5f)
        {
            player.SetPosition(new System.Numerics.Vector2(lastGround.X, lastGround.Y + 0.3f));
        }
    }

    /// <summary>
    /// Keeps the player at sword's reach left of the first enemy in play still standing, facing it; false when
    /// no enemy is in play.
    /// </summary>
    private bool StayBeside(PlayerController? player)
    {
        if (player is null)
        {
            return false;
        }

        for (int tries = 0; tries < enemies.Count; tries++)
        {
            EnemyBase e = enemies[nextEnemy];
            if (e.IsDestroyed || e.IsDead || !e.Owner.ActiveInHierarchy)
            {
                nextEnemy = (nextEnemy + 1) % enemies.Count;
                continue;
            }

            System.Numerics.Vector3 at = e.Node.Position;
            System.Numerics.Vector3 me = player.Node.Position;
            float gap = at.X - me.X;
            if (gap < 1.4f || gap > 3f || MathF.Abs(at.Y - me.Y) > 1.5f)
            {
                player.SetPosition(new System.Numerics.Vector2(at.X - 2f, at.Y + 0.3f));
            }

            return true;
        }

        return false;
    }

    public void Dispose() => game.Dispose();
}
