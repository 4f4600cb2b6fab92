/*
 * Pins the gift countdown's format: hours appear from 3600 s on, without a leading zero, and
 * negative time shows as 00:00.
 */
using Scanwords.Presenter;

namespace Scanwords.Game.Tests.Presenter;

public sealed class GiftCountdownTextTests
{
    [Theory]
    [InlineData(3599, "59:59")]
    [InlineData(3600, "1:00:00")]
    [InlineData(3909, "1:05:09")]
    [InlineData(309, "05:09")]
    [InlineData(-5, "00:00")]
    public void Hours_show_from_an_hour_on(long seconds, string text) => Assert.Equal(text, GiftCountdownText.Format(seconds));
}
