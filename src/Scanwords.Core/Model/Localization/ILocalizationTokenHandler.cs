namespace Scanwords.Model.Localization;

/// <summary>A text that uses tokens: the tokens it uses register here and ask it to refresh when their value changes.</summary>
public interface ILocalizationTokenHandler
{
    void Register(LocalizationToken token);

    void Unregister(LocalizationToken token);

    void UnregisterAll();

    void UpdateLocalization();
}
