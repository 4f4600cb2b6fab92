using Scanwords.Model.StorageScanword;

namespace Scanwords.Model.Greed;

/// <summary>
/// The shared cover and picture image service as the grid model uses it: ask for an image by
/// name, then hear about it through one of two events. Every listener hears every image.
/// </summary>
public interface ICoversService
{
    /// <summary>A download finished; the response is missing when the request got none.</summary>
    event Action<string, ImageResponse?> OnGetImage;

    /// <summary>The image was found in the cache; the bytes are an encoded PNG or JPEG.</summary>
    event Action<string, byte[]> OnGetImageCache;

    void GetCover(string cover, ScanwordStorage.LNG lng);
}
