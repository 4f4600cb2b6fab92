using System.Text.Json;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Utils;

namespace Scanwords.Model.Settings;

/// <summary>
/// The preference store as a JSON file in the data folder. Writes stay in memory until
/// <see cref="Save"/>, which writes a temporary file, flushes it to the disk and renames it
/// over the old one: whatever happens midway, the file holds either the old or the new state.
/// The state before the last save is kept beside it (<see cref="LastGoodFileName"/>) and read
/// when the live file is found damaged. A value of the wrong type is dropped for its key alone.
/// </summary>
public sealed class FilePreferenceStore : IPreferenceStore
{
    public const string FileName = "prefs.json";

    /// <summary>The state before the last save, written by this store, so known to be sound.</summary>
    public const string LastGoodFileName = FileName + ".last-good";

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
        (_values, LoadProblem) = Load(FilePath, LastGoodPath, log ?? WriteLogLine);
    }

    public string FilePath { get; }

    /// <summary>What was wrong with the file at start; null when it was sound or absent.</summary>
    public PreferenceLoadProblem? LoadProblem { get; }

    private string TempPath => FilePath + ".tmp";

    private string LastGoodPath => Path.Combine(Path.GetDirectoryName(FilePath)!, LastGoodFileName);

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
        // An erased store must not come back from its last good copy.
        TryDelete(LastGoodPath);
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
            if (File.Exists(FilePath))
            {
                File.Move(FilePath, LastGoodPath, overwrite: true);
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

    private static (PreferenceValues Values, PreferenceLoadProblem? Problem) Load(string path, string lastGood, Action<string> log)
    {
        var dropped = new List<string>();
        if (Read(path) is not { } bytes)
        {
            // A save cut between its two renames leaves only the last good copy.
            return Read(lastGood) is { } previous && TryParse(previous, dropped) is { } restored
                ? (restored, PreferenceLoadProblem.RestoredFromLastGood)
                : (new PreferenceValues(), null);
        }
        if (TryParse(bytes, dropped) is { } values)
        {
            if (dropped.Count == 0)
            {
                return (values, null);
            }
            log($"preferences: {path} held values of the wrong type for {string.Join(", ", dropped)}; those start from their defaults");
            return (values, PreferenceLoadProblem.PartlyReset);
        }
        string aside;
        try
        {
            aside = AsideFile.Move(path);
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceLoadException(
                $"the preferences in {path} are damaged and could not be moved aside: {moveError.Message}", moveError);
        }
        dropped.Clear();
        if (Read(lastGood) is { } copy && TryParse(copy, dropped) is { } good)
        {
            log($"preferences: {path} is damaged; moved it to {aside} and read the last good copy {lastGood}");
            return (good, PreferenceLoadProblem.RestoredFromLastGood);
        }
        log($"preferences: {path} is damaged; moved it to {aside} and started from the defaults");
        return (new PreferenceValues(), PreferenceLoadProblem.Reset);
    }

    /// <summary>The file's bytes, null when there is none; a file that exists but cannot be read stops the start.</summary>
    private static byte[]? Read(string path)
    {
        try
        {
            return File.Exists(path) ? File.ReadAllBytes(path) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new PreferenceLoadException($"could not read the preferences from {path}: {e.Message}", e);
        }
    }

    private static PreferenceValues? TryParse(byte[] bytes, List<string> dropped)
    {
        try
        {
            return PreferenceValues.ReadJson(bytes, dropped);
        }
        catch (JsonException)
        {
            return null;
        }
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
