/*
 * Picks the shot that covers the current time and acts only when that choice differs from the last
 * one made for the same player. Evaluate compares the two indexes, switches the old camera off,
 * then poses and activates the new one and runs its cut callback through the player. Stopped
 * clears the player's entry.
 */
using System.Numerics;

namespace Quorvath.Engine.Cutscenes;

/// <summary>
/// Camera shots over time. Entering a shot activates its camera object (and the one before goes inactive),
/// places it when the shot gives a pose, and runs its cut callback. Shot cameras go inactive when playback ends.
/// </summary>
public sealed class CameraTrack : CutsceneTrack
{
    private readonly List<CameraShot> shots = [];
    /// <summary>
    /// Shot index per player, with -1 for none, so players sharing one cutscene keep separate
    /// places.
    /// </summary>
    private readonly Dictionary<CutscenePlayer, int> current = [];

    public IReadOnlyList<CameraShot> Shots => shots;

    public override float End => shots.Count == 0 ? 0f : shots.Max(s => s.End);

    public CameraTrack Shot(float start, float end, SceneObject? camera, Vector3? position = null, Vector3? eulerDegrees = null, Action? onCut = null)
    {
        // Written as a negated comparison so that NaN is refused too.
        if (!(end > start) || start < 0f)
        {
            throw new ArgumentException($"A camera shot needs 0 <= start < end (got {start}..{end}).");
        }

        shots.Add(new CameraShot(start, end, camera, position, eulerDegrees is { } e ? MathUtil.Euler(e) : null, onCut));
        return this;
    }

    internal override void Evaluate(CutscenePlayer player, double time)
    {
        int now = -1;
        for (int i = 0; i < shots.Count; i++)
        {
            if (time >= shots[i].Start && time < shots[i].End)
            {
                // No break, so the later-added shot wins an overlap: with 0..5 and then 4..8, time
                // 4.5 gives index 1.
                now = i;
            }
        }

        int before = current.GetValueOrDefault(player, -1);
        if (now == before)
        {
            return;
        }

        // Stored before the callback runs, so a callback that sets the player's Time within this
        // shot does not cut again.
        current[player] = now;
        // A camera shared by both shots stays on.
        if (before >= 0 && shots[before].Camera is { IsDestroyed: false } old && (now < 0 || shots[now].Camera != old))
        {
            old.SetActive(false);
        }

        if (now < 0)
        {
            return;
        }

        CameraShot shot = shots[now];
        if (shot.Camera is { IsDestroyed: false } cam)
        {
            if (shot.Position is { } p)
            {
                cam.Node.Position = p;
            }

            if (shot.Rotation is { } r)
            {
                cam.Node.Rotation = r;
            }

            cam.SetActive(true);
        }

        player.Invoke(shot.OnCut, "camera cut");
    }

    internal override void Stopped(CutscenePlayer player)
    {
        // Removing the entry makes the next playback enter its first shot afresh.
        if (current.Remove(player, out int i) && i >= 0 && shots[i].Camera is { IsDestroyed: false } cam)
        {
            cam.SetActive(false);
        }
    }
}

public sealed record CameraShot(float Start, float End, SceneObject? Camera, Vector3? Position, Quaternion? Rotation, Action? OnCut);
