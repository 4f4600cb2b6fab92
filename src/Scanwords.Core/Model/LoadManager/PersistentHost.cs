using Scanwords.Model.Localization;

namespace Scanwords.Model.LoadManager;

/// <summary>The one object that lives for the whole run; a second copy stands down when it starts.</summary>
public sealed class PersistentHost : LoadModule
{
    public PersistentHost()
    {
        LoadTextModule = StrKey.LoadTextPersistentHost;
        isDontDestroyOnLoad = true;
    }

    /// <summary>This copy found another one registered and stood down.</summary>
    public bool IsDestroyed { get; private set; }

    public static PersistentHost GetInstance() => Services.GetOrCreate(() => new PersistentHost());

    public override Task AsynkStartLoad()
    {
        IsDestroyed = !Services.RegisterFirst(this);
        return Task.CompletedTask;
    }
}
