using System.Globalization;

namespace Scanwords.Model.RemoteConfig;

/// <summary>
/// The one access point for remote values. Each read gives the fetched and activated value
/// when there is one, else the built-in default. The values belong to the current run.
/// </summary>
public static class RemoteConfig
{
    /// <summary>How long the start waits for the fetch at most.</summary>
    public static readonly TimeSpan FetchBound = TimeSpan.FromSeconds(10);

    private static readonly Values _outsideRun = new();

    /// <summary>A value that does not fit 32 bits keeps its low 32 bits.</summary>
    public static int IntValue(IntKey key) =>
        Current.Active.TryGetValue(key.ToString(), out var text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? unchecked((int)value)
            : Defaults.Ints[key];

    public static long LongValue(LongKey key) =>
        Current.Active.TryGetValue(key.ToString(), out var text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : Defaults.Longs[key];

    public static string StringValue(StringKey key) =>
        Current.Active.TryGetValue(key.ToString(), out var text) ? text : Defaults.Strings[key];

    /// <summary>Makes fetched values active; keys it does not name keep their defaults.</summary>
    public static void Activate(IReadOnlyDictionary<string, string> fetched) => OfRun().Activate(fetched);

    /// <summary>The outcome of the last fetch: Success, Failed, or Pending while none has ended.</summary>
    public static FetchRequestStatus RequestStatus() => Current.Status;

    /// <summary>
    /// Activates the values kept from the last run, then fetches anew and waits for the fetch or
    /// <see cref="FetchBound"/>, whichever ends first. A fetch that ends later still activates
    /// its values for every later read.
    /// </summary>
    public static async Task Featch(RemoteConfigSource? source = null)
    {
        source ??= RemoteConfigSource.Current;
        // A fetch that ends after the run still writes to the values it started for.
        var values = OfRun();
        if (source.LoadKept() is { } kept)
        {
            values.Activate(kept);
        }
        values.Status = FetchRequestStatus.Pending;
        var fetch = FetchAndActivate(source, values);
        using var stopWaiting = new CancellationTokenSource();
        var bound = source.Delay(FetchBound, stopWaiting.Token);
        await Task.WhenAny(fetch, bound);
        stopWaiting.Cancel();
    }

    private static async Task FetchAndActivate(RemoteConfigSource source, Values values)
    {
        var fetched = await source.FetchAsync();
        if (fetched is null)
        {
            values.Status = FetchRequestStatus.Failed;
            return;
        }
        values.Activate(fetched);
        values.Status = FetchRequestStatus.Success;
    }

    private static Values Current => Services.TryGet<Values>(out var values) ? values : _outsideRun;

    private static Values OfRun() => Services.GetOrCreate(static () => new Values());

    /// <summary>The run's active values and fetch status.</summary>
    private sealed class Values
    {
        // Replaced as a whole, so a read sees either all old or all new values.
        private volatile IReadOnlyDictionary<string, string> _active = new Dictionary<string, string>();
        private volatile int _status = (int)FetchRequestStatus.Pending;

        public IReadOnlyDictionary<string, string> Active => _active;

        public FetchRequestStatus Status
        {
            get => (FetchRequestStatus)_status;
            set => _status = (int)value;
        }

        public void Activate(IReadOnlyDictionary<string, string> fetched) => _active = new Dictionary<string, string>(fetched);
    }
}
