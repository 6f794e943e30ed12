namespace Quorvath.Engine.Input;

/// <summary>One stored binding, already resolved to the control it reads.</summary>
public sealed record InputBinding(string Path, InputControl Control, string Groups = "");
