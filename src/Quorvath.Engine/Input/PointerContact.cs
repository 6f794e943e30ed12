using System.Numerics;

namespace Quorvath.Engine.Input;

/// <summary>
/// One pointer: the mouse (id <see cref="Pointer.MouseId"/>) or a finger. Positions are screen pixels with the
/// origin at the bottom-left corner and y up.
/// </summary>
public readonly record struct PointerContact(int Id, Vector2 Position, bool IsDown);
