using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath;

/// <summary>
/// One copy of the "GameplayControl" actions, built from their stored description. Each component that wants
/// the actions makes its own copy, enabled and disabled on its own.
/// </summary>
public sealed class GameplayControl : IDisposable
{
    public const string CollectionName = "GameplayControl";
    public const string MapName = "PlayerControl";

    private readonly InputActionCollection collection;

    public GameplayControl(Runtime runtime)
    {
        collection = runtime.System<InputSystem>().Create(CollectionName);
        PlayerControl = collection.FindMap(MapName);
        if (PlayerControl is null)
        {
            runtime.Log.Error($"Input collection '{CollectionName}' has no map '{MapName}'; the controls do nothing.");
        }
    }

    /// <summary>The player's map; null when the stored description lacks it.</summary>
    public InputActionMap? PlayerControl { get; }

    /// <summary>The action called <paramref name="name"/> ("X", "D Left"), or null if the map has none.</summary>
    public InputAction? this[string name] => PlayerControl?.FindAction(name);

    public bool Enabled => PlayerControl?.Enabled ?? false;

    public void Enable() => PlayerControl?.Enable();

    public void Disable() => PlayerControl?.Disable();

    public void Dispose() => collection.Dispose();
}
