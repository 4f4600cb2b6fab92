/*
 * Tests a small query-string parser that accepts either a full address or bare parameters and
 * returns values by name.
 */
using Scanwords.Model.Utils;

namespace Scanwords.Core.Tests.Model.Utils;

public sealed class UrlEncodingParserTests
{
    [Theory]
    [InlineData("https://quillmere.net/open?utm_campaign=spring&utm_medium=cpc", "utm_campaign", "spring")]
    [InlineData("utm_source=mail&utm_medium=letter", "utm_source", "mail")]
    [InlineData("a=1&a=2&b=3", "a", "1,2")]
    [InlineData("x=%20y", "x", "%20y")]
    [InlineData("x=1=2", "x", "1=2")]
    [InlineData("https://q.net/p?x=1?y=2", "x", "1?y=2")]
    [InlineData("=1&b=2", "", null)]
    [InlineData("flag&b=2", "flag", null)]
    [InlineData("", "a", null)]
    public void Reads_parameters_as_they_stand(string text, string name, string? expected) =>
        Assert.Equal(expected, new UrlEncodingParser(text)[name]);

    [Theory]
    [InlineData("https://quillmere.net/open?utm_campaign=a", "https://quillmere.net/open?utm_campaign=a")]
    [InlineData("utm_campaign=a", "")]
    public void Keeps_the_text_only_when_it_is_an_absolute_address(string text, string url) =>
        Assert.Equal(url, new UrlEncodingParser(text).Url);

    [Fact]
    public void An_empty_text_clears_what_was_parsed()
    {
        var parser = new UrlEncodingParser("https://q.net/?a=1");

        // Parsing again on the same instance replaces its earlier state, so empty text must clear
        // both the parameters and Url.
        parser.Parse("");

        Assert.Equal(0, parser.Count);
        Assert.Equal("", parser.Url);
    }
}
