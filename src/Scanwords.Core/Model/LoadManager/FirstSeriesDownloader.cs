using System.Text.Json.Nodes;
using Scanwords.Model.Api;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// The first download: each catalogue that has no scanword yet is fetched whole, Russian then
/// English. The player's own catalogue is required; the other one may wait for a later start.
/// A catalogue whose first download was cut short (a newest series of fewer than five
/// scanwords, or fewer series than a first download brings) is completed at the next start.
/// </summary>
public sealed class FirstSeriesDownloader : LoadModule
{
    /// <summary>Series the catalogue sends a device that has none: what a finished first download holds at least.</summary>
    public const int FirstDownloadSeries = 10;

    /// <summary>Scanwords in a whole series.</summary>
    public const int ScanwordsInSeries = 5;

    private static readonly LNG[] _languages = [LNG.Russian, LNG.English];

    private readonly ScanwordStorage? _storage;
    private readonly ApiScanwordsClient? _client;
    private readonly SeriesUpdater _updater;
    private readonly Func<bool> _isReachableInet;

    /// <param name="isReachableInet">
    /// Whether the platform reports any network. The servers may run on this machine, so by
    /// default the answer itself decides.
    /// </param>
    public FirstSeriesDownloader(ScanwordStorage? storage = null, ApiScanwordsClient? client = null, Func<bool>? isReachableInet = null)
    {
        _storage = storage;
        _client = client;
        _updater = new SeriesUpdater(storage, client);
        _isReachableInet = isReachableInet ?? (() => true);
        LoadTextModule = StrKey.LoadTextSeriesDownloader;
    }

    private ScanwordStorage Storage => _storage ?? ScanwordStorage.GetInstance();

    private ApiScanwordsClient Client => _client ?? ApiScanwordsClient.Current;

    public int CountSeries(LNG lng) => Storage.GetCountSeries(lng);

    public bool IsReachableInet() => _isReachableInet();

    public static bool IsActiveLng(LNG lng) => Str.CurrentLang() == lng;

    /// <exception cref="ExceptionLoadSeries">The player's catalogue could not be fetched.</exception>
    public override async Task AsynkStartLoad()
    {
        foreach (var lng in _languages)
        {
            if (CountSeries(lng) == 0)
            {
                var answer = await _updater.GetNewSeriesAsync(lng);
                var isReachable = IsReachableInet();
                if ((!isReachable || answer.isError) && IsActiveLng(lng))
                {
                    throw new ExceptionLoadSeries();
                }
                if (isReachable && !answer.isError)
                {
                    var rows = ScanwordConverter.GetScanwordList(answer.body as JsonArray);
                    if (rows.Count > 0 && await Storage.AddScanwords(rows, lng))
                    {
                        SeriesUpdater.UpdateSeriesLastUpdate(answer, lng, isReset: false);
                    }
                }
            }
            else
            {
                await CompleteAsync(lng);
            }
            if (CoversService.GetInstance() is not null)
            {
                SeriesUpdater.CacheCovers(10, lng);
                SeriesUpdater.CacheCoversByLastOpened(lng);
            }
        }
    }

    /// <summary>
    /// Fetches what a cut-short first download left out: the newest series again when it is
    /// short (only its missing scanwords are stored), and the series up to a first download's
    /// count. A catalogue out of reach is tried again at the next start. The delivery clock is set
    /// only when no delivery ever set it.
    /// </summary>
    private async Task CompleteAsync(LNG lng)
    {
        var newest = Storage.GetNewestSeriesSizes(lng, 2);
        if (newest.Count == 0)
        {
            return;
        }
        var isShort = newest[0].Scanwords < ScanwordsInSeries;
        var whole = Storage.GetNumberOfSeries(lng) - (isShort ? 1 : 0);
        if (!isShort && whole >= FirstDownloadSeries)
        {
            return;
        }
        var after = !isShort ? newest[0].SeriesId : newest.Count > 1 ? newest[1].SeriesId : 0;
        var address = Client.SeriesAddress(after, Math.Max(1, FirstDownloadSeries - whole), lng);
        var answer = await Client.Send(address).Completion;
        if (answer.isError || !IsReachableInet())
        {
            DebugLog.Log($"catalogue {lng} not completed: {answer.message}");
            return;
        }
        var rows = ScanwordConverter.GetScanwordList(answer.body as JsonArray);
        var stored = Storage.GetStoredScanwordIds(rows.Select(row => row.id));
        rows.RemoveAll(row => stored.Contains(row.id));
        if (rows.Count == 0)
        {
            return;
        }
        if (await Storage.AddScanwords(rows, lng)
            && PlayerPrefsHelper.GetLongLng(lng, OptionsNamesLong.SERIES_LAST_UPDATE) == 0)
        {
            SeriesUpdater.UpdateSeriesLastUpdate(answer, lng, isReset: false);
        }
    }
}
