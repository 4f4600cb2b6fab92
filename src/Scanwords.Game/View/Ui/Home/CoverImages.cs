using Scanwords.Engine;
using Scanwords.Engine.Graphics;
using Scanwords.Model.Greed;
using Scanwords.Model.LoadManager;
using static Scanwords.Model.StorageScanword.ScanwordStorage;

namespace Scanwords.View.Ui.Home;

/// <summary>
/// The covers of one opening of a home screen: asks the cover cache, decodes each picture once,
/// and hands it to the slots that wait for that name. Notices that arrive after the screen closed,
/// or for names nobody waits for, are ignored.
/// </summary>
public sealed class CoverImages : IDisposable
{
    private readonly EngineHost _host;
    private readonly CoversService? _covers;
    private readonly SynchronizationContext? _gameThread;
    private readonly Dictionary<string, Texture> _textures = [];
    private readonly Dictionary<string, List<CoverSlot>> _waiting = [];
    private bool _closed;

    public CoverImages(EngineHost host)
    {
        _host = host;
        _gameThread = SynchronizationContext.Current;
        if (CoversService.GetInstance() is { } covers)
        {
            _covers = covers;
            covers.OnGetImage += OnGetImage;
            covers.OnGetImageCache += OnGetImageCache;
        }
    }

    /// <summary>Shows the cover of <paramref name="name"/> in <paramref name="slot"/> once it is here; the placeholder until then.</summary>
    public void Request(CoverSlot slot, string name, LNG lng)
    {
        if (_textures.TryGetValue(name, out var ready))
        {
            slot.ShowTexture(ready);
            return;
        }
        slot.ShowPlaceholder();
        if (_covers is null || name.Length == 0)
        {
            return;
        }
        if (!_waiting.TryGetValue(name, out var slots))
        {
            slots = [];
            _waiting[name] = slots;
        }
        if (!slots.Contains(slot))
        {
            slots.Add(slot);
        }
        _covers.GetCover(name, lng);
    }

    /// <summary>A slot shows another row now; it no longer waits for its old name.</summary>
    public void Forget(CoverSlot slot, string name)
    {
        if (_waiting.TryGetValue(name, out var slots))
        {
            slots.Remove(slot);
        }
    }

    public void Dispose()
    {
        _closed = true;
        if (_covers is not null)
        {
            _covers.OnGetImage -= OnGetImage;
            _covers.OnGetImageCache -= OnGetImageCache;
        }
        foreach (var texture in _textures.Values)
        {
            texture.Dispose();
        }
        _textures.Clear();
        _waiting.Clear();
    }

    private void OnGetImage(string name, ImageResponse? response)
    {
        if (response is { IsSuccess: true })
        {
            OnGameThread(() => Deliver(name, response.Body));
        }
    }

    private void OnGetImageCache(string name, byte[] bytes) => OnGameThread(() => Deliver(name, bytes));

    private void OnGameThread(Action action)
    {
        if (_host.IsGameThread || _gameThread is null)
        {
            action();
        }
        else
        {
            _gameThread.Post(_ => action(), null);
        }
    }

    private void Deliver(string name, byte[] bytes)
    {
        if (_closed || !_waiting.TryGetValue(name, out var slots) || _textures.ContainsKey(name))
        {
            return;
        }
        Texture texture;
        try
        {
            texture = _host.LoadTexture(bytes);
        }
        catch (ImageDecodeException)
        {
            return;
        }
        _textures[name] = texture;
        foreach (var slot in slots)
        {
            if (slot.WantedCover == name)
            {
                slot.ShowTexture(texture);
            }
        }
        _waiting.Remove(name);
    }
}
