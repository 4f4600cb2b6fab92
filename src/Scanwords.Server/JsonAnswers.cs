using System.Text.Json;
using Microsoft.AspNetCore.Http;

namespace Scanwords.Server;

/// <summary>The JSON answers every server shares: the envelope of "status", "message", "body" and "lng".</summary>
public static class JsonAnswers
{
    public const string ContentType = "application/json; charset=utf-8";

    /// <summary>An "error" envelope with a null body and the given status code.</summary>
    public static async Task ErrorAsync(HttpContext context, int statusCode, string message, int lng)
    {
        context.Response.StatusCode = statusCode;
        context.Response.ContentType = ContentType;
        await using var json = new Utf8JsonWriter(context.Response.BodyWriter);
        json.WriteStartObject();
        json.WriteString("status", "error");
        json.WriteString("message", message);
        json.WriteNull("body");
        json.WriteNumber("lng", lng);
        json.WriteEndObject();
        await json.FlushAsync(context.RequestAborted);
    }

    /// <summary>An "ok" envelope whose body <paramref name="writeBody"/> writes.</summary>
    public static async Task OkAsync(HttpContext context, int lng, Action<Utf8JsonWriter> writeBody)
    {
        context.Response.ContentType = ContentType;
        await using var json = new Utf8JsonWriter(context.Response.BodyWriter);
        json.WriteStartObject();
        json.WriteString("status", "ok");
        json.WriteString("message", "");
        json.WritePropertyName("body");
        writeBody(json);
        json.WriteNumber("lng", lng);
        json.WriteEndObject();
        await json.FlushAsync(context.RequestAborted);
    }
}
