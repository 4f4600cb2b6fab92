using Scanwords.Model.Api;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.Settings;

namespace Scanwords.Model.Utils;

/// <summary>Measures at each start how far the device clock is from the server's.</summary>
public sealed class DeltaServerGetter : LoadModule
{
    private readonly ApiScanwordsClient? _client;

    /// <param name="client">The scanword server; the registered one when null.</param>
    public DeltaServerGetter(ApiScanwordsClient? client = null)
    {
        _client = client;
        LoadTextModule = StrKey.LoadTextDeltaServerGetter;
    }

    /// <summary>Without an answer the difference measured at an earlier start stays.</summary>
    public override async Task AsynkStartLoad()
    {
        var client = _client ?? ApiScanwordsClient.Current;
        var response = await client.Send(client.StatusAddress).Completion;
        if (response.isError)
        {
            return;
        }
        PlayerPrefsHelper.SetLong(OptionsNamesLong.DELTA_TIME_WITH_SERVER, TimeUtils.GetUnixtimeFromHeader(response) - TimeUtils.LocalUnixtime());
        PlayerPrefsHelper.Save();
    }
}
