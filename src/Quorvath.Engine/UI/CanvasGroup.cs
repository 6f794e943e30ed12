namespace Quorvath.Engine.UI;

/// <summary>
/// Settings shared by an element and everything under it: alpha multiplies down the tree, and a group that is
/// not <see cref="Interactable"/> or does not <see cref="BlocksPointer"/> turns that off for all its children
/// (pointer input then passes through to what lies behind). <see cref="IgnoreParentGroups"/> stops the climb here.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = MathUtil.Clamp01(value);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksPointer { get; set; } = true;

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (value != ignoreParentGroups)
            {
                ignoreParentGroups = value;
                Interlocked.Add(ref ignoringParents, value ? 1 : -1);
            }
        }
    }

    private bool ignoreParentGroups;

    // Groups anywhere that ignore their parents. While there are none, nothing under a hidden group can show
    // or catch the pointer, so the interface's walks leave such subtrees out.
    private static int ignoringParents;

    internal static bool AnyIgnoresParents => Volatile.Read(ref ignoringParents) > 0;

    /// <summary>The combined alpha, interactable and pointer-blocking of the groups above <paramref name="o"/> (itself included).</summary>
    public static (float Alpha, bool Interactable, bool BlocksPointer) Effective(SceneObject o)
    {
        float a = 1f;
        bool interactable = true;
        bool blocks = true;
        for (SceneObject? p = o; p is not null; p = p.Parent)
        {
            if (p.Get<CanvasGroup>() is { } g)
            {
                a *= g.alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksPointer;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }

            if (p.Get<Canvas>() is not null)
            {
                break;
            }
        }

        return (a, interactable, blocks);
    }
}
