/*
 * Each public method becomes one appended JSON record with a type, a name and, where there is one,
 * a params object or a value. The methods differ only in the callback they hand to Write, which
 * checks the collection flag and passes the rest to JsonLinesFile.
 */
namespace Scanwords.Model.LoadManager;

/// <summary>
/// The app-analytics service: events with at most one parameter and user properties, kept as
/// JSON lines in the data folder. Collection off drops everything.
/// </summary>
public sealed class AppAnalyticsService
{
    public const string FileName = "analytics_app.jsonl";

    private readonly JsonLinesFile _file;
    /// <summary>
    /// Volatile, so a switch made on one thread is seen by a Write on another.
    /// </summary>
    private volatile bool _enabled;

    public AppAnalyticsService(string dataFolder, bool startEnabled)
    {
        _file = new JsonLinesFile(Path.Combine(dataFolder, FileName));
        _enabled = startEnabled;
    }

    public JsonLinesFile File => _file;

    public bool Enabled => _enabled;

    public void LogEvent(string name) => Write("event", name, writer => { });

    public void LogEvent(string name, string parameter, string value) =>
        Write("event", name, writer =>
        {
            writer.WriteStartObject("params");
            writer.WriteString(parameter, value);
            writer.WriteEndObject();
        });

    public void LogEvent(string name, string parameter, long value) =>
        Write("event", name, writer =>
        {
            writer.WriteStartObject("params");
            writer.WriteNumber(parameter, value);
            writer.WriteEndObject();
        });

    public void SetUserProperty(string name, string value) =>
        Write("user_property", name, writer => writer.WriteString("value", value));

    public void SetAnalyticsCollectionEnabled(bool enabled) => _enabled = enabled;

    private void Write(string type, string name, Action<System.Text.Json.Utf8JsonWriter> body)
    {
        // Checked before anything is built: a record dropped while collection is off is not sent
        // later when it is turned on.
        if (!_enabled)
        {
            return;
        }
        _file.Append(writer =>
        {
            // The body adds to this same open object, so it must close whatever it opens.
            writer.WriteString("type", type);
            writer.WriteString("name", name);
            body(writer);
        });
    }
}
