/*
 * Checks which defaults DefaultSettings writes, depending on the level stored under
 * VERSION_CONFIG. A store without a level receives every step and ends at 11, level 9 receives
 * only the two experiment steps, and level 11 receives none, while the series period is refreshed
 * from remote configuration in each case. Tests plant old state directly in scope.Store and must
 * do so before Init, which reads it. One test goes through AsynkStartLoad instead, to cover the
 * frame rate and the save as well.
 */
using Scanwords.Model;
using Scanwords.Model.Settings;

namespace Scanwords.Core.Tests.Model.Settings;

public sealed class DefaultSettingsTests
{
    /// <summary>
    /// The fresh-install test requires every flag outside this list to be false, so a new flag that
    /// starts on must be added here. PUSH_SERIES_NEW is left out because it depends on the series
    /// period.
    /// </summary>
    private static readonly OptionsNamesBool[] _trueOnFreshInstall =
    [
        OptionsNamesBool.GREED_AUTONEXT_QUESTION, OptionsNamesBool.GREED_ENLARGE_QUESTION, OptionsNamesBool.GREED_INFINITY_INPUT,
        OptionsNamesBool.GREED_MOVE_INPUT, OptionsNamesBool.GREED_SKIP_LOCKED_LETTERS, OptionsNamesBool.GREED_VIBRATE_COMPLETE,
        OptionsNamesBool.GAME_SOUND, OptionsNamesBool.PUSH_DAILY_BONUS, OptionsNamesBool.IS_SHOW_ANSWER_KEYBOARD,
        OptionsNamesBool.KEYBOARD_VIBRATE_INPUT, OptionsNamesBool.GREED_VIBRATE_TAP, OptionsNamesBool.PUSH_REWARD_GIFT,
    ];

    /// <summary>
    /// Remote values arrive as text, so both numbers are converted to strings.
    /// </summary>
    private static Dictionary<string, string> Remote(long seriesPeriod, long startHints = 100) => new()
    {
        ["series_period_update"] = seriesPeriod.ToString(),
        ["start_hints_count"] = startHints.ToString(),
    };

    [Fact]
    public async Task A_fresh_install_gets_every_default_and_ends_at_the_current_level()
    {
        // 86399 is one second short of a day, which keeps PUSH_SERIES_NEW off; 25 differs from the
        // helper's usual 100, so the balance must come from this value.
        using var scope = new PreferenceScope(remote: Remote(seriesPeriod: 86399, startHints: 25));
        var frameRate = new RecordingFrameRate();
        // Has to be registered before the load, which sets the frame rate through this service.
        Services.Register<ITargetFrameRate>(frameRate);

        await new DefaultSettings().AsynkStartLoad();

        var falseByDefault = Enum.GetValues<OptionsNamesBool>().Except(_trueOnFreshInstall);
        Assert.All(_trueOnFreshInstall, key => Assert.True(PlayerPrefsHelper.GetBool(key), key.ToString()));
        Assert.All(falseByDefault, key => Assert.False(PlayerPrefsHelper.GetBool(key), key.ToString()));
        Assert.Equal(11, PlayerPrefsHelper.GetInt(OptionsNamesInt.VERSION_CONFIG));
        Assert.Equal(25, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));
        Assert.Equal(86399, PlayerPrefsHelper.GetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE));
        // Read as raw text because GetLong also gives 0 for a missing key; only the stored "0"
        // proves that the default was written.
        Assert.Equal("0", scope.Store.GetString("SERIES_LAST_UPDATE"));
        Assert.Equal("0", scope.Store.GetString("SERIES_LAST_UPDATE_EN"));
        // The recorder holds one entry per call, so this checks both the rate and that it was set
        // once.
        Assert.Equal([60], frameRate.Rates);
        Assert.Equal(1, scope.Store.SaveCount);
    }

    /// <summary>
    /// 86400 seconds is exactly one day and still counts as daily, so the reminder starts on only
    /// from 86401.
    /// </summary>
    [Theory]
    [InlineData(86399, false)]
    [InlineData(86400, false)]
    [InlineData(86401, true)]
    [InlineData(3 * 86400, true)]
    public void New_series_reminders_start_on_only_when_series_come_less_often_than_daily(long seriesPeriod, bool expected)
    {
        using var scope = new PreferenceScope(remote: Remote(seriesPeriod));

        DefaultSettings.Init();

        Assert.Equal(expected, PlayerPrefsHelper.GetBool(OptionsNamesBool.PUSH_SERIES_NEW));
    }

    /// <summary>
    /// An empty balance gets the remote 100, or 9999 in a development build; a balance of 42 is
    /// kept in both.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 100)]
    [InlineData(true, 0, 9999)]
    [InlineData(false, 42, 42)]
    [InlineData(true, 42, 42)]
    public void The_first_run_fills_the_hint_balance_only_when_it_is_empty(bool isDevelopmentBuild, int balanceBefore, int expected)
    {
        using var scope = new PreferenceScope(isDevelopmentBuild: isDevelopmentBuild, remote: Remote(86399, startHints: 100));
        // The key exists here with the value 0, so an empty balance means zero and not merely an
        // absent key.
        scope.Store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", balanceBefore);

        DefaultSettings.Init();

        Assert.Equal(expected, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));
    }

    [Fact]
    public void An_install_at_level_nine_gets_only_the_two_experiment_steps()
    {
        using var scope = new PreferenceScope(remote: Remote(seriesPeriod: 2 * 86400));
        // Level 9 marks the earlier steps as done, so only those leading to 10 and 11 may run.
        scope.Store.SetInt("VERSION_CONFIG", 9);
        // These two zeros are traps: the earlier steps would refill the balance and turn the sound
        // on, so finding them unchanged shows that those steps were skipped.
        scope.Store.SetInt("PLAYER_COUNT_HINTS_OPEN_LETTER", 0);
        scope.Store.SetInt("GAME_SOUND", 0);
        scope.Store.SetInt("EXP_ANIMATION_WIN_Q", 1);
        scope.Store.SetInt("EXP_COMBINE_SCANWORDS", 0);

        DefaultSettings.Init();

        Assert.Equal(11, PlayerPrefsHelper.GetInt(OptionsNamesInt.VERSION_CONFIG));
        Assert.True(PlayerPrefsHelper.GetBool(OptionsNamesBool.ANIMATION_WIN_QUESTION));
        Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS));
        // HasKey is used because an absent flag also reads as false. With a two-day period the
        // skipped step would have written true here.
        Assert.False(scope.Store.HasKey("PUSH_SERIES_NEW"));
        Assert.False(scope.Store.HasKey("PUSH_REWARD_GIFT"));
        Assert.False(scope.Store.HasKey("KEYBOARD_VIBRATE_INPUT"));
        Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.GAME_SOUND));
        Assert.Equal(0, PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER));
        Assert.Equal(2 * 86400, PlayerPrefsHelper.GetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE));
    }

    /// <summary>
    /// Only group 1 turns a switch on; group 2 counts as off, just like group 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1, true, true)]
    [InlineData(0, 0, false, false)]
    [InlineData(2, 1, false, true)]
    public void The_experiment_groups_seed_their_switches(int animationGroup, int combineGroup, bool animation, bool combine)
    {
        using var scope = new PreferenceScope();
        scope.Store.SetInt("EXP_ANIMATION_WIN_Q", animationGroup);
        scope.Store.SetInt("EXP_COMBINE_SCANWORDS", combineGroup);

        DefaultSettings.Init();

        Assert.Equal(animation, PlayerPrefsHelper.GetBool(OptionsNamesBool.ANIMATION_WIN_QUESTION));
        Assert.Equal(combine, PlayerPrefsHelper.GetBool(OptionsNamesBool.COMBINE_SERIES_SCANWORDS));
    }

    [Fact]
    public void An_install_at_the_current_level_only_refreshes_the_series_period()
    {
        using var scope = new PreferenceScope(remote: Remote(seriesPeriod: 7200));
        scope.Store.SetInt("VERSION_CONFIG", 11);
        scope.Store.SetInt("GREED_MOVE_INPUT", 0);
        // Group 1 would switch COMBINE_SERIES_SCANWORDS on if the experiment step ran, so the
        // missing key below proves that it did not.
        scope.Store.SetInt("EXP_COMBINE_SCANWORDS", 1);

        DefaultSettings.Init();

        Assert.False(PlayerPrefsHelper.GetBool(OptionsNamesBool.GREED_MOVE_INPUT));
        Assert.False(scope.Store.HasKey("COMBINE_SERIES_SCANWORDS"));
        Assert.Equal(7200, PlayerPrefsHelper.GetInt(OptionsNamesInt.SERIES_PERIOD_UPDATE));
    }

    /// <summary>
    /// Keeps each requested rate in call order, so a test can check the values and the number of
    /// calls together.
    /// </summary>
    private sealed class RecordingFrameRate : ITargetFrameRate
    {
        public List<int> Rates { get; } = [];

        public void SetTargetFrameRate(int framesPerSecond) => Rates.Add(framesPerSecond);
    }
}
