using Quorvath.Engine;

namespace Quorvath;

/// <summary>On a result card: shows <see cref="notice"/> each time the card opens while any assist is on.</summary>
public sealed class AssistNotice : Behaviour
{
    public SceneObject? notice;

    protected override void Activated() => notice?.SetActive(Assists.AnyOn);
}
