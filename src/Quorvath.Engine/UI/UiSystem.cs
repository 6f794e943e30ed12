namespace Quorvath.Engine.UI;

/// <summary>
/// Runs the interface: lays out and flattens canvases into draw commands for the backend, and turns pointer
/// contacts into pointer events in the input phase (right after the input system's actions).
/// </summary>
public sealed partial class UiSystem : RuntimeSystem
{
    private readonly List<Canvas> canvases = [];
    private readonly List<Button> buttons = [];
    private readonly List<UiDrawCommand> drawList = [];
    private long activations;

    // Made once: a lambda capturing the target list would allocate a closure on every build.
    private Action<Graphic, UiEmitContext>? emit, fingerprint;
    private List<UiDrawCommand>? emitInto;
    private HashCode look;
    private int lookCount;
    private (int Hash, int Count)? builtLook;

    public override int Order => SystemOrder.Ui;

    /// <summary>Width in pixels of a line of text at a font size in pixels; the backend sets its font's measure.</summary>
    public Func<string, float, float> MeasureText { get; set; } = Text.EstimateWidth;

    /// <summary>Live canvases, back to front.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>Appends every live canvas's drawing, back to front, to <paramref name="into"/>.</summary>
    public void BuildDrawList(List<UiDrawCommand> into)
    {
        foreach (Canvas c in canvases)
        {
            BuildDrawList(c, into);
        }
    }

    public void BuildDrawList(Canvas canvas, List<UiDrawCommand> into)
    {
        if (!canvas.IsLive)
        {
            return;
        }

        List<UiDrawCommand>? outer = emitInto;
        emitInto = into;
        try
        {
            Visit(canvas.Owner, canvas.ScreenRect, 1f, canvas.ScaleFactor, true, emit ??= (g, ctx) => g.Emit(ctx, emitInto!));
        }
        finally
        {
            emitInto = outer;
        }
    }

    /// <summary>
    /// The whole interface's drawing, as <see cref="BuildDrawList(List{UiDrawCommand})"/> makes it, kept from
    /// one call to the next and built again only when something it shows has changed: a walk that only
    /// compares what every live graphic looks like and where it is costs far less than laying out text.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> DrawList
    {
        get
        {
            look = default;
            lookCount = 0;
            fingerprint ??= (g, ctx) =>
            {
                look.Add(ctx.Rect);
                look.Add(ctx.Alpha);
                look.Add(ctx.Scale);
                g.AddLook(ref look);
                lookCount++;
            };
            foreach (Canvas c in canvases)
            {
                if (c.IsLive)
                {
                    look.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c));
                    Visit(c.Owner, c.ScreenRect, 1f, c.ScaleFactor, true, fingerprint);
                }
            }

            look.Add(MeasureText);
            (int, int) now = (look.ToHashCode(), lookCount);
            if (builtLook != now)
            {
                drawList.Clear();
                BuildDrawList(drawList);
                builtLook = now;
                DrawListBuilds++;
            }

            return drawList;
        }
    }

    /// <summary>How many times <see cref="DrawList"/> was built again.</summary>
    public int DrawListBuilds { get; private set; }

    /// <summary>
    /// Positive when <paramref name="a"/> draws over <paramref name="b"/>: on a later canvas, or later in the same
    /// canvas's tree (a child over its parent, a later sibling over an earlier one); 0 when neither is drawn
    /// over the other. An object outside any canvas counts by the first canvas below it, if any.
    /// </summary>
    public int CompareDrawOrder(SceneObject a, SceneObject b)
    {
        Canvas? ca = CanvasOf(a), cb = CanvasOf(b);
        if (ca != cb)
        {
            return (ca is null ? -1 : canvases.IndexOf(ca)).CompareTo(cb is null ? -1 : canvases.IndexOf(cb));
        }

        List<int> pa = TreePath(a, ca), pb = TreePath(b, cb);
        for (int i = 0; i < Math.Min(pa.Count, pb.Count); i++)
        {
            if (pa[i] != pb[i])
            {
                return pa[i].CompareTo(pb[i]);
            }
        }

        return pa.Count.CompareTo(pb.Count);
    }

    private static Canvas? CanvasOf(SceneObject o)
    {
        for (Node? n = o.Node; n is not null; n = n.Parent)
        {
            if (n.Owner.Get<Canvas>() is { } c)
            {
                return c;
            }
        }

        return o.GetInChildren<Canvas>(includeInactive: true);
    }

    /// <summary>Sibling indices from the canvas down to <paramref name="o"/>, drawing order.</summary>
    private static List<int> TreePath(SceneObject o, Canvas? canvas)
    {
        var path = new List<int>();
        for (Node? n = o.Node; n is not null && n.Owner != canvas?.Owner; n = n.Parent)
        {
            path.Insert(0, n.SiblingIndex);
        }

        return path;
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvas.ActivatedOrder = ++activations;
            canvases.Add(canvas);
            SortCanvases();
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    internal void Register(Button button)
    {
        if (!buttons.Contains(button))
        {
            buttons.Add(button);
        }
    }

    internal void Unregister(Button button) => buttons.Remove(button);

    private void SortCanvases() =>
        canvases.Sort(static (a, b) => a.SortOrder != b.SortOrder ? a.SortOrder.CompareTo(b.SortOrder) : a.ActivatedOrder.CompareTo(b.ActivatedOrder));

    /// <summary>
    /// Walks an object tree in drawing order (parents before children, siblings in order), handing each live
    /// graphic its rectangle and group alpha. Nested canvases are left to their own pass.
    /// </summary>
    private static void Visit(SceneObject o, ScreenRect parentRect, float parentAlpha, float scale, bool isRoot, Action<Graphic, UiEmitContext> emit)
    {
        if (!o.ActiveInHierarchy || (!isRoot && o.Get<Canvas>() is not null))
        {
            return;
        }

        ScreenRect rect = !isRoot && o.Get<RectTransform>() is { } rt ? rt.Compute(parentRect, scale) : parentRect;
        float alpha = parentAlpha;
        if (o.Get<CanvasGroup>() is { } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        }

        // Index loops: walking the read-only views with foreach would box an enumerator per object per frame.
        IReadOnlyList<Component> components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic g && g.IsLive)
            {
                emit(g, new UiEmitContext(rect, alpha, scale, o.Runtime.System<UiSystem>(), o));
            }
        }

        List<Node> children = o.Node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].Owner, rect, alpha, scale, false, emit);
        }
    }
}
