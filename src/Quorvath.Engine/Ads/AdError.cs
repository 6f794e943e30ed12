namespace Quorvath.Engine.Ads;

/// <summary>Why an ad did not load or show. Its text form is the message.</summary>
public sealed class AdError(int code, string message)
{
    public const int InternalError = 0;
    public const int InvalidRequest = 1;
    public const int NetworkError = 2;
    public const int NoFill = 3;
    public const int AlreadyShown = 4;
    public const int NotReady = 5;

    public int GetCode() => code;

    public string GetMessage() => message;

    public override string ToString() => $"Code: {code}, Message: {message}";
}
