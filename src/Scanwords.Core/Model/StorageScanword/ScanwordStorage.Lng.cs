namespace Scanwords.Model.StorageScanword;

public sealed partial class ScanwordStorage
{
#pragma warning disable IDE1006 // the system's own name
    /// <summary>Catalogue language, stored in every scanword row.</summary>
    public enum LNG
#pragma warning restore IDE1006
    {
        None = 0,
        Russian = 1,
        English = 2,
    }
}
