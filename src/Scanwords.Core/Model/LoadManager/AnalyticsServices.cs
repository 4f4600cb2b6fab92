namespace Scanwords.Model.LoadManager;

/// <summary>
/// Sends each report of <see cref="Analitycs"/> to both analytics services, the engine's one
/// with the active scene added to every event.
/// </summary>
public sealed class AnalyticsServices : IAnalyticsSink
{
    public const string SceneParameter = "scene";

    public AnalyticsServices(EngineAnalyticsService engine, AppAnalyticsService app)
    {
        Engine = engine;
        App = app;
    }

    public EngineAnalyticsService Engine { get; }

    public AppAnalyticsService App { get; }

    /// <summary>Both services in <paramref name="dataFolder"/>; a development build never starts collecting by itself.</summary>
    public static AnalyticsServices InDataFolder(string dataFolder, bool isDevelopmentBuild) =>
        new(new EngineAnalyticsService(dataFolder, !isDevelopmentBuild), new AppAnalyticsService(dataFolder, !isDevelopmentBuild));

    public void LogEvent(string name)
    {
        Engine.CustomEvent(name, [Scene()]);
        App.LogEvent(name);
    }

    public void LogEvent(string name, string parametrName, string parametrValue)
    {
        Engine.CustomEvent(name, [Scene(), new(parametrName, parametrValue)]);
        App.LogEvent(name, parametrName, parametrValue);
    }

    public void LogEvent(string name, string parametrName, long parametrValue)
    {
        Engine.CustomEvent(name, [Scene(), new(parametrName, parametrValue)]);
        App.LogEvent(name, parametrName, parametrValue);
    }

    public void SetUserProp(string name, string value) => App.SetUserProperty(name, value);

    public void LogAdEvent(bool isRewarded, string network, string placement) => Engine.AdCompleted(isRewarded, network, placement);

    public void SetAnalyticsCollectionEnabled(bool enabled)
    {
        Engine.SetEnabled(enabled);
        App.SetAnalyticsCollectionEnabled(enabled);
    }

    private static KeyValuePair<string, object> Scene() => new(SceneParameter, Analitycs.ActiveScene);
}
