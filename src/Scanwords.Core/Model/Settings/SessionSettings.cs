using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Model.Settings;

/// <summary>
/// What the screens hand each other during one run of the app; never stored. As a load
/// module it makes sure the instance exists before the first screen opens.
/// </summary>
public sealed class SessionSettings : LoadModule
{
#pragma warning disable IDE1006 // the system's own field names
    public int seriesId = -1;
    public int seriesId_v2 = -1;
    public int scanwordId = -1;
    public float positionSeriesView = -1;
    public bool isShowedDailyBonus;
    public bool isOverlayShop;
    public bool isReturnFromOverlayShop;
    public bool isNeedShowOverlayRewardAd;
    public bool isShowedOverlayRewarAdWithoutUseHints;
    public (int x, int y) lastSelectedQuestion = (0, 0);
    public bool isWinnedScanword;
#pragma warning restore IDE1006
    public bool IsRenewAllNotificationsOnStart;
    public bool IsFirstSession;
    public DateTime DataFirstSession;

    /// <summary>Per language: which series headers of the combined list are collapsed, by series id.</summary>
    public readonly Dictionary<LNG, Dictionary<int, bool>> CollapsedSeriesView = Enum.GetValues<LNG>().ToDictionary(lng => lng, _ => new Dictionary<int, bool>());

    public SessionSettings()
    {
        LoadTextModule = StrKey.LoadTextSessionSettings;
    }

    public static SessionSettings GetInstance() => Services.GetOrCreate(() => new SessionSettings());

    /// <summary>Registers this object unless an instance already exists (then this copy stands down).</summary>
    public override Task AsynkStartLoad()
    {
        Services.RegisterFirst(this);
        return Task.CompletedTask;
    }
}
