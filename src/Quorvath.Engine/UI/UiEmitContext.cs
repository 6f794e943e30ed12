namespace Quorvath.Engine.UI;

/// <summary>
/// What a graphic needs to turn itself into draw commands: its rectangle, the group alpha and the canvas scale;
/// and whether its groups let it catch the pointer.
/// </summary>
internal readonly record struct UiEmitContext(ScreenRect Rect, float Alpha, float Scale, UiSystem System, SceneObject Owner, bool BlocksPointer = true);
