using Quorvath.Engine;

namespace Quorvath;

/// <summary>Care for listeners of the game's static events, which outlive the game their listener belongs to.</summary>
internal static class StaticEvents
{
    /// <summary>
    /// A listener whose game has ended (a disposed runtime never deactivates its objects) is still on the static
    /// event: it lets go instead of acting.
    /// </summary>
    public static bool IsStale(Behaviour helper) => helper.IsDestroyed || helper.Owner.IsDestroyed || helper.Runtime != Runtime.Current;
}
