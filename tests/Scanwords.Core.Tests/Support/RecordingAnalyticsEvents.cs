/*
 * Turns analytics calls into text lines in Events, in call order, so a test can compare them with
 * plain strings. String and long values format alike: 5 and "5" give the same line.
 */
using Scanwords.Model.LoadManager;

namespace Scanwords.Core.Tests.Support;

/// <summary>An analytics sink that keeps every event as one line: the name, then its parameter.</summary>
public sealed class RecordingAnalyticsEvents : IAnalyticsSink
{
    public List<string> Events { get; } = [];

    public void LogEvent(string name) => Events.Add(name);

    public void LogEvent(string name, string parametrName, string parametrValue) => Events.Add($"{name} {parametrName}={parametrValue}");

    public void LogEvent(string name, string parametrName, long parametrValue) => Events.Add($"{name} {parametrName}={parametrValue}");

    /// <summary>
    /// User properties leave no line in Events.
    /// </summary>
    public void SetUserProp(string name, string value) { }

    public void LogAdEvent(bool isRewarded, string network, string placement) => Events.Add($"ad {network} {placement} rewarded={isRewarded}");
}
