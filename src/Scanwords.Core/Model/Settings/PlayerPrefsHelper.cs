using System.Globalization;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Model.Settings;

/// <summary>
/// The only way to the preference store. Every read and write also records a crash-report
/// custom key, every write an analytics user property, both named after the key. Nothing
/// here saves by itself: callers call <see cref="Save"/> once after a group of writes.
/// </summary>
public static class PlayerPrefsHelper
{
    /// <summary>The registered store, or the file store of the data folder, made and registered on first use.</summary>
    public static IPreferenceStore Store => Services.GetOrCreate<IPreferenceStore>(
        () => new FilePreferenceStore(AppEnvironment.Current.DataFolder));

    public static bool GetBool(OptionsNamesBool key)
    {
        var value = Store.GetInt(KeyName.Of(key)) != 0;
        RecordRead(KeyName.Of(key), BoolText(value));
        return value;
    }

    public static void SetBool(OptionsNamesBool key, bool value)
    {
        Store.SetInt(KeyName.Of(key), value ? 1 : 0);
        RecordWrite(KeyName.Of(key), BoolText(value));
    }

    public static int GetInt(OptionsNamesInt key)
    {
        var value = Store.GetInt(KeyName.Of(key));
        RecordRead(KeyName.Of(key), IntText(value));
        return value;
    }

    public static void SetInt(OptionsNamesInt key, int value)
    {
        Store.SetInt(KeyName.Of(key), value);
        RecordWrite(KeyName.Of(key), IntText(value));
    }

    public static void IncInt(OptionsNamesInt key)
    {
        var value = Store.GetInt(KeyName.Of(key)) + 1;
        Store.SetInt(KeyName.Of(key), value);
        RecordWrite(KeyName.Of(key), IntText(value));
    }

    /// <summary>Adds <paramref name="value"/>, which may be negative.</summary>
    public static void AddInt(OptionsNamesInt key, int value) => SetInt(key, GetInt(key) + value);

    /// <summary>The stored 64-bit value; 0 when absent or when the stored text is not a number.</summary>
    public static long GetLong(OptionsNamesLong key)
    {
        var text = Store.GetString(KeyName.Of(key));
        var value = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var parsed) ? parsed : 0;
        RecordRead(KeyName.Of(key), LongText(value));
        return value;
    }

    public static void SetLong(OptionsNamesLong key, long value)
    {
        var text = LongText(value);
        Store.SetString(KeyName.Of(key), text);
        RecordWrite(KeyName.Of(key), text);
    }

    public static string GetString(OptionsNamesStrings key)
    {
        var value = Store.GetString(KeyName.Of(key));
        RecordRead(KeyName.Of(key), value);
        return value;
    }

    public static void SetString(OptionsNamesStrings key, string value)
    {
        Store.SetString(KeyName.Of(key), value);
        RecordWrite(KeyName.Of(key), value);
    }

    /// <summary>The member of <paramref name="key"/> for <paramref name="language"/>; the key itself when it is the same for every language.</summary>
    public static OptionsNamesInt KeyLng(LNG language, OptionsNamesInt key) => (OptionsNamesInt)ResolveLng(language, key);

    public static OptionsNamesLong KeyLng(LNG language, OptionsNamesLong key) => (OptionsNamesLong)ResolveLng(language, key);

    public static OptionsNamesLong KeyCurrentLng(OptionsNamesLong key) => KeyLng(Str.CurrentLang(), key);

    public static int GetIntLng(LNG language, OptionsNamesInt key) => GetInt(KeyLng(language, key));

    public static void SetIntLng(LNG language, OptionsNamesInt key, int value) => SetInt(KeyLng(language, key), value);

    public static int GetIntCurrentLng(OptionsNamesInt key) => GetIntLng(Str.CurrentLang(), key);

    public static void SetIntCurrentLng(OptionsNamesInt key, int value) => SetIntLng(Str.CurrentLang(), key, value);

    public static long GetLongLng(LNG language, OptionsNamesLong key) => GetLong(KeyLng(language, key));

    public static void SetLongLng(LNG language, OptionsNamesLong key, long value) => SetLong(KeyLng(language, key), value);

    public static long GetLongCurrentLng(OptionsNamesLong key) => GetLongLng(Str.CurrentLang(), key);

    public static void SetLongCurrentLng(OptionsNamesLong key, long value) => SetLongLng(Str.CurrentLang(), key, value);

    /// <summary>Whether the typed key exists once per language.</summary>
    public static bool IsExistsMultiplyLng(Enum key) => OptionNamesLngs.Table.ContainsKey(key);

    /// <summary>
    /// Erases every preference at once, on disk too: after it every key reads as absent. False (and
    /// a log line) when the disk refused; the keys then read as absent only until the next start.
    /// </summary>
    public static bool DeleteAll() => Persist(Store.DeleteAll);

    /// <summary>Writes everything to disk now. On failure the last saved state stays on disk, the error is logged and false comes back.</summary>
    public static bool Save() => Persist(Store.Save);

    private static bool Persist(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (PreferenceSaveException e)
        {
            Console.Error.WriteLine(e.Message);
            CrashLogs.AddLog(e.Message);
            return false;
        }
    }

    private static Enum ResolveLng(LNG language, Enum key)
    {
        if (!OptionNamesLngs.Table.TryGetValue(key, out var perLanguage))
        {
            return key;
        }
        return perLanguage.TryGetValue(language, out var member)
            ? member
            : throw new ArgumentOutOfRangeException(nameof(language), language, $"{key} exists only for Russian and English");
    }

    private static void RecordRead(string name, string text) => CrashLogs.SetCustomKey(name, text);

    private static void RecordWrite(string name, string text)
    {
        CrashLogs.SetCustomKey(name, text);
        Analitycs.SetUserProp(name, text);
    }

    private static string BoolText(bool value) => value ? "True" : "False";

    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string LongText(long value) => value.ToString(CultureInfo.InvariantCulture);
}
