using Scanwords.Model.LoadManager;
using Scanwords.Model.StorageScanword;

namespace Scanwords.Model.Greed;

/// <summary>
/// The puzzle library's <see cref="CoversService"/> seen as the model's picture source: its
/// events are passed on with the response in the model's form.
/// </summary>
public sealed class CoversServiceSource : ICoversService
{
    private readonly CoversService _service;

    public CoversServiceSource(CoversService service)
    {
        _service = service;
        _service.OnGetImage += (name, response) =>
            OnGetImage?.Invoke(name, response is null ? null : new ImageResponse(response.StatusCode, response.Body));
        _service.OnGetImageCache += (name, bytes) => OnGetImageCache?.Invoke(name, bytes);
    }

    public event Action<string, ImageResponse?>? OnGetImage;

    public event Action<string, byte[]>? OnGetImageCache;

    public void GetCover(string cover, ScanwordStorage.LNG lng) => _service.GetCover(cover, lng);

    /// <summary>
    /// The registered picture source; otherwise one over the registered cover service, which is
    /// then registered so every model shares it. None before either exists.
    /// </summary>
    public static ICoversService? Registered()
    {
        if (Services.TryGet<ICoversService>(out var source))
            return source;
        if (!Services.TryGet<CoversService>(out var service))
            return null;
        source = new CoversServiceSource(service);
        Services.Register(source);
        return source;
    }
}
