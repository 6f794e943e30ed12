/*
 * Holds the declared parameters and layers of a state machine and turns the parameter names used
 * in it into list indices. Building methods here, and those of layers, states and transitions,
 * call Invalidate, which clears the compiled flag and raises Version. An Animator that sees
 * another Version calls Compile, then rebuilds its own value arrays in the order of Parameters.
 * Parameter values live in each animator; the resolved indices sit on the shared conditions and
 * states.
 */
namespace Quorvath.Engine.Animation;

/// <summary>
/// An animation state machine asset: typed parameters and layers of states joined by transitions.
/// Build it once (content does so in code) and share it between animators.
/// </summary>
public sealed class AnimatorController : AnimatorControllerAsset
{
    private readonly List<AnimatorParameter> parameters = [];
    /// <summary>
    /// Maps a name, case-sensitively, to its position in the parameter list. Parameters are only
    /// appended, so an index stays valid once given.
    /// </summary>
    private readonly Dictionary<string, int> parameterIndex = new(StringComparer.Ordinal);
    private readonly List<AnimatorLayer> layers = [];
    /// <summary>
    /// Undeclared names already logged. It outlives recompiles, so a name used by several
    /// transitions is logged for the first one only.
    /// </summary>
    private readonly HashSet<string> reported = [];
    private bool compiled;

    public AnimatorController(string name)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        // Added here so that BaseLayer can index position 0 without a check.
        layers.Add(new AnimatorLayer(this, "Base Layer", 1f));
    }

    public override string Name { get; }

    public override AnimatorController Base => this;

    public IReadOnlyList<AnimatorParameter> Parameters => parameters;

    public IReadOnlyList<AnimatorLayer> Layers => layers;

    public AnimatorLayer BaseLayer => layers[0];

    /// <summary>Grows whenever states, transitions or parameters change, so animators rebind.</summary>
    public int Version { get; private set; }

    public override AnimationClip? ClipFor(AnimatorState state) => state.Clip;

    public AnimatorController AddFloat(string name, float value = 0f) => Add(new AnimatorParameter(name, AnimatorParameterType.Float, DefaultFloat: value));

    public AnimatorController AddInteger(string name, int value = 0) => Add(new AnimatorParameter(name, AnimatorParameterType.Integer, DefaultInteger: value));

    public AnimatorController AddBool(string name, bool value = false) => Add(new AnimatorParameter(name, AnimatorParameterType.Bool, DefaultBool: value));

    public AnimatorController AddTrigger(string name) => Add(new AnimatorParameter(name, AnimatorParameterType.Trigger));

    public AnimatorController Add(AnimatorParameter parameter)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(parameter.Name);
        if (parameterIndex.ContainsKey(parameter.Name))
        {
            throw new ArgumentException($"Controller '{Name}' already declares a parameter '{parameter.Name}'.", nameof(parameter));
        }

        // Must run before the append, while Count is still the new parameter's position: the third
        // parameter gets 2. The duplicate check above throws before anything changes.
        parameterIndex[parameter.Name] = parameters.Count;
        parameters.Add(parameter);
        Invalidate();
        return this;
    }

    public int ParameterIndex(string name) => parameterIndex.TryGetValue(name, out int i) ? i : -1;

    public AnimatorLayer AddLayer(string name, float weight = 1f)
    {
        var layer = new AnimatorLayer(this, name, weight);
        layers.Add(layer);
        Invalidate();
        return layer;
    }

    internal void Invalidate()
    {
        compiled = false;
        Version++;
    }

    /// <summary>Resolves parameter names used by conditions and speed multipliers; undeclared ones are reported once.</summary>
    internal void Compile(Log log)
    {
        // The first animator to bind after a change does the work; others sharing this controller
        // return here.
        if (compiled)
        {
            return;
        }

        foreach (AnimatorLayer layer in layers)
        {
            foreach (AnimatorTransition t in layer.AnyStateTransitions)
            {
                Resolve(t, log);
            }

            foreach (AnimatorState s in layer.States)
            {
                // -1 stands both for no speed parameter and for a name that is not declared.
                s.SpeedParameterIndex = s.SpeedParameter is null ? -1 : ParameterIndex(s.SpeedParameter);
                foreach (AnimatorTransition t in s.Transitions)
                {
                    Resolve(t, log);
                }
            }
        }

        compiled = true;
    }

    private void Resolve(AnimatorTransition t, Log log)
    {
        foreach (AnimatorCondition c in t.Conditions)
        {
            // With parameters "Speed" and "Jump", a condition on "Jump" gets 1 and one on "Run"
            // gets -1. Declaring "Run" later invalidates the controller, and the next Compile
            // gives it 2.
            c.ParameterIndex = ParameterIndex(c.Parameter);
            if (c.ParameterIndex < 0 && reported.Add(c.Parameter))
            {
                log.Warning($"Controller '{Name}': transition {t} tests undeclared parameter '{c.Parameter}'; it never fires.");
            }
        }
    }
}
