using System.Runtime.CompilerServices;
using Scanwords.Engine;
using Scanwords.Engine.Graphics;

namespace Scanwords.AssetManagment;

/// <summary>
/// Templates and pictures by path. A template is registered once with the code that builds a
/// fresh copy of it; pictures are made once per engine from PNG bytes.
/// </summary>
public static class AssetProvider
{
    public const string IconShop = "Ui/Icons/Shop";
    public const string IconWarning = "Ui/Icons/Warning";
    public const string IconRequestRate = "Ui/Icons/RequestRate";
    public const string IconBonusCoin = "Ui/Icons/BonusCoin";

    private static readonly Dictionary<string, Func<object>> _templates = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, Func<byte[]>> _pictures = new(StringComparer.Ordinal)
    {
        [IconShop] = GeneratedIcons.Shop,
        [IconWarning] = GeneratedIcons.Warning,
        [IconRequestRate] = GeneratedIcons.RequestRate,
        [IconBonusCoin] = GeneratedIcons.BonusCoin,
    };
    private static readonly ConditionalWeakTable<EngineHost, Dictionary<string, Texture>> _loaded = [];

    /// <summary>Registers (or replaces) the template at <paramref name="path"/>.</summary>
    public static void RegisterTemplate<T>(string path, Func<T> build) where T : class => _templates[path] = build;

    public static bool HasTemplate(string path) => _templates.ContainsKey(path);

    /// <summary>A new copy of the template at <paramref name="path"/>.</summary>
    public static T Instantiate<T>(string path) where T : class
    {
        if (!_templates.TryGetValue(path, out var build))
        {
            throw new InvalidOperationException($"no template is registered at \"{path}\"");
        }
        return build() as T
            ?? throw new InvalidOperationException($"the template at \"{path}\" is not a {typeof(T).Name}");
    }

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
