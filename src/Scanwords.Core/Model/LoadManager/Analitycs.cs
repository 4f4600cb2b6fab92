namespace Scanwords.Model.LoadManager;

/// <summary>
/// The one entry point for analytics events and user properties. Until the analytics
/// services are set up the events go nowhere.
/// </summary>
public static class Analitycs
{
    private static IAnalyticsSink _sink = NullSink.Instance;

    public static void SetSink(IAnalyticsSink? sink) => _sink = sink ?? NullSink.Instance;

    public static void LogEvent(string name) => _sink.LogEvent(name);

    public static void LogEvent(string name, string parametrName, string parametrValue) =>
        _sink.LogEvent(name, parametrName, parametrValue);

    public static void LogEvent(string name, string parametrName, long parametrValue) =>
        _sink.LogEvent(name, parametrName, parametrValue);

    public static void SetUserProp(string name, string value) => _sink.SetUserProp(name, value);

    private sealed class NullSink : IAnalyticsSink
    {
        public static readonly NullSink Instance = new();

        public void LogEvent(string name) { }

        public void LogEvent(string name, string parametrName, string parametrValue) { }

        public void LogEvent(string name, string parametrName, long parametrValue) { }

        public void SetUserProp(string name, string value) { }
    }
}

/// <summary>Where <see cref="Analitycs"/> sends its events: the two analytics services and the breadcrumbs.</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name);

    void LogEvent(string name, string parametrName, string parametrValue);

    void LogEvent(string name, string parametrName, long parametrValue);

    void SetUserProp(string name, string value);
}
