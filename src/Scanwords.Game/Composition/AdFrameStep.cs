using Scanwords.Engine;
using Scanwords.Model;
using Scanwords.Model.LoadManager;

namespace Scanwords.Composition;

/// <summary>The ad manager's step in every frame, for the banner report it passes on.</summary>
public sealed class AdFrameStep : IFrameListener
{
    public void OnFrame()
    {
        if (Services.TryGet<AdManager>(out var ads))
        {
            ads.Update();
        }
    }
}
