namespace Scanwords.Model.StorageScanword;

/// <summary>The item of the series list that announces the next series.</summary>
public sealed class ComingSoon : Row
{
}
