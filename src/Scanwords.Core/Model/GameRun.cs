using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Scanwords.Model;

/// <summary>
/// One run of the game: one start of the program, or one test or benchmark. It holds the single
/// instance of each service (what <see cref="Services"/> and every <c>GetInstance()</c> answer) and
/// owns what must be closed. Disposing it first stops the run (<see cref="OnStopping"/>: the frame
/// loop's quit, the open scene closes), then closes every disposable it holds, newest first, so a
/// service closes before the services it was built on.
/// </summary>
/// <remarks>
/// A run is current for the flow of work that made it and for everything that flow starts or
/// awaits, so two runs side by side in one process (two tests) never see each other's services.
/// Make it outside an async method (a constructor, a plain method): a value set inside an async
/// method ends with that method.
/// </remarks>
public sealed class GameRun : IAsyncDisposable, IDisposable
{
    private static readonly AsyncLocal<GameRun?> _current = new();

    private readonly ConcurrentDictionary<Type, object> _instances = new();
    private readonly Lock _gate = new();
    private readonly List<object> _owned = [];
    private readonly HashSet<object> _ownedSet = new(ReferenceEqualityComparer.Instance);
    private readonly List<Action> _stopping = [];
    private int _disposing;
    private volatile bool _closed;

    /// <summary>Starts a run and makes it the current one of this flow of work.</summary>
    public GameRun()
    {
        _current.Value = this;
    }

    /// <summary>The run of this flow of work; null outside any run.</summary>
    public static GameRun? Current => _current.Value;

    /// <summary>The run has stopped and its services are closing: nothing new may join it.</summary>
    public bool IsClosed => _closed;

    /// <summary>
    /// Makes <paramref name="instance"/> the run's <typeparamref name="T"/>, replacing any earlier
    /// one (the composition swaps settings, tests swap fakes). A disposable instance is owned by
    /// the run; a replaced one stays owned and closes with the run.
    /// </summary>
    public T Register<T>(T instance) where T : class
    {
        ArgumentNullException.ThrowIfNull(instance);
        Place(typeof(T), instance, replace: true);
        return instance;
    }

    /// <summary>
    /// The single-instance rule: <paramref name="candidate"/> becomes the run's <typeparamref name="T"/>
    /// unless another copy holds the place already. True when the candidate is the run's instance
    /// (newly, or already); false when the first copy stays and the candidate should stand down.
    /// </summary>
    public bool RegisterFirst<T>(T candidate) where T : class
    {
        ArgumentNullException.ThrowIfNull(candidate);
        return ReferenceEquals(Place(typeof(T), candidate, replace: false), candidate);
    }

    public bool TryGet<T>(out T instance) where T : class
    {
        if (_instances.TryGetValue(typeof(T), out var found))
        {
            instance = (T)found;
            return true;
        }
        instance = null!;
        return false;
    }

    /// <summary>The registered instance, or one made by <paramref name="create"/> (outside any lock) and registered unless another came first.</summary>
    public T GetOrCreate<T>(Func<T> create) where T : class
    {
        if (TryGet<T>(out var instance))
        {
            return instance;
        }
        var made = create();
        var placed = Place(typeof(T), made, replace: false);
        if (!ReferenceEquals(placed, made))
        {
            // Another thread made one meanwhile: this copy is let go at once.
            (made as IDisposable)?.Dispose();
        }
        return (T)placed;
    }

    /// <summary>Closes <paramref name="disposable"/> with the run, in its turn, without making it a service.</summary>
    public T Own<T>(T disposable) where T : class
    {
        ArgumentNullException.ThrowIfNull(disposable);
        lock (_gate)
        {
            ThrowIfClosed(typeof(T));
            Own((object)disposable);
        }
        return disposable;
    }

    /// <summary>Forgets the run's <typeparamref name="T"/>; an owned instance still closes with the run.</summary>
    public void Unregister<T>() where T : class => _instances.TryRemove(typeof(T), out _);

    /// <summary>Work that stops the run before anything closes, in the order given (the frame loop's quit).</summary>
    public void OnStopping(Action stop)
    {
        lock (_gate)
        {
            ThrowIfClosed(typeof(Action));
            _stopping.Add(stop);
        }
    }

    /// <summary>
    /// Stops the run and closes what it owns, newest first. Every step runs even when an earlier
    /// one fails; the failures come out together at the end. Disposing twice does nothing. The run
    /// stays current where it was, closed: work still under way finds its (closed) services and
    /// its log and sinks, and nothing new may join.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        if (Interlocked.Exchange(ref _disposing, 1) != 0)
        {
            return;
        }
        // The closing work sees this run whichever flow of work closes it.
        _current.Value = this;
        List<Action> stopping;
        lock (_gate)
        {
            stopping = [.. _stopping];
        }
        var failures = new List<Exception>();
        // While it stops (the open scene closes) the run still takes services; they close with the rest.
        foreach (var stop in stopping)
        {
            try
            {
                stop();
            }
            catch (Exception e)
            {
                failures.Add(e);
            }
        }
        List<object> owned;
        lock (_gate)
        {
            _closed = true;
            owned = [.. _owned];
        }
        for (var i = owned.Count - 1; i >= 0; i--)
        {
            try
            {
                switch (owned[i])
                {
                    case IAsyncDisposable asyncDisposable:
                        await asyncDisposable.DisposeAsync();
                        break;
                    case IDisposable disposable:
                        disposable.Dispose();
                        break;
                }
            }
            catch (Exception e)
            {
                failures.Add(e);
            }
        }
        if (failures.Count > 0)
        {
            throw new AggregateException("closing the run failed", failures);
        }
    }

    /// <summary>
    /// The same closing on this thread, for a run whose closing never waits (a test without
    /// servers or requests in flight); one that would wait throws: await <see cref="DisposeAsync"/>.
    /// </summary>
    public void Dispose()
    {
        var closing = DisposeAsync();
        if (!closing.IsCompleted)
        {
            throw new InvalidOperationException("closing this run waits (a server stops, requests flush): await DisposeAsync instead");
        }
        if (closing.IsFaulted)
        {
            ExceptionDispatchInfo.Capture(closing.AsTask().Exception!.InnerException!).Throw();
        }
    }

    /// <summary>Puts <paramref name="instance"/> in the place of <paramref name="type"/> (or leaves the one there) and gives what holds the place.</summary>
    private object Place(Type type, object instance, bool replace)
    {
        lock (_gate)
        {
            if (!replace && _instances.TryGetValue(type, out var present))
            {
                return present;
            }
            ThrowIfClosed(type);
            _instances[type] = instance;
            Own(instance);
            return instance;
        }
    }

    /// <summary>Called under <see cref="_gate"/>.</summary>
    private void Own(object instance)
    {
        if (instance is (IDisposable or IAsyncDisposable) && _ownedSet.Add(instance))
        {
            _owned.Add(instance);
        }
    }

    private void ThrowIfClosed(Type type)
    {
        if (IsClosed)
        {
            throw new InvalidOperationException($"the run is closing: {type.Name} cannot join it");
        }
    }
}
