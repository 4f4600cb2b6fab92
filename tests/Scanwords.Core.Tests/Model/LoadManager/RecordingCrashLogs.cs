/*
 * Holds log lines, keys and custom reports in memory, so a test can check them after passing an
 * instance to CrashLogs.SetSink.
 */
using Scanwords.Model;
using Scanwords.Model.LoadManager;

namespace Scanwords.Core.Tests.Model.LoadManager;

/// <summary>A crash-log sink that keeps what it was given.</summary>
public sealed class RecordingCrashLogs : ICrashLogSink
{
    public List<string> Logs { get; } = [];

    public Dictionary<string, string> Keys { get; } = [];

    public List<(string Name, IReadOnlyDictionary<string, string> Param)> Customs { get; } = [];

    public void AddLog(string log) => Logs.Add(log);

    /// <summary>
    /// The indexer overwrites, so a key set twice keeps its last value instead of throwing.
    /// </summary>
    public void SetCustomKey(string key, string value) => Keys[key] = value;

    public void Custom(string errorLoadModule, IReadOnlyDictionary<string, string> param) => Customs.Add((errorLoadModule, param));
}
