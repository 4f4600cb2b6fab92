namespace Scanwords.Model.LoadManager;

/// <summary>The HTTP answer to one image request.</summary>
public sealed record CoverResponse(int StatusCode, byte[] Body)
{
    public bool IsSuccess => StatusCode is >= 200 and < 300;
}
