using System.Text.Json.Nodes;
using Scanwords.Model.Api;
using Scanwords.Model.Localization;
using Scanwords.Model.StorageScanword;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// The first download: each catalogue that has no scanword yet is fetched whole, Russian then
/// English. The player's own catalogue is required; the other one may wait for a later start.
/// </summary>
public sealed class FirstSeriesDownloader : LoadModule
{
    private static readonly LNG[] _languages = [LNG.Russian, LNG.English];

    private readonly ScanwordStorage? _storage;
    private readonly SeriesUpdater _updater;
    private readonly Func<bool> _isReachableInet;

    /// <param name="isReachableInet">
    /// Whether the platform reports any network. The servers may run on this machine, so by
    /// default the answer itself decides.
    /// </param>
    public FirstSeriesDownloader(ScanwordStorage? storage = null, ApiScanwordsClient? client = null, Func<bool>? isReachableInet = null)
    {
        _storage = storage;
        _updater = new SeriesUpdater(storage, client);
        _isReachableInet = isReachableInet ?? (() => true);
        LoadTextModule = StrKey.LoadTextSeriesDownloader;
    }

    private ScanwordStorage Storage => _storage ?? ScanwordStorage.GetInstance();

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
                    if (rows.Count > 0)
                    {
                        await Storage.AddScanwords(rows, lng);
                        SeriesUpdater.UpdateSeriesLastUpdate(answer, lng, isReset: false);
                    }
                }
            }
            if (CoversService.GetInstance() is not null)
            {
                SeriesUpdater.CacheCovers(10, lng);
                SeriesUpdater.CacheCoversByLastOpened(lng);
            }
        }
    }
}
