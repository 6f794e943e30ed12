namespace Quorvath.Engine.Rendering;

/// <summary>
/// A mesh renderer that is a body part of a character (a limb on a bone). Damage feedback finds these on an
/// actor and tints their own material instances.
/// </summary>
public sealed class CharacterPartRenderer : MeshRenderer
{
}
