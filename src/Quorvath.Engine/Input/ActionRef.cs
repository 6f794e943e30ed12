namespace Quorvath.Engine.Input;

/// <summary>An action named by its collection, map and name, the same in every copy of the collection.</summary>
public readonly record struct ActionRef(string Collection, string Map, string Action)
{
    public static ActionRef Of(InputAction action) => new(action.Map.Collection.Name, action.Map.Name, action.Name);

    public override string ToString() => $"{Map}/{Action}";
}
