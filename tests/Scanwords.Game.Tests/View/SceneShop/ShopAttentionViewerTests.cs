/*
 * Checks the mark that draws attention to the shop when a gift is ready, and the tint of the shop
 * button while an experiment locks the shop. The constructor pins the static clock at 10,000
 * seconds and Dispose clears it, so waiting is driven by the frames that UiScope steps.
 */
using Scanwords.Engine.Graphics;
using Scanwords.Engine.Ui;
using Scanwords.Model.Settings;
using Scanwords.Model.Utils;
using Scanwords.View.SceneShop;

namespace Scanwords.Game.Tests.View.SceneShop;

public sealed class ShopAttentionViewerTests : IDisposable
{
    private readonly UiScope _ui = new();

    public ShopAttentionViewerTests() => TimeUtils.SetClock(() => DateTimeOffset.FromUnixTimeSeconds(10_000));

    public void Dispose()
    {
        TimeUtils.SetClock(null);
        _ui.Dispose();
    }

    /// <summary>
    /// One completed scanword and three used hints take the player out of the unlimited stage,
    /// which the test without a mark leaves in force by not calling this.
    /// </summary>
    private static void PlayerWithFiniteHints(long giftStarted)
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_COMPLETE_SCANWORDS, 1);
        PlayerPrefsHelper.SetInt(OptionsNamesInt.COUNT_USED_HINTS_OPEN_LETTER, 3);
        PlayerPrefsHelper.SetLong(OptionsNamesLong.AD_REWARD_LAST_UPDATE_LOCAL, giftStarted);
    }

    [Fact]
    public void The_mark_waits_for_the_gift_and_then_pulses()
    {
        // Two seconds of the gift period are left.
        PlayerWithFiniteHints(10_000 - 3597);
        var mark = new Panel(Color.White, "Mark");
        var viewer = _ui.Add(new ShopAttentionViewer(mark));

        // The mark is still hidden after 1.5 seconds and visible after 2.5, so it appears between
        // the two checks.
        _ui.Host.StepSeconds(1.5);
        Assert.False(viewer.IsMarkShown);
        _ui.Host.StepSeconds(1);
        Assert.True(viewer.IsMarkShown);
        _ui.Host.StepSeconds(0.5);
        // A scale below 1 shows the pulse at work.
        Assert.InRange(mark.Scale.X, 0.6f, 0.95f);

        viewer.StartWaitGift();
        Assert.False(viewer.IsMarkShown);
    }

    [Fact]
    public void While_hints_are_unlimited_there_is_no_mark()
    {
        var viewer = _ui.Add(new ShopAttentionViewer(new Panel(Color.White, "Mark")));

        _ui.Host.StepSeconds(2);

        Assert.False(viewer.IsMarkShown);
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_shop_button_is_dimmed_while_the_experiment_locks_the_shop(int experiment, bool dimmed)
    {
        PlayerPrefsHelper.SetInt(OptionsNamesInt.EXP_DISABLE_BARS, experiment);
        var button = _ui.Add(new StoreButton("Shop"));

        button.Refresh();

        Assert.Equal(dimmed ? StoreButton.LockedTint : Color.White, button.Color);
        Assert.Equal(dimmed ? 128 : 255, button.Caption!.Color.A);
    }
}
