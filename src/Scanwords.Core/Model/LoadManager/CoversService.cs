using System.Net.Sockets;
using Scanwords.Model.Api;
using Scanwords.Model.Greed;
using Scanwords.Model.StorageScanword;
using Scanwords.Model.Utils;

namespace Scanwords.Model.LoadManager;

/// <summary>
/// Cover and picture images: fetched one at a time through a queue whose head is fetched next,
/// kept as files in one folder per language, announced to every listener through two events.
/// </summary>
/// <remarks>
/// Runs on the main thread; where there is no game thread (tools, tests) a download's end would
/// come back on a worker, so the queue and the states are also kept under a lock. Each request
/// remembers the item it was sent for, so the language of an answer never has to be guessed from
/// its address (both image servers may share a host).
/// </remarks>
public sealed class CoversService : LoadModule, ICoversService, IDisposable
{
    public static readonly TimeSpan RetryPeriod = TimeSpan.FromSeconds(15);

    private readonly Dictionary<ScanwordStorage.LNG, Dictionary<string, CacheState>> _cacheMemory = [];
    private readonly LinkedList<CacheItem> _queue = new();
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<TimeSpan, CancellationToken, Task> _delay;
    private readonly HttpMessageHandler? _transport;
    private HttpClient? _http;
    private ApiSettings? _settings;
    private string? _dataFolder;
    private bool _isDownloading;
    private bool _isDisabledCacheService;
    private bool _isExistsCacheDirectory;
    private bool _isRetryStarted;

    /// <param name="settings">The image servers; the registered settings when null.</param>
    /// <param name="dataFolder">The persistent data folder; the run's when null.</param>
    /// <param name="delay">The wait between two retries of the queue.</param>
    /// <param name="transport">what sends the requests; a socket handler with the image timeout when null</param>
    public CoversService(ApiSettings? settings = null, string? dataFolder = null, Func<TimeSpan, CancellationToken, Task>? delay = null,
        HttpMessageHandler? transport = null)
    {
        _settings = settings;
        _dataFolder = dataFolder;
        _delay = delay ?? Task.Delay;
        _transport = transport;
        isDontDestroyOnLoad = true;
    }

    /// <summary>A download finished, successfully or not; the response is null when none came.</summary>
    public event Action<string, ImageResponse?> OnGetImage = delegate { };

    /// <summary>An image was read from its file.</summary>
    public event Action<string, byte[]> OnGetImageCache = delegate { };

    public bool IsCacheDisabled => _isDisabledCacheService;

    private ApiSettings Settings => _settings ??= ApiSettings.Current;

    private string DataFolder => _dataFolder ??= AppEnvironment.Current.DataFolder;

    /// <summary>The run's cover cache; none before its start-up module has run.</summary>
    public static CoversService? GetInstance() => Services.TryGet<CoversService>(out var service) ? service : null;

    /// <summary>Registers this cache and prepares every language, unless another copy came first: that one stays and this one stands down.</summary>
    public override Task AsynkStartLoad()
    {
        if (!Services.RegisterFirst(this))
        {
            return Task.CompletedTask;
        }
        // The grid model's picture source, unless one was put in its place first.
        Services.RegisterFirst<ICoversService>(this);
        foreach (var lng in Enum.GetValues<ScanwordStorage.LNG>())
        {
            Init(lng);
        }
        // A retried start runs the module again; one retry loop is enough.
        if (!_isRetryStarted)
        {
            _isRetryStarted = true;
            _ = RetryPeriodically();
        }
        return Task.CompletedTask;
    }

    /// <summary>Stops the periodic retry.</summary>
    public void Dispose()
    {
        _stop.Cancel();
        _http?.Dispose();
    }

    public string CacheFolder(ScanwordStorage.LNG lng) => DataFolder + "/CacheCovers" + lng;

    public Uri ImageAddress(string name, ScanwordStorage.LNG lng) =>
        new((lng == ScanwordStorage.LNG.Russian ? Settings.RussianImagesBase : Settings.EnglishImagesBase) + name);

    /// <summary>A plain file name inside the language folder: anything else is fetched but never cached.</summary>
    public static bool IsCacheableName(string name) =>
        name.Length > 0 && name != "." && name != ".." && !name.Contains('/') && !name.Contains('\\') &&
        !Path.IsPathRooted(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0;

    public void Init(ScanwordStorage.LNG lng)
    {
        lock (_queue)
        {
            try
            {
                Directory.CreateDirectory(CacheFolder(lng));
                _isExistsCacheDirectory = true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                DebugLog.Log("Cache Service Disabled!");
                _isDisabledCacheService = true;
            }
            if (!_cacheMemory.ContainsKey(lng))
            {
                _cacheMemory[lng] = [];
            }
        }
    }

    /// <summary>Asks for one image now: from its file, or at the head of the queue.</summary>
    public void GetCover(string cover, ScanwordStorage.LNG lng)
    {
        lock (_queue)
        {
            var memory = Memory(lng);
            memory.TryGetValue(cover, out var state);
            var known = memory.ContainsKey(cover);
            var file = FileOf(cover, lng);
            if ((!known && file is not null && File.Exists(file)) || (known && state == CacheState.Finished))
            {
                if (file is not null && File.Exists(file))
                {
                    memory[cover] = CacheState.Finished;
                    if (TryReadFile(file, out var bytes))
                    {
                        OnGetImageCache(cover, bytes);
                        TryStartQueue();
                        return;
                    }
                }
                // Fetched before but not kept on disk: fetch it again.
                known = false;
            }
            if (!known)
            {
                memory[cover] = CacheState.InQueue;
                _queue.AddFirst(new CacheItem(cover, lng));
            }
            else if (state == CacheState.InQueue)
            {
                MoveToHead(cover, lng);
            }
            TryStartQueue();
        }
    }

    /// <summary>Prefetches a list of images; the last of the list is fetched first.</summary>
    public void CacheCovers(IEnumerable<string> covers, ScanwordStorage.LNG lng)
    {
        lock (_queue)
        {
            Init(lng);
            var memory = Memory(lng);
            foreach (var cover in covers)
            {
                if (memory.ContainsKey(cover))
                {
                    continue;
                }
                var file = FileOf(cover, lng);
                if (file is not null && File.Exists(file))
                {
                    memory[cover] = CacheState.Finished;
                }
                else
                {
                    memory[cover] = CacheState.InQueue;
                    _queue.AddFirst(new CacheItem(cover, lng));
                }
            }
            TryStartQueue();
        }
    }

    /// <summary>The items waiting, head first.</summary>
    public IReadOnlyList<CacheItem> QueueSnapshot()
    {
        lock (_queue)
        {
            return [.. _queue];
        }
    }

    public CacheState? StateOf(string cover, ScanwordStorage.LNG lng)
    {
        lock (_queue)
        {
            return Memory(lng).TryGetValue(cover, out var state) ? state : null;
        }
    }

    /// <summary>Sends the head of the queue unless the queue is empty or a request is under way.</summary>
    public void TryStartQueue()
    {
        lock (_queue)
        {
            if (_queue.First is null || _isDownloading)
            {
                return;
            }
            _isDownloading = true;
            var item = _queue.First.Value;
            Memory(item.Lng)[item.URL] = CacheState.Downloading;
            Download(item);
        }
    }

    // async void: a listener's failure goes to the main thread's context and its crash report;
    // the periodic retry starts the queue again.
    private async void Download(CacheItem item)
    {
        var response = await Fetch(item);
        lock (_queue)
        {
            var memory = Memory(item.Lng);
            _isDownloading = false;
            if (response is { IsSuccess: true })
            {
                memory[item.URL] = CacheState.Finished;
                _queue.Remove(item);
                // Kept first, so a listener that asks again at once finds the file.
                WriteFile(item, response.Body);
                OnGetImage(item.URL, response);
                TryStartQueue();
            }
            else
            {
                memory[item.URL] = CacheState.InQueue;
                OnGetImage(item.URL, response);
            }
        }
    }

    private async Task<ImageResponse?> Fetch(CacheItem item)
    {
        try
        {
            _http ??= new HttpClient(_transport ?? new SocketsHttpHandler { ConnectTimeout = Settings.ImageTimeout }) { Timeout = Settings.ImageTimeout };
            using var answer = await _http.GetAsync(ImageAddress(item.URL, item.Lng), _stop.Token);
            return new ImageResponse((int)answer.StatusCode, await answer.Content.ReadAsByteArrayAsync(_stop.Token));
        }
        catch (Exception e) when (e is HttpRequestException or SocketException or OperationCanceledException or IOException or UriFormatException or InvalidOperationException)
        {
            DebugLog.Log("cover " + item.URL + " failed: " + e.Message);
            return null;
        }
    }

    private async Task RetryPeriodically()
    {
        while (!_stop.IsCancellationRequested)
        {
            try
            {
                await _delay(RetryPeriod, _stop.Token);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            TryStartQueue();
        }
    }

    private Dictionary<string, CacheState> Memory(ScanwordStorage.LNG lng)
    {
        if (!_cacheMemory.TryGetValue(lng, out var memory))
        {
            memory = [];
            _cacheMemory[lng] = memory;
        }
        return memory;
    }

    private void MoveToHead(string cover, ScanwordStorage.LNG lng)
    {
        for (var node = _queue.First; node is not null; node = node.Next)
        {
            if (node.Value.URL == cover && node.Value.Lng == lng)
            {
                _queue.Remove(node);
                _queue.AddFirst(node);
                return;
            }
        }
    }

    /// <summary>The file of an image, or null when the file cache is off or the name is not a plain file name.</summary>
    private string? FileOf(string cover, ScanwordStorage.LNG lng)
    {
        if (_isDisabledCacheService || !_isExistsCacheDirectory)
        {
            return null;
        }
        if (!IsCacheableName(cover))
        {
            DebugLog.Log("cover name not cached: " + cover);
            return null;
        }
        return CacheFolder(lng) + "/" + cover;
    }

    private static bool TryReadFile(string file, out byte[] bytes)
    {
        try
        {
            bytes = File.ReadAllBytes(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("cover file unreadable: " + e.Message);
            bytes = [];
            return false;
        }
    }

    private void WriteFile(CacheItem item, byte[] body)
    {
        var file = FileOf(item.URL, item.Lng);
        if (file is null || File.Exists(file))
        {
            return;
        }
        try
        {
            Directory.CreateDirectory(CacheFolder(item.Lng));
            // Written aside and renamed, so a crash never leaves half an image under the real name.
            var partial = file + ".part";
            File.WriteAllBytes(partial, body);
            File.Move(partial, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            DebugLog.Log("cover file not written: " + e.Message);
        }
    }
}
