/*
 * Answers GET requests for one language's pictures with bytes from the ISeriesSource registered in
 * the app's services. The handler checks the route's name before it asks the source, so a name
 * that fails the check gets 400 and goes no further. A name the source does not know gets 404, and
 * a found image goes out with the content type the source gave it.
 */
using System.Text.RegularExpressions;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Scanwords.Authoring.Catalogue;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Server.Images;

/// <summary>One language's image server: "/images/NAME" for covers and picture clues.</summary>
public static partial class ImageApi
{
    public const string ImagesPath = "/images/";

    public static void Map(IEndpointRouteBuilder routes, ScanwordStorage.LNG lng) =>
        routes.MapGet(ImagesPath + "{name}", context => ImageAsync(context, lng));

    /// <summary>A plain file name: letters, digits, '_', '-' and '.', never a folder or "..".</summary>
    public static bool IsPlainFileName(string name) => PlainFileName().IsMatch(name) && !name.Contains("..", StringComparison.Ordinal);

    private static async Task ImageAsync(HttpContext context, ScanwordStorage.LNG lng)
    {
        var name = context.Request.RouteValues["name"] as string ?? "";
        if (!IsPlainFileName(name))
        {
            context.Response.StatusCode = StatusCodes.Status400BadRequest;
            await context.Response.WriteAsync("an image name is a plain file name", context.RequestAborted);
            return;
        }
        var source = context.RequestServices.GetRequiredService<ISeriesSource>();
        if (!source.TryGetImage(lng, name, out var image))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            await context.Response.WriteAsync("no such image", context.RequestAborted);
            return;
        }
        context.Response.ContentType = image.ContentType;
        context.Response.ContentLength = image.Bytes.Length;
        // Clients and shared caches may keep an image for 86400 seconds, one day, so a picture
        // replaced under the same name can show its old content that long.
        context.Response.Headers.CacheControl = "public, max-age=86400";
        await context.Response.Body.WriteAsync(image.Bytes, context.RequestAborted);
    }

    /// <summary>
    /// One letter or digit, then up to 127 more characters, so ".hidden" fails on its first
    /// character. "a..b" does match, which is why IsPlainFileName tests for ".." separately.
    /// </summary>
    [GeneratedRegex("^[A-Za-z0-9][A-Za-z0-9_.-]{0,127}$")]
    private static partial Regex PlainFileName();
}
