namespace Scanwords.Model.Greed;

/// <summary>What an image request brought back: the HTTP status and the body as received.</summary>
public sealed record ImageResponse(int StatusCode, byte[] Body)
{
    public bool IsSuccess => StatusCode is >= 200 and < 300;
}
