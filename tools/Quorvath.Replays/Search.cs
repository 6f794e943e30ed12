using System.Globalization;
using System.Text;
using Quorvath.Program;

namespace Quorvath.Replays;

/// <summary>A short piece of play: which actions are held over which frames of one segment.</summary>
public sealed record Move(string Name, params (string Action, int From, int To)[] Holds)
{
    public bool Holds_(string action, int offset) => Holds.Any(h => h.Action == action && offset >= h.From && offset < h.To);
}

/// <summary>
/// Finds an input script that finishes a level, by a greedy search over short moves with backtracking: each
/// segment tries the moves in order and keeps the first that leaves the player alive and further right;
/// when every move of a segment ends in a death, the segment before takes its next move. Every try replays
/// the whole script from the start, which the headless game does at a few thousand frames a second.
/// </summary>
public sealed class Search(ReplayLevel level, TextWriter log)
{
    public const int Segment = 20;

    /// <summary>
    /// Frames before the first move: two confirm presses (the first skips an opening or presses a menu's play
    /// button, the second presses the play button the opening made way for), then nothing, since a button
    /// held while the controls come up counts only once let go.
    /// </summary>
    public const int LeadIn = 40;

    private const string LeadInScript = "12 press Confirm\n15 release Confirm\n24 press Confirm\n27 release Confirm\n";

    private const string R = "D Right", L = "D Left", Jump = "X", Sprint = "B", Attack = "Y", Act = "A", Up = "D Up", Down = "D Down";

    private static readonly Move[] Moves =
    [
        new("right", (R, 0, Segment)),
        new("jump right", (R, 0, Segment), (Jump, 0, 12)),
        new("attack right", (R, 0, Segment), (Attack, 0, 3)),
        new("hop right", (R, 0, Segment), (Jump, 0, 4)),
        new("sprint jump right", (R, 0, Segment), (Sprint, 0, Segment), (Jump, 4, 16)),
        new("double jump right", (R, 0, Segment), (Jump, 0, 7), (Jump, 11, 18)),
        new("act right", (R, 0, Segment), (Act, 0, 3)),
        new("sprint right", (R, 0, Segment), (Sprint, 0, Segment)),
        new("attack", (Attack, 0, 3)),
        new("wait"),
        new("up", (Up, 0, Segment)),
        new("down", (Down, 0, Segment)),
        new("jump", (Jump, 0, 12)),
        new("left", (L, 0, Segment)),
        new("jump left", (L, 0, Segment), (Jump, 0, 12)),
        new("act", (Act, 0, 3)),
        new("confirm", ("Confirm", 0, 3)),
        new("swim right", (R, 0, Segment), (Jump, 0, 3), (Jump, 7, 10), (Jump, 14, 17)),
        new("climb right", (R, 0, Segment), (Jump, 0, 5), (Jump, 10, 15)),
        new("wall jump left", (L, 0, Segment), (Jump, 0, 8)),
        new("long jump right", (R, 0, Segment), (Jump, 0, Segment)),
        new("crawl right", (R, 0, Segment), ("Crouch", 0, Segment)),
        new("slide right", (R, 0, Segment), (Sprint, 0, Segment), ("Slide", 4, 8)),
        new("act left", (L, 0, Segment), (Act, 0, 3)),
    ];

    private readonly List<int> plan = [];
    private readonly List<HashSet<int>> tried = [];
    private int runs;

    public int Runs => runs;

    /// <summary>Called with the script so far now and then, to look at where a search is stuck.</summary>
    public Action<string>? Progress { get; init; }

    /// <summary>Searches for at most <paramref name="maxSegments"/> segments; the script that won, or null.</summary>
    public string? Find(int maxSegments = 400, int maxRuns = 4000)
    {
        float bestX = float.NegativeInfinity, record = float.NegativeInfinity;
        int stall = 0, stuck = 0;
        ReplayOutcome? last = null;
        while (plan.Count < maxSegments && runs < maxRuns)
        {
            int segment = plan.Count;
            if (tried.Count <= segment)
            {
                tried.Add([]);
            }

            (int Move, ReplayOutcome Outcome)? best = null;
            foreach (int m in Order(last))
            {
                if (tried[segment].Contains(m))
                {
                    continue;
                }

                // When the play has stood still for a while, the moves that go nowhere are tried first.
                plan.Add(m);
                ReplayOutcome o = Try(extraFrames: 0);
                plan.RemoveAt(plan.Count - 1);
                if (o.FinishFrame is not null)
                {
                    plan.Add(m);
                    return Finish();
                }

                if (o.Deaths.Count > 0)
                {
                    tried[segment].Add(m);
                    continue;
                }

                float x = Score(o);
                if (x > bestX + 0.3f)
                {
                    best = (m, o);
                    break;
                }

                if (best is null || x > Score(best.Value.Outcome) + 0.05f)
                {
                    best = (m, o);
                }

                // A standing-still segment may be right (waiting for a platform), but not for ever.
                if (stall < 3)
                {
                    break;
                }
            }

            if (best is null)
            {
                if (!Backtrack())
                {
                    return null;
                }

                continue;
            }

            tried[segment].Add(best.Value.Move);
            plan.Add(best.Value.Move);
            last = best.Value.Outcome;
            float reached = Score(best.Value.Outcome);
            stall = reached > bestX + 0.3f ? 0 : stall + 1;
            bestX = MathF.Max(bestX, reached);
            if (plan.Count % 10 == 0)
            {
                log.WriteLine($"{level}: {plan.Count} segments, at ({best.Value.Outcome.Last.X:0.#}, {best.Value.Outcome.Last.Y:0.#}), {runs} runs");
                Progress?.Invoke(Script(plan, null));
            }

            if (reached > record + 0.3f)
            {
                record = reached;
                stuck = 0;
            }

            if (stall > 12 && Escape(record))
            {
                stall = 0;
                stuck = 0;
                last = null;
                record = float.NegativeInfinity;
                bestX = float.NegativeInfinity;
                continue;
            }

            if (stall > 12)
            {
                // Stuck: go back and take other moves there, further back each time it stays stuck.
                int depth = 4 << Math.Min(stuck++, 4);
                for (int i = 0; i < depth && Backtrack(); i++)
                {
                }

                log.WriteLine($"{level}: stuck at ({last?.Last.X:0.#}, {last?.Last.Y:0.#}); back {depth} segments");
                stall = 0;
                bestX = float.NegativeInfinity;
                last = null;
            }
        }

        return null;
    }

    /// <summary>The moves in the order to try them: a swing first when an enemy stands just ahead.</summary>
    private static IEnumerable<int> Order(ReplayOutcome? last)
    {
        int attack = Array.FindIndex(Moves, m => m.Name == "attack right");
        bool enemyAhead = last?.NearestEnemy is { } d && d.X > -0.5f && d.X < 3f && MathF.Abs(d.Y) < 2.5f;
        if (enemyAhead)
        {
            yield return attack;
        }

        for (int m = 0; m < Moves.Length; m++)
        {
            if (!enemyAhead || m != attack)
            {
                yield return m;
            }
        }
    }

    /// <summary>How far a try got: mostly to the right, a little for height (a shaft or a ladder climbs before it goes on).</summary>
    private static float Score(ReplayOutcome o) => o.Last.X + (0.3f * o.Last.Y);

    /// <summary>
    /// Out of a place where one move at a time gets nowhere (a ledge grabbed where a crawl was needed, an
    /// enemy ridden on): replaces the last few segments by one move kept up over all of them, and keeps the
    /// first such tail that gets past the best so far.
    /// </summary>
    private bool Escape(float record)
    {
        foreach (int depth in new[] { 3, 6, 12, 24 })
        {
            if (depth > plan.Count)
            {
                break;
            }

            int keep = plan.Count - depth;
            for (int m = 0; m < Moves.Length; m++)
            {
                List<int> candidate = [.. plan.Take(keep), .. Enumerable.Repeat(m, depth)];
                runs++;
                ReplayOutcome o = ReplayRunner.Run(level, InputScript.Parse(Script(candidate, null)), LeadIn + (candidate.Count * Segment), stopOnDeath: true);
                bool won = o.FinishFrame is not null;
                if (won || (o.Deaths.Count == 0 && Score(o) > record + 0.5f))
                {
                    plan.Clear();
                    plan.AddRange(candidate);
                    tried.RemoveRange(keep, tried.Count - keep);
                    tried.AddRange(Enumerable.Range(0, depth).Select(_ => new HashSet<int> { m }));
                    log.WriteLine($"{level}: out at ({o.Last.X:0.#}, {o.Last.Y:0.#}) by {depth} x {Moves[m].Name}");
                    return true;
                }
            }
        }

        return false;
    }

    private string Finish()
    {
        // Let the run go on until the win panel shows: hold nothing after the finish.
        ReplayOutcome o = ReplayRunner.Run(level, InputScript.Parse(Script(plan, null)), LeadIn + (plan.Count * Segment) + ReplayRunner.WinPanelFrames + 60);
        log.WriteLine($"{level}: {o} ({runs} runs)");
        return Script(plan, o);
    }

    private bool Backtrack()
    {
        if (plan.Count == 0)
        {
            return false;
        }

        tried.RemoveAt(tried.Count - 1);
        plan.RemoveAt(plan.Count - 1);
        return true;
    }

    private ReplayOutcome Try(int extraFrames)
    {
        runs++;
        return ReplayRunner.Run(level, InputScript.Parse(Script(plan, null)), LeadIn + (plan.Count * Segment) + extraFrames, stopOnDeath: true);
    }

    /// <summary>The plan as an input script: a press where a held action starts, a release where it ends.</summary>
    public static string Script(IReadOnlyList<int> plan, ReplayOutcome? outcome)
    {
        var text = new StringBuilder();
        if (outcome is not null)
        {
            text.Append(CultureInfo.InvariantCulture, $"# Found by the replay search ({plan.Count} moves): {outcome}.\n");
        }

        text.Append(LeadInScript);
        var held = new HashSet<string>();
        int frames = plan.Count * Segment;
        string[] actions = [.. ActionNames.All];
        for (int f = 0; f <= frames; f++)
        {
            foreach (string a in actions)
            {
                bool now = f < frames && Moves[plan[f / Segment]].Holds_(a, f % Segment);
                if (now == held.Contains(a))
                {
                    continue;
                }

                string name = ActionNames.Quoted(a);
                text.Append(CultureInfo.InvariantCulture, $"{LeadIn + f + 1} {(now ? "press" : "release")} {name}\n");
                if (now)
                {
                    held.Add(a);
                }
                else
                {
                    held.Remove(a);
                }
            }
        }

        return text.ToString();
    }
}
