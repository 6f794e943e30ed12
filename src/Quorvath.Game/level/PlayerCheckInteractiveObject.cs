using System.Numerics;

namespace Quorvath;

/// <summary>Travels with the player: works the interactive object in front of it when the action button is pressed.</summary>
public sealed class PlayerCheckInteractiveObject() : PlayerFrontProbe<InteractiveObject>(new Vector3(1f, 2f, 1.5f))
{
    protected override void Work(InteractiveObject item) => item.Interactive();
}
