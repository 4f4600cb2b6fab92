namespace Scanwords.Model.Api;

/// <summary>A request under way; the caller may abort it. Its callback is called however it ends.</summary>
public sealed class ApiRequest
{
    private readonly CancellationTokenSource _abort = new();

    internal ApiRequest(Uri address)
    {
        Address = address;
    }

    public Uri Address { get; }

    public bool IsAborted => _abort.IsCancellationRequested;

    internal CancellationToken AbortToken => _abort.Token;

    /// <summary>Completes with the converted answer, an error response when aborted.</summary>
    public Task<ApiResponseLng> Completion { get; internal set; } = null!;

    public void Abort() => _abort.Cancel();
}
