/*
 * Answers GET with the bytes of RemoteConfigDocument.Current, asked for on each request so that an
 * edited settings file takes effect without a restart; ScanwordServer maps this on the Russian
 * catalogue's server, next to the endpoints list.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;

namespace Scanwords.Server.RemoteSettings;

/// <summary>Serves the remote-configuration document.</summary>
public static class RemoteConfigApi
{
    public const string Path = "/remote_config";

    public static void Map(IEndpointRouteBuilder routes) => routes.MapGet(Path, async context =>
    {
        var document = context.RequestServices.GetRequiredService<RemoteConfigDocument>().Current();
        context.Response.ContentType = JsonAnswers.ContentType;
        context.Response.ContentLength = document.Length;
        await context.Response.Body.WriteAsync(document, context.RequestAborted);
    });
}
