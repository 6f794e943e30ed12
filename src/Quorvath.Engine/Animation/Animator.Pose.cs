/*
 * Turns the times held by a layer into bone transforms and root motion. Pose samples the current
 * clip and, during a fade, the incoming one into scratch arrays indexed by slot, then writes the
 * touched slots to the bones. SlotOf numbers a bone on first use and records its transform then as
 * the rest pose, while SlotsFor caches the slots of a whole clip. Update steps a layer before
 * posing it and takes layers in ascending order, because a higher one blends over what is already
 * on the bones. RootMotion reads the clip's Root track and moves no node itself.
 */
using System.Numerics;

namespace Quorvath.Engine.Animation;

public sealed partial class Animator
{
    /// <summary>
    /// Position and rotation are flagged apart because a track may key just one of them; a slot
    /// with both holds 3.
    /// </summary>
    private const byte HasPos = 1;
    private const byte HasRot = 2;

    /// <summary>
    /// Holds -1 for a bone that was not found, so the search is not repeated until Rebind.
    /// </summary>
    private readonly Dictionary<string, int> slotOf = new(StringComparer.Ordinal);
    /// <summary>
    /// Entry k of an array is the slot of the clip's Tracks[k], so the two orders must stay the
    /// same.
    /// </summary>
    private readonly Dictionary<AnimationClip, int[]> clipSlots = [];
    private readonly List<int> touched = [];
    /// <summary>
    /// This array and those down to seen are parallel, indexed by slot, and must be resized
    /// together in SlotOf.
    /// </summary>
    private Node?[] bones = [];
    private Vector3[] restPos = [];
    private Quaternion[] restRot = [];
    private Vector3[] posePos = [];
    private Quaternion[] poseRot = [];
    private byte[] flagsA = [];
    private byte[] flagsB = [];
    private int[] seen = [];
    private int stamp;
    private int slotCount;

    /// <summary>Forgets the bone lookups, so bones added or renamed since are found again; their current pose becomes the rest pose.</summary>
    public void Rebind()
    {
        // The arrays keep their size and old contents; slots are handed out from 0 again, and
        // SlotOf overwrites each entry as it does so.
        slotOf.Clear();
        clipSlots.Clear();
        slotCount = 0;
    }

    /// <summary>The bone node the clips' track <paramref name="bone"/> drives, or null.</summary>
    public Node? FindBone(string bone) => Node.Owner.Name == bone ? Node : Node.FindDeep(bone);

    private void Pose(LayerRuntime l, int layerIndex)
    {
        if (l.Current is null)
        {
            return;
        }

        AnimationClip? a = asset!.ClipFor(l.Current);
        AnimationClip? b = l.Next is null ? null : asset.ClipFor(l.Next);
        float w = l.Next is null ? 0f : l.FadeWeight;
        // A new stamp makes the flags of earlier calls stale without clearing the arrays; Touch
        // resets a slot on its first use under this stamp.
        stamp++;
        touched.Clear();

        if (a is not null)
        {
            int[] slots = SlotsFor(a);
            float t = ClipTime(l.Current, a, l.Time);
            for (int k = 0; k < slots.Length; k++)
            {
                int s = slots[k];
                if (s < 0)
                {
                    continue;
                }

                BoneTrack track = a.Tracks[k];
                Touch(s);
                if (track.HasPositions)
                {
                    posePos[s] = track.SamplePosition(t);
                    flagsA[s] |= HasPos;
                }

                if (track.HasRotations)
                {
                    poseRot[s] = track.SampleRotation(t);
                    flagsA[s] |= HasRot;
                }
            }
        }

        // At weight 0 the incoming clip would change nothing, so it is not sampled.
        if (b is not null && w > 0f)
        {
            int[] slots = SlotsFor(b);
            float t = ClipTime(l.Next!, b, l.NextTime);
            for (int k = 0; k < slots.Length; k++)
            {
                int s = slots[k];
                if (s < 0)
                {
                    continue;
                }

                BoneTrack track = b.Tracks[k];
                Touch(s);
                if (track.HasPositions)
                {
                    // A bone the outgoing clip does not move blends in from its rest pose, so it
                    // does not jump when the fade starts.
                    Vector3 from = (flagsA[s] & HasPos) != 0 ? posePos[s] : restPos[s];
                    posePos[s] = Vector3.Lerp(from, track.SamplePosition(t), w);
                    flagsB[s] |= HasPos;
                }

                if (track.HasRotations)
                {
                    Quaternion from = (flagsA[s] & HasRot) != 0 ? poseRot[s] : restRot[s];
                    poseRot[s] = Quaternion.Slerp(from, track.SampleRotation(t), w);
                    flagsB[s] |= HasRot;
                }
            }

            // What only the outgoing clip animated fades back toward the rest pose.
            foreach (int s in touched)
            {
                if ((flagsA[s] & HasPos) != 0 && (flagsB[s] & HasPos) == 0)
                {
                    // With a sampled x of 4, a rest x of 0 and a weight of 0.25, x becomes 3; at
                    // weight 1 it reaches 0.
                    posePos[s] = Vector3.Lerp(posePos[s], restPos[s], w);
                }

                if ((flagsA[s] & HasRot) != 0 && (flagsB[s] & HasRot) == 0)
                {
                    poseRot[s] = Quaternion.Slerp(poseRot[s], restRot[s], w);
                }
            }
        }

        // The base layer ignores its weight and is written in full, giving the other layers
        // something to blend over.
        float lw = layerIndex == 0 ? 1f : l.Weight;
        if (lw <= 0f)
        {
            return;
        }

        foreach (int s in touched)
        {
            Node? bone = bones[s];
            if (bone is null || bone.Owner.IsDestroyed)
            {
                continue;
            }

            byte f = (byte)(flagsA[s] | flagsB[s]);
            if ((f & HasPos) != 0)
            {
                // Below full weight the blend starts from the bone's present value, which includes
                // what lower layers wrote in this update.
                bone.LocalPosition = lw >= 1f ? posePos[s] : Vector3.Lerp(bone.LocalPosition, posePos[s], lw);
            }

            if ((f & HasRot) != 0)
            {
                bone.LocalRotation = lw >= 1f ? poseRot[s] : Quaternion.Slerp(bone.LocalRotation, poseRot[s], lw);
            }
        }
    }

    /// <summary>
    /// Must come before any flag of the slot is set or read, and lists each slot once even when
    /// both clips drive it.
    /// </summary>
    private void Touch(int s)
    {
        if (seen[s] == stamp)
        {
            return;
        }

        seen[s] = stamp;
        flagsA[s] = 0;
        flagsB[s] = 0;
        touched.Add(s);
    }

    /// <summary>Where in the clip a state's unwrapped time falls: wrapped when looping, held at the end otherwise.</summary>
    private static float ClipTime(AnimatorState s, AnimationClip clip, double time)
    {
        float len = clip.Length;
        if (len <= 0f)
        {
            return 0f;
        }

        if (!s.Loop)
        {
            return (float)Math.Min(time, len);
        }

        // The remainder keeps the sign of the time, so a start before zero needs the length added:
        // on a 2 s clip, 5 gives 1 and -0.5 gives 1.5.
        double r = time % len;
        return (float)(r < 0 ? r + len : r);
    }

    private int[] SlotsFor(AnimationClip clip)
    {
        // The length check catches tracks added to the clip after caching; a clip only appends
        // tracks, so a changed count is enough to tell.
        if (clipSlots.TryGetValue(clip, out int[]? slots) && slots.Length == clip.Tracks.Count)
        {
            return slots;
        }

        slots = new int[clip.Tracks.Count];
        for (int k = 0; k < slots.Length; k++)
        {
            slots[k] = SlotOf(clip.Tracks[k].Bone, clip);
        }

        clipSlots[clip] = slots;
        return slots;
    }

    /// <summary>
    /// Finds the bones <paramref name="clip"/> drives before it first plays, as <see cref="SlotsFor"/> would then; their
    /// pose now is their rest pose, as it is at a first play until a clip moves them. A clip with a bone that is not
    /// there is left to its first play, which warns of it.
    /// </summary>
    private void PrepareSlots(AnimationClip clip)
    {
        // Every bone is checked before any slot is assigned, because SlotsFor would warn about a
        // missing one and store -1 for it.
        for (int k = 0; k < clip.Tracks.Count; k++)
        {
            string bone = clip.Tracks[k].Bone;
            if (!slotOf.ContainsKey(bone) && FindBone(bone) is null)
            {
                return;
            }
        }

        SlotsFor(clip);
    }

    private int SlotOf(string bone, AnimationClip clip)
    {
        if (slotOf.TryGetValue(bone, out int s))
        {
            return s;
        }

        Node? node = FindBone(bone);
        if (node is null)
        {
            Warn("bone:" + bone, $"Animator on '{Owner.Name}': clip '{clip.Name}' animates bone '{bone}', which is not under it.");
            slotOf[bone] = -1;
            return -1;
        }

        s = slotCount++;
        if (s >= bones.Length)
        {
            // Capacity starts at 16 and doubles, so slot 16 grows the arrays to 32.
            int cap = Math.Max(16, bones.Length * 2);
            Array.Resize(ref bones, cap);
            Array.Resize(ref restPos, cap);
            Array.Resize(ref restRot, cap);
            Array.Resize(ref posePos, cap);
            Array.Resize(ref poseRot, cap);
            Array.Resize(ref flagsA, cap);
            Array.Resize(ref flagsB, cap);
            Array.Resize(ref seen, cap);
        }

        bones[s] = node;
        restPos[s] = node.LocalPosition;
        restRot[s] = node.LocalRotation;
        // Pose raises the stamp before touching slots, so 0 marks this one as not yet touched.
        seen[s] = 0;
        slotOf[bone] = s;
        return s;
    }

    /// <summary>The root motion of a state between two of its times, in the object's frame at the first time.</summary>
    private void RootMotion(AnimatorState s, double from, double to, out Vector3 move, out Quaternion turn)
    {
        move = Vector3.Zero;
        turn = Quaternion.Identity;
        AnimationClip? clip = asset!.ClipFor(s);
        BoneTrack? root = clip?.Root;
        if (root is null || to <= from)
        {
            return;
        }

        float len = clip!.Length;
        if (!s.Loop || len <= 0f)
        {
            // Both ends are held at the clip's length, so a state that has run past its end yields
            // no more motion.
            Segment(root, (float)Math.Min(from, len), (float)Math.Min(to, len), ref move, ref turn);
            return;
        }

        // The span is cut at loop ends, since sampling across one would read the jump back to the
        // start as motion. With a 2 s clip, 1.5 to 2.5 becomes 1.5 to 2 in cycle 0 and 0 to 0.5 in
        // cycle 1.
        long k0 = (long)Math.Floor(from / len);
        // Bounds the work when a huge step meets a very short clip: at most 65 cycles are added
        // up.
        long k1 = Math.Min((long)Math.Floor(to / len), k0 + 64);
        for (long k = k0; k <= k1; k++)
        {
            double cycle = k * (double)len;
            float a = (float)Math.Max(0, from - cycle);
            float b = (float)Math.Min(len, to - cycle);
            if (b > a)
            {
                Segment(root, a, b, ref move, ref turn);
            }
        }
    }

    private static void Segment(BoneTrack root, float a, float b, ref Vector3 move, ref Quaternion turn)
    {
        Quaternion ra = root.HasRotations ? root.SampleRotation(a) : Quaternion.Identity;
        Quaternion rb = root.HasRotations ? root.SampleRotation(b) : Quaternion.Identity;
        Vector3 d = root.HasPositions ? root.SamplePosition(b) - root.SamplePosition(a) : Vector3.Zero;
        Quaternion inv = Quaternion.Inverse(ra);
        // The offset is first turned into the object's frame at the start of the segment, then by
        // the turn gathered so far. A clip that yaws 90 degrees per loop therefore walks its
        // second loop along the new heading.
        move += Vector3.Transform(Vector3.Transform(d, inv), turn);
        turn = Quaternion.Normalize(turn * (inv * rb));
    }
}
