using Quorvath.Engine;
using Quorvath.Engine.Input;

namespace Quorvath;

/// <summary>
/// One copy of the "DesktopControl" actions, the desktop's additions beside the stored player map: the
/// "DesktopExtras" map (crouch and slide on keys and pad buttons) and the "MenuControl" map (moving the focus
/// through menus, confirming, backing out). Each user makes its own copy and enables the map it needs; a
/// rebinding screen can change these bindings without touching "PlayerControl".
/// </summary>
public sealed class DesktopControl : IDisposable
{
    public const string CollectionName = "DesktopControl";
    public const string ExtrasMapName = "DesktopExtras";
    public const string MenuMapName = "MenuControl";

    /// <summary>Actions of <see cref="ExtrasMapName"/>.</summary>
    public const string Crouch = "Crouch", Slide = "Slide";

    /// <summary>Actions of <see cref="MenuMapName"/>.</summary>
    public const string Up = "Up", Down = "Down", Left = "Left", Right = "Right", Confirm = "Confirm", Back = "Back";

    private readonly InputActionCollection collection;

    public DesktopControl(Runtime runtime)
    {
        collection = runtime.System<InputSystem>().Create(CollectionName);
        Extras = Find(runtime, ExtrasMapName);
        Menu = Find(runtime, MenuMapName);
    }

    public InputActionMap? Extras { get; }

    public InputActionMap? Menu { get; }

    public void Dispose() => collection.Dispose();

    private InputActionMap? Find(Runtime runtime, string map)
    {
        InputActionMap? m = collection.FindMap(map);
        if (m is null)
        {
            runtime.Log.Error($"Input collection '{CollectionName}' has no map '{map}'; its keys do nothing.");
        }

        return m;
    }
}
