/*
 * Checks the profile scene's static formatting: reward bubbles, times and day streaks. The bubble
 * and time cases need no fixture, but FormatDays takes its word from the current language, so that
 * test opens a UiScope first.
 */
using Scanwords.Model;
using Scanwords.Model.Localization;
using Scanwords.Presenter;
using static Scanwords.Presenter.PresenterSceneProfile;

namespace Scanwords.Game.Tests.Presenter;

public sealed class PresenterSceneProfileTests
{
    /// <summary>
    /// The cases sit on both sides of each limit: 99 and 100, 999 and 1000. Above 9999 the text
    /// stops growing, so 12345 shows as 9999.
    /// </summary>
    [Theory]
    [InlineData(0, Bubble.Small, 54.5f, "0")]
    [InlineData(99, Bubble.Small, 54.5f, "99")]
    [InlineData(100, Bubble.Medium, 54.5f, "100")]
    [InlineData(999, Bubble.Medium, 54.5f, "999")]
    [InlineData(1000, Bubble.Big, 50f, "1000")]
    [InlineData(9999, Bubble.Big, 50f, "9999")]
    [InlineData(12345, Bubble.Big, 50f, "9999")]
    public void A_reward_count_takes_the_bubble_of_its_width_and_stops_at_9999(int count, Bubble bubble, float fontSize, string text)
    {
        Assert.Equal((bubble, fontSize, text), SetRewardCount(count));
    }

    /// <summary>
    /// A negative time shows dashes. Hours are not folded into days: 90061 s = 25 h 1 min 1 s.
    /// </summary>
    [Theory]
    [InlineData(-1, "--:--:--")]
    [InlineData(0, "00:00:00")]
    [InlineData(59, "00:00:59")]
    [InlineData(3725, "01:02:05")]
    [InlineData(90061, "25:01:01")]
    public void Times_show_hours_minutes_and_seconds(long seconds, string shown)
    {
        Assert.Equal(shown, FormatTime(seconds));
    }

    /// <summary>
    /// In Russian 21 takes the form of 1 while 11 does not; in English 21 is plural.
    /// </summary>
    [Theory]
    [InlineData(PhraseTables.Russian, 1, "1 день")]
    [InlineData(PhraseTables.Russian, 3, "3 дня")]
    [InlineData(PhraseTables.Russian, 11, "11 дней")]
    [InlineData(PhraseTables.Russian, 21, "21 день")]
    [InlineData(PhraseTables.English, 1, "1 day")]
    [InlineData(PhraseTables.English, 21, "21 days")]
    [InlineData(PhraseTables.English, 0, "0 days")]
    public void Streaks_are_counted_in_days_with_the_language_s_word(string language, int days, string shown)
    {
        using var ui = new UiScope(language: language);

        Assert.Equal(shown, FormatDays(days));
    }
}
