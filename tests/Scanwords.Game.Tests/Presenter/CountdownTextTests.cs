/*
 * Pins the countdown's format: negative time shows as zero, and a day part appears from 86400 s
 * on, so 90061 s gives one day and 01:01:01.
 */
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

public sealed class CountdownTextTests
{
    [Theory]
    [InlineData(18189, "05:03:09")]
    [InlineData(0, "00:00:00")]
    [InlineData(-30, "00:00:00")]
    [InlineData(90061, "1 d1 01:01:01")]
    [InlineData(172800, "2 d2 00:00:00")]
    [InlineData(11 * 86400 + 59, "11 d11 00:00:59")]
    public void The_countdown_shows_days_only_when_there_are_some(long secondsLeft, string expected) =>
        Assert.Equal(expected, CountdownText.Format(secondsLeft, days => "d" + days));
}
