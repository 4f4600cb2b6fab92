using System.Globalization;

namespace Scanwords.Model.RemoteConfig;

/// <summary>
/// The one access point for remote values. Each read gives the fetched and activated value
/// when there is one, else the built-in default.
/// </summary>
public static class RemoteConfig
{
    /// <summary>How long the start waits for the fetch at most.</summary>
    public static readonly TimeSpan FetchBound = TimeSpan.FromSeconds(10);

    // Replaced as a whole, so a read sees either all old or all new values.
    private static volatile IReadOnlyDictionary<string, string> _active = new Dictionary<string, string>();
    private static volatile int _status = (int)FetchRequestStatus.Pending;

    /// <summary>A value that does not fit 32 bits keeps its low 32 bits.</summary>
    public static int IntValue(IntKey key) =>
        _active.TryGetValue(key.ToString(), out var text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? unchecked((int)value)
            : Defaults.Ints[key];

    public static long LongValue(LongKey key) =>
        _active.TryGetValue(key.ToString(), out var text) && long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : Defaults.Longs[key];

    public static string StringValue(StringKey key) =>
        _active.TryGetValue(key.ToString(), out var text) ? text : Defaults.Strings[key];

    /// <summary>Makes fetched values active; keys it does not name keep their defaults.</summary>
    public static void Activate(IReadOnlyDictionary<string, string> fetched) =>
        _active = new Dictionary<string, string>(fetched);

    /// <summary>The outcome of the last fetch: Success, Failed, or Pending while none has ended.</summary>
    public static FetchRequestStatus RequestStatus() => (FetchRequestStatus)_status;

    /// <summary>
    /// Activates the values kept from the last run, then fetches anew and waits for the fetch or
    /// <see cref="FetchBound"/>, whichever ends first. A fetch that ends later still activates
    /// its values for every later read.
    /// </summary>
    public static async Task Featch(RemoteConfigSource? source = null)
    {
        source ??= RemoteConfigSource.Current;
        if (source.LoadKept() is { } kept)
        {
            Activate(kept);
        }
        _status = (int)FetchRequestStatus.Pending;
        var fetch = FetchAndActivate(source);
        using var stopWaiting = new CancellationTokenSource();
        var bound = source.Delay(FetchBound, stopWaiting.Token);
        await Task.WhenAny(fetch, bound);
        stopWaiting.Cancel();
    }

    private static async Task FetchAndActivate(RemoteConfigSource source)
    {
        var fetched = await source.FetchAsync();
        if (fetched is null)
        {
            _status = (int)FetchRequestStatus.Failed;
            return;
        }
        Activate(fetched);
        _status = (int)FetchRequestStatus.Success;
    }
}
