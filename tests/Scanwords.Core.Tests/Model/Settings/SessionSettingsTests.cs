/*
 * Checks the session singleton: its starting state, and that loading another SessionSettings does
 * not displace it. A PreferenceScope is opened before the first GetInstance call in both tests, so
 * the session belongs to a fresh run.
 */
using Scanwords.Model.Settings;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.Core.Tests.Model.Settings;

public sealed class SessionSettingsTests
{
    [Fact]
    public void A_fresh_session_has_nothing_chosen_and_one_collapse_map_per_language()
    {
        using var scope = new PreferenceScope();

        var session = SessionSettings.GetInstance();

        Assert.Same(session, SessionSettings.GetInstance());
        Assert.Equal((-1, -1, -1), (session.seriesId, session.seriesId_v2, session.scanwordId));
        Assert.Equal(-1f, session.positionSeriesView);
        Assert.Equal((0, 0), session.lastSelectedQuestion);
        // Sorted because key order is not part of the contract; enums sort by numeric value, so
        // None comes first.
        Assert.Equal([LNG.None, LNG.Russian, LNG.English], session.CollapsedSeriesView.Keys.Order());
        Assert.All(session.CollapsedSeriesView.Values, Assert.Empty);
    }

    [Fact]
    public async Task A_second_session_module_leaves_the_registered_instance_and_its_state_alone()
    {
        using var scope = new PreferenceScope();
        var first = SessionSettings.GetInstance();
        // Differs from the initial -1, so a replaced or reset session would be noticed below.
        first.scanwordId = 17;

        await new SessionSettings().AsynkStartLoad();

        Assert.Same(first, SessionSettings.GetInstance());
        Assert.Equal(17, SessionSettings.GetInstance().scanwordId);
    }
}
