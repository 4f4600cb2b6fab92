/*
 * Checks how the series delivery times move when a server answer arrives, and when watched videos
 * make the next series free. The clock is fixed at Now and the period at 86399 seconds, so each
 * expected time can be worked out by hand. Server time and local time differ on purpose, which
 * shows up any mix of the two.
 */
using Scanwords.Core.Tests.Model.Settings;
using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.LoadManager;

public sealed class SeriesUpdaterTests : IDisposable
{
    private const long Now = 1_700_000_000;
    private const long S = 1_600_000_000;

    private readonly PreferenceScope _scope = new();

    public SeriesUpdaterTests()
    {
        TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(Now));
        PlayerPrefsHelper.SetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE, 86399);
    }

    public void Dispose()
    {
        _scope.Dispose();
    }

    /// <summary>
    /// Builds an answer whose only content is its Date header, the source of the server time in
    /// these tests.
    /// </summary>
    private static ApiResponse AnsweredAt(long serverTime)
    {
        var response = new HttpResponseMessage();
        response.Headers.Date = DateTimeOffset.FromUnixTimeSeconds(serverTime);
        return new ApiResponse { response = response };
    }

    /// <summary>
    /// With three whole periods and 500 seconds gone, the stored time moves by 3 * 86399 and the
    /// local time becomes Now - 500. A reset, or a stored 0, takes the answer's own time. At 86398
    /// seconds the period is one second short, so S stays.
    /// </summary>
    [Theory]
    [InlineData(S, S + 3 * 86399 + 500, false, S + 3 * 86399, Now - 500)]
    [InlineData(S, S + 3 * 86399 + 500, true, S + 3 * 86399 + 500, Now)]
    [InlineData(0L, S, false, S, Now)]
    [InlineData(S, S + 86398, false, S, Now - 86398)]
    public void The_delivery_clock_stays_on_its_grid_unless_reset(long stored, long answeredAt, bool isReset, long lastUpdate, long lastUpdateLocal)
    {
        PlayerPrefsHelper.SetLongLng(LNG.English, OptionsNamesLong.SERIES_LAST_UPDATE, stored);

        SeriesUpdater.UpdateSeriesLastUpdate(AnsweredAt(answeredAt), LNG.English, isReset);

        Assert.Equal(lastUpdate, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE_EN));
        Assert.Equal(lastUpdateLocal, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL_EN));
        // English has its own key; the key without a suffix, which the Russian test below reads in
        // its local form, must stay untouched.
        Assert.Equal(0, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE));
        Assert.Equal(1, _scope.Store.SaveCount);
    }

    [Fact]
    public void The_local_instant_follows_the_server_clock_when_an_answer_arrives()
    {
        PlayerPrefsHelper.SetLongLng(LNG.Russian, OptionsNamesLong.SERIES_LAST_UPDATE, S);

        SeriesUpdater.UpdateSeriesLastUpdateLocal(AnsweredAt(S + 1000), LNG.Russian);
        Assert.Equal(Now - 1000, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL));

        // An answer marked as an error carries no server time, so the earlier local value must
        // survive it.
        SeriesUpdater.UpdateSeriesLastUpdateLocal(new ApiResponse { isError = true }, LNG.Russian);
        Assert.Equal(Now - 1000, PlayerPrefsHelper.GetLong(OptionsNamesLong.SERIES_LAST_UPDATE_LOCAL));
    }

    /// <summary>
    /// The match is exact: with 5 needed, 6 watched videos do not make the series free.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void The_next_series_is_free_at_exactly_the_needed_number_of_videos(int watched, bool isFree)
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_VIDEO_REWARD_SERIES_NOW, watched);

        Assert.Equal(5, VideosForSeriesNow.NeedVideos);
        Assert.Equal(isFree, VideosForSeriesNow.IsCanGetSeriesNow);
    }
}
