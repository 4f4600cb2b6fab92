namespace Scanwords.Model.RemoteConfig;

/// <summary>The state of the last fetch of remote values.</summary>
public enum FetchRequestStatus
{
    Success = 0,
    Failed = 1,
    Pending = 2,
    None = 3,
}
