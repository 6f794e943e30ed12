using System.Globalization;
using Quorvath.Engine;
using Quorvath.Engine.UI;

namespace Quorvath;

/// <summary>
/// Times a run of a level: play time from the level's start to its finish, counted only while the level is
/// played (a menu, a pause or a frozen card stops it; a respawn does not). At the finish the time is kept as
/// the level's best when it beats the stored one. The HUD shows the running time when the stored setting
/// "ShowRunTimer" is 1; the win card shows the time and the best.
/// </summary>
public sealed class RunClock : Behaviour
{
    public const string ShowRunTimerKey = "ShowRunTimer";

    /// <summary>The level whose best time is kept; below 0 (the demo) nothing is stored.</summary>
    public int level = -1;

    /// <summary>The HUD's running time, shown (with <see cref="hudPlate"/>, its backing) only while the setting is on.</summary>
    public Text? hudText;

    public SceneObject? hudPlate;

    /// <summary>The win cards' line for the time and the best.</summary>
    public List<Text> winTexts = [];

    private int shownHundredths = -1;

    public static RunClock? Instance { get; private set; }

    /// <summary>Seconds of play so far, or the run's time once finished.</summary>
    public float Elapsed { get; private set; }

    public bool Finished { get; private set; }

    /// <summary>True when the finished run set a new best time.</summary>
    public bool NewBest { get; private set; }

    public static bool ShowTimer
    {
        get => GlobalValue.GetInt(ShowRunTimerKey, 0) == 1;
        set => GlobalValue.SetInt(ShowRunTimerKey, value ? 1 : 0);
    }

    public static string BestTimeKey(int level) => "BestTime" + GlobalValue.Dec(level);

    /// <summary>The stored best time of <paramref name="level"/> in seconds, or null when it was never finished.</summary>
    public static float? BestTime(int level)
    {
        float best = GlobalValue.GetFloat(BestTimeKey(level), 0f);
        return best > 0f ? best : null;
    }

    /// <summary>"1:05.37": minutes, seconds and hundredths.</summary>
    public static string Format(float seconds)
    {
        int hundredths = (int)MathF.Floor(MathF.Max(0f, seconds) * 100f);
        return string.Create(CultureInfo.InvariantCulture, $"{hundredths / 6000}:{hundredths / 100 % 60:00}.{hundredths % 100:00}");
    }

    protected override void Created() => Instance = this;

    protected override void Destroyed()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    protected override void FrameStep()
    {
        if (GameManager.Instance is not { IsDestroyed: false } gm)
        {
            return;
        }

        if (!Finished && gm.gameState == GameManager.GameState.Finish)
        {
            Finish();
        }
        else if (!Finished && gm.gameState is GameManager.GameState.Playing or GameManager.GameState.GameOver)
        {
            Elapsed += Time.Delta;
        }

        bool show = ShowTimer;
        SceneObject? shown = hudPlate ?? hudText?.Owner;
        if (shown is not null && shown.ActiveSelf != show)
        {
            shown.SetActive(show);
        }

        int hundredths = (int)MathF.Floor(Elapsed * 100f);
        if (show && hudText is not null && hundredths != shownHundredths)
        {
            shownHundredths = hundredths;
            hudText.Content = Format(Elapsed);
        }
    }

    private void Finish()
    {
        Finished = true;
        float? best = level >= 0 ? BestTime(level) : null;
        if (level >= 0 && (best is null || Elapsed < best))
        {
            GlobalValue.SetFloat(BestTimeKey(level), Elapsed);
            NewBest = true;
        }

        string line = NewBest ? $"Time {Format(Elapsed)}   New best!"
            : best is float b ? $"Time {Format(Elapsed)}   Best {Format(b)}"
            : $"Time {Format(Elapsed)}";
        foreach (Text t in winTexts)
        {
            t.Content = line;
        }
    }
}
