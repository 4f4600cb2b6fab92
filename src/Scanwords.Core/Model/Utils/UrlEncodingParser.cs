namespace Scanwords.Model.Utils;

/// <summary>
/// The query parameters of a link or of a bare query text: name to one or more values, taken as
/// they stand (no percent-decoding). <see cref="Url"/> keeps the text when it was a well-formed
/// absolute address.
/// </summary>
public sealed class UrlEncodingParser
{
    private readonly Dictionary<string, List<string>> _values = new(StringComparer.Ordinal);

    public UrlEncodingParser(string? text)
    {
        Parse(text);
    }

    public string Url { get; private set; } = "";

    /// <summary>The parameter's values joined by ","; null when it is absent.</summary>
    public string? this[string name] => _values.TryGetValue(name, out var values) ? string.Join(",", values) : null;

    public int Count => _values.Count;

    public void Parse(string? text)
    {
        _values.Clear();
        Url = "";
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        if (Uri.IsWellFormedUriString(text, UriKind.Absolute))
        {
            Url = text;
        }
        var query = text.IndexOf('?') is var mark and >= 0 ? text[(mark + 1)..] : text;
        foreach (var piece in query.Split('&'))
        {
            var equals = piece.IndexOf('=');
            if (equals <= 0)
            {
                continue;
            }
            var name = piece[..equals];
            if (!_values.TryGetValue(name, out var values))
            {
                values = [];
                _values[name] = values;
            }
            values.Add(piece[(equals + 1)..]);
        }
    }
}
