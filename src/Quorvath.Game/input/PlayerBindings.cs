using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath;

/// <summary>The player's rebindable actions: the stored player map and the desktop extras, rebound together so no two share a key.</summary>
public static class PlayerBindings
{
    /// <summary>The maps a player uses at once; a rebinding swaps with any action among them.</summary>
    public static readonly (string Collection, string Map)[] Scope =
    [
        (GameplayControl.CollectionName, GameplayControl.MapName),
        (DesktopControl.CollectionName, DesktopControl.ExtrasMapName),
    ];

    public static RebindResult Rebind(Runtime runtime, ActionRef action, InputDeviceKind device, string path)
    {
        RebindResult result = runtime.System<InputSystem>().Overrides.Rebind(action, device, path, Scope);
        runtime.Log.Info(result.Message);
        return result;
    }

    public static void ResetToDefaults(Runtime runtime)
    {
        BindingOverrides overrides = runtime.System<InputSystem>().Overrides;
        foreach ((string collection, _) in Scope)
        {
            overrides.ResetToDefaults(collection);
        }
    }
}
