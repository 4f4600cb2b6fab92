using Scanwords.Model.Api;
using Scanwords.Model.Settings;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// The rules shared by the first download and the series list: fetching a catalogue from its
/// start, the delivery clock, and handing the covers of new series to the cover cache.
/// </summary>
public sealed class SeriesUpdater
{
    private readonly ScanwordStorage? _storage;
    private readonly ApiScanwordsClient? _client;

    public SeriesUpdater(ScanwordStorage? storage = null, ApiScanwordsClient? client = null)
    {
        _storage = storage;
        _client = client;
    }

    private ScanwordStorage Storage => _storage ?? ScanwordStorage.GetInstance();

    private ApiScanwordsClient Client => _client ?? ApiScanwordsClient.Current;

    /// <summary>The catalogue of <paramref name="lng"/> from its start; an error at once when scanwords of it are stored.</summary>
    public async Task<ApiResponse> GetNewSeriesAsync(LNG lng)
    {
        if (Storage.GetCountScanwords(lng) > 0)
        {
            return ApiScanwordsClient.GetErrorJsonObj(Client.SeriesAddress(0, lng), "the catalogue is already stored");
        }
        return await Client.Send(Client.SeriesAddress(0, lng)).Completion;
    }

    /// <summary>
    /// The delivery clock after the rows of a delivery were inserted. Without reset the delivery
    /// time stays on a grid of one period anchored at the previous delivery; with reset the wait
    /// starts again at the delivery's moment.
    /// </summary>
    public static void UpdateSeriesLastUpdate(ApiResponse res, LNG lng, bool isReset)
    {
        var serverTime = TimeUtils.GetUnixtimeFromHeader(res);
        var last = PlayerPrefsHelper.GetLongLng(lng, OptionsNamesLong.SERIES_LAST_UPDATE);
        long period = PlayerPrefsHelper.GetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE);
        // A period of 0 has no grid: the wait starts at the delivery.
        var late = last == 0 || isReset || period <= 0 ? 0 : (serverTime - last) % period;
        PlayerPrefsHelper.SetLongLng(lng, OptionsNamesLong.SERIES_LAST_UPDATE, serverTime - late);
        PlayerPrefsHelper.SetLongLng(lng, OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL, TimeUtils.LocalUnixtime() - late);
        PlayerPrefsHelper.Save();
    }

    /// <summary>Re-derives the device-time instant of the last delivery from a server answer.</summary>
    public static void UpdateSeriesLastUpdateLocal(ApiResponse res, LNG lng)
    {
        if (res.response is null)
        {
            return;
        }
        var last = PlayerPrefsHelper.GetLongLng(lng, OptionsNamesLong.SERIES_LAST_UPDATE);
        PlayerPrefsHelper.SetLongLng(lng, OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL,
            TimeUtils.LocalUnixtime() + last - TimeUtils.GetUnixtimeFromHeader(res));
    }

    /// <summary>Prefetches the covers of the <paramref name="countSeries"/> newest series.</summary>
    public static void CacheCovers(int countSeries, LNG lng) =>
        CoversService.GetInstance()?.CacheCovers(ScanwordStorage.GetInstance().GetCovers(countSeries, lng).Select(c => c.cover), lng);

    /// <summary>Prefetches the covers of the series strictly within <paramref name="seriesAmplitude"/> of a series.</summary>
    public static void CacheCovers(int seriesAmplitude, int startWithSeriesId, LNG lng) =>
        CoversService.GetInstance()?.CacheCovers(
            ScanwordStorage.GetInstance().GetCovers(seriesAmplitude, startWithSeriesId, lng).Select(c => c.cover), lng);

    /// <summary>Prefetches the covers around the series opened last, if one was.</summary>
    public static void CacheCoversByLastOpened(LNG lng)
    {
        var lastOpened = PlayerPrefsHelper.GetIntLng(lng, OptionsNamesInt.LAST_OPENED_SERIES);
        if (lastOpened > 0)
        {
            CacheCovers(3, lastOpened, lng);
        }
    }
}
