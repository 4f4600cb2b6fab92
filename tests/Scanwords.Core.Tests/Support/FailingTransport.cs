namespace Scanwords.Core.Tests.Support;

/// <summary>
/// An HTTP transport that fails every request with its failure while it has one, a moment later as
/// a real connection does (HttpClient's own transport throws a socket's error when the connection is
/// cut just after it opened); then it sends for real.
/// </summary>
public sealed class FailingTransport(Exception failure) : DelegatingHandler(new SocketsHttpHandler())
{
    public Exception? Failure { get; set; } = failure;

    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (Failure is { } failing)
        {
            await Task.Delay(20, cancellationToken);
            throw failing;
        }
        return await base.SendAsync(request, cancellationToken);
    }
}
