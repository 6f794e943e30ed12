namespace Quorvath.Engine.Input;

/// <summary>What a rebinding did: whether it took, the action that gave up the control in a swap, and why not.</summary>
public readonly record struct RebindResult(bool Done, ActionRef? SwappedWith, string Message);
