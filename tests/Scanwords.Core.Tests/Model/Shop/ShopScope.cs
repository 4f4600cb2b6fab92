using Microsoft.AspNetCore.Http;
using Scanwords.Core.Tests.Support;
using Scanwords.Model;
using Scanwords.Model.LoadManager;
using Scanwords.Model.Localization;
using Scanwords.Model.RemoteConfig;
using Scanwords.Model.Settings;
using Scanwords.Model.Shop;
using Scanwords.Model.Utils;
using Remote = Scanwords.Model.RemoteConfig.RemoteConfig;

namespace Scanwords.Core.Tests.Model.Shop;

/// <summary>
/// One installation of the game for the rewards: a data folder with the real preference file, the
/// receipts and the price cache; remote values fetched from a real server; and runs of the game
/// (starts) on that folder, each with the local store, the desktop's gaming services and the purchaser.
/// </summary>
public sealed class ShopScope : IAsyncDisposable
{
    public const string DefaultItems = "[{\"type\":\"hints_letter\", \"value\":20}, {\"type\":\"hints_letter\", \"value\":40}, {\"type\":\"remove_ad\", \"value\":0}]";

    private GameRun _run = null!;
    private IReadOnlyDictionary<string, string> _remote = new Dictionary<string, string>();

    private ShopScope()
    {
        NewRun();
    }

    public TempFolder Folder { get; } = new();

    public RecordingAnalyticsEvents Events { get; private set; } = new();

    public ScriptedConfirmation Confirmation { get; } = new();

    public List<string> Log { get; } = [];

    public LocalStore Store { get; private set; } = null!;

    public Purchaser Purchaser { get; private set; } = null!;

    /// <summary>Fetches the purchase list and pack number from a real server (or a failed fetch when <paramref name="items"/> is null).</summary>
    public static Task<ShopScope> StartAsync(string? items = DefaultItems, long pack = 1)
    {
        // Made here, outside an async method, so the first run stays current for the test.
        var scope = new ShopScope();
        return scope.FetchRemote(items, pack);
    }

    private async Task<ShopScope> FetchRemote(string? items, long pack)
    {
        var document = items is null ? null : System.Text.Json.JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["purchase_items_v2"] = items,
            ["purchase_pack_id"] = pack,
        });
        await using var server = await ScriptedServer.StartAsync(context =>
        {
            if (document is null)
            {
                context.Response.StatusCode = 500;
                return Task.CompletedTask;
            }
            return context.Response.WriteAsync(document);
        });
        await Remote.Featch(new RemoteConfigSource(server.At("config"), null, TimeSpan.FromSeconds(5)));
        if (items is not null)
        {
            // Later starts in the test find the same values without a server.
            _remote = new Dictionary<string, string>
            {
                ["purchase_items_v2"] = items,
                ["purchase_pack_id"] = pack.ToString(System.Globalization.CultureInfo.InvariantCulture),
            };
        }
        return this;
    }

    /// <summary>
    /// A new start of the game on the same folder: the last run quits, a new one reads the
    /// preference file again and has the fetched remote values. Current for the rest of the caller.
    /// </summary>
    public void NewRun()
    {
        _run?.Dispose();
        _run = new GameRun();
        Events = new RecordingAnalyticsEvents();
        Analitycs.SetSink(Events);
        DebugLog.SetWriter(Log.Add);
        _run.Register(new AppEnvironment(Folder.Path, IsDevelopmentBuild: false));
        _run.Register<IPreferenceStore>(new FilePreferenceStore(Folder.Path));
        _run.Register(new LocalizationService(PhraseTables.Embedded, null, PhraseTables.English));
        Remote.Activate(_remote);
    }

    /// <summary>Runs the start-up modules of the purchases on the current thread (the stand-in main thread) and waits for the store.</summary>
    public async Task<Purchaser> StartPurchaser(StoreFaults faults = StoreFaults.None, bool waitForStore = true)
    {
        Store = new LocalStore(Folder.Path, Confirmation, faults);
        _run.Register<IPurchaseService>(Store);
        await new ServicesInitialize().AsynkStartLoad();
        Purchaser = new Purchaser();
        await Purchaser.AsynkStartLoad();
        if (waitForStore)
        {
            await Until(() => Purchaser.IsInitialized() || !Purchaser.IsInitializing);
        }
        return Purchaser;
    }

    /// <summary>Lets the stand-in main thread run what was posted to it until the condition holds.</summary>
    public static async Task Until(Func<bool> condition)
    {
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < until, "timed out");
            await Task.Yield();
        }
    }

    public static int Balance => PlayerPrefsHelper.GetInt(OptionsNamesInt.PLAYER_COUNT_HINTS_OPEN_LETTER);

    public async ValueTask DisposeAsync()
    {
        await _run.DisposeAsync();
        Folder.Dispose();
    }
}

/// <summary>The store's confirmation box, answered by the test: "buy" unless told otherwise.</summary>
public sealed class ScriptedConfirmation : IStoreConfirmation
{
    public Queue<bool> Answers { get; } = new();

    public List<(string Title, string Price)> Asked { get; } = [];

    public void Ask(string title, string price, Action<bool> answer)
    {
        Asked.Add((title, price));
        answer(Answers.Count == 0 || Answers.Dequeue());
    }
}
