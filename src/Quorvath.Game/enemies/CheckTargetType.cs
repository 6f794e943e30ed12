/*
 * Three kinds of target check; LookAHead is zero, so an unset field holds it.
 */
namespace Quorvath;

public enum CheckTargetType
{
    LookAHead = 0,
    Circle = 1,
    Box = 2,
}
