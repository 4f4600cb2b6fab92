using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Scanwords.Engine;
using Scanwords.Engine.Graphics;

namespace Scanwords.AssetManagment;

/// <summary>
/// Pictures by path: the icons drawn in code, made once per engine from their PNG bytes. A
/// picture's drawing is the same in every run, so the paths are the process's; the textures are
/// each engine's. Templates of screen elements are the engine's (<see cref="EngineHost.Templates"/>).
/// </summary>
public static class AssetProvider
{
    public const string IconShop = "Ui/Icons/Shop";
    public const string IconWarning = "Ui/Icons/Warning";
    public const string IconRequestRate = "Ui/Icons/RequestRate";
    public const string IconBonusCoin = "Ui/Icons/BonusCoin";

    private static readonly ConcurrentDictionary<string, Func<byte[]>> _pictures = new(StringComparer.Ordinal)
    {
        [IconShop] = GeneratedIcons.Shop,
        [IconWarning] = GeneratedIcons.Warning,
        [IconRequestRate] = GeneratedIcons.RequestRate,
        [IconBonusCoin] = GeneratedIcons.BonusCoin,
    };
    private static readonly ConditionalWeakTable<EngineHost, Dictionary<string, Texture>> _loaded = [];

    /// <summary>Registers a picture made from PNG or JPEG bytes on first use.</summary>
    public static void RegisterPicture(string path, Func<byte[]> encoded) => _pictures[path] = encoded;

    /// <summary>The picture at <paramref name="path"/> for the running engine; null without an engine or such a picture.</summary>
    public static Texture? Texture(string path)
    {
        var host = EngineHost.Current;
        if (host is null || !_pictures.TryGetValue(path, out var encoded))
        {
            return null;
        }
        var loaded = _loaded.GetOrCreateValue(host);
        if (!loaded.TryGetValue(path, out var texture) || texture.IsDisposed)
        {
            texture = host.LoadTexture(encoded());
            loaded[path] = texture;
        }
        return texture;
    }
}
