namespace Scanwords.Model.Settings;

/// <summary>
/// The small key-value store behind <see cref="PlayerPrefsHelper"/>: integers and texts by name.
/// A key holds one value; reading it as the other kind gives the default.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue = "");

    void SetString(string key, string value);

    bool HasKey(string key);

    /// <summary>Erases every key, lastingly: nothing comes back after a restart.</summary>
    void DeleteAll();

    /// <summary>Makes every write so far durable. Throws <see cref="PreferenceSaveException"/> when it cannot.</summary>
    void Save();
}
