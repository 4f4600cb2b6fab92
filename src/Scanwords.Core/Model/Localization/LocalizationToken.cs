namespace Scanwords.Model.Localization;

/// <summary>
/// A value that phrases take in by name, written "{[NAME]}" in a phrase. Texts that used it
/// refresh themselves when the value changes.
/// </summary>
public sealed class LocalizationToken(string name, string value = "")
{
    private readonly List<ILocalizationTokenHandler> _handlers = [];
    private string _value = value;

    public string Name { get; } = name;

    public string Value
    {
        get => _value;
        set
        {
            _value = value;
            foreach (var handler in _handlers.ToArray())
            {
                handler.UpdateLocalization();
            }
        }
    }

    /// <summary>Remembers that <paramref name="handler"/> shows this token and tells it so.</summary>
    public void Attach(ILocalizationTokenHandler handler)
    {
        if (!_handlers.Contains(handler))
        {
            _handlers.Add(handler);
        }
        handler.Register(this);
    }

    public void Unregister(ILocalizationTokenHandler handler) => _handlers.Remove(handler);
}
