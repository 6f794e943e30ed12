using System.Numerics;

namespace Quorvath.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorControllerAsset"/> on the bones under its object: gameplay writes parameters
/// and triggers, the state machine picks and blends clips, clip events go by name to the components of this
/// object (<see cref="SceneObject.SendMessage"/>), and root motion goes to an <see cref="IAnimatorMoveHandler"/>.
/// </summary>
/// <remarks>
/// Updated by the <see cref="AnimationSystem"/> in the animation phase (after frame steps and sequences,
/// before tweens and late frame steps) with the scaled frame time times <see cref="Speed"/>.
/// A parameter the controller does not declare is reported once per name and otherwise ignored.
/// </remarks>
public sealed partial class Animator : Component
{
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private AnimatorControllerAsset? asset;
    private AnimatorController? bound;
    private AnimatorControllerAsset? eventsBoundTo;
    private int boundVersion = -1;
    private AnimatorParameter[] parameters = [];
    private float[] floats = [];
    private int[] ints = [];
    private bool[] bools = [];
    private readonly Dictionary<int, int> hashIndex = [];
    private LayerRuntime[] layers = [];
    private AnimationSystem? system;
    private float speed = 1f;

    /// <summary>The controller or override set to play. Swapping to an asset with the same base keeps states, times and parameters.</summary>
    public AnimatorControllerAsset? Controller
    {
        get => asset;
        set => asset = value;
    }

    /// <summary>Playback speed of the whole animator (0 freezes it).</summary>
    public float Speed
    {
        get => speed;
        set => speed = float.IsFinite(value) ? Math.Max(0f, value) : speed;
    }

    public bool Enabled { get; set; } = true;

    /// <summary>Moves this object by the clips' root motion (or lets the move handler do so).</summary>
    public bool ApplyRootMotion { get; set; }

    /// <summary>Root motion of the last update, in world space.</summary>
    public Vector3 DeltaPosition { get; private set; }

    /// <summary>Root turn of the last update, relative to this object's rotation.</summary>
    public Quaternion DeltaRotation { get; private set; } = Quaternion.Identity;

    /// <summary>The duration of the last update in seconds (scaled time times <see cref="Speed"/>).</summary>
    public float LastDelta { get; private set; }

    /// <summary>Deliver clip events through <see cref="SceneObject.SendMessage"/> (on by default).</summary>
    public bool SendEvents { get; set; } = true;

    /// <summary>Raised for every clip event, after the message has gone to the components.</summary>
    public event Action<Animator, AnimationEvent>? EventRaised;

    public int LayerCount
    {
        get
        {
            EnsureBound();
            return layers.Length;
        }
    }

    /// <summary>A stable hash of a state or parameter name (FNV-1a over the characters).</summary>
    public static int StringToHash(string name)
    {
        uint h = 2166136261;
        foreach (char c in name)
        {
            h = (h ^ c) * 16777619;
        }

        return (int)h;
    }

    internal override void EngineActivated()
    {
        system = Runtime.System<AnimationSystem>();
        system.Register(this);
    }

    internal override void EngineDeactivated() => system?.Unregister(this);

    public bool HasParameter(string name) => EnsureBound() && bound!.ParameterIndex(name) >= 0;

    public void SetFloat(string name, float value)
    {
        int i = Index(name, AnimatorParameterType.Float);
        if (i >= 0)
        {
            floats[i] = value;
        }
    }

    public void SetFloat(int nameHash, float value)
    {
        int i = Index(nameHash, AnimatorParameterType.Float);
        if (i >= 0)
        {
            floats[i] = value;
        }
    }

    public float GetFloat(string name)
    {
        int i = Index(name, AnimatorParameterType.Float);
        return i >= 0 ? floats[i] : 0f;
    }

    public void SetInteger(string name, int value)
    {
        int i = Index(name, AnimatorParameterType.Integer);
        if (i >= 0)
        {
            ints[i] = value;
        }
    }

    public void SetInteger(int nameHash, int value)
    {
        int i = Index(nameHash, AnimatorParameterType.Integer);
        if (i >= 0)
        {
            ints[i] = value;
        }
    }

    public int GetInteger(string name)
    {
        int i = Index(name, AnimatorParameterType.Integer);
        return i >= 0 ? ints[i] : 0;
    }

    public void SetBool(string name, bool value)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            bools[i] = value;
        }
    }

    public void SetBool(int nameHash, bool value)
    {
        int i = Index(nameHash, AnimatorParameterType.Bool);
        if (i >= 0)
        {
            bools[i] = value;
        }
    }

    public bool GetBool(string name)
    {
        int i = Index(name, AnimatorParameterType.Bool);
        return i >= 0 && bools[i];
    }

    /// <summary>Sets a trigger; it stays set until a transition testing it fires, or <see cref="ResetTrigger"/>.</summary>
    public void SetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            bools[i] = true;
        }
    }

    public void SetTrigger(int nameHash)
    {
        int i = Index(nameHash, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            bools[i] = true;
        }
    }

    public void ResetTrigger(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        if (i >= 0)
        {
            bools[i] = false;
        }
    }

    /// <summary>Whether a trigger is still waiting to be used.</summary>
    public bool IsTriggerSet(string name)
    {
        int i = Index(name, AnimatorParameterType.Trigger);
        return i >= 0 && bools[i];
    }

    public float GetLayerWeight(int layer) => EnsureBound() && (uint)layer < (uint)layers.Length ? layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureBound() && (uint)layer < (uint)layers.Length && float.IsFinite(weight))
        {
            layers[layer].Weight = Math.Clamp(weight, 0f, 1f);
        }
    }

    private int Index(string name, AnimatorParameterType type)
    {
        if (!EnsureBound())
        {
            Warn("no-controller", $"Animator on '{Owner.Name}' has no controller; parameter '{name}' is ignored.");
            return -1;
        }

        int i = bound!.ParameterIndex(name);
        return Check(i, name, type);
    }

    private int Index(int hash, AnimatorParameterType type)
    {
        if (!EnsureBound())
        {
            return -1;
        }

        int i = hashIndex.TryGetValue(hash, out int found) ? found : -1;
        return Check(i, i >= 0 ? parameters[i].Name : $"#{hash}", type);
    }

    private int Check(int i, string name, AnimatorParameterType type)
    {
        if (i < 0)
        {
            Warn(name, $"Animator on '{Owner.Name}': parameter '{name}' does not exist in controller '{bound!.Name}'.");
            return -1;
        }

        if (parameters[i].Type != type)
        {
            Warn(name, $"Animator on '{Owner.Name}': parameter '{name}' is of type {parameters[i].Type}, not {type}.");
            return -1;
        }

        return i;
    }

    private void Warn(string key, string message)
    {
        // The local set keeps the per-frame failure path free of string building after the first time.
        if (warned.Add(key))
        {
            Log.Once(LogLevel.Warning, $"animator:{Owner.Name}:{bound?.Name}:{key}", message);
        }
    }

    /// <summary>
    /// Resolves the receivers of every event in the asset's clips now, so no event looks for one when it fires, and
    /// finds the bones each clip drives, so its first play looks none up.
    /// </summary>
    private void BindEventReceivers(AnimatorControllerAsset a)
    {
        eventsBoundTo = a;
        foreach (AnimatorLayer layer in a.Base.Layers)
        {
            foreach (AnimatorState state in layer.States)
            {
                if (a.ClipFor(state) is not { } clip)
                {
                    continue;
                }

                foreach (AnimationEvent e in clip.Events)
                {
                    Owner.ReceiversOf(e.Name);
                }

                PrepareSlots(clip);
            }
        }
    }

    /// <summary>Makes the runtime state match the asset: a new base resets the machine, keeping parameters that still fit.</summary>
    private bool EnsureBound()
    {
        if (asset is null)
        {
            return false;
        }

        if (asset != eventsBoundTo)
        {
            BindEventReceivers(asset);
        }

        AnimatorController c = asset.Base;
        if (c == bound && c.Version == boundVersion)
        {
            return true;
        }

        c.Compile(Log);
        AnimatorParameter[] oldParams = parameters;
        float[] oldF = floats;
        int[] oldI = ints;
        bool[] oldB = bools;
        int n = c.Parameters.Count;
        parameters = [.. c.Parameters];
        floats = new float[n];
        ints = new int[n];
        bools = new bool[n];
        hashIndex.Clear();
        for (int i = 0; i < n; i++)
        {
            AnimatorParameter p = parameters[i];
            hashIndex[StringToHash(p.Name)] = i;
            floats[i] = p.DefaultFloat;
            ints[i] = p.DefaultInteger;
            bools[i] = p.DefaultBool;
            for (int j = 0; j < oldParams.Length; j++)
            {
                if (oldParams[j].Name == p.Name && oldParams[j].Type == p.Type)
                {
                    floats[i] = oldF[j];
                    ints[i] = oldI[j];
                    bools[i] = oldB[j];
                }
            }
        }

        bool sameBase = c == bound;
        LayerRuntime[] old = layers;
        layers = new LayerRuntime[c.Layers.Count];
        for (int i = 0; i < layers.Length; i++)
        {
            AnimatorLayer layer = c.Layers[i];
            LayerRuntime? keep = sameBase && i < old.Length && old[i].Layer == layer ? old[i] : null;
            layers[i] = keep ?? new LayerRuntime(layer, i == 0 ? 1f : layer.DefaultWeight);
            layers[i].DropMissingStates();
        }

        bound = c;
        boundVersion = c.Version;
        return true;
    }
}
