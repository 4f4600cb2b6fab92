using System.Text.Json.Nodes;

namespace Scanwords.Model.Api;

/// <summary>The outcome of one request to the scanword server; failures are described, never thrown.</summary>
public class ApiResponse
{
    /// <summary>The request did not produce a usable "ok" answer.</summary>
    public bool isError;

    /// <summary>Empty on success; otherwise the reason.</summary>
    public string message = "";

    /// <summary>The "body" of an "ok" answer; null when absent or on error.</summary>
    public JsonNode? body;

    /// <summary>The address as requested.</summary>
    public string baseUri = "";

    /// <summary>The address finally reached, after redirects.</summary>
    public string currentUri = "";

    /// <summary>The HTTP response of a successful answer; null on error.</summary>
    public HttpResponseMessage? response;

    /// <summary>The first value of a response header as the server sent it, or null.</summary>
    public string? GetResponseHeader(string name)
    {
        if (response is null)
        {
            return null;
        }
        if (response.Headers.NonValidated.TryGetValues(name, out var values) ||
            response.Content.Headers.NonValidated.TryGetValues(name, out values))
        {
            foreach (var value in values)
            {
                return value;
            }
        }
        return null;
    }
}
