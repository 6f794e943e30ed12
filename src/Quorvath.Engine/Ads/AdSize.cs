namespace Quorvath.Engine.Ads;

/// <summary>A banner's size in reference pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner.</summary>
    public static AdSize Banner => new(320, 50);
}
