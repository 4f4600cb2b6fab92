namespace Scanwords.Model.LoadManager;

/// <summary>The rewarded-video listener of no screen: a screen that offered videos puts it back when it closes.</summary>
public sealed class EmptyRewardedVideoCallback : IRewardedVideoAdListener
{
    public void OnRewardedVideoLoaded(bool isPrecache) { }

    public void OnRewardedVideoFailedToLoad() { }

    public void OnRewardedVideoShowFailed() { }

    public void OnRewardedVideoShown() { }

    public void OnRewardedVideoFinished(double amount, string name) { }

    public void OnRewardedVideoClosed(bool finished) { }

    public void OnRewardedVideoExpired() { }

    public void OnRewardedVideoClicked() { }
}
