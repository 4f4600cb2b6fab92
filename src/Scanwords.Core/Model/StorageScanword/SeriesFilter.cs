namespace Scanwords.Model.StorageScanword;

#pragma warning disable IDE1006 // the system's own name
/// <summary>Which series the series list shows.</summary>
public enum SERIES_FILTER
#pragma warning restore IDE1006
{
    ALL = 0,
    STARTED = 1,
    COMPLETED = 2,
}
