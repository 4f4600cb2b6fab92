using System.Globalization;
using System.Text.Json;
using Scanwords.Model.LoadManager;

namespace Scanwords.Model.Settings;

/// <summary>
/// The preference store as a JSON file in the data folder. Writes stay in memory until
/// <see cref="Save"/>, which writes a temporary file, flushes it to the disk and renames it
/// over the old one: whatever happens midway, the file holds either the old or the new state.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    private readonly PreferenceValues _values;
    private readonly Func<string, Stream> _createTempFile;
    private bool _isDirty;

    /// <summary>Opens the store in <paramref name="dataFolder"/>, reading the saved state if there is one.</summary>
    /// <param name="log">Where the store reports what it did to a damaged file; the console and the crash log when omitted.</param>
    public FilePreferenceStore(string dataFolder, Action<string>? log = null)
        : this(dataFolder, log, CreateTempFile)
    {
    }

    internal FilePreferenceStore(string dataFolder, Action<string>? log, Func<string, Stream> createTempFile)
    {
        FilePath = Path.Combine(dataFolder, FileName);
        _createTempFile = createTempFile;
        _values = Load(FilePath, log ?? WriteLogLine);
    }

    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    public int GetInt(string key, int defaultValue = 0) => _values.GetInt(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _values.SetInt(key, value);
        _isDirty = true;
    }

    public string GetString(string key, string defaultValue = "") => _values.GetString(key, defaultValue);

    public void SetString(string key, string value)
    {
        _values.SetString(key, value);
        _isDirty = true;
    }

    public bool HasKey(string key) => _values.HasKey(key);

    public void DeleteAll()
    {
        _values.Clear();
        _isDirty = true;
        Save();
    }

    public void Save()
    {
        if (!_isDirty && File.Exists(FilePath))
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            using (var stream = _createTempFile(TempPath))
            {
                _values.WriteJson(stream);
                if (stream is FileStream file)
                {
                    file.Flush(flushToDisk: true);
                }
            }
            File.Move(TempPath, FilePath, overwrite: true);
            _isDirty = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(TempPath);
            throw new PreferenceSaveException($"could not save the preferences to {FilePath}: {e.Message}", e);
        }
    }

    private static Stream CreateTempFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 4096, FileOptions.WriteThrough);

    private static PreferenceValues Load(string path, Action<string> log)
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(path))
            {
                return new PreferenceValues();
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceLoadException($"could not read the preferences from {path}: {e.Message}", e);
        }

        try
        {
            return PreferenceValues.ReadJson(bytes);
        }
        catch (JsonException e)
        {
            var aside = AsidePath(path);
            try
            {
                File.Move(path, aside);
            }
            catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
            {
                throw new PreferenceLoadException(
                    $"the preferences in {path} are damaged ({e.Message}) and could not be moved aside: {moveError.Message}", moveError);
            }
            log($"preferences: {path} is damaged ({e.Message}); moved it to {aside} and started from the defaults");
            return new PreferenceValues();
        }
    }

    private static string AsidePath(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{path}.corrupt-{stamp}-{n}";
        }
        return aside;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next save truncates it anyway.
        }
    }

    private static void WriteLogLine(string line)
    {
        Console.Error.WriteLine(line);
        CrashLogs.AddLog(line);
    }
}
