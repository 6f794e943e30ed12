using BenchmarkDotNet.Attributes;
using Quorvath.Engine;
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
public sealed class LevelPlay : IDisposable
{
    public const int WarmFrames = 600;

    private readonly TestGame game;
    private readonly bool swimming;
    private int frame;

    private LevelPlay(TestGame game, bool swimming)
    {
        this.game = game;
        this.swimming = swimming;
    }

    public Runtime Runtime => game.Runtime;

    /// <summary>Level "N", or "N swim" to play in that level's water; stepped into steady play.</summary>
    public static LevelPlay Start(string name)
    {
        string[] parts = name.Split(' ');
        var game = TestGame.Gameplay(int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture));
        for (int f = 1; f <= 420; f++)
        {
            if (f % 30 == 0)
            {
                MenuKeys.Instance?.Confirm();
            }

            game.Step();
        }

        bool swim = parts.Length > 1;
        if (swim)
        {
            SceneObject water = game.Find<BoxCollider>(c => c.Owner.Layer == GameLayers.Water && c.Owner.ActiveInHierarchy).Owner;
            game.Player.Owner.Node.Position = water.Node.Position + new System.Numerics.Vector3(0f, -0.5f, 0f);
        }

        var play = new LevelPlay(game, swim);
        for (int i = 0; i < WarmFrames; i++)
        {
            play.Frame();
        }

        return play;
    }

    public void Frame()
    {
        // Right for a second, left for a second (half as long in the narrow river), a jump and a swing now and then.
        int leg = swimming ? 30 : 60;
        int f = frame++;
        if (f % leg == 0)
        {
            bool right = f / leg % 2 == 0;
            game.Release(right ? "D Left" : "D Right");
            game.Hold(right ? "D Right" : "D Left");
        }

        Toggle("X", f % 50 < 6);
        Toggle("Y", f % 35 < 4);
        game.Step();
    }

    private void Toggle(string action, bool down)
    {
        if (down && !game.IsHeld(action))
        {
            game.Hold(action);
        }
        else if (!down && game.IsHeld(action))
        {
            game.Release(action);
        }
    }

    public void Dispose() => game.Dispose();
}
