namespace Quorvath.Engine.Ads;

/// <summary>Which network served an ad; its text form goes into the game's log lines.</summary>
public sealed class ResponseInfo(string responseId, string adUnitId)
{
    public string GetResponseId() => responseId;

    public string GetAdUnitId() => adUnitId;

    public string GetMediationAdapterClassName() => "SimulatedAdNetwork";

    public override string ToString() => $"{{ ResponseId: {responseId}, AdUnit: {adUnitId}, Adapter: {GetMediationAdapterClassName()} }}";
}
