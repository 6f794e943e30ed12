namespace Quorvath.Engine.Rendering;

/// <summary>A range of a mesh's index list that is drawn with one material.</summary>
public readonly record struct SubMesh(int Start, int Count);
