using Scanwords.Model.StorageScanword;

namespace Scanwords.Model.Api;

/// <summary>The scanword server's requests, on the registered client (<see cref="ApiScanwordsClient.Current"/>).</summary>
public static class ApiScanwords
{
    private static ApiScanwordsClient Client => ApiScanwordsClient.Current;

    /// <summary>The catalogue from its start, as the server chooses to send it.</summary>
    public static Task<ApiResponse> GetScanwordsAsync(ScanwordStorage.LNG lng) => GetScanwordsAsync(0, lng);

    public static async Task<ApiResponse> GetScanwordsAsync(int last_series, ScanwordStorage.LNG lng) =>
        await Client.Send(Client.SeriesAddress(last_series, lng)).Completion;

    /// <summary>The series after <paramref name="lastSeries"/>, asking with the language named.</summary>
    public static ApiRequest GetScanwords(int lastSeries, ScanwordStorage.LNG lng, Action<ApiResponseLng, ScanwordStorage.LNG> callback) =>
        Client.Send(Client.SeriesAddressNamed(lastSeries, lng), response => callback(response, (ScanwordStorage.LNG)response.lng));

    /// <summary>The next <paramref name="countSeries"/> series after <paramref name="lastSeries"/>.</summary>
    public static ApiRequest GetScanwords(int lastSeries, int countSeries, ScanwordStorage.LNG lng, Action<ApiResponseLng, ScanwordStorage.LNG> callback) =>
        Client.Send(Client.SeriesAddress(lastSeries, countSeries, lng), response => callback(response, (ScanwordStorage.LNG)response.lng));

    /// <summary>The status request: its only use is the server's "date" header.</summary>
    public static async Task<ApiResponse> GetTimeServerAsync() => await Client.Send(Client.StatusAddress).Completion;

    public static ApiRequest GetTimeServer(Action<ApiResponse> callback) => Client.Send(Client.StatusAddress, callback);

    /// <summary>A GET of any address with the standard time-outs; never fails.</summary>
    public static Task<ApiResponseLng> GetResponseAsync(Uri url) => Client.Send(url).Completion;
}
