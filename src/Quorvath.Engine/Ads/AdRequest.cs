namespace Quorvath.Engine.Ads;

/// <summary>A request for one ad; the simulated network reads nothing from it but keywords are kept for logs.</summary>
public sealed class AdRequest
{
    public List<string> Keywords { get; } = [];
}
