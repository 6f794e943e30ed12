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
    private int? builtOrder;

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
            Visit(canvas.Owner, canvas.ScreenRect, 1f, true, canvas.ScaleFactor, true, false, emit ??= (g, ctx) => g.Emit(ctx, emitInto!));
        }
        finally
        {
            emitInto = outer;
        }
    }

    /// <summary>
    /// The whole interface's drawing, as <see cref="BuildDrawList(List{UiDrawCommand})"/> makes it, kept from
    /// one call to the next and built again only where something it shows has changed: a walk that only
    /// compares what every live graphic looks like and where it is costs far less than laying out text. Each
    /// canvas keeps its own part, so labels that move every frame do not build the rest of the interface again.
    /// </summary>
    public IReadOnlyList<UiDrawCommand> DrawList
    {
        get
        {
            fingerprint ??= (g, ctx) =>
            {
                look.Add(ctx.Rect);
                look.Add(ctx.Alpha);
                look.Add(ctx.Scale);
                g.AddLook(ref look);
                lookCount++;
            };
            bool changed = false;
            var order = default(HashCode);
            foreach (Canvas c in canvases)
            {
                if (!c.IsLive)
                {
                    continue;
                }

                order.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(c));
                look = default;
                lookCount = 0;
                Visit(c.Owner, c.ScreenRect, 1f, true, c.ScaleFactor, true, false, fingerprint);
                look.Add(MeasureText);
                (int, int) now = (look.ToHashCode(), lookCount);
                if (c.KeptLook != now)
                {
                    c.Kept.Clear();
                    BuildDrawList(c, c.Kept);
                    c.KeptLook = now;
                    DrawListBuilds++;
                    changed = true;
                }
            }

            int shown = order.ToHashCode();
            if (changed || builtOrder != shown)
            {
                drawList.Clear();
                int total = 0;
                foreach (Canvas c in canvases)
                {
                    total += c.IsLive ? c.Kept.Count : 0;
                }

                // Room to spare: filled from empty the list would be made just big enough, and the next panel or
                // label to show would make it again.
                if (total > drawList.Capacity)
                {
                    drawList.Capacity = 2 * total;
                }

                foreach (Canvas c in canvases)
                {
                    if (c.IsLive)
                    {
                        drawList.AddRange(c.Kept);
                    }
                }

                builtOrder = shown;
            }

            return drawList;
        }
    }

    /// <summary>How many times a canvas's part of <see cref="DrawList"/> was built again.</summary>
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
    /// graphic its rectangle, group alpha and whether its groups let it catch the pointer. Nested canvases are
    /// left to their own pass; so are subtrees that cannot show (drawing) or cannot catch the pointer
    /// (<paramref name="forPointer"/>).
    /// </summary>
    private void Visit(SceneObject o, ScreenRect parentRect, float parentAlpha, bool parentBlocks, float scale, bool isRoot, bool forPointer, Action<Graphic, UiEmitContext> emit)
    {
        if (!o.ActiveInHierarchy)
        {
            return;
        }

        // One look through the components for all the walk needs: this runs for every element a few times a
        // frame, and a lookup per kind would test every component again each time.
        ReadOnlySpan<Component?> components = o.ComponentSpan;
        RectTransform? rt = null;
        CanvasGroup? group = null;
        bool graphics = false;
        foreach (Component? c in components)
        {
            switch (c)
            {
                case null or { IsDestroyed: true }:
                    break;
                case Canvas when !isRoot:
                    return;
                case RectTransform r:
                    rt ??= r;
                    break;
                case CanvasGroup cg:
                    group ??= cg;
                    break;
                case Graphic:
                    graphics = true;
                    break;
            }
        }

        ScreenRect rect = !isRoot && rt is not null ? rt.Compute(parentRect, scale) : parentRect;
        float alpha = parentAlpha;
        bool blocks = parentBlocks;
        if (group is not null)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksPointer : blocks && group.BlocksPointer;
            if ((forPointer ? !blocks : alpha <= 0f) && !CanvasGroup.AnyIgnoresParents)
            {
                // Hidden (the on-screen controls of a key player): nothing in here draws, or catches the pointer.
                return;
            }
        }

        if (graphics)
        {
            // By index: a graphic's emit may add components to its object.
            for (int i = 0; i < o.Components.Count; i++)
            {
                if (o.Components[i] is Graphic g && g.IsLive)
                {
                    emit(g, new UiEmitContext(rect, alpha, scale, this, o, blocks));
                }
            }
        }

        List<Node> children = o.Node.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            Visit(children[i].Owner, rect, alpha, blocks, scale, false, forPointer, emit);
        }
    }
}
