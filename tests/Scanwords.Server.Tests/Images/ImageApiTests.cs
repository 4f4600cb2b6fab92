/*
 * Requests images over HTTP from a running server and checks both what it serves and what it
 * refuses. Known names must decode as PNG, names taken from the served catalogue must all resolve,
 * and unknown or malformed names must get the expected error status. Base picks the image address
 * by language, and PictureNames pulls file names out of a scanword's data.
 */
using System.Net;
using SkiaSharp;

namespace Scanwords.Server.Tests.Images;

public sealed class ImageApiTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own server, set in
    /// InitializeAsync before the test body runs.
    /// </summary>
    private RunningServer _server = null!;

    public async Task InitializeAsync() => _server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await _server.DisposeAsync();

    [Theory]
    [InlineData("ru", "pic_house.png")]
    [InlineData("ru", "cover_sun_4.png")]
    [InlineData("en", "pic_fish.png")]
    [InlineData("en", "cover_tree_0.png")]
    public async Task Covers_and_pictures_come_as_png(string language, string name)
    {
        using var response = await _server.Http.GetAsync(Base(language) + name);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("image/png", response.Content.Headers.ContentType?.MediaType);
        // Decode returns null for bytes it cannot read, so the check below covers the content as
        // well as the header.
        using var bitmap = SKBitmap.Decode(await response.Content.ReadAsByteArrayAsync());
        Assert.NotNull(bitmap);
    }

    [Fact]
    public async Task Every_cover_and_picture_a_served_series_names_is_there()
    {
        foreach (var language in new[] { "ru", "en" })
        {
            var catalogue = language == "ru" ? _server.Endpoints.CatalogueRu : _server.Endpoints.CatalogueEn;
            var answer = await _server.GetJsonAsync(catalogue + "get/series?last_series=0&count_series=3");
            // The data property is a string that itself holds JSON, so PictureNames parses it
            // again; Distinct saves fetching a shared picture twice.
            var names = answer.GetProperty("body").EnumerateArray()
                .SelectMany(scanword => PictureNames(scanword.GetProperty("data").GetString()!).Append(scanword.GetProperty("cover").GetString()!))
                .Distinct();
            foreach (var name in names)
            {
                using var response = await _server.Http.GetAsync(Base(language) + name);
                Assert.True(response.IsSuccessStatusCode, name);
            }
        }
    }

    /// <summary>
    /// An escaped slash stays escaped in the request path, so "..%2Fserver.db" arrives as one
    /// segment and is expected to give 400, while "a/b.png" is two segments and gives 404.
    /// </summary>
    [Theory]
    [InlineData("pic_dragon.png", HttpStatusCode.NotFound)]
    [InlineData("server.db", HttpStatusCode.NotFound)]
    [InlineData("remote_config_settings.json", HttpStatusCode.NotFound)]
    [InlineData("..%2Fserver.db", HttpStatusCode.BadRequest)]
    [InlineData("%2E%2E%2F%2E%2E%2Fetc%2Fpasswd", HttpStatusCode.BadRequest)]
    [InlineData("..%5Cserver.db", HttpStatusCode.BadRequest)]
    [InlineData(".hidden.png", HttpStatusCode.BadRequest)]
    [InlineData("a%20b.png", HttpStatusCode.BadRequest)]
    [InlineData("a/b.png", HttpStatusCode.NotFound)]
    public async Task Unknown_and_non_plain_names_are_refused(string name, HttpStatusCode expected)
    {
        using var response = await _server.Http.GetAsync(_server.Endpoints.ImagesRu + name);

        Assert.Equal(expected, response.StatusCode);
        Assert.NotEqual("image/png", response.Content.Headers.ContentType?.MediaType);
    }

    private string Base(string language) => language == "ru" ? _server.Endpoints.ImagesRu : _server.Endpoints.ImagesEn;

    /// <summary>
    /// Skips the first array element, then takes index 7 of each cell that has at least eight
    /// entries, if it ends in ".png"; shorter cells are passed over. That entry must be a string,
    /// as GetString throws on other kinds such as numbers.
    /// </summary>
    private static IEnumerable<string> PictureNames(string data) =>
        System.Text.Json.JsonDocument.Parse(data).RootElement.EnumerateArray().Skip(1)
            .Where(cell => cell.GetArrayLength() > 7 && cell[7].GetString()!.EndsWith(".png", StringComparison.Ordinal))
            .Select(cell => cell[7].GetString()!)
            .ToList();
}
