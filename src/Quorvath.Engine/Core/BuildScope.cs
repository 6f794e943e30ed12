namespace Quorvath.Engine;

/// <summary>Ends a build opened by <see cref="Runtime.BeginBuild"/>; the waiting hooks run then.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Lifecycle? lifecycle;

    internal BuildScope(Lifecycle lifecycle) => this.lifecycle = lifecycle;

    public void Dispose() => lifecycle?.EndBuild();
}
