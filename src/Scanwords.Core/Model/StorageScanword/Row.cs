namespace Scanwords.Model.StorageScanword;

/// <summary>One item of the series list: a series, a scanword, the continue item or the coming-soon cell.</summary>
public abstract class Row
{
}
