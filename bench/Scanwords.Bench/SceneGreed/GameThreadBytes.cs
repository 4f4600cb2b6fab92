namespace Scanwords.Bench.SceneGreed;

/// <summary>
/// The bytes the game thread itself allocates per key, apart from the storage worker's:
/// BenchmarkDotNet's Allocated column counts every thread. Keys of the warm-up (the first
/// <see cref="WarmUpKeys"/>) are left out; the figure is printed into the run's log at cleanup.
/// </summary>
internal sealed class GameThreadBytes
{
    private const int WarmUpKeys = 1000;
    private long _keys;
    private long _counted;
    private long _bytes;
    private long _most;
    private long _start;

    public void Start() => _start = GC.GetAllocatedBytesForCurrentThread();

    public void Stop()
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _start;
        if (++_keys <= WarmUpKeys)
        {
            return;
        }
        _counted++;
        _bytes += bytes;
        _most = Math.Max(_most, bytes);
    }

    public void Report(string what) =>
        Console.WriteLine(_counted == 0
            ? $"// game thread, {what}: fewer than {WarmUpKeys + 1} keys run"
            : $"// game thread, {what}: {_bytes / (double)_counted:0.#} B per key on average, {_most} B at most, over {_counted} keys after {WarmUpKeys} warm-up keys");
}
