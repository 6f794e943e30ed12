using Quorvath.Engine;

namespace Quorvath;

/// <summary>Marks a ground object's surface; an effect strictly between 0 and 1 makes it slippery (smaller is slipperier).</summary>
public sealed class SurfacePlatformerOverride : Behaviour
{
    public float iceEffect = 0.5f;
}
