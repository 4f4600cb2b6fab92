namespace Scanwords.Model.LoadManager;

/// <summary>
/// What the ad network reports about rewarded videos. "Finished" comes only for a video watched to
/// the end, before "closed"; a screen grants its reward for "finished" alone.
/// </summary>
public interface IRewardedVideoAdListener
{
    void OnRewardedVideoLoaded(bool isPrecache);

    void OnRewardedVideoFailedToLoad();

    void OnRewardedVideoShowFailed();

    void OnRewardedVideoShown();

    void OnRewardedVideoFinished(double amount, string name);

    void OnRewardedVideoClosed(bool finished);

    void OnRewardedVideoExpired();

    void OnRewardedVideoClicked();
}
