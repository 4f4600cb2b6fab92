namespace Scanwords.Model.LoadManager;

/// <summary>Hears once that the ad network's start is over.</summary>
public interface IAdInitializationListener
{
    /// <param name="errors">what went wrong, or null when nothing did</param>
    void OnInitializationFinished(IReadOnlyList<string>? errors);
}
