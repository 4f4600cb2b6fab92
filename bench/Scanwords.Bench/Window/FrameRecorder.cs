using System.Diagnostics;
using System.Globalization;

namespace Scanwords.Bench.Window;

/// <summary>
/// Times single frames inside a benchmark method and keeps the spread BenchmarkDotNet's means
/// hide: the 99th and 99.9th percentiles and the slowest frame after warm-up. Frames of the
/// first <see cref="WarmUpSeconds"/> (JIT tiers, glyphs rasterised on first sight, pools
/// filling) are left out. Each invocation of a window benchmark runs
/// <see cref="FramesPerInvoke"/> frames, so a full job (at least 6 warm-up and 15 measured
/// iterations) records well over <see cref="MinFrames"/>. Recording allocates nothing, so it
/// does not disturb the Allocated column.
/// </summary>
internal sealed class FrameRecorder(string key)
{
    public const double WarmUpSeconds = 2.0;

    /// <summary>Frames one benchmark invocation runs (its OperationsPerInvoke).</summary>
    public const int FramesPerInvoke = 200;

    /// <summary>Enough frames for a 99.9th percentile that means something.</summary>
    public const long MinFrames = 3000;

    // 0.01 ms buckets up to 200 ms; slower frames fall into the last one and still set the worst.
    private const double BucketMilliseconds = 0.01;
    private readonly long[] _buckets = new long[20_000];
    private long _firstFrame;
    private long _started;
    private long _frames;
    private double _sumMilliseconds;
    private double _worstMilliseconds;

    public string Key { get; } = key;

    public bool HasFrames => _firstFrame != 0;

    public void Start() => _started = Stopwatch.GetTimestamp();

    public void Stop()
    {
        var end = Stopwatch.GetTimestamp();
        // The warm-up runs from the end of the first frame, which may have opened the window.
        if (_firstFrame == 0)
        {
            _firstFrame = end;
            return;
        }
        if (Stopwatch.GetElapsedTime(_firstFrame, _started).TotalSeconds < WarmUpSeconds)
        {
            return;
        }
        var milliseconds = Stopwatch.GetElapsedTime(_started, end).TotalMilliseconds;
        _frames++;
        _sumMilliseconds += milliseconds;
        _worstMilliseconds = Math.Max(_worstMilliseconds, milliseconds);
        _buckets[Math.Min(_buckets.Length - 1, (int)(milliseconds / BucketMilliseconds))]++;
    }

    public FrameSummary Summary()
    {
        var over16 = 0L;
        for (var i = (int)(16.0 / BucketMilliseconds); i < _buckets.Length; i++)
        {
            over16 += _buckets[i];
        }
        return new FrameSummary(_frames, _frames == 0 ? 0 : _sumMilliseconds / _frames, Percentile(0.99), Percentile(0.999),
            _worstMilliseconds, over16);
    }

    /// <summary>Prints the summary into the benchmark's log and leaves it for the report's columns.</summary>
    public void Publish()
    {
        var summary = Summary();
        Console.WriteLine($"// {Key}: {summary}");
        if (summary.Frames < MinFrames)
        {
            Console.WriteLine($"// {Key}: only {summary.Frames} frames after warm-up (a short job?); the percentiles need {MinFrames}");
        }
        FrameLog.Write(Key, summary);
    }

    private double Percentile(double fraction)
    {
        if (_frames == 0)
        {
            return 0;
        }
        var rank = (long)Math.Ceiling(fraction * _frames);
        var seen = 0L;
        for (var i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                return Math.Min(_worstMilliseconds, (i + 1) * BucketMilliseconds);
            }
        }
        return _worstMilliseconds;
    }
}

/// <summary>Frames measured after warm-up, in milliseconds.</summary>
internal readonly record struct FrameSummary(long Frames, double MeanMs, double P99Ms, double P999Ms, double MaxMs, long Over16Ms)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Frames} frames after warm-up: mean {MeanMs:0.00} ms, p99 {P99Ms:0.00} ms, p99.9 {P999Ms:0.00} ms, max {MaxMs:0.00} ms, {Over16Ms} over 16 ms");
}
