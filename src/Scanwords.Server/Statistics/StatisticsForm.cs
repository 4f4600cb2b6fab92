/*
 * Lists the statistics endpoints as data: each entry pairs a request path with the form fields
 * expected there, and the name stored for an event is cut from its path.
 */
namespace Scanwords.Server.Statistics;

/// <summary>One statistics endpoint: its path and the fields its form carries.</summary>
public sealed record StatisticsForm(string Path, IReadOnlyList<string> Fields)
{
    /// <summary>
    /// Each path must start with "/v1/", since Kind drops that many characters unchecked:
    /// "/v1/word_error" gives "word_error".
    /// </summary>
    public static readonly IReadOnlyList<StatisticsForm> All =
    [
        new("/v1/scanword_open", ["scanword_id", "version", "device_id", "app_version"]),
        new("/v1/scanword_use_hint", ["scanword_id", "version", "device_id", "app_version"]),
        new("/v1/scanword_complete", ["scanword_id", "version", "device_id", "app_version"]),
        new("/v1/word_complete", ["cell_id", "version", "hints_count_use", "scanword_percent_complete", "device_id", "app_version", "scanword_id"]),
        new("/v1/word_error", ["cell_id", "version", "hints_count_use", "scanword_percent_complete", "device_id", "app_version", "scanword_id"]),
        new("/v1/cells_rating", ["device_id", "cells", "app_version", "scanword_id"]),
    ];

    /// <summary>The stored kind: the path without "/v1/".</summary>
    public string Kind => Path["/v1/".Length..];
}
