namespace Scanwords.Model.LoadManager;

/// <summary>
/// The engine's analytics service: custom events with a parameter map and the standard
/// ad-completed event, kept as JSON lines in the data folder. Collection off drops events.
/// </summary>
public sealed class EngineAnalyticsService
{
    public const string FileName = "analytics_engine.jsonl";

    private readonly JsonLinesFile _file;
    private volatile bool _enabled;

    public EngineAnalyticsService(string dataFolder, bool startEnabled)
    {
        _file = new JsonLinesFile(Path.Combine(dataFolder, FileName));
        _enabled = startEnabled;
    }

    public JsonLinesFile File => _file;

    public bool Enabled => _enabled;

    public bool DeviceStatsEnabled { get; private set; }

    public bool PerformanceReportingEnabled { get; private set; }

    /// <summary>One custom event; values are texts or whole numbers.</summary>
    public void CustomEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (!_enabled)
        {
            return;
        }
        _file.Append(writer =>
        {
            writer.WriteString("type", "custom");
            writer.WriteString("name", name);
            writer.WriteStartObject("params");
            foreach (var (key, value) in parameters)
            {
                if (value is long number)
                {
                    writer.WriteNumber(key, number);
                }
                else
                {
                    writer.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture));
                }
            }
            writer.WriteEndObject();
        });
    }

    public void AdCompleted(bool rewarded, string network, string placement)
    {
        if (!_enabled)
        {
            return;
        }
        _file.Append(writer =>
        {
            writer.WriteString("type", "ad_complete");
            writer.WriteBoolean("rewarded", rewarded);
            writer.WriteString("network", network);
            writer.WriteString("placement", placement);
        });
    }

    /// <summary>Switches collection, device statistics and performance reporting together.</summary>
    public void SetEnabled(bool enabled)
    {
        _enabled = enabled;
        DeviceStatsEnabled = enabled;
        PerformanceReportingEnabled = enabled;
    }
}
