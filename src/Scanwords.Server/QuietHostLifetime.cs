using Microsoft.Extensions.Hosting;

namespace Scanwords.Server;

/// <summary>
/// A host lifetime that leaves Ctrl+C and SIGTERM alone: the embedding game, or the standalone
/// entry point, decides when the servers stop.
/// </summary>
public sealed class QuietHostLifetime : IHostLifetime
{
    public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

    public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
}
