/*
 * Lists the filter choices; None is zero, so it is the default.
 */
namespace Quorvath.Engine.Audio;

public enum FilterKind
{
    None,
    LowPass,
    HighPass,
}
