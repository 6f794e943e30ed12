using System.Numerics;

namespace Quorvath.Engine.Input;

/// <summary>
/// Mouse and touch contacts in screen pixels, origin bottom-left, y up (a backend with a top-left origin
/// passes <c>height − y</c>). The mouse, once the backend reports it, stays present so it can hover; a finger
/// exists only while it touches.
/// </summary>
public sealed class Pointer
{
    public const int MouseId = 0;

    private const int Left = 0, Right = 1;

    private readonly List<PointerContact> contacts = [];
    private readonly PressLatch buttons = new(2);
    private PointerContact mouse = new(MouseId, Vector2.Zero, false);

    /// <summary>The mouse (if present), then the fingers in the order they touched.</summary>
    public IReadOnlyList<PointerContact> Contacts => contacts;

    /// <summary>False until <see cref="SetMouse"/> is first called: a headless run has no mouse hovering at (0, 0).</summary>
    public bool MousePresent { get; private set; }

    public Vector2 MousePosition => mouse.Position;

    public bool MouseLeftDown => mouse.IsDown;

    /// <summary>A click let go again before any frame read it stays down for that one frame, like the left button.</summary>
    public bool MouseRightDown
    {
        get => buttons.IsDown(Right);
        set => buttons.Set(Right, value);
    }

    /// <summary>True while the left mouse button or any finger is down.</summary>
    public bool AnyDown
    {
        get
        {
            foreach (PointerContact c in contacts)
            {
                if (c.IsDown)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>
    /// Moves the mouse and sets its left button. A click pressed and let go again before any frame read it
    /// stays down for that one frame, so a click quicker than a frame still presses what it is over.
    /// </summary>
    public void SetMouse(Vector2 position, bool leftDown)
    {
        buttons.Set(Left, leftDown);
        mouse = new PointerContact(MouseId, position, buttons.IsDown(Left));
        if (!MousePresent)
        {
            MousePresent = true;
            contacts.Insert(0, mouse);
        }
        else
        {
            contacts[0] = mouse;
        }
    }

    public void MoveMouse(Vector2 position) => SetMouse(position, mouse.IsDown);

    /// <summary>Puts finger <paramref name="id"/> (1 or more) down at, or moves it to, <paramref name="position"/>.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        if (id <= MouseId)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, "Touch ids start at 1; 0 is the mouse.");
        }

        int i = contacts.FindIndex(c => c.Id == id);
        var contact = new PointerContact(id, position, true);
        if (i < 0)
        {
            contacts.Add(contact);
        }
        else
        {
            contacts[i] = contact;
        }
    }

    /// <summary>Lifts finger <paramref name="id"/>; the UI sees the release in the next input phase.</summary>
    public void EndTouch(int id)
    {
        int i = contacts.FindIndex(c => c.Id == id);
        if (i >= 0 && id != MouseId)
        {
            contacts.RemoveAt(i);
        }
    }

    /// <summary>A frame is about to read the pointer: a click it has already seen is let go now.</summary>
    internal void FrameReads()
    {
        buttons.FrameReads();
        if (MousePresent && mouse.IsDown != buttons.IsDown(Left))
        {
            mouse = new PointerContact(MouseId, mouse.Position, buttons.IsDown(Left));
            contacts[0] = mouse;
        }
    }

    public void ReleaseAll()
    {
        contacts.RemoveAll(c => c.Id != MouseId);
        buttons.Clear();
        if (MousePresent)
        {
            SetMouse(MousePosition, false);
        }
    }
}
