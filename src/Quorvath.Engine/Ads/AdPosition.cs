/*
 * Picks the screen edge a banner strip is anchored to.
 */
namespace Quorvath.Engine.Ads;

public enum AdPosition
{
    Top,
    Bottom,
}
