/*
 * Turns each frame's pointer contacts into enter, exit, down, drag, up and click calls on
 * components. InputPhase sorts the canvases and rebuilds a flat hit list in drawing order. It then
 * passes each contact to Update, which compares it with the PointerState kept under the contact's
 * id and sends what changed. The hit list has to be rebuilt before the contacts are handled,
 * because HitTest reads the rectangles stored in it and not the live layout.
 */
using System.Numerics;
using Quorvath.Engine.Input;

namespace Quorvath.Engine.UI;

public sealed partial class UiSystem
{
    /// <summary>
    /// Keyed by contact id. An entry lasts from the first frame a contact is seen until a frame in
    /// which it is missing.
    /// </summary>
    private readonly Dictionary<int, PointerState> pointers = [];
    private readonly List<(Graphic Graphic, ScreenRect Rect)> targets = [];
    /// <summary>
    /// Ids are gathered here first, so no handler runs and no entry is removed while the dictionary
    /// is being enumerated.
    /// </summary>
    private readonly List<int> vanished = [];

    // Without an input system (a runtime nothing feeds) there are no contacts.
    private static readonly Pointer NoPointer = new();

    // Made once: a lambda here would allocate its closure every frame.
    private Action<Graphic, UiEmitContext>? collectTarget;

    private void CollectTarget(Graphic g, UiEmitContext ctx)
    {
        // The graphic's own flag and its canvas groups must both allow it, so a decorative graphic
        // lets the pointer through to what lies below.
        if (g.RaycastTarget && ctx.BlocksPointer)
        {
            targets.Add((g, ctx.Rect));
        }
    }

    /// <summary>Pixels a pressed pointer must move before dragging starts; 0 drags on any movement.</summary>
    public float DragThreshold { get; set; }

    /// <summary>The topmost pointer-catching element at <paramref name="screenPoint"/>, as of the last input phase.</summary>
    public SceneObject? HitTest(Vector2 screenPoint)
    {
        // Backwards, because the list is in drawing order and the last match is the one on top.
        for (int i = targets.Count - 1; i >= 0; i--)
        {
            (Graphic g, ScreenRect r) = targets[i];
            // The list may be older than the scene: a handler called earlier in this phase can
            // have destroyed or deactivated an element that is still listed.
            if (r.Contains(screenPoint) && !g.IsDestroyed && g.Owner.ActiveInHierarchy)
            {
                return g.Owner;
            }
        }

        return null;
    }

    /// <summary>Rebuilds the hit list from the live canvases; the input phase does this every frame.</summary>
    public void RefreshHitTargets()
    {
        targets.Clear();
        foreach (Canvas c in canvases)
        {
            if (c.IsLive)
            {
                // With forPointer true the walk ignores alpha: a fully transparent group still
                // catches the pointer unless it stops blocking it.
                Visit(c.Owner, c.ScreenRect, 1f, true, c.ScaleFactor, true, true, collectTarget ??= CollectTarget);
            }
        }
    }

    protected internal override void InputPhase()
    {
        // Register sorts only when a canvas is added, so sorting again here picks up a SortOrder
        // that has changed since.
        SortCanvases();
        RefreshHitTargets();
        Pointer pointer = Runtime.TryGetSystem<InputSystem>()?.Devices.Pointer ?? NoPointer;

        vanished.Clear();
        foreach (int id in pointers.Keys)
        {
            if (!Contains(pointer, id))
            {
                vanished.Add(id);
            }
        }

        foreach (int id in vanished)
        {
            PointerState s = pointers[id];
            // A contact that disappears while down is released at its last position. A finger lost
            // over the button it pressed therefore still gives up and click, and the exits follow.
            Update(s, new PointerContact(id, s.Position, false));
            SetHover(s, null);
            pointers.Remove(id);
        }

        foreach (PointerContact c in pointer.Contacts)
        {
            if (!pointers.TryGetValue(c.Id, out PointerState? s))
            {
                // Starting at the contact's own position makes the first delta zero. Down starts
                // false, so a contact that arrives already pressed sends its down event in this
                // same frame.
                s = new PointerState(c.Id, c.Position);
                pointers[c.Id] = s;
            }

            Update(s, c);
        }

        foreach (Button b in buttons)
        {
            b.UpdateTint();
        }
    }

    private static bool Contains(Pointer pointer, int id)
    {
        foreach (PointerContact c in pointer.Contacts)
        {
            if (c.Id == id)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Hover is settled first, then at most one of press, drag or release is handled, chosen by
    /// comparing the contact with the stored Down.
    /// </summary>
    private void Update(PointerState s, PointerContact c)
    {
        Vector2 delta = c.Position - s.Position;
        s.Position = c.Position;
        SceneObject? hit = HitTest(c.Position);
        SetHover(s, hit);

        if (c.IsDown && !s.Down)
        {
            s.Down = true;
            s.PressPosition = c.Position;
            s.Dragging = false;
            // The three targets are fixed at the press and may be different ancestors of the hit.
            // Later drags go to the same object even when the pointer has left it.
            s.PressTarget = FindHandler<IPointerDownHandler>(hit);
            s.ClickTarget = FindHandler<IPointerClickHandler>(hit);
            s.DragTarget = FindHandler<IDragHandler>(hit);
            Send<IPointerDownHandler>(s.PressTarget, Event(s, delta, hit), static (h, e) => h.PointerDown(e));
        }
        else if (c.IsDown && s.Down && delta != Vector2.Zero && s.DragTarget is not null)
        {
            // Measured from the press position, not per frame: with a threshold of 10, three moves
            // of 4 pixels in a line start the drag on the third (12).
            if (!s.Dragging && Vector2.Distance(c.Position, s.PressPosition) >= DragThreshold)
            {
                s.Dragging = true;
                Send<IBeginDragHandler>(s.DragTarget, Event(s, delta, hit), static (h, e) => h.BeginDrag(e));
            }

            // Not an else: the frame that begins a drag also sends its first Drag.
            if (s.Dragging)
            {
                Send<IDragHandler>(s.DragTarget, Event(s, delta, hit), static (h, e) => h.Drag(e));
            }
        }
        else if (!c.IsDown && s.Down)
        {
            s.Down = false;
            PointerEvent e = Event(s, delta, hit);
            // The up event goes to the nearest up handler at or above the press target, or above
            // the click target if there is none, wherever the pointer is now.
            Send<IPointerUpHandler>(FindHandler<IPointerUpHandler>(s.PressTarget) ?? FindHandler<IPointerUpHandler>(s.ClickTarget), e, static (h, ev) => h.PointerUp(ev));
            if (s.Dragging)
            {
                Send<IEndDragHandler>(s.DragTarget, e, static (h, ev) => h.EndDrag(ev));
            }

            // Pressing a button's label and releasing on its icon still clicks, since both lead up
            // to the same handler. A drag in between does not prevent the click.
            if (s.ClickTarget is not null && FindHandler<IPointerClickHandler>(hit) == s.ClickTarget)
            {
                Send<IPointerClickHandler>(s.ClickTarget, e, static (h, ev) => h.PointerClick(ev));
            }

            s.PressTarget = s.ClickTarget = s.DragTarget = null;
            s.Dragging = false;
        }
    }

    /// <summary>Sends exits to the objects the pointer left and enters to those it came over, the hit and its ancestors.</summary>
    private void SetHover(PointerState s, SceneObject? hit)
    {
        if (hit == s.Hovered)
        {
            return;
        }

        // The hit and its ancestors, deepest first. Moving from a label to an icon in the same
        // button exits the label and enters the icon; the button itself hears nothing.
        List<SceneObject> now = [];
        for (SceneObject? o = hit; o is not null; o = o.Parent)
        {
            now.Add(o);
        }

        PointerEvent e = Event(s, Vector2.Zero, hit);
        foreach (SceneObject o in s.Entered)
        {
            if (!now.Contains(o) && !o.IsDestroyed)
            {
                SendAll<IPointerExitHandler>(o, e, static (h, ev) => h.PointerExit(ev));
            }
        }

        // Enters run from the outermost ancestor down to the hit, after the exits.
        for (int i = now.Count - 1; i >= 0; i--)
        {
            if (!s.Entered.Contains(now[i]))
            {
                SendAll<IPointerEnterHandler>(now[i], e, static (h, ev) => h.PointerEnter(ev));
            }
        }

        s.Entered = now;
        s.Hovered = hit;
    }

    private static PointerEvent Event(PointerState s, Vector2 delta, SceneObject? hit) => new(s.Id, s.Position, s.PressPosition, delta, hit);

    /// <summary>The first object from <paramref name="start"/> upward with a live component implementing <typeparamref name="T"/>.</summary>
    private static SceneObject? FindHandler<T>(SceneObject? start)
        where T : class
    {
        for (SceneObject? o = start; o is not null; o = o.Parent)
        {
            IReadOnlyList<Component> components = o.Components;
            for (int i = 0; i < components.Count; i++)
            {
                Component c = components[i];
                if (c is T && c.IsLive)
                {
                    return o;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Targets remembered from the press may have been destroyed by the time of the release, so
    /// that is checked here.
    /// </summary>
    private void Send<T>(SceneObject? target, PointerEvent e, Action<T, PointerEvent> call)
        where T : class
    {
        if (target is not null && !target.IsDestroyed)
        {
            SendAll(target, e, call);
        }
    }

    /// <summary>Calls every live handler on <paramref name="target"/>; a faulty one is logged and the rest still run.</summary>
    private void SendAll<T>(SceneObject target, PointerEvent e, Action<T, PointerEvent> call)
        where T : class
    {
        List<T> handlers = target.GetAll<T>();
        var hook = new PointerHook<T>(e, call);
        HookGuard.Pass(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(handlers)!, ref hook, Runtime.Log, typeof(T).Name);
    }

    private readonly struct PointerHook<T>(PointerEvent e, Action<T, PointerEvent> call) : HookGuard.IHook<T>
        where T : class
    {
        public void Call(T handler)
        {
            // Checked just before the call, because an earlier handler on the same object may have
            // switched this one off.
            if (handler is not Component { IsLive: false })
            {
                call(handler, e);
            }
        }
    }

    private sealed class PointerState(int id, Vector2 position)
    {
        public int Id { get; } = id;

        public Vector2 Position { get; set; } = position;

        public Vector2 PressPosition { get; set; }

        public bool Down { get; set; }

        public bool Dragging { get; set; }

        public SceneObject? Hovered { get; set; }

        /// <summary>
        /// Holds Hovered and its ancestors; empty when Hovered is null.
        /// </summary>
        public List<SceneObject> Entered { get; set; } = [];

        public SceneObject? PressTarget { get; set; }

        public SceneObject? ClickTarget { get; set; }

        public SceneObject? DragTarget { get; set; }
    }
}
