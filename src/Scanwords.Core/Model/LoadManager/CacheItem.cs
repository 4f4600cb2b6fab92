using Scanwords.Model.StorageScanword;

namespace Scanwords.Model.LoadManager;

#pragma warning disable IDE1006 // the system's own names
/// <summary>One image waiting in the cover queue: its name on the image server and its catalogue.</summary>
public sealed record CacheItem(string URL, ScanwordStorage.LNG Lng);
#pragma warning restore IDE1006
